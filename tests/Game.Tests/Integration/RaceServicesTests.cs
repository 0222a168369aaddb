using Jetwake.Engine;
using Jetwake.Game.Race;
using Jetwake.Game.Services;
using Jetwake.Game.Tests.Services;

namespace Jetwake.Game.Tests.Integration;

/// <summary>The race controller reaches the real ad and analytics services of a running game.</summary>
public sealed class RaceServicesTests : ServiceTestBase
{
    GameController StartRace()
    {
        ServiceSettings.ApplyOverrides("always", "0.5", out _);
        EventConsent.Set(true); // a player who agreed on the consent screen
        var services = new GameObject("Services");
        services.AddComponent<AdsManagerWrapper>().initialize(true); // as the splash does after consent
        Prefs.SetString("Tracks", "First");
        Host.LoadScene("GamePlay 3");
        Host.RunSeconds(1f);
        return GameController.instance!;
    }

    [Fact]
    public void PausingARace_LogsThePauseEvents()
    {
        var gc = StartRace();
        gc.pauseBtnFtn();
        Host.RunFrames(2);
        gc.ResumeFtn();
        Host.RunSeconds(0.5f);
        EventAnalytics.Instance.DequeueLog();
        Host.RunSeconds(1f);

        var events = File.ReadAllText(Path.Combine(Folder, "analytics", "events.jsonl"));
        Assert.Contains("Level_First_Started", events);
        Assert.Contains("Level_First_Paused", events);
        Assert.Contains("Level_First_Paused_Closed", events);
    }

    [Fact]
    public void NitroRefillVideo_WatchedToTheEnd_FillsTheGauge()
    {
        var gc = StartRace();
        Host.RunSeconds(3f); // the rewarded unit loads
        var fill = gc.nitroFillamount!.GetComponent<Image>()!;
        fill.fillAmount = 0.1f;

        gc.YesRewardAdInterstial();
        Host.RunSeconds(6f); // the 5 s video plays out
        Assert.Equal(1f, fill.fillAmount);
    }
}
