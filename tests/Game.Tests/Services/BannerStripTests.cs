/*
 * Checks how the ad overlay shares the screen with the game's own canvases, and how the app-open
 * card greets the player. Both tests start an `AdsManagerWrapper` on the local ad service, wait
 * for its first loads, and then inspect the overlay by looking up its objects by path, so a
 * renamed overlay object breaks them.
 */
using Jetwake.Engine;
using Jetwake.Game.Services;

namespace Jetwake.Game.Tests.Services;

/// <summary>Banners live in a reserved strip: other canvases lay out below it, and a video or full-screen ad has the screen alone.</summary>
public sealed class BannerStripTests : ServiceTestBase
{
    [Fact]
    public void A_top_banner_reserves_its_strip_and_steps_aside_for_a_video()
    {
        var w = Make<AdsManagerWrapper>();
        w.initialize(true);
        Host.RunSeconds((float)(LocalAdService.InitializeSeconds + ServiceSettings.Current.AdsLoadDelay) + 0.2f);
        Canvas? menu = null;
        RectTransform? title = null;
        GameHost.Build(() =>
        {
            var go = Jetwake.Game.Scenes.Ui.UiBuilder.Canvas("Menu");
            menu = go.GetComponent<Canvas>();
            title = Jetwake.Game.Scenes.Ui.UiBuilder.Label(go, "Title", "CHOOSE A TRACK", Jetwake.Game.Scenes.Ui.UiRect.TopStrip(96f)).rectTransform;
        });
        Host.RunFrames(2);
        // Without a banner the title sits at the very top; this is the baseline for the shift
        // measured later.
        Assert.Equal(0f, title!.GetScreenRect().y, 1);

        w.ShowBanner(AdPosition.TopCenter);
        Host.RunSeconds((float)ServiceSettings.Current.AdsLoadDelay + 0.5f);
        var strip = GameObject.Find("AdOverlay/TopStrip")!;
        Assert.True(strip.activeInHierarchy);
        float stripBottom = strip.GetComponent<RectTransform>()!.GetScreenRect().yMax;
        Assert.True(Canvas.reservedTop > 0f);
        // The title moved below the strip; the canvas still lays out its full reference height.
        Assert.True(title.GetScreenRect().y >= stripBottom - 0.5f, $"title at {title.GetScreenRect().y}, strip ends at {stripBottom}");
        Assert.Equal(720f, menu!.layoutRect.height, 1);

        w.ShowRewardedVideo(() => { });
        Host.RunFrames(2);
        Assert.False(strip.activeInHierarchy);
        // While the video plays the reservation is dropped too, not just the strip hidden, so
        // canvases get the full height back.
        Assert.Equal(0f, Canvas.reservedTop);
        Ads.Close();
        Host.RunFrames(2);
        Assert.True(strip.activeInHierarchy);
    }

    [Fact]
    public void The_launch_card_says_welcome_to_a_new_player_and_welcome_back_after()
    {
        // Goes through a whole start with a new wrapper each time, since the second call comes
        // after a restart.
        string Greeting()
        {
            var w = Make<AdsManagerWrapper>();
            w.initialize(true);
            Host.RunSeconds((float)(LocalAdService.InitializeSeconds + ServiceSettings.Current.AdsLoadDelay) + 0.2f);
            w.ShowAppOpen();
            Host.RunFrames(2);
            return GameObject.Find("AdOverlay/Fullscreen/AppOpen/Card/Text")!.GetComponent<Text>()!.text;
        }
        Assert.StartsWith("Welcome, rider!", Greeting());
        // Saved before the restart, since the second greeting depends on what the first run left
        // behind.
        Prefs.Save();
        Restart();
        Assert.StartsWith("Welcome back, rider!", Greeting());
    }

    static LocalAdService Ads => (LocalAdService)GameServices.Ads;
}
