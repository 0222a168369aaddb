/*
 * Follows the start of the game from the splash scene through the terms question to the menu, for
 * a new player, a refusal, an agreement and a returning player. `StartGame` loads the scene at
 * build index 0 and runs one frame. The tests then answer through the consent component, or leave
 * it waiting, and run time on to see which scene is active. The answer is kept in the `TermsShown`
 * and `userConsent` prefs and also decides the consent passed to the ad service.
 */
using Jetwake.Engine;
using Jetwake.Game.Scenes;
using Jetwake.Game.Services;

namespace Jetwake.Game.Tests.Services;

public sealed class ConsentFlowTests : ServiceTestBase
{
    /// <summary>
    /// Looked up on each access, because a restart or a scene load replaces the component.
    /// </summary>
    static UserConsentManager Consent => EngineObject.FindObjectOfType<UserConsentManager>()!;
    static string Scene => SceneManager.GetActiveScene().name;

    void StartGame()
    {
        Host.LoadScene(SceneCatalog.Find(0)!.Name);
        Host.Frame(1f / 60f);
    }

    [Fact]
    public void The_first_scene_is_the_splash_at_build_index_zero()
    {
        StartGame();
        Assert.Equal(StartupScene.Name, Scene);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void The_first_use_of_the_services_in_a_process_keeps_the_components_that_triggered_it()
    {
        // Puts the services back to their state before any use, so that loading the scene is what
        // starts them.
        GameServices.ForgetRun();
        Prefs.SetInt("TermsShown", 1);
        StartGame();
        Assert.NotNull(AdsManagerWrapper.Instance);
        Assert.NotNull(RemoteValues.Instance);
        Host.RunSeconds(1f);
        Assert.True(AdsManagerWrapper.Instance!.InitSucceded);
        Assert.True(RemoteValues.Instance!.is_initialized);
    }

    [Fact]
    public void First_start_shows_the_terms_and_locks_the_first_five_tracks()
    {
        // Set to 1 beforehand, so the start has to overwrite a value and not merely add missing
        // keys.
        Prefs.SetInt("TrackUnlocked2", 1);
        StartGame();
        Assert.True(Consent.TermsPanel!.activeSelf);
        Assert.False(Consent.LoadingPanel!.activeSelf);
        for (int i = 0; i < 5; i++)
        {
            Assert.True(Prefs.HasKey("TrackUnlocked" + i));
            Assert.Equal(0, Prefs.GetInt("TrackUnlocked" + i, 7));
        }
        Host.RunSeconds(30);
        Assert.Equal(StartupScene.Name, Scene); // waits for the answer
    }

    [Fact]
    public void A_refusal_reaches_the_menu_after_three_and_eight_seconds_and_is_never_asked_again()
    {
        StartGame();
        Consent.OnClickNo();
        Assert.Equal(1, Prefs.GetInt("TermsShown"));
        // A default of 5 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt("userConsent", 5));
        Assert.False(Consent.TermsPanel!.activeSelf);
        Assert.False(Consent.LoadingPanel!.activeSelf);

        // After an answer the menu comes at 3 + 8 = 11 s, so 10.9 s is still the splash and 11.1 s
        // is the menu.
        Host.RunSeconds(10.9f, 0.05f);
        Assert.Equal(StartupScene.Name, Scene);
        Host.RunSeconds(0.2f, 0.05f);
        Assert.Equal(UserConsentManager.MenuScene, Scene);
        Assert.False(AdsManagerWrapper.Instance!.InitSucceded && ((LocalAdService)GameServices.Ads).HasUserConsent);

        Restart();
        StartGame();
        Assert.False(Consent.TermsPanel!.activeSelf);
        Assert.True(Consent.LoadingPanel!.activeSelf);
        Assert.False(Consent.userConsent);
        // With no question to answer the first wait is 5 s: 5 + 8 = 13, checked at 12.9 s and 13.1
        // s.
        Host.RunSeconds(12.9f, 0.05f);
        Assert.Equal(StartupScene.Name, Scene);
        Host.RunSeconds(0.2f, 0.05f);
        Assert.Equal(UserConsentManager.MenuScene, Scene);
        Assert.True(AdsManagerWrapper.Instance!.InitSucceded);
        Assert.False(((LocalAdService)GameServices.Ads).HasUserConsent);
    }

    [Fact]
    public void Agreeing_logs_the_event_starts_ads_with_consent_and_shows_the_app_open_ad_with_the_menu()
    {
        StartGame();
        Host.RunSeconds(1f);
        Consent.OnClickYes();
        Assert.True(Consent.LoadingPanel!.activeSelf);
        Assert.Equal(1, Prefs.GetInt("userConsent"));
        Host.RunSeconds(11.1f, 0.05f);
        Assert.Equal(UserConsentManager.MenuScene, Scene);
        var ads = (LocalAdService)GameServices.Ads;
        Assert.True(ads.HasUserConsent);
        Assert.Equal(AdInfo.AppOpen, ads.Showing?.Format);
        Assert.True(Log.Contains(LogLevel.Info, "User_Consent_Ok_Button_Clicked"));
        // Written out before the file is read, or the event could still be queued.
        GameServices.Drain();
        Assert.Contains(File.ReadAllLines(Path.Combine(Folder, "analytics", "events.jsonl")),
            l => l.Contains("\"name\":\"User_Consent_Ok_Button_Clicked\""));
    }

    [Fact]
    public void In_another_scene_the_consent_component_never_loads_a_scene_or_starts_the_ad_layer_by_itself()
    {
        // The same content is built under another name, so a difference in behaviour comes from
        // which scene it is in, not from what the scene holds.
        SceneCatalog.Register("ConsentElsewhere", StartupScene.Build);
        Host.LoadScene("ConsentElsewhere");
        Host.Frame(1f / 60f);
        Assert.False(Consent.Background!.activeSelf);
        Assert.True(Consent.PrivacyButton!.activeSelf);
        Host.RunSeconds(20);
        Assert.Equal("ConsentElsewhere", Scene);
        Assert.False(AdsManagerWrapper.Instance!.InitSucceded);
        Consent.OnClickYes();
        Host.RunSeconds(20);
        Assert.Equal("ConsentElsewhere", Scene);
        Assert.True(AdsManagerWrapper.Instance!.InitSucceded); // an answer given there still starts the ad layer
    }

    [Fact]
    public void A_returning_player_is_not_asked_and_reaches_the_menu_after_five_and_eight_seconds_without_an_ad_layer()
    {
        Prefs.SetInt("TermsShown", 1);
        Prefs.SetInt("userConsent", 1);
        Host.LoadScene(StartupScene.Name);
        // Removed before the first frame, so the flow runs without an ad layer from the start;
        // that is why `StartGame`, which runs a frame itself, is not used.
        EngineObject.DestroyImmediate(AdsManagerWrapper.Instance!.gameObject);
        Host.Frame(1f / 60f);
        Assert.False(Consent.TermsPanel!.activeSelf);
        Assert.True(Consent.userConsent);
        Host.RunSeconds(13.1f, 0.05f);
        Assert.Equal(UserConsentManager.MenuScene, Scene);
    }
}
