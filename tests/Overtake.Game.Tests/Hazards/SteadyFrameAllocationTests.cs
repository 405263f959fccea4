/*
 * Builds one scene in which the steering, hazard and camera components all have work in each
 * frame, then measures the bytes allocated while it runs. A first batch of 120 frames warms the
 * scene up and is not measured; a second batch of the same length must allocate nothing. Both use
 * the same input object, so the test adds no allocations of its own to the loop.
 */
using System.Numerics;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Camera;
using Overtake.Game.Core;
using Overtake.Game.Hazards;
using Overtake.Game.Tests.Support;
using Overtake.Game.Vehicle;
using EngineCamera = Overtake.Engine.Rendering.Camera;
using Overtake.Testing;

namespace Overtake.Game.Tests.Hazards;

/// <summary>
/// A steady frame of a level with every per-frame step of steering, hazards and camera must not allocate:
/// a steered, spinning car the camera follows, a patrol turning between its walls, a shaking camera
/// holder, a jittering object and a star spawner that draws and never hits.
/// </summary>
public class SteadyFrameAllocationTests
{
    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var f = new SceneFixture(scene =>
        {
            var car = scene.CreateObject("Car");
            PhysicsBox.Moving(car, 0f, 0f, tag: Tags.Player).LinearDrag = 5f;
            var look = scene.CreateObject("Body", car);
            look.AddComponent<SpriteRenderer>();
            var rules = car.AddComponent<PlayerContactRules>();
            rules.CarBody = look;
            rules.Explosion = scene.CreateObject("Explosion", car);
            rules.Smoke = scene.CreateObject("Smoke", car);
            rules.SpinRate = 90f;
            // Set directly, so the car spins without needing a contact to start it.
            rules.Spinning = true;
            scene.CreateObject("Controls").AddComponent<TouchHalfSteering>().Car = car;

            var holder = scene.CreateObject("Camera holder");
            var cam = scene.CreateObject("Camera", holder);
            cam.AddComponent<EngineCamera>();
            cam.AddComponent<CameraFollow>().Car = car;
            var shake = holder.AddComponent<CameraShake>();
            // Far longer than the 240 frames, or 4 seconds, of the test, so the shake is still
            // running while it is measured.
            shake.Duration = 1_000f;

            var patrol = scene.CreateObject("Patrol");
            patrol.LocalScale = new Vector3(-3.225807f, 0.6024097f, 1f);
            PhysicsBox.Moving(patrol, 0f, 20f, size: new Vector2(0.3f, 1f));
            // At 6 units a second the patrol covers 12 units in 120 frames, with walls only 4
            // apart, so turns and wall contacts happen in the measured batch too.
            patrol.AddComponent<PatrollingEnemy>().SideSpeed = 6f;
            PhysicsBox.Add(scene.CreateObject("Right wall"), 2f, 20f, trigger: true, tag: Tags.RightWall);
            PhysicsBox.Add(scene.CreateObject("Left wall"), -2f, 20f, trigger: true, tag: Tags.LeftWall);

            scene.CreateObject("Jitter").AddComponent<CameraJitter>();
            var stars = scene.CreateObject("Stars").AddComponent<StarEmitter>();
            stars.StarTemplate = new Template("Star", _ => { });
            // Draws 0 to 2 and so never the 3 that makes a star, since creating an object would
            // allocate.
            stars.DrawRange = 3;
            stars.HeightRange = 4;
        });
        var touch = new InputFrame();
        touch.AddTouch(900f, 600f);
        // Work done once, such as compiling methods and growing buffers, has to happen before the
        // first reading.
        for (int i = 0; i < 120; i++) f.Game.Step(input: touch);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) f.Game.Step(input: touch);
        // The difference is taken before the assertion, which may allocate itself.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
