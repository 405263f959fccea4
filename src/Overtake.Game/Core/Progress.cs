using Overtake.Engine.Storage;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Game.Core;

/// <summary>
/// The player's progress and settings as the store keeps them, one per game (<see cref="Of"/>), and the
/// only writer of the store: components call its operations and read through it. Each read is guarded:
/// a value the game cannot have written (out of its bounds, or of another type) reads as the key's
/// absent value, so a damaged or edited store can neither break a rule nor hand out what was not earned.
/// The keys and their types are those of <see cref="PrefKeys"/>.
/// </summary>
public sealed partial class Progress
{
    /// <summary>The levels of the game, "level1" to "level105".</summary>
    public const int LevelCount = 105;

    /// <summary>The most stars a win earns.</summary>
    public const int MaxStars = 3;

    /// <summary>The cars of the garage, 0 for the first to 5 for the sixth.</summary>
    public const int CarCount = 6;

    /// <summary>What <see cref="StoredCar"/> gives while the store holds none of the cars.</summary>
    public const int NoCar = -1;

    /// <summary>The refill countdown's start value until the first prize: 45 minutes.</summary>
    public const int FirstRefillStart = 2700;

    /// <summary>What each prize takes off the refill countdown's start value.</summary>
    public const int PrizeSeconds = 120;

    /// <summary>The prize stage after the fifth prize.</summary>
    public const int FifthPrizeStage = 90_000;

    private const int GiftPaidMark = 3;
    private const int GiftOpenMark = 10;
    private const int SoundOffMark = 1;
    private const int GhostOffMark = 1;

    // The prize stages in order, from no prize to the fifth: the values "awards" can hold.
    private static readonly int[] Stages = [0, 15_000, 30_000, 45_000, 60_000, FifthPrizeStage];

    // The keys of each level, made once: some are read every frame.
    private static readonly string[] LevelKeys = Keys(PrefKeys.Level);
    private static readonly string[] StarsKeys = Keys(PrefKeys.BestStars);
    private static readonly string[] RefilledKeys = Keys(PrefKeys.Refilled);
    private static readonly string[] TriesKeys = Keys(PrefKeys.Tries);
    private static readonly string[] BestScoreKeys = Keys(PrefKeys.BestScore);
    private static readonly string[] RecentKeys = Keys(PrefKeys.RecentScores);

    private readonly IPrefStore _store;

    public Progress(IPrefStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
    }

    /// <summary>The game's progress: over its store, unless another was given with <see cref="Give"/> before.</summary>
    public static Progress Of(EngineGame game)
    {
        var slot = game.Shared<Slot>();
        return slot.Progress ??= new Progress(game.Prefs);
    }

    /// <summary>Makes <paramref name="progress"/> the game's own; before anything has asked for the game's progress.</summary>
    /// <exception cref="InvalidOperationException">The game's progress is in use already.</exception>
    public static void Give(EngineGame game, Progress progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        var slot = game.Shared<Slot>();
        if (slot.Progress != null && slot.Progress != progress)
            throw new InvalidOperationException("The game's progress is in use already; give another before the first scene loads.");
        slot.Progress = progress;
    }

    /// <summary>A progress that reads <paramref name="store"/> and never writes it: what is won is kept in memory only (a replay).</summary>
    public static Progress Detached(IPrefStore store) => new(new OverlayPrefStore(store));

    // ---------------------------------------------------------------- levels

    public static bool IsLevel(int level) => level is >= 1 and <= LevelCount;

    /// <summary>The level's key holds "on", exactly; any other value, "On" and "on " included, leaves it closed.</summary>
    public bool IsLevelOpen(int level) =>
        IsLevel(level) && string.Equals(_store.GetString(LevelKeys[level - 1]), PrefKeys.LevelOpen, StringComparison.Ordinal);

    /// <summary>Opens a level on the map for good; a number that is no level opens nothing.</summary>
    public void OpenLevel(int level)
    {
        if (IsLevel(level)) _store.SetString(LevelKeys[level - 1], PrefKeys.LevelOpen);
    }

    /// <summary>The most stars a win of the level has earned, 0 to 3.</summary>
    public int BestStars(int level)
    {
        if (!IsLevel(level)) return 0;
        int stored = _store.GetInt(StarsKeys[level - 1]);
        return stored is >= 0 and <= MaxStars ? stored : 0;
    }

    /// <summary>A win's stars: kept when they beat the level's best, so the best never goes down.</summary>
    public void RecordStars(int level, int stars)
    {
        if (!IsLevel(level) || stars is < 1 or > MaxStars || stars <= BestStars(level)) return;
        _store.SetInt(StarsKeys[level - 1], stars);
    }

    // ---------------------------------------------------------------- the run

    /// <summary>The best score reached in any level; 0 for none.</summary>
    public int HighScore => Math.Max(0, _store.GetInt(PrefKeys.Highscore));

    /// <summary>A score, kept when it beats the high score.</summary>
    public void RecordHighScore(int score)
    {
        if (score > HighScore) _store.SetInt(PrefKeys.Highscore, score);
    }

    // ---------------------------------------------------------------- each level's history

    /// <summary>The most recent scores a level keeps for its chart on the map.</summary>
    public const int RecentScoreCount = 8;

    /// <summary>How many runs of the level have ended; 0 for none (or a stored value no count can be).</summary>
    public int Tries(int level) => IsLevel(level) ? Math.Max(0, _store.GetInt(TriesKeys[level - 1])) : 0;

    /// <summary>The most points a run of the level has ended with; 0 for none.</summary>
    public int BestScore(int level) => IsLevel(level) ? Math.Max(0, _store.GetInt(BestScoreKeys[level - 1])) : 0;

    /// <summary>
    /// The scores of the level's last runs, oldest first, at most <see cref="RecentScoreCount"/>. A stored
    /// value of more than that many, or that is not a list of scores, reads as none.
    /// </summary>
    public IReadOnlyList<int> RecentScores(int level)
    {
        if (!IsLevel(level)) return [];
        var parts = _store.GetString(RecentKeys[level - 1]).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length > RecentScoreCount) return [];
        var scores = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out scores[i])) return [];
        }
        return scores;
    }

    /// <summary>A run of the level ended with <paramref name="score"/>: one more try, the best kept, the score added to the last ones.</summary>
    public void RecordRun(int level, int score)
    {
        if (!IsLevel(level)) return;
        score = Math.Max(0, score);
        int tries = Tries(level);
        if (tries < int.MaxValue) _store.SetInt(TriesKeys[level - 1], tries + 1);
        if (score > BestScore(level)) _store.SetInt(BestScoreKeys[level - 1], score);
        var recent = new List<int>(RecentScores(level)) { score };
        if (recent.Count > RecentScoreCount) recent.RemoveRange(0, recent.Count - RecentScoreCount);
        _store.SetString(RecentKeys[level - 1], string.Join(' ', recent.ConvertAll(s => s.ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    // ---------------------------------------------------------------- the ghost

    /// <summary>The ghost of the level's best run drives beside the player unless it was switched off.</summary>
    public bool GhostOn => _store.GetInt(PrefKeys.GhostOff) != GhostOffMark;

    public void SwitchGhost(bool on) => _store.SetInt(PrefKeys.GhostOff, on ? 0 : GhostOffMark);

    // ---------------------------------------------------------------- the garage and the sound

    public static bool IsCar(int car) => car is >= 0 and < CarCount;

    /// <summary>The chosen car as stored, or <see cref="NoCar"/> when the store holds none of the six.</summary>
    public int StoredCar
    {
        get
        {
            int stored = _store.GetInt(PrefKeys.Car);
            return IsCar(stored) ? stored : NoCar;
        }
    }

    public void ChooseCar(int car)
    {
        if (!IsCar(car)) throw new ArgumentOutOfRangeException(nameof(car), car, "The cars are numbered 0 to 5.");
        _store.SetInt(PrefKeys.Car, car);
    }

    /// <summary>Sound is on unless it was switched off, so a first start has sound.</summary>
    public bool SoundOn => _store.GetInt(PrefKeys.SoundOff) != SoundOffMark;

    public void SwitchSound(bool on) => _store.SetInt(PrefKeys.SoundOff, on ? 0 : SoundOffMark);

    // ---------------------------------------------------------------- refills, prizes and the gift

    /// <summary>The level's refill lock is gone for good.</summary>
    public bool IsRefilled(int level) => IsLevel(level) && _store.GetInt(RefilledKeys[level - 1]) == level;

    public void Refill(int level)
    {
        if (!IsLevel(level)) throw new ArgumentOutOfRangeException(nameof(level), level, "There is no level of that number.");
        _store.SetInt(RefilledKeys[level - 1], level);
    }

    /// <summary>
    /// The refill countdown's start value in seconds, from 1 to 45 minutes. Nothing stored, or a value no
    /// prize can leave (zero, negative, above the first start, another type), reads as the first start:
    /// a countdown never starts run out.
    /// </summary>
    public int RefillStart
    {
        get
        {
            int stored = _store.GetInt(PrefKeys.RefillStart);
            return stored is > 0 and <= FirstRefillStart ? stored : FirstRefillStart;
        }
    }

    /// <summary>The refill countdown starts at 45 minutes again.</summary>
    public void ResetRefillStart() => _store.SetInt(PrefKeys.RefillStart, FirstRefillStart);

    /// <summary>The prize stage: 0 until the first prize, then the stage of the latest; a value that is no stage reads 0.</summary>
    public int PrizeStage
    {
        get
        {
            int stored = _store.GetInt(PrefKeys.PrizeStage);
            return Array.IndexOf(Stages, stored) >= 0 ? stored : 0;
        }
    }

    /// <summary>The prizes won so far, 0 to 5.</summary>
    public int PrizesWon => Array.IndexOf(Stages, PrizeStage);

    /// <summary>The stage the next prize reaches from <paramref name="stage"/>, a stage before the fifth.</summary>
    public static int NextPrizeStage(int stage) => Stages[Array.IndexOf(Stages, stage) + 1];

    /// <summary>A prize: the stage it reached and the countdown's start value it leaves.</summary>
    public void GrantPrize(int stage, int refillStart)
    {
        if (stage == 0 || Array.IndexOf(Stages, stage) < 0) throw new ArgumentOutOfRangeException(nameof(stage), stage, "A prize reaches one of the five prize stages.");
        _store.SetInt(PrefKeys.PrizeStage, stage);
        _store.SetInt(PrefKeys.RefillStart, refillStart);
    }

    /// <summary>The points gift's price has been paid.</summary>
    public bool IsGiftPaid => _store.GetInt(PrefKeys.GiftCharge) == GiftPaidMark;

    /// <summary>The points gift is open.</summary>
    public bool IsGiftOpen => _store.GetInt(PrefKeys.GiftOpened) == GiftOpenMark;

    /// <summary>The points gift is paid for and open for good.</summary>
    public void OpenGift()
    {
        _store.SetInt(PrefKeys.GiftCharge, GiftPaidMark);
        _store.SetInt(PrefKeys.GiftOpened, GiftOpenMark);
    }

    /// <summary>Keeps the run's score after the gift's price was taken (nothing reads it back).</summary>
    public void KeepScoreAfterGift(int score) => _store.SetFloat(PrefKeys.ScoreAfterGift, score);

    // ---------------------------------------------------------------- the first start

    /// <summary>The player has put away the first start's word on how to play.</summary>
    public bool HasSeenHowToPlay => _store.GetInt(PrefKeys.HowToPlaySeen) == 1;

    public void MarkHowToPlaySeen() => _store.SetInt(PrefKeys.HowToPlaySeen, 1);

    // ---------------------------------------------------------------- all of it

    /// <summary>Erases the progress: every key reads as absent, as on a first start, but the settings' (the reset's question names only the progress).</summary>
    public void EraseAll()
    {
        var settings = KeepSettings();
        _store.ClearAll();
        PutBack(settings);
        Reread();
    }

    private static string[] Keys(Func<int, string> key)
    {
        var keys = new string[LevelCount];
        for (int i = 0; i < LevelCount; i++) keys[i] = key(i + 1);
        return keys;
    }

    private sealed class Slot
    {
        public Progress? Progress;
    }
}
