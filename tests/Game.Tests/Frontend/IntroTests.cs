/*
 * Plays the quick race and championship intros on simulated time and checks what they leave
 * behind: the stored mode, the active scene and the open panel. The quick race intro leads to the
 * track list whether it is skipped or runs out. The fader test loads no intro and builds its own
 * object.
 */
using Jetwake.Engine;
using Jetwake.Game.Frontend;
using Jetwake.Game.Levels;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.Frontend;

public sealed class IntroTests : FrontendFixture
{
    [Fact]
    public void Skipping_the_quick_race_intro_always_sets_quick_race_and_opens_the_track_list()
    {
        // Another mode is stored first, so finding QuickRace afterwards shows that skipping wrote
        // it.
        Prefs.SetString(PrefKeys.ModeSel, ModeNames.KnockOutCheckpointMode);
        Load("Quick Race CutScene");
        Assert.False(Shown("Canvas/Buttons/Skip"));
        Host.RunSeconds(3.2f, 0.05f);
        Click("Canvas/Buttons/Skip");
        Host.Frame(1f / 60f);
        Assert.Equal("MainMenu duplicate", Scene);
        Assert.Equal(ModeNames.QuickRace, Prefs.GetString(PrefKeys.ModeSel));
        Assert.Equal(1, Prefs.GetInt("isVideoShow"));
        Host.Frame(1f / 60f);
        Assert.True(Shown("Canvas/TrackSelection"));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_quick_race_intro_hands_over_by_itself_when_the_flight_ends()
    {
        Load("Quick Race CutScene");
        // Half a second before the end the intro must still be active; the hand-over then has one
        // second to happen.
        Host.RunSeconds(Jetwake.Game.Scenes.Frontend.IntroScenes.FlightSeconds - 0.5f, 0.05f);
        Assert.Equal("Quick Race CutScene", Scene);
        Assert.True(WaitForScene("MainMenu duplicate", 1f));
        Host.Frame(1f / 60f);
        Assert.True(Shown("Canvas/TrackSelection"));
    }

    [Fact]
    public void Watching_to_skip_without_a_video_says_so()
    {
        Load("Quick Race CutScene");
        Click("Canvas/Buttons/WatchAdToSkip");
        Assert.True(Shown("Canvas/AdNotAvailable"));
        Assert.Equal("Quick Race CutScene", Scene);
    }

    [Fact]
    public void Championship_intro_counts_down_once_per_one_point_two_seconds_and_ends_as_championship()
    {
        Load("Jetski Championship mode");
        var label = Find("Canvas/Buttons/Countdown/Timer")!.GetComponent<Text>()!;
        Assert.Equal("Skip:4", label.text);
        // The first tick comes at 1.2 s, so the label is unchanged at 1.1 s and reads 3 at 1.3 s.
        // The next 5 s cover the rest of the count.
        Host.RunSeconds(1.1f, 0.05f);
        Assert.Equal("Skip:4", label.text);
        Host.RunSeconds(0.2f, 0.05f);
        Assert.Equal("Skip:3", label.text);
        Host.RunSeconds(5f, 0.05f);
        Assert.False(Shown("Canvas/Buttons/Countdown"));
        Assert.True(Shown("Canvas/Buttons/WatchAdToSkip"));
        Assert.True(WaitForScene("MainMenu duplicate", 12f));
        Assert.Equal(ModeNames.ChampionShip, Prefs.GetString(PrefKeys.ModeSel));
    }

    [Fact]
    public void Faders_fade_in_steps_and_hold_their_bounds()
    {
        Image? img = null;
        ImageFader? fader = null;
        // The captured locals carry the components out of the build callback.
        GameHost.Build(() =>
        {
            var go = new GameObject("Fader");
            img = go.AddComponent<Image>();
            fader = go.AddComponent<ImageFader>();
            fader.ScreenFader = img;
        });
        Host.Frame(1f / 60f);
        fader!.StartFadingIn();
        Host.Frame(0.01f);
        Assert.Equal(0.9f, img!.color.a, 3);
        Host.RunSeconds(0.2f, 0.05f);
        Assert.Equal(1f, img.color.a, 3);
        // Set back by hand so that the first step out starts from 0 and gives 0.1.
        fader.progress = 0f;
        fader.StartFadingOut();
        Host.Frame(0.01f);
        Assert.Equal(0.1f, img.color.a, 3);
    }
}
