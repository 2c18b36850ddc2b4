namespace Kavro.Game.Scenes.Prefabs;

/// <summary>The vehicles of the ambient traffic.</summary>
public enum TrafficKind
{
    Car,
    Van,
    Bus,

    /// <summary>A car with a blinking red and blue beacon bar on its roof.</summary>
    Police,
}
