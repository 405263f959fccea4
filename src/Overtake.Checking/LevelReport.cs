using System.Globalization;

namespace Overtake.Checking;

/// <summary>Why a checked run was lost.</summary>
public enum LossCause : byte
{
    None,

    /// <summary>The car hit a guard rail.</summary>
    Rail,

    /// <summary>The car crashed into an enemy.</summary>
    Enemy,

    /// <summary>The car reached the finish with too few points for a star.</summary>
    NoPoints,

    /// <summary>No end panel showed within the time the level can take.</summary>
    OutOfTime,

    /// <summary>The level threw while it ran.</summary>
    Error,
}

/// <summary>One level played by the checker: how it ended, and what it cost to find out.</summary>
public sealed record LevelReport
{
    public required string Level { get; init; }

    public required int Seed { get; init; }

    public required bool Won { get; init; }

    /// <summary>The score the end panel showed.</summary>
    public required int Score { get; init; }

    /// <summary>Stars shown on the win panel; 0 for a loss.</summary>
    public required int Stars { get; init; }

    /// <summary>Stars the level table promises a good driver.</summary>
    public required int PromisedStars { get; init; }

    /// <summary>Frames played until an end panel showed (or until the checker gave up).</summary>
    public required int Frames { get; init; }

    /// <summary>Seconds of computing the check took, every try included.</summary>
    public required double Seconds { get; init; }

    /// <summary>Which of the checker's drivers played this run, from 1; each try plays the level afresh from the seed.</summary>
    public int Tries { get; init; } = 1;

    public LossCause Cause { get; init; }

    /// <summary>The frame of the cause: the crash, or the finish crossed with no points.</summary>
    public int CauseFrame { get; init; }

    /// <summary>What went wrong, for <see cref="LossCause.Error"/>.</summary>
    public string Note { get; init; } = "";

    /// <summary>Won, with at least the stars the table promises.</summary>
    public bool Passed => Won && Stars >= PromisedStars;

    /// <summary>The game time played, in seconds of 60 frames.</summary>
    public double GameSeconds => Frames / 60.0;

    public const string Heading = "level     result  score   stars  frames  seconds  tries  cause";

    /// <summary>One line of the checker's table, under <see cref="Heading"/>.</summary>
    public string Row()
    {
        string result = Won ? (Passed ? "won" : "short") : "lost";
        return string.Create(CultureInfo.InvariantCulture,
            $"{Level,-9} {result,-7} {Score,-7} {Stars}/{PromisedStars,-4} {Frames,-7} {Seconds,-8:F2} {Tries,-6} {CauseText()}").TrimEnd();
    }

    public string CauseText() => Cause switch
    {
        LossCause.None when Won && !Passed => $"{PromisedStars} stars promised",
        LossCause.None => "",
        LossCause.Rail => At("rail"),
        LossCause.Enemy => At("enemy"),
        LossCause.NoPoints => At("no points"),
        LossCause.OutOfTime => "no end panel: out of time",
        LossCause.Error => At("error") + (Note.Length > 0 ? ": " + Note : ""),
        _ => Cause.ToString(),
    };

    private string At(string what) => string.Create(CultureInfo.InvariantCulture, $"{what} at frame {CauseFrame}");
}
