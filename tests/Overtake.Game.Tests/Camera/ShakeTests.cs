/*
 * Checks the two camera movements, CameraShake and CameraJitter, by stepping a small scene frame
 * by frame and comparing positions with a known rest point. BuildShake makes the scene for the
 * shake tests and has already run one frame when it returns, so their loops look at that frame
 * before stepping again. Positions are compared in local space for the shake and in world space
 * for the jitter. A time scale of zero freezes the shake's countdown but stops neither movement.
 */
using System.Numerics;
using Overtake.Engine.Scenes;
using Overtake.Game.Camera;
using Overtake.Game.Tests.Support;

namespace Overtake.Game.Tests.Camera;

public class ShakeTests
{
    private static readonly Vector3 Rest = new(1f, 2f, -10f);

    /// <summary>A shake of its own object, or of a child of it, at <see cref="Rest"/>; built by one frame, which shakes once.</summary>
    private static (SceneFixture Fixture, CameraShake Shake, SceneObject Target) BuildShake(Action<CameraShake> set, bool otherTarget = false, float timeScale = 1f)
    {
        CameraShake? shake = null;
        SceneObject? target = null;
        var fixture = new SceneFixture(scene =>
        {
            var own = scene.CreateObject("Shaker");
            target = own;
            if (otherTarget)
            {
                // With the parent away from the origin, local and world positions differ: the
                // child's local (1, 2, -10) is (-3, -2, -10) in the world. A shake that mixed the
                // two would miss Rest.
                own.Position = new Vector3(-4f, -4f, 0f);
                target = scene.CreateObject("Camera", own);
            }
            // The rest position has to be in place before the shake first runs, because the shake
            // returns to the position it found when enabled.
            target.LocalPosition = Rest;
            shake = own.AddComponent<CameraShake>();
            if (otherTarget) shake.Target = target;
            set(shake);
        });
        // Set before the first step, so a frozen case is frozen from its first frame.
        fixture.TimeScale = timeScale;
        fixture.Step();
        return (fixture, shake!, target!);
    }

    /// <summary>
    /// Half a second lasts 30 frames of 1/60 second, and a factor of 2 uses it up in 15. The one
    /// frame of slack in the upper bound allows for a rounding remainder in the countdown. A zero
    /// amount gives no visible offset at all, so its count is 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.7f, 1f, 30, 31)]
    [InlineData(0.5f, 2f, 0.7f, 1f, 15, 16)]
    [InlineData(0.5f, 1f, 0f, 1f, 0, 0)]
    // A frozen game never runs the shake down.
    [InlineData(0.5f, 1f, 0.7f, 0f, 90, 90)]
    public void A_shake_runs_its_time_down_and_leaves_the_transform_exactly_at_rest(float duration, float factor, float amount, float timeScale, int fewest, int most)
    {
        var (f, shake, target) = BuildShake(s =>
        {
            s.Duration = duration;
            s.DecreaseFactor = factor;
            s.Amount = amount;
        }, timeScale: timeScale);
        int shaking = 0;

        for (int frame = 0; frame < 90; frame++)
        {
            // Frame 0 is the one BuildShake ran. Skipping the step keeps it in the count and makes
            // exactly 90 frames observed, the number the frozen case expects.
            if (frame > 0) f.Step();
            var offset = target.LocalPosition - Rest;
            if (offset == Vector3.Zero) continue;
            shaking++;
            // The small margin absorbs float rounding from adding the offset to Rest and
            // subtracting it again.
            Assert.InRange(offset.Length(), 0f, amount + 1e-5f);
        }

        Assert.InRange(shaking, fewest, most);
        if (timeScale > 0f)
        {
            Assert.Equal(Rest, target.LocalPosition);
            Assert.Equal(0f, shake.Duration);
        }
        else
        {
            Assert.Equal(duration, shake.Duration);
        }
    }

    [Fact]
    public void Every_shaken_frame_moves_the_view_to_a_fresh_point_spread_evenly_around_rest()
    {
        const float amount = 0.7f;
        var (f, _, target) = BuildShake(s =>
        {
            // 600 frames take 10 seconds, so the shake cannot run out during the sampling.
            s.Duration = 100f;
            s.Amount = amount;
        });
        var offsets = new List<Vector3>();

        for (int frame = 0; frame < 600; frame++)
        {
            if (frame > 0) f.Step();
            offsets.Add(target.LocalPosition - Rest);
        }

        Assert.DoesNotContain(offsets, o => o.X == 0f && o.Y == 0f);
        Assert.Equal(offsets.Count, offsets.Distinct().Count());
        // Across the screen and up and down alike: centred on rest, reaching well out on both sides.
        foreach (var axis in new Func<Vector3, float>[] { o => o.X, o => o.Y })
        {
            var along = offsets.Select(axis).ToList();
            // Offsets running from 0 to 0.7 would average about 0.35 and fail here; a shake that
            // is centred but too weak fails the next check, which wants more than 0.35 on both
            // sides.
            Assert.InRange(along.Average(), -0.05f, 0.05f);
            Assert.True(along.Min() < -amount / 2f && along.Max() > amount / 2f, $"from {along.Min()} to {along.Max()}");
        }
    }

    [Fact]
    public void A_shake_of_another_transform_moves_that_one_only()
    {
        var (f, shake, target) = BuildShake(s => s.Duration = 0.2f, otherTarget: true);

        Assert.NotEqual(Rest, target.LocalPosition);
        Assert.Equal(new Vector3(-4f, -4f, 0f), shake.Object.Position);
        f.Step(30);

        Assert.Equal(Rest, target.LocalPosition);
        // The rest position is the target's local one, not that of the object carrying the shake.
        Assert.Equal(Rest, shake.RestPosition);
    }

    [Fact]
    public void Enabling_the_shake_again_takes_the_new_rest_position()
    {
        var (f, shake, target) = BuildShake(_ => { });
        var moved = new Vector3(3f, 0f, -10f);

        shake.Enabled = false;
        // The move must fall between disabling and enabling, since enabling is what reads the new
        // rest position. No frame runs in between.
        target.LocalPosition = moved;
        shake.Enabled = true;
        shake.Duration = 0.1f;
        // 0.1 seconds is over in about 6 frames, so 20 leave the target settled.
        f.Step(20);

        Assert.Equal(moved, target.LocalPosition);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(90f, 0f, 1f, 1f)]
    // The jitter does not depend on time: it goes on in a frozen game.
    [InlineData(90f, 0f, 1f, 0f)]
    public void Jitter_steps_a_tenth_to_the_left_of_its_own_axis_and_back_every_other_frame(float turnDegrees, float axisX, float axisY, float timeScale)
    {
        SceneObject? obj = null;
        var start = new Vector3(2f, 3f, 0f);
        var f = new SceneFixture(scene =>
        {
            obj = scene.CreateObject("Jitter");
            obj.Position = start;
            obj.LocalRotation = EulerAngles.AboutZ(turnDegrees);
            obj.AddComponent<CameraJitter>();
        });
        f.TimeScale = timeScale;
        // The step follows the object's own axis: turned by 90 degrees, its left is down in the
        // world, so (2, 3) goes to (2, 2.9).
        var left = start - 0.1f * new Vector3(axisX, axisY, 0f);

        for (int frame = 0; frame < 6; frame++)
        {
            f.Step();
            // Even frames are displaced and odd ones are back at the start, so six frames also
            // show that no drift builds up.
            var expected = frame % 2 == 0 ? left : start;
            Assert.Equal(expected.X, obj!.Position.X, 5);
            Assert.Equal(expected.Y, obj.Position.Y, 5);
        }
    }
}
