/*
 * Checks what a PreferenceStore keeps in memory, when it writes to its SQLite file and how it
 * recovers from a file it can't use. Most tests open stores through Open, which fixes the clock,
 * and reopen the same directory to see what was kept. ReadFromFile looks into the file with its
 * own connection, past the store's memory, while MakeUnreadableFile prepares the bad files. Log
 * lines are collected as well, because a clean opening must log nothing and a recovery exactly one
 * warning.
 */
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Kavro.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Fixed so that the name of a set-aside file can be predicted: 5:06:07 on 4 March 2025 gives
    /// the suffix 20250304050607.
    /// </summary>
    private static readonly DateTimeOffset CrashTime = new(2025, 3, 4, 5, 6, 7, TimeSpan.Zero);

    private readonly TempDirectory dir = new();
    private readonly MemoryLogSink logLines = new();
    private readonly Log log;

    /// <summary>
    /// The log is built here because a field initializer can't refer to another instance field such
    /// as logLines.
    /// </summary>
    public PreferenceStoreTests() => log = new Log([logLines]);

    public void Dispose() => dir.Dispose();

    [Fact]
    public void First_run_starts_empty_and_creates_the_directory_and_file()
    {
        // Three levels are missing, so the store has to create the whole path and not just the
        // last directory.
        var dataDir = Path.Combine(dir.Path, "not", "there", "yet");
        using var store = new PreferenceStore(dataDir, log);

        Assert.False(store.HasKey("currency"));
        Assert.Equal(7, store.GetInt("currency", 7));
        Assert.True(store.IsPersistent);
        Assert.True(File.Exists(Path.Combine(dataDir, PreferenceStore.FileName)));
        // A missing file is a normal first start and must not be reported as a damaged one.
        Assert.Empty(logLines.Lines);
    }

    [Fact]
    public void Writes_and_deletes_are_visible_at_once()
    {
        using var store = Open();

        store.SetInt("currency", 250);
        Assert.True(store.HasKey("currency"));
        Assert.Equal(250, store.GetInt("currency", -1));

        // Zero is a stored value like any other: the read must give 0 and not the default of -1.
        store.SetInt("currency", 0);
        Assert.Equal(0, store.GetInt("currency", -1));

        store.SetInt("car1", 1);
        store.DeleteKey("currency");
        Assert.False(store.HasKey("currency"));
        Assert.Equal(-1, store.GetInt("currency", -1));
        Assert.True(store.HasKey("car1"));

        store.DeleteAll();
        Assert.False(store.HasKey("car1"));
    }

    [Theory]
    [InlineData("dispose only")]
    [InlineData("commit, then dispose")]
    [InlineData("save, then dispose")]
    public void Values_persist_across_instances(string ending)
    {
        using (var first = Open())
        {
            first.SetInt("unlockedLevels", 4);
            // The two ends of the int range show that nothing is cut off or wrapped on the way to
            // the file and back.
            first.SetInt("currency", int.MinValue);
            first.SetInt("car6", int.MaxValue);
            // "dispose only" matches neither prefix, so in that case disposal alone has to write
            // the values.
            if (ending.StartsWith("commit", StringComparison.Ordinal)) first.Commit();
            if (ending.StartsWith("save", StringComparison.Ordinal)) first.Save();
        }

        using var second = Open();
        Assert.Equal(4, second.GetInt("unlockedLevels"));
        Assert.Equal(int.MinValue, second.GetInt("currency"));
        Assert.Equal(int.MaxValue, second.GetInt("car6"));
        Assert.Empty(logLines.Lines);
    }

    [Fact]
    public void Deletes_persist_across_instances()
    {
        using (var first = Open())
        {
            first.SetInt("a", 1);
            first.SetInt("b", 2);
            first.SetInt("c", 3);
            first.Commit();
            // The values were committed first, so this delete has to remove a stored row and not
            // merely cancel a pending write.
            first.DeleteKey("a");
            first.Commit();
            // Deleting everything and writing again in the same frame keeps only the new write.
            first.DeleteAll();
            // In the end "a" is gone through DeleteKey, "b" through DeleteAll, and "c" holds 30
            // because its write came after the deletion.
            first.SetInt("c", 30);
        }

        using var second = Open();
        Assert.False(second.HasKey("a"));
        Assert.False(second.HasKey("b"));
        Assert.Equal(30, second.GetInt("c"));
    }

    [Fact]
    public void A_write_reaches_the_file_when_the_frame_commits()
    {
        using var store = Open();
        store.SetInt("currency", 90);
        // The value is still only in the store's memory, so a separate connection finds no row and
        // gets null.
        Assert.Null(ReadFromFile("currency"));

        store.Commit();
        // SQLite integers come back as long, hence 90L.
        Assert.Equal(90L, ReadFromFile("currency"));
    }

    [Fact]
    public void Commit_allocates_nothing_when_nothing_was_written()
    {
        using var store = Open();
        // One commit with a write and one without run before the measurement, so that first-call
        // costs don't count against the idle path.
        store.SetInt("warm", 1);
        store.Commit();
        store.Commit();

        var allocated = AllocationMeter.BytesDuring(() =>
        {
            // A thousand rounds make even a small allocation per commit show up in the total.
            for (var i = 0; i < 1000; i++) store.Commit();
        });
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData("garbage bytes")]
    [InlineData("text file")]
    [InlineData("database of something else")]
    [InlineData("table with other columns")]
    [InlineData("value that is not a number")]
    [InlineData("value out of range")]
    [InlineData("damaged pages")]
    public void An_unreadable_file_is_set_aside_and_the_game_starts_empty(string kind)
    {
        var path = dir.File(PreferenceStore.FileName);
        MakeUnreadableFile(kind, path);
        // Taken before the store opens the file, to prove later that setting it aside kept its
        // content byte for byte.
        var original = File.ReadAllBytes(path);

        using (var store = Open())
        {
            Assert.False(store.HasKey("currency"));
            Assert.True(store.IsPersistent);
            // This goes into the fresh file that replaced the bad one, and the reopening below
            // must find it.
            store.SetInt("currency", 12);
        }

        var aside = dir.File("prefs.db.corrupt-20250304050607");
        Assert.Equal(original, File.ReadAllBytes(aside));
        var warning = Assert.Single(logLines.Lines);
        Assert.Contains("set aside as prefs.db.corrupt-20250304050607", warning, StringComparison.Ordinal);

        // The fresh file works and the set-aside one is left alone.
        using var reopened = Open();
        Assert.Equal(12, reopened.GetInt("currency"));
        // Still the one warning from the first opening: the fresh file opens without another.
        Assert.Single(logLines.Lines);
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_does_not_replace_the_first()
    {
        var path = dir.File(PreferenceStore.FileName);
        File.WriteAllText(path, "first");
        Open().Dispose();
        File.WriteAllText(path, "second");
        // Both openings see the same fixed time, so the second name collides with the first and
        // gets "-1" appended.
        Open().Dispose();

        Assert.Equal("first", File.ReadAllText(dir.File("prefs.db.corrupt-20250304050607")));
        Assert.Equal("second", File.ReadAllText(dir.File("prefs.db.corrupt-20250304050607-1")));
    }

    private PreferenceStore Open() => new(dir.Path, log, new FixedClock(CrashTime));

    /// <summary>
    /// Returns null when the key has no row. Read-only mode keeps the check from creating or
    /// changing the file, and without pooling the file handle is released on disposal.
    /// </summary>
    private long? ReadFromFile(string key)
    {
        using var c = new SqliteConnection($"Data Source={dir.File(PreferenceStore.FileName)};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var read = c.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = $key";
        read.Parameters.AddWithValue("$key", key);
        return read.ExecuteScalar() as long?;
    }

    /// <summary>
    /// The kinds fail at different depths: no SQLite file at all, a valid database without the
    /// table, a table with the wrong columns, values that don't fit an int, and pages that can't be
    /// read.
    /// </summary>
    private static void MakeUnreadableFile(string kind, string path)
    {
        switch (kind)
        {
            case "garbage bytes":
                // The cast keeps the low byte, so the pattern runs 11, 48, 85 and wraps at i = 7,
                // where 270 becomes 14. It is the same on each run.
                File.WriteAllBytes(path, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 + 11)).ToArray());
                break;
            case "text file":
                File.WriteAllText(path, "currency=100\n");
                break;
            case "database of something else":
                RunSql(path, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('x', 1)");
                break;
            case "table with other columns":
                RunSql(path, "CREATE TABLE prefs (name TEXT, amount INTEGER); INSERT INTO prefs VALUES ('currency', 5)");
                break;
            case "value that is not a number":
                // The value column has no declared type, so SQLite stores the text as it is.
                RunSql(path, "CREATE TABLE prefs (key TEXT, value); INSERT INTO prefs VALUES ('currency', 'lots')");
                break;
            case "value out of range":
                // 9999999999 fits SQLite's 64-bit integer but lies above int.MaxValue, 2147483647.
                RunSql(path, "CREATE TABLE prefs (key TEXT, value INTEGER); INSERT INTO prefs VALUES ('currency', 9999999999)");
                break;
            case "damaged pages":
                CorruptPages(path);
                break;
            default:
                // A misspelt kind in the test data fails here and doesn't pass unnoticed.
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    private static void RunSql(string path, string sql)
    {
        // Without pooling, disposal closes the file, so the caller can read, overwrite or move it
        // straight away.
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>A real preference file whose table pages have been overwritten: the header still says SQLite.</summary>
    private static void CorruptPages(string path)
    {
        // The recursive query adds 2000 rows, key1 to key2000, so that the table spreads well
        // beyond the first page.
        RunSql(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) STRICT, WITHOUT ROWID; " +
            "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 2000) " +
            "INSERT INTO prefs SELECT 'key' || i, i FROM n");
        var bytes = File.ReadAllBytes(path);
        // The first 4096 bytes, with the SQLite header, stay intact; all bytes after them are
        // overwritten.
        for (var i = 4096; i < bytes.Length; i++) bytes[i] = 0x5a;
        File.WriteAllBytes(path, bytes);
    }
}
