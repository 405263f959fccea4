using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Ui;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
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

    /// <summary>Canvas units from the top of the first row to the bottom of the last, for the links that are set.</summary>
    public static float Height(OutwardLinks links) => Rows(Shown(links).Count) * RowGap;

    private static int Rows(int links) => (links + 1) / 2 + 1;

    private static List<(LinkRequest Request, string Caption)> Shown(OutwardLinks links)
    {
        var shown = new List<(LinkRequest Request, string Caption)>();
        foreach (var button in Buttons)
            if (button.Request != LinkRequest.Exit && links.Has(button.Request)) shown.Add(button);
        return shown;
    }

    /// <summary>
    /// Puts the panel's buttons on <paramref name="uiParent"/>, centred on <paramref name="centre"/>: only
    /// those of links that have an address, closed up in the order of <see cref="Buttons"/>.
    /// </summary>
    public static ExternalLinks Build(SceneObject uiParent, Vector2 centre, OutwardLinks links)
    {
        var panel = UiBuilder.Group(uiParent, "LinksPanel", centre);
        var component = panel.AddComponent<ExternalLinks>();
        component.Links = links;
        var shown = Shown(links);
        // Two to a row, a last odd one in the middle; the exit alone on the row below.
        int rows = Rows(shown.Count);
        for (int i = 0; i <= shown.Count; i++)
        {
            bool exit = i == shown.Count;
            var (request, caption) = exit ? Buttons[^1] : shown[i];
            bool alone = exit || (i == shown.Count - 1 && i % 2 == 0);
            float x = alone ? 0f : (i % 2 == 0 ? -0.5f : 0.5f) * ColumnGap;
            int row = exit ? rows - 1 : i / 2;
            float y = ((rows - 1) / 2f - row) * RowGap;
            string picture = exit ? SettingsPictures.ExitButton : SettingsPictures.LinkButton;
            UiBuilder.Button(panel, "Link" + request, new Vector2(x, y), ButtonSize, caption, picture, () => component.Request(request));
        }
        component.Failure = UiBuilder.Label(panel, "LinkFailure", new Vector2(0f, -rows * RowGap / 2f - 30f), new Vector2(960f, 50f), "", 38f, Palette.LossTitle, bold: true);
        component.Failure.Object.SetActive(false);
        return component;
    }
}
