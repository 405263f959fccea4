/*
 * Drives boxes into a BlinkingEnemy and checks the cost of a bump, the blinking that follows and
 * the collider of the blinking object. The Rig builds enemy, blinking object and movers in one
 * first frame, and the tests then step on and read the score, the alpha and the collider. The
 * eight waits add up to 3.6 seconds, or 216 frames, so the longer runs are chosen to outlast a
 * whole blink.
 */
using System.Numerics;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Hazards;
using Overtake.Game.Tests.Support;
using Overtake.Testing;

namespace Overtake.Game.Tests.Hazards;

public class EnemyTests
{
    /// <summary>
    /// High enough that a bump's cost is seen in full; near zero the score would be held at 0 and a
    /// life taken instead.
    /// </summary>
    private const int StartScore = 1_000;

    /// <summary>
    /// An enemy box at the origin with its blinking object apart from it (a sprite and a collider of its
    /// own), and the given movers, built by one frame. The waits are 0.1 s, 0.2 s … 0.8 s, so every step shows in the timing.
    /// </summary>
    private sealed class Rig
    {
        public Rig(params (string Tag, Vector2 From, Vector2 Velocity)[] movers)
        {
            Fixture = new SceneFixture(scene =>
            {
                var obj = scene.CreateObject("Enemy");
                PhysicsBox.Add(obj, 0f, 0f);
                Enemy = obj.AddComponent<BlinkingEnemy>();
                Blinker = scene.CreateObject("Shield");
                PhysicsBox.Add(Blinker, 10f, 10f);
                Blinker.AddComponent<SpriteRenderer>();
                Enemy.Blinker = Blinker;
                Enemy.BlinkDelays[0] = 0.1f;
                Enemy.BlinkDelays[1] = 0.2f;
                Enemy.BlinkDelays[2] = 0.3f;
                Enemy.BlinkDelays[3] = 0.4f;
                Enemy.BlinkDelays[4] = 0.5f;
                Enemy.BlinkDelays[5] = 0.6f;
                Enemy.BlinkDelays[6] = 0.7f;
                Enemy.BlinkDelays[7] = 0.8f;
                foreach (var (tag, from, velocity) in movers)
                    Movers.Add(PhysicsBox.Moving(scene.CreateObject(tag), from.X, from.Y, velocity, tag: tag));
            });
            Fixture.Run.SetScore(StartScore);
            // Builds the scene; the first frame has no physics step yet.
            Fixture.Step();
        }

        public SceneFixture Fixture { get; }

        public BlinkingEnemy Enemy { get; private set; } = null!;

        public SceneObject Blinker { get; private set; } = null!;

        public List<Rigidbody2D> Movers { get; } = new();

        public BoxCollider2D BlinkerBox => Blinker.GetComponent<BoxCollider2D>()!;

        public float Alpha => Blinker.GetComponent<SpriteRenderer>()!.Color.A;
    }

    [Fact]
    public void A_bump_costs_100_once_and_blinks_four_times_on_the_scene_timing_ending_white()
    {
        // The car comes to rest against the enemy and stays there.
        var rig = new Rig((Tags.Player, new Vector2(0f, -2f), new Vector2(0f, 10f)));
        // The bump is the frame in which the score first drops; later frames are numbered on from
        // it, as only the differences count.
        int bump = rig.Fixture.StepUntil(() => rig.Fixture.Run.Score < StartScore, maxFrames: 30);
        var changes = new List<(int Frame, float Alpha)> { (bump, rig.Alpha) };

        // The blink needs 216 frames; the rest would reveal a step too many or a second bump from
        // the resting car.
        for (int frame = bump + 1; frame <= bump + 300; frame++)
        {
            rig.Fixture.Step();
            // Only changes are kept, so each entry marks one step of the blink.
            if (rig.Alpha != changes[^1].Alpha) changes.Add((frame, rig.Alpha));
        }

        Assert.Equal(StartScore - 100, rig.Fixture.Run.Score);
        // Nine values for eight waits: the first is the alpha at the bump, and each wait ends by
        // switching it, so the last is visible again.
        Assert.Equal(new[] { 1f, 0f, 1f, 0f, 1f, 0f, 1f, 0f, 1f }, changes.Select(c => c.Alpha));
        // Frames from the bump to the first step, then between steps: 0.1 s … 0.8 s at 60 frames a second.
        var gaps = changes.Zip(changes.Skip(1), (a, b) => b.Frame - a.Frame);
        Assert.Equal(new[] { 6, 12, 18, 24, 30, 36, 42, 48 }, gaps);
        Assert.Equal(Color4.White, rig.Blinker.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void Two_bumps_a_tenth_of_a_second_apart_cost_200_and_their_blinks_end_white()
    {
        // The second car starts one unit farther away at the same speed of 10, so it arrives 0.1
        // seconds later, while the first blink is still running.
        var rig = new Rig(
            (Tags.Player, new Vector2(0f, -2f), new Vector2(0f, 10f)),
            (Tags.Player, new Vector2(0f, 3f), new Vector2(0f, -10f)));

        rig.Fixture.Step(300);

        Assert.Equal(StartScore - 200, rig.Fixture.Run.Score);
        Assert.Equal(Color4.White, rig.Blinker.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void The_blinking_object_loses_its_collider_until_the_car_bounces_off_while_the_blinking_goes_on()
    {
        var rig = new Rig((Tags.Player, new Vector2(0f, -2f), new Vector2(0f, 10f)));
        rig.Fixture.StepUntil(() => rig.Fixture.Run.Score < StartScore, maxFrames: 30);
        Assert.False(rig.BlinkerBox.Enabled);
        // The car is still resting against the enemy, so the collider must stay off for as long as
        // the contact lasts.
        rig.Fixture.Step(3);
        Assert.False(rig.BlinkerBox.Enabled);

        // Turning the car away ends the contact, and that is what brings the collider back, well
        // before the blink is over.
        rig.Movers[0].Velocity = new Vector2(0f, -10f);
        rig.Fixture.StepUntil(() => rig.BlinkerBox.Enabled, maxFrames: 3);

        float alpha = rig.Alpha;
        // A further change of alpha shows that the end of the contact has not stopped the blink.
        rig.Fixture.StepUntil(() => rig.Alpha != alpha, maxFrames: 30);
        Assert.Equal(StartScore - 100, rig.Fixture.Run.Score);
    }

    [Fact]
    public void Any_other_collision_brings_the_blinking_object_back_and_costs_nothing()
    {
        var rig = new Rig((Tags.Bonus, new Vector2(0f, -2f), new Vector2(0f, 10f)));
        // Hidden and without its collider beforehand, since otherwise the assertions below would
        // hold even if the collision did nothing.
        rig.Blinker.SetActive(false);
        rig.BlinkerBox.Enabled = false;

        rig.Fixture.Step(30);

        Assert.True(rig.Blinker.ActiveSelf);
        Assert.True(rig.BlinkerBox.Enabled);
        Assert.Equal(StartScore, rig.Fixture.Run.Score);
        Assert.Equal(1f, rig.Alpha);
    }

    public enum Blinker { Enemy, Car }

    [Theory]
    [InlineData(Blinker.Enemy)]
    [InlineData(Blinker.Car)]
    public void A_car_resting_against_the_enemy_is_bumped_once_when_the_blinker_carries_the_contact(Blinker blinker)
    {
        var rig = new Rig((Tags.Player, new Vector2(0f, -2f), new Vector2(0f, 10f)));
        var car = rig.Movers[0];
        // The blinking object is now one of the two that touch, so switching its collider off
        // would itself break the contact, and switching it on again would begin a new one that
        // costs another 100.
        rig.Enemy.Blinker = blinker == Blinker.Enemy ? rig.Enemy.Object : car.Object;
        // The rig gives a sprite only to the separate blinking object, so the one put in its place
        // needs its own.
        rig.Enemy.Blinker.AddComponent<SpriteRenderer>();

        // The car keeps pressing against the enemy for the whole blink.
        for (int i = 0; i < 240; i++)
        {
            // The steady push would press the car into the enemy, or through it, as soon as the
            // contact stopped holding. The 240 frames outlast the 216 of the blink.
            car.AddForce(new Vector2(0f, 20f));
            rig.Fixture.Step();
        }

        Assert.Equal(StartScore - 100, rig.Fixture.Run.Score);
        // The score alone could not tell a car that was held from one that slipped through after a
        // single bump.
        Assert.True(car.Position.Y < -0.9f, $"the car should be held back by the enemy, it is at {car.Position.Y}");
        Assert.Equal(1f, rig.Enemy.Blinker.GetComponent<SpriteRenderer>()!.Color.A);
    }
}
