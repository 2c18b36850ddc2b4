using Kavro.Platform.Application;

namespace Kavro.Platform.Tests.Application;

/// <summary>Remembers the links it was asked to open instead of starting a browser.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = new();

    public void Open(Uri link) => Opened.Add(link);
}
