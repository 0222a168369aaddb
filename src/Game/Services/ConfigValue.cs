using System.Globalization;

namespace Jetwake.Game.Services;

/// <summary>
/// A remote value as text with its source. The typed readers never throw: a text that is not of
/// the asked type answers false from the Try form, and the plain form then gives the type's zero.
/// </summary>
public readonly struct ConfigValue(string? text, ValueSource source)
{
    public string StringValue { get; } = text ?? "";
    public ValueSource Source { get; } = source;

    public bool TryGetBoolean(out bool value)
    {
        switch (StringValue.Trim().ToLowerInvariant())
        {
            case "1": case "true": case "t": case "yes": case "y": case "on": value = true; return true;
            case "0": case "false": case "f": case "no": case "n": case "off": case "": value = false; return true;
            default: value = false; return false;
        }
    }

    public bool TryGetDouble(out double value)
    {
        if (StringValue.Length == 0) { value = 0; return true; }
        return double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }

    public bool TryGetLong(out long value)
    {
        if (StringValue.Length == 0) { value = 0; return true; }
        return long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    public bool BooleanValue => TryGetBoolean(out var v) && v;
    public double DoubleValue => TryGetDouble(out var v) ? v : 0;
    public long LongValue => TryGetLong(out var v) ? v : 0;

    public override string ToString() => StringValue;
}
