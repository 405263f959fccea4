using Overtake.Engine.Core;
using Overtake.Engine.Scenes;

namespace Overtake.Engine.Tests.Support;

/// <summary>
/// The shared list that <see cref="Probe"/>s write to, one entry per call: "3 A.Update",
/// "5 B.OnTriggerEnter(C)" — the frame number first, so a test can assert order within and across frames.
/// </summary>
internal sealed class CallLog
{
    private readonly List<Entry> _entries = new();

    public IReadOnlyList<string> All => Format(_ => true);

    public Probe Probe(SceneObject obj, string? name = null) => obj.AddComponent(new Probe(this, name ?? obj.Name));

    public void Add(Game game, string who, string call, string? other = null) =>
        _entries.Add(new Entry(game.Time.FrameCount, who, call, other));

    /// <summary>A note from test code (a click action, a sequence step) in the same format.</summary>
    public void Note(Game game, string text) => Add(game, text, "");

    /// <summary>Only the entries of the given calls ("Start", "Update", "OnTriggerEnter" …) and notes.</summary>
    public List<string> Of(params string[] calls) => Format(e => e.Call.Length == 0 || Array.IndexOf(calls, e.Call) >= 0);

    /// <summary>Only the entries of <paramref name="who"/>, all of them or those of the given calls and notes.</summary>
    public List<string> For(string who, params string[] calls) =>
        Format(e => e.Who == who && (calls.Length == 0 || Array.IndexOf(calls, e.Call) >= 0));

    public List<string> InFrame(long frame, params string[] calls) =>
        Format(e => e.Frame == frame && (calls.Length == 0 || e.Call.Length == 0 || Array.IndexOf(calls, e.Call) >= 0));

    /// <summary>How many times <paramref name="who"/> got <paramref name="call"/> in each frame from 1 to <paramref name="frames"/>.</summary>
    public int[] CountPerFrame(string who, string call, int frames)
    {
        var counts = new int[frames];
        foreach (var e in _entries)
            if (e.Who == who && e.Call == call && e.Frame >= 1 && e.Frame <= frames) counts[e.Frame - 1]++;
        return counts;
    }

    /// <summary>Frames in which <paramref name="who"/> got <paramref name="call"/>, in order, with repeats.</summary>
    public List<long> FramesOf(string who, string call)
    {
        var frames = new List<long>();
        foreach (var e in _entries)
            if (e.Who == who && e.Call == call) frames.Add(e.Frame);
        return frames;
    }

    public void Clear() => _entries.Clear();

    private List<string> Format(Func<Entry, bool> keep)
    {
        var lines = new List<string>();
        foreach (var e in _entries)
            if (keep(e)) lines.Add(e.ToString());
        return lines;
    }

    private readonly record struct Entry(long Frame, string Who, string Call, string? Other)
    {
        public override string ToString()
        {
            if (Call.Length == 0) return $"{Frame} {Who}";
            return Other == null ? $"{Frame} {Who}.{Call}" : $"{Frame} {Who}.{Call}({Other})";
        }
    }
}
