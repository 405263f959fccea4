using System.Diagnostics;
using Overtake.Checking.Hands;
using Overtake.Content;
using Overtake.Content.Controls;
using Overtake.Content.Levels;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
using Overtake.Engine.Timing;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Checking;

/// <summary>
/// A level to check: the scenes that hold it, how it is steered (the table's word), whether it has a gun,
/// what the table promises, and the road's grip (less than 1 on ice, which a driver feels at once).
/// </summary>
public sealed record CheckedLevel(string Scene, SceneCatalog Scenes, string Steering, bool HasGun, int PromisedStars, int FrameLimit, float Grip = 1f)
{
    /// <summary>A fresh hand for the level's steering, on its road.</summary>
    public ISteeringHand Hand()
    {
        var hand = SteeringHands.For(Steering);
        return Grip < 1f ? new IcyHand(hand, Grip) : hand;
    }

    // Time to spare after the finish has come down the road, for a run that goes on past it.
    private const float SpareSeconds = 20f;

    /// <summary>A row of the level table, in a catalog of its own.</summary>
    public static CheckedLevel From(LevelRow row) =>
        new(row.Level, GameContent.CreateScenes([row]), row.Steering.Word, row.Gun != ControlRecipes.NoGun, row.PromisedStars,
            (int)MathF.Ceiling((row.FinishDistance / row.RoadSpeed + SpareSeconds) * 60f), row.Grip);
}

/// <summary>
/// Plays a level headless the way a player would: every frame it reads what the screen shows (the things
/// on the road and the HUD), plans a route over the next seconds of road and has the level's steering hand
/// turn it into the frame's input, until an end panel shows. It never reads the random source or a
/// component's own values; a run is a function of the level, its seed and the inputs it chose.
/// </summary>
public static class LevelChecker
{
    public const int DefaultSeed = 1;

    private const float FrameSeconds = GameTime.DefaultFrameSeconds;
    private const int ReplanFrames = 3;

    public static LevelReport Check(LevelRow row, int seed = DefaultSeed) => Check(CheckedLevel.From(row), seed);

    /// <summary>
    /// Plays the level with the drivers of <see cref="DrivingStyle.Drivers"/> in turn, each afresh from the
    /// seed, until one wins it with the stars it promises; the report is that run's, or the best of them.
    /// </summary>
    public static LevelReport Check(CheckedLevel level, int seed = DefaultSeed)
    {
        LevelReport? best = null;
        double seconds = 0;
        var drivers = DrivingStyle.Drivers;
        for (int i = 0; i < drivers.Count; i++)
        {
            var report = Play(level, seed, level.Hand(), drivers[i]);
            seconds += report.Seconds;
            if (best == null || Better(report, best)) best = report with { Tries = i + 1 };
            if (report.Passed) break;
        }
        return best! with { Seconds = seconds };
    }

    /// <summary>One play of the level by one driver.</summary>
    /// <param name="hand">The hand to steer with, fresh: it learns the car as it plays.</param>
    /// <param name="limits">What the driver cannot do as the checker can (see less, react late, aim roughly); none for a sure hand.</param>
    public static LevelReport Play(CheckedLevel level, int seed, ISteeringHand hand, DrivingStyle? style = null, IDriverLimits? limits = null)
    {
        var clock = Stopwatch.StartNew();
        var run = new Run(level, seed, hand, style, limits);
        try
        {
            run.Play();
        }
        catch (Exception error)
        {
            return run.Report(clock.Elapsed.TotalSeconds) with
            {
                Won = false,
                Stars = 0,
                Cause = LossCause.Error,
                CauseFrame = run.Frames,
                Note = error.GetType().Name + ": " + error.Message,
            };
        }
        return run.Report(clock.Elapsed.TotalSeconds);
    }

    private static bool Better(LevelReport a, LevelReport b) =>
        (a.Passed, a.Won, a.Stars, a.Score).CompareTo((b.Passed, b.Won, b.Stars, b.Score)) > 0;

    /// <summary>Checks every level, each on a game of its own, on up to <paramref name="parallel"/> cores; the reports come in table order.</summary>
    public static IReadOnlyList<LevelReport> CheckAll(IReadOnlyList<LevelRow> rows, int seed = DefaultSeed, int parallel = 0)
    {
        var reports = new LevelReport[rows.Count];
        var options = new ParallelOptions { MaxDegreeOfParallelism = parallel > 0 ? parallel : Environment.ProcessorCount };
        Parallel.For(0, rows.Count, options, i => reports[i] = Check(rows[i], seed));
        return reports;
    }

    /// <summary>One play of a level, frame by frame.</summary>
    private sealed class Run(CheckedLevel level, int seed, ISteeringHand hand, DrivingStyle? style, IDriverLimits? limits)
    {
        private readonly EngineGame _game = new(new GameSetup
        {
            Scenes = level.Scenes,
            Seed = seed,
            Prefs = new InMemoryPrefStore(),
            // A level that throws fails its check rather than limping on.
            RethrowComponentErrors = true,
        });
        private readonly InputFrame _input = new();
        private readonly RoadSight _sight = new(FrameSeconds);
        private readonly RoutePlanner _planner = new(style);
        private readonly TriggerFinger? _trigger = level.HasGun ? new TriggerFinger() : null;
        private readonly CarTracker _tracker = new(GameTime.DefaultFixedStepSeconds);
        private HudSight? _hud;
        private Box _lastCar;
        private int _carPictures;
        private float _wanted = float.NaN;
        private int _crashFrame, _finishFrame;
        private LossCause _crashCause;

        public int Frames { get; private set; }

        public void Play()
        {
            if (!_game.LoadScene(level.Scene)) throw new InvalidOperationException($"There is no scene '{level.Scene}' to check.");
            Step();
            _hud = new HudSight(_game.Scene!);
            while (Frames < level.FrameLimit)
            {
                _sight.Look(_game);
                if (_sight.CarSeen) NoteWhatHappened();
                if (_hud.WinShown || _hud.LossShown) return;
                limits?.Look(_sight);
                _input.Clear();
                if (_sight.CarSeen) Drive();
                Step();
            }
        }

        public LevelReport Report(double seconds)
        {
            bool won = _hud is { WinShown: true };
            bool lost = _hud is { LossShown: true };
            var cause = LossCause.None;
            int causeFrame = 0;
            if (lost)
            {
                if (_crashFrame > 0) (cause, causeFrame) = (_crashCause, _crashFrame);
                else if (Overtake.Game.Core.LevelRun.StarsFor(_hud!.EndScore) == 0) (cause, causeFrame) = (LossCause.NoPoints, _finishFrame > 0 ? _finishFrame : Frames);
            }
            else if (!won)
            {
                cause = LossCause.OutOfTime;
                causeFrame = Frames;
            }
            return new LevelReport
            {
                Level = level.Scene,
                Seed = seed,
                Won = won,
                Score = _hud?.EndScore ?? 0,
                Stars = _hud?.Stars ?? 0,
                PromisedStars = level.PromisedStars,
                Frames = Frames,
                Seconds = seconds,
                Cause = cause,
                CauseFrame = causeFrame,
            };
        }

        private void Step()
        {
            _game.Step(FrameSeconds, _input);
            Frames++;
        }

        private void Drive()
        {
            var car = _tracker.Observe(_sight.Car.CentreX);
            hand.Observe(car);
            if (float.IsNaN(_wanted) || Frames % ReplanFrames == 0) _wanted = _planner.Plan(_sight, limits?.Expect(car, hand) ?? car, hand);
            float aim = limits?.Aim(_wanted) ?? _wanted;
            hand.Steer(car, aim, new ScreenView(_game.Screen, _game.MainCamera, _game.Scene), _input);
            _trigger?.Fire(_sight, _input);
        }

        // A crash shows on the car (its burst and smoke); what it ran into is what is nearest to it then.
        private void NoteWhatHappened()
        {
            if (_carPictures == 0) _carPictures = _sight.CarPictures;
            var things = _sight.Things;
            if (_crashFrame == 0 && _sight.CarPictures > _carPictures)
            {
                _crashFrame = Frames;
                float nearest = float.PositiveInfinity;
                for (int i = 0; i < things.Count; i++)
                {
                    var thing = things[i];
                    if (thing.Kind is not (ThingKind.Enemy or ThingKind.Rail)) continue;
                    float gap = thing.Box.Gap(_lastCar);
                    if (gap < nearest) (nearest, _crashCause) = (gap, thing.Kind == ThingKind.Enemy ? LossCause.Enemy : LossCause.Rail);
                }
                if (float.IsPositiveInfinity(nearest)) _crashCause = LossCause.Rail;
            }
            if (_finishFrame == 0)
            {
                for (int i = 0; i < things.Count; i++)
                    if (things[i].Kind == ThingKind.Finish && things[i].Box.Overlaps(_sight.Car)) _finishFrame = Frames;
            }
            _lastCar = _sight.Car;
        }
    }
}
