using System.Collections;
using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// The menu's secret-mode display: the play-time countdown as "mm:ss", and when it runs out, once per install, the
/// offer of the secret mode (a fixed quick race on track "Four", or the free-roam world).
/// </summary>
public sealed class SecretModeTimer : Behaviour
{
    public static SecretModeTimer? instance;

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
        if (!Prefs.HasKey("isTimerCompleted")) Prefs.SetInt("isTimerCompleted", 0);
        MenuKit.Show(Display, Prefs.GetInt("isTimerCompleted") != 1);
    }

    protected override void Update()
    {
        if (!isTimerstarted || isTimerCompleted) return;
        var countdown = SecretModeUnlocking.Instance;
        float left = Seam.Live(countdown) && countdown.isActiveAndEnabled ? countdown.timer : (Prefs.GetInt("SecretModeUnlock") == 1 ? 0f : 900f);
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
        if (Prefs.GetInt("isTimerCompleted") != 1)
        {
            MenuKit.Show(startText?.gameObject, false);
            MenuKit.Show(SecretModeObjective, true);
            Prefs.SetInt("isTimerCompleted", 1);
            Prefs.Save();
        }
        MenuKit.Show(Display, false);
        enabled = false;
    }

    /// <summary>The secret race: a fixed quick race of two laps against three on track "Four".</summary>
    public void SecretMode()
    {
        Prefs.SetString(PrefKeys.ModeSel, "Quick Race");
        Prefs.SetInt("Opponents", 3);
        Prefs.SetInt("Laps", 2);
        Prefs.SetString("Tracks", "Four");
        Prefs.SetString("DifficultySel", "Medium");
        MenuKit.Show(SecretModeObjective, false);
        MenuKit.Show(Loading, false);
        Time.timeScale = 1f;
        SceneManager.LoadScene("GamePlay");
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
        SceneManager.LoadScene(ModeNames.FreeModeScene);
        Time.timeScale = 1f;
    }

    public void Later()
    {
        MenuKit.Show(SecretModeObjective, false);
        Time.timeScale = 1f;
    }
}
