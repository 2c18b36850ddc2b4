/*
 * Feeds the checker small hand-made font files and compares the problem it names, where null means
 * that the file passes. One helper builds a sound file, and the damaged cases overwrite a single
 * field of it or leave tables out. A last test, skipped where the font is not installed, does the
 * same with a real font, whole and cut in half.
 */
using System.Buffers.Binary;
using Kavro.Desktop.UI;

namespace Kavro.Desktop.Tests.UI;

public sealed class TrueTypeCheckTests
{
    /// <summary>A TrueType header with the given tables, each 4 bytes long, laid out after the directory.</summary>
    private static byte[] Header(params string[] tags)
    {
        // A 12-byte header, 16 bytes per directory record and 4 per table: the seven tables below
        // make 12 + 112 + 28 = 152 bytes.
        var size = 12 + tags.Length * 16 + tags.Length * 4;
        var file = new byte[size];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), (ushort)tags.Length);
        for (var i = 0; i < tags.Length; i++)
        {
            // A record holds the tag at 0, the checksum at 4, the offset at 8 and the length at
            // 12, big-endian. The checksum stays zero, and the file must pass all the same.
            var record = file.AsSpan(12 + i * 16);
            System.Text.Encoding.ASCII.GetBytes(tags[i]).CopyTo(record);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)(12 + tags.Length * 16 + i * 4));
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], 4);
        }
        return file;
    }

    private static readonly string[] AllTables = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "name"];

    public static TheoryData<string, byte[], string?> Files()
    {
        var outside = Header(AllTables);
        // Byte 40 is the length field of the second record, "glyf"; 4096 bytes cannot fit in a
        // file of 152.
        BinaryPrimitives.WriteUInt32BigEndian(outside.AsSpan(12 + 16 + 12), 4096); // the second table's length runs past the end
        var tooManyTables = Header(AllTables);
        // 500 records would need 12 + 8000 bytes, so the directory itself overruns the file.
        BinaryPrimitives.WriteUInt16BigEndian(tooManyTables.AsSpan(4), 500);
        return new TheoryData<string, byte[], string?>
        {
            { "a sound directory", Header(AllTables), null },
            { "empty", [], "too short to be a font" },
            { "text", "this is not a TrueType font"u8.ToArray(), "not a TrueType font" },
            { "an OpenType file with CFF outlines", [.. "OTTO"u8, 0, 1, 0, 0, 0, 0, 0, 0], "not a TrueType font" },
            { "more tables than fit", tooManyTables, "its table directory does not fit in the file" },
            { "a table past the end", outside, "a table lies outside the file" },
            { "no glyph table", Header("cmap", "head", "hhea", "hmtx", "loca"), "a table a font needs is missing" },
        };
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void OnlyASoundTableDirectoryPasses(string what, byte[] file, string? expected) =>
        Assert.True(expected == TrueTypeCheck.Problem(file), $"{what}: {TrueTypeCheck.Problem(file)}");

    [DejaVuFact]
    public void TheSystemsDejaVuPassesAndACutCopyDoesNot()
    {
        var bytes = File.ReadAllBytes(DejaVuFactAttribute.Path);

        Assert.Null(TrueTypeCheck.Problem(bytes));
        // The first half still contains the directory, so the check gets as far as the tables and
        // finds one that reaches beyond the cut.
        Assert.Equal("a table lies outside the file", TrueTypeCheck.Problem(bytes.AsSpan(0, bytes.Length / 2)));
    }
}
