using Jetwake.Game.Race;
using Jetwake.Game.State;

namespace Jetwake.Game.Scenes.Race;

/// <summary>
/// The countdown object's own animation: "3", "2", "1", "GO!", each popping in, on scaled time so a
/// pause holds it. At "GO!" it calls the <see cref="threeTwoOneStart"/> beside it. Restarts each
/// time the object is shown.
/// </summary>
public sealed class CountdownAnimation : Behaviour
{
    public Text? label;
    /// <summary>Seconds each of "3", "2" and "1" stays up before the next.</summary>
    public float stepSeconds = 1.2f;
    /// <summary>Scale at the start of each pop-in.</summary>
    public float popScale = 1.6f;
    public float popSeconds = 0.2f;

    static readonly string[] Steps = ["3", "2", "1", "GO!"];
    float elapsed;
    int step;
    bool started;

    protected override void OnEnable()
    {
        elapsed = 0f;
        step = -1;
        started = false;
        Advance();
    }

    protected override void Update() => Advance();

    void Advance()
    {
        if (step >= 0) elapsed += Time.deltaTime;
        int due = Math.Min((int)(elapsed / stepSeconds), Steps.Length - 1);
        if (due != step)
        {
            step = due;
            if (Seam.Live(label)) label.text = Steps[step];
            if (step == Steps.Length - 1 && !started)
            {
                started = true;
                GetComponent<threeTwoOneStart>()?.startGameFunc();
            }
        }
        if (Seam.Live(label))
        {
            float sinceStep = elapsed - step * stepSeconds;
            float k = popSeconds > 0f ? Math.Clamp(sinceStep / popSeconds, 0f, 1f) : 1f;
            float s = popScale + (1f - popScale) * (1f - (1f - k) * (1f - k));
            label.transform.localScale = new Vector3(s, s, 1f);
        }
    }
}
