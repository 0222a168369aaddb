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
