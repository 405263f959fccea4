using System.Numerics;
using Overtake.Desktop.Rendering;
using Overtake.Engine.Input;
using Overtake.Engine.Timing;
using Overtake.Game.Vehicle;

namespace Overtake.Desktop.Input;

/// <summary>
/// Makes up, for one game frame, what a level's steering reads and a desktop player has no finger for:
/// a finger or the pointer worked by the arrows, A and D, the D-pad or the left stick, or the axes worked
/// by a mouse drag. It runs after the devices' own touches and pointer have been mapped.
/// </summary>
public sealed class VirtualControls
{
    /// <summary>Id of the made-up finger, apart from the mouse's and the real ones.</summary>
    public const int FingerId = 9;

    /// <summary>How fast a held key slides the finger: view widths per second, about a thumb across a phone.</summary>
    public const float ThumbSpeed = 0.75f;

    /// <summary>Where the made-up pointer is held, as a share of the view's height: clear of every panel's buttons.</summary>
    public const float PointerHeight = 0.2f;

    /// <summary>The stick's full deflection moves the made-up pointer this share of the view's height from the middle.</summary>
    public const float StickReach = 0.06f;

    /// <summary>A mouse drag shorter than this share of the view's height moves nothing; one this long is a full deflection.</summary>
    public const float DragDeadZone = 0.015f, DragReach = 0.05f;

    private const float FrameSeconds = GameTime.DefaultFrameSeconds;

    private int _restingSide;
    private int _heldSide;
    private int _latchedSide;
    private bool _fingerDown;
    private float _fingerX = float.NaN;
    private Vector2 _fingerAt;
    private bool _pointerHeld;
    private float _pointerOffset;
    private Vector2 _pointerAt;
    private Vector2? _dragFrom;

    /// <summary>Touch halves steer by toggle: a push to a side rests the finger there until the next push.</summary>
    public bool ToggleHalves { get; set; }

    /// <summary>What the level's steering recipe asks the desktop to make up; nothing for a scene that is not a level.</summary>
    public static StandIn For(LevelControls? controls) => controls?.StandIn ?? StandIn.None;

    /// <summary>The made-up finger resting on a half is a quarter of the view's width from the side it steers to, at mid height.</summary>
    public static Vector2 RestingPosition(int side, ViewportLayout layout) =>
        new(layout.Width * (side < 0 ? 0.25f : 0.75f), layout.Height * 0.5f);

    public void Map(RawInput raw, ViewportLayout layout, InputFrame frame, StandIn standIn)
    {
        // A change of level, or of what it reads, lets go of whatever was held.
        if (standIn != StandIn.RestOnHalves)
        {
            EndRest(layout, frame);
            _heldSide = _latchedSide = 0;
        }
        if (standIn != StandIn.SlideFinger) LiftFinger(frame);
        if (standIn != StandIn.SlidePointer) ReleasePointer(frame);
        if (standIn != StandIn.DragToAxes) _dragFrom = null;

        switch (standIn)
        {
            case StandIn.RestOnHalves: RestOnHalf(raw, layout, frame); break;
            case StandIn.SlideFinger: SlideFinger(raw, layout, frame); break;
            case StandIn.SlidePointer: SlidePointer(raw, layout, frame); break;
            case StandIn.DragToAxes: DragToAxes(layout, frame); break;
        }
    }

    public void Reset()
    {
        _restingSide = _heldSide = _latchedSide = 0;
        _fingerDown = _pointerHeld = false;
        _fingerX = float.NaN;
        _pointerOffset = 0f;
        _dragFrom = null;
    }

    /// <summary>−1 for left, 1 for right, 0 for neither or both: the keys, the D-pad and the stick past its dead zone.</summary>
    private static int Side(RawInput raw)
    {
        bool left = raw.IsHeld(Key.Left) || raw.IsHeld(Key.A) || raw.PadLeft || InputMapper.DeadZone(raw.Stick, raw.StickDeadZone).X < 0f;
        bool right = raw.IsHeld(Key.Right) || raw.IsHeld(Key.D) || raw.PadRight || InputMapper.DeadZone(raw.Stick, raw.StickDeadZone).X > 0f;
        return left == right ? 0 : left ? -1 : 1;
    }

    // The keys and the D-pad steer at full speed; the stick by how far it is pushed.
    private static float Push(RawInput raw)
    {
        float stick = InputMapper.DeadZone(raw.Stick, raw.StickDeadZone).X;
        if (stick != 0f && !HeldKeyOrPad(raw)) return stick;
        return Side(raw);
    }

    private static bool HeldKeyOrPad(RawInput raw) =>
        raw.IsHeld(Key.Left) || raw.IsHeld(Key.A) || raw.IsHeld(Key.Right) || raw.IsHeld(Key.D) || raw.PadLeft || raw.PadRight;

    // ---------------------------------------------------------------- touch halves

    private void RestOnHalf(RawInput raw, ViewportLayout layout, InputFrame frame)
    {
        int side = Side(raw);
        if (ToggleHalves) side = Latch(side);
        else _latchedSide = 0;
        if (side != _restingSide) EndRest(layout, frame);
        if (side != 0)
        {
            var phase = side != _restingSide ? TouchPhase.Began : TouchPhase.Stationary;
            frame.AddTouch(new Touch(FingerId, RestingPosition(side, layout), phase));
        }
        _restingSide = side;
    }

    // A new push to a side starts steering that way; a push the same way again stops it.
    private int Latch(int side)
    {
        if (side != 0 && side != _heldSide) _latchedSide = _latchedSide == side ? 0 : side;
        _heldSide = side;
        return _latchedSide;
    }

    private void EndRest(ViewportLayout layout, InputFrame frame)
    {
        if (_restingSide != 0) frame.AddTouch(new Touch(FingerId, RestingPosition(_restingSide, layout), TouchPhase.Ended));
        _restingSide = 0;
    }

    // ---------------------------------------------------------------- drag schemes

    private void SlideFinger(RawInput raw, ViewportLayout layout, InputFrame frame)
    {
        // The made-up finger comes down where the last real one was: the car stands there.
        for (int i = 0; i < frame.TouchCount; i++)
        {
            var touch = frame.GetTouch(i);
            if (touch.FingerId != FingerId) _fingerX = touch.Position.X;
        }
        if (float.IsNaN(_fingerX)) _fingerX = layout.Width * 0.5f;

        float push = Push(raw);
        if (push == 0f)
        {
            LiftFinger(frame);
            return;
        }
        var phase = TouchPhase.Began;
        if (_fingerDown)
        {
            float x = Math.Clamp(_fingerX + push * ThumbSpeed * layout.Width * FrameSeconds, 0f, layout.Width);
            phase = x != _fingerX ? TouchPhase.Moved : TouchPhase.Stationary;
            _fingerX = x;
        }
        _fingerDown = true;
        _fingerAt = new Vector2(_fingerX, layout.Height * 0.5f);
        frame.AddTouch(new Touch(FingerId, _fingerAt, phase));
    }

    private void LiftFinger(InputFrame frame)
    {
        if (!_fingerDown) return;
        _fingerDown = false;
        frame.AddTouch(new Touch(FingerId, _fingerAt, TouchPhase.Ended));
    }

    // ---------------------------------------------------------------- joystick

    private void SlidePointer(RawInput raw, ViewportLayout layout, InputFrame frame)
    {
        // The mouse or a finger has the pointer: let go of the made-up one.
        if (frame.PointerHeld || frame.PointerDown || frame.PointerUp)
        {
            _pointerHeld = false;
            return;
        }
        float push = Push(raw);
        if (push == 0f)
        {
            ReleasePointer(frame);
            return;
        }
        float stick = InputMapper.DeadZone(raw.Stick, raw.StickDeadZone).X;
        float reach = layout.Width * 0.5f;
        if (!_pointerHeld)
        {
            _pointerHeld = true;
            _pointerOffset = 0f;
            frame.PointerDown = true;
        }
        // Against the push: the joystick sends the car away from the pointer.
        else if (stick != 0f && !HeldKeyOrPad(raw)) _pointerOffset = -stick * StickReach * layout.Height;
        else _pointerOffset = Math.Clamp(_pointerOffset - push * ThumbSpeed * layout.Width * FrameSeconds, -reach, reach);
        _pointerAt = new Vector2(layout.Width * 0.5f + _pointerOffset, layout.Height * PointerHeight);
        frame.PointerHeld = true;
        frame.PointerPosition = _pointerAt;
    }

    private void ReleasePointer(InputFrame frame)
    {
        if (!_pointerHeld) return;
        _pointerHeld = false;
        if (frame.PointerHeld || frame.PointerDown) return;
        frame.PointerUp = true;
        frame.PointerPosition = _pointerAt;
    }

    // ---------------------------------------------------------------- axes

    private void DragToAxes(ViewportLayout layout, InputFrame frame)
    {
        if (frame.PointerDown) _dragFrom = frame.PointerPosition;
        if (!frame.PointerHeld || _dragFrom is not { } from)
        {
            if (!frame.PointerHeld) _dragFrom = null;
            return;
        }
        var drag = frame.PointerPosition - from;
        float dead = DragDeadZone * layout.Height, full = DragReach * layout.Height;
        frame.SetAxis(Axis.Horizontal, frame.GetAxis(Axis.Horizontal) + Deflection(drag.X, dead, full));
        frame.SetAxis(Axis.Vertical, frame.GetAxis(Axis.Vertical) + Deflection(drag.Y, dead, full));
    }

    private static float Deflection(float pixels, float dead, float full)
    {
        float size = MathF.Abs(pixels);
        if (size <= dead) return 0f;
        return MathF.Sign(pixels) * Math.Min(1f, (size - dead) / (full - dead));
    }
}
