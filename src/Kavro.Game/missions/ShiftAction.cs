namespace Kavro.Game.Missions;

/// <summary>One action of a step of the animal shifting script, as the script's table lists them.</summary>
public enum ShiftAction
{
    /// <summary>The HUD comes back.</summary>
    Hud,

    /// <summary>The row's objective text goes into the dialog, and the dialog comes up.</summary>
    Objective,

    /// <summary>The next point of the script comes on.</summary>
    Next,

    /// <summary>The truck's camera and controls come on, the keeper's go.</summary>
    Wheel,

    /// <summary>The point's hidden object goes.</summary>
    HideObj,

    /// <summary>The player is back at the wheel: the HUD, then the wheel, then the hidden object goes.</summary>
    TruckMode,

    /// <summary>This point goes for good and the truck may move again.</summary>
    Release,

    /// <summary>This point goes, the truck stays as it is.</summary>
    HideSelf,

    FirstCleared,

    SecondCleared,

    /// <summary>The log line "3" that the later steps of the longer levels write.</summary>
    LogMark,
}
