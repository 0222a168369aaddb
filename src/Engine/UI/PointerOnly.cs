namespace Jetwake.Engine;

/// <summary>
/// Shows its subtree only while the player plays by mouse or touch (<see cref="Input.pointerDriven"/>):
/// on-screen driving buttons and other touch leftovers fade out when a key or the gamepad is used and
/// come back with the next click or touch. Hidden, they let the pointer through.
/// </summary>
public sealed class PointerOnly : Behaviour
{
    CanvasGroup? group;

    /// <summary>The other way round: shown only while keys or a gamepad are in use (their hints). Default value: false.</summary>
    public bool keysOnly;

    /// <summary>Seconds of a full fade (real time). Default value: 0.25.</summary>
    public float fadeSeconds = 0.25f;

    protected override void Awake()
    {
        group = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        Apply(Shown ? 1f : 0f);
    }

    protected override void OnEnable() => Apply(Shown ? 1f : 0f);

    protected override void Update()
    {
        if (group is null) return;
        float target = Shown ? 1f : 0f;
        float a = group.alpha;
        if (a == target) return;
        float step = fadeSeconds > 0f ? Time.unscaledDeltaTime / fadeSeconds : 1f;
        Apply(a < target ? MathF.Min(target, a + step) : MathF.Max(target, a - step));
    }

    bool Shown => Input.pointerDriven != keysOnly;

    void Apply(float alpha)
    {
        if (group is null) return;
        group.alpha = alpha;
        group.blocksRaycasts = alpha > 0.5f;
    }
}
