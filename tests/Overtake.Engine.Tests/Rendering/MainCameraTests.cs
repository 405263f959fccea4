/*
 * Checks which camera the game reports as its main one, on a first lookup and again after the
 * reported camera stops qualifying. ThreeCameras builds a scene with three cameras and steps it
 * once; the tests then switch cameras off and compare game.MainCamera by reference with the one
 * they expect. A second scene supplies the camera expected after a scene change. Creation order
 * matters, because the first camera that still qualifies has to win.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;

namespace Overtake.Engine.Tests.Rendering;

public class MainCameraTests
{
    private const string OtherScene = "other";

    /// <summary>Cameras "First" and "Last" are roots; "Nested" is the child of a root between them.</summary>
    private static (Game Game, Dictionary<string, Camera> Cameras) ThreeCameras()
    {
        // Filled while the scene builders run, so "Elsewhere" has no entry until the other scene
        // has been loaded.
        var cameras = new Dictionary<string, Camera>();
        void Add(Scene s, string name, SceneObject? parent = null) => cameras[name] = s.CreateObject(name, parent).AddComponent<Camera>();
        var scenes = new SceneCatalog()
            .Add(TestGame.SceneName, s =>
            {
                Add(s, "First");
                Add(s, "Nested", s.CreateObject("Holder"));
                Add(s, "Last");
            })
            .Add(OtherScene, s => Add(s, "Elsewhere"));
        var game = TestGame.Load(scenes, TestGame.SceneName);
        game.Step();
        return (game, cameras);
    }

    /// <summary>
    /// Nothing has no case in the switch below, so its row checks the untouched scene.
    /// </summary>
    public enum Off { Nothing, Deactivated, Disabled, NotMain, ParentDeactivated }

    [Theory]
    [InlineData(Off.Nothing, "First")]
    [InlineData(Off.Deactivated, "Nested")]
    [InlineData(Off.Disabled, "Nested")]
    [InlineData(Off.NotMain, "Nested")]
    // The holder is switched off with the first camera: the nested one is skipped with it.
    [InlineData(Off.ParentDeactivated, "Last")]
    public void The_main_camera_is_the_first_active_camera_marked_main(Off off, string expected)
    {
        var (game, cameras) = ThreeCameras();
        var first = cameras["First"];
        switch (off)
        {
            case Off.Deactivated: first.Object.SetActive(false); break;
            case Off.Disabled: first.Enabled = false; break;
            case Off.NotMain: first.IsMain = false; break;
            case Off.ParentDeactivated:
                first.Object.SetActive(false);
                // Nested would be next in line after First. Its own object stays switched on, so
                // passing over it to Last shows that the parent's state counts too.
                cameras["Nested"].Object.Parent!.SetActive(false);
                break;
        }

        Assert.Same(cameras[expected], game.MainCamera);
    }

    [Fact]
    public void A_scene_without_an_active_main_camera_has_none()
    {
        var (game, cameras) = ThreeCameras();
        foreach (var camera in cameras.Values) camera.IsMain = false;

        Assert.Null(game.MainCamera);
    }

    public enum Change { Deactivated, Disabled, NotMain, Removed, SceneLoaded }

    [Theory]
    [InlineData(Change.Deactivated, "Nested")]
    [InlineData(Change.Disabled, "Nested")]
    [InlineData(Change.NotMain, "Nested")]
    [InlineData(Change.Removed, "Nested")]
    [InlineData(Change.SceneLoaded, "Elsewhere")]
    public void A_main_camera_found_before_is_given_up_once_it_no_longer_qualifies(Change change, string expected)
    {
        var (game, cameras) = ThreeCameras();
        var first = cameras["First"];
        // This read has to come before the change: it makes the game find First once, so an answer
        // kept from here would fail the last check.
        Assert.Same(first, game.MainCamera);

        switch (change)
        {
            case Change.Deactivated: first.Object.SetActive(false); break;
            case Change.Disabled: first.Enabled = false; break;
            case Change.NotMain: first.IsMain = false; break;
            // The removal happens at the end of a step, so the game is stepped before it is asked
            // again.
            case Change.Removed: game.Remove(first.Object); game.Step(); break;
            case Change.SceneLoaded: game.LoadScene(OtherScene); game.Step(); break;
        }

        Assert.Same(cameras[expected], game.MainCamera);
    }
}
