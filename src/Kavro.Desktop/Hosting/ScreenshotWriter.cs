using Raylib_cs;

namespace Kavro.Desktop.Hosting;

/// <summary>Saves what has been drawn so far in the current frame as a PNG.</summary>
public static class ScreenshotWriter
{
    /// <summary>
    /// Reads the frame being drawn (call before EndDrawing, while the back buffer still holds it) and writes it to
    /// exactly <paramref name="path"/>, whatever its extension: raylib picks the format by extension, so the PNG is
    /// written beside it first and then moved into place, which also leaves no half-written file behind.
    /// </summary>
    /// <returns>Null when written, otherwise what went wrong.</returns>
    public static string? Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var temporary = path + $".{Environment.ProcessId}.tmp.png";
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, temporary)) return $"could not write the screenshot to {path}";
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not write the screenshot to {path}: {e.Message}";
        }
        finally
        {
            Raylib.UnloadImage(image);
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }
}
