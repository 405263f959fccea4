/*
 * Runs FadingEffect in a one-object scene stepped at 60 frames a second. One test samples the
 * effect halfway and just past its end, the other lets it finish and then reactivates its object.
 * Both read the outcome from the sprite and from ActiveSelf, which the effect itself switches off.
 */
using System.Numerics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Hazards;
using Overtake.Game.Tests.Support;

namespace Overtake.Game.Tests.Hazards;

public class FadingEffectTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_shown_effect_swells_fades_and_hides_itself_also_in_a_frozen_game(float timeScale)
    {
        SceneObject? effect = null;
        SpriteRenderer? sprite = null;
        var f = new SceneFixture(s =>
        {
            effect = s.CreateObject("Burst");
            sprite = effect.AddComponent<SpriteRenderer>();
            sprite.Size = new Vector2(2f, 2f);
            var fade = effect.AddComponent<FadingEffect>();
            fade.Duration = 1f;
            fade.StartScale = 0.5f;
            fade.EndScale = 1.5f;
        });
        f.TimeScale = timeScale;

        f.Step(30);
        // After 30 of 60 frames the scale is midway between 0.5 and 1.5, so the width of 2 is
        // about 2 again. Alpha is near 0.75, not 0.5: the fade is not linear.
        var halfway = (sprite!.Size, sprite.Color.A, effect!.ActiveSelf);
        f.Step(31);

        Assert.InRange(halfway.Size.X, 1.9f, 2.1f);
        Assert.InRange(halfway.A, 0.7f, 0.8f);
        Assert.True(halfway.ActiveSelf);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void An_effect_shown_again_plays_again_from_its_start()
    {
        SceneObject? effect = null;
        SpriteRenderer? sprite = null;
        var f = new SceneFixture(s =>
        {
            effect = s.CreateObject("Burst");
            sprite = effect.AddComponent<SpriteRenderer>();
            effect.AddComponent<FadingEffect>().Duration = 0.5f;
        });
        // A duration of 0.5 s is 30 frames, so 40 are enough to finish.
        f.Step(40);
        Assert.False(effect!.ActiveSelf);

        effect.SetActive(true);
        f.Step();

        Assert.True(effect.ActiveSelf);
        Assert.True(sprite!.Color.A > 0.99f, $"alpha {sprite.Color.A}");
        Assert.Equal(Vector2.One, sprite.Size);
    }
}
