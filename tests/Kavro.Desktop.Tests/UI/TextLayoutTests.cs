/*
 * Lays out short texts with a fake font whose glyphs all advance alike, so that expected widths
 * and breaks can be worked out by counting characters. The wrapping cases go through a helper that
 * turns the layout's line ranges back into strings; the other tests read the layout directly. One
 * layout object can be built again and again, and the last test holds it to doing so without
 * allocating.
 */
using Kavro.Desktop.UI;
using Kavro.Platform.Hosting;

namespace Kavro.Desktop.Tests.UI;

public sealed class TextLayoutTests
{
    /// <summary>Every glyph is 10 pixels wide at size 10, a space too.</summary>
    private sealed class FixedWidth : IGlyphMetrics
    {
        public int BaseSize => 10;

        public float Advance(int codepoint) => 10f;
    }

    /// <summary>
    /// Each line is only a start and a count into the layout's shared codepoints. The cast to char
    /// holds for the basic plane alone, so the test with a codepoint beyond it does not use this
    /// helper.
    /// </summary>
    private static List<string> Lines(string text, float maxWidth, float fontSize = 10f, float spacing = 0f)
    {
        var layout = new TextLayout();
        layout.Build(text, new FixedWidth(), fontSize, spacing, maxWidth);
        var result = new List<string>();
        foreach (var line in layout.Lines)
        {
            var chars = new char[line.Count];
            for (var i = 0; i < line.Count; i++) chars[i] = (char)layout.Codepoints[line.Start + i];
            result.Add(new string(chars));
        }
        return result;
    }

    /// <summary>
    /// With size 10 and no spacing, a line is ten pixels per character, and one exactly as wide as
    /// the limit still fits: "the zoo" is 70 of 70. The space at a break belongs to neither line.
    /// </summary>
    [Theory]
    [InlineData("Drive", 0f, new[] { "Drive" })]
    [InlineData("Go to the zoo", 0f, new[] { "Go to the zoo" })] // no width: no wrapping
    [InlineData("Go to the zoo", 70f, new[] { "Go to", "the zoo" })] // "Go to the" would be 90
    [InlineData("Go to the zoo", 40f, new[] { "Go", "to", "the", "zoo" })]
    [InlineData("Go to the zoo", 60f, new[] { "Go to", "the", "zoo" })] // "the zoo" is 70
    [InlineData("Go to zoo !!", 90f, new[] { "Go to", "zoo !!" })] // "!!" never starts a line of its own
    [InlineData("Go !! to zoo", 50f, new[] { "Go !!", "to", "zoo" })]
    [InlineData("Elephant", 30f, new[] { "Elephant" })] // one word longer than the width stays whole
    [InlineData("Level 1\nCity Zoo", 0f, new[] { "Level 1", "City Zoo" })]
    [InlineData("a\n\nb", 0f, new[] { "a", "", "b" })]
    [InlineData("", 0f, new[] { "" })]
    public void LinesBreakAtLineFeedsAndWordGaps(string text, float maxWidth, string[] expected) =>
        Assert.Equal(expected, Lines(text, maxWidth));

    [Fact]
    public void WidthsFollowTheSizeAndTheSpacing()
    {
        var layout = new TextLayout();

        // Size 20 is twice the font's base size, so each advance of 10 becomes 20.
        layout.Build("abc\nde", new FixedWidth(), 20f, 2f, 0f);

        // 3 glyphs of 20 with 2 gaps of 2; the widest line gives the layout's width.
        Assert.Equal(64f, layout.Lines[0].Width);
        // 2 glyphs of 20 and 1 gap of 2: no spacing follows the last glyph.
        Assert.Equal(42f, layout.Lines[1].Width);
        Assert.Equal(64f, layout.Width);
    }

    [Fact]
    public void CodepointsOutsideTheBasicPlaneCountAsOneGlyph()
    {
        var layout = new TextLayout();

        // The second character is a surrogate pair, so the string has three chars but must give
        // two codepoints.
        layout.Build("a\U0001F69A", new FixedWidth(), 10f, 0f, 0f);

        Assert.Equal(2, layout.Codepoints.Length);
        Assert.Equal(0x1F69A, layout.Codepoints[1]);
    }

    [Fact]
    public void LayingOutTheSameTextAgainAllocatesNothing()
    {
        var layout = new TextLayout();
        var metrics = new FixedWidth();
        const string text = "Deliver the elephant to the City Zoo before the timer runs out";
        // This first build lets the layout's storage grow to the size the text needs, outside the
        // measurement.
        layout.Build(text, metrics, 24f, 0f, 300f);

        var allocated = AllocationMeter.BytesDuring(() =>
        {
            for (var i = 0; i < 100; i++) layout.Build(text, metrics, 24f, 0f, 300f);
        });

        Assert.Equal(0, allocated);
    }
}
