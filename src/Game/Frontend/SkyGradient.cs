namespace Jetwake.Game.Frontend;

/// <summary>A sky for a race: the gradient from the top to the horizon and below, and the fog that meets it.</summary>
public readonly record struct SkyGradient(Color Top, Color Horizon, Color Bottom, Color Fog)
{
    public void Apply()
    {
        RenderSettings.skyTopColor = Top;
        RenderSettings.skyHorizonColor = Horizon;
        RenderSettings.skyBottomColor = Bottom;
        RenderSettings.fogColor = Fog;
    }
}
