/*
 * Blends a colour ramp and an alpha ramp separately and joins the results in Evaluate. Both
 * lookups scan their array for the first key at or after t, so keys must be in ascending time
 * order; nothing here sorts or checks them.
 */
namespace Jetwake.Engine;

public struct GradientColorKey(Color color, float time)
{
    public Color color = color;
    public float time = time;
}

public struct GradientAlphaKey(float alpha, float time)
{
    public float alpha = alpha;
    public float time = time;
}

/// <summary>A colour ramp: colour and alpha keys over 0..1, blended linearly.</summary>
public sealed class Gradient
{
    public GradientColorKey[] colorKeys = [new(Color.white, 0f), new(Color.white, 1f)];
    public GradientAlphaKey[] alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        // The arrays are kept by reference, so later edits by the caller show up in Evaluate.
        colorKeys = colors;
        alphaKeys = alphas;
    }

    public Color Evaluate(float t)
    {
        var c = EvaluateColor(t);
        // Alpha comes from alphaKeys alone, replacing any alpha stored in the colour keys.
        c.a = EvaluateAlpha(t);
        return c;
    }

    Color EvaluateColor(float t)
    {
        var k = colorKeys;
        if (k.Length == 0) return Color.white;
        if (t <= k[0].time) return k[0].color;
        for (int i = 1; i < k.Length; i++)
            if (t <= k[i].time)
            {
                // Keys at 0.2 and 0.6 with t 0.3 blend by 0.25; a near-zero span takes the later
                // key instead of dividing.
                float span = k[i].time - k[i - 1].time;
                return Color.Lerp(k[i - 1].color, k[i].color, span > 1e-6f ? (t - k[i - 1].time) / span : 1f);
            }
        return k[^1].color;
    }

    float EvaluateAlpha(float t)
    {
        var k = alphaKeys;
        if (k.Length == 0) return 1f;
        if (t <= k[0].time) return k[0].alpha;
        for (int i = 1; i < k.Length; i++)
            if (t <= k[i].time)
            {
                float span = k[i].time - k[i - 1].time;
                return Mathf.Lerp(k[i - 1].alpha, k[i].alpha, span > 1e-6f ? (t - k[i - 1].time) / span : 1f);
            }
        return k[^1].alpha;
    }
}
