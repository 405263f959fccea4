namespace Overtake.Storage;

/// <summary>Folders the game makes for itself: each one it has to create, parents included, readable by the player alone.</summary>
public static class OwnerOnlyFolder
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// Creates <paramref name="folder"/> and every missing parent, one mkdir at a time with the owner-only
    /// mode (.NET gives the parents it creates the umask's mode); folders that exist are left as they are.
    /// </summary>
    public static void Create(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }

        string full = Path.GetFullPath(folder);
        var missing = new Stack<string>();
        for (string? at = full; !string.IsNullOrEmpty(at) && !Directory.Exists(at); at = Path.GetDirectoryName(at))
        {
            missing.Push(at);
        }

        while (missing.Count > 0)
        {
            // Its parent exists now, so this makes exactly one folder, with the mode given to mkdir.
            Directory.CreateDirectory(missing.Pop(), OwnerOnly);
        }
    }
}
