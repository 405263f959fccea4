/*
 * Starts a separate writer process, kills it in the middle of its work and checks that the
 * database holds every round it reported as committed. RunWriterAndKill follows the writer's
 * output, probes the folder lock while it runs, and returns the last round it read. The test then
 * opens the same folder and uses WriterRound to work out what each stored round should contain.
 * The writer must be dead before that, since its lock would otherwise keep the folder taken.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Overtake.Engine.Storage;
using Overtake.Storage;
using Overtake.Storage.Tests.StoreWriter;

namespace Overtake.Storage.Tests;

public sealed class PrefStoreKillTests
{
    /// <summary>
    /// The kill comes only after this many rounds have been reported, so there is a run of finished
    /// commits to check.
    /// </summary>
    private const int RoundsBeforeKill = 100;

    [Fact]
    public async Task A_kill_loses_nothing_from_finished_commits()
    {
        using var folder = new TempFolder();
        var logger = new RecordingLogger();
        var (lastPrinted, errors, heldWhileWriting) = await RunWriterAndKill(folder.Path);

        // Comes first because an early stop of the writer would make the later checks fail with
        // less telling messages; its error output is included here.
        Assert.True(lastPrinted >= RoundsBeforeKill, $"writer stopped after {lastPrinted} rounds: {errors}");
        Assert.True(heldWhileWriting, "a second game could take the folder while the writer ran");
        // The killed writer's lock went with it.
        DataFolderLock.Acquire(folder.Path).Dispose();
        using var store = new SqlitePrefStore(folder.Path, logger);
        Assert.Equal(0, logger.Warnings);
        int last = store.GetInt(WriterRound.LastKey);
        // The writer may commit further rounds between the last line read and the kill, so the
        // stored number can be higher than the printed one but not lower.
        Assert.InRange(last, lastPrinted, int.MaxValue);
        for (int round = 1; round <= last; round++)
        {
            Assert.Equal(round, store.GetInt(WriterRound.IntKey(round)));
            Assert.Equal(WriterRound.FloatValue(round), store.GetFloat(WriterRound.FloatKey(round)));
            Assert.Equal(WriterRound.TextValue(round), store.GetString(WriterRound.TextKey(round)));
        }

        // Each shared slot holds the last round written to it: no commit is half there.
        for (int slot = 0; slot < WriterRound.SharedKeys; slot++)
        {
            // Finds the latest round up to last that falls on this slot. With 4 slots and last =
            // 102, slot 3 gives 102 - (99 % 4) = 99, and slot 2 gives 102 - (100 % 4) = 102.
            int expected = last - (last - slot) % WriterRound.SharedKeys;
            Assert.Equal(expected, store.GetInt(WriterRound.SharedKey(slot)));
        }

        // The round after the last finished one must have left nothing, or part of a commit would
        // have reached the file.
        Assert.False(store.HasKey(WriterRound.IntKey(last + 1)));
    }

    private static async Task<(int LastPrinted, string Errors, bool HeldWhileWriting)> RunWriterAndKill(string folder)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Overtake.Storage.Tests.StoreWriter.dll"));
        start.ArgumentList.Add(folder);

        var errors = new StringBuilder();
        using var writer = Process.Start(start)!;
        // The handler runs on another thread, hence the lock. Reading errors in the background
        // also keeps the writer from blocking on a full error pipe.
        writer.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        writer.BeginErrorReadLine();

        int lastPrinted = 0;
        bool held = false;
        // A broken writer must fail the test, not hang the run.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        try
        {
            // Ends when enough rounds are reported, when the output closes because the writer
            // stopped, or when the timeout cancels the read. The last two leave a low count, which
            // the test reports.
            while (lastPrinted < RoundsBeforeKill)
            {
                string? line = await writer.StandardOutput.ReadLineAsync(timeout.Token);
                if (line is null)
                {
                    break;
                }

                if (line.StartsWith("committed ", StringComparison.Ordinal))
                {
                    lastPrinted = int.Parse(line.AsSpan("committed ".Length), provider: System.Globalization.CultureInfo.InvariantCulture);
                    // One sighting of the held lock is enough, and after it the folder is not
                    // probed again.
                    held = held || IsHeld(folder);
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            // Runs however the loop ended, so no writer is left behind. The wait gives the system
            // time to end the process before the caller takes its lock and opens its files.
            writer.Kill();
            writer.WaitForExit(10_000);
        }

        lock (errors)
        {
            return (lastPrinted, errors.ToString(), held);
        }
    }

    /// <summary>
    /// Tries to take the lock and gives it back at once. Only DataFolderInUseException counts as
    /// held; another failure passes through and fails the test.
    /// </summary>
    private static bool IsHeld(string folder)
    {
        try
        {
            DataFolderLock.Acquire(folder).Dispose();
            return false;
        }
        catch (DataFolderInUseException)
        {
            return true;
        }
    }

    /// <summary>
    /// Finds the program that can run the writer's dll: first the path in the environment, then
    /// this process, then the runtime's own installation, and last plain "dotnet" looked up on the
    /// search path.
    /// </summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        string? current = Environment.ProcessPath;
        // Tests may run inside a host executable of another name, which could not be started with
        // a dll as its argument.
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet")
        {
            return current;
        }

        // <root>/shared/Microsoft.NETCore.App/<version>/ -> <root>/dotnet
        string runtime = RuntimeEnvironment.GetRuntimeDirectory();
        string root = Path.GetFullPath(Path.Combine(runtime, "..", "..", ".."));
        string candidate = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return File.Exists(candidate) ? candidate : "dotnet";
    }
}
