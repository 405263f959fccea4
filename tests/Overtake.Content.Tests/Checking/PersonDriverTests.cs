/*
 * Tests the driver that plays with human limits, one limit at a time: PersonLimits delays and
 * blurs the aim, NightSight removes or alters what RoadSight found in the dark, and WinRate sums
 * up several runs as one row. The night tests step a real level and let NightSight work on the
 * sight's list after each Look, so that order must be kept. The second class compares a plain
 * steering hand with the same kind of hand wrapped in IcyHand.
 */
using Overtake.Checking;
using Overtake.Checking.Person;
using Overtake.Checking.Sight;
using Overtake.Content.Controls;
using Overtake.Content.Levels;
using Overtake.Content.Tests.Support;

namespace Overtake.Content.Tests.Checking;

/// <summary>The person-like driver: what it sees, how late and how roughly it steers, and the curve it draws over the table.</summary>
public class PersonDriverTests
{
    [Fact]
    public void The_hand_carries_out_each_choice_a_reaction_time_later()
    {
        var limits = new PersonLimits(seed: 3);
        var aimed = new List<float>();

        // The choice jumps from 0 to 1 on frame 20; the error it holds moves every aim alike within half a second.
        for (int frame = 0; frame < 60; frame++) aimed.Add(limits.Aim(frame < 20 ? 0f : 1f));

        // The choice made on frame 20 should show in the aim exactly this many frames later.
        int reacts = 20 + PersonLimits.ReactionFrames;
        for (int frame = 1; frame < 60; frame++)
        {
            // On multiples of AimHoldFrames a new error is drawn and moves the aim as well, so
            // those frames are not judged. The reaction must not fall on one, or the jump of 1
            // would be blurred.
            bool held = frame % PersonLimits.AimHoldFrames != 0;
            float jump = aimed[frame] - aimed[frame - 1];
            if (frame == reacts) Assert.True(held && MathF.Abs(jump - 1f) < 1e-4f, $"Frame {frame} moved by {jump}.");
            else if (held) Assert.True(MathF.Abs(jump) < 1e-4f, $"Frame {frame} moved by {jump}, before or after the reaction.");
        }
    }

    [Fact]
    public void The_hands_error_is_held_for_half_a_second_and_spreads_about_a_tenth_of_a_unit()
    {
        var limits = new PersonLimits(seed: 11);
        var errors = new List<float>();

        // This gives 400 separate errors, one for each holding period.
        for (int frame = 0; frame < PersonLimits.AimHoldFrames * 400; frame++)
        {
            float error = limits.Aim(0f);
            // The first frame of a period records the new error, and the rest must repeat it
            // exactly, without any tolerance.
            if (frame % PersonLimits.AimHoldFrames == 0) errors.Add(error);
            else Assert.Equal(errors[^1], error);
        }

        double mean = errors.Average();
        double spread = Math.Sqrt(errors.Sum(e => (e - mean) * (e - mean)) / errors.Count);
        // With a spread of 0.1, the mean of 400 draws strays by about 0.1 / 20 = 0.005, so the
        // limit of 0.02 leaves ample room.
        Assert.InRange(mean, -0.02, 0.02);
        Assert.InRange(spread, 0.085, 0.115);
    }

    [Fact]
    public void By_night_an_oil_slick_beyond_the_headlights_is_not_seen_while_by_day_it_is()
    {
        var row = LevelFixture.Row() with { Night = true, EnemyInterval = 1_000f, PatrolAt = 0f };
        var night = LevelFixture.Start(row);
        // The second game differs from the first only in Night, so a slick seen in one and not in
        // the other comes down to the light.
        var day = LevelFixture.Start(row with { Night = false });
        var nightSight = new RoadSight(1f / 60f);
        var daySight = new RoadSight(1f / 60f);
        var person = new NightSight();

        int seenByDay = 0, seenByNight = 0, litByNight = 0;
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            night.Step();
            day.Step();
            daySight.Look(day.Game);
            nightSight.Look(night.Game);
            // NightSight works on the list that Look has just filled, so it must come second. The
            // daylight sight goes through it too, to show that it leaves far slicks visible by
            // day.
            person.Look(nightSight);
            person.Look(daySight);
            // These totals count sightings per frame, so one slick in view for ten frames adds
            // ten; the checks only ask whether they are zero.
            seenByDay += Count(daySight, ThingKind.Oil, farAhead: true);
            seenByNight += Count(nightSight, ThingKind.Oil, farAhead: true);
            litByNight += Count(nightSight, ThingKind.Oil, farAhead: false);
        }

        Assert.True(seenByDay > 0, "By day no slick was seen far up the road.");
        Assert.Equal(0, seenByNight);
        Assert.True(litByNight > 0, "By night no slick was seen in the headlights either.");
    }

    // Oil far up the road lies beyond the beams' reach of five units from the car's nose.
    private static int Count(RoadSight sight, ThingKind kind, bool farAhead)
    {
        int count = 0;
        foreach (var thing in sight.Things)
        {
            if (thing.Kind != kind) continue;
            // The extra half unit keeps slicks at the very edge of the beams out of the far group:
            // one starting 5.2 units ahead still counts as near.
            bool far = thing.Box.Bottom > sight.Car.Top + 5.5f;
            if (far == farAhead) count++;
        }
        return count;
    }

    [Fact]
    public void By_night_traffic_outside_the_beams_is_seen_by_its_tail_lights_as_a_car_of_the_usual_length()
    {
        var row = LevelFixture.Row() with { Night = true, EnemyInterval = 1_000f, PatrolAt = 0f };
        var night = LevelFixture.Start(row);
        var sight = new RoadSight(1f / 60f);
        var person = new NightSight();
        int guessed = 0;

        for (int frame = 0; frame < 60 * 10; frame++)
        {
            night.Step();
            sight.Look(night.Game);
            // The copy must be taken before NightSight looks, since that call changes the sight's
            // list.
            var before = sight.Things.Where(t => t.Kind == ThingKind.Traffic).ToList();
            person.Look(sight);
            var after = sight.Things.Where(t => t.Kind == ThingKind.Traffic).ToList();
            Assert.True(person.Night);
            foreach (var car in before)
            {
                // Bottom and left are compared exactly, as the tail lights give away the rear of
                // the car and the guess alters only how far it reaches forward.
                var seen = after.Where(t => t.Box.Bottom == car.Box.Bottom && t.Box.Left == car.Box.Left).ToList();
                // Only a car whose tail lights have gone off the foot of the screen is lost in the dark.
                if (seen.Count == 0) Assert.True(car.Box.Bottom < sight.View.Bottom + 0.2f, $"A car at {car.Box} went unseen.");
                else if (seen[0].Box != car.Box)
                {
                    // A box that has changed must have the usual traffic length, measured from the
                    // tail lights up, whatever the car's real length is.
                    Assert.Equal(Templates.RoadTemplates.TrafficSize.Y, seen[0].Box.Top - seen[0].Box.Bottom, 0.001f);
                    guessed++;
                }
            }
        }

        // Guards against a run in which the beams lit every car and the check on guessed lengths
        // was never reached.
        Assert.True(guessed > 0, "No car was ever out of the beams.");
    }

    [Fact]
    public void A_row_of_the_curve_gives_the_share_of_runs_won_and_what_the_losses_ran_into()
    {
        var row = LevelFixture.Row("level17");
        // Makes a report with just what the summary needs: a won run has three stars and a lost
        // one none.
        LevelReport Run(bool won, LossCause cause) => new()
        {
            Level = row.Level, Seed = 1, Won = won, Score = 0, Stars = won ? 3 : 0, PromisedStars = 3, Frames = 1, Seconds = 0, Cause = cause,
        };
        var runs = new[] { Run(true, LossCause.None), Run(false, LossCause.Enemy), Run(true, LossCause.None), Run(false, LossCause.Enemy), Run(true, LossCause.None) };

        var rate = WinRate.Of(row, runs);

        // Three wins in five give 60%, and nine stars over five runs give an average of 1.8; both
        // losses have the same cause, hence enemy 2.
        Assert.Equal("level17   won  60% 1.8    5     enemy 2", rate.Row());
    }
}

/// <summary>The hand on ice looks ahead through the road's grip.</summary>
public class IcyHandTests
{
    [Theory]
    [InlineData("drag")]
    [InlineData("touch-halves")]
    [InlineData("axes")]
    public void On_ice_the_car_is_foreseen_slower_to_get_going_and_still_moving_once_there(string steering)
    {
        var dry = ControlRecipes.SteeringNamed(steering)!.Hand();
        // The wrapper gets a hand of its own instead of sharing the dry one, so neither forecast
        // can influence the other.
        var icy = new IcyHand(ControlRecipes.SteeringNamed(steering)!.Hand(), grip: 0.1f);
        var still = new CarState(0f, 0f);

        var dryShort = dry.Predict(still, 1f, 0.2f);
        var icyShort = icy.Predict(still, 1f, 0.2f);
        // The car is already at the wanted x but moving at 2 a second. Unchecked it would reach
        // 1.4 in 0.2 seconds, and on ice it must be foreseen beyond 1.1.
        var icyThere = icy.Predict(new CarState(1f, 2f), 1f, 0.2f);

        // Starting from rest, the icy forecast must cover less than four fifths of the dry
        // distance in the same 0.2 seconds.
        Assert.True(icyShort.X < dryShort.X * 0.8f, $"On ice the car was foreseen at {icyShort.X}, on a dry road at {dryShort.X}.");
        Assert.True(icyThere.X > 1.1f, $"A car sliding at the wanted x was foreseen to stop at {icyThere.X}.");
    }
}
