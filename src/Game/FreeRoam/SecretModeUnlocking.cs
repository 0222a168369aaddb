using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// The play-time countdown of the secret mode: 15 minutes of play (not stored; every start of the game begins again),
/// counted across scene loads; at zero "SecretModeUnlock" = 1 and it hides itself.
/// </summary>
public sealed class SecretModeUnlocking : Behaviour
{
    public static SecretModeUnlocking? Instance;

    public float timer = 900f;

    /// <summary>The countdown of this run, made when the first scene that wants it asks.</summary>
    public static SecretModeUnlocking Ensure()
    {
        if (Seam.Live(Instance)) return Instance;
        var go = new GameObject("SecretModeUnlocking");
        return go.AddComponent<SecretModeUnlocking>();
    }

    protected override void Awake()
    {
        if (!Seam.Live(Instance)) Instance = this;
    }

    protected override void Start()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
        if (Prefs.GetInt(FreeRoamKeys.SecretModeUnlock) == 1) gameObject.SetActive(false);
    }

    protected override void Update()
    {
        timer -= Time.deltaTime;
        if (timer > 0f) return;
        gameObject.SetActive(false);
        Prefs.SetInt(FreeRoamKeys.SecretModeUnlock, 1);
        Prefs.Save();
    }
}
