using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Overtake.Storage;
using Overtake.Content;
using Overtake.Desktop.Audio;
using Overtake.Desktop.Cli;
using Overtake.Desktop.Input;
using Overtake.Desktop.Logging;
using Overtake.Desktop.Notices;
using Overtake.Desktop.Platform;
using Overtake.Desktop.Rendering;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Game.Core;
using Overtake.Game.Replays;
using Raylib_cs;

namespace Overtake.Desktop.Hosting;

using Game = Overtake.Engine.Core.Game;

/// <summary>
/// The window and the game in it: reads the devices, steps game frames of 1/60 s, plays the audio and
/// draws. <see cref="Run"/> plays in real time; a test opens the host, then steps and looks at frames
/// one by one with <see cref="StepFrames"/> and <see cref="CaptureViewport"/>. One per process (raylib
/// has one window), used from the thread that opened it.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    // Premultiplied black at half opacity: dims the held frame while the window is out of focus.
    private static readonly Color PausedShade = new(0, 0, 0, 128);

    private const int WindowCheckFrames = 60;

    /// <summary>How often, with <see cref="HostOptions.ReportDrawRate"/>, the frames drawn a second are logged.</summary>
    public const double DrawRateReportSeconds = 5;

    private const string NoWindow = "The game window could not be opened; Overtake needs a display with OpenGL 3.3.";

    private readonly HostOptions _options;
    private readonly ILoggerFactory _loggers;
    private readonly ILogger _log;
    private readonly RawInput _raw = new();
    private readonly InputMapper _mapper = new();
    private readonly InputFrame _frame = new();
    private readonly FrameClock _clock = new();
    private readonly FocusPause _focus = new();
    private readonly RaylibInputReader _reader = new();
    private readonly RaylibTextureUploader _uploader = new();
    private readonly SaveProblemNotice _saveNotice = new();

    private SpriteTextures? _textures;
    private FontSet? _fonts;
    private WorldRenderer? _world;
    private CanvasRenderer? _canvases;
    private CanvasRenderer? _replayBar;
    private WindowReplay? _replay;
    private readonly GhostDriver _ghosts = new();
    private AudioOutput? _audio;
    private Game? _game;
    private SqlitePrefStore? _prefs;
    private RunFolder? _runs;
    private Task<SqlitePrefStore>? _openingStore;
    private DesktopPlatform? _platform;
    private bool _quitAsked;
    private WindowPlace _keptWindow;
    private int _framesSinceWindowCheck;
    private volatile bool _quitSignalled;
    private bool _disposed;

    public DesktopHost(HostOptions options, ILoggerFactory? loggers = null)
    {
        _options = options;
        _loggers = loggers ?? NullLoggerFactory.Instance;
        _log = _loggers.CreateLogger("Overtake.Desktop");
    }

    public HostOptions Options => _options;

    public bool IsOpen { get; private set; }

    /// <summary>Where the game view sits in the window, as of the last frame.</summary>
    public ViewportLayout Layout { get; private set; }

    public Game Game => _game ?? throw new InvalidOperationException("No game has been started; call StartGame first.");

    /// <summary>The ghost of the played level's best run, if one drives.</summary>
    internal GhostRun? Ghost => _ghosts.Ghost;

    /// <summary>The replay shown in place of the game, if one is.</summary>
    internal WindowReplay? Replay => _replay;

    public DesktopPlatform Platform => _platform ?? throw new InvalidOperationException("No game has been started; call StartGame first.");

    public bool HasAudioDevice => _audio?.HasDevice ?? false;

    /// <summary>The volume the last frame played at: the game's own, or 0 in a muted session.</summary>
    public float AudioVolume => _audio?.OutputVolume ?? 0f;

    /// <summary>What the banner about progress that cannot be saved says; null while it does not show.</summary>
    public string? SaveNotice => _saveNotice.Text;

    /// <summary>The player closed the window, pressed Ctrl+Q, or the game asked to quit.</summary>
    public bool ShouldQuit => _quitSignalled || _quitAsked || (_platform?.QuitRequested ?? false) || (IsOpen && Raylib.WindowShouldClose());

    /// <summary>Asks the host, from any thread, to stop at the end of the frame it is in (a termination signal).</summary>
    public void RequestQuit() => _quitSignalled = true;

    /// <summary>Opens the window and puts the pictures, fonts and sounds in place.</summary>
    /// <exception cref="WindowUnavailableException">There is no display or the window could not be made.</exception>
    public void Open()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (IsOpen) return;
        if (!DisplayProbe.TryConnect(out var display, out string reason)) throw new WindowUnavailableException(reason);
        Task<Engine.Audio.SoundLibrary> sounds;
        // Held across the window call, so that the display never sees its last client leave meanwhile.
        using (display)
        {
            RaylibLog.Attach(_loggers.CreateLogger("raylib"));
            // Pictures, glyphs and sounds are made on worker threads while the window opens; the main
            // thread only hands them to the GPU and the audio device.
            // Two painters until the window is open: more would take cores from the window's own start.
            _textures = SpriteTextures.StartHeldBack(() => _options.Pictures ?? GameContent.CreatePictures(), _uploader, _log, earlyWorkers: 2);
            _fonts = FontSet.Start(_log);
            sounds = _options.Sounds is { } given ? Task.FromResult(given) : Task.Run(GameContent.CreateSounds);
            // So is the store, for the first game to take.
            _openingStore = Task.Run(OpenStore);
            var flags = ConfigFlags.ResizableWindow;
            if (_options.DrawRate == null) flags |= ConfigFlags.VSyncHint;
            Raylib.SetConfigFlags(flags);
            using (RaylibLog.WatchPlatform(EndWithoutWindow))
                Raylib.InitWindow(_options.WindowSize.Width, _options.WindowSize.Height, _options.Title);
            if (!Raylib.IsWindowReady()) throw new WindowUnavailableException(NoWindow);
            _textures.Widen();
            IsOpen = true;
            _reader.ListenToServer(display, _log);
            DisplayLoss.Watch(_log);
        }

        // Esc belongs to the game (pause, back); quitting is the close button or Ctrl+Q.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        if (_options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        Raylib.SetTargetFPS(_options.DrawRate ?? MonitorRate());
        RefreshLayout();

        _fonts.Finish();
        _world = new WorldRenderer(_textures);
        _canvases = new CanvasRenderer(_textures, _fonts);
        _replayBar = new CanvasRenderer(_textures, _fonts);
        _audio = AudioOutput.Open(sounds.GetAwaiter().GetResult(), _log, _options.Mute);
        _log.LogInformation("Window open at {Width} × {Height}.", Layout.WindowWidth, Layout.WindowHeight);
    }

    /// <summary>
    /// raylib said, inside its window call, that the window cannot be made; returning would let it go on
    /// and crash the process, so the game ends here as a launch without a window does.
    /// </summary>
    [DoesNotReturn]
    private void EndWithoutWindow(string report)
    {
        // The display answered the probe a moment ago and turned the window away since.
        string sentence = RaylibLog.IsDisplayRefusal(report)
            ? $"The display '{Environment.GetEnvironmentVariable("DISPLAY")}' turned the game window away; start the game again."
            : NoWindow;
        _loggers.CreateLogger(LogSetup.ToldCategory).LogError("{Reason} ({Report})", sentence, report);
        Console.Error.WriteLine(sentence);
        // The workers finish first: a process that ends with one inside the painting library (or the
        // store's) can crash on the way out instead of exiting with the code.
        _textures?.Dispose();
        _fonts?.Dispose();
        if (_openingStore != null) TakeStore().Dispose();
        Environment.Exit(LaunchCommand.UsageError);
    }

    private static int MonitorRate()
    {
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate > 0 ? rate : 60;
    }

    /// <summary>Starts a fresh game in <paramref name="scene"/> (replacing any running one), with the store of the data folder.</summary>
    public Game StartGame(string scene)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        EndGame();
        var scenes = _options.Scenes ?? GameContent.CreateScenes();
        if (!scenes.Contains(scene)) throw new ArgumentException($"There is no scene named '{scene}'.", nameof(scene));

        _prefs = TakeStore();
        _runs = new RunFolder(_options.DataDirectory ?? PrefStoreLocation.DefaultDirectory(), _loggers.CreateLogger("Overtake.Runs"));
        _platform = new DesktopPlatform(_loggers.CreateLogger("Overtake.Platform"));
        _game = new Game(new GameSetup
        {
            Scenes = scenes,
            Prefs = _prefs,
            Runs = _runs,
            BuildVersion = BuildIdentity.Current,
            Platform = _platform,
            StoreKeeper = new SqliteStoreKeeper(_prefs, _loggers.CreateLogger("Overtake.Prefs")),
            Log = _loggers.CreateLogger("Overtake.Game"),
            Screen = Layout.ViewSize.Width > 0 ? Layout.ViewSize : Engine.Rendering.ScreenSize.Reference,
            Seed = _options.Seed ?? System.Random.Shared.Next(),
            // A given seed is for the first level played, whatever menus come before it.
            SeededScenes = Content.Scenes.LevelScenes.IsLevel,
            LevelCountdown = _options.LevelCountdown,
            RethrowComponentErrors = false,
            DeveloperMode = _options.Developer,
        });
        _game.LoadScene(scene);
        ApplyWindowSettings();
        _raw.TakeEvents();
        _mapper.Reset();
        _focus.Reset();
        _clock.Reset();
        return _game;
    }

    // The window as the player left it, unless the command line chose its size or full screen.
    private void ApplyWindowSettings()
    {
        var progress = Progress.Of(_game!);
        if (_options.RememberWindow)
        {
            if (progress.Window is { } place && !IsFullScreen)
            {
                Raylib.SetWindowSize(place.Width, place.Height);
                if (OnSomeMonitor(place)) Raylib.SetWindowPosition(place.X, place.Y);
                _log.LogInformation("Window as it was left: {Width} × {Height} at {X}, {Y}.", place.Width, place.Height, place.X, place.Y);
            }
            if (progress.FullScreen != IsFullScreen) Raylib.ToggleBorderlessWindowed();
        }
        _keptWindow = CurrentWindow();
        _platform!.IsFullScreen = IsFullScreen;
    }

    // A place on a monitor that is gone would open the window out of sight.
    private static bool OnSomeMonitor(WindowPlace place)
    {
        for (int monitor = 0; monitor < Raylib.GetMonitorCount(); monitor++)
        {
            var at = Raylib.GetMonitorPosition(monitor);
            int width = Raylib.GetMonitorWidth(monitor), height = Raylib.GetMonitorHeight(monitor);
            if (place.X < at.X + width && place.Y < at.Y + height && place.X + place.Width > at.X && place.Y + place.Height > at.Y) return true;
        }
        return false;
    }

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static WindowPlace CurrentWindow()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlace((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    // Full screen by the player's key or the settings screen; the choice is kept for the next start.
    private void FollowFullScreen()
    {
        var game = _game;
        if (game == null || _platform == null) return;
        var progress = Progress.Of(game);
        bool? wanted = _platform.TakeFullScreenRequest();
        if (FullScreenPressed(progress.Bindings)) wanted = !IsFullScreen;
        if (wanted is { } full && full != IsFullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
            progress.SetFullScreen(full);
        }
        _platform.IsFullScreen = IsFullScreen;
    }

    private bool FullScreenPressed(KeyBindings bindings)
    {
        var keys = bindings.KeysOf(ControlAction.FullScreen);
        for (int i = 0; i < keys.Count; i++)
        {
            if (_reader.WasPressed(keys[i])) return true;
        }
        var pads = bindings.PadsOf(ControlAction.FullScreen);
        for (int i = 0; i < pads.Count; i++)
        {
            if (RaylibInputReader.WasPadPressed(pads[i])) return true;
        }
        return false;
    }

    // Every second of frames: a window moved or sized since is kept (in a window, not full screen).
    private void KeepWindowPlace(Game game)
    {
        if (!_options.RememberWindow || ++_framesSinceWindowCheck < WindowCheckFrames || IsFullScreen) return;
        _framesSinceWindowCheck = 0;
        var place = CurrentWindow();
        if (place == _keptWindow) return;
        _keptWindow = place;
        Progress.Of(game).KeepWindow(place);
    }

    private SqlitePrefStore OpenStore() =>
        new(_options.DataDirectory ?? PrefStoreLocation.DefaultDirectory(), _loggers.CreateLogger("Overtake.Prefs"));

    // The store opened while the window opened goes to the first game; every later game opens its own.
    private SqlitePrefStore TakeStore()
    {
        var opening = _openingStore;
        _openingStore = null;
        return opening?.GetAwaiter().GetResult() ?? OpenStore();
    }

    /// <summary>Steps <paramref name="frames"/> game frames, drawing each, with whatever the devices report; fewer if a quit comes first.</summary>
    /// <returns>The frames stepped.</returns>
    public int StepFrames(int frames)
    {
        RequireOpen();
        int stepped = 0;
        for (; stepped < frames && !ShouldQuit; stepped++)
        {
            ReadDevices();
            StepGame();
            Draw();
        }
        return stepped;
    }

    /// <summary>Plays in real time until the player or the game quits.</summary>
    public void Run()
    {
        RequireOpen();
        var watch = Stopwatch.StartNew();
        double last = 0;
        double reportedAt = 0;
        int drawn = 0;
        while (!ShouldQuit)
        {
            ReadDevices();
            double now = watch.Elapsed.TotalSeconds;
            int frames = _clock.Advance(now - last);
            last = now;
            for (int i = 0; i < frames && !ShouldQuit; i++)
                StepGame();
            Draw();
            drawn++;
            if (_options.ReportDrawRate && now - reportedAt >= DrawRateReportSeconds)
            {
                _log.LogInformation("Drew {Frames} frames in {Seconds:F2} s: {Rate:F1} a second in '{Scene}'.", drawn, now - reportedAt, drawn / (now - reportedAt), _game?.Scene?.Name);
                reportedAt = now;
                drawn = 0;
            }
        }
        _log.LogInformation("Quitting.");
    }

    /// <summary>Draws the current frame again without stepping the game.</summary>
    public void Redraw()
    {
        RequireOpen();
        RefreshLayout();
        Draw();
    }

    /// <summary>Draws the current frame again and returns the pixels of the game view.</summary>
    public FrameCapture CaptureViewport()
    {
        RequireOpen();
        RefreshLayout();
        var layout = Layout;
        return Capture(layout.X, layout.Y, layout.Width, layout.Height);
    }

    /// <summary>Where each picture and each label's text of the canvases would be drawn now, in drawing order.</summary>
    public IReadOnlyList<DrawnBox> MeasureCanvases()
    {
        RequireOpen();
        RefreshLayout();
        return _game == null ? [] : _canvases!.Measure(_game, Layout);
    }

    /// <summary>Draws the current frame again and returns the pixels of the whole window, bars included.</summary>
    public FrameCapture CaptureWindow()
    {
        RequireOpen();
        return Capture(0, 0, int.MaxValue, int.MaxValue);
    }

    private unsafe FrameCapture Capture(int x, int y, int width, int height)
    {
        var image = DrawAndRead();
        try
        {
            width = Math.Min(width, image.Width - x);
            height = Math.Min(height, image.Height - y);
            var pixels = new byte[width * height * 4];
            var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            for (int row = 0; row < height; row++)
                source.Slice(((y + row) * image.Width + x) * 4, width * 4).CopyTo(pixels.AsSpan(row * width * 4));
            return new FrameCapture(width, height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Draws the current frame again and saves the whole window, bars included, as a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        RequireOpen();
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = DrawAndRead();
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new IOException($"The screenshot could not be saved to {full}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        _log.LogInformation("Screenshot saved to {Path}.", full);
    }

    // ---------------------------------------------------------------- one frame

    private void ReadDevices()
    {
        _reader.Read(_raw);
        FollowFullScreen();
        bool control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (control && _reader.WasPressed(KeyboardKey.Q)) _quitAsked = true;
        // Out of focus the frames go on with the game holding still in them; the time away is not caught up.
        if (_options.PauseWhenUnfocused && _game != null && _focus.Update(Raylib.IsWindowFocused())) _clock.Reset();
        RefreshLayout();
        _saveNotice.Update(_prefs?.SaveProblem);
        _saveNotice.TakeDismissal(_raw, Layout);
    }

    private void StepGame()
    {
        var game = Game;
        KeepWindowPlace(game);
        // Answers about link handlers that came from the worker since the last frame open their links now.
        _platform!.DeliverAnswers();
        if (_replay != null)
        {
            StepReplay(_replay, game);
            return;
        }
        _mapper.Map(_raw, Layout, _frame, game.Scene);
        // What the game reads from the window travels in the frame's input, so that a run replays from its inputs.
        _frame.View = Layout.ViewSize;
        _frame.Focused = !_focus.IsPaused;
        double clock = game.Time.Clock;
        game.Step(FrameClock.FrameSeconds, _frame);
        _audio!.Update(game.Audio);
        _ghosts.Follow(game, clock);
        if (ReplayRequest.Of(game).Take() is { } record) StartReplay(record, game);
    }

    // The devices drive the replay's bar alone; the game that asked for the replay waits, unstepped.
    private void StepReplay(WindowReplay replay, Game game)
    {
        _mapper.Map(_raw, Layout, _frame, replay.Controls.Scene);
        _frame.View = Layout.ViewSize;
        _frame.Focused = !_focus.IsPaused;
        if (!replay.Step(_frame))
        {
            _replay = null;
            _mapper.Reset();
            _log.LogInformation("The replay of {Level} ended; back to '{Scene}'.", replay.Record.Level, game.Scene?.Name);
            return;
        }
        // The replayed level's sound switch starts on; the player's own choice holds.
        replay.Replayed.Audio.Volume = game.Audio.Volume;
        _audio!.Update(replay.Replayed.Audio);
    }

    private void StartReplay(Engine.Replays.RunRecord record, Game game)
    {
        if (record.BuildVersion != game.BuildVersion || !game.Scenes.Contains(record.Level))
        {
            _log.LogWarning("A run of {Level} played in version {Version} cannot be replayed in version {Current}.", record.Level, record.BuildVersion, game.BuildVersion);
            return;
        }
        _replay = new WindowReplay(record, game.Scenes, game.BuildVersion, _loggers.CreateLogger("Overtake.Replay"));
        _mapper.Reset();
        _log.LogInformation("Replaying a run of {Level}: {Score} points in {Frames} frames.", record.Level, record.Score, record.Frames);
    }

    private void RefreshLayout()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width != Layout.WindowWidth || height != Layout.WindowHeight || Layout.Width == 0)
            Layout = ViewportLayout.ForWindow(width, height);
    }

    private void Draw()
    {
        Raylib.BeginDrawing();
        DrawView();
        Raylib.EndDrawing();
        // The frame is shown: pictures painted since go up in the time left before the next one.
        _textures!.UploadPainted();
    }

    // Read before the buffers swap: the back buffer holds the frame only until then.
    private Image DrawAndRead()
    {
        // A captured frame shows every picture, however soon after the start it is taken.
        _textures!.FinishPainting();
        RefreshLayout();
        Raylib.BeginDrawing();
        DrawView();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    private void DrawView()
    {
        var layout = Layout;
        Raylib.ClearBackground(Color.Black);
        var game = _replay?.Replayed ?? _game;
        if (game == null) return;
        // Mirrored sprites (negative scale) turn their quads around; nothing here is meant to be culled.
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginScissorMode(layout.X, layout.Y, layout.Width, layout.Height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var camera = game.MainCamera;
        if (camera != null)
        {
            // Cleared inside the scissor: the view alone, without a blended rectangle's reads of every pixel.
            Raylib.ClearBackground(Colours.Opaque(camera.Background));
            _world!.Draw(game, camera, layout);
            if (_replay == null && _ghosts.Car is { } ghost) _world.DrawTranslucent(ghost, camera, layout, GhostDriver.Opacity);
        }
        _canvases!.Draw(game, layout);
        if (_replay != null) _replayBar!.Draw(_replay.Controls, layout);
        if (!(_replay?.Controls ?? game).HasFocus) Raylib.DrawRectangle(layout.X, layout.Y, layout.Width, layout.Height, PausedShade);
        _saveNotice.Draw(layout, _fonts!);
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
    }

    private void RequireOpen()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!IsOpen) throw new InvalidOperationException("The window is not open; call Open first.");
        _ = Game;
    }

    private void EndGame()
    {
        _prefs?.Dispose();
        _prefs = null;
        // Waits for a record still being written: the run it keeps ended just before the window closed.
        _runs?.Dispose();
        _runs = null;
        _replay = null;
        _ghosts.Forget();
        _game = null;
        _platform = null;
        _quitAsked = false;
    }

    /// <summary>Flushes and closes the store, the audio device and the window.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        EndGame();
        if (_openingStore != null) TakeStore().Dispose();
        _audio?.Dispose();
        _canvases?.Dispose();
        _replayBar?.Dispose();
        _textures?.Dispose();
        _fonts?.Dispose();
        _reader.Dispose();
        if (IsOpen) Raylib.CloseWindow();
        IsOpen = false;
    }
}
