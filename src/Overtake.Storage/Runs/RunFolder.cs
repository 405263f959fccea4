using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Overtake.Engine.Replays;

namespace Overtake.Storage;

/// <summary>
/// The records of finished runs, one file each in <c>runs/</c> of the data folder, named by when the run
/// ended and its level ("20261230-081502-level7.run"). Files rather than rows of the progress store: a
/// record is written once and never changed, it is far larger than any progress value, and a damaged one
/// must never put the store's own repair at risk; a file can also be handed to <c>overtake verify</c>.
/// <see cref="Keep"/> hands the record to a worker that writes it (to a side file, then renamed into place,
/// so a record is whole or absent) and prunes the folder to the best run of each level and the latest runs.
/// </summary>
public sealed class RunFolder : IRunArchive, IDisposable
{
    public const string FolderName = "runs";
    public const string Extension = ".run";

    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private static readonly TimeSpan ShutdownWait = TimeSpan.FromSeconds(5);

    private readonly string _folder;
    private readonly ILogger _log;
    private readonly BlockingCollection<Job> _queue = new();
    private readonly Thread? _writer;

    /// <summary>A folder that keeps records: its writer starts here, so that no frame waits for a thread to start.</summary>
    public RunFolder(string dataFolder, ILogger? log = null) : this(dataFolder, log, writes: true)
    {
    }

    private RunFolder(string dataFolder, ILogger? log, bool writes)
    {
        _folder = Path.Combine(dataFolder, FolderName);
        _log = log ?? NullLogger.Instance;
        if (writes)
        {
            _writer = new Thread(WriteQueued) { IsBackground = true, Name = "run records" };
            _writer.Start();
        }
    }

    /// <summary>A folder to list and load records from, as the tools do: it writes nothing.</summary>
    public static RunFolder ForReading(string dataFolder) => new(dataFolder, null, writes: false);

    public string Folder => _folder;

    public void Keep(RunRecord record)
    {
        if (_writer == null) throw new InvalidOperationException("This folder was opened for reading only.");
        _queue.Add(new Job(record, null));
    }

    /// <summary>Waits until the records handed over so far are written (tests, and the game's exit).</summary>
    public void Flush()
    {
        if (_writer == null) return;
        using var done = new ManualResetEventSlim();
        _queue.Add(new Job(null, done));
        done.Wait(ShutdownWait);
    }

    public IReadOnlyList<RunSummary> List()
    {
        var runs = new List<RunSummary>();
        if (!Directory.Exists(_folder)) return runs;
        foreach (string path in Directory.EnumerateFiles(_folder, "*" + Extension))
        {
            try
            {
                var record = RunRecord.Read(File.ReadAllBytes(path));
                runs.Add(new RunSummary(Path.GetFileNameWithoutExtension(path), record.Level, record.Score, record.Stars, record.Frames, record.RecordedAt));
            }
            catch (Exception e) when (e is RunRecordException or IOException or UnauthorizedAccessException)
            {
                _log.LogWarning("The run record {Path} cannot be read and is left out: {Problem}", path, e.Message);
            }
        }
        runs.Sort((a, b) => b.RecordedAt != a.RecordedAt ? b.RecordedAt.CompareTo(a.RecordedAt) : string.CompareOrdinal(b.Id, a.Id));
        return runs;
    }

    public RunRecord Load(string id)
    {
        // An id names a file of this folder and nothing else: no folders, no way out of it.
        if (id.Length == 0 || id.IndexOfAny(['/', '\\', '\0']) >= 0 || id.StartsWith('.'))
            throw new RunRecordException($"'{id}' is not the name of a kept run");
        string path = Path.Combine(_folder, id + Extension);
        try
        {
            return RunRecord.Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new RunRecordException($"'{id}' is not a kept run; 'overtake runs' lists them");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RunRecordException($"'{id}' cannot be read: {e.Message}");
        }
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        if (_writer != null && !_writer.Join(ShutdownWait)) _log.LogWarning("A run record was still being written when the game closed.");
    }

    private void WriteQueued()
    {
        foreach (var (record, done) in _queue.GetConsumingEnumerable())
        {
            if (record == null)
            {
                done?.Set();
                continue;
            }
            try
            {
                Write(record);
                Prune();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A record is a nicety: progress lives in the store, so a full disk costs the record alone.
                _log.LogWarning("The record of a run of {Level} cannot be kept: {Problem}", record.Level, e.Message);
            }
        }
    }

    /// <summary>A record to write, or a mark that everything before it is written.</summary>
    private readonly record struct Job(RunRecord? Record, ManualResetEventSlim? Done);

    private void Write(RunRecord record)
    {
        if (!Directory.Exists(_folder))
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(_folder);
            else Directory.CreateDirectory(_folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        string stem = record.RecordedAt.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + record.Level;
        string path = Path.Combine(_folder, stem + Extension);
        for (int n = 2; File.Exists(path); n++)
            path = Path.Combine(_folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + Extension);

        string side = path + ".part";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnlyFile;
        using (var file = new FileStream(side, options))
        {
            file.Write(record.ToBytes());
            file.Flush(flushToDisk: true);
        }
        File.Move(side, path, overwrite: false);
    }

    private void Prune()
    {
        var all = List();
        var kept = RunArchive.Survivors(all);
        foreach (var run in all)
        {
            if (!kept.Contains(run.Id)) File.Delete(Path.Combine(_folder, run.Id + Extension));
        }
    }
}
