using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// The mission clock every timed free-roam mission shares: counts <see cref="timeLeftSec"/> down each frame while
/// <see cref="isTimerstarted"/>, shows it as "mm:ss" in the hub's timer text while more than 0.4 s remain, and ends the
/// mission once when it falls below zero (<see cref="isTimerCompleted"/> guards it; the clock keeps counting below zero).
/// </summary>
public abstract class FreeModeMission : Behaviour
{
    public float timeLeftSec = 50f;
    public float timerForMinutes, timerForSeconds;
    public bool isTimerstarted, isTimerCompleted;
    public Text? startText;

    static readonly string[] Clock = new string[100 * 60];
    int shown = -1;

    protected FreeModeMainManager? Hub => Seam.Live(FreeModeMainManager.instance) ? FreeModeMainManager.instance : null;

    protected override void Start()
    {
        var hub = Hub;
        if (hub != null) startText = hub!.TimerText;
    }

    /// <summary>Sets the clock running and shows the hub's timer display (the time left is not reset here).</summary>
    protected void StartClock()
    {
        isTimerCompleted = false;
        isTimerstarted = true;
        shown = -1;
        var hub = Hub;
        if (hub != null) MenuKit.Show(hub!.timerObject, true);
    }

    protected override void Update()
    {
        if (!isTimerstarted) return;
        timeLeftSec -= Time.deltaTime;
        if (timeLeftSec > 0.4f)
        {
            timerForMinutes = MathF.Floor(timeLeftSec / 60f);
            timerForSeconds = MathF.Floor(timeLeftSec % 60f);
            ShowClock((int)timerForMinutes, (int)timerForSeconds);
        }
        if (timeLeftSec < 0f && !isTimerCompleted)
        {
            isTimerCompleted = true;
            TimeUp();
        }
    }

    /// <summary>"mm:ss" with two digits each, for example 04:59.</summary>
    public static string Format(int minutes, int seconds)
    {
        int i = Math.Clamp(minutes, 0, 99) * 60 + Math.Clamp(seconds, 0, 59);
        return Clock[i] ??= $"{Math.Clamp(minutes, 0, 99):D2}:{Math.Clamp(seconds, 0, 59):D2}";
    }

    void ShowClock(int minutes, int seconds)
    {
        int key = minutes * 60 + seconds;
        if (key == shown || startText == null) return;
        shown = key;
        startText!.text = Format(minutes, seconds);
    }

    /// <summary>The clock ran out (called once per start).</summary>
    protected abstract void TimeUp();

    /// <summary>Hides the clock display and shows the mission boxes again: every mission's end.</summary>
    protected void BackToRoaming()
    {
        var hub = Hub;
        if (hub == null) return;
        MenuKit.Show(hub!.timerObject, false);
        MenuKit.Show(hub.AllMissionTriggers, true);
    }

    /// <summary>"Time Over" in the centre box for 2.5 s.</summary>
    protected void TimeOverMessage() => Hub?.ShowCenterText(FreeModeMainManager.TimeOverText, 2.5f);
}
