using Overtake.Content;
using Overtake.Desktop.Hosting;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Replays;
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
using Overtake.Game.Core;
using Overtake.Game.Replays;

namespace Overtake.Desktop.Tests.Hosting;

/// <summary>The ghost of a level's best run beside the played run: it drives its record, in step with the level's clock, and touches nothing of the run.</summary>
public class GhostDriverTests
{
    private const string Build = "ghost-build";
    private static readonly SceneCatalog Scenes = GameContent.CreateScenes();

    /// <summary>Every write the played game makes to its store, in order.</summary>
    private sealed class LoggedStore : IPrefStore
    {
        private readonly InMemoryPrefStore _inner = new();
        public List<string> Writes { get; } = new();
        public int GetInt(string key) => _inner.GetInt(key);
        public float GetFloat(string key) => _inner.GetFloat(key);
        public string GetString(string key) => _inner.GetString(key);
        public void SetInt(string key, int value) { Writes.Add($"{key}={value}"); _inner.SetInt(key, value); }
        public void SetFloat(string key, float value) { Writes.Add($"{key}={value}"); _inner.SetFloat(key, value); }
        public void SetString(string key, string value) { Writes.Add($"{key}={value}"); _inner.SetString(key, value); }
        public bool HasKey(string key) => _inner.HasKey(key);
        public void ClearAll() { Writes.Add("clear"); _inner.ClearAll(); }
        public void Commit() => _inner.Commit();
        public bool HasPendingChanges => _inner.HasPendingChanges;
    }

    private sealed class OneRun(RunRecord? record) : IRunArchive
    {
        public void Keep(RunRecord kept) { }
        public IReadOnlyList<RunSummary> List() => record == null ? [] : [new RunSummary("best", record.Level, record.Score, record.Stars, record.Frames, record.RecordedAt)];
        public RunRecord Load(string id) => record!;
    }

    /// <summary>Steers one way, then the other, every <paramref name="every"/> frames; the window loses focus over <paramref name="away"/>.</summary>
    private static InputFrame Script(int frame, int every, Range away)
    {
        var input = new InputFrame();
        if (frame >= away.Start.Value && frame < away.End.Value) input.Focused = false;
        else if (frame == away.End.Value) input.Focused = true;
        // A finger held on one half of the view, then on the other.
        var view = Engine.Rendering.ScreenSize.Reference;
        bool right = frame / every % 2 == 0;
        input.AddTouch(view.Width * (right ? 0.75f : 0.25f), view.Height * 0.3f, TouchPhase.Stationary, fingerId: 0);
        return input;
    }

    private sealed record Played(RunRecord Record, List<string> Writes, List<float> CarX, List<(int Frames, float? GhostX)> Ghost);

    private static Played Play(int seed, int every, Range away, RunRecord? ghostOf, bool ghostOn = true)
    {
        var store = new LoggedStore();
        if (!ghostOn) new Progress(store).SwitchGhost(false);
        int writesBefore = store.Writes.Count;
        var game = new Engine.Core.Game(new GameSetup { Scenes = Scenes, Prefs = store, Seed = seed, BuildVersion = Build, Runs = new OneRun(ghostOf) });
        game.LoadScene("level1");
        var driver = new GhostDriver();
        var carX = new List<float>();
        var ghost = new List<(int, float?)>();
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            double clock = game.Time.Clock;
            game.Step(input: Script(frame, every, away));
            driver.Follow(game, clock);
            if (frame == 0)
            {
                // The record is found on a worker; here the level waits for it, so that the ghost drives from the first frame.
                driver.AwaitFinding();
                driver.Follow(game, game.Time.Clock);
            }
            var car = game.Scene!.FindComponent<Game.Vehicle.LevelControls>() == null ? null : FindPlayer(game.Scene);
            carX.Add(car?.Position.X ?? float.NaN);
            ghost.Add((driver.Ghost?.RunningFrames ?? -1, driver.Car?.Position.X));
            if (game.Scene.FindComponent<RunRecorder>()!.Record is { } record) return new Played(record, store.Writes.GetRange(writesBefore, store.Writes.Count - writesBefore), carX, ghost);
        }
        throw new InvalidOperationException("level1 did not end in a minute.");
    }

    private static SceneObject? FindPlayer(Scene scene)
    {
        foreach (var root in scene.Roots)
            if (root.Tag == Tags.Player) return root;
        return null;
    }

    [Fact]
    public void The_ghost_drives_its_record_in_step_with_the_level_s_clock_and_the_run_beside_it_is_the_run_without_it()
    {
        // The best run: steered, never paused; its car's place at every frame is the ghost's to match.
        var best = Play(seed: 5, every: 25, away: 0..0, ghostOf: null);
        var alone = Play(seed: 9, every: 40, away: 200..260, ghostOf: null);
        var raced = Play(seed: 9, every: 40, away: 200..260, ghostOf: best.Record);

        Assert.Equal(alone.Record.Checkpoints, raced.Record.Checkpoints);
        Assert.Equal((alone.Record.Score, alone.Record.State, alone.Record.Frames), (raced.Record.Score, raced.Record.State, raced.Record.Frames));
        Assert.Equal(alone.Writes, raced.Writes);

        // While the window is away the level's clock stands, and so does the ghost.
        Assert.Equal(raced.Ghost[199].Frames, raced.Ghost[259].Frames);
        int compared = 0;
        foreach (var (frames, ghostX) in raced.Ghost)
        {
            if (ghostX is not { } x) continue;
            Assert.Equal(best.CarX[frames - 1], x);
            compared++;
        }
        // From the level's first frame to its last, paused or not.
        Assert.Equal(raced.Ghost.Count, compared);
        Assert.Contains(raced.Ghost, g => g.GhostX is { } x && MathF.Abs(x) > 0.5f);
    }

    [Fact]
    public void No_ghost_drives_while_it_is_switched_off_or_the_level_has_no_run_of_this_build()
    {
        var best = Play(seed: 5, every: 25, away: 0..0, ghostOf: null);

        var off = Play(seed: 9, every: 40, away: 0..0, ghostOf: best.Record, ghostOn: false);
        var otherBuild = Play(seed: 9, every: 40, away: 0..0, ghostOf: best.Record with { BuildVersion = "older" });

        Assert.All(off.Ghost, g => Assert.Null(g.GhostX));
        Assert.All(otherBuild.Ghost, g => Assert.Null(g.GhostX));
    }
}
