/*
 * Polls the local ad service once per frame and mirrors its state in UI objects that are built
 * once and then switched on and off. Ensure creates the single instance, builds its tree and hands
 * it the service. From then on Update compares the service's shown ad and banner version with the
 * last values it applied, and rebuilds or retexts only what differs. Clicks travel the other way:
 * they ask the service to close, and the screen follows when Update next sees the changed state.
 * While a banner strip is active, its height is also written to static fields of Canvas, which are
 * zeroed when the overlay is disabled.
 */
using Jetwake.Game.Scenes;
using Jetwake.Game.Scenes.Ui;

namespace Jetwake.Game.Services;

/// <summary>
/// Draws the local ad service's ads on a top-most canvas that survives scene loads: the
/// interstitial house ad (close button after its delay), the rewarded "video" with its progress
/// bar (closing early forfeits the reward), the app-open card, and banners at their positions.
/// Escape closes what can be closed. Steady frames allocate nothing.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public const int SortingOrder = 1000;

    static AdOverlay? instance;
    /// <summary>
    /// Countdown texts are made once and looked up by whole second, so a running countdown builds
    /// no strings.
    /// </summary>
    static readonly string[] Seconds = BuildSeconds("{0}");
    static readonly string[] RewardIn = BuildSeconds("Reward in {0} s");

    LocalAdService? service;
    LocalAdService.ShownAd? current;
    /// <summary>
    /// Last banner version applied; it starts at -1 so that a first version of 0 or more already
    /// counts as a change.
    /// </summary>
    int bannersVersion = -1;
    readonly List<LocalAdService.BannerState> visible = [];
    /// <summary>
    /// Banner bars built so far, keyed by banner id plus "/top" or "/bottom". They are hidden and
    /// reused, not destroyed.
    /// </summary>
    readonly Dictionary<string, GameObject> bars = new(StringComparer.Ordinal);

    GameObject root = null!, fullscreen = null!, interstitial = null!, rewarded = null!, appOpen = null!;
    GameObject interClose = null!, appClose = null!, rewardedClose = null!;
    Text interCount = null!, appCount = null!, rewardLabel = null!;
    Image rewardFill = null!;
    RectTransform rider = null!;
    /// <summary>
    /// Countdown value now on screen, used to skip frames where nothing changes. ApplyShown resets
    /// it to -1; for a rewarded video -1 also stands for "watched".
    /// </summary>
    int shownCount = -1;

    public static AdOverlay? Current => instance;

    /// <summary>Main thread: makes sure the overlay exists and watches <paramref name="ads"/>.</summary>
    public static void Ensure(LocalAdService ads)
    {
        // Off the main thread, or with no host running, the call does nothing, so the caller gets
        // no overlay and no error.
        if (!GameServices.IsMainThread || GameHost.Current is null) return;
        if (instance == null)
        {
            var go = new GameObject("AdOverlay");
            DontDestroyOnLoad(go);
            instance = go.AddComponent<AdOverlay>();
            // Build has to run before the first Update, which reads the strips and cards without
            // null checks.
            instance.Build();
        }
        // Set on each call, so a later call with another service redirects the existing overlay
        // instead of creating a second one.
        instance!.service = ads;
    }

    protected override void OnDestroy()
    {
        // Only the registered instance clears the field, so destroying another one cannot
        // unregister it.
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        var s = service;
        if (s is null) return;
        var shown = s.Showing;
        // Compared by reference: a second ad of the same format is a new object and still resets
        // the card.
        if (!ReferenceEquals(shown, current))
        {
            current = shown;
            ApplyShown(shown);
        }
        // Runs after ApplyShown, whose reset of shownCount makes this first Tick write the close
        // state and countdown.
        if (shown is not null) Tick(shown);
        int v = s.BannersVersion;
        // Banners are synced for two reasons: the service changed them, or a full-screen ad
        // appeared or went away, which changes their visibility without a new version.
        if (v != bannersVersion || (shown is not null) != bannersHidden)
        {
            bannersVersion = v;
            bannersHidden = shown is not null;
            SyncBanners(s);
        }
        // Repeated each frame because the reserved size depends on the canvas scale, which can
        // change while the same banner stays up.
        ReserveStrips();
    }

    /// <summary>
    /// Hides nothing itself. The service decides whether the ad ends, and Update removes the card
    /// once Showing changes.
    /// </summary>
    void CloseClicked() => service?.Close();

    /// <summary>What a click on a house banner opens (the menu sets it to its garage); nothing when unset.</summary>
    public static Action? houseAdTarget;

    void BannerClicked()
    {
        var open = houseAdTarget;
        if (open is not null) open();
    }

    /// <summary>Banners live in strips at the top and bottom edges, which every other canvas leaves free.</summary>
    void ReserveStrips()
    {
        // StripHeight is in canvas units and the reserved fields take it multiplied by the scale:
        // at a scale of 1.5, an active strip reserves 106 × 1.5 = 159. An inactive strip reserves
        // 0.
        var canvas = gameObject.GetComponent<Canvas>();
        float scale = canvas is null ? 1f : canvas.scaleFactor;
        Canvas.reservedTop = topStrip.activeSelf ? StripHeight * scale : 0f;
        Canvas.reservedBottom = bottomStrip.activeSelf ? StripHeight * scale : 0f;
    }

    protected override void OnDisable()
    {
        // The reserved sizes are static and would outlive this overlay, leaving empty edges on the
        // other canvases.
        Canvas.reservedTop = Canvas.reservedBottom = 0f;
    }

    void ApplyShown(LocalAdService.ShownAd? shown)
    {
        // No close countdown yields -1, so the next Tick is sure to differ and refresh the text.
        shownCount = -1;
        fullscreen.SetActive(shown is not null);
        // The cards are children of the full-screen node and vanish with it, so their own active
        // flags can stay as they are until the next ad.
        if (shown is null) return;
        UiBuilder.EnsureEventSystem();
        interstitial.SetActive(shown.Format == AdInfo.Interstitial);
        rewarded.SetActive(shown.Format == AdInfo.Rewarded);
        appOpen.SetActive(shown.Format == AdInfo.AppOpen);
        if (shown.Format == AdInfo.AppOpen) Greet();
        // Both buttons start hidden, whatever the last ad left behind; Tick shows the right one
        // when the service allows closing.
        interClose.SetActive(false);
        appClose.SetActive(false);
        rewardFill.fillAmount = 0f;
    }

    /// <summary>Marks that the launch card has greeted this player once, so later launches say "welcome back".</summary>
    public const string GreetedKey = "AppOpenGreeted";

    Text welcome = null!;

    void Greet()
    {
        // Read before the key is written below, so the first launch card gets the first-time text
        // and later ones the returning text.
        bool returning = Prefs.GetInt(GreetedKey) == 1;
        welcome.text = returning
            ? "Welcome back, rider! New liveries are waiting in the garage."
            : "Welcome, rider! Your first race is waiting.";
        if (!returning) Prefs.SetInt(GreetedKey, 1);
    }

    void Tick(LocalAdService.ShownAd shown)
    {
        if (shown.Format == AdInfo.Rewarded)
        {
            rewardFill.fillAmount = shown.Progress;
            float t = (float)shown.Elapsed;
            // Progress 0 to 1 moves the rider from x = -300 to 300, so half-way is 0, while the
            // sine bobs it 6 units either side of y = 110.
            rider.anchoredPosition = new Vector2(-300f + 600f * shown.Progress, 110f + 6f * MathF.Sin(t * 5f));
            // Rounded up so that a started second still counts: with a length of 15 and 12.3
            // elapsed, 2.7 becomes 3. Once watched it is -1, which selects the "earned" text.
            int left = shown.Watched ? -1 : (int)Math.Ceiling(shown.Length - shown.Elapsed);
            if (left != shownCount)
            {
                shownCount = left;
                // The table ends at 30, so a longer wait reads 30 until it drops below that.
                rewardLabel.text = left < 0 ? "Reward earned! Close to collect it." : RewardIn[Math.Clamp(left, 0, RewardIn.Length - 1)];
            }
            // A rewarded video has no close delay; its button stays visible from the start.
            return;
        }
        bool canClose = shown.CanClose;
        // Rounded up like the reward countdown: a delay of 5 with 3.2 elapsed shows 2. It becomes
        // 0 as soon as closing is allowed.
        int wait = canClose ? 0 : (int)Math.Ceiling(shown.CloseDelay - shown.Elapsed);
        // Most frames end here; the objects and text below are touched only when the whole second
        // changes.
        if (wait == shownCount) return;
        shownCount = wait;
        var close = shown.Format == AdInfo.AppOpen ? appClose : interClose;
        var count = shown.Format == AdInfo.AppOpen ? appCount : interCount;
        close.SetActive(canClose);
        count.gameObject.SetActive(!canClose);
        if (!canClose) count.text = Seconds[Math.Clamp(wait, 0, Seconds.Length - 1)];
    }

    void SyncBanners(LocalAdService s)
    {
        s.GetVisibleBanners(visible);
        // Start from all bars hidden, then switch on those still visible. A banner the service no
        // longer lists thus disappears without being tracked.
        foreach (var bar in bars.Values) bar.SetActive(false);
        bool top = false, bottom = false;
        // A video or a full-screen ad owns the whole screen: no banner sits over it.
        if (!bannersHidden)
        {
            foreach (var b in visible)
            {
                // Every other position, Centered included, goes to the bottom strip.
                bool atTop = b.Position is AdPosition.TopCenter or AdPosition.TopLeft or AdPosition.TopRight;
                var strip = atTop ? topStrip : bottomStrip;
                // A bar is a child of one strip for good, so a banner that moves between the edges
                // needs a bar for each, hence the edge in the key.
                if (!bars.TryGetValue(b.Id + (atTop ? "/top" : "/bottom"), out var bar))
                    bars[b.Id + (atTop ? "/top" : "/bottom")] = bar = BuildBar(b, strip);
                // Applied to reused bars too, because a banner may have moved from corner to
                // corner within the same strip.
                ApplyPosition(bar.GetComponent<RectTransform>()!, b);
                bar.SetActive(true);
                top |= atTop;
                bottom |= !atTop;
            }
        }
        // A strip without a banner is switched off, which also gives its reserved space back.
        topStrip.SetActive(top);
        bottomStrip.SetActive(bottom);
        ReserveStrips();
    }

    // Building ---------------------------------------------------------------------------------

    void Build()
    {
        var rt = gameObject.AddComponent<RectTransform>();
        rt.Stretch();
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        canvas.usesReservedStrips = true;
        // Strip and the full-screen node parent themselves to root, so it must be set before they
        // are built.
        root = gameObject;

        topStrip = Strip("TopStrip", UiRect.TopStrip(StripHeight));
        bottomStrip = Strip("BottomStrip", UiRect.BottomStrip(StripHeight));

        fullscreen = UiBuilder.Node(root, "Fullscreen", UiRect.Fill()).gameObject;
        var window = fullscreen.AddComponent<UiWindow>();
        // Cancelling takes the same path as the × button, so the service applies its closing rule
        // to both.
        window.onCancel = CloseClicked;
        var shade = UiBuilder.Shade(fullscreen);
        shade.color = new Color(0.01f, 0.03f, 0.08f, 0.86f);
        // The shade catches clicks beside the card, which would otherwise reach the screens
        // underneath.
        shade.raycastTarget = true;

        interstitial = BuildInterstitial();
        rewarded = BuildRewarded();
        appOpen = BuildAppOpen();
        fullscreen.SetActive(false);
    }

    GameObject BuildInterstitial()
    {
        var card = UiBuilder.Panel(fullscreen, "Interstitial", UiRect.Center(980f, 560f), UiTheme.PanelSolid, popIn: true).gameObject;
        var art = UiBuilder.Node(card, "Art", UiRect.Fill(10f)).gameObject;
        StartupArt.Backdrop(art, scale: 0f);
        UiBuilder.Image(art, "Dusk", UiRect.Fill(), new Color(0.12f, 0.05f, 0.3f, 0.4f));
        // Six lights at x = 0.1, 0.26 and so on up to 0.9 of the width, each a soft glow, a mast
        // and a bright lamp.
        for (int i = 0; i < 6; i++)
        {
            // Floodlights along the far shore.
            float x = 0.1f + i * 0.16f;
            UiBuilder.Image(art, "LightGlow" + i, UiRect.At(new(x, 0.56f), 0f, 0f, 70f, 70f), new Color(1f, 0.95f, 0.7f, 0.22f), null, 35f);
            UiBuilder.Image(art, "Mast" + i, UiRect.At(new(x, 0.6f), 0f, 0f, 4f, 44f), new Color(0.1f, 0.1f, 0.2f, 0.9f));
            UiBuilder.Image(art, "Light" + i, UiRect.At(new(x, 0.56f), 0f, 0f, 22f, 22f), Color.FromHex("#FFF3C4"), null, 11f);
        }
        UiBuilder.Title(card, "Headline", "GRAND FINALE", UiRect.Top(90f, 900f, 110f), 88);
        UiBuilder.Label(card, "Subline", "Race under the floodlights. The sixth track is waiting for you.", UiRect.Top(200f, 900f, 40f),
            26, TextAnchor.MiddleCenter, UiTheme.Text, bold: true, shadow: true);
        // The call to action only asks the service to close the ad; it opens nothing.
        UiBuilder.Button(card, "Ride", "RIDE NOW", UiRect.Bottom(60f, 300f, UiTheme.ButtonHeight), ButtonStyle.Primary, CloseClicked);
        AdTag(card);
        interClose = CloseButton(card);
        interCount = Countdown(card);
        return card;
    }

    GameObject BuildRewarded()
    {
        var card = UiBuilder.Panel(fullscreen, "Rewarded", UiRect.Center(980f, 560f), UiTheme.PanelSolid, popIn: true).gameObject;
        // The bottom inset of 90 leaves room for the progress bar and the status text below the
        // video.
        var art = UiBuilder.Node(card, "Video", UiRect.Fill(10f, 10f, 10f, 90f)).gameObject;
        StartupArt.Backdrop(art, scale: 0.7f);
        // Starts where Tick puts the rider at progress 0, so there is no jump on the first frame.
        rider = UiBuilder.Node(art, "Rider", UiRect.Center(150f, 70f, -300f, 110f));
        UiBuilder.Image(rider, "Wake", UiRect.At(new(0f, 0.8f), -80f, 0f, 160f, 10f), new Color(1f, 1f, 1f, 0.6f), null, 5f);
        UiBuilder.Image(rider, "Hull", UiRect.At(new(0.5f, 0.75f), 0f, 0f, 150f, 30f), UiTheme.Primary, null, 14f);
        UiBuilder.Image(rider, "Seat", UiRect.At(new(0.45f, 0.45f), 0f, 0f, 70f, 16f), UiTheme.PanelSolid, null, 8f);
        UiBuilder.Image(rider, "Helmet", UiRect.At(new(0.42f, 0.1f), 0f, 0f, 30f, 30f), Color.white, null, 15f);
        UiBuilder.Title(art, "Headline", "WATCH AND EARN", UiRect.Top(40f, 800f, 80f), 56);
        UiBuilder.Image(card, "Track", UiRect.BottomLeft(40f, 52f, 700f, 18f), UiTheme.Track, null, 9f);
        // Has the same rectangle as the track beneath it, so the gold grows exactly over it; keep
        // the two in step.
        rewardFill = UiBuilder.Fill(card, "Progress", UiRect.BottomLeft(40f, 52f, 700f, 18f), UiTheme.Gold, FillMethod.Horizontal, FillOrigin.Left, 0f);
        rewardFill.cornerRadius = 9f;
        rewardLabel = UiBuilder.Label(card, "Status", "", UiRect.BottomRight(40f, 38f, 220f, 44f), UiTheme.BodySize, TextAnchor.MiddleRight, UiTheme.Text, bold: true);
        AdTag(card);
        rewardedClose = CloseButton(card);
        // CloseButton returns it hidden, and neither ApplyShown nor Tick touches this one, so it
        // is switched on here for good.
        rewardedClose.SetActive(true);
        return card;
    }

    GameObject BuildAppOpen()
    {
        var card = UiBuilder.Node(fullscreen, "AppOpen", UiRect.Fill()).gameObject;
        StartupArt.Backdrop(card);
        StartupArt.Logo(card, UiRect.Top(120f, 900f, 260f));
        var panel = UiBuilder.Panel(card, "Card", UiRect.Center(620f, 150f, 0f, 150f), popIn: true).gameObject;
        // Left empty here; Greet fills it each time the card is shown.
        welcome = UiBuilder.Label(panel, "Text", "", UiRect.Fill(30f, 20f, 30f, 20f),
            UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Text, bold: true);
        AdTag(card);
        appClose = CloseButton(card);
        appCount = Countdown(card);
        return card;
    }

    static void AdTag(GameObject parent)
    {
        var tag = UiBuilder.Image(parent, "AdTag", UiRect.TopLeft(18f, 18f, 56f, 30f), UiTheme.Gold, null, 8f);
        UiBuilder.Label(tag, "Text", "AD", UiRect.Fill(), UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.PanelSolid, bold: true);
    }

    GameObject CloseButton(GameObject parent)
    {
        // Shares its 60 × 60 corner rectangle with Countdown, so the × appears where the number
        // was. A radius of 30 makes it a circle.
        var b = UiBuilder.Button(parent, "Close", "×", UiRect.TopRight(14f, 14f, 60f, 60f), ButtonStyle.Ghost, CloseClicked);
        var img = b.GetComponent<Image>()!;
        img.cornerRadius = 30f;
        img.color = new Color(0.05f, 0.1f, 0.2f, 0.75f);
        var label = b.GetComponentInChildren<Text>();
        // The auto-size maximum is raised together with the font size, so that it does not hold
        // the × below 40.
        if (label is not null) { label.resizeTextMaxSize = 40; label.fontSize = 40; }
        b.gameObject.SetActive(false);
        return b.gameObject;
    }

    static Text Countdown(GameObject parent)
    {
        var ring = UiBuilder.Image(parent, "Wait", UiRect.TopRight(14f, 14f, 60f, 60f), new Color(0.05f, 0.1f, 0.2f, 0.75f), null, 30f);
        ring.outlineColor = UiTheme.Rim;
        ring.outlineWidth = 2f;
        return UiBuilder.Label(ring, "Seconds", "", UiRect.Fill(), UiTheme.ButtonSize, TextAnchor.MiddleCenter, UiTheme.Text, bold: true);
    }

    /// <summary>Height of a banner strip in canvas units: a 90-unit banner and its margins.</summary>
    public const float StripHeight = 106f;

    GameObject topStrip = null!, bottomStrip = null!;
    /// <summary>
    /// Whether a full-screen ad was up at the last banner sync; Update compares it with the present
    /// state.
    /// </summary>
    bool bannersHidden;

    GameObject Strip(string name, UiRect rect)
    {
        var strip = UiBuilder.Image(root, name, rect, UiTheme.Track).gameObject;
        // Starts inactive, so no space is reserved until SyncBanners places a banner in it.
        strip.SetActive(false);
        return strip;
    }

    GameObject BuildBar(LocalAdService.BannerState b, GameObject strip)
    {
        // On the desktop the rectangle unit takes the banner strip's height too, in its corner.
        bool rect = b.Format == AdInfo.RectBanner;
        var size = rect ? new Vector2(420f, 90f) : new Vector2(728f, 90f);
        // The centred placement only carries the size; ApplyPosition replaces it before the bar is
        // shown.
        var button = UiBuilder.Button(strip, "Banner_" + b.Id, "", UiRect.Center(size.X, size.Y), ButtonStyle.Ghost, BannerClicked);
        var bar = button.gameObject;
        var face = bar.GetComponent<Image>()!;
        face.outlineColor = UiTheme.Rim;
        // Ghost is see-through at rest; the solid normal colour keeps the banner text readable,
        // while hover and pressed keep the Ghost colours.
        button.colors = UiBuilder.ColorsFor(ButtonStyle.Ghost) with { normalColor = UiTheme.PanelSolid };
        if (rect)
        {
            // Insets of 6 and 314 leave 420 - 320 = 100 units for the picture, ending at x = 106,
            // just before the texts at 112.
            var art = UiBuilder.Node(bar, "Art", UiRect.Fill(6f, 6f, 314f, 6f)).gameObject;
            StartupArt.Backdrop(art, scale: 0.15f);
            UiBuilder.Label(bar, "Title", "GRAND FINALE", UiRect.TopLeft(112f, 10f, 190f, 40f), 24, TextAnchor.MiddleLeft, UiTheme.Text, bold: true, shadow: true);
            UiBuilder.Label(bar, "Text", "Race under the floodlights", UiRect.TopLeft(112f, 48f, 190f, 30f), 16, TextAnchor.MiddleLeft, UiTheme.TextMuted);
            var pill = UiBuilder.Image(bar, "Play", UiRect.TopRight(14f, 27f, 96f, 36f), UiTheme.Primary, null, 18f);
            UiBuilder.Label(pill, "Text", "PLAY", UiRect.Fill(), UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Text, bold: true);
        }
        else
        {
            UiBuilder.Label(bar, "Brand", "JETWAKE", UiRect.TopLeft(84f, 0f, 200f, 90f), 34, TextAnchor.MiddleLeft, UiTheme.Text, bold: true, shadow: true);
            UiBuilder.Label(bar, "Text", "New liveries in the garage: ride in style!", UiRect.TopLeft(270f, 0f, 330f, 90f), UiTheme.SmallSize,
                TextAnchor.MiddleLeft, UiTheme.TextMuted);
            var pill = UiBuilder.Image(bar, "Open", UiRect.TopRight(18f, 27f, 100f, 36f), UiTheme.Primary, null, 18f);
            UiBuilder.Label(pill, "Text", "OPEN", UiRect.Fill(), UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Text, bold: true);
        }
        var tag = UiBuilder.Image(bar, "AdTag", UiRect.TopLeft(10f, 10f, 44f, 24f), UiTheme.Gold, null, 6f);
        UiBuilder.Label(tag, "Text", "AD", UiRect.Fill(), 16, TextAnchor.MiddleCenter, UiTheme.PanelSolid, bold: true);
        return bar;
    }

    static void ApplyPosition(RectTransform rt, LocalAdService.BannerState b)
    {
        // The bar's size is read back from sizeDelta, which equals the real size only because each
        // placement used here has coinciding anchors; a stretched one would break this.
        var size = rt.sizeDelta;
        // The margin must agree with StripHeight: 8 + 90 + 8 = 106.
        const float m = 8f;
        var rect = b.Position switch
        {
            AdPosition.TopCenter => UiRect.Top(m, size.X, size.Y),
            AdPosition.TopLeft => UiRect.TopLeft(m, m, size.X, size.Y),
            AdPosition.TopRight => UiRect.TopRight(m, m, size.X, size.Y),
            AdPosition.BottomLeft => UiRect.BottomLeft(m, m, size.X, size.Y),
            AdPosition.BottomRight => UiRect.BottomRight(m, m, size.X, size.Y),
            _ => UiRect.Bottom(m, size.X, size.Y), // centred and bottom-centre: the middle of the bottom strip
        };
        rect.ApplyTo(rt);
    }

    static string[] BuildSeconds(string format)
    {
        // Indices 0 to 30 hold the text for that many seconds, for example "Reward in 5 s" at 5.
        // Callers clamp to this range.
        var a = new string[31];
        for (int i = 0; i < a.Length; i++) a[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i);
        return a;
    }
}
