/*
 * Hands each call to a PrefTable, which checks types and tracks changes, so a commit has nothing
 * to write and just clears the pending marks.
 */
namespace Overtake.Engine.Storage;

/// <summary>A store that never touches the disk: same semantics as the real one, for tests and tools.</summary>
public sealed class InMemoryPrefStore : IPrefStore
{
    private readonly PrefTable _table = new();

    public int GetInt(string key) => _table.GetInt(key);

    public float GetFloat(string key) => _table.GetFloat(key);

    public string GetString(string key) => _table.GetString(key);

    public void SetInt(string key, int value) => _table.Set(key, PrefValue.FromInt(value));

    public void SetFloat(string key, float value) => _table.Set(key, PrefValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        // PrefTable.GetString returns the stored text as non-null, so a null must be stopped here.
        ArgumentNullException.ThrowIfNull(value);
        _table.Set(key, PrefValue.FromString(value));
    }

    public bool HasKey(string key) => _table.HasKey(key);

    public void ClearAll() => _table.ClearAll();

    /// <summary>
    /// ClearAll counts as a pending change even on an empty table, until this runs.
    /// </summary>
    public void Commit()
    {
        if (_table.HasPendingChanges)
        {
            _table.MarkCommitted();
        }
    }

    public bool HasPendingChanges => _table.HasPendingChanges;
}
