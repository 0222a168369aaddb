/*
 * Holds an event parameter's name and one value; the constructor chosen sets Type, which tells
 * EventLine.Build and ToString which of the value properties to read.
 */
using System.Globalization;

namespace Jetwake.Game.Services;

/// <summary>A typed event parameter: text, whole number or number.</summary>
public readonly struct AnalyticsParameter
{
    public enum Kind : byte { Text, Long, Double }

    public string Name { get; }
    public Kind Type { get; }
    public string? Text { get; }
    public long Long { get; }
    public double Double { get; }

    /// <summary>
    /// A null value is stored as empty text, so this constructor never leaves Text null.
    /// </summary>
    public AnalyticsParameter(string name, string value) { Name = name; Type = Kind.Text; Text = value ?? ""; Long = 0; Double = 0; }
    public AnalyticsParameter(string name, long value) { Name = name; Type = Kind.Long; Text = null; Long = value; Double = 0; }
    public AnalyticsParameter(string name, double value) { Name = name; Type = Kind.Double; Text = null; Long = 0; Double = value; }

    /// <summary>
    /// Invariant culture keeps the decimal point in every locale: 0.5 named "speed" prints
    /// "speed=0.5".
    /// </summary>
    public override string ToString() => Type switch
    {
        Kind.Long => $"{Name}={Long.ToString(CultureInfo.InvariantCulture)}",
        Kind.Double => $"{Name}={Double.ToString("R", CultureInfo.InvariantCulture)}",
        _ => $"{Name}={Text}",
    };
}
