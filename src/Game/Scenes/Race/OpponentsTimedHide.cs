namespace Jetwake.Game.Scenes.Race;

/// <summary>Hides its object a while after it is shown (hints and banners).</summary>
public sealed class OpponentsTimedHide : Behaviour
{
    public float seconds = 6f;
    float left;

    protected override void OnEnable() => left = seconds;

    protected override void Update()
    {
        left -= Time.unscaledDeltaTime;
        if (left <= 0f) gameObject.SetActive(false);
    }
}
