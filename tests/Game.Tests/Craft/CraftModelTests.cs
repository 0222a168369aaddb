/*
 * Checks the craft library by reading mesh vertices, triangles, colours and component trees rather
 * than rendered pictures. Two static helpers carry the geometry: `Nearest` measures how close a
 * mesh comes to a point for the pose test, and `RayHits` finds what the front of the helmet shows
 * for the face test. The race test alone creates a host and loads a scene; the others call the
 * model builders directly. The upload test replaces the static `Mesh.uploader` and has to put it
 * back to null, since the value would outlive the test.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Craft;
using Jetwake.Game.Race;
using Jetwake.Game.Scenes;
using Jetwake.Game.Scenes.Craft;
using Jetwake.Game.Scenes.Tracks;

namespace Jetwake.Game.Tests.Craft;

/// <summary>The visual-only craft library: computer racers' jet-skis, the seated rider's pose, the garage line-up.</summary>
public sealed class CraftModelTests
{
    /// <summary>
    /// Measures to vertices, not to the surface between them, so a coarse mesh can read farther
    /// away than it is. A mesh without vertices gives `float.MaxValue`, which fails the callers'
    /// upper limits.
    /// </summary>
    static float Nearest(Mesh mesh, Vector3 point)
    {
        float best = float.MaxValue;
        foreach (var v in mesh.vertices) best = MathF.Min(best, Vector3.Distance(v, point));
        return best;
    }

    [Fact]
    public void Racers_ride_the_jetski_model_in_their_own_livery_with_their_race_parts_and_no_controller()
    {
        GameScenes.RegisterAll();
        using var host = new GameHost();
        Prefs.SetInt("FTUE", 1);
        // Set before the load, because the loop below indexes racers 0 to 4 of the scene that
        // comes up.
        Prefs.SetInt("Opponents", 5);
        host.LoadScene("GamePlay 3");
        host.RunSeconds(0.2f);
        var info = TrackInfo.current!;
        var hulls = new HashSet<Mesh>();
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 5; i++)
        {
            var racer = info.racers[i];
            var ai = racer.GetComponent<OpponentsBikeAI>()!;
            Assert.NotNull(ai.navigator);
            Assert.NotNull(ai.waterSplashes);
            Assert.NotNull(ai.myEngineSound);
            Assert.NotNull(ai.Bike!.GetComponent<BoxCollider>());
            var model = racer.transform.Find("Bike/Model")!;
            // The list is refilled for each racer, not appended to; otherwise the second racer
            // would count 4 instead of 2.
            model.gameObject.GetComponentsInChildren(true, renderers);
            // Hull and rider: one draw each.
            Assert.Equal(2, renderers.Count);
            // Passing true searches inactive objects too, so a switched-off part also fails. The
            // racer's box collider sits on `Bike`, above `Model`, and is therefore not found here.
            Assert.Null(model.gameObject.GetComponentInChildren<Rigidbody>(true));
            Assert.Null(model.gameObject.GetComponentInChildren<Jetski>(true));
            Assert.Null(model.gameObject.GetComponentInChildren<BikeControl2>(true));
            Assert.Null(model.gameObject.GetComponentInChildren<Collider>(true));
            hulls.Add(model.Find("Craft/Hull")!.GetComponent<MeshFilter>()!.sharedMesh!);
        }
        Assert.Equal(5, hulls.Count);
    }

    [Fact]
    public void Seated_rider_holds_both_grips_and_stands_on_both_footrests()
    {
        var rider = CraftModels.SeatedRider(RiderLook.Player);
        var grip = JetskiModel.HandlebarPivot + JetskiModel.GripOffset;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Only X is mirrored by `side`; height and fore-aft position are the same for both
            // hands.
            Assert.True(Nearest(rider, grip with { X = side * grip.X }) < 0.08f, "a hand misses its grip");
            var foot = JetskiModel.FootrestRight with { X = side * JetskiModel.FootrestRight.X };
            Assert.True(Nearest(rider, foot) < 0.12f, "a boot misses its footrest");
        }
        // Nothing of the rider sinks into the hull below the footwells.
        foreach (var v in rider.vertices) Assert.True(v.Y > JetskiModel.FootrestRight.Y - 0.15f);
    }

    [Fact]
    public void Rider_face_shows_in_the_helmet_port_with_eyes_and_no_shell_across_it()
    {
        var look = RiderLook.Player;
        var head = RiderModel.Parts(look)[RiderSkeleton.Head];
        Assert.Null(head.Validate());
        var v = head.vertices;
        var c = head.colors;
        // A ray straight at the face, from in front, first meets skin or an eye: no face-up triangle of the shell
        // or the visor lies across the port between the eyes and the brow.
        Vector3 origin = new(0f, 0.205f, 1f), dir = new(0f, 0f, -1f);
        var t = head.triangles;
        float nearest = float.MaxValue;
        Color hit = default;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Keeps the closest hit, whatever order the triangles come in. The ray starts at Z 1
            // and runs towards negative Z, so a surface at Z 0.14 gives d = 0.86 and beats one
            // behind it at Z 0.10 with 0.90.
            if (!RayHits(origin, dir, v[t[i]], v[t[i + 1]], v[t[i + 2]], out float d) || d >= nearest) continue;
            nearest = d;
            // The triangle's first vertex stands for its whole colour.
            hit = c[t[i]];
        }
        Assert.True(nearest < float.MaxValue, "nothing in front of the face");
        Assert.NotEqual(look.Helmet, hit);
        Assert.NotEqual(look.Visor, hit);
        // Skin faces the front a little behind the shell's front, and two dark pupils sit either side of the middle.
        Assert.Contains(Enumerable.Range(0, v.Length), i => c[i] == look.Skin && v[i].Z > 0.13f);
        // `Abs` folds left and right into one band, so the 8 vertices are counted over both sides
        // together.
        int pupils = Enumerable.Range(0, v.Length).Count(i => v[i].Z > 0.14f && v[i].Y is > 0.19f and < 0.23f && c[i].r < 0.15f && c[i].g < 0.15f && MathF.Abs(v[i].X) is > 0.02f and < 0.06f);
        Assert.True(pupils >= 8, $"pupils: {pupils} dark vertices");
    }

    // Möller–Trumbore, both sides.
    static bool RayHits(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float dist)
    {
        dist = 0f;
        var e1 = b - a; var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // A determinant near zero means the ray runs parallel to the triangle or the triangle has
        // no area; dividing by it would be meaningless. The sign is kept, not rejected: edges
        // (1,0,0) and (0,1,0) under a ray along -Z give 1, swapped they give -1, and both count as
        // hits.
        if (MathF.Abs(det) < 1e-9f) return false;
        var s = o - a;
        float u = Vector3.Dot(s, p) / det;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float w = Vector3.Dot(d, q) / det;
        // u and w can each be within 0 to 1 and still miss: 0.7 and 0.4 add up to 1.1, beyond the
        // edge from b to c.
        if (w < 0f || u + w > 1f) return false;
        dist = Vector3.Dot(e2, q) / det;
        // Distance is in lengths of `d`, so it is a true distance only for a unit direction.
        // Triangles behind the origin come out negative and are refused.
        return dist > 0f;
    }

    [Fact]
    public void Garage_lineup_is_eight_different_craft_in_five_shapes()
    {
        var lineup = CraftModels.GarageLineup;
        Assert.Equal(8, lineup.Length);
        var meshes = new HashSet<Mesh>();
        var sizes = new Dictionary<CraftKind, Vector3>();
        foreach (var (kind, livery) in lineup)
        {
            var mesh = kind == CraftKind.Jetski ? CraftModels.JetskiMesh(livery) : CraftModels.BoatMesh(kind, livery);
            Assert.Null(mesh.Validate());
            meshes.Add(mesh);
            // Keyed by kind, so a second livery of the same shape overwrites the entry: eight
            // craft leave five sizes.
            sizes[kind] = mesh.bounds.size;
        }
        Assert.Equal(8, meshes.Count);
        Assert.Equal(5, sizes.Count);
        // Distinct silhouettes: no two shapes within 10 cm of each other in every dimension.
        var all = sizes.Values.ToArray();
        for (int a = 0; a < all.Length; a++)
        for (int b = a + 1; b < all.Length; b++)
        {
            var d = Vector3.Abs(all[a] - all[b]);
            // One axis differing by more than 0.1 is enough to tell a pair apart; the loops
            // compare each of the 10 pairs once.
            Assert.True(MathF.Max(d.X, MathF.Max(d.Y, d.Z)) > 0.1f);
        }
    }

    [Fact]
    public void The_same_livery_shares_its_meshes()
    {
        var livery = CraftLivery.Player with { Number = 42 };
        Assert.Same(CraftModels.JetskiMesh(livery), CraftModels.JetskiMesh(livery));
        Assert.Same(CraftModels.SeatedRider(RiderLook.For(livery)), CraftModels.SeatedRider(RiderLook.For(livery)));
        // The number alone must separate two meshes, or one craft would carry another's.
        Assert.NotSame(CraftModels.JetskiMesh(livery), CraftModels.JetskiMesh(livery with { Number = 43 }));
    }

    [Fact]
    public void Library_models_and_their_far_copies_stay_uploaded_across_scenes_and_let_their_arrays_go()
    {
        var asked = new List<Mesh>();
        // Installed before the models are built, because a mesh is handed over when it is made.
        // Liveries 97 and 98 appear in no other test of this class, so their meshes are not
        // already shared from one of them.
        Mesh.uploader = asked.Add;
        try
        {
            var jetski = CraftModels.Build("Racer", CraftKind.Jetski, new CraftLivery(Color.red, Color.white, Color.black, Color.grey, 97));
            var boat = CraftModels.Build("Boat", CraftKind.Supra, new CraftLivery(Color.blue, Color.white, Color.black, Color.grey, 98));
            foreach (var r in jetski.GetComponentsInChildren<MeshRenderer>().Concat(boat.GetComponentsInChildren<MeshRenderer>()))
            {
                var mesh = r.GetComponent<MeshFilter>()!.sharedMesh!;
                foreach (var m in new[] { mesh, r.lodMesh! })
                {
                    Assert.True(m.keepUploaded && m.releaseAfterUpload, $"{m.name} would be built again or held twice");
                    Assert.Contains(m, asked); // handed to the renderer when made
                }
                Assert.True(r.lodMesh!.vertexCount is > 0 && r.lodMesh.vertexCount < mesh.vertexCount);
            }
        }
        finally { Mesh.uploader = null; }
    }
}
