using Overtake.Engine.Storage;
using Overtake.Storage;
using Overtake.Engine.Scenes;

namespace Overtake.Storage.Tests;

/// <summary>A game's writes reach the store it was given, on the disk, by the end of the frame that made them.</summary>
public sealed class FrameSaveTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Stored(string key) => RawDatabase.Scalar(_folder.Database, $"SELECT value FROM prefs WHERE key = '{key}'");

    [Fact]
    public void What_a_frame_sets_is_on_the_disk_when_the_frame_ends()
    {
        using var prefs = new SqlitePrefStore(_folder.Path);
        int frames = 0;
        var game = TestGame.Load(scene =>
        {
            scene.CreateObject("Writer").AddComponent(new FrameWriter
            {
                OnUpdate = prefs => prefs.SetInt("Highscore", ++frames * 100),
                // The last phase a component has: its writes still belong to this frame's commit.
                OnLateUpdate = prefs => prefs.SetString("level2", frames == 2 ? "on" : ""),
            });
        }, prefs: prefs);

        game.Step();
        game.Step();

        Assert.Same(prefs, game.Prefs);
        Assert.False(prefs.HasPendingChanges);
        // Read past the store, as after a crash: nothing of these frames waits in memory.
        Assert.Equal(("200", "on"), (Stored("Highscore"), Stored("level2")));

        game.Step();
        Assert.Equal(("300", ""), (Stored("Highscore"), Stored("level2")));
    }
}

/// <summary>Writes the store from a frame step and from an after-frame step.</summary>
internal sealed class FrameWriter : Component, IUpdate, ILateUpdate
{
    public required Action<Overtake.Engine.Storage.IPrefStore> OnUpdate { get; init; }
    public required Action<Overtake.Engine.Storage.IPrefStore> OnLateUpdate { get; init; }

    public void Update() => OnUpdate(Game.Prefs);
    public void LateUpdate() => OnLateUpdate(Game.Prefs);
}
