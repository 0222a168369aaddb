namespace Jetwake.Game.State;

/// <summary>
/// Tells the player, with a short toast, that progress is not reaching disk (a full or read-only
/// data folder, see <see cref="Prefs.WriteProblem"/>), and keeps trying to save while it is up:
/// each retry that works hides the toast. Checks twice a second in real time, so it also works
/// while the game is paused.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    /// <summary>The toast shown while saving fails; hidden otherwise.</summary>
    public GameObject? toast;

    /// <summary>Seconds the toast stays up each time the problem is noticed. Default value: 8.</summary>
    public float showSeconds = 8f;

    /// <summary>Seconds between save retries while the problem lasts and there is something to save. Default value: 10.</summary>
    public float retrySeconds = 10f;

    const float CheckSeconds = 0.5f;
    float nextCheck, shownFor, sinceRetry;
    bool hadProblem;

    protected override void Start()
    {
        if (toast != null) toast.SetActive(false);
        Check();
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        sinceRetry += dt;
        if (toast != null && toast.activeSelf)
        {
            shownFor += dt;
            if (shownFor >= showSeconds) toast.SetActive(false);
        }
        nextCheck -= dt;
        if (nextCheck > 0f) return;
        nextCheck = CheckSeconds;
        Check();
    }

    void Check()
    {
        bool problem = Prefs.WriteProblem is not null;
        if (problem && Prefs.Dirty && sinceRetry >= retrySeconds)
        {
            sinceRetry = 0f;
            problem = !Prefs.Save();
        }
        if (problem && !hadProblem && toast != null)
        {
            shownFor = 0f;
            toast.SetActive(true);
        }
        if (!problem && toast != null) toast.SetActive(false);
        hadProblem = problem;
    }
}
