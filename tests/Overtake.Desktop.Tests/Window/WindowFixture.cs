using System.Collections.Concurrent;
using System.Numerics;
using Overtake.Content;
using Overtake.Content.Levels;
using Overtake.Desktop.Hosting;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;

namespace Overtake.Desktop.Tests.Window;

/// <summary>
/// One window for all window tests: raylib has one window per process, and its OpenGL context belongs to
/// the thread that opened it, so every call to the host runs on that one thread through <see cref="Run"/>.
/// The content is the game's, plus a test scene of known shapes.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const string ShapesScene = "desktop_shapes";
    public const string QuadrantsPicture = "test_quadrants";
    public const string MissingPicture = "no_such_picture";

    private readonly Display _display;
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _thread;
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("overtake-window-").FullName;
    private DesktopHost? _host;

    public WindowFixture()
    {
        _display = Display.Find();
        Reason = _display.Reason;
        _thread = new Thread(Work) { IsBackground = true, Name = "Overtake window" };
        _thread.Start();
        if (!_display.Available) return;
        try
        {
            Run(host => host);
        }
        catch (WindowUnavailableException e)
        {
            Reason = e.Message;
        }
    }

    public string Reason { get; private set; }

    public bool Available => _host is { IsOpen: true };

    /// <summary>The display's name, for programs the tests start.</summary>
    public string? DisplayName => _display.Name;

    public string DataFolder => _dataFolder;

    public static HostOptions Options(string dataFolder)
    {
        var scenes = GameContent.CreateScenes(Levels()).Add(ShapesScene, BuildShapes);
        var pictures = GameContent.CreatePictures().Add(QuadrantsPicture, Quadrants());
        return new HostOptions
        {
            DataDirectory = dataFolder,
            DrawRate = 0,
            Mute = true,
            Seed = 1,
            PauseWhenUnfocused = false,
            // The tests step a level's frames from its first; the count before the road has a test of its own.
            LevelCountdown = false,
            Scenes = scenes,
            Pictures = pictures,
        };
    }

    /// <summary>
    /// The game's levels, with a copy of level1 as level2 where the table has no second level yet (the menus'
    /// flow plays two), and copies of level1 on the other map pages, by day and by night, in place of the
    /// table's own rows: the sceneries' tests compare pages on the same road.
    /// </summary>
    private static IReadOnlyList<LevelRow> Levels()
    {
        var levels = new List<LevelRow>(LevelTable.LoadBuiltIn());
        var first = levels[0];
        if (!levels.Exists(row => row.Level == SecondLevel)) levels.Add(first with { Level = SecondLevel, Next = "level3" });
        foreach (var (name, next, night) in new[] { (DesertLevel, "level37", false), (SnowLevel, "level72", false), (NightLevel, "level41", true) })
        {
            levels.RemoveAll(row => row.Level == name);
            levels.Add(first with { Level = name, Next = next, Night = night });
        }
        return levels;
    }

    public const string SecondLevel = "level2";

    /// <summary>Level 1's road on the map's second page, by day.</summary>
    public const string DesertLevel = "level36";

    /// <summary>Level 1's road on the map's third page, by day.</summary>
    public const string SnowLevel = "level71";

    /// <summary>Level 1's road on the map's second page, by night.</summary>
    public const string NightLevel = "level40";

    /// <summary>Runs <paramref name="action"/> with the open host on the window's thread and returns its result.</summary>
    public T Run<T>(Func<DesktopHost, T> action)
    {
        T result = default!;
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try
            {
                if (_host == null)
                {
                    _host = new DesktopHost(Options(_dataFolder));
                    _host.Open();
                }
                result = action(_host);
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        return result;
    }

    public void Run(Action<DesktopHost> action) => Run(host =>
    {
        action(host);
        return true;
    });

    private void Work()
    {
        foreach (var item in _work.GetConsumingEnumerable())
            item();
    }

    public void Dispose()
    {
        if (_host != null)
            Run(host => host.Dispose());
        _work.CompleteAdding();
        _thread.Join();
        _display.Dispose();
        try
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }

    // ---------------------------------------------------------------- the shapes scene

    public static readonly Color4 ShapesBackground = new(0.1f, 0.2f, 0.3f);
    public static readonly Color4 BoxColour = new(1f, 0f, 1f);
    public static readonly Color4 PanelColour = new(0f, 1f, 1f);
    public static readonly Color4 Low = new(0f, 0f, 1f);
    public static readonly Color4 High = new(1f, 1f, 0f);
    public static readonly Color4 TopLeft = new(1f, 0f, 0f);
    public static readonly Color4 TopRight = new(0f, 1f, 0f);
    public static readonly Color4 BottomLeft = new(0f, 0f, 1f);
    public static readonly Color4 BottomRight = new(1f, 1f, 1f);

    /// <summary>Four solid quarters, so that a drawn sprite shows which way up and round it is.</summary>
    private static Picture Quadrants() => new Picture(64, 64)
        .Rect(0, 0, 32, 32, TopLeft)
        .Rect(32, 0, 32, 32, TopRight)
        .Rect(0, 32, 32, 32, BottomLeft)
        .Rect(32, 32, 32, 32, BottomRight);

    /// <summary>
    /// Camera at the origin, 10 units high. Quadrant sprites 2 × 2 at (1.5, 2) plain, (1.5, −2) mirrored,
    /// (−1.5, −2) turned a quarter anticlockwise; a box of a missing picture 2 × 1 at (−1.5, 2); at (0, 0)
    /// a high-order sprite made before a low-order one; a cyan panel in the canvas at (0, 700).
    /// </summary>
    private static void BuildShapes(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.LocalPosition = new Vector3(0f, 0f, -10f);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.Background = ShapesBackground;

        Sprite(scene, "Plain", new Vector3(1.5f, 2f, 0f), QuadrantsPicture, Vector2.One * 2f, Color4.White);
        Sprite(scene, "Mirrored", new Vector3(1.5f, -2f, 0f), QuadrantsPicture, Vector2.One * 2f, Color4.White).LocalScale = new Vector3(-1f, 1f, 1f);
        Sprite(scene, "Turned", new Vector3(-1.5f, -2f, 0f), QuadrantsPicture, Vector2.One * 2f, Color4.White).LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Sprite(scene, "Missing", new Vector3(-1.5f, 2f, 0f), MissingPicture, new Vector2(2f, 1f), BoxColour);
        Sprite(scene, "High", Vector3.Zero, "", new Vector2(1f, 1f), High).GetComponent<SpriteRenderer>()!.SortingOrder = 5;
        Sprite(scene, "Low", Vector3.Zero, "", new Vector2(1f, 1f), Low).GetComponent<SpriteRenderer>()!.SortingOrder = 1;

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = scene.CreateObject("Panel", canvas);
        panel.LocalPosition = new Vector3(0f, 700f, 0f);
        var image = panel.AddComponent<UiImage>();
        image.Size = new Vector2(400f, 100f);
        image.Color = PanelColour;
    }

    private static SceneObject Sprite(Scene scene, string name, Vector3 position, string picture, Vector2 size, Color4 colour)
    {
        var obj = scene.CreateObject(name);
        obj.LocalPosition = position;
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.Size = size;
        sprite.Color = colour;
        return obj;
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}

/// <summary>
/// Skips a window test when what it needs cannot be had (a display, a helper program), or fails it where
/// CI demands the window tests.
/// </summary>
internal static class WindowGate
{
    public const string RequiredVariable = "OVERTAKE_REQUIRE_WINDOW_TESTS";

    public static void Require(WindowFixture fixture)
    {
        if (!fixture.Available) Unavailable(fixture.Reason);
    }

    /// <summary>Requires <paramref name="program"/> on the PATH, for tests that drive the display with it.</summary>
    public static void RequireProgram(string program, string purpose)
    {
        bool installed = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, program)));
        if (!installed) Unavailable($"{program} is not installed, so {purpose}.");
    }

    public static void Unavailable(string reason)
    {
        if (Environment.GetEnvironmentVariable(RequiredVariable) == "1")
            Assert.Fail($"The window tests are required here, but: {reason}");
        Skip.If(true, reason);
    }
}
