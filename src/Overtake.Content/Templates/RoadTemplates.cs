using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Sounds;
using Overtake.Engine.Audio;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Camera;
using Overtake.Game.Core;
using Overtake.Game.Hazards;
using Overtake.Game.Road;
using Overtake.Game.Settings;

namespace Overtake.Content.Templates;

/// <summary>
/// The templates of the road: traffic and enemy cars, pickups, road markings, guard rails, life triggers,
/// the finish, the sweeper, the patrolling enemy and the crash effects. Each takes the per-frame step
/// of its mover in the units of the object it is cloned under (spawners have scale 1: world units).
/// </summary>
public static class RoadTemplates
{

    public static readonly Vector2 TrafficSize = new(0.8f, 1.4f);
    public static readonly Vector2 LongTrafficSize = new(0.8f, 1.8f);
    public static readonly Vector2 EnemySize = new(0.85f, 1.5f);
    public static readonly Vector2 PickupSize = new(0.7f, 0.7f);

    // A bump clears a traffic car off the nose of the player's car within a few frames, about a car's
    // width aside, turned by some 20 degrees.
    private const float TrafficKnockSpeed = 7f;
    private const float TrafficKnockSpin = 1.5f;
    private const float TrafficAngularDrag = 4f;

    /// <summary>
    /// The <see cref="TextureScroller"/> speed that scrolls a tiling picture, <paramref name="tileLength"/> world
    /// units per repeat, at <paramref name="worldSpeed"/> world units per second: its offset counts pictures.
    /// </summary>
    public static float ScrollSpeed(float worldSpeed, float tileLength) => worldSpeed / tileLength;

    /// <summary>Cars are hit a little inside their pictures, so that a near miss that looks clear is clear.</summary>
    public static Vector2 CarHitbox(Vector2 size) => new(size.X * 0.85f, size.Y * 0.92f);

    // How the spawners scale and turn their clones.
    private static readonly SpawnFrame LaneFrame = SpawnFrame.Of(SpawnerMembers.Lane);
    private static readonly SpawnFrame EnemyFrame = SpawnFrame.Of(SpawnerMembers.Enemy);
    private static readonly SpawnFrame GemFrame = SpawnFrame.Of(SpawnerMembers.Gems);

    // The patrol's mirrored scale: positive x faces left.
    private static readonly Vector2 PatrolScale = new(3.225807f, 0.6024097f);

    private static readonly string[] EnemyPictures = [RoadPictures.Enemy1, RoadPictures.Enemy2];

    /// <summary>
    /// The traffic cars of one lane, one per look of the scenery's mix: they carry the lane's tag, so the
    /// lane's rail holds its spawner while one is in the way. By night their tail lights glow.
    /// </summary>
    public static List<Template> TrafficCars(int lane, float step, IReadOnlyList<TrafficLook> mix, bool night)
    {
        var cars = new List<Template>(mix.Count);
        for (int i = 0; i < mix.Count; i++)
        {
            string picture = mix[i].Picture;
            var size = mix[i].Long ? LongTrafficSize : TrafficSize;
            cars.Add(new Template($"Traffic{lane}.{i + 1}", root =>
            {
                root.Tag = Tags.Lane(lane);
                LaneFrame.AddMovingBody(root, CarHitbox(size), mass: 0.3f);
                // A bump turns it as well as pushing it aside; the drag settles it askew.
                var body = root.GetComponent<Rigidbody2D>()!;
                body.FreezeRotation = false;
                body.AngularDrag = TrafficAngularDrag;
                var look = LaneFrame.AddLook(root, picture, size, DrawOrder.Car);
                if (night) Glow(look.Object, SceneryPictures.TailGlow, new Vector2(size.X, 0.4f), -size.Y / 2f + 0.1f);
                // A bump costs points and knocks it aside; the car leaves five seconds after it set off.
                var mover = root.AddComponent<TrafficMover>();
                mover.Step = step;
                mover.KnockSpeed = TrafficKnockSpeed;
                mover.KnockSpin = TrafficKnockSpin;
            }));
        }
        return cars;
    }

    /// <summary>
    /// The two enemy cars of a lane: touching one wrecks the player's car. Each carries a sensor with the
    /// lane's tag, so the lane's gate holds its traffic while an enemy passes the spawn point. By night its
    /// lights glow red and blue. Given a <paramref name="shot"/>, each fires it ahead now and then.
    /// </summary>
    public static List<Template> EnemyCars(int lane, float step, bool night, Template? shot = null)
    {
        var cars = new List<Template>(EnemyPictures.Length);
        for (int i = 0; i < EnemyPictures.Length; i++)
        {
            string picture = EnemyPictures[i];
            cars.Add(new Template($"Enemy{i + 1}", root =>
            {
                root.Tag = Tags.Enemy;
                EnemyFrame.AddMovingBody(root, CarHitbox(EnemySize), mass: 0.5f);
                var look = EnemyFrame.AddLook(root, picture, EnemySize, DrawOrder.Car);
                Contrast(root, look, ContrastPictures.Enemy);
                if (night) Glow(look.Object, SceneryPictures.SirenGlow, new Vector2(1.4f, 1.4f), 0f);
                root.AddComponent<ItemMover>().Step = step;

                var sensor = root.Scene.CreateObject("LaneSensor", root);
                sensor.Tag = Tags.Lane(lane);
                SpawnFrame.Plain.AddMovingBody(sensor, EnemySize, mass: 0.05f, trigger: true).Size = EnemyFrame.ColliderSize(EnemySize);
                if (shot != null) ControlTemplates.ArmOnTimer(root, EnemyFrame, shot);
            }));
        }
        return cars;
    }

    /// <summary>A bonus pickup worth 1000 points; the gem spawner's list holds it four times.</summary>
    public static List<Template> Gems(float step)
    {
        var gem = new Template("Gem", root =>
        {
            root.Tag = Tags.Bonus;
            GemFrame.AddMovingBody(root, PickupSize * 0.8f, mass: 0.05f);
            Contrast(root, GemFrame.AddLook(root, RoadPictures.Gem, PickupSize, DrawOrder.Pickup), ContrastPictures.Pickup);
            root.AddComponent<ItemMover>().Step = step;
        });
        return [gem, gem, gem, gem];
    }

    /// <summary>A star pickup, cloned by a star emitter; it is a bonus like the gem.</summary>
    public static Template Star(float step) => new("Star", root =>
    {
        root.Tag = Tags.Bonus;
        SpawnFrame.Plain.AddMovingBody(root, PickupSize * 0.8f, mass: 0.05f);
        Contrast(root, SpawnFrame.Plain.AddLook(root, RoadPictures.StarPickup, PickupSize, DrawOrder.Pickup), ContrastPictures.Pickup);
        root.AddComponent<ItemMover>().Step = step;
    });

    /// <summary>What lies on the road (markings, drifts, patches); it flows with the road and the sweeper's trigger takes it.</summary>
    public static List<Template> StreetPieces(IReadOnlyList<StreetLook> pieces, float step)
    {
        var templates = new List<Template>(pieces.Count);
        for (int i = 0; i < pieces.Count; i++)
            templates.Add(Marking(pieces[i], step));
        return templates;
    }

    private static Template Marking(StreetLook piece, float step) => new(piece.Name, root =>
    {
        root.Tag = Tags.Street;
        SpawnFrame.Plain.AddMovingBody(root, piece.Size, mass: 0.1f, trigger: true);
        SpawnFrame.Plain.AddLook(root, piece.Picture, piece.Size, DrawOrder.Marking);
        root.AddComponent<ItemMover>().Step = step;
    });

    /// <summary>The look's shape for the high-contrast look.</summary>
    private static void Contrast(SceneObject root, SpriteRenderer look, string picture)
    {
        var contrast = root.AddComponent<ContrastLook>();
        contrast.Look = look;
        contrast.Picture = picture;
    }

    /// <summary>A light that shines through the night's shade, on an upright look <paramref name="along"/> units from its middle.</summary>
    private static void Glow(SceneObject look, string picture, Vector2 size, float along)
    {
        var glow = look.Scene.CreateObject("Glow", look);
        glow.Tag = Tags.Light;
        glow.LocalPosition = new Vector3(0f, along, 0f);
        var sprite = glow.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.Size = size;
        sprite.SortingOrder = DrawOrder.Light;
    }

    /// <summary>
    /// A guard rail along one edge of the road: a fixed wall the car must not touch. Its posts scroll with
    /// the road at <paramref name="roadSpeed"/> world units per second.
    /// </summary>
    public static Template GuardRail(float height, float roadSpeed, string picture) => new("GuardRail", root =>
    {
        const float width = 0.25f, tile = 2f;
        root.Tag = Tags.Rail;
        root.AddComponent<BoxCollider2D>().Size = new Vector2(width, height);
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.Size = new Vector2(width, height);
        sprite.TextureTiling = new Vector2(1f, height / tile);
        sprite.SortingOrder = DrawOrder.Rail;
        root.AddComponent<TextureScroller>().Speed = ScrollSpeed(roadSpeed, tile);
    });

    /// <summary>An oil slick on the road: driving over it costs a life. It leaves at the end of the road.</summary>
    public static Template OilSlick(float step) => new("OilSlick", root =>
    {
        var size = new Vector2(1.0f, 0.7f);
        root.Tag = Tags.LifeTrigger;
        SpawnFrame.Plain.AddMovingBody(root, size * 0.8f, mass: 0.05f, trigger: true);
        Contrast(root, SpawnFrame.Plain.AddLook(root, RoadPictures.Oil, size, DrawOrder.Oil), ContrastPictures.Hazard);
        root.AddComponent<ItemMover>().Step = step;
        root.AddComponent<RemoveOnRailContact>();
    });

    /// <summary>The finish line across the road: entering it wins the run. It leaves at the end of the road.</summary>
    public static Template Finish(float roadWidth, float step) => new("Finish", root =>
    {
        root.Tag = Tags.Finish;
        // Inside the guard rails, which would take it off the road at once.
        SpawnFrame.Plain.AddMovingBody(root, new Vector2(roadWidth - 0.4f, 0.6f), mass: 0.05f, trigger: true);
        SpawnFrame.Plain.AddLook(root, RoadPictures.Finish, new Vector2(roadWidth, 0.6f), DrawOrder.Finish);
        root.AddComponent<ItemMover>().Step = step;
        root.AddComponent<RemoveOnRailContact>();
    });

    /// <summary>
    /// The sweeper below the screen: its solid box takes enemies and pickups, its trigger the road markings.
    /// A guard-rail end across it takes what lies on the road (oil, the finish, the patrol's walls): they
    /// carry <see cref="RemoveOnRailContact"/>.
    /// </summary>
    public static Template Sweeper(float width) => new("Sweeper", root =>
    {
        root.AddComponent<BoxCollider2D>().Size = new Vector2(width, 0.5f);
        var area = root.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(width, 1.5f);
        area.Offset = new Vector2(0f, -1f);
        area.IsTrigger = true;
        root.AddComponent<RoadSweeper>();

        var end = root.Scene.CreateObject("RoadEnd", root);
        end.Tag = Tags.Rail;
        var box = end.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, 0.5f);
        box.Offset = new Vector2(0f, -2f);
        box.IsTrigger = true;
    });

    /// <summary>
    /// A patrolling enemy that crosses the road between its two wall triggers while the pair flows down
    /// with the road. By night its lights glow like the other enemies'. Given a <paramref name="shot"/>, it
    /// fires it ahead at random.
    /// </summary>
    public static Template Patrol(float halfWidth, float sideSpeed, float step, bool night, Template? shot = null) => new("Patrol", root =>
    {
        root.AddComponent<ItemMover>().Step = step;
        Wall(root, "RightWall", Tags.RightWall, halfWidth);
        Wall(root, "LeftWall", Tags.LeftWall, -halfWidth);

        var size = new Vector2(1.5f, 0.85f);
        var enemy = root.Scene.CreateObject("PatrolCar", root);
        enemy.Tag = Tags.Enemy;
        // Facing the way it first goes: positive x scale faces left.
        enemy.LocalScale = new Vector3(sideSpeed > 0f ? -PatrolScale.X : PatrolScale.X, PatrolScale.Y, 0f);
        var frame = new SpawnFrame(PatrolScale, Turned: false);
        frame.AddMovingBody(enemy, new Vector2(size.X * 0.92f, size.Y * 0.85f), mass: 0.5f);
        var sprite = enemy.AddComponent<SpriteRenderer>();
        sprite.Sprite = RoadPictures.Patrol;
        sprite.Size = size / PatrolScale;
        sprite.SortingOrder = DrawOrder.Car;
        enemy.AddComponent<PatrollingEnemy>().SideSpeed = sideSpeed;
        if (night)
        {
            var upright = root.Scene.CreateObject("Upright", enemy);
            upright.LocalScale = new Vector3(1f / PatrolScale.X, 1f / PatrolScale.Y, 1f);
            Glow(upright, SceneryPictures.SirenGlow, new Vector2(1.4f, 1.4f), 0f);
        }
        if (shot != null) ControlTemplates.ArmAtRandom(enemy, frame, shot);
    });

    private static void Wall(SceneObject parent, string name, string tag, float x)
    {
        var wall = parent.Scene.CreateObject(name, parent);
        wall.Tag = tag;
        wall.LocalPosition = new Vector3(x, 0f, 0f);
        SpawnFrame.Plain.AddMovingBody(wall, new Vector2(0.2f, 1.6f), mass: 0.05f, trigger: true);
        wall.AddComponent<RemoveOnRailContact>();
    }

    /// <summary>
    /// The burst of a crash: it bangs when shown, shakes while it burns, swells and fades out, leaving the
    /// wreck in view.
    /// </summary>
    public static Template Explosion() => new("bomb", root =>
    {
        root.AddComponent<SoundSource>().Clip = GameSounds.Crash;
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = RoadPictures.Bomb;
        sprite.Size = new Vector2(1.6f, 1.6f);
        sprite.SortingOrder = DrawOrder.Burst;
        var shake = root.AddComponent<CameraShake>();
        shake.Duration = 1.2f;
        shake.Amount = 0.12f;
        var fade = root.AddComponent<FadingEffect>();
        fade.Duration = 1.2f;
        fade.StartScale = 0.6f;
        fade.EndScale = 1.3f;
    });

    /// <summary>The smoke and debris ring of a crash: it jitters, spreads and thins away after the burst.</summary>
    public static Template Smoke() => new("bomb2", root =>
    {
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = RoadPictures.Bomb2;
        sprite.Size = new Vector2(2.2f, 2.2f);
        sprite.SortingOrder = DrawOrder.Smoke;
        root.AddComponent<CameraJitter>();
        var fade = root.AddComponent<FadingEffect>();
        fade.Duration = 2f;
        fade.StartScale = 0.8f;
        fade.EndScale = 1.5f;
    });
}
