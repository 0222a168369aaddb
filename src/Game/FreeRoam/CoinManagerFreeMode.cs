using Jetwake.Game.Frontend;

namespace Jetwake.Game.FreeRoam;

/// <summary>The coin mission: shows its coin field while the clock runs (its length is a scene value, not reset by a start).</summary>
public sealed class CoinManagerFreeMode : FreeModeMission
{
    public GameObject? FreeModeEnvironmentCoins;

    public void StartTimer()
    {
        StartClock();
        MenuKit.Show(FreeModeEnvironmentCoins, true);
    }

    protected override void TimeUp()
    {
        if (startText != null) startText!.fontSize = 40;
        MenuKit.Show(FreeModeEnvironmentCoins, false);
        BackToRoaming();
        TimeOverMessage();
    }
}
