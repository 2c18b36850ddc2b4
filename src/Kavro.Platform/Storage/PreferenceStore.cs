using System.Globalization;
using Kavro.Platform.Core;
using Microsoft.Data.Sqlite;

namespace Kavro.Platform.Storage;

/// <summary>
/// Integers under string keys, kept across runs in the SQLite file prefs.db of the data directory. Reads come from a
/// copy in memory; a write is visible at once and reaches the file when the engine commits at the end of the frame,
/// so a crash loses nothing written in an earlier frame. A file that cannot be read is set aside and the game starts
/// with empty preferences. Writes made inside a <see cref="BeginChange"/> reach the file together, in one transaction.
/// </summary>
public class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.db";

    private const string TableName = "prefs";

    // SQLite result codes that mean "the file is fine but someone else holds it or we may not write it".
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqlitePermission = 3;

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> changedKeys = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly string path;
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private SqliteCommand? delete;
    private SqliteCommand? deleteAll;
    private bool allDeleted;
    private bool commitFailing;
    private bool disposed;
    private int openChanges;

    public PreferenceStore(string directory, Log log)
        : this(directory, log, TimeProvider.System)
    {
    }

    /// <param name="clock">Supplies the UTC time in the name of a file that is set aside.</param>
    public PreferenceStore(string directory, Log log, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        this.log = log;
        Directory.CreateDirectory(directory);
        path = Path.Combine(directory, FileName);
        Open(clock);
    }

    /// <summary>The database file, whether or not it could be opened.</summary>
    public string FilePath => path;

    /// <summary>False when the file could be neither read nor set aside; writes then last only for this run.</summary>
    public bool IsPersistent => connection is not null;

    /// <summary>
    /// Called with a short description just before each write reaches memory or the file; the crash tests use it to
    /// kill the game at every write.
    /// </summary>
    internal Action<string>? WriteProbe { get; set; }

    /// <summary>
    /// Opens one logical change (a reward and an unlock, a purchase): the writes made until it ends reach the file in
    /// one transaction, all of them or none, and a <see cref="Save"/> asked for meanwhile waits for the end. Changes
    /// may nest; the outermost one commits and saves when it ends.
    /// </summary>
    public PreferenceChange BeginChange()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        openChanges++;
        return new PreferenceChange(this);
    }

    internal void EndChange()
    {
        if (openChanges == 0) throw new InvalidOperationException("No preference change is open.");
        if (--openChanges > 0 || disposed) return;
        Save();
    }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (values.TryGetValue(key, out var old) && old == value) return;
        WriteProbe?.Invoke(key);
        values[key] = value;
        MarkChanged(key);
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!values.ContainsKey(key)) return;
        WriteProbe?.Invoke(key);
        values.Remove(key);
        MarkChanged(key);
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        values.Clear();
        changedKeys.Clear();
        if (connection is not null) allDeleted = true;
    }

    /// <summary>
    /// Commits everything written so far in one transaction and forces it from the operating system's cache onto the
    /// disk; inside a change, when the change ends.
    /// </summary>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (openChanges > 0) return;
        Commit();
        if (connection is null || commitFailing) return;
        try
        {
            // The checkpoint syncs the log, copies it into the database file and syncs that too.
            WriteProbe?.Invoke("checkpoint");
            using var checkpoint = connection.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            checkpoint.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            log.Error($"preferences: could not flush {path} to disk: {e.Message}");
        }
    }

    /// <summary>
    /// Writes the changes of this frame in one transaction. Called by the engine at the end of every frame; a change
    /// still open keeps its writes back until it ends.
    /// </summary>
    internal void Commit()
    {
        if (connection is null || openChanges > 0 || (changedKeys.Count == 0 && !allDeleted)) return;
        try
        {
            using var transaction = connection.BeginTransaction();
            if (allDeleted) Execute(deleteAll!, transaction);
            foreach (var key in changedKeys)
            {
                WriteProbe?.Invoke("row " + key);
                if (values.TryGetValue(key, out var value))
                {
                    upsert!.Parameters[0].Value = key;
                    upsert.Parameters[1].Value = value;
                    Execute(upsert, transaction);
                }
                else
                {
                    delete!.Parameters[0].Value = key;
                    Execute(delete, transaction);
                }
            }
            WriteProbe?.Invoke("commit");
            transaction.Commit();
            changedKeys.Clear();
            allDeleted = false;
            if (commitFailing) log.Info($"preferences: writing to {path} works again");
            commitFailing = false;
        }
        catch (SqliteException e)
        {
            // The changes stay pending and are tried again next frame; say so once, not every frame.
            if (!commitFailing) log.Error($"preferences: could not write {path} ({e.Message}); will keep trying");
            commitFailing = true;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        Commit();
        disposed = true;
        upsert?.Dispose();
        delete?.Dispose();
        deleteAll?.Dispose();
        connection?.Dispose();
        connection = null;
        GC.SuppressFinalize(this);
    }

    private static void Execute(SqliteCommand command, SqliteTransaction transaction)
    {
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    private void MarkChanged(string key)
    {
        if (connection is not null) changedKeys.Add(key);
    }

    private void Open(TimeProvider clock)
    {
        try
        {
            Connect();
            return;
        }
        catch (SqliteException e) when (IsHeldElsewhere(e))
        {
            // The file is not ours to set aside: another copy of the game holds it, or it may only be read.
            CloseConnection();
            log.Error($"preferences: {path} is in use or may not be written ({e.Message}); preferences last only for this run");
            return;
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            CloseConnection();
            values.Clear();
            if (!SetAside(clock, e.Message)) return;
        }

        try
        {
            Connect();
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            CloseConnection();
            values.Clear();
            log.Error($"preferences: could not create {path} ({e.Message}); preferences last only for this run");
        }
    }

    /// <summary>Opens the file, reads it into memory and prepares the commands of the frame commit.</summary>
    private void Connect()
    {
        // No pooling: a closed connection must really release the file, so that it can be renamed. A short busy
        // time-out: only a second copy of the game could hold the lock, and a frame must not wait half a minute.
        var text = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 2,
        }.ToString();
        connection = new SqliteConnection(text);
        connection.Open();
        Load(connection);
        Prepare(connection);
    }

    /// <summary>Reads every key into memory; creates the table in a new, empty file. Nothing is written before the file has been read.</summary>
    private void Load(SqliteConnection c)
    {
        using (var check = c.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            var result = check.ExecuteScalar() as string;
            if (result != "ok") throw new InvalidDataException($"integrity check failed: {result}");
        }

        using (var count = c.CreateCommand())
        {
            count.CommandText = "SELECT count(*) FROM sqlite_schema";
            if ((long)count.ExecuteScalar()! == 0)
            {
                CreateSchema(c);
                return;
            }
        }

        using (var read = c.CreateCommand())
        {
            read.CommandText = $"SELECT key, value FROM {TableName}";
            using var reader = read.ExecuteReader();
            while (reader.Read())
            {
                if (reader.GetFieldType(0) != typeof(string) || reader.GetFieldType(1) != typeof(long))
                {
                    throw new InvalidDataException("a row does not hold a text key and an integer value");
                }
                var value = reader.GetInt64(1);
                if (value is < int.MinValue or > int.MaxValue)
                {
                    throw new InvalidDataException($"the value {value.ToString(CultureInfo.InvariantCulture)} is out of range");
                }
                values[reader.GetString(0)] = (int)value;
            }
        }

        // The log-file mode lets a frame's commit append instead of rewriting pages; it survives a killed process.
        using var wal = c.CreateCommand();
        wal.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL";
        wal.ExecuteNonQuery();
    }

    private static void CreateSchema(SqliteConnection c)
    {
        using var create = c.CreateCommand();
        create.CommandText =
            "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; " +
            $"CREATE TABLE {TableName} (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) STRICT, WITHOUT ROWID";
        create.ExecuteNonQuery();
    }

    private void Prepare(SqliteConnection c)
    {
        upsert = c.CreateCommand();
        upsert.CommandText = $"INSERT INTO {TableName} (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$value", SqliteType.Integer);
        delete = c.CreateCommand();
        delete.CommandText = $"DELETE FROM {TableName} WHERE key = $key";
        delete.Parameters.Add("$key", SqliteType.Text);
        deleteAll = c.CreateCommand();
        deleteAll.CommandText = $"DELETE FROM {TableName}";
    }

    /// <summary>Renames the unreadable file (and SQLite's side files) to prefs.db.corrupt-&lt;UTC time&gt;.</summary>
    private bool SetAside(TimeProvider clock, string reason)
    {
        // Nothing to set aside when the file could not even be created; the second attempt reports that.
        if (!File.Exists(path)) return true;
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(path, aside);
            // The side files belong to the old file; left in place, SQLite would replay them into the new one.
            foreach (var suffix in (ReadOnlySpan<string>)["-wal", "-shm", "-journal"])
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"preferences: {path} could not be read ({reason}) nor set aside ({e.Message}); preferences last only for this run");
            return false;
        }
        log.Warning($"preferences: {path} could not be read ({reason}); set aside as {Path.GetFileName(aside)}, starting with empty preferences");
        return true;
    }

    private void CloseConnection()
    {
        upsert?.Dispose();
        delete?.Dispose();
        deleteAll?.Dispose();
        upsert = delete = deleteAll = null;
        connection?.Dispose();
        connection = null;
    }

    private static bool IsUnreadable(Exception e) => e is SqliteException or InvalidDataException or IOException;

    private static bool IsHeldElsewhere(SqliteException e) =>
        (e.SqliteErrorCode & 0xff) is SqliteBusy or SqliteLocked or SqliteReadOnly or SqlitePermission;
}
