/*
 * Changes the size of a box while the game runs, through its object's scale or its collider's own
 * size, and reads from the CallLog which triggers it enters or leaves. A box that stays inside a
 * trigger must not leave and enter it again, and a grown one must reach just what lies within its
 * new extent. Frames are stepped before each change, so that it meets a running body.
 */
using System.Numerics;
using Overtake.Engine.Physics;
using Overtake.Engine.Tests.Support;

namespace Overtake.Engine.Tests.Physics;

public class ColliderResizeTests
{
    private static readonly string[] TriggerCalls = { "OnTriggerEnter", "OnTriggerExit" };

    [Fact]
    public void A_body_whose_scale_changes_inside_a_trigger_stays_in_it_and_a_grown_one_reaches_a_new_one()
    {
        var log = new CallLog();
        Engine.Scenes.SceneObject car = null!;
        var game = TestGame.Load(s =>
        {
            car = log.Probe(s.CreateObject("Car")).Object;
            car.AddComponent<Rigidbody2D>().FreezeRotation = true;
            car.AddComponent<BoxCollider2D>();
            // At the origin like the car, so the two overlap from the start.
            PhysicsBox.Add(log.Probe(s.CreateObject("Wall")).Object, 0f, trigger: true);
            PhysicsBox.Add(log.Probe(s.CreateObject("Far")).Object, 3f, trigger: true);
        });
        game.StepFrames(10);

        // Mirrored and squeezed, as a patrol turning at a wall: still inside, no new entry.
        car.LocalScale = new Vector3(-1.5f, 0.6f, 0f);
        game.StepFrames(10);
        // Read before the car grows, to tell calls caused by the mirroring from those of the
        // growth.
        var afterTurn = log.For("Car", TriggerCalls);
        // Grown to reach the box 3 units away.
        car.LocalScale = new Vector3(5f, 1f, 1f);
        // Half of 5 is 2.5, where the unit box at 3 begins; meeting edges are enough for an enter.
        game.StepFrames(10);

        Assert.Equal(["Car.OnTriggerEnter(Wall)"], afterTurn.Select(WithoutFrame));
        Assert.Equal(["Car.OnTriggerEnter(Wall)", "Car.OnTriggerEnter(Far)"], log.For("Car", TriggerCalls).Select(WithoutFrame));
    }

    /// <summary>A unit box at the origin grows to five along one axis while running, by its object's scale or its own size.</summary>
    [Theory]
    [InlineData("scale", 5f, 1f, "Right")]
    [InlineData("scale", 1f, 5f, "Above")]
    [InlineData("size", 5f, 1f, "Right")]
    [InlineData("size", 1f, 5f, "Above")]
    public void A_box_grown_along_one_axis_while_running_reaches_what_lies_that_way_and_nothing_else(string by, float width, float height, string reached)
    {
        var log = new CallLog();
        Engine.Scenes.SceneObject car = null!;
        var game = TestGame.Load(s =>
        {
            car = log.Probe(s.CreateObject("Car")).Object;
            car.AddComponent<Rigidbody2D>().FreezeRotation = true;
            car.AddComponent<BoxCollider2D>();
            // At width 5 the car reaches x 2.5, the edge of this box, but only y 0.5, far below
            // the other trigger. At height 5 it is the other way round.
            PhysicsBox.Add(log.Probe(s.CreateObject("Right")).Object, 3f, trigger: true);
            PhysicsBox.Add(log.Probe(s.CreateObject("Above")).Object, 0f, 3f, trigger: true);
        });
        game.StepFrames(10);

        if (by == "scale") car.LocalScale = new Vector3(width, height, 1f);
        else car.GetComponent<BoxCollider2D>()!.Size = new Vector2(width, height);
        game.StepFrames(10);

        // Both trigger calls of the car are read, so touching the second box or leaving the first
        // would add an entry and fail.
        Assert.Equal([$"Car.OnTriggerEnter({reached})"], log.For("Car", TriggerCalls).Select(WithoutFrame));
    }

    /// <summary>
    /// Turns "6 Car.OnTriggerEnter(Far)" into "Car.OnTriggerEnter(Far)". An entry without a space
    /// comes back whole, since IndexOf then gives -1.
    /// </summary>
    private static string WithoutFrame(string entry) => entry[(entry.IndexOf(' ') + 1)..];
}
