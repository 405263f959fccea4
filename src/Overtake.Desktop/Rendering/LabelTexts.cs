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
    private readonly Dictionary<TextLabel, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public Entry Get(TextLabel label, FontSet fonts)
    {
        if (!_entries.TryGetValue(label, out var entry))
        {
            entry = new Entry();
            _entries.Add(label, entry);
        }
        if (entry.Version != label.Version || entry.Bold != label.Bold || entry.Text == null)
            entry.Update(label, fonts.For(label.Bold));
        return entry;
    }

    /// <summary>Forgets the labels of a scene that is gone.</summary>
    public void Clear()
    {
        foreach (var entry in _entries.Values)
            entry.Free();
        _entries.Clear();
    }

    public void Dispose() => Clear();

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
            string text = label.Text;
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
            IsEmpty = string.IsNullOrWhiteSpace(text);
            BaseWidth = IsEmpty ? 0f : Raylib.MeasureTextEx(font, (sbyte*)Text, FontSet.BaseSize, 0f).X;
        }

        public void Free()
        {
            NativeMemory.Free(Text);
            Text = null;
            _capacity = 0;
        }
    }
}
