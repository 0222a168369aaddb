using System.Globalization;

namespace Jetwake.Game.Services;

/// <summary>Whether the local ad service has an ad when a load completes: always, never, or with a probability.</summary>
public readonly record struct AdFill(double Probability)
{
    public static readonly AdFill Always = new(1.0);
    public static readonly AdFill Never = new(0.0);

    /// <summary>"always", "never" or a probability from 0 to 1 ("0.25").</summary>
    public static bool TryParse(string? text, out AdFill fill)
    {
        fill = Always;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var t = text.Trim();
        if (t.Equals("always", StringComparison.OrdinalIgnoreCase)) { fill = Always; return true; }
        if (t.Equals("never", StringComparison.OrdinalIgnoreCase)) { fill = Never; return true; }
        if (double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var p) && p >= 0 && p <= 1)
        {
            fill = new AdFill(p);
            return true;
        }
        return false;
    }

    public override string ToString() =>
        Probability >= 1 ? "always" : Probability <= 0 ? "never" : Probability.ToString("0.###", CultureInfo.InvariantCulture);
}
