namespace Jetwake.Game.Scenes.Frontend;

/// <summary>The fury cut-scene's little show: captions in turn and a craft hopping over the gap, in real time.</summary>
public sealed class FuryIntroShow : Behaviour
{
    public GameObject? stage;
    public Text? caption;
    public string[] lines = [];
    public RectTransform? craft;
    /// <summary>Seconds each caption stays. Default value: 4.</summary>
    public float lineSeconds = 4f;

    float clock;
    int line = -1;

    protected override void OnEnable()
    {
        clock = 0f;
        line = -1;
    }

    protected override void Update()
    {
        clock += Time.unscaledDeltaTime;
        int now = lines.Length == 0 ? -1 : (int)(clock / lineSeconds) % lines.Length;
        if (now != line && caption != null && now >= 0)
        {
            line = now;
            caption!.text = lines[now];
        }
        if (craft == null) return;
        // A hop every 2.5 s: along the deck, up off the kicker, over the water, down on the far deck.
        float t = clock % 2.5f / 2.5f;
        float x = 120f + t * 1000f;
        float lift = t is > 0.35f and < 0.75f ? MathF.Sin((t - 0.35f) / 0.4f * MathF.PI) * 170f : 0f;
        craft!.anchoredPosition = new Vector2(x, -206f - lift);
        craft.transform.localRotation = Quaternion.Euler(0f, 0f, t is > 0.35f and < 0.75f ? MathF.Cos((t - 0.35f) / 0.4f * MathF.PI) * 20f : 0f);
    }
}
