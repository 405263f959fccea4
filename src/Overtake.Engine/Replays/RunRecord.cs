using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Overtake.Engine.Replays;

/// <summary>
/// One finished run as it can be played again: the level, the seed of its run, the chosen car, the build
/// it was played in, the inputs of every frame and the hashes of the state along the way, and what it
/// came to. Written compressed; <see cref="Read"/> takes nothing it cannot vouch for.
/// </summary>
public sealed record RunRecord
{
    /// <summary>The layout of the bytes; a record of another layout is refused, not guessed at.</summary>
    public const int Format = 1;

    private static ReadOnlySpan<byte> Magic => "OVTRUN"u8;

    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public required string BuildVersion { get; init; }

    /// <summary>The scene of the run ("level7").</summary>
    public required string Level { get; init; }

    public required int Seed { get; init; }

    /// <summary>The garage's car, 0 to 5.</summary>
    public required int Car { get; init; }

    /// <summary>The level opened with the count before the road moves, as the player's game does.</summary>
    public bool Countdown { get; init; }

    public required int Score { get; init; }

    /// <summary>The run state it ended in, as the run keeps it.</summary>
    public required int State { get; init; }

    public required int Stars { get; init; }

    /// <summary>Frames from the one the level loaded in to the one its end panel showed in.</summary>
    public required int Frames { get; init; }

    public required DateTimeOffset RecordedAt { get; init; }

    /// <summary>The inputs, as a tape writes them.</summary>
    public required byte[] Inputs { get; init; }

    /// <summary>A hash of the scene's state after every <see cref="Input.InputTape.CheckpointFrames"/>-th frame.</summary>
    public required int[] Checkpoints { get; init; }

    public bool Won => Stars > 0;

    public byte[] ToBytes()
    {
        var body = new MemoryStream();
        using (var writer = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(BuildVersion);
            writer.Write(Level);
            writer.Write(Seed);
            writer.Write(Car);
            writer.Write(Countdown);
            writer.Write(Score);
            writer.Write(State);
            writer.Write(Stars);
            writer.Write(Frames);
            writer.Write(RecordedAt.ToUnixTimeSeconds());
            writer.Write(Inputs.Length);
            writer.Write(Inputs);
            writer.Write(Checkpoints.Length);
            foreach (int hash in Checkpoints) writer.Write(hash);
            writer.Write(Checksum(body.GetBuffer().AsSpan(0, (int)body.Length)));
        }

        var file = new MemoryStream();
        file.Write(Magic);
        Span<byte> format = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(format, Format);
        file.Write(format);
        using (var zip = new ZLibStream(file, CompressionLevel.SmallestSize, leaveOpen: true))
            zip.Write(body.GetBuffer(), 0, (int)body.Length);
        return file.ToArray();
    }

    /// <exception cref="RunRecordException">The bytes are not a whole, unchanged record of this format.</exception>
    public static RunRecord Read(byte[] bytes)
    {
        if (bytes.Length < Magic.Length + 2 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new RunRecordException("is not a record of a run");
        int format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(Magic.Length));
        if (format != Format)
            throw new RunRecordException($"is a record of layout {format}, which this build does not read (it reads layout {Format})");

        byte[] body;
        try
        {
            using var zip = new ZLibStream(new MemoryStream(bytes, Magic.Length + 2, bytes.Length - Magic.Length - 2), CompressionMode.Decompress);
            var plain = new MemoryStream();
            zip.CopyTo(plain);
            body = plain.ToArray();
        }
        catch (InvalidDataException)
        {
            throw new RunRecordException("is damaged: its contents cannot be unpacked");
        }

        if (body.Length < 4 || BinaryPrimitives.ReadUInt32LittleEndian(body.AsSpan(body.Length - 4)) != Checksum(body.AsSpan(0, body.Length - 4)))
            throw new RunRecordException("is damaged or cut short: its checksum does not match");
        try
        {
            using var reader = new BinaryReader(new MemoryStream(body, 0, body.Length - 4), Encoding.UTF8);
            var record = new RunRecord
            {
                BuildVersion = reader.ReadString(),
                Level = reader.ReadString(),
                Seed = reader.ReadInt32(),
                Car = reader.ReadInt32(),
                Countdown = reader.ReadBoolean(),
                Score = reader.ReadInt32(),
                State = reader.ReadInt32(),
                Stars = reader.ReadInt32(),
                Frames = reader.ReadInt32(),
                RecordedAt = DateTimeOffset.FromUnixTimeSeconds(reader.ReadInt64()),
                Inputs = ReadBytes(reader),
                Checkpoints = ReadHashes(reader),
            };
            if (record.Frames < 1 || record.Stars is < 0 or > 3)
                throw new RunRecordException("holds a run of no frames or of stars no run earns");
            return record;
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentOutOfRangeException or IOException or FormatException)
        {
            throw new RunRecordException("is damaged: its contents do not read as a run");
        }
    }

    private static byte[] ReadBytes(BinaryReader reader)
    {
        int length = reader.ReadInt32();
        if (length < 0 || length > reader.BaseStream.Length) throw new FormatException();
        return reader.ReadBytes(length);
    }

    private static int[] ReadHashes(BinaryReader reader)
    {
        int count = reader.ReadInt32();
        if (count < 0 || count > reader.BaseStream.Length / 4) throw new FormatException();
        var hashes = new int[count];
        for (int i = 0; i < count; i++) hashes[i] = reader.ReadInt32();
        return hashes;
    }

    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        uint hash = OffsetBasis;
        foreach (byte b in bytes)
        {
            hash ^= b;
            hash *= Prime;
        }
        return hash;
    }
}

/// <summary>A file that is not a record this build can replay; the message completes "The record …".</summary>
public sealed class RunRecordException(string problem) : Exception(problem);
