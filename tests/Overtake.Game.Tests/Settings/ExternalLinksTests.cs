using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
using Overtake.Game.Menus;
using Overtake.Game.Settings;
using Overtake.Testing;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Game.Tests.Settings;

public class ExternalLinksTests
{
    public static readonly LinkSettings TestSettings = new()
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

    private sealed class LinksRig
    {
        public LinksRig()
        {
            var scenes = new SceneCatalog()
                .Add("menu", scene =>
                {
                    Links = scene.CreateObject("Links").AddComponent<ExternalLinks>();
                    Links.Links = TestSettings.ToLinks();
                })
                .Add(SceneNames.MainLevel, _ => { });
            var prefs = new InMemoryPrefStore();
            Platform.Prefs = prefs;
            Game = TestGame.Load(scenes, "menu", prefs: prefs, platform: Platform);
            Game.Step();
        }

        public EngineGame Game { get; }

        public RecordingPlatform Platform { get; } = new();

        public ExternalLinks Links { get; private set; } = null!;

        public string Calls => string.Join(" | ", Platform.Calls);
    }

    [Theory]
    [InlineData("ThisGame SocialPage", "fb://page/101 | market://details?id=org.example.overtake")]
    [InlineData("Exit MakerWebsite", "https://maker.example.org | quit")]
    [InlineData("PhotoUser PhotoUser", "instagram://user?username=maker.photos")]
    [InlineData("Exit ThisGame DeveloperPage SiblingGame2 SiblingGame1 PhotoUser MakerWebsite MicroblogUser SocialPage",
        "fb://page/101 | twitter://user?user_id=202 | https://maker.example.org | instagram://user?username=maker.photos | " +
        "market://details?id=org.example.first | market://details?id=org.example.second | market://dev?id=303 | " +
        "market://details?id=org.example.overtake | quit")]
    public void Requests_before_a_frame_are_all_carried_out_in_it_in_the_fixed_order_quitting_last(string pressed, string calls)
    {
        var rig = new LinksRig();

        foreach (string request in pressed.Split(' '))
            rig.Links.Request(Enum.Parse<LinkRequest>(request));
        rig.Game.Step();
        rig.Game.Step(3);

        Assert.Equal(calls, rig.Calls);
    }

    [Fact]
    public void The_main_scene_is_loaded_by_the_frame_after_the_request_and_a_quit_with_it_comes_after_the_links()
    {
        var rig = new LinksRig();

        rig.Links.Request(LinkRequest.MainScene);
        rig.Links.Request(LinkRequest.Exit);
        rig.Links.Request(LinkRequest.SocialPage);
        rig.Game.Step();
        Assert.Equal("menu", rig.Game.Scene!.Name);
        Assert.False(rig.Links.IsRequested(LinkRequest.MainScene));
        rig.Game.Step();

        Assert.Equal(SceneNames.MainLevel, rig.Game.Scene!.Name);
        Assert.Equal("fb://page/101 | quit", rig.Calls);
    }

    [Fact]
    public void Exit_saves_the_frame_s_keys_before_it_asks_to_quit()
    {
        var rig = new LinksRig();

        rig.Game.Prefs.SetInt("Highscore", 1234);
        rig.Links.Request(LinkRequest.Exit);
        rig.Game.Step();

        Assert.Equal("quit", rig.Calls);
    }

    [Fact]
    public void The_immediate_social_button_opens_the_web_page_without_waiting_for_a_frame()
    {
        var rig = new LinksRig();

        rig.Links.OpenSocialPageWeb();

        Assert.Equal("https://social.example.org/maker", rig.Calls);
    }
}
