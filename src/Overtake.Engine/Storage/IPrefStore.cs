namespace Overtake.Engine.Storage;

/// <summary>
/// The game's persistent key-value store. Reads and writes work on an in-memory copy;
/// <see cref="Commit"/> makes the frame's changes durable and runs once at the end of every frame.
/// </summary>
public interface IPrefStore
{
    /// <summary>The stored integer, or 0 when the key is absent or holds another type.</summary>
    int GetInt(string key);

    /// <summary>The stored float, or 0 when the key is absent or holds another type.</summary>
    float GetFloat(string key);

    /// <summary>The stored string, or "" when the key is absent or holds another type.</summary>
    string GetString(string key);

    /// <summary>Visible to the next get at once; writing the value a key already holds costs nothing.</summary>
    void SetInt(string key, int value);

    /// <inheritdoc cref="SetInt"/>
    void SetFloat(string key, float value);

    /// <inheritdoc cref="SetInt"/>
    void SetString(string key, string value);

    /// <summary>True when the key holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>Removes every key; from now on every get reads the absent value.</summary>
    void ClearAll();

    /// <summary>
    /// End-of-frame step: writes the keys changed since the last commit in one transaction.
    /// Never throws; a failed write stays pending and is retried at the next commit.
    /// </summary>
    void Commit();

    /// <summary>True while changes are waiting to reach permanent storage.</summary>
    bool HasPendingChanges { get; }
}
