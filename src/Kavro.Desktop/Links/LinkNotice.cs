namespace Kavro.Desktop.Links;

/// <summary>
/// The address of a link that no browser opened, for the player to copy; it shows for a few seconds. The opener may
/// set it from a worker thread, the painter reads it on the main thread.
/// </summary>
public sealed class LinkNotice
{
    public const long ShowMilliseconds = 8000;

    private readonly Lock gate = new();
    private readonly Func<long> clock;
    private string? address;
    private long shownAt;

    /// <param name="clock">Milliseconds of a steady clock (the system's tick count when left out).</param>
    public LinkNotice(Func<long>? clock = null) => this.clock = clock ?? (() => Environment.TickCount64);

    public void Show(string link)
    {
        lock (gate)
        {
            address = link;
            shownAt = clock();
        }
    }

    public void Dismiss()
    {
        lock (gate) address = null;
    }

    /// <summary>The address to show now, or null once its time is over or it was dismissed.</summary>
    public string? Current
    {
        get
        {
            lock (gate)
            {
                if (address is not null && clock() - shownAt > ShowMilliseconds) address = null;
                return address;
            }
        }
    }
}
