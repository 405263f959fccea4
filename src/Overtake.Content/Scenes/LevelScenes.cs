using System.Numerics;
using Overtake.Content.Art;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;

namespace Overtake.Content.Scenes;

/// <summary>The level scenes: the road, the player's car, the camera and the level's HUD.</summary>
public static class LevelScenes
{
    public const string Level1 = "level1";

    /// <summary>Tag of the player's car.</summary>
    public const string PlayerTag = "Rovan";

    public const float RoadHalfWidth = 2.5f;

    public static void AddTo(SceneCatalog catalog)
    {
        catalog.Add(Level1, scene => BuildLevel(scene, Level1, nextLevel: "level2", lives: 3));
    }

    private static void BuildLevel(Scene scene, string name, string nextLevel, int lives)
    {
        BuildCamera(scene);
        BuildRoad(scene);
        BuildPlayerCar(scene, carIndex: 0);

        var manager = scene.CreateObject("UIManager");
        var ui = manager.AddComponent<UIManager>();
        ui.heart = lives;
        ui.delayTimer = 0.5f;
        ui.Mega = "k";
        ui.thislevel = name;
        ui.nextlevel = nextLevel;
        LevelHud.Build(scene, ui, retry: () => scene.Game.LoadScene(name));
    }

    private static void BuildCamera(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.LocalPosition = new Vector3(0f, 0f, -10f);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.Background = Palette.Verge;
    }

    private static void BuildRoad(Scene scene)
    {
        var road = scene.CreateObject("Road");
        var sprite = road.AddComponent<SpriteRenderer>();
        sprite.Sprite = GamePictures.Road;
        sprite.Size = new Vector2(RoadHalfWidth * 2f, 10.5f);
        sprite.TextureTiling = new Vector2(1f, 2f);
        sprite.SortingOrder = -10;
        for (int side = -1; side <= 1; side += 2)
        {
            var verge = scene.CreateObject(side < 0 ? "VergeLeft" : "VergeRight");
            verge.LocalPosition = new Vector3(side * (RoadHalfWidth + 0.5f), 0f, 0f);
            var v = verge.AddComponent<SpriteRenderer>();
            v.Sprite = GamePictures.Verge;
            v.Size = new Vector2(1f, 10.5f);
            v.TextureTiling = new Vector2(1f, 4f);
            v.SortingOrder = -11;
        }
    }

    private static SceneObject BuildPlayerCar(Scene scene, int carIndex)
    {
        var car = scene.CreateObject("PlayerCar");
        car.Tag = PlayerTag;
        car.LocalPosition = new Vector3(0f, -3f, 0f);
        var sprite = car.AddComponent<SpriteRenderer>();
        sprite.Sprite = GamePictures.Car(carIndex);
        sprite.Size = new Vector2(0.8f, 1.4f);
        var body = car.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        body.LinearDrag = 2f;
        car.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 1.4f);
        return car;
    }
}
