/*
 * Checks the two things an EnemyCatcher does: it draws a number for its label when the scene
 * starts, and it removes an enemy that runs into it. The first test reloads the scene for each
 * draw, the second drives one tagged car into the board.
 */
using System.Numerics;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Hazards;
using Overtake.Game.Tests.Support;
using Overtake.Testing;

namespace Overtake.Game.Tests.Hazards;

public class EnemyCatcherTests
{
    [Fact]
    public void The_label_shows_the_number_drawn_at_the_start_and_every_number_from_1_to_5_comes_up()
    {
        EnemyCatcher? board = null;
        var f = new SceneFixture(scene =>
        {
            board = scene.CreateObject("Board").AddComponent<EnemyCatcher>();
            board.NumberLabel = scene.CreateObject("Label").AddComponent<TextLabel>();
        });
        var shown = new HashSet<string>();

        // Were the five numbers equally likely, the chance of missing one in 100 draws would be
        // about one in a billion, so the test does not depend on luck.
        for (int start = 0; start < 100; start++)
        {
            f.Step();
            Assert.Equal(board!.Number.ToString(), board.NumberLabel!.Text);
            shown.Add(board.NumberLabel.Text);
            // The reload builds the scene again, so board then refers to a new object with a new
            // draw.
            f.Game.LoadScene(SceneFixture.SceneName);
        }

        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, shown.Order());
    }

    [Theory]
    [InlineData(Tags.Enemy, true)]
    [InlineData(Tags.Bonus, false)]
    [InlineData(Tags.Player, false)]
    public void An_enemy_that_runs_into_it_is_gone_at_the_end_of_that_frame(string tag, bool removed)
    {
        SceneObject? car = null;
        var f = new SceneFixture(scene =>
        {
            var board = scene.CreateObject("Board");
            PhysicsBox.Add(board, 0f, 2f);
            board.AddComponent<EnemyCatcher>();
            car = scene.CreateObject("Car");
            PhysicsBox.Moving(car, 0f, 0f, new Vector2(0f, 10f), tag: tag);
        });
        f.Step();
        // Added after the first Step, because car is only set once the scene has been built.
        var hits = car!.AddComponent<ContactLog>();

        f.StepUntil(() => hits.Begun > 0, maxFrames: 30);

        Assert.Equal(removed, car.IsRemoved);
    }
}
