using System.Diagnostics;
using Overtake.Content;
using Overtake.Content.Controls;
using Overtake.Content.Levels;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Checking;

/// <summary>
/// A level to check: the scenes that hold it, how it is steered, whether it has a gun, what the table
/// promises, and the road's grip (less than 1 on ice, which a driver feels at once).
/// </summary>
public sealed record CheckedLevel(string Scene, SceneCatalog Scenes, SteeringRecipe Steering, bool HasGun, int PromisedStars, int FrameLimit, float Grip = 1f)
{
    /// <summary>A fresh hand for the level's steering, on its road.</summary>
    public ISteeringHand Hand()
    {
        var hand = Steering.Hand();
        return Grip < 1f ? new IcyHand(hand, Grip) : hand;
    }

    // Time to spare after the finish has come down the road, for a run that goes on past it.
    private const float SpareSeconds = 20f;

    /// <summary>A row of the level table, in a catalog of its own.</summary>
    /// <summary>A headless game to play the level on, with a store in memory.</summary>
    public EngineGame NewGame(int seed) => new(new GameSetup
    {
        Scenes = Scenes,
        Seed = seed,
        Prefs = new InMemoryPrefStore(),
        // A level that throws fails its check rather than limping on.
        RethrowComponentErrors = true,
    });

    /// <summary>Asks <paramref name="game"/> for the level; it loads in the next frame.</summary>
    public void LoadIn(EngineGame game)
    {
        if (!game.LoadScene(Scene)) throw new InvalidOperationException($"There is no scene '{Scene}' to check.");
    }

    public static CheckedLevel From(LevelRow row) =>
        new(row.Level, GameContent.CreateScenes([row]), row.Steering, row.Gun != ControlRecipes.NoGun, row.PromisedStars,
            (int)MathF.Ceiling((row.FinishDistance / row.RoadSpeed + SpareSeconds) * 60f), row.Grip);
}

/// <summary>
/// Plays a level headless the way a player would, with a <see cref="LevelPilot"/> at the wheel, until an
/// end panel shows; a run is a function of the level, its seed and the inputs the pilot chose.
/// </summary>
public static class LevelChecker
{
    public const int DefaultSeed = 1;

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

    /// <summary>
    /// A level of the table in play, driven by its scheme's hand, for benchmarks and tests that measure a
    /// level while it is played: <see cref="Begin"/>, then <see cref="Steer"/> and <see cref="Step"/> each
    /// frame while it plays, so that the game's own frame can be timed apart from the hand's choice.
    /// </summary>
    public sealed class Drive
    {
        private readonly CheckedLevel _level;
        private readonly LevelPilot _pilot;

        public Drive(LevelRow row, int seed = DefaultSeed)
        {
            _level = CheckedLevel.From(row);
            Game = _level.NewGame(seed);
            _pilot = new LevelPilot(Game, _level.Hand(), _level.HasGun);
        }

        /// <summary>The game being driven.</summary>
        public EngineGame Game { get; }

        /// <summary>The input <see cref="Steer"/> chose for the next frame.</summary>
        public InputFrame Input => _pilot.Input;

        public int Frames => _pilot.Frames;

        /// <summary>An end panel shows: the run is over and the game stands still.</summary>
        public bool Ended => _pilot.WinShown || _pilot.LossShown;

        /// <summary>Loads the level and plays its first frame.</summary>
        public void Begin()
        {
            _level.LoadIn(Game);
            _pilot.Step();
        }

        /// <summary>Reads the screen and chooses this frame's input; false once an end panel shows.</summary>
        public bool Steer() => _pilot.Choose();

        /// <summary>Plays one frame with the input <see cref="Steer"/> chose.</summary>
        public void Step() => _pilot.Play();
    }

    /// <summary>One play of a level, frame by frame.</summary>
    private sealed class Run
    {
        private readonly CheckedLevel _level;
        private readonly int _seed;
        private readonly EngineGame _game;
        private readonly LevelPilot _pilot;

        public Run(CheckedLevel level, int seed, ISteeringHand hand, DrivingStyle? style, IDriverLimits? limits)
        {
            (_level, _seed) = (level, seed);
            _game = level.NewGame(seed);
            _pilot = new LevelPilot(_game, hand, level.HasGun, style, limits);
        }

        public int Frames => _pilot.Frames;

        public void Play()
        {
            _level.LoadIn(_game);
            while (Frames < _level.FrameLimit && _pilot.Step()) { }
        }

        public LevelReport Report(double seconds)
        {
            bool won = _pilot.WinShown;
            bool lost = _pilot.LossShown;
            var cause = LossCause.None;
            int causeFrame = 0;
            if (lost)
            {
                if (_pilot.CrashFrame > 0) (cause, causeFrame) = (_pilot.CrashCause, _pilot.CrashFrame);
                else if (Overtake.Game.Core.LevelRun.StarsFor(_pilot.EndScore) == 0) (cause, causeFrame) = (LossCause.NoPoints, _pilot.FinishFrame > 0 ? _pilot.FinishFrame : Frames);
            }
            else if (!won)
            {
                cause = LossCause.OutOfTime;
                causeFrame = Frames;
            }
            return new LevelReport
            {
                Level = _level.Scene,
                Seed = _seed,
                Won = won,
                Score = _pilot.EndScore,
                Stars = _pilot.Stars,
                PromisedStars = _level.PromisedStars,
                Frames = Frames,
                Seconds = seconds,
                Cause = cause,
                CauseFrame = causeFrame,
            };
        }
    }
}
