using BenchmarkDotNet.Attributes;
using Overtake.Content;
using Overtake.Engine.Timing;
using Overtake.Game.Menus;
using Overtake.Game.Unlocks;

namespace Overtake.Bench;

using Game = Overtake.Engine.Core.Game;
using GameSetup = Overtake.Engine.Core.GameSetup;

/// <summary>
/// A frame of the level map's first page: its 27 refill locks and their tags, the countdown ticking into
/// them, the prize watcher and the sweeper; with the refill panel open for level 12 or closed (the
/// countdown held).
/// </summary>
[MemoryDiagnoser]
public class MapFrameBenchmarks
{
    private Game _game = null!;

    [Params(false, true)]
    public bool PanelOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new Game(new GameSetup { Scenes = GameContent.CreateScenes(), RethrowComponentErrors = true });
        if (!_game.LoadScene(SceneNames.MainLevel)) throw new InvalidOperationException("The content has no scene 'main_level'.");
        _game.StepFrames(2);
        _game.Scene!.FindComponent<MainMenu>()!.RequestMap();
        _game.Scene.FindComponent<MapPages>()!.RequestPage(1);
        _game.StepFrames(120);
        if (PanelOpen) _game.Scene.Find("RefillLock12")!.GetComponent<RefillLock>()!.RequestOpen();
        else _game.Scene.FindComponent<RefillPanelControl>()!.RequestClose();
        _game.StepFrames(120);
    }

    [Benchmark]
    public void MapPageFrame() => _game.Step(GameTime.DefaultFrameSeconds);
}
