using Jetwake.Game.Frontend;

namespace Jetwake.Game.FreeRoam;

/// <summary>The ramp-stunts mission: opens the stunt arena for the length of its clock (not reset by a start).</summary>
public sealed class FreeModeStuntManager : FreeModeMission
{
    public GameObject? FreeModeEnvironmentStunts;
    public Vector3 StuntModeCenterOfMass, OrignalCenterOfMass;

    public void StartTimer()
    {
        StartClock();
        MenuKit.Show(FreeModeEnvironmentStunts, true);
        MenuKit.Show(Hub?.AllMissionTriggers, false);
    }

    protected override void TimeUp()
    {
        if (startText != null) startText!.fontSize = 40;
        MenuKit.Show(FreeModeEnvironmentStunts, false);
        BackToRoaming();
        TimeOverMessage();
    }
}
