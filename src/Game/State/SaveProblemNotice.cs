namespace Jetwake.Game.State;

/// <summary>
/// Tells the player, with a toast on the main menu, that progress is not reaching disk (a full or
/// read-only data folder, see <see cref="Prefs.WriteProblem"/>), and keeps trying to save while it
/// is up: the retry that works hides the toast. It stays while the problem lasts, since an ad or a
/// dialog may cover it for a while. Checks twice a second in real time, so it also works while the
/// game is paused.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    /// <summary>The toast shown while saving fails; hidden otherwise.</summary>
    public GameObject? toast;

    /// <summary>Seconds between save retries while the problem lasts. Default value: 10.</summary>
    public float retrySeconds = 10f;

    const float CheckSeconds = 0.5f;
    float nextCheck, sinceRetry;

    protected override void Start()
    {
        if (toast != null) toast.SetActive(false);
        Check();
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        sinceRetry += dt;
        nextCheck -= dt;
        if (nextCheck > 0f) return;
        nextCheck = CheckSeconds;
        Check();
    }

    void Check()
    {
        bool problem = Prefs.WriteProblem is not null;
        if (problem && sinceRetry >= retrySeconds)
        {
            sinceRetry = 0f;
            problem = !Prefs.Save();
        }
        if (toast != null && toast.activeSelf != problem) toast.SetActive(problem);
    }
}
