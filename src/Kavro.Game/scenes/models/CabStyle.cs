namespace Kavro.Game.Scenes.Models;

/// <summary>The shape of a truck's cab.</summary>
public enum CabStyle
{
    /// <summary>Flat front, the cab sits over the engine.</summary>
    CabOver,

    /// <summary>A bonnet in front of the cab.</summary>
    Bonneted,

    /// <summary>A modern cab-over with a rounded roof and a spoiler.</summary>
    Streamlined,

    /// <summary>A big square bonnet, a bull bar and a light bar.</summary>
    Heavy,
}
