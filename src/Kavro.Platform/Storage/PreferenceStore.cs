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

    private const string TableName = PreferenceFile.TableName;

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
        path = Path.Combine(directory, FileName);
        Open(clock);
    }

    /// <summary>The database file, whether or not it could be opened.</summary>
    public string FilePath => path;

    /// <summary>False when the file cannot be written (nor set aside, when it could not be read); writes then last only for this
    /// run.</summary>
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

    /// <summary>Why progress is not reaching the file (it may not be written, the disk is full), or null while it is.</summary>
    public string? CannotSave { get; private set; }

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

    /// <summary>The keys that hold a value, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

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
            CannotSave = null;
        }
        catch (SqliteException e)
        {
            // The changes stay pending and are tried again next frame; say so once, not every frame.
            if (!commitFailing) log.Error($"preferences: could not write {path} ({e.Message}); will keep trying");
            commitFailing = true;
            CannotSave = $"{path} cannot be written ({e.Message})";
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
        connection = PreferenceFile.Open(Path.GetDirectoryName(path)!, path, values, log, clock, out var why);
        if (connection is not null)
        {
            Prepare(connection);
            return;
        }
        CannotSave = why;
        log.Error($"preferences: progress cannot be saved: {why}; it lasts only for this run");
    }

    private void Prepare(SqliteConnection c)
    {
        upsert = c.CreateCommand();
        upsert.CommandText =
            $"INSERT INTO {TableName} (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$value", SqliteType.Integer);
        delete = c.CreateCommand();
        delete.CommandText = $"DELETE FROM {TableName} WHERE key = $key";
        delete.Parameters.Add("$key", SqliteType.Text);
        deleteAll = c.CreateCommand();
        deleteAll.CommandText = $"DELETE FROM {TableName}";
    }
}
