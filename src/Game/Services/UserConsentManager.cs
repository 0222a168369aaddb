namespace Jetwake.Game.Services;

/// <summary>
/// The consent screen of the first scene: asks once for consent to personalised ads and data
/// collection, starts the ad layer with the answer and, after a fixed wait, shows an app-open ad
/// and loads the main menu. In any other scene it only offers the privacy button.
/// </summary>
public sealed class UserConsentManager : Behaviour
{
    public const string MenuScene = Jetwake.Game.State.SceneNames.Menu;

    public GameObject? LoadingPanel;
    public GameObject? TermsPanel;
    public GameObject? PrivacyButton;
    public GameObject? Background;
    public bool userConsent;
    public string[] notificationString = [];
    /// <summary>A panel for another phone platform; this build never shows it.</summary>
    public GameObject? otherPlatformPanel;

    double dailyNotification = 1;

    static bool InFirstScene => SceneManager.GetActiveScene().buildIndex == 0;

    protected override void Start()
    {
        GameServices.EnsurePump();
        Set(LoadingPanel, false);
        if (!InFirstScene)
        {
            Set(Background, false);
            Set(PrivacyButton, true);
        }
        else if (Prefs.GetInt("TermsShown") != 0)
        {
            Set(LoadingPanel, true);
            Set(TermsPanel, false);
            userConsent = Prefs.GetInt("userConsent") == 1;
            var ads = AdsManagerWrapper.Instance;
            if (ads != null) ads.initialize(userConsent);
            Invoke(nameof(LoadNextScene), 5f);
        }
        else
        {
            Set(TermsPanel, true);
            Jetwake.Game.State.Progress.LockAllTracks();
        }
        var remote = RemoteValues.Instance;
        if (remote != null) dailyNotification = remote.isNotify();
    }

    /// <summary>The agree button.</summary>
    public void OnClickYes()
    {
        Answer(true);
        EventAnalytics.Instance.LogEvent("User_Consent_Ok_Button_Clicked");
        var ads = AdsManagerWrapper.Instance;
        if (ads != null) ads.initialize(true);
        Set(TermsPanel, false);
        Set(LoadingPanel, true);
        if (InFirstScene) Invoke(nameof(LoadNextScene), 3f);
    }

    /// <summary>The refuse button: no analytics event, and the loading panel stays hidden.</summary>
    public void OnClickNo()
    {
        Answer(false);
        var ads = AdsManagerWrapper.Instance;
        if (ads != null) ads.initialize(false);
        Set(TermsPanel, false);
        if (InFirstScene) Invoke(nameof(LoadNextScene), 3f);
    }

    // The answer is final and must survive a crash before the next save, so it is saved at once.
    void Answer(bool agree)
    {
        Prefs.SetInt("userConsent", agree ? 1 : 0);
        Prefs.SetInt("TermsShown", 1);
        Prefs.Save();
        userConsent = agree;
        EventConsent.Set(agree);
    }

    public void LoadNextScene() => StartCoroutine(OpenAdSplash());

    System.Collections.IEnumerator OpenAdSplash()
    {
        yield return new WaitForSeconds(8f);
        var ads = AdsManagerWrapper.Instance;
        if (ads != null) ads.ShowAppOpen();
        Jetwake.Game.Levels.SceneNavigator.LoadMenu();
    }

    /// <summary>The privacy button: opens the privacy-policy page when one is set.</summary>
    public void OpenPrivacyPolicy() => PolicyLinks.OpenPrivacyPolicy();

    /// <summary>The "DailyNotification" remote value read on the first frame.</summary>
    public double DailyNotification => dailyNotification;

    static void Set(GameObject? panel, bool on)
    {
        if (panel != null) panel.SetActive(on);
    }
}
