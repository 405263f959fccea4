/*
 * Checks that the game clock stands still while at least one freeze reason is held and runs again
 * once the last is released. The tests hold and release reasons on a live game, step it, and
 * compare the frozen state with the time scale and the clock. They also cover scene loading, which
 * drops held reasons before the new scene starts, and access, since the time scale setter must
 * stay out of reach of the shipped assemblies.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Overtake.Engine.Core;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Testing;

namespace Overtake.Engine.Tests.Timing;

public class ClockFreezeTests
{
    /// <summary>Holds the end-panel reason when it starts, as a level's end panel does.</summary>
    private sealed class HoldsOnStart : Component, IStart
    {
        public void Start() => Game.Freeze.Hold(FreezeReason.EndPanel);
    }

    // "+Pause" holds a reason, "-Pause" gives it back.
    [Theory]
    [InlineData("", false)]
    [InlineData("+Pause", true)]
    [InlineData("+Pause -Pause", false)]
    [InlineData("-Pause", false)]
    [InlineData("+Pause +EndPanel -Pause", true)]
    [InlineData("+Pause +EndPanel -EndPanel", true)]
    [InlineData("+Help +Pause -Help -Pause", false)]
    [InlineData("+Help +Pause -Pause -Help", false)]
    [InlineData("+EndPanel -Pause -Help", true)]
    [InlineData("+Pause +Pause -Pause", false)]
    public void The_clock_stands_while_any_reason_is_held_whatever_the_order(string script, bool frozen)
    {
        var game = TestGame.Load(_ => { });
        // Steps once before the script, because a scene load gives back held reasons.
        game.Step();
        // Models the expected state as a set, since holds are not counted: after +Pause +Pause a
        // single -Pause frees the clock.
        var held = new HashSet<FreezeReason>();

        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var reason = Enum.Parse<FreezeReason>(step[1..]);
            if (step[0] == '+') { game.Freeze.Hold(reason); held.Add(reason); }
            else { game.Freeze.Release(reason); held.Remove(reason); }
        }
        double before = game.Time.Clock;
        game.Step();

        Assert.Equal(frozen, game.Freeze.IsFrozen);
        Assert.Equal(frozen ? 0f : 1f, game.Time.TimeScale);
        Assert.Equal(frozen ? 0.0 : 1 / 60.0, game.Time.Clock - before, 6);
        foreach (var reason in Enum.GetValues<FreezeReason>())
            Assert.Equal(held.Contains(reason), game.Freeze.IsHeld(reason));
    }

    [Fact]
    public void A_scene_load_gives_back_every_reason_before_the_new_scene_starts()
    {
        var scenes = new SceneCatalog()
            .Add("first", s => s.CreateObject("Panel").AddComponent<HoldsOnStart>())
            .Add("plain", _ => { });
        var game = TestGame.Load(scenes, "first");
        game.Step();
        game.Freeze.Hold(FreezeReason.Pause);
        game.Freeze.Hold(FreezeReason.Help);
        Assert.Equal(0f, game.Time.TimeScale);

        game.LoadScene("plain");
        // Read after the load request and before the step, so the difference below is exactly one
        // default frame.
        double clock = game.Time.Clock;
        game.Step();
        Assert.False(game.Freeze.IsFrozen);
        Assert.Equal(1f, game.Time.TimeScale);
        // The new scene's first frame runs, as a fresh game's first frame does.
        Assert.Equal(GameTime.DefaultFrameSeconds, game.Time.DeltaTime);
        Assert.Equal(clock + GameTime.DefaultFrameSeconds, game.Time.Clock, 9);

        // A reason taken by the new scene's own start is kept.
        game.LoadScene("first");
        game.Step();
        // EndPanel survives because reasons are dropped before Start runs; dropping them
        // afterwards would leave the clock running.
        Assert.Equal((true, 0f), (game.Freeze.IsHeld(FreezeReason.EndPanel), game.Time.TimeScale));
    }

    [Fact]
    public void The_game_s_own_projects_cannot_set_the_time_scale_only_hold_reasons()
    {
        var scale = typeof(GameTime).GetProperty(nameof(GameTime.TimeScale))!;
        Assert.False(scale.SetMethod!.IsPublic);
        // The lookup finds non-public methods, so a public Clear would give null and fail on this
        // line.
        Assert.False(typeof(ClockFreeze).GetMethod("Clear", BindingFlags.Instance | BindingFlags.NonPublic)!.IsPublic);

        var friends = typeof(Game).Assembly.GetCustomAttributes<InternalsVisibleToAttribute>().Select(a => a.AssemblyName).ToList();
        // An empty friend list would let the loop below pass without proving anything.
        Assert.NotEmpty(friends);
        foreach (var shipped in new[] { "Overtake.Game", "Overtake.Content", "Overtake.Desktop", "Overtake.Checking" })
            Assert.DoesNotContain(shipped, friends);
    }
}
