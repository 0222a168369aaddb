namespace Jetwake.Game.Scenes.Models;

/// <summary>
/// The caustics animation: a loop of tileable frames of bright, wobbling light lines, made once per run.
/// Each frame is crossing waves with whole-number frequencies over the tile (so it repeats seamlessly),
/// folded and sharpened into thin bright ridges.
/// </summary>
public static class CausticFrames
{
    public const int Size = 64, Count = 16;
    static Texture2D[]? frames;

    public static Texture2D[] All => frames ??= Make();

    static Texture2D[] Make()
    {
        var result = new Texture2D[Count];
        var px = new Color32[Size * Size];
        // (cycles across, cycles down, cycles per loop) for each wave.
        ReadOnlySpan<(int X, int Y, int T)> waves = [(2, 1, 1), (-1, 3, 2), (3, -2, -1), (1, -4, 1)];
        for (int f = 0; f < Count; f++)
        {
            float phase = f / (float)Count * MathF.Tau;
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    float u = x / (float)Size * MathF.Tau, v = y / (float)Size * MathF.Tau;
                    // Warp the domain by the first two waves so the lines curve, then fold.
                    float wu = u + 0.6f * MathF.Sin(v * 2f + phase), wv = v + 0.6f * MathF.Sin(u * 3f - phase);
                    float sum = 0f;
                    foreach (var w in waves) sum += MathF.Sin(w.X * wu + w.Y * wv + w.T * phase);
                    float ridge = 1f - MathF.Min(1f, MathF.Abs(sum) * 0.7f);
                    float k = ridge * ridge * ridge * ridge;
                    byte b = (byte)Math.Clamp((int)(k * 255f), 0, 255);
                    px[y * Size + x] = new Color32(b, b, b, 255);
                }
            var tex = new Texture2D(Size, Size) { name = "Caustic" + f, filterMode = FilterMode.Bilinear };
            tex.SetPixels32(px);
            tex.Apply();
            result[f] = tex;
        }
        return result;
    }
}
