using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Raylib_cs;

namespace Overtake.Desktop.Rendering;

using Game = Overtake.Engine.Core.Game;

/// <summary>
/// Draws the UI canvases over the world: lower canvas orders first, each tree parents before children,
/// only active objects and enabled widgets. Canvas units become view pixels by the view's height.
/// </summary>
internal sealed unsafe class CanvasRenderer(SpriteTextures textures, FontSet fonts) : IDisposable
{
    // Canvas units; opaque gold, as blending is premultiplied.
    private const float FocusRingWidth = 10f;
    private static readonly Color FocusRing = new(255, 200, 40, 255);

    private readonly List<Entry> _canvases = new();
    private readonly LabelTexts _labels = new();
    private Scene? _labelsScene;

    // Set while the canvases are measured instead of drawn.
    private List<DrawnBox>? _measured;

    public void Draw(Game game, ViewportLayout layout)
    {
        var scene = game.Scene;
        if (!ReferenceEquals(scene, _labelsScene))
        {
            _labels.Clear();
            _labelsScene = scene;
        }
        if (scene == null) return;

        _canvases.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i].GetComponent<Canvas>();
            if (canvas is { IsActiveAndEnabled: true }) _canvases.Add(new Entry(canvas, i));
        }
        _canvases.Sort(ByOrder);

        // The window as it is now: a resize shows before the game's next step takes it in.
        var screen = layout.ViewSize;
        for (int i = 0; i < _canvases.Count; i++)
            DrawTree(_canvases[i].Canvas.Object, screen, layout);
    }

    /// <summary>
    /// The window boxes of what <see cref="Draw"/> would draw now, in drawing order: each picture's bounds and
    /// each label's text as the font lays it out. Draws nothing.
    /// </summary>
    public List<DrawnBox> Measure(Game game, ViewportLayout layout)
    {
        var boxes = new List<DrawnBox>();
        _measured = boxes;
        try
        {
            Draw(game, layout);
        }
        finally
        {
            _measured = null;
        }
        return boxes;
    }

    private void DrawTree(SceneObject obj, ScreenSize screen, ViewportLayout layout)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Enabled || component.IsDestroyed) continue;
            if (component is UiImage image) DrawImage(image, screen, layout);
            else if (component is TextLabel label) DrawLabel(label, screen, layout);
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            DrawTree(children[i], screen, layout);
    }

    private void DrawImage(UiImage image, ScreenSize screen, ViewportLayout layout)
    {
        // The picture of a button shows its look: hovered, pressed, focused or out of use.
        var button = image.Object.GetComponent<Button>();
        var colour = button != null ? button.Shade(image.Color) : image.Color;
        if (Colours.IsInvisible(colour) || !textures.TryFind(image.Sprite, out var texture)) return;
        var quad = QuadGeometry.Project(image.Object.WorldMatrix, image.Size, new CanvasProjection(screen, layout));
        if (_measured != null)
        {
            _measured.Add(DrawnBox.Around(image, quad));
            return;
        }
        QuadBatch.DrawPicture(texture, quad, TextureRect.Whole, Colours.Premultiplied(colour), layout);
        if (button is { IsFocused: true }) DrawFocusRing(quad, Canvas.Scale(screen));
    }

    /// <summary>A ring round the focused button, a little outside its picture.</summary>
    private static void DrawFocusRing(in Quad quad, float scale)
    {
        float thickness = MathF.Max(2f, FocusRingWidth * scale);
        var centre = (quad.TopLeft + quad.BottomRight) * 0.5f;
        var tl = Outward(quad.TopLeft, centre, thickness);
        var bl = Outward(quad.BottomLeft, centre, thickness);
        var br = Outward(quad.BottomRight, centre, thickness);
        var tr = Outward(quad.TopRight, centre, thickness);
        Raylib.DrawLineEx(tl, tr, thickness, FocusRing);
        Raylib.DrawLineEx(tr, br, thickness, FocusRing);
        Raylib.DrawLineEx(br, bl, thickness, FocusRing);
        Raylib.DrawLineEx(bl, tl, thickness, FocusRing);
    }

    private static Vector2 Outward(Vector2 corner, Vector2 centre, float by)
    {
        var away = corner - centre;
        return corner + new Vector2(MathF.Sign(away.X), MathF.Sign(away.Y)) * by;
    }

    private void DrawLabel(TextLabel label, ScreenSize screen, ViewportLayout layout)
    {
        if (Colours.IsInvisible(label.Color)) return;
        var text = _labels.Get(label, fonts);
        if (text.IsEmpty) return;

        float scale = Canvas.Scale(screen);
        float size = label.FontSize * MathF.Abs(label.Object.LossyScale.Y) * scale;
        if (!(size >= 1f)) return;
        float width = text.BaseWidth * size / FontSet.BaseSize;
        var box = label.ScaledSize * scale;
        int rim = OutlinePixels(label, scale);
        // The rim stays inside the box too.
        float room = box.X - 2 * rim;
        if (label.ShrinkToFit && width > room && room > 0f)
        {
            size *= room / width;
            width = room;
        }
        var centre = layout.ViewToWindow(Canvas.CanvasToScreen(label.Centre, screen));
        float left = label.Alignment switch
        {
            TextAlignment.Left => centre.X - box.X * 0.5f,
            TextAlignment.Right => centre.X + box.X * 0.5f - width,
            _ => centre.X - width * 0.5f,
        };
        // Whole pixels keep the glyphs sharp.
        var position = new Vector2(MathF.Round(left), MathF.Round(centre.Y - size * 0.5f));
        if (_measured != null)
        {
            _measured.Add(new DrawnBox(label, new Rectangle(position.X - rim, position.Y - rim, width + 2 * rim, size + 2 * rim)));
            return;
        }
        var font = fonts.For(label.Bold);
        if (rim > 0)
        {
            var outline = Colours.Premultiplied(label.Outline with { A = label.Outline.A * label.Color.A });
            // The text stamped around its place in eight directions makes the rim.
            int diagonal = Math.Max(1, (int)MathF.Round(rim * 0.7f));
            for (int i = 0; i < RimDirections.Length; i++)
            {
                var (dx, dy) = RimDirections[i];
                var at = position + new Vector2(dx * (dy == 0 ? rim : diagonal), dy * (dx == 0 ? rim : diagonal));
                Raylib.DrawTextEx(font, (sbyte*)text.Text, at, size, 0f, outline);
            }
        }
        Raylib.DrawTextEx(font, (sbyte*)text.Text, position, size, 0f, Colours.Premultiplied(label.Color));
    }

    private static readonly (int X, int Y)[] RimDirections = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    /// <summary>The label's outline in whole pixels: none when it has none, else at least one.</summary>
    private static int OutlinePixels(TextLabel label, float scale)
    {
        if (Colours.IsInvisible(label.Outline) || !(label.OutlineWidth > 0f)) return 0;
        return Math.Max(1, (int)MathF.Round(label.OutlineWidth * scale));
    }

    private readonly struct CanvasProjection(ScreenSize screen, ViewportLayout layout) : IWindowProjection
    {
        public Vector2 ToWindow(Vector3 canvasPoint) =>
            layout.ViewToWindow(Canvas.CanvasToScreen(new Vector2(canvasPoint.X, canvasPoint.Y), screen));
    }

    public void Dispose() => _labels.Dispose();

    // A cached delegate: sorting through an IComparer would make a new delegate on every frame.
    private static readonly Comparison<Entry> ByOrder = (a, b) =>
    {
        int order = a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder);
        return order != 0 ? order : a.RootOrder.CompareTo(b.RootOrder);
    };

    private readonly record struct Entry(Canvas Canvas, int RootOrder);
}
