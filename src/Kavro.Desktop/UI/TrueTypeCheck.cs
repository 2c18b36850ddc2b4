using System.Buffers.Binary;

namespace Kavro.Desktop.UI;

/// <summary>
/// A structural check of a TrueType file before raylib parses it: raylib's font reader trusts the file's table
/// directory, and a damaged or foreign file can make it read outside the data and end the process.
/// </summary>
public static class TrueTypeCheck
{
    private static readonly byte[][] RequiredTables =
        ["cmap"u8.ToArray(), "head"u8.ToArray(), "hhea"u8.ToArray(), "hmtx"u8.ToArray(), "loca"u8.ToArray(), "glyf"u8.ToArray()];

    /// <summary>Null when the file's table directory is sound and names the tables a font needs; otherwise what is wrong.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) return "too short to be a font";
        var version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version != 0x00010000 && version != 0x74727565) return "not a TrueType font";
        var tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || 12 + tables * 16 > file.Length) return "its table directory does not fit in the file";
        var found = 0;
        for (var i = 0; i < tables; i++)
        {
            var record = file.Slice(12 + i * 16, 16);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)file.Length) return "a table lies outside the file";
            for (var t = 0; t < RequiredTables.Length; t++)
            {
                if (record[..4].SequenceEqual(RequiredTables[t])) found |= 1 << t;
            }
        }
        return found == (1 << RequiredTables.Length) - 1 ? null : "a table a font needs is missing";
    }
}
