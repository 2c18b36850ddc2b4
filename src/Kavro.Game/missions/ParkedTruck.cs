using Kavro.Game.Play;
using Kavro.Platform.Core;

namespace Kavro.Game.Missions;

/// <summary>
/// The truck left standing while the player is on foot or a scene plays: the game switches the player's truck off
/// then, and this model of it takes its place, at its last pose and with the same cage on, until the truck comes
/// back. Its solid box keeps the keeper from walking through it.
/// </summary>
public sealed class ParkedTruck : Component
{
    public GamePlayManager gpm = null!;

    /// <summary>The model shown in the truck's place.</summary>
    public SceneObject model = null!;

    /// <summary>The model's cages, in the order of the level set-up's cages.</summary>
    public SceneObject[] cages = [];

    protected override void Start() => model.SetActive(false);

    protected override void LateUpdate()
    {
        var show = !gpm.player.ActiveSelf;
        if (show == model.ActiveSelf) return;
        if (show)
        {
            var truck = gpm.player.Transform;
            model.Transform.SetPositionAndRotation(truck.Position, truck.Rotation);
            for (var i = 0; i < cages.Length && i < gpm.lm.cage.Length; i++) cages[i].SetActive(gpm.lm.cage[i].ActiveSelf);
        }
        model.SetActive(show);
    }
}
