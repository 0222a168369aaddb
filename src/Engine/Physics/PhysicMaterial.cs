namespace Jetwake.Engine;

public enum PhysicMaterialCombine { Average, Minimum, Multiply, Maximum }

/// <summary>
/// Surface friction and bounce of a collider. The simulation keeps one friction and one bounciness
/// per body, so a compound body uses the material of its first collider that has one.
/// </summary>
public sealed class PhysicMaterial
{
    public string name { get; set; }
    /// <summary>Default value: 0.6.</summary>
    public float dynamicFriction { get; set; } = 0.6f;
    /// <summary>Default value: 0.6.</summary>
    public float staticFriction { get; set; } = 0.6f;
    /// <summary>0 = no bounce, 1 = full bounce. Default value: 0.</summary>
    public float bounciness { get; set; }
    public PhysicMaterialCombine frictionCombine { get; set; }
    public PhysicMaterialCombine bounceCombine { get; set; }

    public PhysicMaterial() : this("New PhysicMaterial") { }
    public PhysicMaterial(string name) => this.name = name;

    internal float Friction => (dynamicFriction + staticFriction) * 0.5f;
}
