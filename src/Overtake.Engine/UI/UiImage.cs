using Overtake.Engine.Rendering;

namespace Overtake.Engine.UI;

/// <summary>A rectangle filled with a named picture, or with its colour when the picture is empty.</summary>
public sealed class UiImage : UiElement
{
    public string Sprite { get; set; } = "";

    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Pointer presses on the image do not reach buttons drawn beneath it.</summary>
    public bool BlocksPointer { get; set; } = true;
}
