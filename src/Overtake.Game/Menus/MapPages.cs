using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;

namespace Overtake.Game.Menus;

/// <summary>
/// The three pages of the level map and the page buttons that lead to them. A page shows alone with the
/// map's panel; the return shows the page buttons again. Buttons only ask, and a cancel before the next
/// frame step withdraws the request; the step applies pages 1 to 3, then the return.
/// </summary>
public sealed class MapPages : Component, IStart, IUpdate
{
    public const int PageCount = 3;

    // Set in the scene; index 0 is page 1.
    public readonly SceneObject[] Pages = new SceneObject[PageCount];
    public readonly SceneObject[] PageButtons = new SceneObject[PageCount];

    /// <summary>Shown while a page is shown.</summary>
    public SceneObject Panel = null!;

    private readonly NextFrameRequest[] _pageRequests = new NextFrameRequest[PageCount];
    private NextFrameRequest _return;

    /// <summary>The page shown (1 to 3), or 0 while the page buttons are.</summary>
    public int ShownPage { get; private set; }

    public void Start()
    {
        _pageRequests[0].Withdraw();
        // The first frame shows the page buttons and hides the pages.
        _return.Ask();
    }

    public void Update()
    {
        for (int page = 1; page <= PageCount; page++)
            if (_pageRequests[page - 1].Take()) Show(page);
        if (_return.Take()) Show(0);
    }

    /// <summary>Button: page 1, 2 or 3.</summary>
    public void RequestPage(int page) => _pageRequests[Index(page)].Ask();

    /// <summary>Withdraws a request of page 1, 2 or 3 not yet applied.</summary>
    public void CancelPage(int page) => _pageRequests[Index(page)].Withdraw();

    /// <summary>Button: back to the page buttons.</summary>
    public void RequestReturn() => _return.Ask();

    /// <summary>Withdraws a return not yet applied.</summary>
    public void CancelReturn() => _return.Withdraw();

    private void Show(int page)
    {
        ShownPage = page;
        for (int i = 0; i < PageCount; i++)
        {
            Pages[i].SetActive(i + 1 == page);
            PageButtons[i].SetActive(page == 0);
        }
        Panel.SetActive(page != 0);
    }

    private static int Index(int page) =>
        page is >= 1 and <= PageCount ? page - 1 : throw new ArgumentOutOfRangeException(nameof(page), page, "The map has pages 1 to 3.");
}
