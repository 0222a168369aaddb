namespace Jetwake.Game.Scenes.FreeRoam;

/// <summary>The free-roam intro's clock: shows <see cref="reveal"/> after <see cref="revealAt"/> seconds and <see cref="atEnd"/> after <see cref="duration"/>.</summary>
public sealed class IntroTimeline : Behaviour
{
    public float duration = 16f, revealAt = 3f;
    public GameObject? reveal, atEnd;
    float t;
    bool ended;

    protected override void Update()
    {
        t += Time.deltaTime;
        if (reveal != null && t >= revealAt && !reveal!.activeSelf) reveal.SetActive(true);
        if (ended || t < duration) return;
        ended = true;
        atEnd?.SetActive(true);
    }
}
