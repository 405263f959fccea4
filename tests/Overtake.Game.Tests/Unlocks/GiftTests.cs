/*
 * Checks the sale of a gift for 400,000 points of a finished run, and the hint shown by its
 * question mark. GiftRig gives the run its score, settles it and only then steps the first frame,
 * which builds the gift with its three look objects. A press is a request that the next frame
 * handles. Tests compare the look, the points left and the stored keys, which together show
 * whether a sale happened once, not at all, or only in part.
 */
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
using Overtake.Game.Core;
using Overtake.Game.Tests.Support;
using Overtake.Game.Unlocks;

namespace Overtake.Game.Tests.Unlocks;

public class GiftTests
{
    private sealed class GiftRig
    {
        public GiftRig(IPrefStore? prefs = null, int score = 0)
        {
            Fixture = new SceneFixture(scene =>
            {
                Gift = scene.CreateObject("Gift").AddComponent<PointsGift>();
                Gift.LockedLook = scene.CreateObject("GiftLocked");
                Gift.OpenLook = scene.CreateObject("GiftOpen");
                Gift.Content = scene.CreateObject("GiftContent");
                Hint = scene.CreateObject("GiftAsk").AddComponent<RevealOnPress>();
                Hint.Target = scene.CreateObject("GiftHint");
                Hint.Target.SetActive(false);
            }, prefs: prefs);
            // The gift sells the last run's points: a run over and settled.
            Fixture.Run.SetScore(score);
            Fixture.Run.Settle();
            Fixture.Step();
        }

        public SceneFixture Fixture { get; }

        public PointsGift Gift { get; private set; } = null!;

        public RevealOnPress Hint { get; private set; } = null!;

        public IPrefStore Prefs => Fixture.Prefs;

        public int Score => Fixture.Run.Score;

        /// <summary>"locked", "open", or what a broken look shows.</summary>
        public string Look => (Gift.LockedLook!.ActiveSelf, Gift.OpenLook!.ActiveSelf, Gift.Content!.ActiveSelf) switch
        {
            (true, false, false) => "locked",
            (false, true, true) => "open",
            var other => other.ToString(),
        };

        /// <summary>
        /// The three keys are written by the same sale, so they are expected to be all present or
        /// all absent.
        /// </summary>
        public (bool, bool, bool) Keys => (Prefs.HasKey(PrefKeys.GiftOpened), Prefs.HasKey(PrefKeys.GiftCharge), Prefs.HasKey(PrefKeys.ScoreAfterGift));

        public void Press()
        {
            Gift.RequestOpen();
            Fixture.Step();
        }
    }

    [Theory]
    [InlineData(399_999, "locked", 399_999, false)]
    [InlineData(400_000, "open", 0, true)]
    public void Pressed_with_one_point_less_than_the_price_it_stays_locked_and_writes_nothing_with_the_price_it_opens(int score, string look, int left, bool written)
    {
        // 399,999 is one short of the price and must leave the store untouched; 400,000 pays
        // exactly and leaves 0.
        var rig = new GiftRig(score: score);

        rig.Press();

        Assert.Equal((look, left), (rig.Look, rig.Score));
        Assert.Equal((written, written, written), rig.Keys);
    }

    [Fact]
    public void Pressed_with_450000_points_it_opens_for_400000_of_them_once_and_stays_open_after_a_restart()
    {
        var rig = new GiftRig(score: 450_000);
        Assert.Equal("locked", rig.Look);

        rig.Press();

        Assert.Equal(("open", 50_000), (rig.Look, rig.Score));
        // Read by literal key names rather than through PrefKeys, so a change to a stored name or
        // number fails here. The score is 450,000 - 400,000 = 50,000, kept as a float.
        Assert.Equal((10, 3, 50_000f), (rig.Prefs.GetInt("DELgift"), rig.Prefs.GetInt("i"), rig.Prefs.GetFloat("score")));
        // Thirty idle frames show that the charge is not taken again while the gift stands open.
        rig.Fixture.Step(30);
        Assert.Equal(("open", 50_000, GiftCharge.Paid), (rig.Look, rig.Score, rig.Gift.Charge));

        // The scene is built anew in the same game, so Gift now refers to a fresh object that can
        // know of the sale only from what was kept outside the scene.
        rig.Fixture.Game.LoadScene(SceneFixture.SceneName);
        rig.Fixture.Step(30);
        Assert.Equal(("open", 50_000), (rig.Look, rig.Score));
    }

    [Fact]
    public void An_open_gift_is_not_sold_again()
    {
        // 900,000 leaves 500,000 after the first sale, still enough for a second, so only the open
        // state can stop the later presses from charging.
        var rig = new GiftRig(score: 900_000);
        rig.Press();
        Assert.Equal(("open", 500_000), (rig.Look, rig.Score));

        rig.Press();
        rig.Press();

        Assert.Equal(("open", 500_000, 500_000f), (rig.Look, rig.Score, rig.Prefs.GetFloat("score")));
    }

    [Fact]
    public void A_locked_gift_holds_its_locked_look_every_frame_until_paid()
    {
        var rig = new GiftRig(score: 10);
        // Forces the wrong look from outside; with 10 points no sale can explain a change, and one
        // frame must set it right.
        rig.Gift.OpenLook!.SetActive(true);
        rig.Gift.LockedLook!.SetActive(false);

        rig.Fixture.Step();

        Assert.Equal("locked", rig.Look);
    }

    [Fact]
    public void Its_question_mark_shows_the_hint_from_the_next_frame_step_on()
    {
        var rig = new GiftRig();
        var hint = rig.Hint.Target!;

        rig.Hint.RequestShow();
        Assert.False(hint.ActiveSelf);
        rig.Fixture.Step();
        Assert.True(hint.ActiveSelf);

        // A second request must leave the hint shown, not toggle it off.
        rig.Hint.RequestShow();
        rig.Fixture.Step(5);
        Assert.True(hint.ActiveSelf);
    }
}
