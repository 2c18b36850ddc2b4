namespace Kavro.Game.Scenes;

/// <summary>The animals the levels carry, in the order of the dummy animals on the truck.</summary>
public enum AnimalKind
{
    Lion,
    Elephant,
    Bear,
    Stag,
    Rhino,
    Zebra,
    Fox,
    Hippo,
    Wolf,
}
