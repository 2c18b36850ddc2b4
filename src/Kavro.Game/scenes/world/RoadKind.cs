namespace Kavro.Game.Scenes.World;

/// <summary>What a stretch of road is made of and how it is marked.</summary>
public enum RoadKind
{
    /// <summary>A city street: asphalt, a dashed centre line, kerbs and pavements on both sides.</summary>
    City,

    /// <summary>An asphalt road across open land: dashed centre line and solid edge lines.</summary>
    Country,

    /// <summary>A dirt track through the forest.</summary>
    Dirt,

    /// <summary>A sand path inside the zoo.</summary>
    Path,
}
