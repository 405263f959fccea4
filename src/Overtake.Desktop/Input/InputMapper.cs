using System.Numerics;
using Overtake.Desktop.Rendering;
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Vehicle;

namespace Overtake.Desktop.Input;

/// <summary>
/// Fills the game's <see cref="InputFrame"/> from the devices: the left mouse button is finger 0 and the
/// primary pointer (real touch points win where the system reports them), keys and axes map one to one,
/// and <see cref="VirtualControls"/> makes up what the level's
/// steering reads and the devices lack (a finger worked by the keys, axes worked by the mouse).
/// </summary>
public sealed class InputMapper
{
    public const int MouseFingerId = 0;

    /// <summary>Id of the keyboard's virtual finger, apart from the mouse's and the real ones.</summary>
    public const int VirtualFingerId = VirtualControls.FingerId;

    public const float StickDeadZone = 0.2f;

    private static readonly Key[] MappedKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] MappedPads = Enum.GetValues<PadButton>();
    private static readonly KeyBindings OwnBindings = new();

    // What the game sees of the devices: the player's keys and buttons turned into the game's by the bindings.
    private readonly RawInput _bound = new();

    private readonly VirtualControls _virtual = new();
    private readonly Dictionary<int, Vector2> _lastTouches = new();
    private readonly List<int> _endedTouches = new();
    private bool _mouseTouching;
    private bool _mouseEndPending;
    private Vector2 _lastMouse;
    private Scene? _standInScene;
    private StandIn _standIn;

    /// <summary>
    /// One game frame's input for <paramref name="scene"/>, by what its steering reads and the player's
    /// settings: their keys, the pad's dead zone, and hold or toggle for the touch halves.
    /// </summary>
    public void Map(RawInput raw, ViewportLayout layout, InputFrame frame, Scene? scene)
    {
        // Looked up once a scene: the scene's controls do not change.
        if (!ReferenceEquals(scene, _standInScene))
        {
            _standInScene = scene;
            _standIn = VirtualControls.For(LevelControls.Of(scene));
        }
        if (scene == null)
        {
            Map(raw, layout, frame, _standIn);
            return;
        }
        var game = scene.Game;
        var progress = Progress.Of(game);
        raw.StickDeadZone = progress.DeadZone / 100f;
        _virtual.ToggleHalves = progress.ToggleSteering;
        // A frozen level shows a panel: its keys are the menus'.
        bool driving = _standIn != StandIn.None && !game.Freeze.IsFrozen;
        Map(raw, layout, frame, _standIn, progress.Bindings, driving);
    }

    /// <summary>One game frame's input, for a level steered by touch halves.</summary>
    public void Map(RawInput raw, ViewportLayout layout, InputFrame frame) => Map(raw, layout, frame, StandIn.RestOnHalves);

    /// <summary>Writes one game frame's input into <paramref name="frame"/> and takes the latched events of <paramref name="raw"/>.</summary>
    /// <param name="standIn">What the keys, the gamepad and the mouse stand in for in the current scene.</param>
    public void Map(RawInput raw, ViewportLayout layout, InputFrame frame, StandIn standIn) =>
        Map(raw, layout, frame, standIn, OwnBindings, driving: standIn != StandIn.None);

    private void Map(RawInput player, ViewportLayout layout, InputFrame frame, StandIn standIn, KeyBindings bindings, bool driving)
    {
        KeyRemap.Apply(player, _bound, bindings, driving);
        var raw = _bound;
        frame.Clear();
        MapKeys(raw, frame);
        frame.PressedKey = FirstPressedKey(player);
        frame.PressedPad = FirstPressedPad(player);
        MapAxes(raw, frame);
        if (HasRealTouches(raw)) MapRealTouches(raw, layout, frame);
        else MapMouse(raw, layout, frame);
        _virtual.Map(raw, layout, frame, standIn);
        player.TakeEvents();
        raw.TakeEvents();
    }

    private static Key FirstPressedKey(RawInput player)
    {
        for (int i = 0; i < MappedKeys.Length; i++)
        {
            if (MappedKeys[i] != Key.None && player.WasPressed(MappedKeys[i])) return MappedKeys[i];
        }
        return Key.None;
    }

    private static PadButton FirstPressedPad(RawInput player)
    {
        for (int i = 0; i < MappedPads.Length; i++)
        {
            if (MappedPads[i] != PadButton.None && player.WasPadPressed(MappedPads[i])) return MappedPads[i];
        }
        return PadButton.None;
    }

    /// <summary>Forgets fingers and presses in progress (a new game was started).</summary>
    public void Reset()
    {
        _lastTouches.Clear();
        _mouseTouching = false;
        _mouseEndPending = false;
        _standInScene = null;
        _virtual.Reset();
    }

    private static void MapKeys(RawInput raw, InputFrame frame)
    {
        for (int i = 0; i < MappedKeys.Length; i++)
        {
            var key = MappedKeys[i];
            if (key == Key.None) continue;
            bool pressed = raw.WasPressed(key);
            // A press released before this frame still counts as held for the frame that sees it.
            if (raw.IsHeld(key) || pressed) frame.SetKey(key, pressed);
        }
    }

    private static void MapAxes(RawInput raw, InputFrame frame)
    {
        float right = raw.IsHeld(Key.Right) || raw.IsHeld(Key.D) ? 1f : 0f;
        float left = raw.IsHeld(Key.Left) || raw.IsHeld(Key.A) ? 1f : 0f;
        float up = raw.IsHeld(Key.Up) || raw.IsHeld(Key.W) ? 1f : 0f;
        float down = raw.IsHeld(Key.Down) || raw.IsHeld(Key.S) ? 1f : 0f;
        var stick = DeadZone(raw.Stick, raw.StickDeadZone);
        float padX = (raw.PadRight ? 1f : 0f) - (raw.PadLeft ? 1f : 0f);
        float padY = (raw.PadUp ? 1f : 0f) - (raw.PadDown ? 1f : 0f);
        frame.SetAxis(Axis.Horizontal, right - left + stick.X + padX);
        // The pad reports y down; the game's vertical axis is up.
        frame.SetAxis(Axis.Vertical, up - down - stick.Y + padY);
    }

    /// <summary>The stick with its dead zone cut out and the rest stretched back to the full range.</summary>
    public static Vector2 DeadZone(Vector2 stick, float zone = StickDeadZone) => new(DeadZone(stick.X, zone), DeadZone(stick.Y, zone));

    private static float DeadZone(float value, float zone)
    {
        if (!float.IsFinite(value)) return 0f;
        zone = Math.Clamp(zone, 0f, 0.9f);
        float magnitude = MathF.Abs(value);
        if (magnitude <= zone) return 0f;
        return MathF.Sign(value) * Math.Min(1f, (magnitude - zone) / (1f - zone));
    }

    // Some platforms report the mouse as touch point 0 as well; that one is the mouse, not a finger.
    private static bool HasRealTouches(RawInput raw) =>
        raw.Touches.Count > 1 ||
        (raw.Touches.Count == 1 && !(raw.MouseHeld && Vector2.DistanceSquared(raw.Touches[0].Position, raw.MousePosition) < 1f));

    private void MapMouse(RawInput raw, ViewportLayout layout, InputFrame frame)
    {
        var position = layout.WindowToView(raw.MousePosition);
        frame.PointerPosition = position;
        frame.PointerHeld = raw.MouseHeld;
        bool down = raw.MouseHeld || raw.MousePressed;

        if (_mouseEndPending)
        {
            // The second half of a click that began and ended between two game frames.
            _mouseEndPending = false;
            _mouseTouching = false;
            frame.AddTouch(new Touch(MouseFingerId, _lastMouse, TouchPhase.Ended));
        }
        else if (!_mouseTouching && down)
        {
            _mouseTouching = true;
            frame.PointerDown = true;
            frame.AddTouch(new Touch(MouseFingerId, position, TouchPhase.Began));
            if (!raw.MouseHeld)
            {
                frame.PointerUp = true;
                _mouseEndPending = true;
            }
        }
        else if (_mouseTouching && raw.MouseHeld)
        {
            var phase = Vector2.DistanceSquared(position, _lastMouse) > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
            frame.AddTouch(new Touch(MouseFingerId, position, phase));
        }
        else if (_mouseTouching)
        {
            _mouseTouching = false;
            frame.PointerUp = true;
            frame.AddTouch(new Touch(MouseFingerId, position, TouchPhase.Ended));
        }
        _lastMouse = position;
    }

    private void MapRealTouches(RawInput raw, ViewportLayout layout, InputFrame frame)
    {
        // A mouse press in progress ends when fingers take over.
        if (_mouseTouching)
        {
            _mouseTouching = false;
            _mouseEndPending = false;
            frame.PointerUp = true;
        }

        _endedTouches.Clear();
        foreach (var id in _lastTouches.Keys)
        {
            if (!Contains(raw.Touches, id)) _endedTouches.Add(id);
        }
        for (int i = 0; i < _endedTouches.Count; i++)
        {
            int id = _endedTouches[i];
            frame.AddTouch(new Touch(id, _lastTouches[id], TouchPhase.Ended));
            _lastTouches.Remove(id);
        }

        for (int i = 0; i < raw.Touches.Count; i++)
        {
            var touch = raw.Touches[i];
            var position = layout.WindowToView(touch.Position);
            TouchPhase phase;
            if (!_lastTouches.TryGetValue(touch.Id, out var last)) phase = TouchPhase.Began;
            else phase = Vector2.DistanceSquared(last, position) > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
            _lastTouches[touch.Id] = position;
            frame.AddTouch(new Touch(touch.Id, position, phase));
            if (i == 0)
            {
                frame.PointerPosition = position;
                frame.PointerHeld = true;
                frame.PointerDown = phase == TouchPhase.Began;
            }
        }
        if (raw.Touches.Count == 0 && _endedTouches.Count > 0) frame.PointerUp = true;
    }

    private static bool Contains(List<RawTouch> touches, int id)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Id == id) return true;
        }
        return false;
    }
}
