namespace Jetwake.Game.FreeRoam;

/// <summary>Stops the game while its panel is shown (set on enable; the panel's buttons start it again).</summary>
public sealed class oneableTime : Behaviour
{
    protected override void OnEnable() => Time.timeScale = 0f;
}
