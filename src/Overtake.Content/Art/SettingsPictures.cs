/*
 * Paints the sound switch's two states and two wide buttons in code and puts them into a picture
 * library under fixed names. AddTo does the painting as it runs, through two private painters that
 * take a flag or colours to tell the variants apart. Shapes go down back to front, so their order
 * decides what stays visible.
 */
using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Content.Art;

/// <summary>The icons of the sound switch and the buttons of the links panel.</summary>
public static class SettingsPictures
{
    public const string SoundOn = "sound_on";
    public const string SoundOff = "sound_off";
    public const string LinkButton = "link_button";
    public const string ExitButton = "exit_button";

    private const int IconSize = 128;

    public static void AddTo(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library
            .Add(SoundOn, PaintSpeaker(on: true))
            .Add(SoundOff, PaintSpeaker(on: false))
            .Add(LinkButton, PaintWideButton(Palette.LinkBlue, Palette.LinkBlueDark))
            .Add(ExitButton, PaintWideButton(Palette.ExitRed, Palette.ExitRedDark));
    }

    /// <summary>A round badge with a speaker: sound waves beside it while on, a cross while off.</summary>
    private static Picture PaintSpeaker(bool on)
    {
        // The middle of the 128-pixel square, 64; the speaker, waves and cross are all centred on
        // this height.
        const float c = IconSize / 2f;
        var p = new Picture(IconSize, IconSize)
            .Circle(c, c, 62, Palette.PanelRim)
            .Circle(c, c, 56, on ? Palette.PanelFill : Palette.SoundOffFill);
        // The speaker: a box and its cone, facing right.
        var ink = on ? Palette.Text : Palette.Caption;
        p.Rect(28, 50, 20, 28, ink);
        // Two triangles sharing the edge (44, 50) to (70, 100) make up the four-sided cone, which
        // starts 4 pixels inside the box so no seam shows.
        p.Triangle(new Vector2(44, 50), new Vector2(44, 78), new Vector2(70, 100), ink);
        p.Triangle(new Vector2(44, 50), new Vector2(70, 28), new Vector2(70, 100), ink);
        if (on)
        {
            Arc(p, 72, c, 14, ink);
            Arc(p, 72, c, 28, ink);
        }
        else
        {
            p.Line(80, 48, 108, 80, 8, Palette.LossTitle).Line(108, 48, 80, 80, 8, Palette.LossTitle);
        }
        return p;
    }

    // A right-facing arc of short strokes, from −50° to 50°.
    private static void Arc(Picture p, float cx, float cy, float radius, Color4 colour)
    {
        const int strokes = 6;
        const float from = -50f * MathF.PI / 180f, to = 50f * MathF.PI / 180f;
        for (int i = 0; i < strokes; i++)
        {
            // Each stroke starts at the angle where the last one ended, so the arc has no gaps:
            // 100° over 6 strokes is about 16.7° each, the first running from −50° to about
            // −33.3°.
            float a = from + (to - from) * i / strokes, b = from + (to - from) * (i + 1) / strokes;
            p.Line(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a), cx + radius * MathF.Cos(b), cy + radius * MathF.Sin(b), 7, colour);
        }
    }

    /// <summary>
    /// The face ends at y 86 and the shadow at 96, leaving a 10-pixel lip below.
    /// </summary>
    private static Picture PaintWideButton(Color4 face, Color4 shadow) =>
        new Picture(384, 96)
            .RoundedRect(0, 4, 384, 92, 0.6f, shadow)
            .RoundedRect(0, 0, 384, 86, 0.6f, face);
}
