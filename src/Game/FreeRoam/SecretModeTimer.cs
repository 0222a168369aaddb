using System.Collections;
using Jetwake.Game.Frontend;
using Jetwake.Game.Levels;
using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// The menu's secret-mode display: the play-time countdown as "mm:ss", and when it runs out, once per install, the
/// offer of the secret mode (a fixed quick race on track "Four", or the free-roam world).
/// </summary>
public sealed class SecretModeTimer : Behaviour
{
    public static SecretModeTimer? instance;
    /// <summary>The secret race's scene (the track of token "Four").</summary>
    public const string SecretRaceScene = "GamePlay";

    /// <summary>Run the display this session (the menu flow sets it on its first frame while the offer is still to come).</summary>
    public static bool isTimerstarted
    {
        get => mainSceneHandler.SecretTimerShouldRun;
        set => mainSceneHandler.SecretTimerShouldRun = value;
    }

    public GameObject? SecretModeObjective;
    public GameObject? Loading;
    public float timerForMinutes, timerForSeconds;
    public Text? startText;
    public bool isTimerCompleted;

    int shown = -1;

    protected override void Awake()
    {
        if (!Seam.Live(instance)) instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    GameObject? Display => startText != null && startText!.transform.parent != null ? startText.transform.parent!.gameObject : null;

    protected override void Start()
    {
        SecretModeUnlocking.Ensure();
        if (!Prefs.HasKey(FreeRoamKeys.isTimerCompleted)) Prefs.SetInt(FreeRoamKeys.isTimerCompleted, 0);
        MenuKit.Show(Display, Prefs.GetInt(FreeRoamKeys.isTimerCompleted) != 1);
    }

    protected override void Update()
    {
        if (!isTimerstarted || isTimerCompleted) return;
        var countdown = SecretModeUnlocking.Instance;
        float left = Seam.Live(countdown) && countdown.isActiveAndEnabled ? countdown.timer : (Prefs.GetInt(FreeRoamKeys.SecretModeUnlock) == 1 ? 0f : 900f);
        if (left > 0.4f)
        {
            timerForMinutes = MathF.Floor(left / 60f);
            timerForSeconds = MathF.Floor(left % 60f);
            int key = (int)(timerForMinutes * 60 + timerForSeconds);
            if (key != shown && startText != null)
            {
                shown = key;
                startText!.text = FreeModeMission.Format((int)timerForMinutes, (int)timerForSeconds);
            }
        }
        if (left <= 0f) Complete();
    }

    void Complete()
    {
        isTimerCompleted = true;
        if (Prefs.GetInt(FreeRoamKeys.isTimerCompleted) != 1)
        {
            MenuKit.Show(startText?.gameObject, false);
            MenuKit.Show(SecretModeObjective, true);
            Prefs.SetInt(FreeRoamKeys.isTimerCompleted, 1);
            Prefs.Save();
        }
        MenuKit.Show(Display, false);
        enabled = false;
    }

    /// <summary>The secret race: a fixed quick race of two laps against three on track "Four".</summary>
    public void SecretMode()
    {
        Prefs.SetString(PrefKeys.ModeSel, ModeNames.QuickRace);
        Prefs.SetInt(PrefKeys.Opponents, 3);
        Prefs.SetInt(PrefKeys.Laps, 2);
        Prefs.SetString(PrefKeys.Tracks, "Four");
        Prefs.SetString(PrefKeys.DifficultySel, "Medium");
        MenuKit.Show(SecretModeObjective, false);
        MenuKit.Show(Loading, false);
        Time.timeScale = 1f;
        SceneNavigator.Load(SecretRaceScene);
    }

    /// <summary>The jump into the free-roam world.</summary>
    public void StartSecretMode()
    {
        MenuKit.Show(Loading, true);
        StartCoroutine(ToFreeWorld());
    }

    IEnumerator ToFreeWorld()
    {
        yield return new WaitForSecondsRealtime(1.5f);
        MenuKit.Show(SecretModeObjective, false);
        MenuKit.Show(Loading, true);
        Prefs.SetInt(PrefKeys.FreeMode, 1);
        SceneNavigator.Load(SceneNames.FreeMode);
        Time.timeScale = 1f;
    }

    public void Later()
    {
        MenuKit.Show(SecretModeObjective, false);
        Time.timeScale = 1f;
    }
}
