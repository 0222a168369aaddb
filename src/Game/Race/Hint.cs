using Jetwake.Game.Craft;
using Jetwake.Game.State;

namespace Jetwake.Game.Race;

/// <summary>
/// A trigger volume of a stunt level: shows its hint text when the player rides in, and is either the end volume
/// ("LevelComplete"), a fail volume ("GameOver"), or a plain hint that goes once it is passed.
/// </summary>
public sealed class Hint : Behaviour
{
    public static Hint? instance;
    /// <summary>Player entries into any hint volume since the level started.</summary>
    public static int count;

    public const string EndName = "LevelComplete", FailName = "GameOver";
    /// <summary>string: "complete" after the end volume, "fail" after a fail volume; the result screen reads it.</summary>
    public const string LevelStateKey = "levelState";
    /// <summary>int: 0 once the player has entered a hint volume; the ending cut-scene plays only when it is set and not 1.</summary>
    public const string AiPlayKey = "AiPlay";

    /// <summary>Seconds; no behaviour. Default value: 3.</summary>
    public float levelCompleteDelay = 3f;
    public Text? _text;
    public string _textString = "";
    public GameObject? blocker;
    public int counter;
    public FinishStage? finishPoint;
    public BikeControl? bikeFound;
    public MeshRenderer? thisRenderer;

    /// <summary>Shown when a fail volume freezes the craft because a revive video is on offer; scene content.</summary>
    public static GameObject? revivePanel;

    protected override void Awake()
    {
        instance = this;
        finishPoint = GetComponentInChildren<FinishStage>(true);
    }

    protected override void Start() => count = 0;

    bool IsEnd => CompareTag(EndName) || gameObject.name == EndName;
    bool IsFail => CompareTag(FailName) || gameObject.name == FailName;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        Prefs.SetInt(AiPlayKey, 0);
        count++;
        if (_text != null)
        {
            _text!.text = _textString;
            _text.gameObject.SetActive(true);
        }
        bikeFound = other.GetComponentInParent<BikeControl>();

        if (IsEnd)
        {
            // The respawn object is not enlarged here: it is the player's craft, and the ending shows it on its podium.
            End();
            var sc = Starting_Cinematic.instance;
            if (sc is not null && sc.IsAlive) sc.controls?.SetActive(false);
            return;
        }
        if (!IsFail || bikeFound == null)
        {
            Debug.LogError("unknow");
            Destroy(gameObject);
            return;
        }
        if (count <= 2 || GameConstants.levelCompleted) return;
        var ads = IRaceAds.instance;
        if (ads is not null && ads.IsRewardedVideoAvailable())
        {
            Debug.Log("Trigger Enter");
            var rb = bikeFound!.body;
            if (rb != null) rb!.isKinematic = true;
            if (revivePanel != null && revivePanel!.IsAlive) revivePanel.SetActive(true);
            return;
        }
        FailLevel();
        Destroy(gameObject);
        Debug.LogError("already revived");
    }

    /// <summary>The level is lost: the result screen opens on the failure panel.</summary>
    public static void FailLevel()
    {
        Prefs.SetString(LevelStateKey, "fail");
        Prefs.Save();
        var sc = Starting_Cinematic.instance;
        if (sc is not null && sc.IsAlive) sc.gameOverPanel?.SetActive(true);
    }

    public void End()
    {
        var c = BikeControl.instance;
        if (c is not null && c.IsAlive)
        {
            c.bikeSounds.IdleEngine?.gameObject.SetActive(false);
            c.bikeSounds.LowEngine?.gameObject.SetActive(false);
            c.bikeSounds.HighEngine?.gameObject.SetActive(false);
        }
        if (counter != 0 || bikeFound == null) return;
        if (thisRenderer != null) thisRenderer!.enabled = false;
        finishPoint?.Play();
        GameConstants.levelCompleted = true;
        blocker?.SetActive(false);
        Prefs.SetString(LevelStateKey, "complete");
        Prefs.Save();
        Invoke(nameof(EnsbleProgressionPanel), 3f);
        counter++;
    }

    public void end2() => Invoke(nameof(EnsbleProgressionPanel), 3f);

    public void EnsbleProgressionPanel()
    {
        var sc = Starting_Cinematic.instance;
        if (sc is not null && sc.IsAlive) sc.EnableEndSceen();
    }

    /// <summary>After the ending cut-scene: the level's own panels go and the result screen opens.</summary>
    public void CallAfterDelay() => ShowResult();

    public static void ShowResult()
    {
        var sc = Starting_Cinematic.instance;
        if (sc is null || !sc.IsAlive) return;
        sc.gameObject.SetActive(false);
        sc.gameOverPanel?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
