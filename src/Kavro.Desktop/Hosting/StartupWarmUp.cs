using Microsoft.Data.Sqlite;

namespace Kavro.Desktop.Hosting;

/// <summary>
/// Work the player's program starts on a worker before it reads its command line, so that the first frame waits less.
/// The first SQLite connection of a process loads the native library and the provider's types, which takes longer
/// than reading the preferences themselves; an empty connection in memory pays that while the command line is read.
/// </summary>
internal static class StartupWarmUp
{
    public static Task Begin() => Task.Run(OpenSqlite);

    private static void OpenSqlite()
    {
        try
        {
            using var connection = new SqliteConnection("Data Source=:memory:");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT 1";
            command.ExecuteScalar();
        }
        catch (Exception e) when (e is SqliteException or DllNotFoundException or TypeInitializationException)
        {
            // Nothing is lost: the preference store meets the same fault when it opens its file, and reports it.
        }
    }
}
