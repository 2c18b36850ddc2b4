namespace Kavro.Desktop.Tests.UI;

/// <summary>A test that reads the system's DejaVu Sans; skipped, with the reason, where the font is not installed.</summary>
public sealed class DejaVuFactAttribute : FactAttribute
{
    public const string Path = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public DejaVuFactAttribute()
    {
        if (!File.Exists(Path)) Skip = $"{Path} is not installed (apt-get install fonts-dejavu-core)";
    }
}
