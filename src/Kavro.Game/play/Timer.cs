using System.Collections;
using System.Globalization;
using Kavro.Platform.Core;
using Kavro.Platform.UI;

namespace Kavro.Game.Play;

/// <summary>
/// The level clock of a timed level: counts 60 s of game time down from the scene start, shows the rest as m:ss and
/// fails the level once one second or less is left. It stands still while the game is held.
/// </summary>
public sealed class Timer : Component
{
    /// <summary>Seconds a timed level gives the player.</summary>
    public const float LevelTime = 60f;

    private static readonly WaitSeconds DisplayInterval = new(0.2f);

    // Every text the clock shows under ten minutes, made once, so that a running clock allocates nothing.
    private static readonly string[] Texts = Enumerable.Range(0, 600).Select(i => Format(i / 60, i % 60)).ToArray();

    public float timeLeft = 300f;
    public bool stop;
    public GamePlayManager gpm = null!;
    public float minutes;
    public float seconds;
    public Text text = null!;

    // The shown text changes once a second; it is only rebuilt then.
    private int shownMinutes = -1;
    private int shownSeconds = -1;

    protected override void Start()
    {
        gpm = Scenes.FindObjectOfType<GamePlayManager>()
            ?? throw new InvalidOperationException("A level timer needs the scene's GamePlayManager.");
        startTimer(LevelTime);
    }

    protected override void Update() => CountDown();

    public void startTimer(float from)
    {
        stop = false;
        timeLeft = from;
        CountDown();
        StartRoutine(Display());
    }

    /// <summary>The display format: whole minutes, a colon, seconds rounded half away from zero with two digits.</summary>
    public static string Format(float minutes, float seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);

    private void CountDown()
    {
        if (stop) return;
        timeLeft -= Time.DeltaTime;
        minutes = MathF.Floor(timeLeft / 60f);
        seconds = MathF.Min(timeLeft % 60f, 59f);
        if (minutes < 0f)
        {
            minutes = 0f;
            seconds = 0f;
            stop = true;
        }
        ShowRest();
        if (timeLeft <= 1f) gpm.GameOver(FailReason.TimeUp);
    }

    private IEnumerator Display()
    {
        while (!stop)
        {
            ShowRest();
            yield return DisplayInterval;
        }
    }

    private void ShowRest()
    {
        var m = (int)minutes;
        var s = (int)MathF.Round(seconds, MidpointRounding.AwayFromZero);
        if (m == shownMinutes && s == shownSeconds) return;
        shownMinutes = m;
        shownSeconds = s;
        var index = m * 60 + s;
        text.Content = s < 60 && index >= 0 && index < Texts.Length ? Texts[index] : Format(minutes, seconds);
    }
}
