using System.Numerics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Camera;
using Overtake.Game.Core;
using Overtake.Game.Hazards;
using Overtake.Game.Tests.Support;
using EngineCamera = Overtake.Engine.Rendering.Camera;

namespace Overtake.Game.Tests.Camera;

public class CameraFollowTests
{
    /// <summary>Counts the camera's reports that the car has dropped off the screen.</summary>
    private sealed class GameOverCount : Component, IFallOffReceiver
    {
        public int Calls { get; private set; }

        public void FellOffScreen() => Calls++;
    }

    /// <summary>
    /// A camera 10 units high (192 pixels a unit on a 1920 screen) with the follow step, and the player's
    /// car carrying its contact rules and a counter of the camera's reports, built by one frame. The run is going.
    /// </summary>
    private sealed class Rig
    {
        public Rig(int screenHeight, Vector3 cameraAt)
        {
            Fixture = new SceneFixture(scene =>
            {
                Player = scene.CreateObject("Car");
                var rules = Player.AddComponent<PlayerContactRules>();
                rules.CarBody = scene.CreateObject("Body", Player);
                rules.Explosion = scene.CreateObject("Explosion", Player);
                rules.Smoke = scene.CreateObject("Smoke", Player);
                Reports = Player.AddComponent<GameOverCount>();
                Cam = scene.CreateObject("Camera");
                Cam.Position = cameraAt;
                Cam.AddComponent<EngineCamera>().OrthographicSize = 5f;
                Cam.AddComponent<CameraFollow>().Car = Player;
            }, screen: new ScreenSize(1080, screenHeight));
            Fixture.Run.Begin(lives: 3, storedHighScore: 0);
            Fixture.Step();
        }

        public SceneFixture Fixture { get; }

        public SceneObject Player { get; private set; } = null!;

        public SceneObject Cam { get; private set; } = null!;

        public GameOverCount Reports { get; private set; } = null!;

        /// <summary>Puts the car where the camera, as it is now, sees it at screen height <paramref name="screenY"/>.</summary>
        public void PlaceAtScreenY(float x, float screenY)
        {
            int height = Fixture.Game.Screen.Height;
            float y = Cam.Position.Y + (screenY - height * 0.5f) * 10f / height;
            Player.Position = new Vector3(x, y, 0f);
        }
    }

    public enum Move { Stays, Follows, ToOrigin }

    [Theory]
    [InlineData(1920, 960f, Move.Follows)]
    [InlineData(1920, 959.5f, Move.Stays)]
    [InlineData(1920, 1900f, Move.Follows)]
    // Half of 1081 in whole pixels is 540, below the true middle at 540.5.
    [InlineData(1081, 540.25f, Move.Follows)]
    [InlineData(1081, 539.75f, Move.Stays)]
    [InlineData(1920, 1f, Move.Stays)]
    [InlineData(1920, 0f, Move.ToOrigin)]
    [InlineData(1920, -300f, Move.ToOrigin)]
    [InlineData(1081, 0f, Move.ToOrigin)]
    public void The_camera_follows_from_the_middle_up_and_drops_to_the_origin_at_the_bottom(int height, float screenY, Move move)
    {
        var cameraAt = new Vector3(0f, 2f, -10f);
        var rig = new Rig(height, cameraAt);
        rig.PlaceAtScreenY(1.5f, screenY);
        var car = rig.Player.Position;

        rig.Fixture.Step();

        var expected = move switch
        {
            Move.Follows => car + new Vector3(0f, 0f, -10f),
            Move.ToOrigin => new Vector3(0f, 0f, -10f),
            _ => cameraAt,
        };
        Assert.Equal(expected, rig.Cam.Position);
        Assert.Equal(screenY, rig.Cam.GetComponent<CameraFollow>()!.CarScreenPoint.Y, 0.01f);
        // Off the bottom of the screen the car is told, and the run is lost.
        Assert.Equal(move == Move.ToOrigin ? 1 : 0, rig.Reports.Calls);
        Assert.Equal(move == Move.ToOrigin ? RunState.Lost : RunState.Running, rig.Fixture.Run.State);
    }

    [Fact]
    public void The_camera_climbs_with_the_car_never_comes_back_down_and_picks_the_car_up_again_at_the_middle()
    {
        var rig = new Rig(1920, new Vector3(0f, 0f, -10f));
        // Car height, then the camera's height after the frame; the middle of the screen is the camera's height.
        (float Car, float Camera, int Reports)[] path =
        {
            (-1f, 0f, 0), (1f, 1f, 0), (3f, 3f, 0), (5f, 5f, 0),
            (4.5f, 5f, 0), (4.9f, 5f, 0), (5f, 5f, 0), (6f, 6f, 0),
            // The bottom edge of a camera at 6 is 1: the camera drops to the origin, where the car is in view again.
            (1f, 0f, 1), (-1f, 0f, 1), (2f, 2f, 1),
            (-3f, 0f, 2), (-5f, 0f, 3), (-5f, 0f, 4),
        };

        foreach (var (car, camera, reports) in path)
        {
            rig.Player.Position = new Vector3(0f, car, 0f);
            rig.Fixture.Step();
            Assert.Equal((car, camera, reports), (car, rig.Cam.Position.Y, rig.Reports.Calls));
        }
    }
}
