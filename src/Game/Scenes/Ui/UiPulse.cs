namespace Jetwake.Game.Scenes.Ui;

/// <summary>
/// Makes a changed value noticed: when its label's text changes while it is shown, the label pops
/// (a quick grow and settle) and flashes gold, in real time.
/// </summary>
public sealed class UiPulse : Behaviour
{
    Text? label;
    string? last;
    float t = 1f;
    Color rest;

    public const float Seconds = 0.45f;

    protected override void Awake()
    {
        label = GetComponent<Text>();
        if (label is not null) rest = label.color;
    }

    protected override void OnEnable()
    {
        last = label?.text;
        t = 1f;
        Apply(1f);
    }

    protected override void Update()
    {
        if (label is null) return;
        if (!ReferenceEquals(label.text, last) && label.text != last)
        {
            last = label.text;
            t = 0f;
        }
        if (t >= 1f) return;
        t = MathF.Min(1f, t + Time.unscaledDeltaTime / Seconds);
        Apply(t);
    }

    void Apply(float k)
    {
        if (label is null) return;
        float bump = MathF.Sin(k * MathF.PI);
        transform.localScale = new Vector3(1f + 0.3f * bump, 1f + 0.3f * bump, 1f);
        label.color = Color.Lerp(rest, UiTheme.Gold, bump);
    }
}
