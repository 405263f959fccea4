using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Core;

namespace Overtake.Game.Tests.Support;

/// <summary>
/// A level scene with a wired <see cref="RunHud"/>, its labels and its end panels, and whatever else
/// <c>more</c> adds. The stars start hidden, as the level's scene builds them, unless <c>starsShown</c>.
/// The constructor runs the first frame, so the run has started.
/// </summary>
internal sealed class RunFixture
{
    public const string SceneName = "level7";
    public const string ThisLevel = "level7";
    public const string NextLevel = "level8";

    public RunFixture(IPrefStore? prefs = null, int heart = 3, float delayTimer = 0.5f, string mega = "k", bool starsShown = false, Action<Scene>? more = null)
    {
        Fixture = new SceneFixture(scene =>
        {
            Build(scene, heart, delayTimer, mega, starsShown);
            more?.Invoke(scene);
        }, prefs: prefs, sceneName: SceneName);
        Fixture.Step();
    }

    public SceneFixture Fixture { get; }

    public Engine.Core.Game Game => Fixture.Game;

    public IPrefStore Prefs => Fixture.Prefs;

    public RunHud Ui { get; private set; } = null!;

    public LevelRun Run => Fixture.Run;

    public bool WinShown => Ui.WinPanel!.ActiveSelf;

    public bool LossShown => Ui.LossPanel!.ActiveSelf;

    /// <summary>How many of the three stars are shown, and which: "110" = first two.</summary>
    public string Stars => $"{Bit(Ui.Stars[0]!)}{Bit(Ui.Stars[1]!)}{Bit(Ui.Stars[2]!)}";

    public void Step(int frames = 1) => Fixture.Step(frames);

    private static char Bit(SceneObject star) => star.ActiveSelf ? '1' : '0';

    private void Build(Scene scene, int heart, float delayTimer, string mega, bool starsShown)
    {
        Ui = scene.CreateObject("RunHud").AddComponent<RunHud>();
        Ui.StartingLives = heart;
        Ui.DistanceStepSeconds = delayTimer;
        Ui.HighScoreSuffix = mega;
        Ui.ThisLevelKey = ThisLevel;
        Ui.NextLevelKey = NextLevel;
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
        Ui.LossCauseLabel = Label("cause");
        Ui.WinNextStarLabel = Label("nextStarWin");
        Ui.LossNextStarLabel = Label("nextStarLoss");
        Ui.WinPanel = scene.CreateObject("winner");
        Ui.LossPanel = scene.CreateObject("gameover");
        for (int i = 0; i < Ui.Stars.Length; i++)
        {
            var star = scene.CreateObject($"star{i + 1}", Ui.WinPanel);
            star.SetActive(starsShown);
            Ui.Stars[i] = star;
        }
    }
}
