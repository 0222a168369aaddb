using Jetwake.Game.Services;

namespace Jetwake.Game.Scenes;

/// <summary>The first scene (build index 0): splash, the one-time consent panel, and the service start-up.</summary>
public static class StartupScene
{
    public const string Name = "Splash";

    public static void Build()
    {
        var services = new GameObject("Services");
        services.AddComponent<AdsManagerWrapper>();
        services.AddComponent<RemoteValues>();
        services.AddComponent<PreemptFreezes>();
        new GameObject(nameof(EventAnalytics)).AddComponent<EventAnalytics>();

        var background = new GameObject("Background");
        var terms = new GameObject("TermsPanel");
        var loading = new GameObject("LoadingPanel");
        var privacy = new GameObject("PrivacyButton");
        privacy.SetActive(false);

        var consent = new GameObject("UserConsent").AddComponent<UserConsentManager>();
        consent.Background = background;
        consent.TermsPanel = terms;
        consent.LoadingPanel = loading;
        consent.PrivacyButton = privacy;
        consent.gameObject.AddComponent<AnalyticsListener>();
    }
}
