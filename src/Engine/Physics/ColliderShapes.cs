using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Jetwake.Engine;

/// <summary>A primitive placed in its body's frame; remembers the collider it came from.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Owner;
    /// <summary>Offset in the body frame before the centre of mass is taken off.</summary>
    public readonly JVector BaseTranslation;

    public ColliderShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix orientation)
        : base(inner, translation, orientation)
    {
        Owner = owner;
        BaseTranslation = translation;
    }
}

/// <summary>A triangle of a mesh collider.</summary>
internal sealed class ColliderTriangle(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index)
{
    public readonly Collider Owner = owner;
}

internal static class ShapeOwner
{
    public static Collider? Of(IDynamicTreeProxy? p) => p switch
    {
        ColliderShape s => s.Owner,
        ColliderTriangle t => t.Owner,
        _ => null,
    };
}
