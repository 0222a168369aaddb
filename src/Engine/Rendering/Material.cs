using System.Numerics;

namespace Jetwake.Engine;

/// <summary>How a material is shaded.</summary>
public enum ShaderKind
{
    /// <summary>Sun plus ambient light, fog.</summary>
    Lit,
    /// <summary>Colour only (still fogged): signs, lights, emissive panels.</summary>
    Unlit,
    /// <summary>Animated water: needs a <see cref="WaterSurface"/> on the object for its waves.</summary>
    Water,
    /// <summary>Lit, alpha-blended, drawn after opaque geometry from far to near.</summary>
    Transparent,
}

/// <summary>Surface look shared by any number of renderers. Changes show on the next frame.</summary>
public sealed class Material
{
    public Material() { }

    public Material(Color color, ShaderKind shader = ShaderKind.Lit)
    {
        this.color = color;
        this.shader = shader;
    }

    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        shader = source.shader;
        emission = source.emission;
        glossiness = source.glossiness;
        foreach (var kv in source.properties) properties[kv.Key] = kv.Value;
    }

    /// <summary>A named property: a shader input beyond the built-in ones (a texture, a number or a colour).</summary>
    readonly record struct Property(Texture2D? Texture, float Number, Color Colour);

    readonly Dictionary<string, Property> properties = new(StringComparer.Ordinal);

    /// <summary>The main texture's name, as scripts address it.</summary>
    public const string MainTex = "_MainTex";

    public bool HasProperty(string name) => properties.ContainsKey(name) || name == MainTex;

    /// <summary>Sets a texture property; "_MainTex" is <see cref="mainTexture"/>.</summary>
    public void SetTexture(string name, Texture2D? texture)
    {
        if (name == MainTex) { mainTexture = texture; return; }
        properties.TryGetValue(name, out var p);
        properties[name] = p with { Texture = texture };
    }

    public Texture2D? GetTexture(string name) =>
        name == MainTex ? mainTexture : properties.TryGetValue(name, out var p) ? p.Texture : null;

    public void SetFloat(string name, float value)
    {
        properties.TryGetValue(name, out var p);
        properties[name] = p with { Number = value };
    }

    public float GetFloat(string name) => properties.TryGetValue(name, out var p) ? p.Number : 0f;

    public void SetColor(string name, Color value)
    {
        properties.TryGetValue(name, out var p);
        properties[name] = p with { Colour = value };
    }

    public Color GetColor(string name) => properties.TryGetValue(name, out var p) ? p.Colour : default;

    /// <summary>Sets the offset of a texture; only the main texture ("_MainTex") has one.</summary>
    public void SetTextureOffset(string name, System.Numerics.Vector2 offset)
    {
        if (name == MainTex) mainTextureOffset = offset;
    }

    public System.Numerics.Vector2 GetTextureOffset(string name) => name == MainTex ? mainTextureOffset : default;

    /// <summary>
    /// Makes this material the blend of <paramref name="start"/> and <paramref name="end"/> at
    /// <paramref name="t"/> (0..1): colours, emission, gloss and every number and colour property the two share.
    /// </summary>
    public void Lerp(Material start, Material end, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        color = Color.Lerp(start.color, end.color, t);
        emission = Color.Lerp(start.emission, end.emission, t);
        glossiness = start.glossiness + (end.glossiness - start.glossiness) * t;
        if (ReferenceEquals(end, this)) return;
        // Walks the end's properties, so this material may also be the start (easing from where it is).
        foreach (var kv in end.properties)
        {
            if (!start.properties.TryGetValue(kv.Key, out var a)) continue;
            var e = kv.Value;
            properties[kv.Key] = new Property(t < 0.5f ? a.Texture : e.Texture, a.Number + (e.Number - a.Number) * t, Color.Lerp(a.Colour, e.Colour, t));
        }
    }

    public string name { get; set; } = "Material";
    /// <summary>Multiplies texture and vertex colours. Alpha matters for <see cref="ShaderKind.Transparent"/>. Default value: white.</summary>
    public Color color { get; set; } = Color.white;
    public Texture2D? mainTexture { get; set; }
    /// <summary>Offset of the main texture's coordinates (a scrolling texture moves it). Default value: zero.</summary>
    public Vector2 mainTextureOffset { get; set; }
    public ShaderKind shader { get; set; } = ShaderKind.Lit;
    /// <summary>Light the surface gives off by itself, added after lighting. Default value: black.</summary>
    public Color emission { get; set; } = Color.black;
    /// <summary>0 = matte, 1 = glossy (a tight sun highlight). Default value: 0.2.</summary>
    public float glossiness { get; set; } = 0.2f;
}
