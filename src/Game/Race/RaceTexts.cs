namespace Jetwake.Game.Race;

/// <summary>Texts the race shows often, made once each so that frames build no strings.</summary>
public static class RaceTexts
{
    const int MaxRacers = 16;
    static readonly string?[] fractions = new string?[(MaxRacers + 1) * (MaxRacers + 1)];
    // Up to the speeds a dashboard shows.
    static readonly string?[] numbers = new string?[1000];
    static readonly string?[] clock = new string?[3600];

    /// <summary>"2/4".</summary>
    public static string Fraction(int value, int total)
    {
        if ((uint)value > MaxRacers || (uint)total > MaxRacers) return value + "/" + total;
        int i = value * (MaxRacers + 1) + total;
        return fractions[i] ??= value + "/" + total;
    }

    /// <summary>Makes the texts of 0 to <paramref name="upTo"/> now (and this class's tables), so a dashboard's first climb through them builds none mid-ride.</summary>
    public static void WarmNumbers(int upTo)
    {
        for (int i = 0; i <= upTo && i < numbers.Length; i++) Number(i);
    }

    /// <summary>A small whole number as text.</summary>
    public static string Number(int value)
    {
        if ((uint)value >= numbers.Length) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return numbers[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Minutes and seconds of <paramref name="seconds"/> as "01:07" (minutes wrap after 59).</summary>
    public static string MinutesSeconds(float seconds)
    {
        var span = float.IsFinite(seconds) && seconds > 0f ? TimeSpan.FromSeconds(Math.Min(seconds, 1e9)) : TimeSpan.Zero;
        int i = span.Minutes * 60 + span.Seconds;
        return clock[i] ??= string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
    }
}
