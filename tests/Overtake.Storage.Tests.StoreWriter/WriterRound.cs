using Overtake.Engine.Storage;
using Overtake.Storage;

namespace Overtake.Storage.Tests.StoreWriter;

/// <summary>What the writer stores in each round; the kill test checks the same values after reopening.</summary>
public static class WriterRound
{
    public const string LastKey = "last";

    /// <summary>A few keys are overwritten again and again, so a torn commit would show as a stale or mixed value.</summary>
    public const int SharedKeys = 7;

    public static string IntKey(int round) => $"int.{round}";

    public static string FloatKey(int round) => $"float.{round}";

    public static string TextKey(int round) => $"text.{round}";

    public static string SharedKey(int slot) => $"shared.{slot}";

    public static float FloatValue(int round) => round * 0.1f;

    public static string TextValue(int round) => $"round {round} ✓";

    public static void Apply(IPrefStore store, int round)
    {
        store.SetInt(IntKey(round), round);
        store.SetFloat(FloatKey(round), FloatValue(round));
        store.SetString(TextKey(round), TextValue(round));
        store.SetInt(SharedKey(round % SharedKeys), round);
        store.SetInt(LastKey, round);
    }
}
