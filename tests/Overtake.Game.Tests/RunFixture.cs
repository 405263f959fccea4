using Overtake.Engine.Core;
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Game.Tests;

/// <summary>A level scene with nothing but a wired <see cref="UIManager"/>, its labels and its panels.</summary>
internal sealed class RunFixture
{
    public const string SceneName = "level7";

    public RunFixture(IPrefStore? prefs = null, int heart = 3, float delayTimer = 0.5f, string mega = "k")
    {
        Prefs = prefs ?? new InMemoryPrefStore();
        var scenes = new SceneCatalog().Add(SceneName, scene => Build(scene, heart, delayTimer, mega));
        Game = new EngineGame(new GameSetup { Scenes = scenes, Prefs = Prefs });
        Game.LoadScene(SceneName);
        Game.Step();
    }

    public EngineGame Game { get; }

    public IPrefStore Prefs { get; }

    public UIManager Ui { get; private set; } = null!;

    public LevelRun Run => Game.Shared<LevelRun>();

    public bool WinShown => Ui.winner!.ActiveSelf;

    public bool LossShown => Ui.gameover!.ActiveSelf;

    /// <summary>How many of the three stars are shown, and which: "110" = first two.</summary>
    public string Stars => $"{Bit(Ui.star1!)}{Bit(Ui.star2!)}{Bit(Ui.star3!)}";

    public void Step(int frames = 1) => Game.StepFrames(frames);

    private static char Bit(SceneObject star) => star.ActiveSelf ? '1' : '0';

    private void Build(Scene scene, int heart, float delayTimer, string mega)
    {
        var obj = scene.CreateObject("UIManager");
        Ui = obj.AddComponent<UIManager>();
        Ui.heart = heart;
        Ui.delayTimer = delayTimer;
        Ui.Mega = mega;
        Ui.thislevel = "level7";
        Ui.nextlevel = "level8";
        TextLabel Label(string name) => scene.CreateObject(name).AddComponent<TextLabel>();
        Ui.leadernumber_text = Label("lives");
        Ui.leadernumber2_text = Label("lives2");
        Ui.leadernumber3_text = Label("lives3");
        Ui.score_text = Label("score");
        Ui.score_text_over = Label("scoreOver");
        Ui.score_text2 = Label("score2");
        Ui.Highscore_text = Label("best");
        Ui.Highscore_text_7 = Label("bestWin");
        Ui.Highscore_over = Label("bestLoss");
        Ui.score_textzzzz = Label("distance");
        AddEndPanels(scene, Ui);
    }

    /// <summary>The win panel with its three hidden stars and the loss panel, as plain objects.</summary>
    public static void AddEndPanels(Scene scene, UIManager ui)
    {
        ui.winner = scene.CreateObject("winner");
        ui.gameover = scene.CreateObject("gameover");
        ui.star1 = scene.CreateObject("star1", ui.winner);
        ui.star2 = scene.CreateObject("star2", ui.winner);
        ui.star3 = scene.CreateObject("star3", ui.winner);
        ui.star1.SetActive(false);
        ui.star2.SetActive(false);
        ui.star3.SetActive(false);
    }
}
