using Overtake.Engine.Storage;

namespace Overtake.Engine.Tests.Storage;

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
