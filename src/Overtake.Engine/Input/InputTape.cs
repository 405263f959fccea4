using Overtake.Engine.Rendering;

namespace Overtake.Engine.Input;

/// <summary>
/// The inputs of the loaded scene, frame by frame since it loaded, kept as the changes from each frame to
/// the next: a frame like the one before costs nothing but a count. Every few frames a hash of the scene's
/// state is kept beside them, so that a replay can tell the frame at which it went apart.
/// The frames go into chunks that each stay below the size of a large object, kept across scenes: a level
/// sets aside room for minutes of play as it starts (<see cref="SetAside"/>), so steady recording allocates
/// nothing, and a game that records no level never holds more than a chunk.
/// </summary>
public sealed class InputTape
{
    /// <summary>Frames between two state hashes: a tenth of a second.</summary>
    public const int CheckpointFrames = 6;

    // Below the runtime's 85,000-byte large-object threshold: large objects are collected with the oldest
    // generation, and a game made and dropped per test would make those collections run all the time.
    private const int ChunkBytes = 16 * 1024;
    private const int StartCheckpoints = 1024;
    private const int FrameScratchBytes = 2 * 1024;

    private readonly InputFrame _last = new();
    private readonly InputFrame _first = new();
    private readonly List<byte[]> _chunks = new();
    private readonly byte[] _scratch = new byte[FrameScratchBytes];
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
        Span<byte> encoded = InputFrameCodec.MaxFrameBytes(frame) <= _scratch.Length ? _scratch : new byte[InputFrameCodec.MaxFrameBytes(frame)];
        Put(encoded[..InputFrameCodec.Write(encoded, changes, frame)]);
        _last.CopyFrom(frame);
    }

    /// <summary>Makes room for <paramref name="bytes"/> of frames beyond those kept, so that they are written without allocating.</summary>
    public void SetAside(int bytes)
    {
        while (_chunks.Count * ChunkBytes < _length + bytes) _chunks.Add(new byte[ChunkBytes]);
    }

    /// <summary>Makes room for the state hashes of <paramref name="frames"/> frames beyond those kept.</summary>
    public void SetAsideCheckpoints(int frames)
    {
        int needed = _checkpointCount + frames / CheckpointFrames + 1;
        if (needed > _checkpoints.Length) Array.Resize(ref _checkpoints, needed);
    }

    /// <summary>Called when a frame has run: keeps the state's hash on every <see cref="CheckpointFrames"/>-th frame.</summary>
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
        var copy = new byte[_length];
        for (int at = 0; at < _length; at += ChunkBytes)
            _chunks[at / ChunkBytes].AsSpan(0, Math.Min(ChunkBytes, _length - at)).CopyTo(copy.AsSpan(at));
        return copy;
    }

    public int[] CopyCheckpoints() => _checkpoints.AsSpan(0, _checkpointCount).ToArray();

    // The repeat count goes out before the next change, or when the frames are copied; a copy taken
    // in the middle of a run of repeats then ends with them, and the run goes on in a new count.
    private void FlushRepeats()
    {
        if (_repeats == 0) return;
        Span<byte> encoded = stackalloc byte[InputFrameCodec.MaxRepeatBytes];
        Put(encoded[..InputFrameCodec.WriteRepeats(encoded, _repeats)]);
        _repeats = 0;
    }

    // Copies encoded bytes onto the end of the tape, across a chunk's end where they meet one.
    private void Put(ReadOnlySpan<byte> bytes)
    {
        SetAside(bytes.Length);
        while (bytes.Length > 0)
        {
            int offset = _length % ChunkBytes;
            int room = Math.Min(ChunkBytes - offset, bytes.Length);
            bytes[..room].CopyTo(_chunks[_length / ChunkBytes].AsSpan(offset));
            _length += room;
            bytes = bytes[room..];
        }
    }
}
