using Kavro.Game.Camera;
using Kavro.Game.Play;
using Kavro.Platform.Core;

namespace Kavro.Game.Missions;

/// <summary>
/// Points the HUD's direction arrows at a place of the level (an animal to fetch, the cell to bring it to) each time
/// its object is switched on, as a route point does when it starts, for the stretches of a level that the route
/// points do not mark.
/// </summary>
public sealed class ArrowTarget : Component
{
    public GamePlayManager gpm = null!;

    /// <summary>What the arrows point at; this object when none is set.</summary>
    public Transform? target;

    // Again at the start, after any route point that started in the same step.
    protected override void Start() => OnEnable();

    protected override void OnEnable()
    {
        var at = target ?? Transform;
        for (var i = 0; i < gpm.arrows.Length; i++) gpm.arrows[i].GetComponent<MyLookAt>()!.target = at;
    }
}
