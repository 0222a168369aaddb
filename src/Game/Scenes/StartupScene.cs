using Jetwake.Game.Scenes.Ui;
using Jetwake.Game.Services;
using Jetwake.Game.State;

namespace Jetwake.Game.Scenes;

/// <summary>
/// The first scene (build index 0): the splash, the one-time consent panel (terms, agree, refuse)
/// and the service start-up (ads, remote values, analytics, watchdog). The consent flow loads the
/// main menu after its waits.
/// </summary>
public static class StartupScene
{
    public const string Name = SceneNames.Splash;

    public static void Build()
    {
        var services = new GameObject("Services");
        services.AddComponent<AdsManagerWrapper>();
        // Every mode tile is on by default (tiles of modes not in this build switch themselves off); a remote string can still hide some.
        services.AddComponent<RemoteValues>().ModeEnableInput = "11111111";
        services.AddComponent<PreemptFreezes>();
        new GameObject(nameof(EventAnalytics)).AddComponent<EventAnalytics>();

        var canvas = UiBuilder.Canvas("Canvas");
        var consent = canvas.AddComponent<UserConsentManager>();
        var listener = canvas.AddComponent<AnalyticsListener>();

        var background = StartupArt.Backdrop(canvas, "Background").gameObject;
        StartupArt.Logo(background, UiRect.Top(150f, 900f, 260f));
        UiBuilder.Label(background, "Version", "v" + Application.version, UiRect.BottomRight(20f, 12f, 200f, 30f), UiTheme.SmallSize,
            TextAnchor.LowerRight, new Color(1f, 1f, 1f, 0.7f));

        // Loading: shown while the menu is on its way.
        var loading = UiBuilder.Node(canvas, "LoadingPanel", UiRect.Bottom(70f, 520f, 80f)).gameObject;
        UiBuilder.Label(loading, "Text", "Loading…", UiRect.Top(0f, 520f, 34f), UiTheme.BodySize, TextAnchor.MiddleCenter, bold: true, shadow: true);
        UiBuilder.Image(loading, "Track", UiRect.Top(44f, 480f, 16f), UiTheme.Track, null, 8f);
        var fill = UiBuilder.Fill(loading, "Fill", UiRect.Top(44f, 480f, 16f), UiTheme.Primary, FillMethod.Horizontal, FillOrigin.Left, 0f);
        fill.cornerRadius = 8f;
        loading.AddComponent<StartupLoadingBar>().fill = fill;
        loading.SetActive(false);

        // Terms: asked once, on the first start.
        var terms = UiBuilder.Node(canvas, "TermsPanel", UiRect.Fill()).gameObject;
        // The question must be answered: Escape does not dismiss it.
        UiBuilder.ModalWindow(terms).onCancel = static () => { };
        var panel = UiBuilder.Panel(terms, "Panel", UiRect.Center(820f, 500f, 0f, 40f), UiTheme.PanelSolid, popIn: true).gameObject;
        UiBuilder.Title(panel, "Title", "Before you ride", UiRect.Top(30f, 760f, 60f), 44);
        UiBuilder.Image(panel, "Rule", UiRect.Top(98f, 120f, 6f), UiTheme.Primary, null, 3f);
        var body = UiBuilder.Label(panel, "Terms",
            "Jetwake is free to play. To keep it that way we show ads, and we collect anonymous usage data to make the game better.\n\n"
            + "With your consent, the ads you see can be <color=#FFC83D>personalised</color>. You can ride either way: "
            + "your choice is kept, and you will not be asked again.",
            UiRect.Top(124f, 720f, 200f), UiTheme.BodySize, TextAnchor.UpperLeft, UiTheme.Text);
        body.lineSpacing = 1.15f;
        var policy = UiBuilder.Button(panel, "Privacy", "Read the privacy policy", UiRect.Top(326f, 300f, 40f), ButtonStyle.Ghost, PolicyLinks.OpenPrivacyPolicyAction);
        var policyText = policy.GetComponentInChildren<Text>();
        if (policyText is not null) policyText.resizeTextMaxSize = UiTheme.SmallSize;
        UiBuilder.Button(panel, "Refuse", "NO, THANKS", UiRect.BottomLeft(40f, 32f, 330f, UiTheme.ButtonHeight), ButtonStyle.Ghost, () =>
        {
            listener.UserConsentNo_BtnClick();
            consent.OnClickNo();
        });
        UiBuilder.Button(panel, "Agree", "I AGREE", UiRect.BottomRight(40f, 32f, 330f, UiTheme.ButtonHeight), ButtonStyle.Primary, () =>
        {
            listener.UserConsentYes_BtnClick();
            consent.OnClickYes();
        });
        terms.SetActive(false);

        // Privacy: only offered when this component sits in a later scene.
        var privacy = UiBuilder.Button(canvas, "PrivacyButton", "Privacy", UiRect.TopRight(UiTheme.Margin, UiTheme.Margin, 160f, 56f),
            ButtonStyle.Ghost, consent.OpenPrivacyPolicy).gameObject;
        privacy.SetActive(false);

        consent.Background = background;
        consent.TermsPanel = terms;
        consent.LoadingPanel = loading;
        consent.PrivacyButton = privacy;
    }
}
