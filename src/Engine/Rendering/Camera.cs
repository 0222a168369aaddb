using System.Numerics;

namespace Jetwake.Engine;

public enum CameraClearFlags
{
    /// <summary>Clear to the sky gradient of <see cref="RenderSettings"/>.</summary>
    Skybox,
    /// <summary>Clear to <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Keep the colour of earlier cameras, clear depth only (overlays).</summary>
    Depth,
    /// <summary>Clear nothing.</summary>
    Nothing,
}

/// <summary>
/// A perspective camera looking along its transform's forward (+Z). Enabled cameras draw in order of
/// <see cref="depth"/>, each into its <see cref="rect"/>.
/// <para>Screen points are window pixels with the origin at the top left (as <c>Input.mousePosition</c>);
/// the z of a screen point is the distance in world units in front of the camera, along its forward axis.</para>
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees. Default value: 60.</summary>
    public float fieldOfView { get; set; } = 60f;
    /// <summary>World units. Default value: 0.3.</summary>
    public float nearClipPlane { get; set; } = 0.3f;
    /// <summary>World units. Default value: 1000.</summary>
    public float farClipPlane { get; set; } = 1000f;
    /// <summary>Lower depth draws first. Default value: 0.</summary>
    public float depth { get; set; }
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color backgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);
    /// <summary>Viewport as fractions of the window, origin at the top left. Default value: (0, 0, 1, 1).</summary>
    public Rect rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            var world = RenderWorld.Existing;
            if (world is null) return null;
            var list = world.cameras;
            for (int i = 0; i < list.Count; i++)
                if (list[i].isActiveAndEnabled && list[i].CompareTag(MainCameraTag)) return list[i];
            return null;
        }
    }

    public static int allCamerasCount => RenderWorld.Existing?.cameras.Count ?? 0;

    /// <summary>Every enabled camera (a new array; use <see cref="GetAllCameras"/> in per-frame code).</summary>
    public static Camera[] allCameras => RenderWorld.Existing?.cameras.ToArray() ?? [];

    /// <summary>Fills <paramref name="into"/> with enabled cameras; returns how many were written.</summary>
    public static int GetAllCameras(Camera[] into)
    {
        var list = RenderWorld.Existing?.cameras;
        if (list is null) return 0;
        int n = Math.Min(into.Length, list.Count);
        for (int i = 0; i < n; i++) into[i] = list[i];
        return n;
    }

    /// <summary>The viewport in window pixels (origin top left).</summary>
    public Rect pixelRect
    {
        get
        {
            var r = rect;
            float x0 = Math.Clamp(r.x, 0f, 1f), y0 = Math.Clamp(r.y, 0f, 1f);
            float x1 = Math.Clamp(r.x + r.width, 0f, 1f), y1 = Math.Clamp(r.y + r.height, 0f, 1f);
            return new Rect(x0 * Screen.width, y0 * Screen.height, MathF.Max(1f, (x1 - x0) * Screen.width), MathF.Max(1f, (y1 - y0) * Screen.height));
        }
    }

    public int pixelWidth => (int)pixelRect.width;
    public int pixelHeight => (int)pixelRect.height;
    public float aspect => pixelRect.width / pixelRect.height;

    float TanHalfFov => MathF.Tan(Math.Clamp(fieldOfView, 0.1f, 179f) * (MathF.PI / 360f));

    /// <summary>World point to screen pixels; z is the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var t = transform;
        var local = Vector3.Transform(world - t.position, Quaternion.Inverse(t.rotation));
        var pr = pixelRect;
        float th = TanHalfFov, z = local.Z;
        float dz = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float nx = local.X / (dz * th * (pr.width / pr.height));
        float ny = local.Y / (dz * th);
        return new Vector3(pr.x + (nx + 1f) * 0.5f * pr.width, pr.y + (1f - ny) * 0.5f * pr.height, z);
    }

    /// <summary>Screen pixels plus a distance (z) in front of the camera to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var dir = ViewDirection(screen.X, screen.Y);
        var t = transform;
        return t.position + Vector3.Transform(dir * screen.Z, t.rotation);
    }

    /// <summary>A ray from the camera through a screen point (pixels, origin top left); starts on the near plane.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var local = ViewDirection(screen.X, screen.Y);
        var t = transform;
        var rot = t.rotation;
        return new Ray(t.position + Vector3.Transform(local * nearClipPlane, rot), Vector3.Transform(local, rot));
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>Camera-space direction through a pixel, scaled so its z is 1.</summary>
    Vector3 ViewDirection(float sx, float sy)
    {
        var pr = pixelRect;
        float th = TanHalfFov;
        float nx = (sx - pr.x) / pr.width * 2f - 1f;
        float ny = 1f - (sy - pr.y) / pr.height * 2f;
        return new Vector3(nx * th * (pr.width / pr.height), ny * th, 1f);
    }

    /// <summary>World to camera space (camera at the origin looking along +Z, left-handed), row-vector layout.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateTranslation(-t.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.rotation));
        }
    }

    /// <summary>
    /// Six planes of the view volume in world space, normals pointing inwards: a point p is inside
    /// when Vector3.Dot(n, p) + d ≥ 0 for every plane.
    /// </summary>
    public void GetFrustumPlanes(Span<System.Numerics.Plane> planes)
    {
        if (planes.Length < 6) throw new ArgumentException("Needs room for 6 planes.", nameof(planes));
        var t = transform;
        Vector3 pos = t.position, f = t.forward, r = t.right, u = t.up;
        float th = TanHalfFov, ta = th * aspect;
        planes[0] = Make(f, pos + f * nearClipPlane);
        planes[1] = Make(-f, pos + f * farClipPlane);
        planes[2] = Make(Vector3.Normalize(r + f * ta), pos);   // left plane: normal leans right
        planes[3] = Make(Vector3.Normalize(-r + f * ta), pos);
        planes[4] = Make(Vector3.Normalize(u + f * th), pos);   // bottom plane
        planes[5] = Make(Vector3.Normalize(-u + f * th), pos);

        static System.Numerics.Plane Make(Vector3 n, Vector3 p) => new(n, -Vector3.Dot(n, p));
    }

    /// <summary>True when an axis-aligned box touches the view volume of <paramref name="planes"/>.</summary>
    public static bool TestPlanesAABB(ReadOnlySpan<System.Numerics.Plane> planes, in Bounds b)
    {
        var c = b.center; var e = b.extents;
        for (int i = 0; i < planes.Length; i++)
        {
            var n = planes[i].Normal;
            float r = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
            if (Vector3.Dot(n, c) + planes[i].D < -r) return false;
        }
        return true;
    }

    protected override void OnEnable() => RenderWorld.Add(RenderWorld.Current.cameras, this);

    protected override void OnDisable() => RenderWorld.Existing?.cameras.Remove(this);
}
