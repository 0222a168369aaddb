using Jetwake.Game.State;

namespace Jetwake.Game.Frontend;

/// <summary>
/// The coin flight: coins burst from this object's position with an overshooting ease-out, then
/// fly in a straight line to <see cref="CoinsDestination"/> and vanish, in real time. A process-wide
/// single instance that survives scene loads; a newer one replaces the older.
/// </summary>
public sealed class CoinsEffect : Behaviour
{
    public static CoinsEffect? instance;

    /// <summary>Coin picture copied for every flying coin.</summary>
    public GameObject? coinTemplate;
    /// <summary>Where coins are put in the hierarchy.</summary>
    public Transform? coinsParent;
    /// <summary>Where they fly to (the balance label).</summary>
    public RectTransform? CoinsDestination;

    struct Flight
    {
        public RectTransform coin;
        public Vector2 from, burst, to;
        public float t, burstTime, flyTime;
    }

    readonly List<Flight> flights = new(64);

    public int flying => flights.Count;

    protected override void Awake()
    {
        if (Seam.Live(instance) && instance != this) Destroy(instance.gameObject);
        instance = this;
        if (transform.parent is null) DontDestroyOnLoad(gameObject);
    }

    /// <summary>How many coins fly for <paramref name="amount"/> coins.</summary>
    public static int CoinCount(int amount) => amount switch
    {
        <= 0 => 0,
        <= 100 => amount,
        <= 1000 => amount / 10,
        <= 10000 => amount / 100,
        <= 1000000 => amount / 1000,
        _ => amount / 100000,
    };

    public void AnimateCoins(int amount)
    {
        int n = CoinCount(amount);
        if (n == 0 || !Seam.Live(coinTemplate)) return;
        var start = AnchorOf(GetComponent<RectTransform>());
        var end = Seam.Live(CoinsDestination) ? AnchorOf(CoinsDestination) : start;
        var parent = Seam.Live(coinsParent) ? coinsParent : transform;
        for (int i = 0; i < n; i++)
        {
            var go = Instantiate(coinTemplate, parent);
            go.SetActive(true);
            var rt = go.GetComponent<RectTransform>();
            if (rt is null) { Destroy(go); continue; }
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            rt.anchoredPosition = start;
            flights.Add(new Flight
            {
                coin = rt,
                from = start,
                burst = start + new Vector2(Random.Range(-30f, 30f), Random.Range(-20f, 20f)),
                to = end,
                burstTime = Random.Range(0.8f, 1f),
                flyTime = Random.Range(0.5f, 0.8f),
            });
        }
    }

    // Positions in the parent's units from its top-left corner (coins are anchored there).
    Vector2 AnchorOf(RectTransform? rt)
    {
        if (rt is null) return Vector2.Zero;
        var parent = Seam.Live(coinsParent) ? coinsParent.gameObject.GetComponent<RectTransform>() : GetComponent<RectTransform>();
        var c = rt.GetCanvasRect().center;
        if (parent is null) return c;
        var p = parent.GetCanvasRect();
        var s = parent.lossyUiScale;
        return new Vector2((c.X - p.x) / Math.Max(1e-4f, s.X), (c.Y - p.y) / Math.Max(1e-4f, s.Y));
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        for (int i = flights.Count - 1; i >= 0; i--)
        {
            var f = flights[i];
            if (!Seam.Live(f.coin)) { flights.RemoveAt(i); continue; }
            f.t += dt;
            if (f.t < f.burstTime)
            {
                f.coin.anchoredPosition = Vector2.Lerp(f.from, f.burst, BackOut(f.t / f.burstTime));
            }
            else if (f.t < f.burstTime + f.flyTime)
            {
                f.coin.anchoredPosition = Vector2.Lerp(f.burst, f.to, (f.t - f.burstTime) / f.flyTime);
            }
            else
            {
                Destroy(f.coin.gameObject);
                flights.RemoveAt(i);
                continue;
            }
            flights[i] = f;
        }
    }

    /// <summary>Ease-out that overshoots a little and settles.</summary>
    static float BackOut(float k)
    {
        const float s = 1.70158f;
        k -= 1f;
        return k * k * ((s + 1f) * k + s) + 1f;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
