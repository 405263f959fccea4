/*
 * Paints the touch controls, hints, shots and markers, and files them in a PictureLibrary under
 * the constant names below. AddTo is the only way in: it runs a painter for each name, and
 * GamePictures.Create calls it while building the whole library. Each painter layers shapes on a
 * picture of its own size, from the shadow or rim up to the face and its highlights. Finger and
 * Ring draw onto a picture that the caller has already made.
 */
using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Content.Art;

/// <summary>
/// The pictures of the on-screen controls and what they fire: the help button, the
/// joystick, the fire button and the steering switch, the hints, the bullets, the
/// gun's crosshair and the checkpoint markers.
/// </summary>
public static class ControlPictures
{
    /// <summary>
    /// The names are the keys of the library, so whatever looks a picture up has to use the same
    /// string.
    /// </summary>
    public const string RoundButton = "round_button";
    public const string FireButton = "fire_button";
    public const string SwitchOn = "switch_on";
    public const string SwitchOff = "switch_off";
    public const string JoystickRing = "joystick_ring";
    public const string JoystickKnob = "joystick_knob";
    public const string SwipeHint = "hint_swipe";
    public const string TouchHint = "hint_touch";
    public const string Bullet = "bullet";
    public const string OilShot = "oil_shot";
    public const string Crosshair = "crosshair";
    public const string Checkpoint = "checkpoint";

    private static readonly Color4 Ink = Color4.White;
    /// <summary>
    /// Black at 45% alpha, laid first and a little lower than the control, so that it reads as a
    /// soft shadow.
    /// </summary>
    private static readonly Color4 Shade = new(0f, 0f, 0f, 0.45f);
    private static readonly Color4 ButtonBlue = Color4.FromBytes(52, 110, 200);
    private static readonly Color4 ButtonBlueDark = Color4.FromBytes(30, 70, 140);
    private static readonly Color4 FireRed = Color4.FromBytes(220, 50, 40);
    private static readonly Color4 FireRedDark = Color4.FromBytes(140, 24, 20);
    private static readonly Color4 SwitchRed = Color4.FromBytes(200, 60, 60);
    private static readonly Color4 SwitchRedDark = Color4.FromBytes(130, 30, 30);
    private static readonly Color4 Brass = Color4.FromBytes(250, 200, 60);
    private static readonly Color4 BrassDark = Color4.FromBytes(170, 110, 20);
    private static readonly Color4 Shine = Color4.FromBytes(255, 240, 160);
    private static readonly Color4 OilBlack = Color4.FromBytes(20, 18, 26);
    private static readonly Color4 OilSheen = Color4.FromBytes(110, 80, 170);
    private static readonly Color4 Sight = Color4.FromBytes(255, 80, 60);
    private static readonly Color4 Chalk = Color4.FromBytes(120, 220, 255);

    /// <summary>
    /// Throws on a null library before anything is painted. The pictures are painted afresh on each
    /// call.
    /// </summary>
    public static void AddTo(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library
            // Like the HUD's pause button beside it.
            .Add(RoundButton, new Picture(128, 128).Circle(64, 68, 60, Palette.TitleShadow).Circle(64, 62, 60, Palette.ButtonGrey))
            .Add(FireButton, PaintFireButton())
            .Add(SwitchOn, PaintSwitch(Palette.ButtonGreenDark, Palette.ButtonGreen))
            .Add(SwitchOff, PaintSwitch(SwitchRedDark, SwitchRed))
            .Add(JoystickRing, PaintRing())
            .Add(JoystickKnob, PaintKnob())
            .Add(SwipeHint, PaintSwipeHint())
            .Add(TouchHint, PaintTouchHint())
            .Add(Bullet, PaintBullet())
            .Add(OilShot, PaintOilShot())
            .Add(Crosshair, PaintCrosshair())
            .Add(Checkpoint, PaintCheckpoint());
    }

    private static Picture PaintFireButton()
    {
        // Each disc sits 4 pixels higher than the one beneath it, which gives the button depth:
        // the dark rim shows 6 pixels above the face and 14 below. The shadow ends at y 192, the
        // very edge of the picture.
        var p = new Picture(192, 192).Circle(96, 100, 92, Shade).Circle(96, 96, 90, FireRedDark).Circle(96, 92, 80, FireRed);
        // A bullet pointing up, on a ring of sights.
        p.Circle(96, 92, 58, Color4.Lerp(FireRed, Color4.White, 0.25f)).Circle(96, 92, 50, FireRed);
        p.RoundedRect(82, 54, 28, 70, 0.5f, BrassDark).RoundedRect(86, 50, 20, 66, 0.5f, Brass);
        p.Rect(80, 118, 32, 14, BrassDark);
        return p;
    }

    /// <summary>
    /// On and off share this one shape and differ in colour only, so swapping the pictures moves
    /// nothing. The fill ends at y 84 and the rim at 92, which leaves a thicker lip at the bottom.
    /// </summary>
    private static Picture PaintSwitch(Color4 rim, Color4 fill) =>
        new Picture(256, 96).RoundedRect(0, 6, 256, 90, 0.6f, Shade).RoundedRect(0, 4, 256, 88, 0.6f, rim).RoundedRect(4, 0, 248, 84, 0.6f, fill);

    /// <summary>
    /// Two filled discs rather than an outline: the dark one, 10 pixels smaller in radius, leaves
    /// the pale edge as the ring.
    /// </summary>
    private static Picture PaintRing() =>
        new Picture(160, 160).Circle(80, 80, 78, new Color4(1f, 1f, 1f, 0.55f)).Circle(80, 80, 68, new Color4(0.05f, 0.08f, 0.12f, 0.55f));

    private static Picture PaintKnob() =>
        new Picture(96, 96).Circle(48, 50, 46, Shade).Circle(48, 48, 44, ButtonBlueDark).Circle(48, 46, 36, ButtonBlue).Circle(40, 38, 12, Color4.Lerp(ButtonBlue, Color4.White, 0.5f));

    // A finger with two arrows: drag sideways.
    private static Picture PaintSwipeHint()
    {
        var p = new Picture(256, 128);
        p.Triangle(new Vector2(8, 64), new Vector2(44, 36), new Vector2(44, 92), Chalk).Rect(44, 56, 40, 16, Chalk);
        // The right arrow mirrors the left about x 128, so each number is 256 less its twin: 8
        // becomes 248 and 44 becomes 212.
        p.Triangle(new Vector2(248, 64), new Vector2(212, 36), new Vector2(212, 92), Chalk).Rect(172, 56, 40, 16, Chalk);
        Finger(p, 128, 20);
        return p;
    }

    // A finger pressing down on a ring.
    private static Picture PaintTouchHint()
    {
        var p = new Picture(128, 160);
        Ring(p, 64, 132, 22, 7, Chalk);
        // The arrow starts at y 88, where the hand ends (4 + 84), and its tip at 112 just reaches
        // into the top of the ring.
        p.Triangle(new Vector2(40, 88), new Vector2(88, 88), new Vector2(64, 112), Chalk);
        Finger(p, 64, 4);
        return p;
    }

    /// <summary>
    /// The tip is at top and the hand ends 84 pixels below it. The wider block starts at top + 44,
    /// inside the finger's 70, so the two merge into one shape.
    /// </summary>
    private static void Finger(Picture p, float x, float top)
    {
        p.RoundedRect(x - 14, top, 28, 70, 0.5f, Ink);
        p.RoundedRect(x - 26, top + 44, 52, 40, 0.4f, Ink);
    }

    /// <summary>A circle's outline, as short straight strokes.</summary>
    private static void Ring(Picture p, float cx, float cy, float radius, float thickness, Color4 colour)
    {
        const int strokes = 32;
        for (int i = 0; i < strokes; i++)
        {
            // Each stroke covers 11.25 degrees and ends at the angle where the next begins; the
            // last ends at a full turn, which closes the circle.
            float a = i * 2f * MathF.PI / strokes, b = (i + 1) * 2f * MathF.PI / strokes;
            p.Line(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a), cx + radius * MathF.Cos(b), cy + radius * MathF.Sin(b), thickness, colour);
        }
    }

    private static Picture PaintBullet() =>
        new Picture(32, 80).RoundedRect(4, 0, 24, 80, 0.5f, BrassDark).RoundedRect(8, 2, 16, 70, 0.5f, Brass).Rect(8, 2, 6, 60, Shine);

    /// <summary>
    /// The triangle's base at y 52 lies inside the circle, which is about 52 wide there against the
    /// base's 44, so its corners vanish and the two make one drop.
    /// </summary>
    private static Picture PaintOilShot() =>
        new Picture(64, 96).Circle(32, 62, 28, OilBlack).Triangle(new Vector2(10, 52), new Vector2(54, 52), new Vector2(32, 4), OilBlack).Circle(24, 56, 8, OilSheen);

    private static Picture PaintCrosshair()
    {
        var p = new Picture(96, 96);
        Ring(p, 48, 48, 36, 6, Sight);
        // The bars run in from the edges and stop at 30 and 66, leaving the middle 36 pixels open
        // around the aim point.
        p.Rect(45, 0, 6, 30, Sight).Rect(45, 66, 6, 30, Sight).Rect(0, 45, 30, 6, Sight).Rect(66, 45, 30, 6, Sight);
        return p;
    }

    // A dashed line across the road with a flag at the left end.
    private static Picture PaintCheckpoint()
    {
        var p = new Picture(512, 32);
        // Eight dashes of 32 pixels with gaps of 32. The width is a whole number of steps, so
        // copies laid side by side keep the rhythm.
        for (int x = 0; x < 512; x += 64)
            p.Rect(x, 10, 32, 12, Chalk.WithAlpha(0.8f));
        return p;
    }
}
