using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>
/// Capital letters, digits and a few marks built from little blocks on a 5×7 grid, for the words on signs
/// ("CITY ZOO", the animals' names on their cells, the shop and the dock).
/// </summary>
public static class BlockFont
{
    public const int GlyphWidth = 5;
    public const int GlyphHeight = 7;

    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['C'] = [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".###."],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['J'] = ["..###", "...#.", "...#.", "...#.", "#..#.", "#..#.", ".##.."],
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['Q'] = [".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['V'] = ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "#.#.#", ".#.#."],
        ['X'] = ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        ['Z'] = ["#####", "....#", "...#.", "..#..", ".#...", "#....", "#####"],
        ['0'] = [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['3'] = ["####.", "....#", "....#", ".###.", "....#", "....#", "####."],
        ['4'] = ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ['5'] = ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        ['6'] = [".###.", "#....", "#....", "####.", "#...#", "#...#", ".###."],
        ['7'] = ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        ['8'] = [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        ['9'] = [".###.", "#...#", "#...#", ".####", "....#", "....#", ".###."],
        ['!'] = ["..#..", "..#..", "..#..", "..#..", "..#..", ".....", "..#.."],
        ['-'] = [".....", ".....", ".....", "#####", ".....", ".....", "....."],
        [' '] = [".....", ".....", ".....", ".....", ".....", ".....", "....."],
    };

    /// <summary>Width of <paramref name="text"/> in blocks, one blank column between letters.</summary>
    public static int WidthInBlocks(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length == 0 ? 0 : text.Length * (GlyphWidth + 1) - 1;
    }

    /// <summary>
    /// Adds <paramref name="text"/> in the xy-plane, centred on <paramref name="center"/>, reading along +x for a viewer
    /// on the −z side (or, <paramref name="mirrored"/>, for a viewer on the +z side); each block is
    /// <paramref name="block"/> wide and high and <paramref name="depth"/> deep.
    /// </summary>
    /// <exception cref="ArgumentException">The text holds a character the font does not have.</exception>
    public static void AddText(MeshBuilder b, string text, Vector3 center, float block, float depth, Color color, int slot = 0,
        bool mirrored = false)
    {
        ArgumentNullException.ThrowIfNull(b);
        var width = WidthInBlocks(text) * block;
        var left = -width * 0.5f + block * 0.5f;
        var direction = mirrored ? -1f : 1f;
        var top = center.Y + GlyphHeight * block * 0.5f - block * 0.5f;
        for (var c = 0; c < text.Length; c++)
        {
            var ch = char.ToUpperInvariant(text[c]);
            if (!Glyphs.TryGetValue(ch, out var rows))
                throw new ArgumentException($"The sign font has no '{text[c]}' (in \"{text}\").", nameof(text));
            for (var row = 0; row < GlyphHeight; row++)
            {
                // Runs of filled cells become one block each, to keep the mesh small.
                var col = 0;
                while (col < GlyphWidth)
                {
                    if (rows[row][col] != '#') { col++; continue; }
                    var start = col;
                    while (col < GlyphWidth && rows[row][col] == '#') col++;
                    var run = col - start;
                    var x = center.X + direction * (left + (c * (GlyphWidth + 1) + start + (run - 1) * 0.5f) * block);
                    b.Box(new Vector3(x, top - row * block, center.Z), new Vector3(run * block, block, depth), color, slot);
                }
            }
        }
    }
}
