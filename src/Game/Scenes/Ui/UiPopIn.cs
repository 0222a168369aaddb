namespace Jetwake.Game.Scenes.Ui;

/// <summary>
/// Scales and fades its panel in each time it is shown, in real time so it also animates while the
/// game is paused. Needs a <see cref="CanvasGroup"/> on the same object for the fade (added if missing).
/// </summary>
public sealed class UiPopIn : Behaviour
{
    float t;
    CanvasGroup? group;

    public float duration = UiTheme.PopInSeconds;

    /// <summary>Scale at the first frame. Default value: 0.85.</summary>
    public float fromScale = 0.85f;

    /// <summary>Offset in canvas units the panel slides in from (y down); zero for a pure scale-in.</summary>
    public Vector2 slideFrom;

    Vector2 restPosition;
    bool hasRest;

    protected override void Awake()
    {
        group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        t = 0f;
        var rt = GetComponent<RectTransform>();
        if (rt is not null && !hasRest) { restPosition = rt.anchoredPosition; hasRest = true; }
        Apply(0f);
    }

    protected override void Update()
    {
        if (t >= duration) return;
        t += Time.unscaledDeltaTime;
        Apply(duration <= 0f ? 1f : Math.Clamp(t / duration, 0f, 1f));
    }

    protected override void OnDisable() => Apply(1f);

    void Apply(float k)
    {
        // Ease out: quick start, soft landing.
        float e = 1f - (1f - k) * (1f - k) * (1f - k);
        float s = fromScale + (1f - fromScale) * e;
        transform.localScale = new Vector3(s, s, 1f);
        if (group is not null) group.alpha = e;
        var rt = GetComponent<RectTransform>();
        if (rt is not null && hasRest && slideFrom != Vector2.Zero) rt.anchoredPosition = restPosition + slideFrom * (1f - e);
    }
}
