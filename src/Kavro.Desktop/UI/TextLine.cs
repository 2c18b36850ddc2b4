namespace Kavro.Desktop.UI;

/// <summary>One laid-out line: a range of the layout's codepoints and its width in pixels.</summary>
public readonly record struct TextLine(int Start, int Count, float Width);
