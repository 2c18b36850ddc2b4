using Kavro.Game.Decor;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Character;

namespace Kavro.Game.Scenes.Prefabs;

/// <summary>
/// The keeper, the player on foot: the worker model on an object named "Character" and tagged "Player", carrying the
/// character package's walker and its input (forward is where <paramref name="camera"/> looks), with arms and legs
/// that swing as he walks.
/// </summary>
public static class CharacterPrefab
{
    public const string Name = "Character";

    public static SceneObject Build(SceneObject parent, Transform camera)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var keeper = parent.CreateChild(Name);
        keeper.Tag = "Player";
        var model = CharacterModel.Build(parent.Scene, keeper.Transform);

        var walker = keeper.AddComponent<ThirdPersonCharacter>();
        walker.Height = CharacterModel.Height;
        keeper.AddComponent<ThirdPersonInput>().CameraTransform = camera;

        var cycle = keeper.AddComponent<WalkCycle>();
        cycle.swingA = [Limb(model, "LegL"), Limb(model, "ArmR")];
        cycle.swingB = [Limb(model, "LegR"), Limb(model, "ArmL")];
        cycle.fullSwingSpeed = walker.RunSpeed;
        return keeper;
    }

    private static Transform Limb(SceneObject model, string name) =>
        model.Transform.Find(name) ?? throw new InvalidOperationException($"The worker model has no limb '{name}'.");
}
