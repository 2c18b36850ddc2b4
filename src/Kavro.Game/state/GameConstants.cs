namespace Kavro.Game.State;

/// <summary>
/// The game state that the scenes hand to each other (mode, level, truck, the running rewarded video, the mission
/// flags of the level being played, the pacing counters), the names of the preference keys and the store links.
/// It lives for the whole process and is never saved; progress is kept only under the preference keys.
/// </summary>
public static class GameConstants
{
    /// <summary>The store's page of one app; the app's identifier follows the equals sign.</summary>
    private const string StoreAppPage = "https://play.google.com/store/apps/details?id=";

    public const string packageName = "com.lumetra.kavro";

    public const string moreAppsLink = "https://play.google.com/store/apps/developer?id=Lumetra";

    /// <summary>The rate-us link: the app's store page, made once when the process starts.</summary>
    public static readonly string rateUsLink = StoreAppPage + packageName;

    // Preference keys; the value stored under each is an integer.
    public const string unlockedLevels = "unlockedLevels";
    public const string currency = "currency";
    public const string rateUs = "rateUs";
    public const string privacy = "privacy";

    /// <summary>Owned trucks: car1 is truck 2, ..., car6 is truck 7; truck 1 is always owned.</summary>
    public const string car1 = "car1";
    public const string car2 = "car2";
    public const string car3 = "car3";
    public const string car4 = "car4";
    public const string car5 = "car5";
    public const string car6 = "car6";

    /// <summary>The career level to play, 1 to 15; after a completion it already holds the next level (16 after the last).</summary>
    public static int activeLevel = 1;

    /// <summary>1 = career mode, 2 = free mode.</summary>
    public static int activeMode = 1;

    /// <summary>The chosen truck, 1 to 7.</summary>
    public static int activeCharacter = 1;

    /// <summary>What the rewarded video being shown grants: 1 skip the level, 2 refill the fuel, 3 double the reward.</summary>
    public static int activeRewardedAD = 1;

    /// <summary>Level results since the privacy panel was last offered.</summary>
    public static int privacyCount;

    /// <summary>Level completions towards the next rate-us prompt (0 or 1).</summary>
    public static int rateUsCount;

    /// <summary>Hits taken in the level being played.</summary>
    public static int hitCount;

    /// <summary>One counter per career level, part of the shared record though no screen reads it yet.</summary>
    public static int[] riderCount = new int[15];

    /// <summary>A single shared position slot, part of the shared record though no screen reads it yet.</summary>
    public static int[] currentPosition = new int[1];

    public static bool isLevelComplete;
    public static bool firstObjectiveCleared;
    public static bool secondObjectiveCleared;

    /// <summary>The forklift's lift control: set when released, cleared when pressed.</summary>
    public static bool entryCheck;

    /// <summary>One-time latch of the way-point mover; stays set for the rest of the process.</summary>
    public static bool checkGT;

    /// <summary>False while the privacy panel waits for an answer; true once accepted or closed through its toggle.</summary>
    public static bool policyPanelOn;

    /// <summary>The ad SDKs have been initialised once in this process.</summary>
    public static bool firstTimeCheck;

    /// <summary>Back to the values of a fresh process, so that each test starts like a new run.</summary>
    internal static void ResetForTests()
    {
        activeLevel = 1;
        activeMode = 1;
        activeCharacter = 1;
        activeRewardedAD = 1;
        privacyCount = 0;
        rateUsCount = 0;
        hitCount = 0;
        riderCount = new int[15];
        currentPosition = new int[1];
        isLevelComplete = false;
        firstObjectiveCleared = false;
        secondObjectiveCleared = false;
        entryCheck = false;
        checkGT = false;
        policyPanelOn = false;
        firstTimeCheck = false;
    }
}
