/*
 * Turns frames into bytes for InputTape and holds no state: the tape keeps the last frame and
 * hands it in for comparison. Changes picks the parts that differ, and Write puts them out in
 * ascending bit order after the flag byte, each with its full new value rather than a difference.
 * When nothing differs the tape only counts, and WriteRepeats later writes that count. A reader
 * has to take the parts in the same order, since nothing else marks where one ends.
 */
using System.Buffers.Binary;
using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.Input;

/// <summary>
/// How a tape writes one frame: a byte of the parts that changed since the frame before, then those
/// parts; or a byte that says "as before" followed by how many frames. Numbers are little-endian,
/// counts are 7-bit groups.
/// </summary>
internal static class InputFrameCodec
{
    [Flags]
    internal enum Parts : byte
    {
        None = 0,
        Pointer = 1,
        Buttons = 2,
        Keys = 4,
        Axes = 8,
        Touches = 16,
        View = 32,
        Focus = 64,
        // Not a part: the mark of a count of frames like the one before.
        Repeat = 128,
    }

    /// <summary>
    /// The mark, then a 32-bit count, which needs at most five groups of seven bits.
    /// </summary>
    public const int MaxRepeatBytes = 1 + 5;

    /// <summary>
    /// Finger id of up to five bytes, x, y, and the phase.
    /// </summary>
    private const int TouchBytes = 5 + 4 + 4 + 1;

    /// <summary>
    /// The worst case, every part present, in the order Write puts them: 55 bytes plus 14 a touch,
    /// so 83 for two touches. A part that grows in Write must grow here too, or the tape's buffer
    /// may be too short.
    /// </summary>
    public static int MaxFrameBytes(InputFrame frame) => 1 + 8 + 1 + 2 * 10 + 8 + 5 + frame.TouchCount * TouchBytes + 1 + 10 + 1;

    public static Parts Changes(InputFrame last, InputFrame frame)
    {
        var parts = Parts.None;
        if (last.PointerPosition != frame.PointerPosition) parts |= Parts.Pointer;
        if (Buttons(last) != Buttons(frame)) parts |= Parts.Buttons;
        if (HeldKeys(last) != HeldKeys(frame) || DownKeys(last) != DownKeys(frame)) parts |= Parts.Keys;
        if (last.GetAxis(Axis.Horizontal) != frame.GetAxis(Axis.Horizontal) || last.GetAxis(Axis.Vertical) != frame.GetAxis(Axis.Vertical)) parts |= Parts.Axes;
        if (!SameTouches(last, frame)) parts |= Parts.Touches;
        if (last.View != frame.View) parts |= Parts.View;
        if (last.Focused != frame.Focused) parts |= Parts.Focus;
        return parts;
    }

    /// <summary>
    /// Returns the bytes used; the span needs room for the chosen parts, which MaxFrameBytes
    /// covers.
    /// </summary>
    public static int Write(Span<byte> to, Parts parts, InputFrame frame)
    {
        int at = 0;
        to[at++] = (byte)parts;
        if ((parts & Parts.Pointer) != 0)
        {
            at += WriteFloat(to[at..], frame.PointerPosition.X);
            at += WriteFloat(to[at..], frame.PointerPosition.Y);
        }
        if ((parts & Parts.Buttons) != 0) to[at++] = Buttons(frame);
        if ((parts & Parts.Keys) != 0)
        {
            at += WriteCount(to[at..], HeldKeys(frame));
            at += WriteCount(to[at..], DownKeys(frame));
        }
        if ((parts & Parts.Axes) != 0)
        {
            at += WriteFloat(to[at..], frame.GetAxis(Axis.Horizontal));
            at += WriteFloat(to[at..], frame.GetAxis(Axis.Vertical));
        }
        if ((parts & Parts.Touches) != 0)
        {
            at += WriteCount(to[at..], (ulong)frame.TouchCount);
            for (int i = 0; i < frame.TouchCount; i++)
            {
                var touch = frame.GetTouch(i);
                // Through uint a negative id stays within five bytes; widened straight to ulong it
                // would take ten.
                at += WriteCount(to[at..], (uint)touch.FingerId);
                at += WriteFloat(to[at..], touch.Position.X);
                at += WriteFloat(to[at..], touch.Position.Y);
                to[at++] = (byte)touch.Phase;
            }
        }
        if ((parts & Parts.View) != 0)
        {
            // A byte for presence comes first, because going back to null is a change as well.
            to[at++] = frame.View.HasValue ? (byte)1 : (byte)0;
            if (frame.View is { } view)
            {
                at += WriteCount(to[at..], (uint)view.Width);
                at += WriteCount(to[at..], (uint)view.Height);
            }
        }
        if ((parts & Parts.Focus) != 0) to[at++] = frame.Focused switch { null => 0, false => 1, true => 2 };
        return at;
    }

    /// <summary>
    /// 300 frames become 80 AC 02 in hex.
    /// </summary>
    public static int WriteRepeats(Span<byte> to, int frames)
    {
        to[0] = (byte)Parts.Repeat;
        return 1 + WriteCount(to[1..], (uint)frames);
    }

    /// <summary>The keys held in a frame, one bit a key.</summary>
    public static ulong HeldKeys(InputFrame frame)
    {
        // A ulong shift takes its count modulo 64, so a key numbered 64 would share bit 0.
        ulong bits = 0;
        for (int i = 0; i < InputFrame.KeyCount; i++)
            if (frame.GetKey((Key)i)) bits |= 1UL << i;
        return bits;
    }

    public static ulong DownKeys(InputFrame frame)
    {
        ulong bits = 0;
        for (int i = 0; i < InputFrame.KeyCount; i++)
            if (frame.GetKeyDown((Key)i)) bits |= 1UL << i;
        return bits;
    }

    /// <summary>
    /// A click within one frame sets down and up but not held, giving 5.
    /// </summary>
    private static byte Buttons(InputFrame frame) =>
        (byte)((frame.PointerDown ? 1 : 0) | (frame.PointerHeld ? 2 : 0) | (frame.PointerUp ? 4 : 0));

    /// <summary>
    /// Order counts: the same touches listed differently are a change.
    /// </summary>
    private static bool SameTouches(InputFrame a, InputFrame b)
    {
        if (a.TouchCount != b.TouchCount) return false;
        for (int i = 0; i < a.TouchCount; i++)
            if (a.GetTouch(i) != b.GetTouch(i)) return false;
        return true;
    }

    private static int WriteFloat(Span<byte> to, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(to, value);
        return 4;
    }

    private static int WriteCount(Span<byte> to, ulong value)
    {
        int at = 0;
        // Low seven bits go first, with the top bit set while more follow: 300 gives AC 02. Zero
        // still takes one byte.
        while (value >= 0x80)
        {
            to[at++] = (byte)(value | 0x80);
            value >>= 7;
        }
        to[at++] = (byte)value;
        return at;
    }
}
