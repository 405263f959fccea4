/*
 * Plays back a tape that stores only what changes between frames. Each record opens with a byte of
 * flags naming the parts that follow; a part left out keeps its value from the frame before, so
 * the fields hold the whole current input. Next either uses up a pending repeat or reads one
 * record, then writes that full state into the caller's frame. Records only make sense read in
 * order from the start.
 */
using System.Buffers.Binary;
using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.Input;

/// <summary>Plays the frames of a tape back, one a call, into the input of a game.</summary>
public sealed class TapePlayer(byte[] frames)
{
    private readonly byte[] _bytes = frames;
    private int _at;
    /// <summary>
    /// Frames still to be given out unchanged before the next record is read.
    /// </summary>
    private int _repeatsLeft;
    private Vector2 _pointer;
    private byte _buttons;
    private ulong _held, _down;
    private float _horizontal, _vertical;
    private Touch[] _touches = [];
    private int _touchCount;
    private ScreenSize? _view;
    private bool? _focused;

    /// <summary>
    /// The bytes can run out while a repeat is still being played, so both are checked.
    /// </summary>
    public bool AtEnd => _repeatsLeft == 0 && _at >= _bytes.Length;

    /// <summary>Fills <paramref name="into"/> with the next frame; false at the end of the tape.</summary>
    /// <exception cref="FormatException">The tape is cut short or holds what no tape writes.</exception>
    public bool Next(InputFrame into)
    {
        if (_repeatsLeft > 0) _repeatsLeft--;
        else if (_at >= _bytes.Length) return false;
        else ReadChange();
        Fill(into);
        return true;
    }

    private void ReadChange()
    {
        var parts = (InputFrameCodec.Parts)Byte();
        if (parts == InputFrameCodec.Parts.Repeat)
        {
            ulong count = Count();
            // A count of zero would leave -1 repeats, and AtEnd, which tests for exactly 0, would
            // stay false at the end of the bytes.
            if (count == 0 || count > int.MaxValue) throw new FormatException("A tape repeats a frame a number of times no tape writes.");
            // The count includes the frame this call fills: a count of 3 leaves 2 for later calls.
            _repeatsLeft = (int)count - 1;
            return;
        }
        // A repeat stands alone in its record, and a record must change something.
        if ((parts & InputFrameCodec.Parts.Repeat) != 0 || parts == InputFrameCodec.Parts.None) throw new FormatException("A tape holds a frame of parts no tape writes.");
        if ((parts & InputFrameCodec.Parts.Pointer) != 0) _pointer = new Vector2(Float(), Float());
        if ((parts & InputFrameCodec.Parts.Buttons) != 0) _buttons = Byte();
        if ((parts & InputFrameCodec.Parts.Keys) != 0)
        {
            _held = Count();
            _down = Count();
        }
        if ((parts & InputFrameCodec.Parts.Axes) != 0)
        {
            _horizontal = Float();
            _vertical = Float();
        }
        if ((parts & InputFrameCodec.Parts.Touches) != 0)
        {
            ulong count = Count();
            if (count > 64) throw new FormatException("A tape holds more fingers in a frame than a screen takes.");
            _touchCount = (int)count;
            // The array only grows, so entries from _touchCount on may be left from earlier
            // frames.
            if (_touches.Length < _touchCount) _touches = new Touch[_touchCount];
            for (int i = 0; i < _touchCount; i++)
                _touches[i] = new Touch((int)Count(), new Vector2(Float(), Float()), (TouchPhase)Byte());
        }
        // A zero byte means no view, and no sizes follow it.
        if ((parts & InputFrameCodec.Parts.View) != 0)
            _view = Byte() == 0 ? null : new ScreenSize((int)Count(), (int)Count());
        if ((parts & InputFrameCodec.Parts.Focus) != 0)
            _focused = Byte() switch { 0 => null, 1 => false, 2 => true, _ => throw new FormatException("A tape holds a focus no window has.") };
    }

    private void Fill(InputFrame into)
    {
        into.Clear();
        into.PointerPosition = _pointer;
        into.PointerDown = (_buttons & 1) != 0;
        into.PointerHeld = (_buttons & 2) != 0;
        into.PointerUp = (_buttons & 4) != 0;
        for (int i = 0; i < InputFrame.KeyCount; i++)
        {
            // Bit i stands for the key of value i. A down bit counts only if the held bit is set
            // too.
            if ((_held & (1UL << i)) != 0) into.SetKey((Key)i, wentDown: (_down & (1UL << i)) != 0);
        }
        into.SetAxis(Axis.Horizontal, _horizontal).SetAxis(Axis.Vertical, _vertical);
        for (int i = 0; i < _touchCount; i++) into.AddTouch(_touches[i]);
        into.View = _view;
        into.Focused = _focused;
    }

    private byte Byte()
    {
        if (_at >= _bytes.Length) throw new FormatException("A tape is cut short in the middle of a frame.");
        return _bytes[_at++];
    }

    private float Float()
    {
        if (_at + 4 > _bytes.Length) throw new FormatException("A tape is cut short in the middle of a frame.");
        float value = BinaryPrimitives.ReadSingleLittleEndian(_bytes.AsSpan(_at));
        _at += 4;
        return value;
    }

    /// <summary>
    /// Reads seven bits a byte, lowest first; a set top bit means more follow. 0xAC 0x02 gives 44 +
    /// (2 &lt;&lt; 7) = 300.
    /// </summary>
    private ulong Count()
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte();
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new FormatException("A tape holds a number longer than any it writes.");
    }
}
