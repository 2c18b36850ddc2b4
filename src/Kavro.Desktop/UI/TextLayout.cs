using System.Text;

namespace Kavro.Desktop.UI;

/// <summary>
/// Breaks a text into lines for a font and size: at line feeds, and at word gaps when a width is given, but never
/// before a "word" of punctuation alone (the "!!" of an objective stays with its last word). It keeps its buffers
/// from text to text, so laying out the same texts every frame allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines = new();
    private int[] codepoints = new int[256];
    private int count;

    public ReadOnlySpan<int> Codepoints => codepoints.AsSpan(0, count);

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>Widest line, in pixels.</summary>
    public float Width { get; private set; }

    /// <param name="maxWidth">Wrap at word gaps to stay within this many pixels; 0 or less: no wrapping.</param>
    public void Build(string text, IGlyphMetrics face, float fontSize, float spacing, float maxWidth)
    {
        Decode(text);
        lines.Clear();
        Width = 0f;
        var scale = fontSize / Math.Max(1, face.BaseSize);
        var start = 0;
        var width = 0f;
        var lastGap = -1;
        for (var i = 0; i < count; i++)
        {
            var c = codepoints[i];
            if (c == '\n')
            {
                AddLine(start, i - start, width, spacing);
                start = i + 1;
                width = 0f;
                lastGap = -1;
                continue;
            }
            if (c == ' ' && !OnlyPunctuationAfter(i)) lastGap = i;
            width += face.Advance(c) * scale + spacing;
            if (maxWidth > 0f && width - spacing > maxWidth && lastGap > start)
            {
                AddLine(start, lastGap - start, Measure(face, start, lastGap, scale, spacing), spacing);
                start = lastGap + 1;
                width = Measure(face, start, i + 1, scale, spacing);
                lastGap = -1;
            }
        }
        AddLine(start, count - start, width, spacing);
    }

    /// <summary>Whether the word after the gap at <paramref name="gap"/> is made of punctuation only.</summary>
    private bool OnlyPunctuationAfter(int gap)
    {
        var end = gap + 1;
        while (end < count && codepoints[end] != ' ' && codepoints[end] != '\n') end++;
        if (end == gap + 1) return false;
        for (var i = gap + 1; i < end; i++)
        {
            if (!Rune.IsPunctuation(new Rune(codepoints[i]))) return false;
        }
        return true;
    }

    private void AddLine(int start, int length, float widthWithSpacing, float spacing)
    {
        var w = length > 0 ? widthWithSpacing - spacing : 0f;
        lines.Add(new TextLine(start, length, w));
        if (w > Width) Width = w;
    }

    private float Measure(IGlyphMetrics face, int from, int to, float scale, float spacing)
    {
        var w = 0f;
        for (var i = from; i < to; i++) w += face.Advance(codepoints[i]) * scale + spacing;
        return w;
    }

    private void Decode(string text)
    {
        count = 0;
        if (codepoints.Length < text.Length) codepoints = new int[Math.Max(text.Length, codepoints.Length * 2)];
        var span = text.AsSpan();
        while (!span.IsEmpty)
        {
            Rune.DecodeFromUtf16(span, out var rune, out var used);
            codepoints[count++] = rune.Value;
            span = span[used..];
        }
    }
}
