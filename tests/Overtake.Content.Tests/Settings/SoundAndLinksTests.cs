/*
 * Exercises the sound switch, the music loop and the panel of outward links, mostly through a
 * headless game that is stepped by hand. Input given to one step is followed by at least one more
 * frame before a click's result is read. A recording platform stands in for the desktop, so the
 * link tests compare the addresses asked for without opening anything. Two shared fields supply a
 * full set of links, and single tests blank some of them out with a copy.
 */
using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Levels;
using Overtake.Content.Scenes;
using Overtake.Content.Settings;
using Overtake.Content.Sounds;
using Overtake.Content.Tests.Support;
using Overtake.Content.Ui;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Settings;
using Overtake.Testing;

namespace Overtake.Content.Tests.Settings;

public class SoundAndLinksTests
{
    /// <summary>
    /// The third case sends click and key in the same frame. Were each to flip the switch, the two
    /// would cancel out and the sound would still be on, so the expected silence proves a single
    /// flip.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_level_plays_the_music_and_its_switch_silences_everything_by_click_or_key_once_a_frame(bool click, bool key)
    {
        var prefs = new InMemoryPrefStore();
        var level = LevelFixture.Start(prefs: prefs);
        level.Step(5);
        var game = level.Game;
        var sound = game.Scene!.FindComponent<SoundSwitch>()!;
        Assert.Equal((GameSounds.Music, SoundSwitch.OnVolume, SettingsPictures.SoundOn), (game.Audio.Music, game.Audio.Volume, sound.Icon!.Sprite));

        var press = new InputFrame();
        if (click) press.Click(Canvas.CanvasToScreen(sound.Icon.Centre, game.Screen));
        if (key) press.SetKey(SoundRecipes.SwitchKey, wentDown: true);
        game.Step(input: press);
        game.StepFrames(2);

        // Silencing sets the volume to 0 but leaves the music selected, and the choice is stored
        // as 1 under the SoundOff key.
        Assert.Equal((GameSounds.Music, 0f, SettingsPictures.SoundOff, 1), (game.Audio.Music, game.Audio.Volume, sound.Icon.Sprite, prefs.GetInt(PrefKeys.SoundOff)));
        // The sprite is compared above by its name alone, so this makes sure that the content
        // really has a picture under that name.
        Assert.True(GameContent.CreatePictures().TryGet(SettingsPictures.SoundOff, out _));
    }

    [Fact]
    public void The_music_is_a_loop_of_whole_bars_that_neither_clips_nor_clicks_where_it_starts_again()
    {
        Assert.True(GameContent.CreateSounds().TryGet(GameSounds.Music, out var music));

        var samples = music.Samples;
        Assert.True(music.Loops);
        Assert.Equal(16f, music.Seconds, 0.001f);
        float peak = 0f, jump = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
            // Sample 0 is compared with the last sample, because that is the neighbour it follows
            // when the loop restarts.
            jump = MathF.Max(jump, MathF.Abs(samples[i] - samples[i == 0 ? samples.Length - 1 : i - 1]));
        }
        // The lower bound rejects a loop that is almost silent, the upper one keeps the peak below
        // full scale at 1.
        Assert.InRange(peak, 0.2f, 0.9f);
        // The step from the last sample back to the first included: a bigger one is heard as a click.
        Assert.True(jump < 0.25f, $"a step of {jump} between two samples is a click");
    }

    [Fact]
    public void Every_button_of_the_links_panel_asks_for_its_link_and_the_exit_is_the_last()
    {
        var platform = new RecordingPlatform();
        ExternalLinks? links = null;
        var game = TestGame.Load(new Engine.Scenes.SceneCatalog().Add("menu", scene =>
        {
            var canvas = UiBuilder.Canvas(scene);
            links = LinksPanel.Build(canvas, new Vector2(0f, -200f), AllLinks);
        }), "menu", platform: platform);
        game.Step();
        var all = AllLinks;

        var opened = new List<string>();
        foreach (var (request, _) in LinksPanel.Buttons)
        {
            var button = game.Scene!.Find("Link" + request)!.GetComponent<Button>()!;
            // Half the width is added to the distance from the middle, so the button's outer edge,
            // not just its centre, must lie on the canvas on either side.
            Assert.InRange(MathF.Abs(button.Centre.X) + button.ScaledSize.X / 2f, 0f, Canvas.ReferenceSize.X / 2f);
            game.Step(input: new InputFrame().Click(Canvas.CanvasToScreen(button.Centre, game.Screen)));
            game.Step();
            // While each click causes one platform call, the calls are one ahead of the list here.
            // A click that adds no call is written down as "(nothing)", which makes the comparison
            // below show where it went wrong.
            opened.Add(platform.Calls.Count > opened.Count ? platform.Calls[^1] : "(nothing)");
        }

        // The addresses must come in the order of LinksPanel.Buttons. Exit has no address: the
        // platform records it as "quit".
        Assert.Equal(
            [
                all.SocialPage.Address, all.MicroblogUser.Address, all.PhotoUser.Address, all.MakerWebsite.Address,
                all.SiblingGame1.Address, all.SiblingGame2.Address, all.DeveloperPage.Address, all.ThisGame.Address, "quit",
            ],
            opened);
        Assert.Equal(LinkRequest.Exit, LinksPanel.Buttons[^1].Request);
    }

    // Every link set, as a build with the maker's real pages has them.
    private static readonly LinkSettings EverySetting = new()
    {
        SocialPageId = "101",
        SocialPageWebAddress = "https://social.example.org/maker",
        MicroblogUserId = "202",
        PhotoUserName = "maker.photos",
        MakerWebsite = "https://maker.example.org",
        SiblingGame1Id = "org.example.first",
        SiblingGame2Id = "org.example.second",
        DeveloperStoreId = "303",
        ThisGameStoreId = "org.example.overtake",
    };

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// EverySetting, which would still be null if it were read earlier.
    /// </summary>
    private static readonly OutwardLinks AllLinks = EverySetting.ToLinks();

    [Fact]
    public void The_game_s_own_link_settings_pass_their_rules_and_a_bad_one_stops_the_content_from_being_made()
    {
        var links = GameContent.CreateLinks();
        foreach (var link in new[] { links.SocialPage, links.SocialPageWeb, links.MicroblogUser, links.PhotoUser, links.MakerWebsite, links.SiblingGame1, links.SiblingGame2, links.DeveloperPage, links.ThisGame })
        {
            // A link left unset has no address to check.
            if (link.Address == null) continue;
            Assert.True(LinkAddress.TryRead(link.Address, out var read), link.Address);
            // A link that is not of the web kind must still yield a web address when it is read.
            Assert.True(link.Kind == LinkKind.Web || LinkAddress.IsWebAddress(read.WebAddress), link.Address);
        }

        // The value starts with digits on purpose: the whole text has to be numeric, not just its
        // beginning. The copy made by "with" leaves the game's own settings untouched.
        var bad = GameLinks.Settings with { DeveloperStoreId = "61 & reboot" };
        // The error has to come from creating the scenes, before any game is loaded, and its
        // message names both the setting and the value.
        var error = Assert.Throws<ContentException>(() => GameContent.CreateScenes(LevelTable.LoadBuiltIn(), bad));
        Assert.Equal("The link setting DeveloperStoreId ('61 & reboot') is not a numeric id (digits only).", error.Message);
    }

    [Fact]
    public void Only_links_with_an_address_get_a_button_and_the_exit_stays_alone_on_the_last_row()
    {
        // Three links are blanked, which leaves five and the exit. Pairs sit at x -245 and 245,
        // the odd fifth is centred on its own row, and the exit takes the row below. Four rows 140
        // apart around the panel's origin give y 210, 70, -70 and -210.
        var some = EverySetting with { MicroblogUserId = null, SiblingGame2Id = null, ThisGameStoreId = null };
        var game = TestGame.Load(new Engine.Scenes.SceneCatalog().Add("menu", scene =>
        {
            LinksPanel.Build(UiBuilder.Canvas(scene), Vector2.Zero, some.ToLinks());
            LinksPanel.Build(UiBuilder.Canvas(scene, "Shipped"), Vector2.Zero, GameContent.CreateLinks());
        }), "menu");
        game.Step();

        var panels = SceneSearch.All<ExternalLinks>(game.Scene!);
        // Children without a button are left out, and cutting four characters drops the "Link"
        // prefix from the name.
        string Shown(ExternalLinks panel) => string.Join(" ", panel.Object.Children.Where(c => c.GetComponent<Button>() != null)
            .Select(c => $"{c.Name[4..]}@{c.LocalPosition.X:0},{c.LocalPosition.Y:0}"));
        Assert.Equal("SocialPage@-245,210 PhotoUser@245,210 MakerWebsite@-245,70 SiblingGame1@245,70 DeveloperPage@0,-70 Exit@0,-210", Shown(panels[0]));
        // The second panel is built from the game's own links. Only the exit is shown, so its
        // single row falls on the origin.
        Assert.Equal("Exit@0,0", Shown(panels[1]));
    }

    [Fact]
    public void A_link_the_desktop_cannot_open_says_so_on_the_panel_until_the_next_press()
    {
        // This platform refuses to open links, though it still records each request, which is why
        // the refused address is expected in the calls at the end.
        var platform = new RecordingPlatform { Opens = false };
        var game = TestGame.Load(new Engine.Scenes.SceneCatalog().Add("menu", scene =>
            LinksPanel.Build(UiBuilder.Canvas(scene), Vector2.Zero, AllLinks)), "menu", platform: platform);
        game.Step();
        var panel = game.Scene!.FindComponent<ExternalLinks>()!;
        var failure = game.Scene.Find("LinkFailure")!;
        Assert.False(failure.ActiveInHierarchy);

        panel.Request(LinkRequest.MakerWebsite);
        game.Step();
        Assert.Equal((true, ExternalLinks.FailureText), (failure.ActiveInHierarchy, failure.GetComponent<TextLabel>()!.Text));

        // The next request succeeds, and that must hide the message left by the failed one.
        platform.Opens = true;
        panel.Request(LinkRequest.PhotoUser);
        game.Step();
        Assert.False(failure.ActiveInHierarchy);
        Assert.Equal([AllLinks.MakerWebsite.Address, AllLinks.PhotoUser.Address], platform.Calls);
    }
}
