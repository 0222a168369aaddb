using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// What a collision callback receives: the other collider and object, the contacts and the relative velocity.
/// The engine reuses these objects: one is valid only during the callback it was passed to; copy what you need.
/// </summary>
public sealed class Collision
{
    ContactPoint[] points = new ContactPoint[4];
    int count;

    /// <summary>The other collider.</summary>
    public Collider collider { get; internal set; } = null!;
    public GameObject gameObject => collider.gameObject;
    /// <summary>The other rigid body's transform, or the other collider's when it is static.</summary>
    public Transform transform => rigidbody?.transform ?? collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    /// <summary>Velocity of the other body minus this body's, both as they were just before the step (m/s).</summary>
    public Vector3 relativeVelocity { get; internal set; }
    /// <summary>Total contact impulse of the step that pushed this side (N·s).</summary>
    public Vector3 impulse { get; internal set; }
    public int contactCount => count;
    /// <summary>This step's contacts; the span is valid during the callback only.</summary>
    public ReadOnlySpan<ContactPoint> contacts => points.AsSpan(0, count);

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"The collision has {count} contacts.");
        return points[index];
    }

    /// <summary>Copies the contacts into <paramref name="buffer"/>; returns how many were written.</summary>
    public int GetContacts(ContactPoint[] buffer)
    {
        int n = Math.Min(buffer.Length, count);
        Array.Copy(points, buffer, n);
        return n;
    }

    public int GetContacts(List<ContactPoint> buffer)
    {
        buffer.Clear();
        for (int i = 0; i < count; i++) buffer.Add(points[i]);
        return count;
    }

    internal void Clear()
    {
        // Pooled collisions outlive their colliders: old contacts must not keep a finished scene alive.
        Array.Clear(points, 0, count);
        count = 0;
        impulse = default;
    }

    internal void Add(in ContactPoint p)
    {
        if (count == points.Length) Array.Resize(ref points, count * 2);
        points[count++] = p;
    }
}
