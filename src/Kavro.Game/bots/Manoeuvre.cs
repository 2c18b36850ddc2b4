namespace Kavro.Game.Bots;

/// <summary>What the truck driver is doing.</summary>
public enum Manoeuvre
{
    /// <summary>Driving along its path.</summary>
    Driving,

    /// <summary>Backing straight to a stop a short way behind.</summary>
    Reversing,

    /// <summary>Turning round for a goal that lies behind.</summary>
    TurningRound,

    /// <summary>Backing out after getting stuck.</summary>
    BackingOut,

    /// <summary>Stopped at the end of its path.</summary>
    Stopped,

    /// <summary>Standing on the brake for a vehicle in its way.</summary>
    WaitingForTraffic,
}
