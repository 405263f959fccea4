using Overtake.Game.Settings;

namespace Overtake.Content.Settings;

/// <summary>The accounts and pages behind the menus' outward buttons; checked when the game starts.</summary>
public static class GameLinks
{
    public static readonly LinkSettings Settings = new()
    {
        SocialPageId = "104857600100200",
        SocialPageWebAddress = "https://www.facebook.com/overtake.driving.game",
        MicroblogUserId = "1290000000000000001",
        PhotoUserName = "overtake.driving.game",
        MakerWebsite = "https://overtake-game.org",
        SiblingGame1Id = "org.overtakegame.nightconvoy",
        SiblingGame2Id = "org.overtakegame.harbourdash",
        DeveloperStoreId = "6120000000000000001",
        ThisGameStoreId = "org.overtakegame.overtake",
    };
}
