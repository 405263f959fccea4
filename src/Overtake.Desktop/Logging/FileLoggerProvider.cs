using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Extensions.Logging;
using Microsoft.Win32.SafeHandles;

namespace Overtake.Desktop.Logging;

/// <summary>
/// Appends log lines to one file, each entry in one write so a crash keeps what led to it. Games on
/// other data folders share the file: on Linux it is opened in append mode, where the kernel puts every
/// write at the end as one piece, so their lines never overwrite or cut into each other (a stream's
/// own position would). The log is a help, never a reason to stop: if the file cannot be opened or
/// written, logging to it just stops.
/// </summary>
public sealed partial class FileLoggerProvider : ILoggerProvider
{
    /// <summary>A log grown past this is moved to overtake.log.1 at start-up, replacing the older one.</summary>
    public const long MaxBytes = 2 * 1024 * 1024;

    private readonly object _gate = new();
    private readonly LogLevel _minimum;
    private Stream? _writer;

    public FileLoggerProvider(string path, LogLevel minimum = LogLevel.Information)
    {
        Path = path;
        _minimum = minimum;
        _writer = TryOpen(path);
    }

    public string Path { get; }

    /// <summary>False once the file could not be opened or a write failed.</summary>
    public bool IsWriting => _writer != null;

    private static Stream? TryOpen(string path)
    {
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Overtake.Storage.OwnerOnlyFolder.Create(folder);
            var existing = new FileInfo(path);
            if (existing.Exists && existing.Length > MaxBytes) File.Move(path, path + ".1", overwrite: true);
            if (OperatingSystem.IsLinux()) return OpenAppendOnly(path);
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    private static FileStream OpenAppendOnly(string path)
    {
        // Linux's open flags, the same on every architecture .NET runs on.
        const int writeOnly = 0x1, create = 0x40, append = 0x400, closeOnExec = 0x80000;
        int fd = Open(path, writeOnly | create | append | closeOnExec, 0b110_000_000);
        if (fd < 0) throw new IOException($"{path} cannot be opened (error {Marshal.GetLastPInvokeError()})");
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, bufferSize: 0);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    public ILogger CreateLogger(string categoryName) => new FileLogger(this, categoryName);

    private void Write(LogLevel level, string category, string message, Exception? exception)
    {
        lock (_gate)
        {
            if (_writer == null) return;
            try
            {
                var entry = new StringBuilder()
                    .Append(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture))
                    .Append(' ').Append(LevelName(level)).Append(' ').Append(category).Append(": ").AppendLine(message);
                if (exception != null) entry.AppendLine(exception.ToString());
                // Elsewhere than Linux the end is found again before each entry; another game may have written since.
                if (!OperatingSystem.IsLinux()) _writer.Seek(0, SeekOrigin.End);
                _writer.Write(Encoding.UTF8.GetBytes(entry.ToString()));
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                _writer.Dispose();
                _writer = null;
            }
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Trace => "trce",
        LogLevel.Debug => "dbug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "fail",
        LogLevel.Critical => "crit",
        _ => "    ",
    };

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _writer?.Dispose();
            }
            catch (IOException)
            {
                // Nothing more can be done for the log at this point.
            }
            _writer = null;
        }
    }

    private sealed class FileLogger(FileLoggerProvider provider, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None && logLevel >= provider._minimum && provider._writer != null;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            provider.Write(logLevel, category, formatter(state, exception), exception);
        }
    }
}
