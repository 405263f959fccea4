using System.Runtime.CompilerServices;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.Input;

/// <summary>
/// The inputs of the loaded scene, frame by frame since it loaded, kept as the changes from each frame to
/// the next: a frame like the one before costs nothing but a count. Every few frames a hash of the scene's
/// state is kept beside them, so that a replay can tell the frame at which it went apart.
/// The buffers are kept across scenes and grow only past their start sizes, so steady recording allocates nothing.
/// </summary>
public sealed class InputTape
{
    /// <summary>Frames between two state hashes: a tenth of a second.</summary>
    public const int CheckpointFrames = 6;

    private const int StartBytes = 256 * 1024;
    private const int StartCheckpoints = 8 * 1024;

    private readonly InputFrame _last = new();
    private readonly InputFrame _first = new();
    private byte[] _bytes = new byte[StartBytes];
    private int[] _checkpoints = new int[StartCheckpoints];
    private int _length;
    private int _checkpointCount;
    private int _repeats;

    /// <summary>Frames recorded since the scene loaded.</summary>
    public int FrameCount { get; private set; }

    public int CheckpointCount => _checkpointCount;

    /// <summary>
    /// Forgets the frames of the scene before and starts with <paramref name="first"/>, the frame the new
    /// scene loaded in. That frame carries the size of the view the scene starts with, so that a replay
    /// sees the screen the run was played on.
    /// </summary>
    public void Restart(InputFrame first, ScreenSize screen)
    {
        _length = 0;
        _checkpointCount = 0;
        _repeats = 0;
        FrameCount = 0;
        _last.Clear();
        _first.CopyFrom(first);
        _first.View ??= screen;
        Append(_first);
    }

    /// <summary>Adds the input of one frame.</summary>
    public void Append(InputFrame frame)
    {
        var changes = InputFrameCodec.Changes(_last, frame);
        FrameCount++;
        if (changes == 0)
        {
            _repeats++;
            return;
        }
        FlushRepeats();
        Reserve(InputFrameCodec.MaxFrameBytes(frame));
        _length += InputFrameCodec.Write(_bytes.AsSpan(_length), changes, frame);
        _last.CopyFrom(frame);
    }

    /// <summary>Called when a frame has run: keeps the state's hash on every <see cref="CheckpointFrames"/>-th frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void EndFrame(Func<int> stateHash)
    {
        if (FrameCount % CheckpointFrames != 0) return;
        if (_checkpointCount == _checkpoints.Length) Array.Resize(ref _checkpoints, _checkpoints.Length * 2);
        _checkpoints[_checkpointCount++] = stateHash();
    }

    /// <summary>A copy of the encoded frames so far, for a record that outlives the scene.</summary>
    public byte[] CopyFrames()
    {
        FlushRepeats();
        return _bytes.AsSpan(0, _length).ToArray();
    }

    public int[] CopyCheckpoints() => _checkpoints.AsSpan(0, _checkpointCount).ToArray();

    // The repeat count goes out before the next change, or when the frames are copied; a copy taken
    // in the middle of a run of repeats then ends with them, and the run goes on in a new count.
    private void FlushRepeats()
    {
        if (_repeats == 0) return;
        Reserve(InputFrameCodec.MaxRepeatBytes);
        _length += InputFrameCodec.WriteRepeats(_bytes.AsSpan(_length), _repeats);
        _repeats = 0;
    }

    private void Reserve(int bytes)
    {
        if (_length + bytes <= _bytes.Length) return;
        Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _length + bytes));
    }
}
