using System.Numerics;
using Jetwake.Engine;

namespace Jetwake.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed space meets OpenGL's right-handed one.
/// <para>The engine (+X right, +Y up, +Z forward) is drawn through a view matrix that ends in a
/// Z mirror, so OpenGL sees (x, y, −z). Everything else — model matrices, shader world positions,
/// normals, the sun, fog distances — stays in engine space. A mirror turns triangle winding around,
/// so <see cref="GpuMeshCache"/> uploads each triangle as (a, c, b); with that, OpenGL's default
/// counter-clockwise front faces are the engine's front faces and back-face culling works.</para>
/// <para>Raylib reads matrices column-major: every System.Numerics matrix (row-vector layout) is
/// transposed once, here, on its way out.</para>
/// </summary>
internal static class GlSpace
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>The view matrix for raylib (already transposed): world → camera, then the Z mirror.</summary>
    public static Matrix4x4 View(Camera camera) => Matrix4x4.Transpose(camera.worldToCameraMatrix * MirrorZ);

    /// <summary>The view of <paramref name="camera"/> seen in a mirror (<paramref name="mirror"/>: world → mirrored world), transposed.</summary>
    public static Matrix4x4 MirroredView(Camera camera, in Matrix4x4 mirror) => Matrix4x4.Transpose(mirror * camera.worldToCameraMatrix * MirrorZ);

    /// <summary>OpenGL perspective (depth −1..1, looking down −Z), transposed for raylib.</summary>
    public static Matrix4x4 Projection(Camera camera)
    {
        float n = MathF.Max(0.001f, camera.nearClipPlane);
        float f = MathF.Max(n + 0.01f, camera.farClipPlane);
        float t = 1f / MathF.Tan(Math.Clamp(camera.fieldOfView, 0.1f, 179f) * (MathF.PI / 360f));
        float a = camera.aspect;
        // Column-vector form: x' = t/a·x, y' = t·y, z' = (f+n)/(n−f)·z + 2fn/(n−f), w' = −z.
        var m = new Matrix4x4(
            t / a, 0, 0, 0,
            0, t, 0, 0,
            0, 0, (f + n) / (n - f), 2f * f * n / (n - f),
            0, 0, -1, 0);
        return m; // already in raylib's (column-vector) order
    }

    /// <summary>A model matrix for raylib.</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld);
}
