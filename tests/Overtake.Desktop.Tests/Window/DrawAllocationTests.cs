using Microsoft.Extensions.Logging.Abstractions;
using Overtake.Storage;
using Overtake.Content.Scenes;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Game.Core;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class DrawAllocationTests(WindowFixture window)
{
    [SkippableTheory]
    [InlineData(LevelScenes.Level1)]
    [InlineData(WindowFixture.ShapesScene)]
    public void Drawing_an_unchanged_frame_allocates_nothing(string scene)
    {
        WindowGate.Require(window);

        long allocated = window.Run(host =>
        {
            host.StartGame(scene);
            host.StepFrames(30);
            // The first draws fill the label and sort caches.
            for (int i = 0; i < 5; i++) host.Redraw();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++) host.Redraw();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Twenty seconds of level1 in the window, frame by frame against the same run played headless: the
    /// whole window frame (reading the devices, stepping, playing the sounds, drawing the sprites and the
    /// HUD's changing labels) allocates exactly what the game's own step does, so a frame that allocates
    /// nothing headless allocates nothing in the window either.
    /// </summary>
    [SkippableFact]
    public void A_window_frame_of_level1_allocates_only_what_the_game_step_does()
    {
        WindowGate.Require(window);
        using var folder = new TemporaryFolder();

        var (extra, steady, seconds, sameRun) = window.Run(host =>
        {
            host.StartGame(LevelScenes.Level1);
            // Both runs start from an empty store, whatever earlier tests kept in the window's.
            host.Game.Prefs.ClearAll();
            using var prefs = new SqlitePrefStore(folder.Path, NullLogger.Instance);
            // Each game hands its record to a folder of its own, as the window's game does.
            using var runs = new RunFolder(folder.Path, NullLogger.Instance);
            using var warmUpRuns = new RunFolder(Path.Combine(folder.Path, "warm-up"), NullLogger.Instance);
            // A run played to its end first, so that neither game pays alone for compiling what a run's
            // end does (the panel, the record) the first time it runs.
            var warmUp = new EngineGame(new GameSetup { Scenes = WindowFixture.Options(folder.Path).Scenes!, Runs = warmUpRuns, RethrowComponentErrors = false });
            warmUp.LoadScene(LevelScenes.Level1);
            warmUp.StepFrames(30 * 60);
            var twin = new EngineGame(new GameSetup
            {
                Scenes = WindowFixture.Options(folder.Path).Scenes!,
                Prefs = prefs,
                Runs = runs,
                Seed = host.Options.Seed!.Value,
                RethrowComponentErrors = false,
            });
            twin.LoadScene(LevelScenes.Level1);
            var input = new InputFrame();

            var extra = new List<string>();
            int steady = 0;
            for (int frame = 0; frame < 30 * 60; frame++)
            {
                input.Clear();
                input.View = host.Layout.ViewSize;
                input.Focused = true;
                int collections = GC.CollectionCount(0);
                long before = GC.GetAllocatedBytesForCurrentThread();
                twin.Step(input: input);
                long inGame = GC.GetAllocatedBytesForCurrentThread() - before;

                bool wasSettled = host.Game.Shared<LevelRun>().IsSettled;
                before = GC.GetAllocatedBytesForCurrentThread();
                host.StepFrames(1);
                long inWindow = GC.GetAllocatedBytesForCurrentThread() - before;

                // The first ten seconds fill the caches: sorted lists, label texts, the sounds' first plays.
                if (frame < 10 * 60) continue;
                // A collection meanwhile (other tests' threads) counts the rest of this thread's allocation
                // buffer as allocated: such a frame cannot be compared.
                if (GC.CollectionCount(0) != collections) continue;
                // The frame the run ends copies its inputs into its record: as long as the inputs are,
                // and the window's (its pointer, its focus) are not the twin's byte for byte.
                if (!wasSettled && host.Game.Shared<LevelRun>().IsSettled) continue;
                if (inWindow != inGame) extra.Add($"frame {frame}: {inWindow} B in the window, {inGame} B headless");
                if (inWindow == 0) steady++;
            }
            var car = host.Game.Scene!.Find("PlayerCar")!.Position;
            bool same = car == twin.Scene!.Find("PlayerCar")!.Position && host.Game.Time.FrameCount == twin.Time.FrameCount;
            return (extra, steady, 20, same);
        });

        Assert.True(sameRun, "the window and the headless game did not play the same run");
        Assert.True(steady > seconds * 60 / 2, $"only {steady} of {seconds * 60} frames allocated nothing");
        Assert.True(extra.Count == 0, string.Join("\n", extra.Take(20)));
    }

    private sealed class TemporaryFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("overtake-twin-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
