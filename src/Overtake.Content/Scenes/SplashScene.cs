/*
 * Builds the opening scene in two layers: a camera looking at a full-height road picture whose
 * colour shifts, and a canvas with the title badge and a loading label. The SplashScreen component
 * comes last because it is handed the label, and it runs the wait from then on.
 */
using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Ui;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Menus;

namespace Overtake.Content.Scenes;

/// <summary>The splash screen the game opens on: the title over a glowing road and a pulsing "Loading...", for three seconds or until a touch.</summary>
public static class SplashScene
{
    public const float WaitSeconds = 3f;

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.LocalPosition = new Vector3(0f, 0f, -10f);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.Background = Palette.SkyTop;
        // The road behind the title glows through warm colours.
        var road = scene.CreateObject("SplashRoad");
        var sprite = road.AddComponent<SpriteRenderer>();
        sprite.Sprite = MenuPictures.Splash;
        // The height is twice the camera's OrthographicSize of 5, and 5.625 by 10 is a 9:16 shape,
        // so changing the camera size means changing this too.
        sprite.Size = new Vector2(5.625f, 10f);
        var fade = road.AddComponent<ColourFade>();
        fade.Colors = [Color4.White, Color4.FromBytes(255, 210, 180), Color4.FromBytes(220, 200, 255)];
        fade.Seconds = 1.5f;

        var canvas = UiBuilder.Canvas(scene, "SplashCanvas");
        var badge = UiBuilder.Image(canvas, "SplashTitle", new Vector2(0f, 420f), new Vector2(900f, 280f), Color4.White, MenuPictures.TitleBadge).Object;
        // A child of the badge, so its offset of 14 counts from the badge's centre and the text
        // moves with it.
        UiBuilder.Label(badge, "SplashTitleText", new Vector2(0f, 14f), new Vector2(540f, 150f), "OVERTAKE", 130f, Palette.Text, bold: true);
        // Left empty here; SplashScreen receives it below to show the loading text.
        var label = UiBuilder.Label(canvas, "Loading", new Vector2(0f, -760f), new Vector2(700f, 90f), "", 72f, Palette.Text, bold: true);

        var splash = scene.CreateObject("Splash").AddComponent<SplashScreen>();
        splash.WaitSeconds = WaitSeconds;
        splash.LoadingLabel = label;
    }
}
