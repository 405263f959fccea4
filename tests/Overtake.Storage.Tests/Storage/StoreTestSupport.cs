using Overtake.Engine.Storage;
using Overtake.Storage;

namespace Overtake.Storage.Tests;

/// <summary>A fresh folder under the temp path, removed again with everything in it.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "overtake-tests", Guid.NewGuid().ToString("N"));
    }

    /// <summary>Not created up front: the store has to create it itself.</summary>
    public string Path { get; }

    public string Database => System.IO.Path.Combine(Path, PrefStoreLocation.FileName);

    public void Dispose()
    {
        try
        {
            if (File.Exists(Path))
            {
                File.Delete(Path);
            }
            else if (Directory.Exists(Path))
            {
                Directory.Delete(Path, recursive: true);
            }
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Runs only where Unix file modes exist.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Unix file modes only";
        }
    }
}

/// <inheritdoc cref="UnixFactAttribute"/>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Unix paths only";
        }
    }
}

/// <summary>Another program's view of a database file, past the store.</summary>
internal static class RawDatabase
{
    /// <summary>A lock the store wrongly keeps fails the test in seconds rather than in the default half minute.</summary>
    public static Microsoft.Data.Sqlite.SqliteConnection Open(string path)
    {
        var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False;Default Timeout=2");
        connection.Open();
        return connection;
    }

    public static void Execute(string path, string sql)
    {
        using var connection = Open(path);
        Execute(connection, sql);
    }

    public static void Execute(Microsoft.Data.Sqlite.SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static string Scalar(string path, string sql)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }
}

/// <summary>The game's frames as far as the store sees them: one commit each.</summary>
internal static class Frames
{
    /// <summary>
    /// Commits as later frames would until the store has saved (a file made again is made on a worker,
    /// so saving can take a few frames); false if it never does. The guard only stops a hung run.
    /// </summary>
    public static bool CommitUntilSaved(SqlitePrefStore store)
    {
        var giveUp = DateTime.UtcNow.AddSeconds(20);
        store.Commit();
        while (store.HasPendingChanges && DateTime.UtcNow < giveUp)
        {
            Thread.Sleep(1);
            store.Commit();
        }

        return !store.HasPendingChanges;
    }
}
