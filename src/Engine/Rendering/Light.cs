namespace Jetwake.Engine;

public enum LightType { Directional, Point }

/// <summary>
/// A light. The renderer lights every lit surface with one directional sun (<see cref="RenderSettings.sun"/>,
/// else the first enabled directional light) plus the ambient light; point lights are kept for game code
/// but not drawn yet.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = Color.white;
    /// <summary>Multiplies <see cref="color"/>. Default value: 1.</summary>
    public float intensity { get; set; } = 1f;
    /// <summary>Reach of a point light in world units. Default value: 10.</summary>
    public float range { get; set; } = 10f;

    protected override void OnEnable() => RenderWorld.Add(RenderWorld.Current.lights, this);

    protected override void OnDisable() => RenderWorld.Existing?.lights.Remove(this);
}
