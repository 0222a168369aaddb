using Jetwake.Game.Race;
using Jetwake.Game.Scenes.Craft;

namespace Jetwake.Game.Scenes.Race;

/// <summary>
/// The computer racers' look: the 12 flags of the racer table (procedural, made once) and a
/// two-colour livery per racer taken from its flag.
/// </summary>
public static class OpponentsArt
{
    const int W = 48, H = 32;

    enum Pattern { Vertical, Horizontal, Cross, Diagonal, Disc, Chevron }

    // Per flag: pattern and three colours, in flag-index order (8 is the player's).
    static readonly (Pattern p, string a, string b, string c)[] Designs =
    [
        (Pattern.Vertical, "#1F4FB4", "#F4F4F0", "#E5484D"),   // 0 Anderson
        (Pattern.Vertical, "#2F9E44", "#F4F4F0", "#FF8A1F"),   // 1 Jessy
        (Pattern.Horizontal, "#E5484D", "#F4F4F0", "#E5484D"), // 2 Aaron
        (Pattern.Cross, "#1B6FD1", "#FFC83D", "#1B6FD1"),      // 3 Clark
        (Pattern.Horizontal, "#111827", "#E5484D", "#FFC83D"), // 4 Edward
        (Pattern.Disc, "#F4F4F0", "#D7263D", "#F4F4F0"),       // 5 Hector
        (Pattern.Diagonal, "#16B8A6", "#0E1E3A", "#FFC83D"),   // 6 Elliot
        (Pattern.Chevron, "#7B2CBF", "#F4F4F0", "#FFC83D"),    // 7 Stark
        (Pattern.Disc, "#0E1E3A", "#FF8A1F", "#0E1E3A"),       // 8 the player
        (Pattern.Horizontal, "#3FA9F5", "#F4F4F0", "#3FA9F5"), // 9 Rock
        (Pattern.Cross, "#C1121F", "#F4F4F0", "#C1121F"),      // 10 Peter
        (Pattern.Vertical, "#FF8A1F", "#F4F4F0", "#2F9E44"),   // 11 Sammy
    ];

    static Sprite?[]? flags;

    /// <summary>The 12 flags, in the racer table's flag order.</summary>
    public static Sprite?[] Flags()
    {
        if (flags is not null) return flags;
        var made = new Sprite?[RacerFlags.FlagCount];
        var px = new Color32[W * H];
        for (int i = 0; i < made.Length; i++)
        {
            var d = Designs[i];
            Color32 a = Color.FromHex(d.a), b = Color.FromHex(d.b), c = Color.FromHex(d.c);
            for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float u = (x + 0.5f) / W, v = (y + 0.5f) / H;
                px[y * W + x] = d.p switch
                {
                    Pattern.Vertical => u < 1f / 3f ? a : u < 2f / 3f ? b : c,
                    Pattern.Horizontal => v < 1f / 3f ? a : v < 2f / 3f ? b : c,
                    Pattern.Cross => MathF.Abs(u - 0.36f) < 0.09f || MathF.Abs(v - 0.5f) < 0.13f ? b : a,
                    Pattern.Diagonal => MathF.Abs(u - v) < 0.16f ? c : u > v ? a : b,
                    Pattern.Disc => (u - 0.5f) * (u - 0.5f) * 2.25f + (v - 0.5f) * (v - 0.5f) < 0.07f ? b : a,
                    _ => u < 0.45f - MathF.Abs(v - 0.5f) * 0.9f ? c : v < 0.5f ? a : b,
                };
            }
            // A thin dark edge keeps light flags readable on light panels.
            for (int x = 0; x < W; x++) { px[x] = Edge; px[(H - 1) * W + x] = Edge; }
            for (int y = 0; y < H; y++) { px[y * W] = Edge; px[y * W + W - 1] = Edge; }
            made[i] = Sprite.FromPixels("flag_" + i, W, H, px);
        }
        return flags = made;
    }

    static readonly Color32 Edge = new(14, 30, 58, 255);

    /// <summary>Hull and stripe colours of a racer: its flag's main and second colours.</summary>
    public static (Color hull, Color stripe) Livery(string racerName)
    {
        var d = Designs[RacerFlags.IndexOf(racerName)];
        // A white main colour makes a pale hull; take the flag's accent for the hull then.
        var main = Color.FromHex(d.a);
        var second = Color.FromHex(d.b);
        if (main.r > 0.9f && main.g > 0.9f && main.b > 0.9f) (main, second) = (second, main);
        if (second.r > 0.9f && second.g > 0.9f && second.b > 0.9f && d.c != d.a) second = Color.FromHex(d.c);
        return (main, second);
    }

    // Racing numbers per flag index (8 is the player's 7).
    static readonly int[] Numbers = [12, 23, 5, 31, 44, 9, 17, 88, 7, 21, 33, 66];

    /// <summary>A racer's jet-ski livery: its flag colours (a paler deck keeps the racer readable from behind) and its racing number on the hull.</summary>
    public static CraftLivery CraftLivery(string racerName)
    {
        var (hull, stripe) = Livery(racerName);
        var deck = Color.Lerp(hull, Color.FromHex("#F4F4F0"), 0.45f);
        return new CraftLivery(hull, deck, stripe, Color.FromHex("#1B2433"), Numbers[RacerFlags.IndexOf(racerName)]);
    }

    /// <summary>A racer's rider: the vest in the hull colour, the helmet in the flag's second colour.</summary>
    public static RiderLook RiderLook(string racerName)
    {
        var (hull, stripe) = Livery(racerName);
        return Scenes.Craft.RiderLook.Player with { Vest = hull, Helmet = stripe };
    }
}
