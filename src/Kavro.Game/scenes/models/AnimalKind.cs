namespace Kavro.Game.Scenes.Models;

/// <summary>The animals the trucks carry, one zoo cell each.</summary>
public enum AnimalKind
{
    Lion,
    Elephant,
    Bear,
    Stag,
    Deer,
    Rhino,
    Zebra,
    Fox,
    Hippo,
    Wolf,
}
