using System.Globalization;
using System.Text;

namespace Kavro.Platform.Core;

/// <summary>
/// Appends log lines with their UTC time to kavro.log in the data directory. When the file would grow past its limit
/// it becomes kavro.log.1 (replacing the older one) and a new kavro.log is started. Logging never throws: a file that
/// cannot be opened or written (a read-only folder, a full disk, a link out of the folder) loses its lines, and
/// <see cref="Problem"/> says why.
/// </summary>
public sealed class FileLogSink : ILogSink
{
    public const string FileName = "kavro.log";
    public const long DefaultMaxBytes = 5 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly string path;
    private readonly string directory;
    private readonly long maxBytes;
    private readonly TimeProvider clock;
    private StreamWriter? writer;
    private long length;
    private bool rotationFailed;
    private bool disposed;
    private bool refused;

    public FileLogSink(string directory)
        : this(directory, DefaultMaxBytes, TimeProvider.System)
    {
    }

    /// <param name="maxBytes">Size at which the file is rotated.</param>
    /// <param name="clock">Supplies the time written in front of each line.</param>
    public FileLogSink(string directory, long maxBytes, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        path = Path.Combine(directory, FileName);
        this.directory = directory;
        this.maxBytes = maxBytes;
        this.clock = clock;
        TryOpenWriter();
    }

    public string FilePath => path;

    /// <summary>Why lines do not reach the file, or null while they do.</summary>
    public string? Problem { get; private set; }

    public string PreviousFilePath => path + ".1";

    public void Write(LogLevel level, string line)
    {
        var text = Format(level, line);
        var bytes = Utf8.GetByteCount(text);
        lock (gate)
        {
            if (disposed || refused || (writer is null && !TryOpenWriter())) return;
            try
            {
                // A line longer than the limit still goes into a file of its own rather than being lost.
                if (length > 0 && length + bytes > maxBytes && !rotationFailed) Rotate();
                writer!.Write(text);
                length += bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk: the line is lost, and the next one tries a fresh file handle.
                Problem = $"could not write {path}: {e.Message}";
                CloseWriter();
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            CloseWriter();
        }
    }

    private bool TryOpenWriter()
    {
        try
        {
            if (DataFileLinks.WhyRefused(directory, path) is { } why)
            {
                Problem = why;
                refused = true;
                return false;
            }
            Directory.CreateDirectory(directory);
            OpenWriter();
            Problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = $"could not open {path}: {e.Message}";
            writer = null;
            return false;
        }
    }

    private void CloseWriter()
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What was buffered could not be written; the handle is released all the same.
        }
        writer = null;
    }

    private void OpenWriter()
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        length = stream.Length;
        // Flushed at every line, so that the lines before a crash are in the file.
        writer = new StreamWriter(stream, Utf8) { AutoFlush = true };
    }

    private void Rotate()
    {
        CloseWriter();
        try
        {
            File.Move(path, PreviousFilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep writing to the same file for the rest of the run; a log that grows is better than a log that stops.
            rotationFailed = true;
            OpenWriter();
            writer!.Write(Format(LogLevel.Error, $"could not rotate {path}: {e.Message}"));
            return;
        }
        OpenWriter();
    }

    private string Format(LogLevel level, string line) =>
        $"{clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Label(level)} {line}\n";

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };
}
