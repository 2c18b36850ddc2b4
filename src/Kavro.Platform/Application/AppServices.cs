using Kavro.Platform.Core;

namespace Kavro.Platform.Application;

/// <summary>The application as the game sees it: quit, the quitting notification, links, the network and the screen.</summary>
public sealed class AppServices
{
    private readonly Engine engine;
    private readonly IUrlOpener? urlOpener;

    internal AppServices(Engine engine, IUrlOpener? urlOpener)
    {
        this.engine = engine;
        this.urlOpener = urlOpener;
    }

    public event Action? Quitting;

    internal void RaiseQuitting() => Quitting?.Invoke();
}
