using Jetwake.Game.Craft;
using Jetwake.Game.State;

namespace Jetwake.Game.Race;

/// <summary>
/// The stunt level's opening and ending: the start panel with an objective, the preview fly-over chosen by the
/// preview camera's animator, the 4.5 s countdown before the controls show, and the ending cut-scene.
/// Registered as <see cref="instance"/> on creation.
/// </summary>
public sealed class Starting_Cinematic : Behaviour
{
    public static Starting_Cinematic? instance;

    public const float CountdownSeconds = 4.5f;

    /// <summary>Objective texts; the start panel shows one of the first five.</summary>
    public string[] objectives = [];
    public Text? obj;
    public GameObject? CountNO;
    public GameObject? progres_panel;
    public GameObject? controls;
    /// <summary>The result screen (carries <see cref="GameOver"/>).</summary>
    public GameObject? gameOverPanel;
    public GameObject? start_panel;
    /// <summary>The preview camera; its animator's bool "region" + index and trigger "level" + number choose the fly-over.</summary>
    public GameObject? startCinCam;
    public GameObject? loading;
    public GameObject? bikeCam;
    public bool missionComplete;
    /// <summary>Ending cut-scene templates.</summary>
    public GameObject?[] allCutscenes = [];
    /// <summary>Played by the craft when it hits an untagged object.</summary>
    public AudioSource? hit;
    /// <summary>Makes a resource by path (the region's ending "Ending2"); scene content.</summary>
    public Func<string, GameObject?>? resources;
    /// <summary>Where the ending cut-scene is placed (the level's end volume); scene content.</summary>
    public Func<Transform?>? endingPoint;

    protected override void Awake()
    {
        instance = this;
        Time.timeScale = 1f;
    }

    protected override void Start()
    {
        if (obj != null && objectives.Length > 0) obj!.text = objectives[Random.Range(0, Math.Min(5, objectives.Length))];
        start_panel?.SetActive(true);
    }

    /// <summary>The start panel's play button: the preview of this level flies.</summary>
    public void playBtn()
    {
        // Once: a key and a click in the same frame start one preview.
        if (start_panel != null && !start_panel!.activeSelf) return;
        start_panel?.SetActive(false);
        var animator = startCinCam != null ? startCinCam!.GetComponent<Animator>() : null;
        if (animator != null)
        {
            animator!.SetBool("region" + Prefs.GetInt(GameConstants.currentRegion, 0), true);
            animator.SetTrigger("level" + Prefs.GetInt(PrefKeys.Level, 0));
        }
        IRaceAds.instance?.HideRectBanner();
    }

    /// <summary>The preview has ended: the countdown, then the controls.</summary>
    public void enableStart()
    {
        startCinCam?.SetActive(false);
        CountNO?.SetActive(true);
        Invoke(nameof(CountdownOver), CountdownSeconds);
    }

    public void CountdownOver()
    {
        CountNO?.SetActive(false);
        controls?.SetActive(true);
        var cam = BikeCamera.instance;
        if (cam is not null && cam.IsAlive) cam.countdownDone = true;
    }

    /// <summary>Three seconds after the end volume: the ending cut-scene replaces the level.</summary>
    public void EnableEndSceen()
    {
        if (Prefs.HasKey(Hint.AiPlayKey) && Prefs.GetInt(Hint.AiPlayKey, 0) != 1)
        {
            GameObject? cutscene = null;
            if (Prefs.GetInt(GameConstants.currentRegion, 0) == 1) cutscene = resources?.Invoke("Ending2");
            else
            {
                var cam = BikeCamera.instance;
                if (cam is not null && cam.IsAlive) cam.PlayerRespwan?.SetActive(false);
                var choices = allCutscenes;
                if (choices.Length > 0 && choices[Random.Range(0, choices.Length)] is { } template && template.IsAlive)
                    cutscene = Instantiate(template);
            }
            if (cutscene != null)
            {
                var at = endingPoint?.Invoke();
                if (at != null) cutscene!.transform.SetPositionAndRotation(at!.position, Quaternion.Euler(0f, at.eulerAngles.Y, 0f));
                cutscene!.SetActive(true);
            }
        }
        bikeCam?.SetActive(false);
        var levels = LevelEnable.instance;
        if (levels is not null && levels.IsAlive) levels.EndingSceen();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
