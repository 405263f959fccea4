using System.Runtime.InteropServices;
using System.Text;
using Overtake.Engine.UI;
using Raylib_cs;

namespace Overtake.Desktop.Rendering;

/// <summary>
/// Each label's text as the null-terminated UTF-8 that raylib draws, with its width, redone only when
/// the label's text changes, so drawing an unchanged label neither encodes nor measures nor allocates.
/// </summary>
internal sealed unsafe class LabelTexts : IDisposable
{
    // Room for the labels of a few screens: a label that shows for the first time mid-run (an end panel)
    // takes a kept entry and a slot that is already there, not new memory.
    private const int KeptEntries = 128;

    private readonly Dictionary<TextLabel, Entry> _entries = new(KeptEntries, ReferenceEqualityComparer.Instance);
    private readonly Stack<Entry> _spare = new(KeptEntries);

    public LabelTexts()
    {
        for (int i = 0; i < KeptEntries; i++) _spare.Push(new Entry());
    }

    public Entry Get(TextLabel label, FontSet fonts)
    {
        if (!_entries.TryGetValue(label, out var entry))
        {
            entry = _spare.Count > 0 ? _spare.Pop() : new Entry();
            _entries.Add(label, entry);
        }
        if (entry.Version != label.Version || entry.Bold != label.Bold || entry.Text == null)
            entry.Update(label, fonts.For(label.Bold));
        return entry;
    }

    /// <summary>Forgets the labels of a scene that is gone; their entries (and text buffers) are kept for the next.</summary>
    public void Clear()
    {
        foreach (var entry in _entries.Values)
        {
            entry.Forget();
            _spare.Push(entry);
        }
        _entries.Clear();
    }

    public void Dispose()
    {
        Clear();
        foreach (var entry in _spare)
            entry.Free();
    }

    internal sealed class Entry
    {
        private int _capacity;

        public int Version { get; private set; } = -1;

        public bool Bold { get; private set; }

        public byte* Text { get; private set; }

        public bool IsEmpty { get; private set; } = true;

        /// <summary>Width of the text at the font's base size; it scales linearly with the size drawn.</summary>
        public float BaseWidth { get; private set; }

        public void Update(TextLabel label, Font font)
        {
            // The label's characters, not its Text: reading Text would make a string each time it changes.
            var text = label.Characters;
            int length = Encoding.UTF8.GetByteCount(text);
            if (length + 1 > _capacity)
            {
                _capacity = Math.Max(length + 1, _capacity * 2);
                Text = (byte*)NativeMemory.Realloc(Text, (nuint)_capacity);
            }
            Encoding.UTF8.GetBytes(text, new Span<byte>(Text, length));
            Text[length] = 0;
            Version = label.Version;
            Bold = label.Bold;
            IsEmpty = text.IsWhiteSpace();
            BaseWidth = IsEmpty ? 0f : Raylib.MeasureTextEx(font, (sbyte*)Text, FontSet.BaseSize, 0f).X;
        }

        /// <summary>Makes the entry stale, so that the next label it serves is encoded afresh.</summary>
        public void Forget() => Version = -1;

        public void Free()
        {
            NativeMemory.Free(Text);
            Text = null;
            _capacity = 0;
        }
    }
}
