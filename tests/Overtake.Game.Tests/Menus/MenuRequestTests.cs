using Overtake.Engine.Scenes;
using Overtake.Game.Menus;
using Overtake.Game.Tests.Support;

namespace Overtake.Game.Tests.Menus;

public class MenuRequestTests
{
    private sealed class PauseRig
    {
        public PauseRig(float startScale)
        {
            Fixture = new SceneFixture(scene =>
            {
                Menu = scene.CreateObject("Pause").AddComponent<PauseMenu>();
                Menu.PauseButton = scene.CreateObject("PauseButton");
                Menu.ResumeButton = scene.CreateObject("ResumeButton");
                Menu.Panel = scene.CreateObject("PausePanel");
            });
            Fixture.TimeScale = startScale;
            Fixture.Step();
        }

        public SceneFixture Fixture { get; }

        public PauseMenu Menu { get; private set; } = null!;

        public string Shown => $"{(Menu.PauseButton!.ActiveSelf ? "pause" : "")}|{(Menu.ResumeButton!.ActiveSelf ? "resume" : "")}|{(Menu.Panel!.ActiveSelf ? "panel" : "")}";
    }

    [Fact]
    public void A_level_left_frozen_by_the_last_end_panel_starts_running_with_the_pause_button_shown()
    {
        var rig = new PauseRig(startScale: 0f);

        Assert.Equal(1f, rig.Fixture.TimeScale);
        Assert.Equal("pause||", rig.Shown);
    }

    [Theory]
    [InlineData(true, false, false, false, 0f, "|resume|panel")]
    [InlineData(true, true, false, false, 1f, "pause||")]
    [InlineData(true, false, true, false, 1f, "pause||")]
    [InlineData(false, true, false, false, 1f, "pause||")]
    public void Requests_take_effect_at_the_next_frame_step_pause_before_resume(bool pause, bool resume, bool cancelPause, bool cancelResume, float scale, string shown)
    {
        var rig = new PauseRig(startScale: 1f);

        if (pause) rig.Menu.RequestPause();
        if (resume) rig.Menu.RequestResume();
        if (cancelPause) rig.Menu.CancelPause();
        if (cancelResume) rig.Menu.CancelResume();
        rig.Fixture.Step();

        Assert.Equal((scale, shown), (rig.Fixture.TimeScale, rig.Shown));
    }

    [Fact]
    public void An_end_panel_freezes_the_game_when_first_shown_and_its_restart_reloads_its_level()
    {
        SceneObject? panel = null;
        EndPanelMenu? menu = null;
        var f = new SceneFixture(scene =>
        {
            panel = scene.CreateObject("Panel");
            menu = panel.AddComponent<EndPanelMenu>();
            menu.ThisLevel = SceneFixture.SceneName;
            panel.SetActive(false);
        });
        f.Step(3);
        Assert.Equal(1f, f.TimeScale);

        panel!.SetActive(true);
        f.Step();
        Assert.Equal(0f, f.TimeScale);

        var frozen = f.Game.Scene;
        menu!.RequestRestart();
        f.Step(2);
        Assert.NotSame(frozen, f.Game.Scene);
        Assert.Equal(SceneFixture.SceneName, f.Game.Scene!.Name);
    }
}
