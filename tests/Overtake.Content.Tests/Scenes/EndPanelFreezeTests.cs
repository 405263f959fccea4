using System.Numerics;
using Overtake.Checking;
using Overtake.Content.Tests.Support;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Game.Core;

namespace Overtake.Content.Tests.Scenes;

/// <summary>Once an end panel of "level1" shows, the game behind it is frozen and the panel is final.</summary>
public class EndPanelFreezeTests
{
    private const int TwoMinutes = 2 * 60 * 60;
    private const int TenSeconds = 10 * 60;

    public enum Ending { Finish, Rail, Enemy }

    [Theory]
    [InlineData(Ending.Finish)]
    [InlineData(Ending.Rail)]
    [InlineData(Ending.Enemy)]
    public void Ten_seconds_of_input_after_the_panel_shows_change_nothing(Ending ending)
    {
        var level = LevelFixture.Start(seed: 7);
        var (game, run, prefs) = (level.Game, level.Run, level.Prefs);
        level.Step(2);
        var pilot = LevelPilot.For(game);
        var input = new InputFrame();

        int frames = 0;
        while (!PanelShown(game) && frames++ < TwoMinutes)
        {
            switch (ending)
            {
                case Ending.Finish: pilot.Step(); break;
                case Ending.Rail: Hold(game, input, right: true); break;
                // No finger at all: the car waits in the middle lane, where the enemies come.
                case Ending.Enemy: game.Step(); break;
            }
        }
        Assert.True(PanelShown(game), $"no panel after {frames} frames");
        game.Step();
        var before = Snapshot(game, run, prefs);

        for (int i = 0; i < TenSeconds; i++)
        {
            // Both halves in turn, a click in the middle of the road, and time for any crash countdown.
            Hold(game, input, right: i / 30 % 2 == 0);
        }

        Assert.Equal(0f, game.Time.TimeScale);
        Assert.Equal(before, Snapshot(game, run, prefs));
        Assert.Equal(ending == Ending.Finish, run.IsWon);
    }

    private static void Hold(Engine.Core.Game game, InputFrame input, bool right)
    {
        input.Clear();
        input.AddTouch(game.Screen.Width * (right ? 0.9f : 0.1f), 300f);
        game.Step(input: input);
    }

    private static bool PanelShown(Engine.Core.Game game)
    {
        var hud = game.Scene!.FindComponent<RunHud>()!;
        return hud.WinPanel!.ActiveSelf || hud.LossPanel!.ActiveSelf;
    }

    private static string Snapshot(Engine.Core.Game game, LevelRun run, IPrefStore prefs)
    {
        var hud = game.Scene!.FindComponent<RunHud>()!;
        var car = game.Scene!.Find("PlayerCar")!;
        string stars = "";
        foreach (var star in hud.Stars) stars += star!.ActiveSelf ? "*" : "-";
        Vector3 at = car.Position;
        return $"state {run.State} score {run.Score} lives {run.Lives} stars {stars} win {hud.WinPanel!.ActiveSelf} " +
            $"loss {hud.LossPanel!.ActiveSelf} label {hud.EndScoreLabel!.Text} car {at.X:F4},{at.Y:F4} " +
            $"level2 '{prefs.GetString("level2")}' level1 '{prefs.GetString("level1")}'";
    }
}
