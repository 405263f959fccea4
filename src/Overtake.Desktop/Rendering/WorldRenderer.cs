using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Raylib_cs;

namespace Overtake.Desktop.Rendering;

using Game = Overtake.Engine.Core.Game;

/// <summary>Draws the scene's sprites through the main camera, lowest sorting order first, ties in scene order.</summary>
internal sealed class WorldRenderer(SpriteTextures textures)
{
    private readonly List<Entry> _sprites = new();

    public void Draw(Game game, Camera camera, ViewportLayout layout)
    {
        Gather(game);
        for (int i = 0; i < _sprites.Count; i++)
            DrawSprite(_sprites[i].Sprite, camera, layout);
    }

    /// <summary>The sprites that <see cref="Draw"/> draws now, in the order it draws them.</summary>
    internal void Gather(Game game, List<SpriteRenderer> into)
    {
        Gather(game);
        into.Clear();
        for (int i = 0; i < _sprites.Count; i++) into.Add(_sprites[i].Sprite);
    }

    private void Gather(Game game)
    {
        _sprites.Clear();
        var scene = game.Scene;
        if (scene == null) return;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            Collect(roots[i]);
        _sprites.Sort(ByOrder);
    }

    /// <summary>
    /// Draws the sprites of <paramref name="root"/>, an object of another game (a ghost's car), through this
    /// game's camera at <paramref name="opacity"/> of their own; lights are left out.
    /// </summary>
    public void DrawTranslucent(SceneObject root, Camera camera, ViewportLayout layout, float opacity)
    {
        _sprites.Clear();
        Collect(root, Tags.Light);
        _sprites.Sort(ByOrder);
        for (int i = 0; i < _sprites.Count; i++)
            DrawSprite(_sprites[i].Sprite, camera, layout, opacity);
    }

    /// <summary>Where a sprite's corners land in the window.</summary>
    internal static Quad Place(SpriteRenderer sprite, Camera camera, ViewportLayout layout) =>
        QuadGeometry.Project(sprite.Object.WorldMatrix, sprite.Size, new CameraProjection(camera, layout));

    private void Collect(SceneObject obj, string? leftOut = null)
    {
        if (!obj.ActiveInHierarchy || (leftOut != null && obj.Tag == leftOut)) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is SpriteRenderer { Enabled: true, IsDestroyed: false } sprite && !Colours.IsInvisible(sprite.Color))
                _sprites.Add(new Entry(sprite, _sprites.Count));
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i], leftOut);
    }

    private void DrawSprite(SpriteRenderer sprite, Camera camera, ViewportLayout layout, float opacity = 1f)
    {
        // A picture still being painted shows nothing rather than a box for a frame or two.
        if (!textures.TryFind(sprite.Sprite, out var texture)) return;
        var quad = Place(sprite, camera, layout);
        var uv = QuadGeometry.Texture(sprite.TextureOffset, sprite.TextureTiling);
        if (texture != null && uv.NeedsRepeat && !texture.Repeats)
        {
            Raylib.SetTextureWrap(texture.Texture, TextureWrap.Repeat);
            texture.Repeats = true;
        }
        var colour = sprite.Color;
        QuadBatch.DrawPicture(texture, quad, uv, Colours.Premultiplied(opacity < 1f ? colour.WithAlpha(colour.A * opacity) : colour), layout);
    }

    private readonly struct CameraProjection(Camera camera, ViewportLayout layout) : IWindowProjection
    {
        public Vector2 ToWindow(Vector3 world)
        {
            var screen = camera.WorldToScreenPoint(world, layout.ViewSize);
            return layout.ViewToWindow(new Vector2(screen.X, screen.Y));
        }
    }

    // A cached delegate: sorting through an IComparer would make a new delegate on every frame.
    private static readonly Comparison<Entry> ByOrder = (a, b) =>
    {
        int order = a.Sprite.SortingOrder.CompareTo(b.Sprite.SortingOrder);
        return order != 0 ? order : a.SceneOrder.CompareTo(b.SceneOrder);
    };

    private readonly record struct Entry(SpriteRenderer Sprite, int SceneOrder);
}
