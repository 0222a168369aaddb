namespace Jetwake.Game.Scenes.Derby;

/// <summary>
/// Shows its object (and lets it be clicked) exactly while <see cref="when"/> holds; it stays active
/// itself so that it can keep looking.
/// </summary>
public sealed class ShowWhile : Behaviour
{
    public Func<bool>? when;
    CanvasGroup? group;

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void Update()
    {
        bool on = when?.Invoke() ?? true;
        group!.alpha = on ? 1f : 0f;
        group.interactable = on;
        group.blocksRaycasts = on;
    }
}
