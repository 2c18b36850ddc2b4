using System.Buffers.Binary;
using System.Globalization;
using Kavro.Platform.Core;
using Microsoft.Data.Sqlite;

namespace Kavro.Platform.Storage;

/// <summary>
/// Opens prefs.db for the store in two steps. First it is examined through a read-only connection, which can change
/// nothing on disk: links, the write-ahead log's header, <c>PRAGMA integrity_check</c>, a schema that takes the
/// store's writes, and every row (a value that is not a whole number reads as missing). Only a file found damaged
/// there is set aside, together with its side files, byte for byte. Then it is opened for writing; a file that
/// cannot be written (read-only, another user's, a full disk) keeps its values for the run and is left as it is.
/// </summary>
internal static class PreferenceFile
{
    public const string TableName = "prefs";

    private const int SqliteError = 1;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;
    private const int WalHeaderSize = 32;
    private const uint WalMagicLittleEndian = 0x377f0682;
    private const uint WalMagicBigEndian = 0x377f0683;
    private const uint WalVersion = 3007000;

    private static readonly string[] SideFiles = ["-wal", "-shm", "-journal"];

    /// <summary>Fills <paramref name="values"/> from the file and returns a connection for the commits, or null and why progress cannot be
    /// saved.</summary>
    public static SqliteConnection? Open(string directory, string path, Dictionary<string, int> values, Log log, TimeProvider clock,
        out string? cannotSave)
    {
        cannotSave = Prepare(directory, path);
        if (cannotSave is not null) return null;

        if (File.Exists(path))
        {
            try
            {
                Examine(path, values, log);
            }
            catch (Exception e) when (IsDamage(e))
            {
                values.Clear();
                cannotSave = SetAside(path, clock, e.Message, log);
                if (cannotSave is not null) return null;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                // Not damage: the file may not be read by us (another user's) or is held; it is not ours to move.
                values.Clear();
                cannotSave = $"{path} cannot be read ({e.Message})";
                return null;
            }
        }

        try
        {
            return OpenForWriting(path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            cannotSave = $"{path} cannot be written ({e.Message})";
            return null;
        }
    }

    /// <summary>Creates the folder and refuses links out of it; why the file cannot be used, or null.</summary>
    private static string? Prepare(string directory, string path)
    {
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the data directory {directory} cannot be created ({e.Message})";
        }
        if (DataFileLinks.WhyRefused(directory, path) is { } refused) return refused;
        foreach (var suffix in SideFiles)
        {
            if (DataFileLinks.WhyRefused(directory, path + suffix) is { } side) return side;
        }
        return null;
    }

    private static void Examine(string path, Dictionary<string, int> values, Log log)
    {
        CheckWriteAheadLog(path + "-wal");
        try
        {
            ExamineThrough(ConnectionText(path, SqliteOpenMode.ReadOnly), values, log);
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xff) is SqliteReadOnly or SqliteCantOpen or SqliteIoError or SqliteFull)
        {
            // A folder we may not write, or a full disk: SQLite cannot make the shared-memory file that a reader of a
            // logged file needs. Nobody can be committing to the file then, so it is read as it lies.
            values.Clear();
            ExamineThrough(ImmutableConnectionText(path), values, log);
        }
    }

    private static void ExamineThrough(string connectionText, Dictionary<string, int> values, Log log)
    {
        using var c = new SqliteConnection(connectionText);
        c.Open();
        using (var check = c.CreateCommand())
        {
            check.CommandText = "PRAGMA integrity_check";
            var result = check.ExecuteScalar() as string;
            if (result != "ok") throw new InvalidDataException($"integrity check failed: {result}");
        }
        if (!CheckSchema(c)) return;
        ReadRows(c, values, log);
    }

    /// <summary>A log whose header is not SQLite's holds commits that SQLite would drop without a word.</summary>
    private static void CheckWriteAheadLog(string walPath)
    {
        var info = new FileInfo(walPath);
        if (!info.Exists || info.Length == 0) return;
        Span<byte> header = stackalloc byte[WalHeaderSize];
        using (var stream = new FileStream(walPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            if (stream.ReadAtLeast(header, WalHeaderSize, throwOnEndOfStream: false) < WalHeaderSize)
            {
                throw new InvalidDataException("the write-ahead log is shorter than its header");
            }
        }
        var magic = BinaryPrimitives.ReadUInt32BigEndian(header);
        var pageSize = BinaryPrimitives.ReadUInt32BigEndian(header[8..]);
        var valid = magic is WalMagicLittleEndian or WalMagicBigEndian
            && BinaryPrimitives.ReadUInt32BigEndian(header[4..]) == WalVersion
            && pageSize is >= 512 and <= 65536 && (pageSize & (pageSize - 1)) == 0
            && HeaderChecksumMatches(header, bigEndian: magic == WalMagicBigEndian);
        if (!valid) throw new InvalidDataException("the write-ahead log's header is damaged");
    }

    /// <summary>SQLite's checksum of the first 24 header bytes, stored in the last 8.</summary>
    private static bool HeaderChecksumMatches(ReadOnlySpan<byte> header, bool bigEndian)
    {
        uint s0 = 0, s1 = 0;
        for (var i = 0; i < 24; i += 8)
        {
            var x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(header[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(header[i..]);
            var x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(header[(i + 4)..])
                : BinaryPrimitives.ReadUInt32LittleEndian(header[(i + 4)..]);
            s0 += x0 + s1;
            s1 += x1 + s0;
        }
        return s0 == BinaryPrimitives.ReadUInt32BigEndian(header[24..]) && s1 == BinaryPrimitives.ReadUInt32BigEndian(header[28..]);
    }

    /// <summary>
    /// False for an empty file; true when it holds the table of the store in a shape that takes its writes. Anything
    /// else (views, triggers, other tables, a CHECK, a key that is not unique text) would refuse or twist the writes.
    /// </summary>
    private static bool CheckSchema(SqliteConnection c)
    {
        var hasTable = false;
        using (var schema = c.CreateCommand())
        {
            schema.CommandText = "SELECT type, name, sql FROM sqlite_schema";
            using var reader = schema.ExecuteReader();
            while (reader.Read())
            {
                var type = reader.GetValue(0) as string;
                var name = reader.GetValue(1) as string;
                var sql = reader.GetValue(2) as string ?? "";
                if (type == "table" && name == TableName)
                {
                    if (sql.Contains("CHECK", StringComparison.OrdinalIgnoreCase))
                        throw new InvalidDataException("the table has a CHECK that may refuse writes");
                    hasTable = true;
                }
                else if (!(type == "index" && name?.StartsWith("sqlite_autoindex_" + TableName + "_", StringComparison.Ordinal) == true))
                {
                    throw new InvalidDataException($"the file holds the {type} '{name}', which is not the game's");
                }
            }
        }
        using var count = c.CreateCommand();
        count.CommandText = "SELECT count(*) FROM sqlite_schema";
        if ((long)count.ExecuteScalar()! == 0) return false;
        if (!hasTable) throw new InvalidDataException($"the file has no table '{TableName}'");

        using var columns = c.CreateCommand();
        columns.CommandText = $"SELECT name, type, pk, hidden FROM pragma_table_xinfo('{TableName}')";
        using var rows = columns.ExecuteReader();
        var shape = new List<string>();
        var fits = true;
        while (rows.Read())
        {
            var name = rows.GetString(0);
            var type = rows.GetString(1).ToUpperInvariant();
            var pk = rows.GetInt64(2);
            shape.Add($"{name} {type}{(pk > 0 ? " key" : "")}");
            var textual = type.Contains("CHAR", StringComparison.Ordinal) || type.Contains("CLOB", StringComparison.Ordinal)
                || type.Contains("TEXT", StringComparison.Ordinal);
            fits &= rows.GetInt64(3) == 0 && name switch
            {
                "key" => pk == 1 && textual,
                "value" => pk == 0 && !textual,
                _ => false,
            };
        }
        if (!fits || shape.Count != 2)
            throw new InvalidDataException($"the table's columns ({string.Join(", ", shape)}) are not a text key and a number");
        return true;
    }

    private static void ReadRows(SqliteConnection c, Dictionary<string, int> values, Log log)
    {
        var skipped = new List<string>();
        using var read = c.CreateCommand();
        read.CommandText = $"SELECT key, value FROM {TableName}";
        using var reader = read.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetValue(0) as string;
            if (key is null) continue;
            var whole = reader.GetValue(1) switch
            {
                long n => (int)Math.Clamp(n, int.MinValue, int.MaxValue),
                double d when double.IsFinite(d) && Math.Floor(d) == d => (int)Math.Clamp(d, int.MinValue, int.MaxValue),
                _ => (int?)null,
            };
            if (whole is { } v) values[key] = v;
            else skipped.Add(key);
        }
        if (skipped.Count > 0)
        {
            log.Warning($"preferences: {string.Join(", ", skipped)} in {c.DataSource} {(skipped.Count == 1 ? "is" : "are")} not a whole number; read as missing");
        }
    }

    private static SqliteConnection OpenForWriting(string path)
    {
        var c = new SqliteConnection(ConnectionText(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            c.Open();
            using var setup = c.CreateCommand();
            // The log-file mode lets a frame's commit append instead of rewriting pages; it survives a killed process.
            setup.CommandText =
                "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; " +
                $"CREATE TABLE IF NOT EXISTS {TableName} (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) STRICT, WITHOUT ROWID";
            setup.ExecuteNonQuery();
            // A write that is rolled back at once: a file that may only be read says so now, not at the first commit.
            using var probe = c.CreateCommand();
            probe.CommandText =
                "SAVEPOINT probe; " +
                $"INSERT INTO {TableName} (key, value) VALUES ('', 0) ON CONFLICT (key) DO UPDATE SET value = excluded.value; " +
                "ROLLBACK TO probe; RELEASE probe";
            probe.ExecuteNonQuery();
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    /// <summary>
    /// No pooling: a closed connection must really release the file, so that it can be renamed. A short busy
    /// time-out: only a second copy of the game could hold the lock, and a frame must not wait half a minute.
    /// </summary>
    private static string ConnectionText(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false, DefaultTimeout = 2 }.ToString();

    private static string ImmutableConnectionText(string path) =>
        new SqliteConnectionStringBuilder { DataSource = new Uri(path).AbsoluteUri + "?immutable=1", Mode = SqliteOpenMode.ReadOnly,
            Pooling = false }.ToString();

    /// <summary>Renames the damaged file and its side files to prefs.db.corrupt-&lt;UTC time&gt;; why that failed, or null.</summary>
    private static string? SetAside(string path, TimeProvider clock, string reason, Log log)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(path, aside);
            // The side files belong to the old file; left in place, SQLite would replay them into the new one.
            foreach (var suffix in SideFiles)
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{path} could not be read ({reason}) nor set aside ({e.Message})";
        }
        log.Warning($"preferences: {path} could not be read ({reason}); set aside as {Path.GetFileName(aside)}, starting with empty preferences");
        return null;
    }

    private static bool IsDamage(Exception e) =>
        e is InvalidDataException || (e is SqliteException s
            && (s.SqliteErrorCode & 0xff) is SqliteCorrupt or SqliteNotADatabase or SqliteError);
}
