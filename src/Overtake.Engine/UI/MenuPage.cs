using Overtake.Engine.Scenes;

namespace Overtake.Engine.UI;

/// <summary>
/// Makes the shown buttons under its object a page that the keys and the gamepad can work: the arrows
/// and Tab move a visible focus from button to button, Enter presses the focused one, Escape calls
/// <see cref="Back"/>. Of the pages shown with a button to press, the one drawn last on the topmost canvas
/// has the focus.
/// </summary>
public sealed class MenuPage : Component
{
    /// <summary>Escape on this page: back one page. Nothing when null.</summary>
    [Optional]
    public Action? Back { get; set; }

    /// <summary>The button focused when the page comes up; the first shown button when null or hidden.</summary>
    [Optional]
    public Button? DefaultFocus { get; set; }
}
