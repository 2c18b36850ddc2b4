using System.ComponentModel;
using System.Text;
using Kavro.Platform.Core;

namespace Kavro.Platform.Application;

/// <summary>The application as the game sees it: quit, the quitting notification, links, the network and the screen.</summary>
public sealed class AppServices
{
    /// <summary>Sleep time-out value: the screen never dims.</summary>
    public const int NeverSleep = -1;

    /// <summary>Sleep time-out value: the system's own setting applies.</summary>
    public const int SystemSetting = -2;

    private readonly Engine engine;
    private readonly IUrlOpener? urlOpener;
    private readonly List<Action> startupHooks = new();
    private bool firstSceneLoaded;

    internal AppServices(Engine engine, IUrlOpener? urlOpener)
    {
        this.engine = engine;
        this.urlOpener = urlOpener;
        engine.Scenes.SceneLoaded += OnFirstSceneLoaded;
    }

    public event Action? Quitting;

    /// <summary>Set by <see cref="Quit"/>; the host then stops the frame loop and tells the engine that the game quits.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the network can be reached; the host keeps it up to date.</summary>
    public bool InternetReachable { get; set; } = true;

    public ScreenOrientation ScreenOrientation { get; set; } = ScreenOrientation.AutoRotation;

    /// <summary>Seconds without input before the screen dims, or <see cref="NeverSleep"/> or <see cref="SystemSetting"/>.</summary>
    public int SleepTimeout { get; set; } = SystemSetting;

    /// <summary>Size of the window's drawing area in pixels; the host keeps it up to date.</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        engine.Log.Info("application: quit requested");
    }

    /// <summary>
    /// Hands an absolute http or https link to the system's browser (only logs it when there is none). Any other
    /// link is refused with a log line.
    /// </summary>
    /// <returns>Whether the link was accepted and handed over.</returns>
    public bool OpenUrl(string link)
    {
        var problem = CheckLink(link, out var uri);
        if (problem is not null)
        {
            engine.Log.Warning($"application: refused to open link \"{Printable(link)}\": {problem}");
            return false;
        }
        if (urlOpener is null)
        {
            engine.Log.Info($"application: open link {uri!.AbsoluteUri} (no browser on this host)");
            return true;
        }
        engine.Log.Info($"application: open link {uri!.AbsoluteUri}");
        try
        {
            urlOpener.Open(uri);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or Win32Exception)
        {
            // A missing or broken browser must not end the game.
            engine.Log.Error($"application: could not open link {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
        return true;
    }

    /// <summary>Runs <paramref name="hook"/> once, right after the first scene has loaded (at once if it already has).</summary>
    public void RegisterStartupHook(Action hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        if (firstSceneLoaded) hook();
        else startupHooks.Add(hook);
    }

    internal void RaiseQuitting() => Quitting?.Invoke();

    /// <summary>Why the link may not be opened, or null when it may.</summary>
    internal static string? CheckLink(string? link, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(link)) return "the link is empty";
        foreach (var c in link)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return "the link contains white space or control characters";
        }
        if (!Uri.TryCreate(link, UriKind.Absolute, out var parsed)) return "the link is not an absolute address";
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return "only http and https links are opened";
        if (parsed.Host.Length == 0) return "the link names no host";
        uri = parsed;
        return null;
    }

    private void OnFirstSceneLoaded(Scene scene)
    {
        engine.Scenes.SceneLoaded -= OnFirstSceneLoaded;
        firstSceneLoaded = true;
        foreach (var hook in startupHooks) hook();
        startupHooks.Clear();
    }

    private static string Printable(string? link)
    {
        if (link is null) return "";
        var text = new StringBuilder(link.Length);
        foreach (var c in link)
        {
            if (char.IsControl(c)) text.Append($"\\u{(int)c:x4}");
            else text.Append(c);
        }
        return text.ToString();
    }
}
