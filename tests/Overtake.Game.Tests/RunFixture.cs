using Overtake.Engine.Core;
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Game.Tests;

/// <summary>A level scene with nothing but a wired <see cref="RunHud"/>, its labels and its panels.</summary>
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

    public RunHud Ui { get; private set; } = null!;

    public LevelRun Run => Game.Shared<LevelRun>();

    public bool WinShown => Ui.WinPanel!.ActiveSelf;

    public bool LossShown => Ui.LossPanel!.ActiveSelf;

    /// <summary>How many of the three stars are shown, and which: "110" = first two.</summary>
    public string Stars => $"{Bit(Ui.Stars[0]!)}{Bit(Ui.Stars[1]!)}{Bit(Ui.Stars[2]!)}";

    public void Step(int frames = 1) => Game.StepFrames(frames);

    private static char Bit(SceneObject star) => star.ActiveSelf ? '1' : '0';

    private void Build(Scene scene, int heart, float delayTimer, string mega)
    {
        var obj = scene.CreateObject("RunHud");
        Ui = obj.AddComponent<RunHud>();
        Ui.StartingLives = heart;
        Ui.DistanceStepSeconds = delayTimer;
        Ui.HighScoreSuffix = mega;
        Ui.ThisLevelKey = "level7";
        Ui.NextLevelKey = "level8";
        TextLabel Label(string name) => scene.CreateObject(name).AddComponent<TextLabel>();
        Ui.LivesLabel = Label("lives");
        Ui.WinLivesLabel = Label("lives2");
        Ui.LossLivesLabel = Label("lives3");
        Ui.ScoreLabel = Label("score");
        Ui.LossScoreLabel = Label("scoreOver");
        Ui.EndScoreLabel = Label("score2");
        Ui.HighScoreLabel = Label("best");
        Ui.WinHighScoreLabel = Label("bestWin");
        Ui.LossHighScoreLabel = Label("bestLoss");
        Ui.DistanceLabel = Label("distance");
        AddEndPanels(scene, Ui);
    }

    /// <summary>The win panel with its three hidden stars and the loss panel, as plain objects.</summary>
    public static void AddEndPanels(Scene scene, RunHud ui)
    {
        ui.WinPanel = scene.CreateObject("winner");
        ui.LossPanel = scene.CreateObject("gameover");
        ui.Stars[0] = scene.CreateObject("star1", ui.WinPanel);
        ui.Stars[1] = scene.CreateObject("star2", ui.WinPanel);
        ui.Stars[2] = scene.CreateObject("star3", ui.WinPanel);
        ui.Stars[0]!.SetActive(false);
        ui.Stars[1]!.SetActive(false);
        ui.Stars[2]!.SetActive(false);
    }
}
