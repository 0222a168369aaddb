/*
 * Checks the parts that feed rendering: camera projection and culling, mesh building, particle
 * emission and the water surface. Tests that need scene objects create a GameHost first and then
 * add components, often inside GameHost.Build, while pure mesh tests call MeshBuilder directly.
 * Expected values come from geometry or simple arithmetic, with tolerances where facets, frame
 * steps or float rounding make the result inexact.
 */
using System.Numerics;
using Jetwake.Engine;

namespace Jetwake.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The host is created before Build runs, and the lambda hands the camera out through the
    /// captured variable. The MainCamera tag matters only to the Camera.main test.
    /// </summary>
    static Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        _ = new GameHost();
        Camera cam = null!;
        GameHost.Build(() =>
        {
            var go = new GameObject("Cam") { tag = "MainCamera" };
            go.transform.SetPositionAndRotation(position, Quaternion.Euler(euler));
            cam = go.AddComponent<Camera>();
        });
        return cam;
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, -2f, 25f)]
    [InlineData(-7f, 4f, 5f)]
    public void WorldToScreen_AndRayBack_FindTheSamePoint(float x, float y, float z)
    {
        var cam = MakeCamera(new Vector3(1f, 2f, -3f), new Vector3(10f, 30f, 0f));
        // The inputs are in camera space, so z is the depth along the camera's forward axis and
        // must come back as screen.Z whatever the camera's pose.
        var world = cam.transform.TransformPoint(new Vector3(x, y, z));
        var screen = cam.WorldToScreenPoint(world);
        Assert.Equal(z, screen.Z, 3);
        Assert.True(Vector3.Distance(world, cam.ScreenToWorldPoint(screen)) < 1e-3f);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toPoint = Vector3.Normalize(world - ray.origin);
        // A dot product above 0.99999 allows about a quarter of a degree between the ray and the
        // true direction.
        Assert.True(Vector3.Dot(toPoint, ray.direction) > 0.99999f);
    }

    [Fact]
    public void ScreenPoints_HaveTheOriginTopLeft_AndForwardInTheMiddle()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        // A point straight ahead lands at half of a 1280 × 720 view.
        Assert.Equal(new Vector2(640, 360), new Vector2(centre.X, centre.Y));
        var rightUp = cam.WorldToScreenPoint(new Vector3(1, 1, 10));
        // Screen Y grows downwards, so a point higher in the world gets a smaller Y.
        Assert.True(rightUp.X > 640 && rightUp.Y < 360);
        // The top edge of the view is half the field of view above forward.
        float top = MathF.Tan(30f * MathF.PI / 180f) * 10f;
        // At depth 10 the top edge is tan 30° × 10, about 5.77 up, which matches a vertical field
        // of view of 60° and must map to row 0.
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(0, top, 10)).Y, 2);
    }

    [Fact]
    public void Main_IsTheFirstEnabledCameraTaggedMainCamera()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(cam, Camera.main);
        cam.enabled = false;
        Assert.Null(Camera.main);
        // Disabling the camera removes it from the count as well as from main.
        Assert.Equal(0, Camera.allCamerasCount);
    }

    [Fact]
    public void FrustumTest_KeepsWhatIsInView_AndDropsWhatIsBehind()
    {
        var cam = MakeCamera(Vector3.Zero, new Vector3(0f, 90f, 0f)); // looking along +X
        Span<System.Numerics.Plane> planes = stackalloc System.Numerics.Plane[6];
        cam.GetFrustumPlanes(planes);
        // The four boxes are one 20 units ahead, one behind, one far to the side (5 forward, 40
        // across) and one straight ahead but past the far plane.
        Assert.True(Camera.TestPlanesAABB(planes, new Bounds(new Vector3(20, 0, 0), Vector3.One)));
        Assert.False(Camera.TestPlanesAABB(planes, new Bounds(new Vector3(-20, 0, 0), Vector3.One)));
        Assert.False(Camera.TestPlanesAABB(planes, new Bounds(new Vector3(5, 0, 40), Vector3.One)));
        Assert.False(Camera.TestPlanesAABB(planes, new Bounds(new Vector3(2000, 0, 0), Vector3.One)));
    }
}

public sealed class MeshBuilderTests
{
    /// <summary>Signed volume by the divergence theorem: positive only when every face points outwards.</summary>
    static float SignedVolume(Mesh m)
    {
        var v = m.vertices; var t = m.triangles;
        double sum = 0;
        // Each triangle forms a tetrahedron with the origin, and this triple product is six times
        // its signed volume, hence the division by 6 below. On a closed mesh the parts outside the
        // solid cancel, so the solid may lie anywhere; a face wound the wrong way subtracts
        // instead of adding.
        for (int i = 0; i < t.Length; i += 3) sum += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]]));
        return (float)(sum / 6.0);
    }

    /// <summary>
    /// Each name must match a case in Make, and each number is the exact volume of that solid. The
    /// lathe profile has radius 1 and height 2, giving 2π; the extrusion sweeps a 2 × 2 square
    /// along 5 units, giving 20.
    /// </summary>
    public static TheoryData<string, float> Solids => new()
    {
        { "box", 2f * 3f * 4f },
        { "sphere", 4f / 3f * MathF.PI },
        { "cylinder", MathF.PI * 2f },
        { "cone", MathF.PI * 2f / 3f },
        { "lathe", MathF.PI * 2f },
        { "extrusion", 4f * 5f },
        { "rotated-box", 1f },
        { "mirrored-merge", 2f },
    };

    /// <summary>
    /// The less plain cases target winding and closure. Scaling X by -1 turns triangles inside out,
    /// so unless Merge flips them back the mirrored box counts as -1 and the total is 0 instead of
    /// 2. The extrusion needs its end caps, because an open tube has no well-defined volume.
    /// </summary>
    static Mesh Make(string kind) => kind switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 3, 4), Color.white),
        "sphere" => MeshBuilder.Sphere(1f, Color.white, 48, 32),
        "cylinder" => MeshBuilder.Cylinder(1f, 2f, Color.white, 64),
        "cone" => MeshBuilder.Cone(1f, 2f, Color.white, 64),
        "lathe" => new MeshBuilder().AddLathe([new(0, 0), new(1, 0), new(1, 2), new(0, 2)], 64, Vector3.Zero).ToMesh(),
        "extrusion" => new MeshBuilder().AddExtrusion([new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)], [new(0, 0, 0), new(0, 0, 2), new(0, 0, 5)], capEnds: true).ToMesh(),
        "rotated-box" => new MeshBuilder { transform = Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3, 1, 2) }.AddBox(Vector3.Zero, Vector3.One).ToMesh(),
        "mirrored-merge" => MeshBuilder.Merge([
            new MeshPart(MeshBuilder.Box(Vector3.One, Color.white), Matrix4x4.CreateScale(-1, 1, 1), Color.white),
            new MeshPart(MeshBuilder.Box(Vector3.One, Color.white), Matrix4x4.CreateTranslation(5, 0, 0), Color.white)]),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void ClosedSolids_FaceOutwards_AndEncloseTheirVolume(string kind, float volume)
    {
        var mesh = Make(kind);
        Assert.Null(mesh.Validate());
        // The 2% margin covers flat facets on round shapes: a 64-sided polygon inside a circle has
        // about 0.16% less area than the circle.
        Assert.Equal(volume, SignedVolume(mesh), volume * 0.02f);
    }

    [Fact]
    public void FlatFaces_GetFaceNormals_SmoothOnesShareAveraged()
    {
        var box = MeshBuilder.Box(Vector3.One, Color.white);
        // Six faces with four corners each: corners are not shared between faces, so each face
        // keeps its own flat normal.
        Assert.Equal(24, box.vertexCount);
        Assert.Contains(box.normals, n => n == Vector3.UnitY);
        var sphere = MeshBuilder.Sphere(2f, Color.white, 16, 8);
        // The sphere is centred on the origin, so a vertex's own direction is the exact normal.
        // The 0.95 limit leaves about 18° for averaging over coarse facets.
        for (int i = 0; i < sphere.vertexCount; i++)
            Assert.True(Vector3.Dot(sphere.normals[i], Vector3.Normalize(sphere.vertices[i])) > 0.95f);
    }

    [Fact]
    public void Grid_FacesUp_AndHasTheAskedResolution()
    {
        var plane = MeshBuilder.Plane(new Vector2(10, 20), 4, 5, Color.white);
        // A grid of 4 × 5 cells needs one more vertex than cells along each side; each cell then
        // gives two triangles of three indices.
        Assert.Equal(5 * 6, plane.vertexCount);
        Assert.Equal(4 * 5 * 2 * 3, plane.triangles.Length);
        Assert.All(plane.normals, n => Assert.True(n.Y > 0.999f));
        // The Y of the 2D size becomes depth along Z, and a flat grid has no height.
        Assert.Equal(new Vector3(10, 0, 20), plane.bounds.size);
    }

    [Fact]
    public void Mesh_CountsVersions_AndReportsBadIndices()
    {
        var m = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ] };
        // Read after the vertices are set, so the rise checked below can come only from assigning
        // triangles.
        int v = m.version;
        m.triangles = [0, 2, 1];
        Assert.True(m.version > v);
        Assert.Null(m.Validate());
        // With three vertices the valid indices are 0 to 2, so 3 is one past the end.
        m.triangles = [0, 1, 3];
        Assert.Contains("3", m.Validate());
    }

    [Fact]
    public void WorldBounds_FollowTheTransform()
    {
        _ = new GameHost();
        var go = new GameObject("Box");
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.Box(new Vector3(2, 2, 2), Color.white);
        go.transform.position = new Vector3(10, 0, 0);
        go.transform.localScale = new Vector3(3, 1, 1);
        Assert.Equal(new Vector3(10, 0, 0), r.bounds.center);
        // Scale stretches only X: 2 × 3 = 6, while the other sides stay 2.
        Assert.Equal(new Vector3(6, 2, 2), r.bounds.size);
    }
}

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// Runs setup in the same Build call that adds the emitter, so the settings are in place before
    /// the test runs any frames. Callers create the GameHost first.
    /// </summary>
    static ParticleEmitter Make(Action<ParticleEmitter> setup)
    {
        ParticleEmitter e = null!;
        GameHost.Build(() =>
        {
            e = new GameObject("Fx").AddComponent<ParticleEmitter>();
            setup(e);
        });
        return e;
    }

    [Fact]
    public void Rate_EmitsThatManyPerSecond_AndTheyDieAfterTheirLifetime()
    {
        var host = new GameHost();
        var e = Make(p => { p.rateOverTime = 20f; p.startLifetime = 0.5f; });
        host.RunSeconds(0.25f);
        // 20 per second × 0.25 s = 5, with one either way for frame timing.
        Assert.InRange(e.particleCount, 4, 6);
        host.RunSeconds(1f);
        Assert.InRange(e.particleCount, 9, 11); // steady: rate × lifetime
        e.Stop();
        // Stopping ends emission only: the emitter counts as playing until its last particle dies,
        // which 0.6 s covers because particles live 0.5 s.
        Assert.True(e.isPlaying);
        Assert.False(e.isEmitting);
        host.RunSeconds(0.6f);
        Assert.Equal(0, e.particleCount);
        Assert.False(e.isPlaying);
    }

    [Fact]
    public void Burst_IsCappedByMaxParticles()
    {
        var host = new GameHost();
        var e = Make(p => { p.playOnAwake = false; p.maxParticles = 30; p.startLifetime = 5f; });
        e.Emit(12);
        Assert.Equal(12, e.particleCount);
        e.Emit(100);
        // Only 18 of the 100 fit beside the 12 already alive; the rest are dropped.
        Assert.Equal(30, e.particleCount);
        host.RunFrames(3);
        Assert.Equal(30, e.particleCount);
    }

    [Fact]
    public void Gravity_PullsParticlesDown()
    {
        var host = new GameHost();
        var e = Make(p => { p.playOnAwake = false; p.gravityModifier = 1f; p.startSpeed = 0f; p.startLifetime = 5f; p.shapeRadius = 0f; });
        e.Emit(1);
        host.RunSeconds(1f);
        // Falling from rest for 1 s covers 9.81 / 2, about 4.9 units; the range allows for
        // stepwise integration.
        Assert.InRange(e.Live[0].position.Y, -5.3f, -4.6f);
    }

    [Fact]
    public void Beyond_its_cull_distance_from_the_main_camera_an_emitter_makes_nothing_new()
    {
        var host = new GameHost();
        Camera cam = null!;
        var e = Make(p => { p.rateOverTime = 50f; p.startLifetime = 0.2f; p.cullDistance = 30f; });
        GameHost.Build(() => cam = new GameObject("Cam") { tag = Camera.MainCameraTag }.AddComponent<Camera>());
        // 100 units away is beyond the cull distance of 30, while the later 10 is within it.
        cam.transform.position = new Vector3(0f, 0f, 100f);
        host.RunSeconds(0.5f);
        Assert.Equal(0, e.particleCount);
        cam.transform.position = new Vector3(0f, 0f, 10f);
        host.RunSeconds(0.5f);
        // The steady count is 50 per second × 0.2 s = 10.
        Assert.InRange(e.particleCount, 8, 12);
    }

    [Fact]
    public void Ring_StartsOnTheCircleAndLeavesOutwards_NeverFromTheMiddle()
    {
        _ = new GameHost();
        var e = Make(p => { p.playOnAwake = false; p.shape = ParticleShape.Ring; p.shapeRadius = 1.8f; p.shapeAngle = 20f; p.startSpeed = 1f; p.startLifetime = 5f; });
        e.Emit(200);
        foreach (var q in e.Live)
        {
            Assert.InRange(new Vector2(q.position.X, q.position.Y).Length(), 1.79f, 1.81f);
            Assert.Equal(0f, q.position.Z, 4);
            // Outwards in the ring's plane, lifted towards forward by at most the angle.
            var radial = Vector3.Normalize(new Vector3(q.position.X, q.position.Y, 0f));
            // The start speed is 1, so this dot product is the cosine of the lift angle. It must
            // be at least cos 20°, about 0.94, which a particle heading inwards or sideways would
            // miss.
            Assert.True(Vector3.Dot(q.velocity, radial) >= MathF.Cos(20f * MathF.PI / 180f) - 1e-3f);
            Assert.InRange(q.velocity.Z, 0f, MathF.Sin(20f * MathF.PI / 180f) + 1e-3f);
        }
    }
}

public sealed class WaterSurfaceTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(12.5f, -3f, 4.2f)]
    [InlineData(-40f, 17f, 100f)]
    public void SampledNormal_MatchesTheSlopeOfSampledHeight(float x, float z, float t)
    {
        _ = new GameHost();
        var w = new GameObject("Water").AddComponent<WaterSurface>();
        w.waterLevel = 1.5f;
        const float e = 0.01f;
        // Central differences estimate the slope along X and Z. A surface of height h has the
        // normal (-dh/dx, 1, -dh/dz), which is built below and compared by direction.
        float dx = (w.SampleHeight(x + e, z, t) - w.SampleHeight(x - e, z, t)) / (2 * e);
        float dz = (w.SampleHeight(x, z + e, t) - w.SampleHeight(x, z - e, t)) / (2 * e);
        var expected = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
        Assert.True(Vector3.Dot(expected, w.SampleNormal(x, z, t)) > 0.9999f);
        // Waves may rise or fall at most 2.1 amplitudes from the water level.
        Assert.InRange(w.SampleHeight(x, z, t), 1.5f - 2.1f * w.amplitude, 1.5f + 2.1f * w.amplitude);
    }

    [Fact]
    public void Waves_Move_AndCalmWaterIsFlat()
    {
        _ = new GameHost();
        var w = new GameObject("Water").AddComponent<WaterSurface>();
        Assert.NotEqual(w.SampleHeight(3f, 4f, 0f), w.SampleHeight(3f, 4f, 0.5f));
        w.amplitude = 0f;
        // The level is not set here, so flat water must sit at exactly 0.
        Assert.Equal(0f, w.SampleHeight(3f, 4f, 0.5f));
    }
}
