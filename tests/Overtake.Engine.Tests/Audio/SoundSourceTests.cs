/*
 * Checks when sound requests reach a game's mixer: a SoundSource asks for its clip when its object
 * becomes active, and a mixer nobody empties keeps a bounded list. Both tests read Requested,
 * which holds the clip names in order of request.
 */
using Overtake.Engine.Audio;
using Overtake.Engine.Tests.Support;

namespace Overtake.Engine.Tests.Audio;

public class SoundSourceTests
{
    [Fact]
    public void A_sound_object_plays_when_it_starts_active_and_each_time_it_is_shown_again_never_while_hidden()
    {
        Engine.Scenes.SceneObject shown = null!, hidden = null!;
        var game = TestGame.Load(s =>
        {
            shown = s.CreateObject("Horn");
            shown.AddComponent<SoundSource>().Clip = "horn";
            hidden = s.CreateObject("Bang");
            hidden.AddComponent<SoundSource>().Clip = "bang";
            hidden.SetActive(false);
        });

        game.StepFrames(3);
        // A copy, because Requested goes on growing in the frames below.
        var atStart = game.Audio.Requested.ToArray();
        hidden.SetActive(true);
        game.Step();
        hidden.SetActive(false);
        game.Step();
        hidden.SetActive(true);
        game.Step();

        Assert.Equal(["horn"], atStart);
        Assert.Equal(["horn", "bang", "bang"], game.Audio.Requested);
    }

    [Fact]
    public void Requests_nobody_takes_are_capped()
    {
        var mixer = new AudioMixer();

        for (int i = 0; i < 1000; i++) mixer.Play("tick");

        // The lower bound matters too: a mixer that kept nothing would otherwise pass.
        Assert.InRange(mixer.Requested.Count, 1, 64);
    }
}
