using Overtake.Engine.Rendering;

namespace Overtake.Engine.UI;

public enum TextAlignment : byte { Left, Centre, Right }

/// <summary>A line of text inside the element's box.</summary>
public sealed class TextLabel : UiElement
{
    public string Text { get; set; } = "";

    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Height of the letters in canvas units.</summary>
    public float FontSize { get; set; } = 64f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Centre;
}
