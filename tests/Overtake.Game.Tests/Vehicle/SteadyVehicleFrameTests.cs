/*
 * Measures the managed memory that one busy scene allocates per frame once it has settled. The
 * test builds the scene, runs 120 frames to warm up, then reads the thread's allocation counter
 * around 120 more frames with the same input. The result must be exactly 0 bytes, so a single
 * small allocation in any component's frame code fails it. A new component is covered by adding it
 * to the scene builder, set up so that it does its regular work without creating objects.
 */
using System.Numerics;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Menus;
using Overtake.Game.Tests.Support;
using Overtake.Game.Vehicle;
using Overtake.Testing;
using EngineCamera = Overtake.Engine.Rendering.Camera;

namespace Overtake.Game.Tests.Vehicle;

/// <summary>
/// A steady frame with every steering scheme at work, the pause control and the small level components
/// must not allocate: cars steered by drag (shivering), switchable drag, the joystick and the axes, a
/// blinking text, hints, a spinner, emitters that draw and do not fire.
/// </summary>
public class SteadyVehicleFrameTests
{
    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var f = new SceneFixture(scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.LocalPosition = new Vector3(0f, 0f, -10f);
            camera.AddComponent<EngineCamera>();

            var dragged = Car(scene, "Dragged", -2f);
            dragged.AddComponent<DragSteering>().WobbleDegrees = 8f;
            var switched = Car(scene, "Switched", 0f).AddComponent<SwitchableDragSteering>();
            switched.SteeringOn = true;
            switched.SteeringSound = scene.CreateObject("Sound");
            var toggle = scene.CreateObject("Switch").AddComponent<SteeringSwitch>();
            toggle.Steering = switched;
            toggle.OnButton = scene.CreateObject("On");
            toggle.OffButton = scene.CreateObject("Off");
            Car(scene, "Axes", 2f).AddComponent<AxisSteering>().Speed = 0.1f;
            var stick = scene.CreateObject("Stick").AddComponent<JoystickSteering>();
            stick.Car = scene.CreateObject("Pushed");
            stick.Knob = scene.CreateObject("Knob");

            var text = scene.CreateObject("Go");
            text.AddComponent<TextLabel>();
            // The label's object is its own blinking target here, so one object serves as both the
            // colour's source and the text that changes.
            text.AddComponent<BlinkingText>().Text = text;
            var hints = scene.CreateObject("Hints").AddComponent<HintSwitcher>();
            // A short interval makes the hints draw again and again, so that the draw itself is
            // exercised and not just the countdown.
            hints.Interval = 0.5f;
            hints.SwipeHint = scene.CreateObject("Swipe");
            hints.TouchHint = scene.CreateObject("Touch");
            scene.CreateObject("Wheel").AddComponent<Spinner>().DegreesPerSecond = 90f;
            var random = scene.CreateObject("Random").AddComponent<RandomBulletEmitter>();
            random.BulletTemplate = new Template("Shot", _ => { });
            random.DrawRange = 3;
            var timed = scene.CreateObject("Timed").AddComponent<TimedBulletEmitter>();
            timed.BulletTemplate = random.BulletTemplate;
            // Far longer than the 240 frames run here, so the timer does not come due; a shot
            // would create an object and allocate.
            timed.Interval = 1_000f;
            scene.CreateObject("Bullet").AddComponent<OffScreenCleanup>();

            var menu = scene.CreateObject("Pause").AddComponent<PauseMenu>();
            menu.PauseButton = scene.CreateObject("PauseButton");
            menu.Panel = scene.CreateObject("PausePanel");
            var keys = scene.CreateObject("Keys").AddComponent<PauseKeys>();
            keys.Menu = menu;
            keys.HelpPanel = scene.CreateObject("Help");
            keys.RunningOnly = scene.CreateObject("RunningOnly");
        });
        // One input object is built up front and passed to every step, so the test adds no
        // allocations of its own.
        var input = new InputFrame { PointerPosition = new Vector2(600f, 300f), PointerHeld = true };
        input.AddTouch(700f, 600f, TouchPhase.Moved).SetAxis(Axis.Horizontal, 0.5f);
        // First-time costs, such as compiling methods and growing lists, fall into these frames
        // and stay out of the count.
        for (int i = 0; i < 120; i++) f.Game.Step(input: input);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) f.Game.Step(input: input);
        // The counter only grows, even when a collection runs, so the difference is what this
        // thread allocated. It is taken before the assertion, whose own allocations would
        // otherwise count.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Gives each steered object a moving physics body; the callers place the cars two units apart,
    /// at x −2, 0 and 2.
    /// </summary>
    private static SceneObject Car(Scene scene, string name, float x)
    {
        var car = scene.CreateObject(name);
        PhysicsBox.Moving(car, x, 0f);
        return car;
    }
}
