/*
 * Reports a shown placement to its listener: Start presents the video and posts the start notice,
 * and the inherited Close, Skip and Click post the hooks that call back with the placement id.
 */
namespace Kavro.Platform.Packages.Ads;

/// <summary>A second-network placement on screen: a video with a countdown that the player may skip, closable once it has played.</summary>
public sealed class PlacementShow : ScreenAd
{
    private readonly IAdNetwork2ShowListener listener;

    internal PlacementShow(AdSimulation simulation, AdScreen screen, string placementId, AdFormat format, IAdNetwork2ShowListener listener)
        : base(simulation, screen)
    {
        PlacementId = placementId;
        Format = format;
        this.listener = listener;
        Serial = simulation.NextSerial();
    }

    public string PlacementId { get; }

    public override AdFormat Format { get; }

    public override int Network => 2;

    /// <summary>
    /// While on screen this is the opposite of CanClose, so the player can skip until EndVideo runs
    /// and close after it.
    /// </summary>
    public override bool CanSkip => IsOnScreen && !VideoEnded;

    internal void Start()
    {
        // A length rather than null leaves VideoEnded false, so the ad opens skippable, not
        // closable.
        Present(Simulation.VideoSeconds);
        Simulation.Post(() => listener.OnShowStart(PlacementId), 0f);
    }

    /// <summary>
    /// Close posts this only once VideoEnded is true, hence Completed.
    /// </summary>
    private protected override void OnClosed() => listener.OnShowComplete(PlacementId, ShowCompletionState.Completed);

    private protected override void OnSkipped() => listener.OnShowComplete(PlacementId, ShowCompletionState.Skipped);

    private protected override void OnClicked() => listener.OnShowClick(PlacementId);
}
