/*
 * Computes repeatable 2D noise in 0..1. Sample finds the grid cell around the point, picks a
 * gradient for each corner by hashing through Perm, and blends the four Grad results with Fade
 * weights. Perm is shuffled once from a fixed seed.
 */
namespace Jetwake.Engine;

/// <summary>
/// 2D gradient noise over a fixed permutation, so every run of the game sees the same terrain,
/// waves and wobble.
/// </summary>
internal static class GradientNoise
{
    static readonly byte[] Perm = BuildPermutation();

    public static float Sample(float x, float y)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        // Masking with 255 wraps negative cells too (-1 becomes 255), so the pattern repeats every
        // 256 units.
        int xi = (int)fx & 255, yi = (int)fy & 255;
        float xf = x - fx, yf = y - fy;
        float u = Fade(xf), v = Fade(yf);

        var p = Perm;
        int aa = p[p[xi] + yi], ab = p[p[xi] + yi + 1];
        int ba = p[p[xi + 1] + yi], bb = p[p[xi + 1] + yi + 1];

        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1f, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1f), Grad(bb, xf - 1f, yf - 1f), u);
        float n = Lerp(x1, x2, v);
        // With these gradients n stays within about ±1.
        return Mathf.Clamp01((n + 1f) * 0.5f);
    }

    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    static byte[] BuildPermutation()
    {
        var table = new byte[512];
        for (int i = 0; i < 256; i++)
        {
            table[i] = (byte)i;
        }
        // Seed, shifts and loop order together fix the table; changing any of them alters the
        // noise everywhere.
        uint s = 0x9E3779B9u;
        for (int i = 255; i > 0; i--)
        {
            s ^= s << 13;
            s ^= s >> 17;
            s ^= s << 5;
            int j = (int)(s % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }
        for (int i = 0; i < 256; i++)
        {
            // The second copy lets Sample index up to 255 + 255 + 1 = 511 without wrapping.
            table[256 + i] = table[i];
        }
        return table;
    }
}
