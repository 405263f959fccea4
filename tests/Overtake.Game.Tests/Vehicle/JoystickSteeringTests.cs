using System.Numerics;
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Tests.Support;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class JoystickSteeringTests
{
    private const float StepSeconds = 0.02f;

    /// <summary>
    /// A camera at (0, <paramref name="cameraY"/>), a car (a plain object) at (0, −3) and a joystick with its
    /// knob inside its ring; the knob's and ring's sprites start switched off. Frames are one physics step long.
    /// </summary>
    private sealed class Rig
    {
        private readonly InputFrame _input = new();

        public Rig(Vector2 pointA, float speed = 5f, float cameraY = 0f, float carTurn = 0f)
        {
            Fixture = new SceneFixture(scene =>
            {
                var camera = scene.CreateObject("Main Camera");
                camera.LocalPosition = new Vector3(0f, cameraY, -10f);
                camera.AddComponent<Engine.Rendering.Camera>().OrthographicSize = 5f;
                Car = scene.CreateObject("Car");
                Car.LocalPosition = new Vector3(0f, -3f, 0f);
                Car.LocalEulerAngles = new Vector3(0f, 0f, carTurn);
                var ring = Sprite(scene, "Ring", null);
                ring.LocalPosition = new Vector3(-pointA, 0f);
                var knob = Sprite(scene, "Knob", ring);
                knob.LocalPosition = new Vector3(0.3f, 0.3f, 0f);
                Stick = scene.CreateObject("Joystick").AddComponent<JoystickSteering>();
                Stick.Car = Car;
                Stick.Speed = speed;
                Stick.Base = pointA;
                Stick.Knob = knob;
                Stick.Ring = ring;
            });
            Fixture.Game.Step(StepSeconds);
        }

        public SceneFixture Fixture { get; }

        public SceneObject Car { get; private set; } = null!;

        public JoystickSteering Stick { get; private set; } = null!;

        public Vector3 Knob => Stick.Knob!.Position;

        public bool SpritesOn => Stick.Knob!.GetComponent<SpriteRenderer>()!.Enabled && Stick.Ring!.GetComponent<SpriteRenderer>()!.Enabled;

        /// <summary>One frame with the pointer at a world x (and a screen height of its own).</summary>
        public void Pointer(float worldX, bool down = false, bool held = true, bool up = false, float screenY = 300f)
        {
            _input.Clear();
            _input.PointerPosition = new Vector2(540f + worldX * 192f, screenY);
            _input.PointerDown = down;
            _input.PointerHeld = held;
            _input.PointerUp = up;
            Fixture.Game.Step(StepSeconds, _input);
        }

        public void Idle(int frames)
        {
            for (int i = 0; i < frames; i++) Fixture.Game.Step(StepSeconds);
        }

        private static SceneObject Sprite(Scene scene, string name, SceneObject? parent)
        {
            var obj = scene.CreateObject(name, parent);
            obj.AddComponent<SpriteRenderer>().Enabled = false;
            return obj;
        }
    }

    [Theory]
    // The base at the height the pointer is read at (the view's bottom for a camera at 0): sideways only.
    [InlineData(2f, 5f, -0.05f, -0.5f)]
    [InlineData(-3f, 5f, 0.05f, 0.5f)]
    [InlineData(0.3f, 5f, -0.03f, -0.3f)]
    [InlineData(-0.2f, 10f, 0.04f, 0.2f)]
    [InlineData(0f, 5f, 0f, 0f)]
    public void Each_physics_step_moves_the_car_against_the_clamped_offset_and_mirrors_the_knob(float pointerX, float speed, float perStep, float knobX)
    {
        var rig = new Rig(new Vector2(0f, -5f), speed);

        rig.Pointer(pointerX, down: true);
        for (int i = 0; i < 10; i++) rig.Pointer(pointerX);

        Assert.Equal(pointerX, rig.Stick.PointerPoint.X, 4);
        Assert.Equal(-5f, rig.Stick.PointerPoint.Y, 4);
        Assert.Equal(10 * perStep, rig.Car.Position.X, 4);
        Assert.Equal(-3f, rig.Car.Position.Y, 4);
        Assert.Equal(knobX, rig.Knob.X, 4);
        Assert.Equal(5f, rig.Knob.Y, 4);
    }

    [Fact]
    public void A_base_off_the_pointers_height_moves_the_car_along_the_clamped_diagonal()
    {
        // pointA (0, −3) and the pointer read at y −5: the offset (1, −2) is cut to length 0.5.
        var rig = new Rig(new Vector2(0f, -3f));
        rig.Pointer(1f, down: true);
        rig.Pointer(1f);

        var clamped = Vector2.Normalize(new Vector2(1f, -2f)) * 0.5f;
        Assert.Equal(-clamped.X * 5f * StepSeconds, rig.Car.Position.X, 5);
        Assert.Equal(-3f - clamped.Y * 5f * StepSeconds, rig.Car.Position.Y, 5);
        Assert.Equal(-(new Vector2(0f, -3f) + clamped), new Vector2(rig.Knob.X, rig.Knob.Y));
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(0f, 1800f)]
    [InlineData(2f, 300f)]
    public void The_pointer_is_read_at_the_cameras_height_whatever_its_own(float cameraY, float screenY)
    {
        var rig = new Rig(new Vector2(0f, -5f), cameraY: cameraY);

        rig.Pointer(1f, down: true, screenY: screenY);

        // Screen y = the camera's world y, in pixels: (y − 960) / 192 units from the camera.
        Assert.Equal(cameraY + (cameraY - 960f) / 192f, rig.Stick.PointerPoint.Y, 4);
        Assert.Equal(1f + 0f, rig.Stick.PointerPoint.X, 4);
    }

    [Fact]
    public void The_car_moves_along_its_own_axes()
    {
        var rig = new Rig(new Vector2(0f, -5f), carTurn: 180f);
        rig.Pointer(2f, down: true);
        rig.Pointer(2f);

        Assert.Equal(0.05f, rig.Car.Position.X, 4);
    }

    [Fact]
    public void The_first_press_shows_the_knob_at_the_base_and_a_release_stops_the_car_and_brings_the_knob_home()
    {
        var rig = new Rig(new Vector2(0f, -5f));
        Assert.Equal(Vector3.Zero, rig.Stick.Knob!.LocalPosition);
        Assert.False(rig.SpritesOn);

        rig.Pointer(2f, down: true);
        Assert.True(rig.SpritesOn);
        Assert.Equal(new Vector3(0f, -5f, 0f), rig.Knob);
        rig.Pointer(2f);
        rig.Pointer(2f);

        // The release frame's physics step still moves: it comes before the frame step that sees the release.
        rig.Pointer(2f, held: false, up: true);
        float x = rig.Car.Position.X;
        rig.Idle(5);

        Assert.Equal(-0.15f, x, 5);
        Assert.Equal(x, rig.Car.Position.X, 5);
        Assert.Equal(Vector3.Zero, rig.Stick.Knob!.LocalPosition);
        Assert.False(rig.Stick.Held);
        // Never switched off again.
        Assert.True(rig.SpritesOn);
        Assert.Equal(new Vector2(2f, -5f), rig.Stick.PointerPoint);
    }
}
