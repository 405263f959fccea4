using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Controls;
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
using Overtake.Game.Road;
using Overtake.Game.Vehicle;

namespace Overtake.Content.Scenes;

/// <summary>
/// Builds a level scene from its row of the level table: a three-lane road between guard rails, the
/// spawners above the screen, the sweeper below it, the player's car with its contact rules, what lies on
/// the way to the finish, the camera and the HUD.
/// </summary>
/// <remarks>
/// The player's car stays near the bottom and the world flows past it. Everything that lies on the road
/// moves at the road's step per frame; traffic is slower by its own speed, enemies faster.
/// </remarks>
public static class LevelRecipe
{
    public const float RoadHalfWidth = 2.5f;
    public const float LaneWidth = 1.65f;
    public const float CarStartY = -3f;

    /// <summary>Where spawners stand: just above the top of the view.</summary>
    public const float SpawnY = 7f;

    /// <summary>Half the height of the view in world units; the camera stands at the origin.</summary>
    public const float ViewHalfHeight = ViewHeight / 2f;

    /// <summary>How far the guard rails stand from the middle of the road, unless the steering wants them further out.</summary>
    public const float RailHalfGap = 2.55f;

    private const float FramesPerSecond = 60f;

    /// <summary>How much faster than its shooter an oil shot runs down the road.</summary>
    private const float OilShotSpeed = 4f;
    private const float RoadLength = 10.5f;
    private const float RoadTiling = 2f;
    private const float ViewHeight = 10f;

    /// <summary>The x of the middle of lane 1 (left) to 3 (right).</summary>
    public static float LaneX(int lane) => (lane - 2) * LaneWidth;

    /// <summary>World units per second down the screen as a mover's step per frame.</summary>
    public static float StepPerFrame(float unitsPerSecond) => -unitsPerSecond / FramesPerSecond;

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
        // The chosen car sets the pace: the faster the car, the faster the road, its traffic and its finish come.
        var chosen = scene.Game.Shared<ChosenCar>();
        chosen.Refresh(scene.Game.Prefs);
        level = level with { RoadSpeed = RoadSpeedFor(level, chosen.Index) };
        float roadStep = StepPerFrame(level.RoadSpeed);
        BuildCamera(scene, out var cameraObject);
        BuildRoad(scene, level);
        var car = BuildPlayerCar(scene, level);
        cameraObject.AddComponent<CameraFollow>().Car = car;
        var pause = BuildControls(scene, level, car);

        var laneSpawners = BuildLanes(scene, level);
        BuildLaneGate(scene, laneSpawners);
        BuildEnemySpawner(scene, level);
        BuildGemSpawner(scene, level, roadStep);
        BuildStarEmitter(scene, level, roadStep);
        BuildStreetSpawner(scene, level, roadStep);
        BuildSweeper(scene, level);
        BuildOnTheWay(scene, level, roadStep);

        var manager = scene.CreateObject("RunHud");
        var ui = manager.AddComponent<RunHud>();
        ui.StartingLives = level.Lives;
        ui.DistanceStepSeconds = 0.5f;
        ui.HighScoreSuffix = "k";
        ui.ThisLevelKey = level.Level;
        ui.NextLevelKey = level.Next;
        var hud = LevelHud.Build(scene, ui, pause, level);
        PauseControls.Build(scene, hud, pause, level);
        SoundRecipes.AddMusic(scene);
        scene.CreateObject("LevelSkip").AddComponent<LevelSkipKey>().NextLevel = level.Next;
    }

    private static void BuildCamera(Scene scene, out SceneObject cameraObject)
    {
        cameraObject = scene.CreateObject("Main Camera");
        cameraObject.LocalPosition = new Vector3(0f, 0f, -10f);
        var cam = cameraObject.AddComponent<Engine.Rendering.Camera>();
        cam.OrthographicSize = ViewHalfHeight;
        cam.Background = Palette.Verge;
    }

    private static void BuildRoad(Scene scene, LevelRow level)
    {
        var road = scene.CreateObject("Road");
        var sprite = road.AddComponent<SpriteRenderer>();
        sprite.Sprite = GamePictures.Road;
        sprite.Size = new Vector2(RoadHalfWidth * 2f, RoadLength);
        sprite.TextureTiling = new Vector2(1f, RoadTiling);
        sprite.SortingOrder = -10;
        road.AddComponent<TextureScroller>().Speed = RoadTemplates.ScrollSpeed(level.RoadSpeed, RoadLength / RoadTiling);

        for (int side = -1; side <= 1; side += 2)
        {
            var verge = scene.CreateObject(side < 0 ? "VergeLeft" : "VergeRight");
            verge.LocalPosition = new Vector3(side * (RoadHalfWidth + 0.5f), 0f, 0f);
            var v = verge.AddComponent<SpriteRenderer>();
            v.Sprite = GamePictures.Verge;
            v.Size = new Vector2(1f, RoadLength);
            v.TextureTiling = new Vector2(1f, 4f);
            v.SortingOrder = -11;
            verge.AddComponent<TextureScroller>().Speed = RoadTemplates.ScrollSpeed(level.RoadSpeed, RoadLength / v.TextureTiling.Y);

            var rail = scene.Clone(RoadTemplates.GuardRail(RoadLength + 2f, level.RoadSpeed), new Vector3(side * level.Steering.RailHalfGap, 0f, 0f), Quaternion.Identity);
            rail.Name = side < 0 ? "GuardRailLeft" : "GuardRailRight";
        }
    }

    private static SceneObject BuildPlayerCar(Scene scene, LevelRow level)
    {
        var size = new Vector2(0.8f, 1.4f);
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
            sprite.SortingOrder = 5;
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
        // Its start puts the time scale back at 1 after the last level's frozen end panel.
        var pause = controls.AddComponent<PauseMenu>();
        var described = controls.AddComponent<LevelControls>();
        described.Steering = level.Steering.Scheme;
        described.HasGun = level.Gun != ControlRecipes.NoGun;
        // Beneath the HUD canvas, so that its end panels cover the on-screen controls.
        var canvas = UiBuilder.Canvas(scene, "ControlsCanvas", sortingOrder: -1);
        var site = new ControlSite(scene, level, controls, car, canvas);
        level.Steering.Build(site);
        level.Gun.Build(site);
        return pause;
    }

    private static SceneObject[] BuildLanes(Scene scene, LevelRow level)
    {
        float step = StepPerFrame(level.RoadSpeed - level.TrafficSpeed);
        var spawners = new SceneObject[3];
        for (int lane = 1; lane <= 3; lane++)
        {
            var obj = scene.CreateObject("Lane" + lane);
            obj.LocalPosition = new Vector3(LaneX(lane), SpawnY, 0f);
            var spawner = obj.AddComponent<LaneTrafficSpawner>();
            spawner.Interval = level.LaneIntervals[lane - 1];
            spawner.Templates = RoadTemplates.TrafficCars(lane, step);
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
        obj.LocalPosition = new Vector3(LaneX(level.EnemyLane), SpawnY + 2f, 0f);
        var spawner = obj.AddComponent<EnemySpawner>();
        spawner.Interval = level.EnemyInterval;
        var shot = level.Gun.ArmsEnemies ? ControlTemplates.OilShot(StepPerFrame(OilShotSpeed), randomEmitter: false) : null;
        spawner.Templates = RoadTemplates.EnemyCars(level.EnemyLane, StepPerFrame(level.RoadSpeed - level.TrafficSpeed + level.EnemySpeed), shot);
    }

    private static void BuildGemSpawner(Scene scene, LevelRow level, float roadStep)
    {
        var obj = scene.CreateObject("GemSpawner");
        obj.LocalPosition = new Vector3(0f, SpawnY + 1f, 0f);
        var spawner = obj.AddComponent<GemSpawner>();
        spawner.Interval = level.GemInterval;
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

    private static void BuildStreetSpawner(Scene scene, LevelRow level, float roadStep)
    {
        var obj = scene.CreateObject("StreetSpawner");
        obj.LocalPosition = new Vector3(0f, SpawnY + 1.5f, 0f);
        var spawner = obj.AddComponent<StreetSpawner>();
        spawner.Interval = level.StreetInterval;
        spawner.Templates = RoadTemplates.StreetPieces(roadStep);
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
            float y = startY + level.FinishDistance * i / (level.LifeTriggers + 1);
            int lane = 1 + (i * 2) % 3;
            var slick = scene.Clone(RoadTemplates.OilSlick(roadStep), new Vector3(LaneX(lane), y, 0f), Quaternion.Identity);
            slick.Name = "OilSlick" + i;
        }
        if (level.PatrolAt > 0f)
        {
            var shot = level.Gun.ArmsEnemies ? ControlTemplates.OilShot(StepPerFrame(OilShotSpeed), randomEmitter: true) : null;
            scene.Clone(RoadTemplates.Patrol(RoadHalfWidth - 0.3f, level.PatrolSpeed, roadStep, shot), new Vector3(0f, startY + level.PatrolAt, 0f), Quaternion.Identity);
        }
        scene.Clone(RoadTemplates.Finish(RoadHalfWidth * 2f, roadStep), new Vector3(0f, startY + level.FinishDistance, 0f), Quaternion.Identity);
    }
}
