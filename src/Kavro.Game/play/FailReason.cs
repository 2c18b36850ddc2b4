namespace Kavro.Game.Play;

/// <summary>What the fail panel says happened; <see cref="GamePlayManager.GameOver(string)"/> takes one of these.</summary>
public static class FailReason
{
    /// <summary>Shown when a failure gives no reason of its own.</summary>
    public const string Unknown = "The mission failed. Try again!";

    public const string TimeUp = "Time is up";
    public const string TruckInWater = "The truck fell into the water";
    public const string KeeperInWater = "The keeper fell into the water";
    public const string AnimalInWater = "An animal fell into the water";
    public const string WrongWay = "Wrong way: you left the route";
    public const string OutOfHearts = "Out of hearts";
}
