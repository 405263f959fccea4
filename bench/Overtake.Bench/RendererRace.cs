/*
 * Drives levels with no frame cap and times how long the game's renderer and a list of plain draw
 * calls take for the same frozen frame, then measures whole scenes running at a frame cap. `Run`
 * opens the one window and builds the textures that every later step draws with, so nothing else
 * here works before it. `Race` draws a game that stands still and takes its two turns through
 * `Frame`, while `Capped` steps its game before each drawing. Both collect milliseconds in lists,
 * sort them and read them through `Percentile`.
 */
using System.Diagnostics;
using System.Numerics;
using Microsoft.Extensions.Logging.Abstractions;
using Overtake.Content;
using Overtake.Desktop.Hosting;
using Overtake.Desktop.Rendering;
using Overtake.Engine.Rendering;
using Raylib_cs;

namespace Overtake.Bench;

using Game = Overtake.Engine.Core.Game;

/// <summary>
/// The same frame's world sprites drawn through the game's renderer and through plain Raylib-cs calls
/// (<c>DrawTexturePro</c> per sprite, at the same places, with the same pictures, one blend mode), frame
/// after frame in turn, in a window of the game's size with no frame cap; the median and the 90th
/// percentile of each, and their ratio. The levels are driven by the checker's hand (level1 by day, level30
/// by night) and stand still while they are drawn, so both draw exactly the same sprites. Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Overtake.Bench -- render [frames]</c>.
/// </summary>
public static class RendererRace
{
    private const int DefaultFrames = 300;

    /// <summary>
    /// Returns 0 once every measurement is printed, and 2 before any window is opened if DISPLAY is
    /// unset or empty.
    /// </summary>
    public static int Run(string[] args)
    {
        // A missing, unreadable, zero or negative count falls back to `DefaultFrames`; a second
        // argument names the folder for the pictures, and without it none are saved.
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : DefaultFrames;
        string? pictures = args.Length > 1 ? args[1] : null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The renderer race needs a display: run it under xvfb-run -a.");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Renderer race");
        Raylib.SetTargetFPS(0);
        var layout = ViewportLayout.ForWindow(540, 960);
        // Built only after `InitWindow`, because raylib can upload textures only once the window's
        // graphics context exists.
        var textures = SpriteTextures.Build(GameContent.CreatePictures(), new RaylibTextureUploader(), NullLogger.Instance);
        var world = new WorldRenderer(textures);

        Console.WriteLine($"{frames} frames each, in turn, 540 × 960, no frame cap: median (90th percentile)");
        foreach (var level in new[] { "level1", "level30" })
        {
            var driven = new DrivenLevel(level);
            // 1200 steps, the 20 seconds at 60 frames a second that `Race` prints.
            driven.Play(20 * 60);
            Race(level, driven.Game, world, textures, layout, frames, pictures);
        }
        // The block ends the canvases first, then the fonts, both while the textures and the
        // window they depend on are still there.
        using (var fonts = FontSet.Start(NullLogger.Instance))
        {
            fonts.Finish();
            using var canvases = new CanvasRenderer(textures, fonts);
            Console.WriteLine($"at a cap of {Cap} frames a second, {CappedSeconds} s each, the game stepped every frame (levels driven), world and canvas drawn:");
            foreach (var level in new[] { "level1", "level30" })
            {
                // A new drive, since `Capped` goes on stepping the level while it measures, unlike
                // the race above.
                var driven = new DrivenLevel(level);
                driven.Play(10 * 60);
                Capped(level + " (driven)", driven.Game, driven.Frame, world, canvases, layout);
            }
            var map = new Game(new Overtake.Engine.Core.GameSetup { Scenes = GameContent.CreateScenes(), Screen = layout.ViewSize });
            map.LoadScene(Overtake.Game.Menus.SceneNames.MainLevel);
            map.StepFrames(2);
            Capped("main menu", map, () => map.Step(), world, canvases, layout);
            // The same game moves on from the menu to the map, so the menu has to be measured
            // before this; the 120 steps that follow are not timed.
            map.Scene!.FindComponent<Overtake.Game.Menus.MainMenu>()!.RequestMap();
            map.StepFrames(120);
            Capped("level map", map, () => map.Step(), world, canvases, layout);
        }
        // Released before `CloseWindow`, which takes the graphics context away.
        textures.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private static void Race(string what, Game game, WorldRenderer world, SpriteTextures textures, ViewportLayout layout, int frames, string? pictures)
    {
        var camera = game.MainCamera ?? throw new InvalidOperationException($"{what} has no main camera.");
        var sprites = new List<SpriteRenderer>();
        // The game is not stepped from here on, so the sprites gathered once stay true for every
        // frame of both contestants.
        world.Gather(game, sprites);
        var raw = new List<RawSprite>(sprites.Count);
        // A sprite without a picture is a plain box: raylib's white texel tinted.
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        foreach (var sprite in sprites)
        {
            // A failed lookup leaves the sprite out of the plain list; a successful one with a
            // null texture is a plain box and is kept.
            if (!textures.TryFind(sprite.Sprite, out var texture)) continue;
            var quad = WorldRenderer.Place(sprite, camera, layout);
            var uv = texture == null ? TextureRect.Whole : QuadGeometry.Texture(sprite.TextureOffset, sprite.TextureTiling);
            // Wrapping is a lasting setting of the texture, so it is set once here and costs the
            // timed frames nothing.
            if (texture != null && uv.NeedsRepeat) Raylib.SetTextureWrap(texture.Texture, TextureWrap.Repeat);
            // The tint is premultiplied to suit the `AlphaPremultiply` blending that both sides
            // draw with.
            raw.Add(RawSprite.From(texture?.Texture ?? white, quad, uv, Colours.Premultiplied(sprite.Color)));
        }
        var background = Colours.Opaque(camera.Background);

        void Ours()
        {
            Raylib.BeginScissorMode(layout.X, layout.Y, layout.Width, layout.Height);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Raylib.ClearBackground(background);
            world.Draw(game, camera, layout);
            Raylib.EndBlendMode();
            Raylib.EndScissorMode();
        }
        void Plain()
        {
            Raylib.ClearBackground(background);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            // Places, texture rectangles and tints were worked out beforehand, so only the draw
            // calls themselves are timed on this side.
            foreach (var s in raw) Raylib.DrawTexturePro(s.Texture, s.Source, s.Destination, s.Origin, s.Rotation, s.Tint);
            Raylib.EndBlendMode();
        }
        if (pictures != null)
        {
            Save(Path.Combine(pictures, what + "-game.png"), Ours);
            Save(Path.Combine(pictures, what + "-plain.png"), Plain);
        }

        var ours = new List<double>(frames);
        var plain = new List<double>(frames);
        // With 300 frames the loop runs 310 times and drops the first 10 pairs, leaving 300 times
        // in each list. Drawing both within one pass lets a slow spell of the machine touch both.
        for (int i = 0; i < frames + 10; i++)
        {
            double a = Frame(Ours);
            double b = Frame(Plain);
            // The first frames of each fill the driver's caches.
            if (i < 10) continue;
            ours.Add(a);
            plain.Add(b);
        }
        // `Percentile` needs ascending order. Sorting breaks up the pairs, so the ratio printed
        // below is one median over the other, not the median of each pair's ratio.
        ours.Sort();
        plain.Sort();
        Console.WriteLine($"{what}, driven 20 s: {sprites.Count} sprites");
        Console.WriteLine($"  the game's renderer  {Percentile(ours, 0.5),6:F2} ms ({Percentile(ours, 0.9):F2})");
        Console.WriteLine($"  plain Raylib-cs      {Percentile(plain, 0.5),6:F2} ms ({Percentile(plain, 0.9):F2})");
        Console.WriteLine($"  ratio at the median  {Percentile(ours, 0.5) / Percentile(plain, 0.5),6:F2}x");
    }

    private const int Cap = 60;
    private const int CappedSeconds = 5;

    private static void Capped(string what, Game game, Action step, WorldRenderer world, CanvasRenderer canvases, ViewportLayout layout)
    {
        Raylib.SetTargetFPS(Cap);
        var draws = new List<double>();
        long start = Stopwatch.GetTimestamp();
        // The time is checked only between frames, so the last one may run past the limit; the
        // rate is therefore worked out from the seconds really elapsed.
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < CappedSeconds)
        {
            // Stepped before the draw clock starts: its cost can lower the frame rate but is not
            // part of the draw times.
            step();
            long drawStart = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.BeginScissorMode(layout.X, layout.Y, layout.Width, layout.Height);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            // Without a main camera the view stays black and only the canvases are drawn.
            if (game.MainCamera is { } camera)
            {
                Raylib.ClearBackground(Colours.Opaque(camera.Background));
                world.Draw(game, camera, layout);
            }
            canvases.Draw(game, layout);
            Raylib.EndBlendMode();
            Raylib.EndScissorMode();
            // Handed over, not yet rasterised (a software GL does that in the swap) nor waited for the cap.
            Rlgl.DrawRenderBatchActive();
            draws.Add(Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds);
            Raylib.EndDrawing();
        }
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        draws.Sort();
        Console.WriteLine($"  {what,-18} {draws.Count / seconds,5:F1} fps, the frame handed to the GPU in {Percentile(draws, 0.5):F2} ms at the median ({Percentile(draws, 0.9):F2})");
        // The cap is a setting of the whole window, and `Frame` would count its wait as drawing
        // time if it stayed on.
        Raylib.SetTargetFPS(0);
    }

    /// <summary>
    /// Includes `EndDrawing`, so the buffer swap counts too, unlike the draw times in `Capped`.
    /// </summary>
    private static double Frame(Action draw)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        draw();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static void Save(string path, Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        draw();
        // raylib batches its draw calls, so they are flushed before the screen is read back, and
        // that happens before `EndDrawing` swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Expects an ascending list with at least one value; an empty one gives index -1 and throws.
    /// Of 300 values, 0.5 picks index 150 and 0.9 index 270, while 1.0 would give 300 and is held
    /// to 299. Nothing is averaged between neighbours.
    /// </summary>
    private static double Percentile(List<double> sorted, double at) => sorted[(int)Math.Min(sorted.Count - 1, at * sorted.Count)];

    /// <summary>A sprite as a plain program would draw it: a rectangle turned about its middle.</summary>
    private readonly record struct RawSprite(Texture2D Texture, Rectangle Source, Rectangle Destination, Vector2 Origin, float Rotation, Color Tint)
    {
        public static RawSprite From(Texture2D texture, in Quad quad, in TextureRect uv, Color tint)
        {
            var across = quad.TopRight - quad.TopLeft;
            var down = quad.BottomLeft - quad.TopLeft;
            float width = across.Length(), height = down.Length();
            var centre = (quad.TopLeft + quad.BottomRight) * 0.5f;
            // A mirrored sprite's corners turn the other way round: its picture is flipped.
            bool mirrored = across.X * down.Y - across.Y * down.X < 0f;
            // Texture coordinates are fractions and raylib wants pixels: 0.25 to 0.75 across a
            // picture 128 wide starts at 32 and spans 64.
            float u0 = uv.U0 * texture.Width, v0 = uv.V0 * texture.Height;
            float su = (uv.U1 - uv.U0) * texture.Width, sv = (uv.V1 - uv.V0) * texture.Height;
            var source = new Rectangle(u0, v0, mirrored ? -su : su, sv);
            // `DrawTexturePro` puts the origin point at the destination's position and turns about
            // it, so the centre goes with half the size. The angle is that of the top edge, in
            // degrees: an edge pointing straight down the screen gives 90.
            return new RawSprite(texture, source, new Rectangle(centre.X, centre.Y, width, height), new Vector2(width / 2f, height / 2f),
                MathF.Atan2(across.Y, across.X) * 180f / MathF.PI, tint);
        }
    }
}
