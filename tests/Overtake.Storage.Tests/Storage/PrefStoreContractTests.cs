/*
 * Runs the same rules against the in-memory store, the SQLite store and an overlay: typed reads,
 * overwriting, clearing, when a store counts as changed, and what it allocates. Each theory takes
 * a StoreKind, gets an empty or prefilled store from Create and uses it only through IPrefStore,
 * so a rule checked here holds for all three.
 */
using Overtake.Engine.Storage;
using Overtake.Storage;

namespace Overtake.Storage.Tests;

public enum StoreKind
{
    InMemory,
    Sqlite,

    /// <summary>An overlay over an in-memory store that holds keys of its own.</summary>
    Overlay,
}

/// <summary>The behaviour every store shares; each case runs against both implementations.</summary>
public sealed class PrefStoreContractTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Set only when a test asks for the SQLite kind; kept so that Dispose can close it.
    /// </summary>
    private SqlitePrefStore? _sqlite;

    /// <summary>
    /// A new kind must be added here and to the list in Rewrites, and needs its own arm in Create,
    /// whose last arm would otherwise build an overlay for it.
    /// </summary>
    public static TheoryData<StoreKind> Kinds => [StoreKind.InMemory, StoreKind.Sqlite, StoreKind.Overlay];

    public void Dispose()
    {
        // The store is closed before its folder goes, since an open database file cannot be
        // deleted on Windows.
        _sqlite?.Dispose();
        _folder.Dispose();
    }

    private IPrefStore Create(StoreKind kind) => kind switch
    {
        StoreKind.InMemory => new InMemoryPrefStore(),
        StoreKind.Sqlite => _sqlite = new SqlitePrefStore(_folder.Path),
        _ => new OverlayPrefStore(Below()),
    };

    // Keys the tests write too, under other types, so that the overlay must hide them.
    private static InMemoryPrefStore Below()
    {
        var below = new InMemoryPrefStore();
        below.SetString("k", "below");
        below.SetFloat("a", 99f);
        below.SetInt("score", 5);
        // Committed, so the store below starts with nothing pending.
        below.Commit();
        return below;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Absent_and_other_typed_keys_read_as_the_absent_value(StoreKind kind)
    {
        var store = Create(kind);
        store.SetInt("int", 5);
        store.SetFloat("float", 1.5f);
        store.SetString("text", "x");

        Assert.Equal((0, 0f, "", false), (store.GetInt("missing"), store.GetFloat("missing"), store.GetString("missing"), store.HasKey("missing")));
        // No conversion between types: the 5 stored as an int reads as 0 when asked for as a
        // float, and as empty text.
        Assert.Equal((0f, ""), (store.GetFloat("int"), store.GetString("int")));
        Assert.Equal((0, ""), (store.GetInt("float"), store.GetString("float")));
        Assert.Equal((0, 0f), (store.GetInt("text"), store.GetFloat("text")));
        // Keys are case-sensitive, so "Int" does not find "int".
        Assert.Equal(0, store.GetInt("Int"));
        // A null key reads as absent and does not throw.
        Assert.Equal(0, store.GetInt(null!));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_set_is_visible_at_once_and_overwrites_across_types(StoreKind kind)
    {
        var store = Create(kind);

        store.SetInt("k", 1);
        Assert.Equal(1, store.GetInt("k"));
        store.SetInt("k", 2);
        Assert.Equal(2, store.GetInt("k"));
        store.SetFloat("k", 0.25f);
        // A key holds one value of one type, so the float replaces the int and the int read falls
        // back to 0.
        Assert.Equal((0, 0.25f), (store.GetInt("k"), store.GetFloat("k")));
        store.SetString("k", "now text");
        Assert.Equal((0f, "now text"), (store.GetFloat("k"), store.GetString("k")));
        Assert.True(store.HasKey("k"));
        Assert.True(store.HasPendingChanges);

        store.Commit();
        Assert.False(store.HasPendingChanges);
        Assert.Equal("now text", store.GetString("k"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ClearAll_removes_every_key_and_later_sets_still_work(StoreKind kind)
    {
        var store = Create(kind);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.Commit();
        // Leaves an uncommitted value over a committed one, so ClearAll has to remove both.
        store.SetInt("a", 10);

        store.ClearAll();

        // Clearing is itself a change that still has to be committed.
        Assert.True(store.HasPendingChanges);
        Assert.Equal((0, 0f, ""), (store.GetInt("a"), store.GetFloat("b"), store.GetString("c")));
        Assert.False(store.HasKey("a") || store.HasKey("b") || store.HasKey("c"));
        store.SetInt("a", 0);
        // A stored 0 reads the same as an absent key; only HasKey tells them apart.
        Assert.True(store.HasKey("a"));
        store.Commit();
        Assert.False(store.HasPendingChanges);
    }

    public static TheoryData<StoreKind, object, object, bool> Rewrites()
    {
        var data = new TheoryData<StoreKind, object, object, bool>();
        foreach (var kind in new[] { StoreKind.InMemory, StoreKind.Sqlite, StoreKind.Overlay })
        {
            data.Add(kind, 7, 7, false);
            data.Add(kind, 7, 8, true);
            data.Add(kind, 0.1f, 0.1f, false);
            // NaN is not equal to itself under ==, so a plain comparison would make the store
            // dirty on every write.
            data.Add(kind, float.NaN, float.NaN, false);
            // The reverse case: == calls 0 and -0 equal, yet the stored value differs and must be
            // saved.
            data.Add(kind, 0f, -0f, true);
            // A new string object with the same characters: the text is compared, not the
            // reference.
            data.Add(kind, "same", new string("same".AsSpan()), false);
            data.Add(kind, "a", "A", true);
            // Both are zero, but the type is part of the value, so the change from int to float
            // counts.
            data.Add(kind, 0, 0f, true);
            data.Add(kind, 0, "", true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Rewrites))]
    public void Only_a_changed_value_makes_the_store_dirty(StoreKind kind, object first, object second, bool dirty)
    {
        var store = Create(kind);
        Set(store, "k", first);
        store.Commit();

        Set(store, "k", second);

        Assert.Equal(dirty, store.HasPendingChanges);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Unchanged_writes_reads_and_empty_commits_allocate_nothing(StoreKind kind)
    {
        var store = Create(kind);
        string text = "Lap 3/3";
        store.SetInt("score", 1200);
        store.SetFloat("best", 61.25f);
        store.SetString("label", text);
        store.Commit();

        long before = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            // The first pass only warms up the code paths.
            before = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < 100; frame++)
            {
                store.SetInt("score", 1200);
                store.SetFloat("best", 61.25f);
                store.SetString("label", text);
                // Text is read as well, so a store that built a new string for each read would be
                // caught.
                _ = store.GetInt("score") + store.GetFloat("best") + store.GetString("label").Length;
                _ = store.HasKey("missing");
                store.Commit();
            }
        }

        // The counter covers the calling thread only, and before was last set at the start of the
        // second pass, so this is the cost of 100 warmed-up frames.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(store.HasPendingChanges);
    }

    /// <summary>
    /// Picks the setter by the runtime type of the boxed value, with no widening: a long or a
    /// double matches no case and throws.
    /// </summary>
    internal static void Set(IPrefStore store, string key, object value)
    {
        switch (value)
        {
            case int i:
                store.SetInt(key, i);
                break;
            case float f:
                store.SetFloat(key, f);
                break;
            case string s:
                store.SetString(key, s);
                break;
            default:
                throw new ArgumentException($"unsupported value {value}", nameof(value));
        }
    }
}
