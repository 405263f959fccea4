using Overtake.Game.Settings;

namespace Overtake.Content.Settings;

/// <summary>
/// The accounts and pages behind the menus' outward buttons; checked when the game starts. The game has
/// no pages of its own yet, so every link is unset and the links panel shows only its exit: a setting
/// given a real value shows its button (the README says how).
/// </summary>
public static class GameLinks
{
    public static readonly LinkSettings Settings = new()
    {
        SocialPageId = null,
        SocialPageWebAddress = null,
        MicroblogUserId = null,
        PhotoUserName = null,
        MakerWebsite = null,
        SiblingGame1Id = null,
        SiblingGame2Id = null,
        DeveloperStoreId = null,
        ThisGameStoreId = null,
    };
}
