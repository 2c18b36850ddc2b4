using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Character;

namespace Kavro.Game.Scenes;

/// <summary>
/// The on-foot character: the worker model, named "Character" and tagged "Player", walking and running with the
/// character package from the player's input; the game only switches it on and off with its camera rig.
/// </summary>
public static class CharacterPrefab
{
    public static SceneObject Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var character = CharacterModel.Build(parent.Scene, parent.Transform);
        character.Name = "Character";
        character.Tag = "Player";
        character.AddComponent<ThirdPersonCharacter>();
        character.AddComponent<ThirdPersonInput>();
        return character;
    }
}
