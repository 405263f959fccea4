using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Replays;

namespace Overtake.Desktop.Hosting;

using Game = Overtake.Engine.Core.Game;

/// <summary>
/// Gives each level the player starts the ghost of its best kept run, when the ghost is switched on: the
/// record is found and its game made on a worker, so the level's first frames never wait on the disk, and
/// the ghost then catches up with the level's clock after every frame. A level whose record is not found
/// in time, or that has none, goes without.
/// </summary>
internal sealed class GhostDriver
{
    /// <summary>How much of the ghost's car shows: enough to race, never enough to take for a car on the road.</summary>
    public const float Opacity = 0.45f;

    private Scene? _scene;
    private Task<GhostRun?>? _finding;
    private int _runningFrames;

    public GhostRun? Ghost { get; private set; }

    /// <summary>The ghost's car to draw; null while no ghost drives.</summary>
    public SceneObject? Car => Ghost?.Car;

    /// <summary>After each frame of the played game; <paramref name="clockBefore"/> is its clock before the frame.</summary>
    public void Follow(Game game, double clockBefore)
    {
        var scene = game.Scene;
        if (!ReferenceEquals(scene, _scene))
        {
            Start(game, scene);
        }
        else if (game.Time.Clock > clockBefore)
        {
            _runningFrames++;
        }
        // Switched off on the pause panel: gone at once; switched on, it drives from the next start.
        if (Ghost != null && !Progress.Of(game).GhostOn) Ghost = null;
        if (_finding is { IsCompleted: true } finding)
        {
            Ghost = finding.IsCompletedSuccessfully && Progress.Of(game).GhostOn ? finding.Result : null;
            _finding = null;
        }
        Ghost?.CatchUp(_runningFrames);
    }

    /// <summary>Waits for the record of the level being started to be found (tests).</summary>
    internal void AwaitFinding() => _finding?.Wait(TimeSpan.FromSeconds(30));

    public void Forget()
    {
        _scene = null;
        _finding = null;
        Ghost = null;
    }

    private void Start(Game game, Scene? scene)
    {
        _scene = scene;
        Ghost = null;
        _finding = null;
        // The frame a level loads in runs its clock (see Game.ChangeScene).
        _runningFrames = 1;
        if (scene == null || PrefKeys.LevelNumber(scene.Name) == 0 || !Progress.Of(game).GhostOn) return;
        var runs = game.Runs;
        var scenes = game.Scenes;
        string level = scene.Name, build = game.BuildVersion;
        _finding = Task.Run(() =>
        {
            if (BestRuns.Find(runs, level, build) is not { } record) return null;
            var ghost = new GhostRun(record, scenes, build);
            ghost.CatchUp(1);
            return ghost;
        });
    }
}
