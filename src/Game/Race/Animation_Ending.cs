namespace Jetwake.Game.Race;

/// <summary>Sits on the preview camera: the end of the preview fly-over starts the countdown.</summary>
public sealed class Animation_Ending : Behaviour
{
    public void AfterCompleteRampPreview()
    {
        var s = Starting_Cinematic.instance;
        if (s is not null && s.IsAlive) s.enableStart();
    }
}
