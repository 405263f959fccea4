using Overtake.Engine.Rendering;

namespace Overtake.Content.Art;

/// <summary>The colours of the game's look, in one place so that screens stay consistent.</summary>
public static class Palette
{
    public static readonly Color4 Asphalt = Color4.FromBytes(58, 62, 70);
    public static readonly Color4 AsphaltDark = Color4.FromBytes(44, 47, 54);
    public static readonly Color4 LaneMark = Color4.FromBytes(236, 236, 228);
    public static readonly Color4 KerbRed = Color4.FromBytes(206, 48, 48);
    public static readonly Color4 Verge = Color4.FromBytes(46, 120, 66);
    public static readonly Color4 VergeDark = Color4.FromBytes(36, 98, 54);
    public static readonly Color4 Glass = Color4.FromBytes(40, 64, 96);
    public static readonly Color4 GlassShine = Color4.FromBytes(120, 170, 220);
    public static readonly Color4 Tyre = Color4.FromBytes(22, 22, 26);
    public static readonly Color4 Headlight = Color4.FromBytes(255, 240, 170);
    public static readonly Color4 TailLight = Color4.FromBytes(230, 40, 40);
    public static readonly Color4 Gold = Color4.FromBytes(255, 200, 40);
    public static readonly Color4 GoldDark = Color4.FromBytes(200, 130, 10);
    public static readonly Color4 StarSlot = Color4.FromBytes(70, 74, 86);
    public static readonly Color4 StarSlotRim = Color4.FromBytes(40, 42, 50);
    public static readonly Color4 PanelFill = Color4.FromBytes(28, 32, 44);
    public static readonly Color4 PanelRim = Color4.FromBytes(96, 110, 150);
    public static readonly Color4 ButtonGreen = Color4.FromBytes(46, 170, 90);
    public static readonly Color4 ButtonGreenDark = Color4.FromBytes(28, 120, 60);
    public static readonly Color4 HudBar = new(0f, 0f, 0f, 0.5f);
    public static readonly Color4 Backdrop = new(0f, 0f, 0f, 0.6f);
    public static readonly Color4 Caption = Color4.FromBytes(180, 188, 204);
    public static readonly Color4 Text = Color4.White;
    public static readonly Color4 TextRim = Color4.FromBytes(12, 14, 20, 235);
    public static readonly Color4 WinTitle = Color4.FromBytes(255, 210, 70);
    public static readonly Color4 LossTitle = Color4.FromBytes(240, 80, 70);
    public static readonly Color4 Heart = Color4.FromBytes(236, 60, 80);

    /// <summary>Body colours of the six cars of the garage, first to sixth.</summary>
    public static readonly Color4[] CarBodies =
    [
        Color4.FromBytes(214, 40, 40),
        Color4.FromBytes(40, 110, 220),
        Color4.FromBytes(250, 190, 30),
        Color4.FromBytes(40, 170, 90),
        Color4.FromBytes(150, 70, 200),
        Color4.FromBytes(235, 235, 240),
    ];
}
