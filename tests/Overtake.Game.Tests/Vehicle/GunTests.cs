/*
 * Checks the player's gun and, in a second class, the two emitters that fire on random draws.
 * Shots are made as children of the object that fires them, so the tests count and time them by
 * looking through its children for the template's name. For the gun, a request or a key press is
 * set up before a frame and that frame decides whether a bullet appears. For the emitters, Place
 * runs the first frame with a chosen length, and the tests then compare the exposed draws and
 * countdown with the shots that follow.
 */
using System.Numerics;
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Game.Tests.Support;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class GunTests
{
    private static readonly Template Bullet = new("Bullet", _ => { });

    /// <summary>
    /// Counts by name, so only children made from the Bullet template are taken as shots; the empty
    /// template puts nothing in the scene to take them away.
    /// </summary>
    private static int Shots(SceneObject shooter)
    {
        int count = 0;
        foreach (var child in shooter.Children)
            if (child.Name == Bullet.Name) count++;
        return count;
    }

    private sealed class GunRig
    {
        public GunRig()
        {
            Fixture = new SceneFixture(scene =>
            {
                Car = scene.CreateObject("Car");
                Car.LocalPosition = new Vector3(0.5f, -3f, 0f);
                var barrel = scene.CreateObject("Gun", Car);
                // Turned a quarter circle, the barrel's own x axis points up the road, so a
                // bullet's offset along x becomes height.
                barrel.LocalEulerAngles = new Vector3(0f, 0f, 90f);
                barrel.LocalScale = new Vector3(0.2f, 0.2f, 1f);
                Gun = barrel.AddComponent<PlayerGun>();
                Gun.BulletTemplate = Bullet;
            });
            Fixture.Step();
            Fixture.Run.Begin(lives: 3, storedHighScore: 0);
        }

        public SceneFixture Fixture { get; }

        public SceneObject Car { get; private set; } = null!;

        public PlayerGun Gun { get; private set; } = null!;

        public int Fired => Shots(Gun.Object);
    }

    /// <summary>
    /// The last call before the frame decides: a cancel drops an earlier request but does not block
    /// a later one. Several presses, or a key and a button together, still make one bullet.
    /// </summary>
    public enum Press { None, Button, ButtonTwice, ButtonThenCancel, CancelThenButton, Key, KeyAndButton, KeyHeld }

    [Theory]
    [InlineData(Press.None, 0)]
    [InlineData(Press.Button, 1)]
    [InlineData(Press.ButtonTwice, 1)]
    [InlineData(Press.ButtonThenCancel, 0)]
    [InlineData(Press.CancelThenButton, 1)]
    [InlineData(Press.Key, 1)]
    [InlineData(Press.KeyAndButton, 1)]
    [InlineData(Press.KeyHeld, 0)]
    public void One_bullet_a_frame_at_most_whatever_the_presses(Press press, int bullets)
    {
        var rig = new GunRig();
        var gun = rig.Gun;

        switch (press)
        {
            case Press.Button: gun.RequestFire(); break;
            case Press.ButtonTwice: gun.RequestFire(); gun.RequestFire(); break;
            case Press.ButtonThenCancel: gun.RequestFire(); gun.CancelFire(); break;
            case Press.CancelThenButton: gun.CancelFire(); gun.RequestFire(); break;
            case Press.KeyAndButton: gun.RequestFire(); break;
        }
        rig.Fixture.Step(1, input =>
        {
            // A key only fires in the frame it goes down; without wentDown it counts as already
            // held.
            if (press is Press.Key or Press.KeyAndButton) input.SetKey(Key.Z, wentDown: true);
            if (press == Press.KeyHeld) input.SetKey(Key.Z);
        });
        // A held key fires no more.
        rig.Fixture.Step(5, input => input.SetKey(Key.Z));

        Assert.Equal(bullets, rig.Fired);
        // The request is used up or cancelled by now, so nothing is left over to fire later.
        Assert.False(gun.FireRequested);
    }

    [Fact]
    public void A_shot_asked_for_during_a_pause_is_fired_at_once()
    {
        var rig = new GunRig();
        // Scaled time stands still but frames go on, and the gun answers in the next one without
        // waiting for time to resume.
        rig.Fixture.TimeScale = 0f;

        rig.Gun.RequestFire();
        rig.Fixture.Step();

        Assert.Equal(1, rig.Fired);
    }

    [Fact]
    public void Once_an_end_panel_settles_the_run_the_gun_fires_no_more()
    {
        var rig = new GunRig();
        rig.Fixture.Run.Lose();
        rig.Fixture.Run.Settle();

        rig.Gun.RequestFire();
        rig.Fixture.Step(1, input => input.SetKey(Key.Z, wentDown: true));

        Assert.Equal(0, rig.Fired);
        // The request made after the run was settled is dropped, not saved for later.
        Assert.False(rig.Gun.FireRequested);
    }

    [Fact]
    public void The_bullet_sits_at_the_muzzle_at_three_times_scale_and_follows_the_car_sideways()
    {
        var rig = new GunRig();
        rig.Gun.RequestFire();
        rig.Fixture.Step();
        var bullet = rig.Gun.Object.Children[0];

        Assert.Equal(new Vector3(6.3f, 0f, 0f), bullet.LocalPosition);
        Assert.Equal(new Vector3(3f, 3f, 3f), bullet.LocalScale);
        // The barrel points up the road: the muzzle is 6.3 × 0.2 above the car.
        Assert.Equal(0.5f, bullet.Position.X, 4);
        Assert.Equal(-3f + 1.26f, bullet.Position.Y, 4);

        // The bullet is a child of the barrel, so it moves with the car at once, without a frame
        // in between.
        rig.Car.Position = new Vector3(-1.5f, -3f, 0f);
        Assert.Equal(-1.5f, bullet.Position.X, 4);
    }
}

/// <summary>
/// The random emitter draws every frame and fires a hit after a delay; the timed one draws once per
/// interval and fires in the same frame.
/// </summary>
public class BulletEmitterTests
{
    private static readonly Template Shot = new("Shot", _ => { });

    /// <summary>
    /// The list is a snapshot, so later shots do not change one already taken.
    /// </summary>
    private static List<SceneObject> ShotsOf(SceneObject emitter) => emitter.Children.Where(c => c.Name == Shot.Name).ToList();

    /// <summary>An emitter at (1, 2) turned 30°, after its first frame of <paramref name="firstFrame"/> seconds.</summary>
    private static (SceneFixture Fixture, T Emitter) Place<T>(Action<T> setup, int seed = 1, float firstFrame = 0.25f) where T : Component, new()
    {
        T? emitter = null;
        var f = new SceneFixture(scene =>
        {
            var obj = scene.CreateObject("Emitter");
            obj.LocalPosition = new Vector3(1f, 2f, 0f);
            obj.LocalEulerAngles = new Vector3(0f, 0f, 30f);
            emitter = obj.AddComponent<T>();
            setup(emitter);
        }, seed);
        // The first frame's length is given apart from the seed because the timed tests need
        // quarter seconds and the random one an ordinary frame.
        f.Game.Step(firstFrame);
        return (f, emitter!);
    }

    /// <summary>
    /// A draw lies below the range and only a 3 is a hit, so a range of three gives 0 to 2 at best.
    /// A range of zero must not fail either.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(0)]
    public void A_random_emitter_with_a_range_of_three_or_less_never_fires(int range)
    {
        var (f, emitter) = Place<RandomBulletEmitter>(e =>
        {
            e.BulletTemplate = Shot;
            e.DrawRange = range;
        });

        f.Step(3000);

        Assert.Empty(ShotsOf(emitter.Object));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(99)]
    public void A_random_emitter_fires_each_hit_its_delay_later_one_in_range_frames(int seed)
    {
        const float delay = 0.5f;
        var (f, emitter) = Place<RandomBulletEmitter>(e =>
        {
            e.BulletTemplate = Shot;
            e.DrawRange = 4;
            e.Delay = delay;
        }, seed, firstFrame: 1f / 60f);
        var hits = new List<int>();
        var shots = new List<int>();
        // Fired shots stay among the children, so each is remembered and only its first appearance
        // gives a frame number.
        var seen = new HashSet<SceneObject>();

        for (int frame = 1; frame <= 600; frame++)
        {
            f.Step();
            if (emitter.LastDraw == 3) hits.Add(frame);
            foreach (var shot in ShotsOf(emitter.Object))
                if (seen.Add(shot)) shots.Add(frame);
        }

        // About 15 a second at 60 frames a second: 150 in ten seconds.
        Assert.InRange(hits.Count, 120, 180);
        // Each shot comes 30 frames after its hit; the last half second's shots are still waiting.
        var expected = hits.Where(h => h + 30 <= 600).Select(h => h + 30).ToList();
        Assert.Equal(expected, shots);

        var one = ShotsOf(emitter.Object)[0];
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), one.LocalPosition);
        Assert.Equal(new Vector3(0.22f, 0.76f, 0f), one.LocalScale);
        // The shot has no turn of its own and so takes on the emitter's 30°.
        Assert.Equal(Quaternion.Identity, one.LocalRotation);
    }

    [Fact]
    public void A_pending_shot_is_dropped_when_its_emitter_goes_inactive()
    {
        var (f, emitter) = Place<RandomBulletEmitter>(e =>
        {
            e.BulletTemplate = Shot;
            e.DrawRange = 4;
            e.Delay = 1f;
        });
        f.StepUntil(() => emitter.LastDraw == 3);
        // Stops further draws, so a shot found at the end could only be the pending one.
        emitter.Enabled = false;
        emitter.Object.SetActive(false);
        // A second and a half outlasts the one second delay. Making the emitter active again
        // afterwards shows that the shot is gone for good, not just put off.
        f.Step(90);
        emitter.Object.SetActive(true);
        f.Step();

        Assert.Empty(ShotsOf(emitter.Object));
    }

    [Fact]
    public void A_timed_emitter_draws_in_its_first_frame_then_every_interval_and_fires_on_three_six_or_seven()
    {
        var (f, emitter) = Place<TimedBulletEmitter>(e =>
        {
            e.BulletTemplate = Shot;
            e.Interval = 11f;
        });
        // Place has already run the first frame, so its draw is recorded here by hand at time
        // zero.
        var draws = new List<(float At, int Drawn, bool Fired)> { (0f, emitter.Draw.LastDraw, ShotsOf(emitter.Object).Count > 0) };

        // Frames of a quarter second, so that time is exact: frame k after the first starts at k / 4 s.
        for (int frame = 1; frame <= 180; frame++)
        {
            int before = ShotsOf(emitter.Object).Count;
            f.Game.Step(0.25f);
            // The countdown is exactly 11 only in a frame that has just drawn and set it back.
            // Quarter seconds add up without rounding, which makes the exact comparison work.
            if (emitter.Draw.Countdown == 11f) draws.Add((frame * 0.25f, emitter.Draw.LastDraw, ShotsOf(emitter.Object).Count > before));
        }

        // The 180 frames cover 45 seconds, so the draw at 44 is the last one that fits.
        Assert.Equal([0f, 11f, 22f, 33f, 44f], draws.Select(d => d.At));
        Assert.All(draws, d => Assert.InRange(d.Drawn, 2, 9));
        Assert.All(draws, d => Assert.Equal(d.Drawn is 3 or 6 or 7, d.Fired));
        var shot = ShotsOf(emitter.Object).FirstOrDefault();
        // Five draws may all miss, so the shot's place is checked only when there is one.
        if (shot != null)
        {
            Assert.Equal(new Vector3(-1f, 0.6f, 0f), shot.LocalPosition);
            Assert.Equal(Vector3.One, shot.LocalScale);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Over_many_draws_the_timed_emitter_fires_three_in_eight(int seed)
    {
        var (f, emitter) = Place<TimedBulletEmitter>(e =>
        {
            e.BulletTemplate = Shot;
            e.Interval = 1f;
        }, seed);

        // Each frame lasts a full interval and so draws once; with the first frame that makes 800
        // draws, of which 3 in 8 are 300. The margin of 45 is over three standard deviations.
        f.Game.StepFrames(799, 1f);

        Assert.InRange(ShotsOf(emitter.Object).Count, 300 - 45, 300 + 45);
    }

    [Fact]
    public void Postponing_the_timed_emitter_moves_the_next_draw_a_full_interval_away_without_firing()
    {
        var (f, emitter) = Place<TimedBulletEmitter>(e =>
        {
            e.BulletTemplate = Shot;
            e.Interval = 11f;
        });
        // Five seconds in, six are left until the next draw, which would come after 24 more frames
        // if nothing were postponed.
        f.Game.StepFrames(20, 0.25f);
        int shots = ShotsOf(emitter.Object).Count;

        // At 5 s.
        emitter.Postpone();
        Assert.Equal(shots, ShotsOf(emitter.Object).Count);
        int frames = 0;
        // A frame has to run before the first check, because the postponed countdown already
        // stands at 11.
        do
        {
            f.Game.Step(0.25f);
            frames++;
        }
        while (emitter.Draw.Countdown != 11f);

        // A full interval of 11 seconds at four frames a second, counted from the moment of
        // postponing.
        Assert.Equal(44, frames);
    }
}
