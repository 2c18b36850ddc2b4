using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;

namespace Kavro.Game.Scenes;

/// <summary>
/// The on-foot character: the worker model, named "Character" and tagged "Player". It has no movement of its own
/// until the character package arrives; the game only switches it on and off with its camera rig.
/// </summary>
public static class CharacterPrefab
{
    public static SceneObject Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var character = CharacterModel.Build(parent.Scene, parent.Transform);
        character.Name = "Character";
        character.Tag = "Player";
        return character;
    }
}
