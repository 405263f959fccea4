using System.Globalization;
using System.Runtime.InteropServices;

namespace Overtake.Storage;

internal enum EntryKind
{
    Missing,
    RegularFile,
    SymbolicLink,

    /// <summary>A folder, pipe, socket or device: nothing the store can keep its data in.</summary>
    Other,
}

/// <summary>What sits at a path, for the game's other files.</summary>
public static class PlainFile
{
    /// <summary>True for a plain file itself: not a link (to anything), a folder, a pipe or a device.</summary>
    public static bool IsAt(string path) => FileEntry.Inspect(path) == EntryKind.RegularFile;
}

/// <summary>What sits at a path, judged without following a symbolic link.</summary>
internal static class FileEntry
{
    private const int CurrentFolder = -100;
    private const int NoFollow = 0x100;
    private const uint TypeField = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    public static EntryKind Inspect(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            return EntryKind.SymbolicLink;
        }

        if (Directory.Exists(path))
        {
            return EntryKind.Other;
        }

        if (!info.Exists)
        {
            return EntryKind.Missing;
        }

        return OperatingSystem.IsLinux() && !IsRegularOnLinux(path) ? EntryKind.Other : EntryKind.RegularFile;
    }

    /// <summary>True when something is at <paramref name="path"/>, a dangling link included.</summary>
    public static bool Exists(string path) => Inspect(path) != EntryKind.Missing;

    /// <summary>A free dated name beside <paramref name="path"/> for what is moved out of the way.</summary>
    public static string AsideName(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 2; Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        return target;
    }

    /// <summary>Renames what is at <paramref name="from"/> itself: a link is moved as the link, never its target.</summary>
    public static void Move(string from, string to)
    {
        if (Inspect(from) != EntryKind.SymbolicLink && Directory.Exists(from))
        {
            Directory.Move(from, to);
        }
        else
        {
            File.Move(from, to);
        }
    }

    // .NET reports a pipe or a device as a plain file, and opening a pipe would block the game; statx
    // tells the file type, and its layout is the same on every Linux architecture.
    private static bool IsRegularOnLinux(string path)
    {
        var buffer = new byte[256];
        try
        {
            if (statx(CurrentFolder, path, NoFollow, TypeField, buffer) != 0)
            {
                return true;
            }
        }
        catch (EntryPointNotFoundException)
        {
            return true;
        }

        int mode = BitConverter.ToUInt16(buffer, ModeOffset);
        return (mode & TypeMask) == RegularType;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
