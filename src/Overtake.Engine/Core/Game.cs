using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Overtake.Engine.Audio;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Engine.Platform;
using Overtake.Engine.Rendering;
using Overtake.Engine.Replays;
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
using Overtake.Engine.Timing;
using Overtake.Engine.UI;

namespace Overtake.Engine.Core;

/// <summary>
/// One running game: the clock and what freezes it, the random source, the preference store, the shared
/// values of the components, the current scene and everything that runs it. There is no static state:
/// two games in one process never see each other.
/// </summary>
public sealed class Game
{
    private const double DeadlineTolerance = 1e-6;
    private const int MaxFixedStepsPerFrame = 5;

    private readonly Dictionary<Type, object> _shared = new();
    private readonly InputFrame _input = new();
    private readonly InputFrame _noInput = new();
    private readonly UiDispatcher _ui = new();
    private readonly List<SceneObject> _removeNow = new();
    private readonly List<SceneObject> _removeLater = new();
    private readonly HashSet<object> _reportedFailures = new();
    private readonly Random _seeds;
    private readonly int _seed;
    private readonly Func<string, bool>? _seededScenes;
    private bool _seedUsed;
    private readonly Func<int> _stateHash;
    private bool _runStarted;
    private float _fixedAccumulator;
    private string? _pendingScene;
    private Camera? _mainCamera;

    public Game(GameSetup? setup = null)
    {
        setup ??= new GameSetup();
        Time = new GameTime(Freeze);
        Scenes = setup.Scenes;
        Prefs = setup.Prefs ?? new InMemoryPrefStore();
        Platform = setup.Platform ?? new HeadlessPlatform();
        StoreKeeper = setup.StoreKeeper ?? new MemoryOnlyStoreKeeper();
        Log = setup.Log ?? NullLogger.Instance;
        Random = new GameRandom(setup.Seed);
        _seed = setup.Seed;
        _seededScenes = setup.SeededScenes;
        _seeds = new Random(setup.Seed);
        Screen = setup.Screen;
        RethrowComponentErrors = setup.RethrowComponentErrors;
        DeveloperMode = setup.DeveloperMode;
        StartsLevelsWithCountdown = setup.LevelCountdown;
        Sequences = new SequenceScheduler(Time, ReportFailure);
        Physics = new PhysicsWorld(this);
        Components = new ComponentRegistry(this);
        BuildVersion = setup.BuildVersion;
        Runs = setup.Runs ?? new RunArchive.None();
        _stateHash = HashState;
    }

    public GameTime Time { get; }

    /// <summary>Why the clock stands still, if it does; the only way game code stops and starts time.</summary>
    public ClockFreeze Freeze { get; } = new();

    public GameRandom Random { get; }

    public IPrefStore Prefs { get; }

    public SceneCatalog Scenes { get; }

    public IPlatformServices Platform { get; }

    /// <summary>The store's file and its backup.</summary>
    public IStoreKeeper StoreKeeper { get; }

    public ILogger Log { get; }

    public AudioMixer Audio { get; } = new();

    public PhysicsWorld Physics { get; }

    public SequenceScheduler Sequences { get; }

    /// <summary>The inputs of the loaded scene since it loaded, and the hashes of its state: what a record of its run keeps.</summary>
    public InputTape Tape { get; } = new();

    /// <summary>Where the records of finished runs are kept.</summary>
    public IRunArchive Runs { get; }

    /// <summary>The version of the build the game runs in; a record of a run is replayed only by the same one.</summary>
    public string BuildVersion { get; }

    /// <summary>The size of the game's view in pixels, as the input of this frame or an earlier one gave it.</summary>
    public ScreenSize Screen { get; private set; }

    /// <summary>The window has the player's attention, as the input last said; without it frames hold still.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>
    /// The seed of the random source for the loaded scene's run. The first scene (or the first of the
    /// setup's seeded scenes) uses the game's seed itself; every other load draws the next one from it,
    /// so a logged seed replays that run alone.
    /// </summary>
    public int RunSeed { get; private set; }

    /// <summary>The loaded scene; null until the first scene has loaded.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The player's input of the current frame.</summary>
    public InputFrame Input => _input;

    public bool RethrowComponentErrors { get; }

    /// <summary>Developer shortcuts are on.</summary>
    public bool DeveloperMode { get; }

    /// <summary>Each level opens with a count before its road moves.</summary>
    public bool StartsLevelsWithCountdown { get; }

    internal ComponentRegistry Components { get; }

    /// <summary>The scene's main camera: the first active camera marked main; null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (_mainCamera is { IsActiveAndEnabled: true, IsMain: true }) return _mainCamera;
            _mainCamera = Scene == null ? null : FindMainCamera(Scene.Roots);
            return _mainCamera;
        }
    }

    /// <summary>
    /// A value shared by every component of this game, made on first use and kept across scene loads
    /// (the score of the run, the countdown's seconds, the chosen car).
    /// </summary>
    public T Shared<T>() where T : class, new()
    {
        if (_shared.TryGetValue(typeof(T), out var value)) return (T)value;
        var made = new T();
        _shared.Add(typeof(T), made);
        return made;
    }

    /// <summary>Asks for a scene; it replaces the current one at the start of the next frame.</summary>
    /// <returns>False (and a warning in the log) when the catalog has no scene of that name.</returns>
    public bool LoadScene(string name)
    {
        if (!Scenes.Contains(name))
        {
            Log.LogWarning("There is no scene named '{Scene}'; staying in '{Current}'.", name, Scene?.Name ?? "(none)");
            return false;
        }
        _pendingScene = name;
        return true;
    }

    /// <summary>Removes the object and its children at the end of this frame.</summary>
    public void Remove(SceneObject target)
    {
        if (target.IsRemoved || target.QueuedForRemoval) return;
        target.QueuedForRemoval = true;
        _removeNow.Add(target);
    }

    /// <summary>
    /// Removes the object after <paramref name="seconds"/> of game time. The earliest deadline asked for
    /// decides: a repeated request for a later time does not postpone it.
    /// </summary>
    public void Remove(SceneObject target, float seconds)
    {
        if (target.IsRemoved || target.QueuedForRemoval) return;
        double deadline = Time.Clock + Math.Max(0f, seconds);
        if (deadline >= target.RemovalDeadline) return;
        if (double.IsPositiveInfinity(target.RemovalDeadline)) _removeLater.Add(target);
        target.RemovalDeadline = deadline;
    }

    /// <summary>Steps <paramref name="frames"/> frames of the default length with no input.</summary>
    public void StepFrames(int frames, float frameSeconds = GameTime.DefaultFrameSeconds)
    {
        for (int i = 0; i < frames; i++) Step(frameSeconds);
    }

    /// <summary>Runs one frame, phase by phase.</summary>
    public void Step(float frameSeconds = GameTime.DefaultFrameSeconds, InputFrame? input = null)
    {
        TakeInput(input);
        // Out of focus nothing moves, not even the clock: the run goes on where it stood.
        if (!HasFocus)
        {
            Tape.Append(_input);
            Tape.EndFrame(_stateHash);
            return;
        }
        Time.BeginFrame(frameSeconds);
        DispatchUi();
        // A scene that loads starts a tape of its own with this frame.
        if (!ChangeScene()) Tape.Append(_input);
        Components.RunStarts();
        RunPhysics();
        Components.RunUpdates();
        Sequences.RunDue();
        Components.RunLateUpdates();
        RunRemovals();
        Prefs.Commit();
        Tape.EndFrame(_stateHash);
    }

    // ---------------------------------------------------------------- phases

    private void TakeInput(InputFrame? input)
    {
        _input.CopyFrom(input ?? _noInput);
        if (_input.View is { } view) Screen = view;
        if (_input.Focused is { } focused) HasFocus = focused;
    }

    private void DispatchUi()
    {
        try
        {
            _ui.Dispatch(Scene, _input, Screen);
        }
        catch (Exception error)
        {
            ReportFailure(_ui, "click", error);
        }
    }

    /// <returns>True when a scene loaded in this frame.</returns>
    private bool ChangeScene()
    {
        if (_pendingScene == null) return false;
        string name = _pendingScene;
        _pendingScene = null;
        UnloadScene();
        Freeze.Clear();
        // Started from a frozen panel (play again, restart), the frame began stopped; a recorded run must
        // begin as a fresh game begins it.
        Time.RetimeFrame();
        Scenes.TryGet(name, out var build);
        StartRun(name);
        var scene = new Scene(this, name);
        Scene = scene;
        int mark = Components.PendingCount;
        build(scene);
        Components.CheckContent(mark);
        Tape.Restart(_input, Screen);
        Log.LogInformation("Scene '{Scene}' loaded with seed {Seed}.", name, RunSeed);
        return true;
    }

    // Every scene starts a run of its own: its random numbers depend on its seed alone. The seeded run's
    // source is the one the game was made with, fresh from the same seed.
    private void StartRun(string scene)
    {
        bool seeded = !_seedUsed && (_seededScenes == null || _seededScenes(scene));
        RunSeed = seeded ? _seed : _seeds.Next();
        _seedUsed |= seeded;
        // The game's own source already runs on its seed.
        if (_runStarted || !seeded) Random.Reseed(RunSeed);
        _runStarted = true;
    }

    private void RunPhysics()
    {
        float step = Time.FixedDeltaTime;
        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= step - DeadlineTolerance)
        {
            _fixedAccumulator -= step;
            if (++steps > MaxFixedStepsPerFrame)
            {
                // A long stall: drop the time that cannot be caught up rather than spiral.
                _fixedAccumulator = 0f;
                break;
            }
            Components.RunFixedUpdates();
            Physics.SyncBeforeStep(step);
            Physics.Step(step);
            Physics.SyncAfterStep();
            Physics.DispatchContacts();
        }
    }

    private void RunRemovals()
    {
        if (_removeLater.Count > 0)
        {
            double now = Time.Clock + DeadlineTolerance;
            for (int i = _removeLater.Count - 1; i >= 0; i--)
            {
                var target = _removeLater[i];
                if (target.IsRemoved) { _removeLater.RemoveAt(i); continue; }
                if (target.RemovalDeadline > now) continue;
                _removeLater.RemoveAt(i);
                Remove(target);
            }
        }
        if (_removeNow.Count == 0) return;
        for (int i = 0; i < _removeNow.Count; i++)
            _removeNow[i].Destroy();
        _removeNow.Clear();
        Components.Compact();
        // Exit handlers run here; what they remove waits for the next frame's removals.
        Physics.ReleaseRemovedBodies();
        // Trees kept for reuse come back as new objects: no timed removal of their last life may reach them.
        for (int i = _removeLater.Count - 1; i >= 0; i--)
            if (_removeLater[i].IsRemoved) _removeLater.RemoveAt(i);
        Scene?.KeepRemoved();
    }

    private void UnloadScene()
    {
        if (Scene == null) return;
        Scene.Unload();
        Sequences.Clear();
        Physics.Clear();
        Components.Clear();
        _removeNow.Clear();
        _removeLater.Clear();
        _reportedFailures.Clear();
        _fixedAccumulator = 0f;
        _mainCamera = null;
        Scene = null;
    }

    private int HashState() => SceneStateHash.Of(Scene);

    // ---------------------------------------------------------------- failures

    /// <summary>A component's step threw: rethrow in tests, otherwise log once for that component and go on.</summary>
    internal void ReportFailure(Component component, string phase, Exception error) =>
        ReportFailure(component, $"{component.GetType().Name} on '{component.Object.Name}'", phase, error);

    /// <summary>
    /// Game code threw: rethrow in tests, otherwise log once for its source (a component, a sequence's
    /// object, the UI) and go on with the rest of the frame.
    /// </summary>
    internal void ReportFailure(object source, string who, string phase, Exception error)
    {
        if (RethrowComponentErrors)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(error);
        if (_reportedFailures.Add(source))
            Log.LogError(error, "{Who} failed in its {Phase} step; the rest of that step was skipped.", who, phase);
    }

    /// <summary>
    /// A component was given content it cannot run with (it has been disabled): rethrow as a
    /// <see cref="ContentException"/> in tests, otherwise log it and go on without that component.
    /// </summary>
    internal void ReportContentError(Component component, string problem)
    {
        if (RethrowComponentErrors) throw new ContentException(problem);
        Log.LogError("Content error in scene '{Scene}': {Problem}", component.Object.Scene.Name, problem);
    }

    private void ReportFailure(UiDispatcher ui, string phase, Exception error) => ReportFailure(ui, "A button's click action", phase, error);

    private static Camera? FindMainCamera(IReadOnlyList<SceneObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            var camera = obj.GetComponent<Camera>();
            if (camera is { IsActiveAndEnabled: true, IsMain: true }) return camera;
            var deeper = FindMainCamera(obj.Children);
            if (deeper != null) return deeper;
        }
        return null;
    }
}
