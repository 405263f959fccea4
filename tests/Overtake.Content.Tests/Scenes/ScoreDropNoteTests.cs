/*
 * Drives one run through gaining points, losing them and being frozen, and watches the note that
 * tells the loss. The note is looked up once and followed through its whole life, so the steps
 * depend on their order.
 */
using Overtake.Content.Tests.Support;
using Overtake.Game.Tests.Support;
using Overtake.Engine.Timing;
using Overtake.Engine.UI;
using Overtake.Game.Core;

namespace Overtake.Content.Tests.Scenes;

public class ScoreDropNoteTests
{
    /// <summary>
    /// The second row takes 60 points from a score of 40: the note must show the 40 really lost.
    /// The sign is the minus character U+2212, not a hyphen.
    /// </summary>
    [Theory]
    [InlineData(1_000, 60, "\u221260")]
    [InlineData(40, 60, "\u221240")]
    public void Points_the_run_loses_rise_over_the_car_and_fade_while_the_game_runs(int score, int cost, string shown)
    {
        var f = LevelFixture.Start();
        f.Step(30);
        f.Run.AddPoints(score);
        f.Step();
        var note = f.Scene.Find("ScoreDrop")!;
        var label = note.GetComponent<TextLabel>()!;
        Assert.False(note.ActiveInHierarchy);

        f.Run.TakePoints(cost);
        f.Step(2);
        // The note is placed in canvas units, so the car's world position goes through the screen
        // to the canvas before the two are compared.
        var car = Canvas.ScreenToCanvas(ToScreen(f, f.Scene.Find("PlayerCar")!.Position), f.Game.Screen);
        Assert.True(note.ActiveInHierarchy);
        Assert.Equal(shown, label.Text);
        Assert.InRange(note.LocalPosition.Y - car.Y, 100f, 200f);
        Assert.InRange(note.LocalPosition.X - car.X, -1f, 1f);

        // Frozen, it stands; running, it rises and goes.
        float at = note.LocalPosition.Y;
        f.Game.Freeze.Hold(FreezeReason.Pause);
        f.Step(120);
        Assert.Equal((true, at), (note.ActiveInHierarchy, note.LocalPosition.Y));
        f.Game.Freeze.Release(FreezeReason.Pause);
        f.Step(30);
        Assert.True(note.LocalPosition.Y > at && label.Color.A < 1f);
        f.Step(60);
        Assert.False(note.ActiveInHierarchy);
    }

    private static System.Numerics.Vector2 ToScreen(SceneFixture f, System.Numerics.Vector3 world)
    {
        var at = f.Game.MainCamera!.WorldToScreenPoint(world);
        return new System.Numerics.Vector2(at.X, at.Y);
    }
}
