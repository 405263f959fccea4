/*
 * Checks both directions of the link between scene objects and physics bodies. Moves, turns,
 * scales and removals made in code must show in the next contacts, while turns and speeds worked
 * out by the physics step must show on the object and its Rigidbody2D. The tests build a small
 * scene, step a number of frames and read either the CallLog of trigger and collision calls or the
 * body itself. Frame numbers matter in the log, because a frame of 1/60 s does not always hold a
 * physics step of 0.02 s.
 */
using System.Numerics;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;
using Overtake.Engine.Tests.Support;

namespace Overtake.Engine.Tests.Physics;

/// <summary>Bodies and their objects agree: code that moves an object moves its body, and the step's motion comes back.</summary>
public class BodyFollowsObjectTests
{
    private static readonly string[] TriggerCalls = { "OnTriggerEnter", "OnTriggerExit" };

    /// <summary>
    /// Whether the bar itself or only its parent is written to; in the parent cases the bar's own
    /// local values stay as they are.
    /// </summary>
    public enum Change { OwnPosition, ParentPosition, OwnRotation, ParentRotation }

    [Theory]
    [InlineData(Change.OwnPosition, null)]
    [InlineData(Change.OwnPosition, BodyKind.Kinematic)]
    [InlineData(Change.OwnPosition, BodyKind.Dynamic)]
    [InlineData(Change.ParentPosition, null)]
    [InlineData(Change.ParentPosition, BodyKind.Dynamic)]
    [InlineData(Change.OwnRotation, null)]
    [InlineData(Change.OwnRotation, BodyKind.Kinematic)]
    [InlineData(Change.OwnRotation, BodyKind.Dynamic)]
    [InlineData(Change.ParentRotation, null)]
    [InlineData(Change.ParentRotation, BodyKind.Dynamic)]
    public void A_body_meets_what_lies_where_code_has_put_its_object(Change change, BodyKind? kind)
    {
        var log = new CallLog();
        SceneObject bar = null!;
        var game = TestGame.Load(s =>
        {
            // A bar lying along x under a gate that only the bar turned upright, or lifted, reaches.
            bar = s.CreateObject("Bar", s.CreateObject("Holder"));
            // Lying flat the bar reaches only y 0.1. Turned upright it reaches y 2, inside the
            // gate, which begins at 1.7; lifted to 2.2 it lies across the gate's middle.
            PhysicsBox.Add(bar, 0f, kind: kind, size: new Vector2(4f, 0.2f));
            PhysicsBox.Add(log.Probe(s.CreateObject("Gate")).Object, 0f, 2.2f, trigger: true, kind: BodyKind.Dynamic);
        });
        void Apply(bool on)
        {
            switch (change)
            {
                case Change.OwnPosition: bar.Position = on ? new Vector3(0f, 2.2f, 0f) : Vector3.Zero; break;
                case Change.ParentPosition: bar.Parent!.Position = on ? new Vector3(0f, 2.2f, 0f) : Vector3.Zero; break;
                case Change.OwnRotation: bar.LocalRotation = on ? EulerAngles.AboutZ(90f) : Quaternion.Identity; break;
                case Change.ParentRotation: bar.Parent!.LocalEulerAngles = new Vector3(0f, 0f, on ? 90f : 0f); break;
            }
        }

        // Five frames pass in each state. The changes come after frames 5 and 10, and frames 6 and
        // 11 both hold a physics step, so the log must show the enter in 6 and the exit in 11.
        game.StepFrames(5);
        Apply(true);
        game.StepFrames(5);
        Apply(false);
        game.StepFrames(5);

        Assert.Equal(new[] { "6 Gate.OnTriggerEnter(Bar)", "11 Gate.OnTriggerExit(Bar)" }, log.For("Gate", TriggerCalls));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_removed_wall_leaves_nothing_behind_on_the_road(bool removeItsParent)
    {
        var log = new CallLog();
        Rigidbody2D car = null!;
        SceneObject wall = null!;
        var game = TestGame.Load(s =>
        {
            car = PhysicsBox.Drive(log.Probe(s.CreateObject("Car")).Object, speed: 0f);
            wall = s.CreateObject("Wall", s.CreateObject("Holder"));
            PhysicsBox.Add(wall, 3f);
        });
        // Lets physics take up the wall before it is removed; otherwise there would be no body to
        // leave behind.
        game.StepFrames(2);

        game.Remove(removeItsParent ? wall.Parent! : wall);
        game.StepFrames(1);
        car.Velocity = new Vector2(10f, 0f);
        // About 50 physics steps at 10 units per second carry the car some 10 units. A wall left
        // at x 3 would stop it near x 2.
        game.StepFrames(60);

        Assert.Empty(log.For("Car", "OnCollisionEnter"));
        Assert.True(car.Position.X > 8f, $"the car stopped at {car.Position.X}, against an invisible wall");
        // Only the car's body may remain in the physics world.
        Assert.Single(game.Physics.World.BodyList);
    }

    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(0f, -45f)]
    // Under a turned parent the object's world rotation turns by the body's turn.
    [InlineData(30f, 90f)]
    public void A_body_s_turn_in_the_physics_step_reaches_its_object(float parentTurn, float degreesPerSecond)
    {
        Rigidbody2D body = null!;
        var game = TestGame.Load(s =>
        {
            var parent = s.CreateObject("Parent");
            parent.LocalEulerAngles = new Vector3(0f, 0f, parentTurn);
            var spinner = s.CreateObject("Spinner", parent);
            body = spinner.AddComponent<Rigidbody2D>();
            // Drag would slow the spin, and the turn after one second would fall short of the
            // expected angle.
            body.AngularDrag = 0f;
            body.AngularVelocity = degreesPerSecond * MathF.PI / 180f;
            spinner.AddComponent<BoxCollider2D>();
        });

        // 60 frames of 1/60 s hold 50 physics steps of 0.02 s: one second.
        game.StepFrames(60);

        // The parent's turn adds to the body's own: 30 and 90 degrees give 120 in the world.
        float expected = (parentTurn + degreesPerSecond) * MathF.PI / 180f;
        float turned = EulerAngles.ZAngleRadians(body.Object.Rotation);
        // Sine and cosine of the difference compare the angles regardless of full turns. The sine
        // alone would also accept an object turned half a circle too far.
        Assert.Equal(0f, MathF.Sin(turned - expected), 3);
        Assert.Equal(1f, MathF.Cos(turned - expected), 3);
    }

    /// <summary>
    /// The world half width is half the product of both scales, without its sign: 3 · 1 gives 1.5
    /// and reaches the gate, 2 · 1 gives 1 and does not, 0.5 · 3 gives 0.75 and does not.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 0f, true)]
    [InlineData(2f, 1f, 0f, false)]
    [InlineData(1f, 3f, 0f, true)]
    [InlineData(0.5f, 3f, 0f, false)]
    // Mirrored objects keep their size.
    [InlineData(-3f, 1f, 0f, true)]
    [InlineData(1f, -3f, 0f, true)]
    // The offset is scaled too: a half-unit box put 2 units out by a scale of 2.
    [InlineData(2f, 1f, 1f, true)]
    public void A_hitbox_has_the_size_of_the_object_s_world_scale(float ownScaleX, float parentScaleX, float offsetX, bool reachesGate)
    {
        var log = new CallLog();
        var game = TestGame.Load(s =>
        {
            var parent = s.CreateObject("Parent");
            parent.LocalScale = new Vector3(parentScaleX, 1f, 1f);
            var box = s.CreateObject("Box", parent);
            box.LocalScale = new Vector3(ownScaleX, 1f, 1f);
            var collider = PhysicsBox.Add(box, 0f);
            if (offsetX != 0f)
            {
                // With an own scale of 2 this box is 1 wide and centred at x 2, so it covers 1.5
                // to 2.5 and overlaps the gate's 1.3 to 2.3.
                collider.Size = new Vector2(0.5f, 1f);
                collider.Offset = new Vector2(offsetX, 0f);
            }
            // Reached when the box's half width in the world is above 1.3.
            PhysicsBox.Add(log.Probe(s.CreateObject("Gate")).Object, 1.8f, trigger: true, kind: BodyKind.Dynamic);
        });

        game.StepFrames(5);

        // The frame number is cut off, as only whether the gate was reached matters here; a miss
        // must leave the log empty.
        Assert.Equal(reachesGate ? new[] { "Gate.OnTriggerEnter(Box)" } : [], log.For("Gate", TriggerCalls).Select(e => e[(e.IndexOf(' ') + 1)..]));
    }

    /// <summary>Pushes its body with the same force in every physics step.</summary>
    private sealed class Thruster : Component, IFixedUpdate
    {
        public Vector2 Force;

        /// <summary>
        /// Runs once per physics step rather than per frame, so the push does not depend on the
        /// frame rate. The object must have a Rigidbody2D.
        /// </summary>
        public void FixedUpdate() => Object.RequireComponent<Rigidbody2D>().AddForce(Force);
    }

    /// <summary>
    /// The kinematic and static rows expect zero, because a force does not move such bodies. For
    /// the dynamic ones, 10 / 2 · 1 s gives 5 and -10 / 5 · 1 s gives -2.
    /// </summary>
    [Theory]
    // v = F / m · t after one second.
    [InlineData(BodyKind.Dynamic, 1f, 10f, 10f)]
    [InlineData(BodyKind.Dynamic, 2f, 10f, 5f)]
    [InlineData(BodyKind.Dynamic, 5f, -10f, -2f)]
    [InlineData(BodyKind.Kinematic, 1f, 10f, 0f)]
    [InlineData(BodyKind.Static, 1f, 10f, 0f)]
    public void A_steady_force_speeds_a_dynamic_body_up_by_force_over_mass(BodyKind kind, float mass, float force, float speedAfterOneSecond)
    {
        Rigidbody2D body = null!;
        var game = TestGame.Load(s =>
        {
            var obj = s.CreateObject("Rocket");
            body = obj.AddComponent<Rigidbody2D>();
            body.Kind = kind;
            body.Mass = mass;
            obj.AddComponent<BoxCollider2D>();
            // The force is set after the component is added but before the first frame runs, so no
            // step passes without it.
            obj.AddComponent<Thruster>().Force = new Vector2(force, 0f);
        });

        game.StepFrames(60);

        Assert.Equal(speedAfterOneSecond, body.Velocity.X, 2);
        Assert.Equal(0f, body.Velocity.Y, 3);
    }
}
