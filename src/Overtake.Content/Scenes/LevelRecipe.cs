using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Levels;
using Overtake.Content.Templates;
using Overtake.Content.Ui;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Camera;
using Overtake.Game.Core;
using Overtake.Game.Garage;
using Overtake.Game.Hazards;
using Overtake.Game.Menus;
using Overtake.Game.Replays;
using Overtake.Game.Road;
using Overtake.Game.Vehicle;
using static Overtake.Content.Templates.RoadLayout;

namespace Overtake.Content.Scenes;

/// <summary>
/// Builds a level scene from its row of the level table: a three-lane road between guard rails, the
/// spawners above the screen, the sweeper below it, the player's car with its contact rules, what lies on
/// the way to the finish, the camera and the HUD. The map page that holds the level gives it its scenery;
/// a night level darkens it and lights the cars.
/// </summary>
/// <remarks>
/// The player's car stays near the bottom and the world flows past it. Everything that lies on the road
/// moves at the road's step per frame; traffic is slower by its own speed, enemies faster.
/// </remarks>
public static class LevelRecipe
{
    /// <summary>How much faster than its shooter an oil shot runs down the road.</summary>
    private const float OilShotSpeed = 4f;
    private const float RoadLength = 10.5f;
    private const float RoadTiling = 2f;
    private const float NightShadeWidth = 40f;

    /// <summary>World units the headlights reach ahead of the car's nose.</summary>
    private const float HeadlightReach = 5f;

    /// <summary>The share of the road step a car has over the first car's (per frame, at 60 frames a second) that it adds to a level's road speed.</summary>
    public const float CarPaceShare = 0.25f;

    /// <summary>
    /// World units per second the road of <paramref name="level"/> flows at under car <paramref name="car"/>
    /// (0 to 5): the table's speed is the first car's, and the faster cars add to it.
    /// </summary>
    public static float RoadSpeedFor(LevelRow level, int car) =>
        level.RoadSpeed + (ChosenCar.RoadStep(0) - ChosenCar.RoadStep(car)) * FramesPerSecond * CarPaceShare;

    public static void Build(Scene scene, LevelRow level)
    {
        // The chosen car sets the pace: the faster the car, the faster the road and its traffic. What lies up
        // the road lies farther up in the same measure, so a level lasts as long, with as many pickups, in any car.
        var chosen = scene.Game.Shared<ChosenCar>();
        chosen.Refresh(Progress.Of(scene.Game));
        float pace = RoadSpeedFor(level, chosen.Index) / level.RoadSpeed;
        level = level with
        {
            RoadSpeed = level.RoadSpeed * pace,
            FinishDistance = level.FinishDistance * pace,
            PatrolAt = level.PatrolAt * pace,
        };
        float roadStep = StepPerFrame(level.RoadSpeed);
        var scenery = Sceneries.Of(level);
        BuildCamera(scene, scenery, out var cameraObject);
        BuildRoad(scene, level, scenery);
        var car = BuildPlayerCar(scene, level);
        cameraObject.AddComponent<CameraFollow>().Car = car;
        if (level.Night) BuildNight(scene, level, scenery, car);
        var pause = BuildControls(scene, level, car);
        BuildGrip(car, level);

        var laneSpawners = BuildLanes(scene, level, scenery);
        BuildLaneGate(scene, laneSpawners);
        BuildEnemySpawner(scene, level);
        BuildGemSpawner(scene, level, roadStep);
        BuildStarEmitter(scene, level, roadStep);
        BuildStreetSpawner(scene, scenery, level, roadStep);
        BuildSweeper(scene, level);
        BuildOnTheWay(scene, level, roadStep);

        var manager = scene.CreateObject("RunHud");
        var ui = manager.AddComponent<RunHud>();
        ui.StartingLives = level.Lives;
        ui.DistanceStepSeconds = 0.5f;
        ui.HighScoreSuffix = "k";
        ui.ThisLevelKey = level.Level;
        ui.NextLevelKey = level.Next;
        var hud = LevelHud.Build(scene, ui, pause, level, car);
        PauseControls.Build(scene, hud, pause, level);
        SoundRecipes.AddMusic(scene);
        scene.CreateObject("LevelSkip").AddComponent<LevelSkipKey>().NextLevel = level.Next;
        var recorder = scene.CreateObject("RunRecorder").AddComponent<RunRecorder>();
        EndPanelReplay.Build(hud, recorder);
    }

    private static void BuildCamera(Scene scene, Scenery scenery, out SceneObject cameraObject)
    {
        cameraObject = scene.CreateObject("Main Camera");
        cameraObject.LocalPosition = new Vector3(0f, 0f, -10f);
        var cam = cameraObject.AddComponent<Engine.Rendering.Camera>();
        cam.OrthographicSize = ViewHalfHeight;
        cam.Background = scenery.Ground;
    }

    private static void BuildRoad(Scene scene, LevelRow level, Scenery scenery)
    {
        ScrollingStrip(scene, "Road", scenery.Road, RoadHalfWidth * 2f, DrawOrder.Road, level.RoadSpeed);

        for (int side = -1; side <= 1; side += 2)
        {
            var verge = ScrollingStrip(scene, side < 0 ? "VergeLeft" : "VergeRight", scenery.Verge, 1f, DrawOrder.Verge, level.RoadSpeed, tiling: 4f);
            verge.Object.LocalPosition = new Vector3(side * (RoadHalfWidth + 0.5f), 0f, 0f);

            var rail = scene.Clone(RoadTemplates.GuardRail(RoadLength + 2f, level.RoadSpeed, scenery.Rail), new Vector3(side * RailHalfGap, 0f, 0f), Quaternion.Identity);
            rail.Name = side < 0 ? "GuardRailLeft" : "GuardRailRight";
        }
    }

    /// <summary>A picture that runs the road's length, repeating <paramref name="tiling"/> times (as often as the road's own unless told), and scrolls with it.</summary>
    private static SpriteRenderer ScrollingStrip(Scene scene, string name, string picture, float width, int order, float roadSpeed, float tiling = RoadTiling)
    {
        var strip = scene.CreateObject(name);
        var sprite = strip.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.Size = new Vector2(width, RoadLength);
        sprite.TextureTiling = new Vector2(1f, tiling);
        sprite.SortingOrder = order;
        strip.AddComponent<TextureScroller>().Speed = RoadTemplates.ScrollSpeed(roadSpeed, RoadLength / tiling);
        return sprite;
    }

    // A shade over the world and, above it, the lights along the road and the beams of the car's headlights.
    private static void BuildNight(Scene scene, LevelRow level, Scenery scenery, SceneObject car)
    {
        var shade = scene.CreateObject("NightShade").AddComponent<SpriteRenderer>();
        shade.Color = scenery.NightShade;
        // Wider and taller than any window's view of the road.
        shade.Size = new Vector2(NightShadeWidth, ViewHeight + 4f);
        shade.SortingOrder = DrawOrder.NightShade;
        ScrollingStrip(scene, "NightLights", scenery.NightLights, SceneryPictures.NightLightsWidth, DrawOrder.Light, level.RoadSpeed);

        var beams = scene.CreateObject("Headlights", car);
        beams.Tag = Tags.Light;
        // The lamps at the foot of the picture sit on the car's own headlights.
        beams.LocalPosition = new Vector3(0f, PlayerCarSize.Y / 2f - 0.12f + HeadlightReach / 2f, 0f);
        var sprite = beams.AddComponent<SpriteRenderer>();
        sprite.Sprite = SceneryPictures.HeadlightBeams;
        sprite.Size = new Vector2(HeadlightReach * SceneryPictures.HeadlightsWidth / SceneryPictures.HeadlightsLength, HeadlightReach);
        sprite.SortingOrder = DrawOrder.Light;
    }

    // After the controls, so that it takes up what the steering did in the same frame.
    private static void BuildGrip(SceneObject car, LevelRow level)
    {
        if (level.Grip >= 1f && level.OilSkid <= 0f) return;
        var grip = car.AddComponent<RoadGrip>();
        grip.Grip = level.Grip;
        grip.SkidSpeed = level.OilSkid;
    }

    private static SceneObject BuildPlayerCar(Scene scene, LevelRow level)
    {
        var size = PlayerCarSize;
        var car = scene.CreateObject("PlayerCar");
        car.Tag = Tags.Player;
        car.LocalPosition = new Vector3(0f, CarStartY, 0f);
        var body = car.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        // The car holds its row: bumps push it sideways, never down the road.
        body.FreezePositionY = true;
        body.LinearDrag = 2f;
        car.AddComponent<BoxCollider2D>().Size = RoadTemplates.CarHitbox(size);

        // The pictures are children, so that a wreck spins without turning the car's body; the view shows the chosen one.
        var look = scene.CreateObject("Body", car);
        var view = look.AddComponent<ChosenCarView>();
        for (int i = 0; i < ChosenCar.Count; i++)
        {
            var picture = scene.CreateObject(GamePictures.Car(i), look);
            var sprite = picture.AddComponent<SpriteRenderer>();
            sprite.Sprite = GamePictures.Car(i);
            sprite.Size = size;
            sprite.SortingOrder = DrawOrder.Player;
            view.Cars[i] = picture;
        }

        // The rules come before the crash effects, so that they hide them before the effects start (and bang).
        var rules = car.AddComponent<PlayerContactRules>();
        var bomb = scene.Clone(RoadTemplates.Explosion(), car.Position, Quaternion.Identity);
        bomb.SetParent(car);
        var smoke = scene.Clone(RoadTemplates.Smoke(), car.Position, Quaternion.Identity);
        smoke.SetParent(car);

        rules.CarBody = look;
        rules.Explosion = bomb;
        rules.Smoke = smoke;
        rules.SpinRate = level.SpinRate;
        rules.CrashLossDelay = level.CrashDelay;
        return car;
    }

    private static PauseMenu BuildControls(Scene scene, LevelRow level, SceneObject car)
    {
        var controls = scene.CreateObject("Controls");
        var pause = controls.AddComponent<PauseMenu>();
        var described = controls.AddComponent<LevelControls>();
        described.Steering = level.Steering.Word;
        described.StandIn = level.Steering.StandIn;
        described.HasGun = level.Gun != ControlRecipes.NoGun;
        // Beneath the HUD canvas, so that its end panels cover the on-screen controls.
        var canvas = UiBuilder.Canvas(scene, "ControlsCanvas", sortingOrder: -1);
        var site = new ControlSite(scene, level, controls, car, canvas);
        level.Steering.Build(site);
        level.Gun.Build(site);
        return pause;
    }

    private static SceneObject[] BuildLanes(Scene scene, LevelRow level, Scenery scenery)
    {
        float step = StepPerFrame(level.RoadSpeed - level.TrafficSpeed);
        var spawners = new SceneObject[3];
        for (int lane = 1; lane <= 3; lane++)
        {
            var obj = scene.CreateObject("Lane" + lane);
            obj.LocalPosition = new Vector3(LaneX(lane), SpawnY, 0f);
            // The trucks' spawner draws the lane's cars larger, and clones once its countdown is down to its threshold.
            Spawner spawner = lane == level.TruckLane ? obj.AddComponent<BigTrafficSpawner>() : obj.AddComponent<LaneTrafficSpawner>();
            float threshold = spawner.Member.Threshold;
            spawner.Interval = level.LaneIntervals[lane - 1] + threshold;
            spawner.Templates = RoadTemplates.TrafficCars(lane, step, scenery.Traffic, level.Night);
            if (level.Seeded)
                obj.AddComponent(new IntervalJitter { Spawner = spawner }).Set(spawner.Interval, LevelRules.ShortestLaneInterval(level, lane) + threshold);
            spawners[lane - 1] = obj;
        }
        return spawners;
    }

    // Holds a lane's spawner while its last car is still in the way, so that cars never spawn into each other.
    private static void BuildLaneGate(Scene scene, SceneObject[] lanes)
    {
        var gate = scene.CreateObject("LaneGate");
        gate.LocalPosition = new Vector3(0f, SpawnY, 0f);
        var box = gate.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(RoadHalfWidth * 2f, 2.2f);
        box.IsTrigger = true;
        var rail = gate.AddComponent<LaneGate>();
        rail.Lanes[0] = lanes[0];
        rail.Lanes[1] = lanes[1];
        rail.Lanes[2] = lanes[2];
    }

    private static void BuildEnemySpawner(Scene scene, LevelRow level)
    {
        var obj = scene.CreateObject("EnemySpawner");
        obj.LocalPosition = new Vector3(LaneX(level.EnemyLane), EnemySpawnY, 0f);
        var spawner = obj.AddComponent<EnemySpawner>();
        // The spawner clones once its countdown is down to its threshold: it counts down that much more.
        spawner.Interval = level.EnemyInterval + SpawnerMembers.Enemy.Threshold;
        var shot = level.Gun.ArmsEnemies ? ControlTemplates.OilShot(StepPerFrame(OilShotSpeed), randomEmitter: false) : null;
        float step = StepPerFrame(level.RoadSpeed - level.TrafficSpeed + level.EnemySpeed);
        spawner.Templates = RoadTemplates.EnemyCars(level.EnemyLane, step, level.Night, shot);
        if (!level.Seeded) return;
        var lanes = new (float, List<Template>)[3];
        for (int lane = 1; lane <= 3; lane++) lanes[lane - 1] = (LaneX(lane), RoadTemplates.EnemyCars(lane, step, level.Night, shot));
        obj.AddComponent(new LaneHopper { Spawner = spawner, Lanes = lanes });
    }

    private static void BuildGemSpawner(Scene scene, LevelRow level, float roadStep)
    {
        var obj = scene.CreateObject("GemSpawner");
        obj.LocalPosition = new Vector3(0f, GemSpawnY, 0f);
        var spawner = obj.AddComponent<GemSpawner>();
        spawner.Interval = level.GemInterval + SpawnerMembers.Gems.Threshold;
        spawner.ScatterHalfWidth = level.GemSpread;
        spawner.Templates = RoadTemplates.Gems(roadStep);
    }

    private static void BuildStarEmitter(Scene scene, LevelRow level, float roadStep)
    {
        // Between lanes 1 and 2, where traffic leaves room to reach the stars.
        var obj = scene.CreateObject("StarEmitter");
        obj.LocalPosition = new Vector3((LaneX(1) + LaneX(2)) / 2f, SpawnY, 0f);
        var stars = obj.AddComponent<StarEmitter>();
        stars.StarTemplate = RoadTemplates.Star(roadStep);
        stars.DrawRange = level.StarChance;
        stars.Delay = level.StarDelay;
        stars.HeightRange = level.StarHeights;
    }

    private static void BuildStreetSpawner(Scene scene, Scenery scenery, LevelRow level, float roadStep)
    {
        var obj = scene.CreateObject("StreetSpawner");
        obj.LocalPosition = new Vector3(0f, SpawnY + 1.5f, 0f);
        var spawner = obj.AddComponent<StreetSpawner>();
        spawner.Interval = level.StreetInterval;
        spawner.Templates = RoadTemplates.StreetPieces(scenery.Street, roadStep);
    }

    // Below the screen and below where any car has gone when its five seconds are up.
    private static void BuildSweeper(Scene scene, LevelRow level)
    {
        float trafficReach = SpawnY - 5f * (level.RoadSpeed - level.TrafficSpeed);
        float y = MathF.Min(-ViewHeight / 2f - 3f, trafficReach - 2f);
        scene.Clone(RoadTemplates.Sweeper(width: 14f), new Vector3(0f, y, 0f), Quaternion.Identity);
    }

    // The oil slicks, the patrol and the finish lie up the road and come down with it.
    private static void BuildOnTheWay(Scene scene, LevelRow level, float roadStep)
    {
        float startY = CarStartY;
        for (int i = 1; i <= level.LifeTriggers; i++)
        {
            float gap = level.FinishDistance / (level.LifeTriggers + 1);
            float y = startY + gap * i;
            int lane = 1 + (i * 2) % 3;
            if (level.Seeded)
            {
                y += scene.Game.Random.Range(-0.3f, 0.3f) * gap;
                lane = scene.Game.Random.Range(1, 4);
            }
            var slick = scene.Clone(RoadTemplates.OilSlick(roadStep), new Vector3(LaneX(lane), y, 0f), Quaternion.Identity);
            slick.Name = "OilSlick" + i;
        }
        if (level.PatrolAt > 0f)
        {
            var shot = level.Gun.ArmsEnemies ? ControlTemplates.OilShot(StepPerFrame(OilShotSpeed), randomEmitter: true) : null;
            scene.Clone(RoadTemplates.Patrol(RoadHalfWidth - 0.3f, level.PatrolSpeed, roadStep, level.Night, shot), new Vector3(0f, startY + level.PatrolAt, 0f), Quaternion.Identity);
        }
        scene.Clone(RoadTemplates.Finish(RoadHalfWidth * 2f, roadStep), new Vector3(0f, startY + level.FinishDistance, 0f), Quaternion.Identity);
    }
}
