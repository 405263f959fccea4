using Overtake.Engine.Core;
using Overtake.Game.Settings;

namespace Overtake.Game.Tests.Settings;

public class LinkSettingsTests
{
    private static readonly LinkSettings Good = ExternalLinksTests.TestSettings;

    [Fact]
    public void Good_settings_make_the_addresses_of_the_fixed_shapes_and_their_web_pages()
    {
        var links = Good.ToLinks();

        Assert.Equal(
            [
                ("fb://page/101", "https://www.facebook.com/101"),
                ("https://social.example.org/maker", "https://social.example.org/maker"),
                ("twitter://user?user_id=202", "https://twitter.com/intent/user?user_id=202"),
                ("instagram://user?username=maker.photos", "https://www.instagram.com/maker.photos/"),
                ("https://maker.example.org", "https://maker.example.org"),
                ("market://details?id=org.example.first", "https://play.google.com/store/apps/details?id=org.example.first"),
                ("market://details?id=org.example.second", "https://play.google.com/store/apps/details?id=org.example.second"),
                ("market://dev?id=303", "https://play.google.com/store/apps/dev?id=303"),
                ("market://details?id=org.example.overtake", "https://play.google.com/store/apps/details?id=org.example.overtake"),
            ],
            new[]
            {
                links.SocialPage, links.SocialPageWeb, links.MicroblogUser, links.PhotoUser, links.MakerWebsite,
                links.SiblingGame1, links.SiblingGame2, links.DeveloperPage, links.ThisGame,
            }.Select(l => (l.Address, l.WebAddress)));
    }

    [Theory]
    [InlineData(nameof(LinkSettings.SocialPageId), "101; rm -rf ~", "The link setting SocialPageId ('101; rm -rf ~') is not a numeric id (digits only).")]
    [InlineData(nameof(LinkSettings.MicroblogUserId), "$(id)", "The link setting MicroblogUserId ('$(id)') is not a numeric id (digits only).")]
    [InlineData(nameof(LinkSettings.DeveloperStoreId), "", "The link setting DeveloperStoreId ('') is empty.")]
    [InlineData(nameof(LinkSettings.PhotoUserName), "maker`reboot`",
        "The link setting PhotoUserName ('maker`reboot`') is not a user name (letters, digits, '.' and '_' only).")]
    [InlineData(nameof(LinkSettings.SiblingGame1Id), "org.example.game&&reboot",
        "The link setting SiblingGame1Id ('org.example.game&&reboot') is not a package name (dotted words of letters, digits and '_', each starting with a letter).")]
    [InlineData(nameof(LinkSettings.ThisGameStoreId), "-rf",
        "The link setting ThisGameStoreId ('-rf') is not a package name (dotted words of letters, digits and '_', each starting with a letter).")]
    [InlineData(nameof(LinkSettings.SocialPageWebAddress), "http://social.example.org", "The link setting SocialPageWebAddress ('http://social.example.org') is not an https address.")]
    [InlineData(nameof(LinkSettings.MakerWebsite), "https://maker.example.org/|sh", "The link setting MakerWebsite ('https://maker.example.org/|sh') is not an https address.")]
    [InlineData(nameof(LinkSettings.SocialPageId), "10\n1", "The link setting SocialPageId ('10?1') is not a numeric id (digits only).")]
    [InlineData(nameof(LinkSettings.SocialPageId), "12345678901234567890123456789012345678901234567890123456789012345",
        "The link setting SocialPageId ('12345678901234567890123456789012345678901234567890123456789012345') is longer than 64 characters.")]
    public void A_setting_that_breaks_its_rule_stops_the_start_with_a_sentence_naming_it(string setting, string value, string sentence)
    {
        var bad = setting switch
        {
            nameof(LinkSettings.SocialPageId) => Good with { SocialPageId = value },
            nameof(LinkSettings.MicroblogUserId) => Good with { MicroblogUserId = value },
            nameof(LinkSettings.DeveloperStoreId) => Good with { DeveloperStoreId = value },
            nameof(LinkSettings.PhotoUserName) => Good with { PhotoUserName = value },
            nameof(LinkSettings.SiblingGame1Id) => Good with { SiblingGame1Id = value },
            nameof(LinkSettings.ThisGameStoreId) => Good with { ThisGameStoreId = value },
            nameof(LinkSettings.SocialPageWebAddress) => Good with { SocialPageWebAddress = value },
            _ => Good with { MakerWebsite = value },
        };

        var error = Assert.Throws<ContentException>(() => bad.ToLinks());

        Assert.Equal(sentence, error.Message);
    }
}
