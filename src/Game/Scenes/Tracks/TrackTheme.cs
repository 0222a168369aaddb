namespace Jetwake.Game.Scenes.Tracks;

/// <summary>Which family of land, landmarks and obstacles a track is dressed with.</summary>
public enum TrackStyle
{
    /// <summary>Ochre sand, savanna grass, baobabs, rocks, a safari lodge.</summary>
    Savanna,
    /// <summary>Green hills, bamboo, red temples and gates, lanterns.</summary>
    Temples,
    /// <summary>Red canyon walls, mesas, cacti, a wooden bridge.</summary>
    Canyon,
    /// <summary>Quays, colourful town houses, a lighthouse, moored boats.</summary>
    Harbour,
    /// <summary>Ice floes, glaciers, black basalt, snow.</summary>
    Glacier,
    /// <summary>Stadium stands, floodlights, banners at dusk.</summary>
    Stadium,
}

/// <summary>Colours and light of a track: what makes it recognisable at a glance.</summary>
public sealed record TrackTheme
{
    public required TrackStyle Style { get; init; }
    public required Color SkyTop { get; init; }
    public required Color SkyHorizon { get; init; }
    public required Color Water { get; init; }
    /// <summary>Water colour in the shallows near the shore.</summary>
    public required Color WaterShallow { get; init; }
    public required Color Fog { get; init; }
    /// <summary>Exponential fog density, per metre.</summary>
    public float FogDensity { get; init; } = 0.0022f;
    public required Color Sun { get; init; }
    public float SunIntensity { get; init; } = 1f;
    /// <summary>Sun height above the horizon and compass heading (0 = +Z), degrees.</summary>
    public float SunElevation { get; init; } = 55f;
    public float SunHeading { get; init; } = 210f;
    public required Color Ambient { get; init; }
    public required Color AmbientGround { get; init; }
    /// <summary>Beach, low land, high land and bare rock.</summary>
    public required Color Sand { get; init; }
    public required Color Land { get; init; }
    public required Color LandHigh { get; init; }
    public required Color Rock { get; init; }
    /// <summary>Buoys, banners and arch: the two course colours.</summary>
    public required Color Accent { get; init; }
    public required Color Accent2 { get; init; }
    public float WaveAmplitude { get; init; } = 0.22f;
    public float WaveLength { get; init; } = 14f;
    /// <summary>Seconds of a full day and night on this track (the race starts at noon); 0 keeps the light fixed.</summary>
    public float DayLength { get; init; }
    /// <summary>The night sky (top, horizon), fog and ambient light when <see cref="DayLength"/> is set.</summary>
    public Color NightSkyTop { get; init; } = Color.FromHex("#0B1433");
    public Color NightSkyHorizon { get; init; } = Color.FromHex("#33466E");
    public Color NightFog { get; init; } = Color.FromHex("#26324D");
    public Color NightAmbient { get; init; } = Color.FromHex("#3A4560");
}
