using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Ui;
using Overtake.Engine.Scenes;
using Overtake.Game.Settings;

namespace Overtake.Content.Scenes;

/// <summary>
/// The links panel: buttons to the maker's pages, the store pages of its other games and of this one, and
/// the exit. Each button only asks; the panel's <see cref="ExternalLinks"/> carries the requests out.
/// </summary>
public static class LinksPanel
{
    public static readonly Vector2 ButtonSize = new(470f, 112f);

    /// <summary>The buttons from the top left, two to a row; the exit is last, alone on the bottom row.</summary>
    public static readonly IReadOnlyList<(LinkRequest Request, string Caption)> Buttons =
    [
        (LinkRequest.SocialPage, "OUR PAGE"),
        (LinkRequest.MicroblogUser, "FOLLOW US"),
        (LinkRequest.PhotoUser, "PHOTOS"),
        (LinkRequest.MakerWebsite, "WEBSITE"),
        (LinkRequest.SiblingGame1, "NIGHT CONVOY"),
        (LinkRequest.SiblingGame2, "HARBOUR DASH"),
        (LinkRequest.DeveloperPage, "ALL OUR GAMES"),
        (LinkRequest.ThisGame, "RATE OVERTAKE"),
        (LinkRequest.Exit, "EXIT"),
    ];

    private const float ColumnGap = 490f;
    private const float RowGap = 140f;

    /// <summary>Puts the panel's buttons on <paramref name="uiParent"/>, centred on <paramref name="centre"/>.</summary>
    public static ExternalLinks Build(SceneObject uiParent, Vector2 centre, OutwardLinks links)
    {
        var panel = UiBuilder.Group(uiParent, "LinksPanel", centre);
        var component = panel.AddComponent<ExternalLinks>();
        component.Links = links;
        int rows = (Buttons.Count + 1) / 2;
        for (int i = 0; i < Buttons.Count; i++)
        {
            var (request, caption) = Buttons[i];
            bool last = i == Buttons.Count - 1;
            float x = last ? 0f : (i % 2 == 0 ? -0.5f : 0.5f) * ColumnGap;
            float y = ((rows - 1) / 2f - i / 2) * RowGap;
            string picture = request == LinkRequest.Exit ? SettingsPictures.ExitButton : SettingsPictures.LinkButton;
            UiBuilder.Button(panel, "Link" + request, new Vector2(x, y), ButtonSize, caption, picture, () => component.Request(request));
        }
        return component;
    }
}
