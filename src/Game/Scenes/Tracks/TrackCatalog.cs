/*
 * Holds each race course as static data that TrackLayout turns into placements. Each circuit field
 * is built once, through Hex and Points, when the class is first initialised, and the arrays and
 * the matchmaking variant are then assembled from those fields. Static initialisers run in textual
 * order, so the circuits must stay above Circuits, Matchmaking below Africa, and All below both;
 * otherwise the later fields capture nulls or fail. FindByScene searches that fixed data, while
 * MatchmakingRace reads the player's saved choice on each call and may return a fresh copy that is
 * not in All.
 */
using Jetwake.Game.State;
namespace Jetwake.Game.Scenes.Tracks;

/// <summary>
/// The six circuits in unlock order, and the matchmaking race. Later tracks are longer, narrower,
/// twistier and carry more ramps and obstacles.
/// </summary>
public static class TrackCatalog
{
    /// <summary>
    /// Keeps the theme tables short; it runs inside the static initialisers, so an exception thrown
    /// here would make the whole class unusable, not just one theme.
    /// </summary>
    static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Pairs a flat list of numbers into course points, x first and then z, so the Y of each
    /// Vector2 holds world z. A number left out in the middle shifts every later pair and bends the
    /// rest of the course without any error.
    /// </summary>
    static Vector2[] Points(params float[] xz)
    {
        // Integer division drops an unpaired last number: 22 values give 11 points, and so do 23.
        // No values give an empty array.
        var p = new Vector2[xz.Length / 2];
        for (int i = 0; i < p.Length; i++) p[i] = new Vector2(xz[2 * i], xz[2 * i + 1]);
        return p;
    }

    /// <summary>
    /// Positions are fractions of Length, so changing Length moves them in proportion, while reward
    /// spacing and drag zone length stay in metres. The ramp's 0.36 is only nominal: 0.36 × 1750 =
    /// 630 m, and TrackLayout picks the straightest place within 6 % of the lap, here 105 m either
    /// way, so between 525 and 735 m. Boost pads get no such search, so the pad at 0.303 stays at
    /// about 530 m even if an edit to the control points moves the ramp.
    /// </summary>
    public static readonly TrackDefinition Africa = new()
    {
        Track = new(
            TrackId: "Track1_Africa",
            Scene: "GamePlay 3",
            DisplayName: "AFRICA · Savanna Lagoon", ShortName: "AFRICA",
            QuickToken: "First", ChampionToken: "First1", KnockoutToken: "FirstKnockout",
            Opponents: 3, UnlockDigit: 0, LockedText: ""),
        Length = 1750f,
        Width = 28f,
        ShoreClearance = 55f,
        ShoreVariation = 35f,
        Seed = 11,
        ControlPoints = Points(0, -120, 0, 60, 40, 200, 160, 270, 300, 240, 360, 120, 320, 10, 350, -110, 290, -240, 150, -290, 40, -250),
        Ramps = [new(0.36f, 0f)],
        KnockOutCheckpoints = [0.24f, 0.5f, 0.76f],
        ExtraLapCheckpoint = 0.62f,
        Obstacles = [],
        StuntRamps = [0],
        BoostPads = [new(0.303f, 0f), new(0.08f, 6f)],
        NitroPickups = [new(0.55f, -8f), new(0.9f, 8f)],
        RewardRows = [new(0.18f, -6f), new(0.45f, 6f), new(0.72f, 0f)],
        DragZones = [new(0.62f, 8f)],
        Theme = new TrackTheme
        {
            Style = TrackStyle.Savanna,
            SkyTop = Hex("#3E8EDE"), SkyHorizon = Hex("#F6D9A0"),
            Water = Hex("#1FA3A8"), WaterShallow = Hex("#5FD6C4"),
            Fog = Hex("#EFD8AA"), FogDensity = 0.0016f,
            Sun = Hex("#FFF2D6"), SunIntensity = 0.90f, SunElevation = 68f, SunHeading = 200f,
            Ambient = Hex("#5F6772"), AmbientGround = Hex("#8A6A40"),
            Sand = Hex("#E8C88A"), Land = Hex("#C2A04E"), LandHigh = Hex("#8C9444"), Rock = Hex("#A0643A"),
            Accent = Hex("#FF8A1F"), Accent2 = Hex("#FFFFFF"),
        },
    };

    /// <summary>
    /// StuntRamps holds zero-based indices into Ramps, so 1 means the ramp at nominal 0.70, and
    /// reordering or removing ramps means updating it. Each obstacle in the catalogue has a lateral
    /// offset larger than its radius, which leaves the centre line open: here 6 − 3.5 = 2.5 m.
    /// Knockout checkpoints and respawns are placed on that line, so keep this true when adding
    /// obstacles.
    /// </summary>
    public static readonly TrackDefinition Asia = new()
    {
        Track = new(
            TrackId: "Track2_Asia",
            Scene: "GamePlay 1",
            DisplayName: "ASIA · Temple Bay", ShortName: "ASIA",
            QuickToken: "Second", ChampionToken: "Second2", KnockoutToken: "SecondKnockout",
            Opponents: 3, UnlockDigit: 1, LockedText: "Aisatext"),
        Length = 1950f,
        Width = 27f,
        ShoreClearance = 40f,
        ShoreVariation = 30f,
        Seed = 23,
        ControlPoints = Points(0, 0, 0, 180, -30, 300, -130, 360, -230, 320, -250, 220, -180, 150, -200, 60, -300, 0, -320, -120, -240, -220, -100, -230, -20, -150),
        Ramps = [new(0.30f, -4f), new(0.70f, 4f)],
        KnockOutCheckpoints = [0.22f, 0.48f, 0.78f],
        ExtraLapCheckpoint = 0.6f,
        Obstacles = [new(0.42f, 6f, 3.5f), new(0.86f, -6f, 3.5f)],
        StuntRamps = [1],
        BoostPads = [new(0.26f, -4f), new(0.6f, 5f)],
        NitroPickups = [new(0.15f, 7f), new(0.5f, -7f)],
        RewardRows = [new(0.05f, 0f), new(0.36f, -5f), new(0.78f, 6f)],
        DragZones = [new(0.9f, 7f)],
        Theme = new TrackTheme
        {
            Style = TrackStyle.Temples,
            SkyTop = Hex("#7FB6E6"), SkyHorizon = Hex("#F2E6D8"),
            Water = Hex("#2E9C8A"), WaterShallow = Hex("#73C9A8"),
            Fog = Hex("#E9E4DA"), FogDensity = 0.0034f,
            Sun = Hex("#FFE9CF"), SunIntensity = 0.78f, SunElevation = 28f, SunHeading = 120f,
            Ambient = Hex("#68727C"), AmbientGround = Hex("#5E7A55"),
            Sand = Hex("#D8CFA8"), Land = Hex("#5E9E4A"), LandHigh = Hex("#3E7A3A"), Rock = Hex("#7D7A70"),
            Accent = Hex("#D9342B"), Accent2 = Hex("#F6E7C8"),
        },
    };

    /// <summary>
    /// The second boost pad and the second ramp share the lateral −5, which lines them up across
    /// the channel, but only the ramp may slide along the lap. The pad sits at 0.657 × 2200 = 1445
    /// m, while the ramp starts from 1452 m and may end up 132 m either side. Check the resulting
    /// layout after changing ControlPoints or Length, since the gap between the two can change.
    /// </summary>
    public static readonly TrackDefinition America = new()
    {
        Track = new(
            TrackId: "Track3_America",
            Scene: "GamePlay 4",
            DisplayName: "AMERICA · Canyon Run", ShortName: "AMERICA",
            QuickToken: "Three", ChampionToken: "Three3", KnockoutToken: "ThreeKnockout",
            Opponents: 4, UnlockDigit: 2, LockedText: "Americatext"),
        Length = 2200f,
        Width = 26f,
        ShoreClearance = 24f,
        ShoreVariation = 18f,
        Seed = 37,
        ControlPoints = Points(0, 0, 0, 200, 60, 330, 190, 380, 300, 320, 320, 200, 420, 130, 540, 160, 620, 80, 590, -60, 470, -120, 380, -85, 280, -140, 250, -270, 120, -320, 20, -220),
        Ramps = [new(0.27f, 0f), new(0.66f, -5f)],
        KnockOutCheckpoints = [0.2f, 0.45f, 0.72f],
        ExtraLapCheckpoint = 0.56f,
        Obstacles = [new(0.14f, 5f, 3f), new(0.40f, -6f, 3.5f), new(0.52f, 6f, 3f), new(0.84f, -5f, 3.5f)],
        StuntRamps = [0],
        BoostPads = [new(0.213f, 0f), new(0.657f, -5f)],
        NitroPickups = [new(0.33f, 7f), new(0.76f, 6f)],
        RewardRows = [new(0.05f, -5f), new(0.45f, 5f), new(0.9f, 0f)],
        DragZones = [new(0.71f, 7f)],
        Theme = new TrackTheme
        {
            Style = TrackStyle.Canyon,
            SkyTop = Hex("#4C8FD6"), SkyHorizon = Hex("#FFC98B"),
            Water = Hex("#2577B8"), WaterShallow = Hex("#4FA3C8"),
            Fog = Hex("#F3C99A"), FogDensity = 0.0018f,
            Sun = Hex("#FFD39A"), SunIntensity = 0.90f, SunElevation = 32f, SunHeading = 250f,
            Ambient = Hex("#686063"), AmbientGround = Hex("#8A4A30"),
            Sand = Hex("#E0A56E"), Land = Hex("#C4683C"), LandHigh = Hex("#A84E2E"), Rock = Hex("#B8603A"),
            Accent = Hex("#FFC83D"), Accent2 = Hex("#2E5EAA"),
        },
    };

    /// <summary>
    /// Obstacles also move respawns. With a 2400 m lap, 2400 / 140 rounds to 17 respawns about
    /// 141.2 m apart, and the seventh falls at 917.6 m. The obstacle at 0.38 × 2400 = 912 m has
    /// radius 3 and blocks anything closer than 15 m, so that respawn steps 10 m on to 927.6 m. A
    /// respawn that finds no clear place within its tries is left out, so crowding the course can
    /// reduce their number.
    /// </summary>
    public static readonly TrackDefinition Europe = new()
    {
        Track = new(
            TrackId: "Track4_Europe",
            Scene: "GamePlay 6",
            DisplayName: "EUROPE · Harbour Sprint", ShortName: "EUROPE",
            QuickToken: "Four", ChampionToken: "Four4", KnockoutToken: "FourKnockout",
            Opponents: 4, UnlockDigit: 3, LockedText: "Europetext"),
        Length = 2400f,
        Width = 26f,
        ShoreClearance = 30f,
        ShoreVariation = 14f,
        Seed = 41,
        ControlPoints = Points(0, 0, 0, 250, 20, 330, 100, 350, 350, 350, 420, 330, 440, 260, 440, 120, 470, 60, 560, 40, 620, -20, 620, -160, 560, -220, 300, -230, 220, -170, 120, -170, 30, -120),
        Ramps = [new(0.18f, 0f), new(0.47f, 5f), new(0.78f, -5f)],
        KnockOutCheckpoints = [0.22f, 0.42f, 0.62f, 0.86f],
        ExtraLapCheckpoint = 0.53f,
        Obstacles = [new(0.10f, -6f, 3f), new(0.30f, 6f, 3.5f), new(0.38f, -5f, 3f), new(0.58f, 6f, 3f), new(0.70f, -6f, 3.5f), new(0.92f, 5f, 3f)],
        StuntRamps = [1],
        BoostPads = [new(0.389f, 5f), new(0.85f, -6f)],
        NitroPickups = [new(0.25f, -7f), new(0.64f, 0f)],
        RewardRows = [new(0.04f, 0f), new(0.52f, -5f)],
        DragZones = [new(0.34f, 8f)],
        Theme = new TrackTheme
        {
            Style = TrackStyle.Harbour,
            SkyTop = Hex("#5AA0E8"), SkyHorizon = Hex("#DCEBFA"),
            Water = Hex("#21668F"), WaterShallow = Hex("#3E8FA8"),
            Fog = Hex("#D8E6F5"), FogDensity = 0.0020f,
            Sun = Hex("#FFF6E8"), SunIntensity = 0.86f, SunElevation = 50f, SunHeading = 160f,
            Ambient = Hex("#68727E"), AmbientGround = Hex("#6A6A6A"),
            Sand = Hex("#BEB6A4"), Land = Hex("#7E9A5A"), LandHigh = Hex("#5F7E48"), Rock = Hex("#8C8A86"),
            Accent = Hex("#E5484D"), Accent2 = Hex("#FFFFFF"),
            // The harbour sees the lights come on: dusk falls during the second lap.
            DayLength = 300f,
        },
    };

    /// <summary>
    /// A drag zone's fraction marks its start, not its centre: 0.5 × 2600 = 1300 m, and with the
    /// default 45 m length it is centred at 1322.5 m and ends at 1345 m. At lateral 7 and width 9
    /// it covers 2.5 to 11.5 m right of centre, inside the 13 m half width, so the centre and left
    /// stay free of drag.
    /// </summary>
    public static readonly TrackDefinition Iceland = new()
    {
        Track = new(
            TrackId: "Track5_Iceland",
            Scene: "GamePlay 2",
            DisplayName: "ICELAND · Glacier Strait", ShortName: "ICELAND",
            QuickToken: "Five", ChampionToken: "Five5", KnockoutToken: "FiveKnockout",
            Opponents: 5, UnlockDigit: 4, LockedText: "Icelandtext"),
        Length = 2600f,
        Width = 26f,
        ShoreClearance = 38f,
        ShoreVariation = 30f,
        Seed = 53,
        ControlPoints = Points(0, 0, 0, 220, -40, 330, -150, 360, -220, 290, -200, 180, -280, 110, -400, 140, -470, 60, -440, -80, -330, -120, -300, -230, -340, -335, -250, -430, -110, -400, -60, -290, 0, -180),
        Ramps = [new(0.15f, 0f), new(0.45f, -5f), new(0.74f, 5f)],
        KnockOutCheckpoints = [0.2f, 0.4f, 0.6f, 0.84f],
        ExtraLapCheckpoint = 0.5f,
        Obstacles = [new(0.08f, 6f, 3.5f), new(0.24f, -6f, 4f), new(0.33f, 5f, 3f), new(0.55f, -5f, 4f), new(0.64f, 6f, 3.5f), new(0.80f, -6f, 4f), new(0.90f, 4f, 3f)],
        StuntRamps = [0, 2],
        BoostPads = [new(0.07f, -3f), new(0.463f, -5f)],
        NitroPickups = [new(0.29f, 0f), new(0.6f, 0f)],
        RewardRows = [new(0.02f, -4f), new(0.86f, -3f)],
        DragZones = [new(0.5f, 7f)],
        Theme = new TrackTheme
        {
            Style = TrackStyle.Glacier,
            SkyTop = Hex("#8FC2EE"), SkyHorizon = Hex("#F4FAFF"),
            Water = Hex("#1C6E8C"), WaterShallow = Hex("#5BA9BE"),
            Fog = Hex("#E6F1FA"), FogDensity = 0.0028f,
            Sun = Hex("#FFFFFF"), SunIntensity = 0.82f, SunElevation = 22f, SunHeading = 170f,
            Ambient = Hex("#727E8A"), AmbientGround = Hex("#5A6A78"),
            Sand = Hex("#3A3A40"), Land = Hex("#EEF4FA"), LandHigh = Hex("#FFFFFF"), Rock = Hex("#2E2F36"),
            Accent = Hex("#FF8A1F"), Accent2 = Hex("#1E2A4A"),
            WaveAmplitude = 0.16f,
        },
    };

    /// <summary>
    /// Late placements must leave room for the start grid, which with its reserve places reaches 56
    /// m back from the lap line. The last obstacle, at 0.955 × 2900 = 2769.5 m, is 130.5 m before
    /// that line. It stands beside the drag zone that runs from 2755 to 2800 m, but on the other
    /// side: the obstacle spans 2 to 8 m left, the zone 2.5 to 11.5 m right.
    /// </summary>
    public static readonly TrackDefinition GrandFinale = new()
    {
        // The sixth track shares the fifth's "TrackUnlocked" marker.
        Track = new(
            TrackId: "Track6_GrandFinale",
            Scene: "GamePlay",
            DisplayName: "GRAND FINALE · Stadium Lights", ShortName: "GRAND FINALE",
            QuickToken: "Six", ChampionToken: "Six6", KnockoutToken: "SixKnockout",
            Opponents: 5, UnlockDigit: 4, LockedText: "Grandtext"),
        Length = 2900f,
        Width = 26f,
        ShoreClearance = 34f,
        ShoreVariation = 16f,
        Seed = 67,
        ControlPoints = Points(0, 0, 0, 200, 40, 300, 150, 330, 230, 260, 200, 150, 260, 60, 380, 70, 440, 170, 560, 200, 650, 120, 630, -20, 540, -95, 560, -200, 480, -320, 330, -330, 260, -230, 160, -260, 60, -220, 10, -120),
        Ramps = [new(0.12f, 0f), new(0.36f, 5f), new(0.58f, -5f), new(0.82f, 0f)],
        KnockOutCheckpoints = [0.2f, 0.4f, 0.6f, 0.78f, 0.9f],
        ExtraLapCheckpoint = 0.5f,
        Obstacles = [new(0.06f, -6f, 3f), new(0.18f, 6f, 3.5f), new(0.27f, -5f, 3f), new(0.44f, 6f, 3f), new(0.52f, -6f, 3.5f), new(0.66f, 5f, 3f), new(0.72f, -5f, 3f), new(0.905f, 6f, 3.5f), new(0.955f, -5f, 3f)],
        StuntRamps = [1, 3],
        BoostPads = [new(0.40f, 5f), new(0.86f, 0f)],
        NitroPickups = [new(0.23f, 0f), new(0.62f, 0f)],
        RewardRows = [new(0.47f, -4f), new(0.69f, 0f)],
        DragZones = [new(0.95f, 7f)],
        Theme = new TrackTheme
        {
            Style = TrackStyle.Stadium,
            SkyTop = Hex("#1B1F4A"), SkyHorizon = Hex("#F0795B"),
            Water = Hex("#143D6B"), WaterShallow = Hex("#2A6A9A"),
            Fog = Hex("#8A5470"), FogDensity = 0.0018f,
            Sun = Hex("#FF9A6A"), SunIntensity = 0.8f, SunElevation = 8f, SunHeading = 260f,
            Ambient = Hex("#5E5E88"), AmbientGround = Hex("#3A2A4A"),
            Sand = Hex("#8A8A96"), Land = Hex("#3C5A3A"), LandHigh = Hex("#2E4430"), Rock = Hex("#4A4A58"),
            Accent = Hex("#FFC83D"), Accent2 = Hex("#3FA9F5"),
        },
    };

    /// <summary>The six circuits in unlock order.</summary>
    public static readonly TrackDefinition[] Circuits = [Africa, Asia, America, Europe, Iceland, GrandFinale];

    /// <summary>The track table's entries of <see cref="Circuits"/>, in unlock order.</summary>
    public static Levels.TrackTable.Entry[] CircuitEntries()
    {
        // A new array on each call, so a caller that reorders or replaces elements does not
        // disturb Circuits. The index is the unlock position, not the UnlockDigit: the last two
        // entries, 4 and 5, both carry digit 4.
        var entries = new Levels.TrackTable.Entry[Circuits.Length];
        for (int i = 0; i < entries.Length; i++) entries[i] = Circuits[i].Track;
        return entries;
    }

    /// <summary>The race the matchmaking screen loads: the first circuit under its own scene name.</summary>
    public static readonly TrackDefinition Matchmaking = Africa with { SceneName = SceneNames.Matchmaking };

    /// <summary>
    /// What "Gameplay" races: the circuit of the multi-racer track chosen last (the first circuit when none
    /// is), under the matchmaking scene's name.
    /// </summary>
    public static TrackDefinition MatchmakingRace()
    {
        // Read on each call, so a new choice takes effect at the next race without rebuilding any
        // static data.
        var scene = Levels.TrackSelectionMulti.SceneOf(Prefs.GetString(State.PrefKeys.MultiTracks));
        // Only the scene name is replaced. Choosing "GamePlay 4" gives America's course and theme
        // with its own Track entry, so Id and LevelNumber still report America. The copy is
        // shallow and shares its arrays with the circuit, so they must not be modified. Africa
        // returns the existing Matchmaking instance, while other circuits give a new record each
        // time.
        foreach (var d in Circuits)
            if (d.SceneName == scene) return d == Africa ? Matchmaking : d with { SceneName = Matchmaking.SceneName };
        // Reached when the saved choice names no circuit's scene, so the caller gets a race in any
        // case.
        return Matchmaking;
    }

    /// <summary>Every race scene: the six circuits and the matchmaking race.</summary>
    public static readonly TrackDefinition[] All = [.. Circuits, Matchmaking];

    /// <summary>
    /// Finds the definition for a scene name, or null when no race uses it, which the caller must
    /// handle. It ignores the saved track choice: the Matchmaking entry has the first circuit's
    /// course, and MatchmakingRace is what applies the choice.
    /// </summary>
    public static TrackDefinition? FindByScene(string sceneName)
    {
        // String equality is case-sensitive, and that matters here: "GamePlay" is the grand
        // finale, while "Gameplay" is not. Circuits are tested before Matchmaking, and the first
        // match wins.
        foreach (var d in All)
            if (d.SceneName == sceneName) return d;
        return null;
    }
}
