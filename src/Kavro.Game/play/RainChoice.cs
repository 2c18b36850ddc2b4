namespace Kavro.Game.Play;

/// <summary>What a level does with the rain objects.</summary>
public enum RainChoice
{
    Untouched,
    Off,
    On,
}
