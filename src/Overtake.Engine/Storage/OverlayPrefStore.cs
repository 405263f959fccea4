namespace Overtake.Engine.Storage;

/// <summary>
/// A store that reads another and never writes it: every change is kept in memory over the store below,
/// so a game on it plays as it would on the store itself while that store stays as it was.
/// </summary>
public sealed class OverlayPrefStore(IPrefStore below) : IPrefStore
{
    private readonly InMemoryPrefStore _changes = new();
    private bool _belowCleared;

    public int GetInt(string key) => ReadFrom(key).GetInt(key);

    public float GetFloat(string key) => ReadFrom(key).GetFloat(key);

    public string GetString(string key) => ReadFrom(key).GetString(key);

    public void SetInt(string key, int value) => _changes.SetInt(key, value);

    public void SetFloat(string key, float value) => _changes.SetFloat(key, value);

    public void SetString(string key, string value) => _changes.SetString(key, value);

    public bool HasKey(string key) => _changes.HasKey(key) || (!_belowCleared && below.HasKey(key));

    public void ClearAll()
    {
        _changes.ClearAll();
        _belowCleared = true;
    }

    public void Commit() => _changes.Commit();

    public bool HasPendingChanges => _changes.HasPendingChanges;

    // A key changed here hides the one below, whatever its type; after a clear nothing below is seen.
    private IPrefStore ReadFrom(string key) => _belowCleared || _changes.HasKey(key) ? _changes : below;
}
