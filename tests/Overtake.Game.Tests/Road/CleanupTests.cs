/*
 * Checks the components that clear away road objects: on contact, after a fixed time, or by
 * turning a watched car into a wreck. The contact tests drive one physics box into another and
 * vary tag and trigger flag, since the components react to particular combinations of the two.
 * Rows in which nothing should happen matter as much as the others, so the tests let enough frames
 * pass after the contact for a wrong reaction to appear.
 */
using System.Numerics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Road;
using Overtake.Game.Tests.Support;
using Overtake.Testing;

namespace Overtake.Game.Tests.Road;

public class CleanupTests
{
    /// <summary>
    /// Marks rows without a removal. Real delays are 0 or more, so -1 cannot be mistaken for one,
    /// and as a constant it compares exactly.
    /// </summary>
    private const double Never = -1;

    /// <summary>A unit box tagged <paramref name="drivenTag"/> driven from the origin into a unit box at x = 2, with <typeparamref name="T"/> on either; the scene's first frame has run.</summary>
    private static (SceneFixture Fixture, SceneObject Driven, SceneObject Target) DriveInto<T>(string drivenTag, bool drivenIsTrigger, string targetTag = SceneObject.Untagged, bool targetIsTrigger = false, bool componentOnDriven = false)
        where T : Component, new()
    {
        SceneObject? driven = null, target = null;
        var f = new SceneFixture(s =>
        {
            target = s.CreateObject("Target");
            target.Tag = targetTag;
            PhysicsBox.Add(target, 2f, 0f, trigger: targetIsTrigger);
            driven = s.CreateObject("Driven");
            driven.Tag = drivenTag;
            PhysicsBox.Moving(driven, 0f, 0f, new Vector2(10f, 0f), trigger: drivenIsTrigger);
            // Records the first contact on the driven box, so a test can measure from the touch
            // and tell "ignored" from "never met".
            driven.AddComponent<ContactLog>();
            (componentOnDriven ? driven : target).AddComponent<T>();
        });
        // Loads the scene; the boxes meet about 0.1 s later.
        f.Step();
        return (f, driven!, target!);
    }

    /// <summary>
    /// Each tag answers to one kind of contact only: street pieces as triggers, the others as solid
    /// boxes. Rails go a second after the touch, the rest without delay.
    /// </summary>
    [Theory]
    [InlineData(Tags.Street, true, 0)]
    [InlineData(Tags.Street, false, Never)]
    [InlineData(Tags.Enemy, false, 0)]
    [InlineData(Tags.Bonus, false, 0)]
    [InlineData(Tags.Enemy, true, Never)]
    [InlineData(Tags.Bonus, true, Never)]
    [InlineData(Tags.Rail, false, 1)]
    [InlineData(Tags.Rail, true, Never)]
    [InlineData("Untagged", false, Never)]
    [InlineData("Untagged", true, Never)]
    public void The_sweeper_takes_street_pieces_by_trigger_and_cars_pickups_and_rails_by_collision(string tag, bool isTrigger, double removedAfter)
    {
        var (f, piece, _) = DriveInto<RoadSweeper>(tag, isTrigger);
        var contact = piece.GetComponent<ContactLog>()!;

        f.StepUntil(() => contact.FirstClock != null, maxFrames: 60);
        double touched = contact.FirstClock!.Value;

        if (removedAfter == Never)
        {
            // Two seconds, longer than the longest delay in the table, so a late removal would
            // still be caught.
            f.Step(120);
            Assert.False(piece.IsRemoved);
            return;
        }
        // A removal without delay happens at the end of the contact's own frame.
        if (!piece.IsRemoved) f.StepUntil(() => piece.IsRemoved, maxFrames: 120);
        // Removal falls on a frame, so it may come up to one frame after the delay has run out.
        Assert.InRange(f.Game.Time.Clock - touched, removedAfter, removedAfter + 1 / 60.0);
    }

    [Theory]
    [InlineData(Tags.Rail, true, true)]
    [InlineData(Tags.Rail, false, false)]
    [InlineData(Tags.Street, true, false)]
    public void A_rail_entering_its_trigger_area_removes_the_object_itself(string otherTag, bool otherIsTrigger, bool removed)
    {
        var (f, obj, rail) = DriveInto<RemoveOnRailContact>(SceneObject.Untagged, drivenIsTrigger: false, otherTag, otherIsTrigger, componentOnDriven: true);

        f.Step(30);

        // Without this check, the rows that expect no removal would also pass if the boxes had
        // missed each other.
        Assert.True(obj.GetComponent<ContactLog>()!.FirstClock != null, "the object should have touched the rail");
        Assert.Equal(removed, obj.IsRemoved);
        Assert.False(rail.IsRemoved);
    }

    [Theory]
    [InlineData(Tags.Rail, false, true)]
    [InlineData(Tags.Rail, true, false)]
    [InlineData(Tags.Enemy, false, false)]
    [InlineData("Untagged", false, false)]
    public void A_watched_car_whose_watcher_collides_with_a_guard_rail_becomes_a_falling_grey_wreck(string obstacleTag, bool obstacleIsTrigger, bool wrecked)
    {
        SceneObject? car = null, effect = null;
        var f = new SceneFixture(s =>
        {
            car = s.CreateObject("Car");
            car.LocalPosition = new Vector3(0f, 10f, 0f);
            car.AddComponent<SpriteRenderer>();
            // Differs from RoadStep below, so the first check of y shows that the watcher replaced
            // it: the car moves by -0.05 and not by 0.5.
            car.AddComponent<EnemyMover>().Step = 0.5f;
            effect = s.CreateObject("Smoke");
            effect.SetActive(false);
            PhysicsBox.Add(s.CreateObject("Obstacle"), 2f, 0f, trigger: obstacleIsTrigger, tag: obstacleTag);
            var w = s.CreateObject("Watcher");
            // The watcher carries the box and does the colliding. The car stands apart at y = 10
            // without a box, so its change can come only through the watcher.
            PhysicsBox.Moving(w, 0f, 0f, new Vector2(10f, 0f));
            var watch = w.AddComponent<RailWreck>();
            watch.Car = car;
            watch.CrashEffect = effect;
            watch.RoadStep = -0.05f;
        });

        // The watcher gives the car its road speed at the start.
        f.Step();
        Assert.Equal(10f - 0.05f, car!.LocalPosition.Y, 4);
        // Half a second, well past the contact at about 0.1 seconds. The next single frame then
        // measures the car's step: -15 once wrecked, still -0.05 otherwise.
        f.Step(30);
        float y = car.LocalPosition.Y;
        f.Step();

        var sprite = car.GetComponent<SpriteRenderer>()!;
        Assert.Equal(wrecked ? new Color4(0.37f, 0.37f, 0.37f, 1f) : Color4.White, sprite.Color);
        Assert.Equal(wrecked, effect!.ActiveSelf);
        Assert.Equal(wrecked ? -15f : -0.05f, car.LocalPosition.Y - y, 4);
    }

    /// <summary>
    /// Both errors come from the first step, when the watcher starts, and name the objects
    /// involved. The bare car in the second row has neither of the two components.
    /// </summary>
    [Theory]
    [InlineData(false, "The rail wreck on 'Watcher' has no car to watch.")]
    [InlineData(true, "The rail wreck on 'Watcher' watches 'Car', which lacks a SpriteRenderer or an EnemyMover.")]
    public void A_watcher_without_a_car_it_can_wreck_is_a_content_error(bool withCar, string message)
    {
        var f = new SceneFixture(s =>
        {
            var watch = s.CreateObject("Watcher").AddComponent<RailWreck>();
            if (withCar) watch.Car = s.CreateObject("Car");
        });

        var error = Assert.Throws<Engine.Core.ContentException>(() => f.Step());

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_timed_object_is_removed_two_seconds_after_its_first_frame()
    {
        SceneObject? obj = null;
        var f = new SceneFixture(s =>
        {
            obj = s.CreateObject("Flash");
            obj.AddComponent<TimedCleanup>();
        });

        // Quarter seconds add up exactly in binary, so eight frames end at 2.0 and the ninth at
        // 2.25 without rounding that could shift the removal by a frame.
        f.Step(8, 0.25f);
        Assert.False(obj!.IsRemoved);
        f.Step(1, 0.25f);

        // First frame at 0.25 s, removal at 2.25 s.
        Assert.True(obj.IsRemoved);
    }
}
