namespace Jetwake.Game.Scenes.FreeRoam;

/// <summary>The race challenge's start display: "READY" then 3, 2, 1 and "GO!" over the 5.5 s it is shown (scaled time).</summary>
public sealed class CountdownDisplay : Behaviour
{
    public Text? label;
    float t;
    int shown = -1;
    static readonly string[] Steps = ["READY", "3", "2", "1", "GO!"];

    protected override void OnEnable()
    {
        t = 0f;
        shown = -1;
    }

    protected override void Update()
    {
        t += Time.deltaTime;
        int step = t < 1.5f ? 0 : Math.Min(4, 1 + (int)((t - 1.5f) / 1.2f));
        if (step == shown || label == null) return;
        shown = step;
        label!.text = Steps[step];
    }
}
