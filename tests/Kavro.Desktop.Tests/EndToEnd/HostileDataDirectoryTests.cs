/*
 * Runs the program headless at the main menu against a data directory prepared to cause trouble,
 * then inspects what is left on disk. Each test builds its files first, keeps their bytes or
 * names, runs the program and compares. The outcomes fall into groups: a directory that cannot be
 * used ends the run with one line, a damaged file is moved aside and replaced, and a save that
 * cannot be written is left untouched while the game plays on. The SQLite helpers at the bottom
 * open unpooled connections, so that no handle of the test's is left on a file when its bytes are
 * read or the program starts.
 */
using Microsoft.Data.Sqlite;

namespace Kavro.Desktop.Tests.EndToEnd;

/// <summary>
/// The built program against data directories that fight back: bad --data-dir values, files it may not write, a full
/// disk, damaged and hostile preference files, and links out of the folder. It never crashes and never costs a save.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class HostileDataDirectoryTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    /// <summary>
    /// Thirty frames at the main menu, where a missing unlockedLevels gets its first value of 1;
    /// several tests read that value back to see that the file takes writes.
    /// </summary>
    private static readonly string[] MenuRun = ["--headless", "--start-scene", "MainMenu", "--frames", "30"];

    [Theory]
    [InlineData("empty", "--data-dir is empty")]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("parent missing", "its parent folder")]
    [InlineData("parent is a file", "is a file, not a folder")]
    [InlineData("/proc", "is under /proc")]
    [InlineData("/sys", "is under /sys")]
    [InlineData("a link into /proc", "is under /proc")]
    public void A_data_dir_that_cannot_be_one_gets_one_line_and_exit_code_2(string kind, string expected)
    {
        using var runner = new ProgramRunner();
        var root = runner.DataDirectory;
        var file = Path.Combine(root, "notes.txt");
        // Content of its own, so that the last check can tell whether the file was overwritten.
        File.WriteAllText(file, "mine");
        // The last arm creates a link in the root as it yields the path, so the listing below has
        // to be taken after this.
        var given = kind switch
        {
            "empty" => "",
            "a file" => file,
            "parent missing" => Path.Combine(root, "missing", "kavro"),
            "parent is a file" => Path.Combine(file, "kavro"),
            "/proc" => "/proc/self/kavro",
            "/sys" => "/sys/kavro",
            _ => LinkTo(Path.Combine(root, "proc-link"), "/proc/self"),
        };
        var before = Listing(root);

        var (exit, output, error) = runner.Run(MenuRun, NoDisplay, dataDirectory: given);

        Assert.Equal(ExitCodes.BadUsage, exit);
        // Exactly one line that is not empty: neither a usage text nor a stack trace may come with
        // it.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("kavro: ", line);
        Assert.Contains(expected, line);
        Assert.Equal("", output);
        // The listing compares names only, which shows that nothing was created; the file's
        // content is checked separately.
        Assert.Equal(before, Listing(root));
        Assert.Equal("mine", File.ReadAllText(file));
    }

    /// <summary>
    /// The literals go into the SQL as they stand, so each arrives with its own storage class.
    /// INTEGER affinity converts only what it can without loss: 2.5 stays a real, 'lots' stays text
    /// and the blob stays a blob.
    /// </summary>
    [Theory]
    [InlineData("NULL", "NULL")]
    [InlineData("a real", "2.5")]
    [InlineData("text", "'lots'")]
    [InlineData("a blob", "x'00ff'")]
    public void A_value_that_is_not_a_whole_number_reads_as_missing_and_the_rest_of_the_save_is_kept(string kind, string literal)
    {
        using var runner = new ProgramRunner();
        var path = Path.Combine(runner.DataDirectory, "prefs.db");
        // A table without the strict types of the game's own, as an older or hand-edited file may have.
        Sql(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value INTEGER); " +
            $"INSERT INTO prefs VALUES ('currency', 4200), ('car3', 1), ('unlockedLevels', {literal})");

        var (exit, output, error) = runner.Run(MenuRun, NoDisplay);

        Assert.True(exit == ExitCodes.Ok, $"{kind}: exit {exit}\n{output}\n{error}");
        AssertNoStackTrace(output + error);
        Assert.Contains("unlockedLevels", error);
        Assert.Contains("not a whole number", error);
        // One bad value does not condemn the file: it is repaired in place, and the other keys
        // below keep their values.
        Assert.Empty(Directory.GetFiles(runner.DataDirectory, "*.corrupt-*"));
        Assert.Equal(4200L, ReadValue(path, "currency"));
        Assert.Equal(1L, ReadValue(path, "car3"));
        // The main menu finds the level key missing and writes its first value over the bad one.
        Assert.Equal(1L, ReadValue(path, "unlockedLevels"));
    }

    [Theory]
    [InlineData("damage that quick_check misses")]
    [InlineData("a damaged write-ahead log")]
    [InlineData("a view")]
    [InlineData("a trigger")]
    [InlineData("a CHECK")]
    [InlineData("a key that is not unique")]
    public void A_damaged_or_hostile_file_is_set_aside_byte_for_byte_with_its_log(string kind)
    {
        using var runner = new ProgramRunner();
        var path = Path.Combine(runner.DataDirectory, "prefs.db");
        MakeHostileFile(kind, path);
        // Taken before the run, as the proof that setting aside moves the file without changing
        // it.
        var original = File.ReadAllBytes(path);
        var originalWal = File.Exists(path + "-wal") ? File.ReadAllBytes(path + "-wal") : null;

        var (exit, output, error) = runner.Run(MenuRun, NoDisplay);

        Assert.True(exit == ExitCodes.Ok, $"{kind}: exit {exit}\n{output}\n{error}");
        AssertNoStackTrace(output + error);
        // The pattern also matches the -wal and -shm companions of the file set aside, so the
        // filter drops them before exactly one is demanded.
        var aside = Assert.Single(Directory.GetFiles(runner.DataDirectory, "prefs.db.corrupt-*"),
            f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Contains("set aside as " + Path.GetFileName(aside), error);
        Assert.Equal(original, File.ReadAllBytes(aside));
        // The log has to move under the matching name, since SQLite looks for it at the database's
        // path plus -wal.
        if (originalWal is not null) Assert.Equal(originalWal, File.ReadAllBytes(aside + "-wal"));
        // The game went on with a fresh file of its own, which took the main menu's first values.
        Assert.Equal(1L, ReadValue(path, "unlockedLevels"));
    }

    [AnotherUserTheory]
    [InlineData("a read-only data directory")]
    [InlineData("a read-only prefs.db")]
    [InlineData("another user's prefs.db")]
    public void A_save_that_may_not_be_written_is_played_with_a_notice_and_never_set_aside(string kind)
    {
        using var runner = new ProgramRunner();
        var dir = runner.DataDirectory;
        var path = Path.Combine(dir, "prefs.db");
        // A sound save, so that permissions are the only thing in the program's way.
        Sql(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) STRICT, WITHOUT ROWID; " +
            "INSERT INTO prefs VALUES ('currency', 9100), ('unlockedLevels', 4)");
        var original = File.ReadAllBytes(path);
        switch (kind)
        {
            // Mode 555 lets the user list and enter the folder but create, rename or delete
            // nothing in it.
            case "a read-only data directory":
                AnotherUser.Give(dir);
                AnotherUser.Chmod(dir, "555");
                break;
            // Here the folder can be written though the file cannot, so renaming the file would
            // succeed; the check for corrupt files below shows that it is not done.
            case "a read-only prefs.db":
                AnotherUser.Give(dir);
                AnotherUser.Give(path);
                AnotherUser.Chmod(path, "444");
                break;
            default:
                // The folder is the player's; the file in it belongs to somebody else.
                AnotherUser.Give(dir);
                AnotherUser.Chmod(dir, "777");
                break;
        }
        try
        {
            var (exit, output, error) = runner.Run(MenuRun, NoDisplay, wrapper: AnotherUser.Wrapper);

            Assert.True(exit == ExitCodes.Ok, $"{kind}: exit {exit}\n{output}\n{error}");
            AssertNoStackTrace(output + error);
            // One notice for the whole run, however many values the game tries to write.
            var notice = Assert.Single(error.Split('\n'), l => l.Contains("progress cannot be saved", StringComparison.Ordinal));
            Assert.StartsWith("error: preferences: ", notice);
            Assert.Equal(original, File.ReadAllBytes(path));
            Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
        }
        finally
        {
            // Runs before the runner is disposed, even after a failed assertion, so the folder is
            // open again by then.
            AnotherUser.Chmod(dir, "777");
        }
    }

    [FullDiskFact]
    public void On_a_full_disk_the_save_stays_where_it_is_and_the_game_plays_on()
    {
        using var runner = new ProgramRunner();
        // The mount point lies inside the runner's folder and the save beside it, because the
        // wrapper copies prefs.db from that folder into the mounted disk.
        var mount = Directory.CreateDirectory(Path.Combine(runner.DataDirectory, "disk")).FullName;
        var save = Path.Combine(runner.DataDirectory, "prefs.db");
        Sql(save, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) STRICT, WITHOUT ROWID; " +
            "INSERT INTO prefs VALUES ('currency', 300), ('unlockedLevels', 2)");
        var original = File.ReadAllBytes(save);

        var (exit, output, error) = runner.Run(MenuRun, NoDisplay, dataDirectory: mount,
            wrapper: FullDisk.Wrapper(mount, runner.DataDirectory));

        // The wrapper's own failures arrive here too: it exits with 90 when the mount fails and 91
        // when the copy does.
        Assert.True(exit == ExitCodes.Ok, $"exit {exit}\n{output}\n{error}");
        AssertNoStackTrace(output + error);
        Assert.Contains("progress cannot be saved", error);
        // The small disk is gone with its namespace, so the test reads the copy and the listing
        // that the wrapper brought out.
        Assert.Equal(original, File.ReadAllBytes(Path.Combine(runner.DataDirectory, "after.db")));
        Assert.DoesNotContain("corrupt-", File.ReadAllText(Path.Combine(runner.DataDirectory, "listing")));
    }

    [Theory]
    [InlineData("prefs.db", "dangling")]
    [InlineData("prefs.db", "a file outside")]
    [InlineData("prefs.db", "a device")]
    [InlineData("prefs.db-wal", "dangling")]
    [InlineData("prefs.db-shm", "a file outside")]
    [InlineData("kavro.log", "dangling")]
    [InlineData("kavro.log", "a file outside")]
    public void A_link_out_of_the_data_directory_is_not_followed(string name, string target)
    {
        using var runner = new ProgramRunner();
        // Serves only as a second temporary folder; no program is started from it.
        using var outside = new ProgramRunner();
        var dir = Directory.CreateDirectory(Path.Combine(runner.DataDirectory, "data")).FullName;
        var outsideFile = Path.Combine(outside.DataDirectory, "victim");
        if (target == "a file outside") File.WriteAllText(outsideFile, "victim's own");
        // For the dangling case the link names the same outside file, which was not written above
        // and so does not exist.
        var link = LinkTo(Path.Combine(dir, name), target == "a device" ? "/dev/zero" : outsideFile);

        var (exit, output, error) = runner.Run(MenuRun, NoDisplay, dataDirectory: dir);

        Assert.True(exit == ExitCodes.Ok, $"{name} → {target}: exit {exit}\n{output}\n{error}");
        AssertNoStackTrace(output + error);
        Assert.Contains($"{name} is a link to", error);
        Assert.Contains("not followed", error);
        // The link itself must survive: it is neither deleted nor replaced by a regular file.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        if (target == "a file outside") Assert.Equal("victim's own", File.ReadAllText(outsideFile));
        // Opening a dangling link to create a file would make its target, so a target that is
        // still missing shows that nobody wrote through it.
        if (target == "dangling") Assert.False(File.Exists(outsideFile));
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
    }

    private static void MakeHostileFile(string kind, string path)
    {
        const string table =
            "CREATE TABLE prefs (key TEXT PRIMARY KEY, value INTEGER); INSERT INTO prefs VALUES ('currency', 500), ('unlockedLevels', 3)";
        switch (kind)
        {
            case "damage that quick_check misses":
                Sql(path, table);
                // One letter of a key in the key index only: every page is sound, the index no longer matches its rows.
                var bytes = File.ReadAllBytes(path);
                // Skips the first two pages of 4096 bytes, the schema and the table's rows, to
                // search the third, the index behind the primary key. The key's text stands in the
                // row as well, so a search from the start would hit the wrong copy. The offset is
                // added back because IndexOf counts from the slice.
                var at = bytes.AsSpan(2 * 4096, 4096).IndexOf("currency"u8) + 2 * 4096;
                // Turns 'currency' into 'currencz', which keeps both its length and its place
                // before 'unlockedLevels'.
                bytes[at + 7] = (byte)'z';
                File.WriteAllBytes(path, bytes);
                // Confirms the premise of the case: quick_check does not compare an index with its
                // table, so it still passes.
                Assert.Equal("ok", Scalar(path, "PRAGMA quick_check"));
                break;
            case "a damaged write-ahead log":
                // WAL mode is recorded in the database file and outlasts the connection. SQLite
                // removes its own log when the last connection closes, so the false one is written
                // after that.
                Sql(path, "PRAGMA journal_mode=WAL; " + table);
                // A fixed pattern, the same in each run: the cast keeps the low eight bits, so i =
                // 9 gives 286 and is stored as 30.
                File.WriteAllBytes(path + "-wal", Enumerable.Range(0, 4200).Select(i => (byte)(i * 31 + 7)).ToArray());
                break;
            // Reads from the view look like reads from the table, but SQLite refuses an insert
            // into it.
            case "a view":
                Sql(path, "CREATE TABLE data (key TEXT PRIMARY KEY, value INTEGER); CREATE VIEW prefs AS SELECT key, value FROM data");
                break;
            // The rows read normally and the structure is sound; it is the first insert that
            // aborts.
            case "a trigger":
                Sql(path, table + "; CREATE TRIGGER no_writes BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'read only'); END");
                break;
            // The stored -1 meets the constraint, but the menu's first value of 1 would break it.
            case "a CHECK":
                Sql(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value INTEGER CHECK (value < 0)); INSERT INTO prefs VALUES ('currency', -1)");
                break;
            // With no primary key or unique index, the same key could stand in two rows.
            default:
                Sql(path, "CREATE TABLE prefs (key TEXT, value INTEGER); INSERT INTO prefs VALUES ('currency', 500)");
                break;
        }
    }

    /// <summary>
    /// .NET starts each frame of a stack trace with three spaces and 'at'.
    /// </summary>
    private static void AssertNoStackTrace(string text)
    {
        Assert.DoesNotContain("   at ", text);
        Assert.DoesNotContain("Unhandled exception", text);
    }

    /// <summary>
    /// Returns the link's path so that the call can stand as an arm of a switch expression.
    /// </summary>
    private static string LinkTo(string link, string target)
    {
        File.CreateSymbolicLink(link, target);
        return link;
    }

    /// <summary>
    /// Sorted because the file system promises no order, and the arrays are compared element by
    /// element.
    /// </summary>
    private static string[] Listing(string dir) =>
        Directory.GetFileSystemEntries(dir).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Creates the file if it is missing.
    /// </summary>
    private static void Sql(string path, string sql)
    {
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Read-only, so that looking at a file neither creates it nor writes to it; a missing file
    /// throws instead.
    /// </summary>
    private static object? Scalar(string path, string sql)
    {
        using var c = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// SQLite integers arrive as boxed longs; a missing row or a value of another type becomes
    /// null, which fails the comparison with a number.
    /// </summary>
    private static long? ReadValue(string path, string key) =>
        Scalar(path, $"SELECT value FROM prefs WHERE key = '{key}'") as long?;
}
