using System.Runtime.InteropServices;

namespace Overtake.Engine.Storage;

/// <summary>
/// The in-memory side shared by every store: current values plus what changed since the last commit.
/// Re-setting an unchanged value touches neither the table nor the dirty set, so the per-frame
/// writes of an unchanged screen cost nothing.
/// </summary>
internal sealed class PrefTable
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);

    /// <summary>Every stored row has to go before the dirty keys are written.</summary>
    public bool ClearPending { get; private set; }

    public bool HasPendingChanges => ClearPending || _dirty.Count > 0;

    public int Count => _values.Count;

    public HashSet<string> DirtyKeys => _dirty;

    public int GetInt(string key) => TryGet(key, PrefKind.Int, out var v) ? v.Bits : 0;

    public float GetFloat(string key) => TryGet(key, PrefKind.Float, out var v) ? v.Float : 0f;

    public string GetString(string key) => TryGet(key, PrefKind.String, out var v) ? v.Text! : "";

    // A null key reads as absent rather than throwing: reading must never take the game down.
    public bool HasKey(string key) => key is not null && _values.ContainsKey(key);

    public bool TryGetValue(string key, out PrefValue value) => _values.TryGetValue(key, out value);

    public void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        if (existed && slot.Equals(value))
        {
            return;
        }

        slot = value;
        _dirty.Add(key);
    }

    public void ClearAll()
    {
        _values.Clear();
        _dirty.Clear();
        ClearPending = true;
    }

    /// <summary>Takes a value read from disk, unless this session already decided that key.</summary>
    public void Adopt(string key, PrefValue value)
    {
        if (!ClearPending)
        {
            _values.TryAdd(key, value);
        }
    }

    /// <summary>Like <see cref="Adopt"/>, but the value still has to be written to the disk.</summary>
    public void AdoptChanged(string key, PrefValue value)
    {
        if (!ClearPending && _values.TryAdd(key, value))
        {
            _dirty.Add(key);
        }
    }

    /// <summary>The disk copy can no longer be trusted: next commit rewrites it from memory.</summary>
    public void MarkAllDirty()
    {
        ClearPending = true;
        foreach (var key in _values.Keys)
        {
            _dirty.Add(key);
        }
    }

    public void MarkCommitted()
    {
        _dirty.Clear();
        ClearPending = false;
    }

    private bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        if (key is not null && _values.TryGetValue(key, out value) && value.Kind == kind)
        {
            return true;
        }

        value = default;
        return false;
    }
}
