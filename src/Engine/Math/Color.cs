/*
 * Holds an RGBA colour in floats and converts it to and from hex text, colour names and Vector4.
 * Both text parsers end in the same path: digits or a name become one 0xRRGGBBAA integer, which
 * FromRgba splits into bytes and turns into a Color through Color32. FromHex takes only hex and
 * throws on bad text, while TryParseHtml also knows names and reports failure by its return value.
 * Arithmetic works channel by channel, alpha included, and does not clamp.
 */
using System.Globalization;
using System.Numerics;

namespace Jetwake.Engine;

/// <summary>A colour with float channels, nominally 0..1 (values outside are kept, for HDR and maths).</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    /// <summary>A slightly warm yellow (1, 0.92, 0.016); the rich-text name "yellow" is pure #FFFF00.</summary>
    public static Color yellow => new(1f, 235f / 255f, 4f / 255f, 1f);
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color clear => new(0f, 0f, 0f, 0f);

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// t is not limited, so values outside 0..1 extrapolate: channels 0.2 and 0.6 at t 1.5 give
    /// 0.8. Lerp clamps t before calling this.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t)
        => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>Parses "#rgb", "#rgba", "#rrggbb" or "#rrggbbaa" (the '#' is optional).</summary>
    /// <exception cref="FormatException">The text is not a hex colour.</exception>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var span = hex.AsSpan().Trim();
        if (span.Length > 0 && span[0] == '#')
        {
            span = span[1..];
        }
        if (!TryParseHexDigits(span, out var color))
        {
            throw new FormatException($"'{hex}' is not a hex colour; expected #rrggbb or #rrggbbaa.");
        }
        return color;
    }

    /// <summary>
    /// Parses an HTML-style colour as rich text writes it: "#rgb", "#rgba", "#rrggbb",
    /// "#rrggbbaa", or a colour name (case-insensitive; "green" is #008000 and "yellow"
    /// #FFFF00, as in HTML). Never throws.
    /// </summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        if (text is null)
        {
            color = default;
            return false;
        }
        return TryParseHtml(text.AsSpan(), out color);
    }

    public static bool TryParseHtml(ReadOnlySpan<char> text, out Color color)
    {
        text = text.Trim();
        // Hex needs the '#' here; without it the text is looked up as a name, so "ff0000" fails
        // although FromHex accepts it.
        if (text.Length > 0 && text[0] == '#')
        {
            return TryParseHexDigits(text[1..], out color);
        }
        foreach (var (name, rgba) in Named)
        {
            if (text.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                color = FromRgba(rgba);
                return true;
            }
        }
        color = default;
        return false;
    }

    /// <summary>"#RRGGBB", or "#RRGGBBAA" with alpha; channels clamped to 0..1 first.</summary>
    public readonly string ToHex(bool includeAlpha = false)
    {
        // The implicit conversion to Color32 turns the channels into bytes, so each prints as two
        // digits.
        Color32 c = this;
        return includeAlpha
            ? string.Create(CultureInfo.InvariantCulture, $"#{c.r:X2}{c.g:X2}{c.b:X2}{c.a:X2}")
            : string.Create(CultureInfo.InvariantCulture, $"#{c.r:X2}{c.g:X2}{c.b:X2}");
    }

    /// <summary>
    /// Packed as 0xRRGGBBAA, the layout FromRgba expects, all opaque. Names can differ from the
    /// static properties: "green" is 0x008000FF here, while Color.green has the channels of "lime".
    /// </summary>
    static readonly (string Name, uint Rgba)[] Named =
    [
        ("white", 0xFFFFFFFF), ("black", 0x000000FF), ("red", 0xFF0000FF), ("green", 0x008000FF),
        ("blue", 0x0000FFFF), ("yellow", 0xFFFF00FF), ("cyan", 0x00FFFFFF), ("magenta", 0xFF00FFFF),
        ("orange", 0xFFA500FF), ("grey", 0x808080FF), ("gray", 0x808080FF), ("lime", 0x00FF00FF),
        ("aqua", 0x00FFFFFF), ("silver", 0xC0C0C0FF), ("brown", 0xA52A2AFF), ("maroon", 0x800000FF),
        ("olive", 0x808000FF), ("navy", 0x000080FF), ("teal", 0x008080FF), ("purple", 0x800080FF),
        ("fuchsia", 0xFF00FFFF), ("darkblue", 0x0000A0FF), ("lightblue", 0xADD8E6FF),
    ];

    /// <summary>
    /// Gathers the digits into one integer, four bits each, then brings the shorter forms to
    /// 0xRRGGBBAA according to length. An empty span, a non-hex character or any other length
    /// returns false with color left at default.
    /// </summary>
    static bool TryParseHexDigits(ReadOnlySpan<char> digits, out Color color)
    {
        color = default;
        uint value = 0;
        foreach (char ch in digits)
        {
            int d = HexValue(ch);
            if (d < 0)
            {
                return false;
            }
            // More than eight digits push the first ones out of the uint, but the length switch
            // below then rejects the text.
            value = (value << 4) | (uint)d;
        }
        switch (digits.Length)
        {
            case 3:
                // "f80" arrives as 0xF80; appending F as opaque alpha gives 0xF80F, which Expand
                // turns into 0xFF8800FF.
                value = Expand((value << 4) | 0xF);
                break;
            case 4:
                value = Expand(value);
                break;
            case 6:
                value = (value << 8) | 0xFF;
                break;
            case 8:
                break;
            default:
                return false;
        }
        color = FromRgba(value);
        return true;
    }

    /// <summary>Turns 0xRGBA into 0xRRGGBBAA.</summary>
    static uint Expand(uint rgba)
    {
        uint result = 0;
        for (int shift = 12; shift >= 0; shift -= 4)
        {
            uint n = (rgba >> shift) & 0xF;
            // Writing a digit twice multiplies it by 17, so 0 stays 0 and F becomes 255, covering
            // the full byte range.
            result = (result << 8) | (n << 4) | n;
        }
        return result;
    }

    static int HexValue(char ch) => ch switch
    {
        >= '0' and <= '9' => ch - '0',
        >= 'a' and <= 'f' => ch - 'a' + 10,
        >= 'A' and <= 'F' => ch - 'A' + 10,
        _ => -1,
    };

    /// <summary>
    /// Each byte cast keeps the low eight bits left after the shift: 0xFFA500FF gives 255, 165, 0,
    /// 255.
    /// </summary>
    static Color FromRgba(uint rgba) => new Color32((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    public static Color operator +(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    public static Color operator -(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
    /// <summary>
    /// Alpha is scaled too: white times 0.5 is a half-transparent grey, so set a again when only
    /// brightness should change.
    /// </summary>
    public static Color operator *(Color a, float f) => new(a.r * f, a.g * f, a.b * f, a.a * f);
    public static Color operator *(float f, Color a) => new(a.r * f, a.g * f, a.b * f, a.a * f);
    public static Color operator /(Color a, float f) => new(a.r / f, a.g / f, a.b / f, a.a / f);

    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Compares exactly, without tolerance, so results of arithmetic may differ by rounding, and a
    /// NaN channel makes a colour unequal to itself.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    /// <summary>
    /// The invariant culture keeps the decimal separator a point whatever the machine's locale.
    /// </summary>
    public override readonly string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");
}
