using Jetwake.Game.Craft;

namespace Jetwake.Game.Scenes.Craft;

/// <summary>The craft shapes of the model library.</summary>
public enum CraftKind { Jetski, Hydro, Hover, BigBoat, Supra }

/// <summary>
/// Visual-only craft (no physics, no controller): the jet-ski with its rider posed on the seat, and the
/// boats of the garage, each with its own silhouette. Every model is in the craft's frame (+Z forward,
/// origin on calm water) and draws in one mesh per material; meshes are made once per livery.
/// </summary>
public static class CraftModels
{
    static readonly Color Black = Color.FromHex("#1A1D22"), Metal = Color.FromHex("#9AA3AD"), Dark = Color.FromHex("#2A303A");
    static readonly Color Glass = Color.FromHex("#8FD3F4"), Rubber = Color.FromHex("#22262E"), Trim = Color.FromHex("#F4F4F0");

    static Material? craftMaterial, riderMaterial;
    /// <summary>Materials used when the caller gives none (the garage).</summary>
    public static Material CraftMaterial => craftMaterial ??= new Material(Color.white) { name = "CraftModel", glossiness = 0.7f };
    public static Material RiderMaterial => riderMaterial ??= new Material(Color.white) { name = "RiderModel", glossiness = 0.3f };

    static readonly Dictionary<CraftLivery, Mesh> jetskis = [];
    static readonly Dictionary<RiderLook, Mesh> seatedRiders = [];
    static readonly Dictionary<(CraftKind, CraftLivery), Mesh> boats = [];
    static readonly Dictionary<Mesh, Mesh> farMeshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>Racers farther than this from the camera are drawn with a coarser copy of their meshes.</summary>
    public const float FarDistance = 45f;

    /// <summary>The coarse copy of a craft or rider mesh, made with it (see <see cref="Kept"/>).</summary>
    static Mesh Far(Mesh mesh)
    {
        lock (farMeshes)
        {
            if (!farMeshes.TryGetValue(mesh, out var far)) farMeshes[mesh] = far = MeshBuilder.Simplified(mesh, 0.14f);
            return far;
        }
    }

    /// <summary>
    /// A library mesh and its coarse copy go on the graphics side when made, stay uploaded for the rest of the run and
    /// drop their arrays: every later scene draws them from there, and no copy of them sits in the managed heap.
    /// Nothing reads them back after this (the coarse copy is made here, before the upload).
    /// </summary>
    internal static Mesh Kept(Mesh mesh, bool withFar = true)
    {
        if (withFar) Keep(Far(mesh));
        return Keep(mesh);

        static Mesh Keep(Mesh m)
        {
            m.keepUploaded = true;
            m.UploadMeshData(markNoLongerReadable: true); // at once on the render thread, else on its first frame
            return m;
        }
    }

    /// <summary>A jet-ski, with its rider seated when <paramref name="look"/> is given: two renderers ("Hull", "Rider").</summary>
    public static GameObject Jetski(string name, CraftLivery livery, RiderLook? look, Material? craft = null, Material? rider = null)
    {
        var root = new GameObject(name);
        // The hull floats with its origin just above calm water, like the ridden craft.
        var hull = Part(root, "Hull", JetskiMesh(livery), craft ?? CraftMaterial);
        hull.transform.localPosition = new Vector3(0f, JetskiBuilder.RideHeight, 0f);
        if (look is { } l) Part(hull, "Rider", SeatedRider(l), rider ?? RiderMaterial);
        return root;
    }

    /// <summary>Any craft of the library; jet-skis carry a rider in the livery's colours.</summary>
    public static GameObject Build(string name, CraftKind kind, CraftLivery livery, Material? craft = null, Material? rider = null)
    {
        if (kind == CraftKind.Jetski) return Jetski(name, livery, RiderLook.For(livery), craft, rider);
        var root = new GameObject(name);
        Part(root, "Hull", BoatMesh(kind, livery), craft ?? CraftMaterial);
        return root;
    }

    static GameObject Part(GameObject parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name) { layer = parent.layer };
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.lodMesh = Far(mesh);
        r.lodDistance = FarDistance;
        return go;
    }

    /// <summary>Hull and handlebar (straight ahead) merged.</summary>
    public static Mesh JetskiMesh(CraftLivery livery)
    {
        lock (jetskis)
        {
            if (jetskis.TryGetValue(livery, out var m)) return m;
            var b = new MeshBuilder();
            b.AddMesh(JetskiModel.Hull(livery), Matrix4x4.Identity);
            b.AddMesh(JetskiModel.Handlebar(livery), Matrix4x4.CreateTranslation(JetskiModel.HandlebarPivot));
            m = Kept(b.ToMesh("Jetski_" + livery.Number));
            jetskis[livery] = m;
            return m;
        }
    }

    /// <summary>The rider in one mesh, in the hull's frame: hands on the grips, feet on the footrests, leaning into the ride.</summary>
    public static Mesh SeatedRider(RiderLook look)
    {
        lock (seatedRiders)
        {
            if (seatedRiders.TryGetValue(look, out var m)) return m;
            var parts = RiderModel.Parts(look);
            var pose = new Matrix4x4[RiderSkeleton.Count];
            SeatedPose(pose);
            var seat = Matrix4x4.CreateTranslation(JetskiModel.SeatPoint);
            var b = new MeshBuilder();
            for (int i = 0; i < parts.Length; i++) b.AddMesh(parts[i], pose[i] * seat);
            m = Kept(b.ToMesh("SeatedRider"));
            seatedRiders[look] = m;
            return m;
        }
    }

    /// <summary>The rider standing, split into the painted part (vest and sleeves, white: its material gives the colour) and the rest.</summary>
    public static (Mesh painted, Mesh gear) StandingRider(RiderLook look)
    {
        var plain = RiderModel.Parts(look);
        var white = RiderModel.Parts(look with { Vest = Color.white, Suit = Color.Lerp(look.Suit, Color.white, 0.8f) });
        var pose = new Matrix4x4[RiderSkeleton.Count];
        StandingPose(pose);
        var painted = new MeshBuilder();
        var gear = new MeshBuilder();
        for (int i = 0; i < plain.Length; i++)
        {
            bool paint = i is RiderSkeleton.Chest or RiderSkeleton.UpperArmL or RiderSkeleton.UpperArmR;
            if (paint) painted.AddMesh(white[i], pose[i]);
            else gear.AddMesh(plain[i], pose[i]);
        }
        return (painted.ToMesh("RiderPainted"), gear.ToMesh("RiderGear"));
    }

    static Matrix4x4 At(Vector3 p, Quaternion r) => Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(p);

    static void Limb(Matrix4x4[] pose, int upper, int lower, Vector3 a, Vector3 target, Vector3 hint, float l1, float l2)
    {
        var joint = RiderRig.SolveTwoBone(a, target, hint, l1, l2);
        var up = Vector3.Normalize(hint - a);
        pose[upper] = At(a, Quaternion.LookRotation(joint - a, up));
        pose[lower] = At(joint, Quaternion.LookRotation(target - joint, up));
    }

    /// <summary>
    /// A racing crouch in the seat's frame: sitting forward and leaning in far enough that the hands reach
    /// the grips, feet on the footrests, head up to look ahead.
    /// </summary>
    internal static void SeatedPose(Matrix4x4[] pose)
    {
        var grip = JetskiModel.HandlebarPivot + JetskiModel.GripOffset - JetskiModel.SeatPoint;
        var foot = JetskiModel.FootrestRight - JetskiModel.SeatPoint;
        var hips = new Vector3(0f, 0.1f, 0.06f);
        var chest = hips + RiderSkeleton.JointOnParent(RiderSkeleton.Chest);
        var chestRot = Quaternion.Euler(46f, 0f, 0f);
        pose[RiderSkeleton.Hips] = At(hips, Quaternion.Euler(10f, 0f, 0f));
        pose[RiderSkeleton.Chest] = At(chest, chestRot);
        var neck = chest + chestRot * new Vector3(0f, RiderSkeleton.SpineLength, 0f);
        pose[RiderSkeleton.Head] = At(neck, chestRot * Quaternion.Euler(-36f, 0f, 0f));
        for (int side = 0; side < 2; side++)
        {
            float s = side == 0 ? -1f : 1f;
            int ua = side == 0 ? RiderSkeleton.UpperArmL : RiderSkeleton.UpperArmR;
            var shoulder = chest + chestRot * RiderSkeleton.JointOnParent(ua);
            var hand = new Vector3(s * grip.X, grip.Y, grip.Z);
            Limb(pose, ua, side == 0 ? RiderSkeleton.ForeArmL : RiderSkeleton.ForeArmR, shoulder, hand,
                shoulder + chestRot * new Vector3(s * 0.4f, -0.25f, -0.15f), RiderSkeleton.UpperArm, RiderSkeleton.ForeArm);
            int th = side == 0 ? RiderSkeleton.ThighL : RiderSkeleton.ThighR;
            var hip = hips + RiderSkeleton.JointOnParent(th);
            var f = new Vector3(s * foot.X, foot.Y, foot.Z);
            Limb(pose, th, side == 0 ? RiderSkeleton.ShinL : RiderSkeleton.ShinR, hip, f,
                hip + new Vector3(s * 0.2f, 0.25f, 0.6f), RiderSkeleton.Thigh, RiderSkeleton.Shin);
        }
    }

    /// <summary>Standing on the floor (origin at the feet), feet apart and fists on the hips, helmet on.</summary>
    static void StandingPose(Matrix4x4[] pose)
    {
        float legs = RiderSkeleton.Thigh + RiderSkeleton.Shin;
        var hips = new Vector3(0f, legs + 0.02f, 0f);
        pose[RiderSkeleton.Hips] = At(hips, Quaternion.Identity);
        var chest = hips + RiderSkeleton.JointOnParent(RiderSkeleton.Chest);
        pose[RiderSkeleton.Chest] = At(chest, Quaternion.Identity);
        pose[RiderSkeleton.Head] = At(chest + new Vector3(0f, RiderSkeleton.SpineLength, 0f), Quaternion.Euler(-4f, 0f, 0f));
        for (int side = 0; side < 2; side++)
        {
            float s = side == 0 ? -1f : 1f;
            int ua = side == 0 ? RiderSkeleton.UpperArmL : RiderSkeleton.UpperArmR;
            var shoulder = chest + RiderSkeleton.JointOnParent(ua);
            var hand = hips + new Vector3(s * 0.21f, 0.1f, 0.02f);
            Limb(pose, ua, side == 0 ? RiderSkeleton.ForeArmL : RiderSkeleton.ForeArmR, shoulder, hand,
                shoulder + new Vector3(s * 0.5f, -0.2f, -0.15f), RiderSkeleton.UpperArm, RiderSkeleton.ForeArm);
            int th = side == 0 ? RiderSkeleton.ThighL : RiderSkeleton.ThighR;
            var hip = hips + RiderSkeleton.JointOnParent(th);
            // The boot sits at the shin's end: stand it on the floor, toes forward.
            var ankle = new Vector3(hip.X + s * 0.09f, 0.05f, 0.02f);
            Limb(pose, th, side == 0 ? RiderSkeleton.ShinL : RiderSkeleton.ShinR, hip, ankle,
                hip + new Vector3(0f, -0.2f, 0.5f), RiderSkeleton.Thigh, RiderSkeleton.Shin);
        }
    }

    // Boats -----------------------------------------------------------------------------------------

    public static Mesh BoatMesh(CraftKind kind, CraftLivery livery)
    {
        lock (boats)
        {
            if (boats.TryGetValue((kind, livery), out var m)) return m;
            m = kind switch
            {
                CraftKind.Hydro => Hydro(livery),
                CraftKind.Hover => Hover(livery),
                CraftKind.BigBoat => BigBoat(livery),
                CraftKind.Supra => Supra(livery),
                _ => JetskiMesh(livery),
            };
            boats[(kind, livery)] = Kept(m);
            return m;
        }
    }

    /// <summary>
    /// A closed lofted hull through stations (z, half width, keel, deck): deck, stripe band, hull sides and a
    /// darker keel, the same colour bands as the jet-ski.
    /// </summary>
    static void Loft(MeshBuilder b, ReadOnlySpan<Vector4> stations, CraftLivery livery, float stripeTop = 0.12f, float stripeBottom = 0.24f)
    {
        const int half = 8, ring = 16;
        int n = stations.Length;
        var idx = new int[n, ring];
        var pos = new Vector3[n, ring];
        Span<Vector3> p = stackalloc Vector3[half];
        var c = new Color[half];
        bool flat = b.flatShading;
        b.flatShading = false;
        for (int i = 0; i < n; i++)
        {
            var s = stations[i];
            float hw = s.Y, keel = s.Z, deck = s.W;
            p[0] = new(0f, deck + 0.02f, 0f); c[0] = livery.Deck;
            p[1] = new(hw * 0.85f, deck - 0.01f, 0f); c[1] = livery.Deck;
            p[2] = new(hw, deck - stripeTop, 0f); c[2] = livery.Deck;
            p[3] = p[2]; c[3] = livery.Stripe;
            p[4] = new(hw * 0.99f, deck - stripeBottom, 0f); c[4] = livery.Stripe;
            p[5] = p[4]; c[5] = livery.Hull;
            p[6] = new(hw * 0.86f, keel * 0.35f, 0f); c[6] = livery.Hull;
            p[7] = new(0f, keel, 0f); c[7] = Color.Lerp(livery.Hull, Black, 0.35f);
            for (int j = 0; j < half; j++)
            {
                pos[i, j] = p[j] + new Vector3(0f, 0f, s.X);
                idx[i, j] = b.AddVertex(pos[i, j], c[j]);
                var mir = p[half - 1 - j];
                pos[i, half + j] = new Vector3(-mir.X, mir.Y, s.X);
                idx[i, half + j] = b.AddVertex(pos[i, half + j], c[half - 1 - j]);
            }
        }
        for (int i = 0; i < n - 1; i++)
        {
            var axis = new Vector3(0f, (stations[i].Z + stations[i].W) * 0.5f, (stations[i].X + stations[i + 1].X) * 0.5f);
            for (int j = 0; j < ring - 1; j++)
            {
                var pa = pos[i, j]; var pb = pos[i, j + 1]; var pc = pos[i + 1, j + 1]; var pd = pos[i + 1, j];
                var nrm = Vector3.Cross(pb - pa, pc - pa) + Vector3.Cross(pc - pa, pd - pa);
                var outward = (pa + pb + pc + pd) * 0.25f - axis;
                outward.Z = 0f;
                if (Vector3.Dot(nrm, outward) >= 0f) b.AddQuad(idx[i, j], idx[i, j + 1], idx[i + 1, j + 1], idx[i + 1, j]);
                else b.AddQuad(idx[i, j], idx[i + 1, j], idx[i + 1, j + 1], idx[i, j + 1]);
            }
        }
        b.flatShading = true;
        Cap(b, stations[0], pos, idx, 0, ring, -1f, livery.Hull);
        Cap(b, stations[n - 1], pos, idx, n - 1, ring, 1f, livery.Hull);
        b.flatShading = flat;
    }

    static void Cap(MeshBuilder b, Vector4 s, Vector3[,] pos, int[,] idx, int station, int ring, float outwardZ, Color col)
    {
        var cp = new Vector3(0f, (s.Z + s.W) * 0.5f, s.X);
        int centre = b.AddVertex(cp, col);
        for (int j = 0; j < ring - 1; j++)
        {
            var nrm = Vector3.Cross(pos[station, j] - cp, pos[station, j + 1] - cp);
            if (nrm.Z * outwardZ >= 0f) b.AddTriangle(centre, idx[station, j], idx[station, j + 1]);
            else b.AddTriangle(centre, idx[station, j + 1], idx[station, j]);
        }
    }

    static void Box(MeshBuilder b, Matrix4x4 frame, Vector3 centre, Vector3 size, Color col)
    {
        b.transform = frame;
        b.AddBox(centre, size, col);
        b.transform = Matrix4x4.Identity;
    }

    /// <summary>A cylinder lying along +Z from <paramref name="start"/>.</summary>
    static void TubeZ(MeshBuilder b, Vector3 start, float r0, float r1, float length, int segments, Color col)
    {
        b.transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(start);
        b.AddFrustum(Vector3.Zero, r0, r1, length, segments, col);
        b.transform = Matrix4x4.Identity;
    }

    /// <summary>A cylinder lying along X, centred on <paramref name="centre"/>.</summary>
    static void TubeX(MeshBuilder b, Vector3 centre, float r, float length, int segments, Color col)
    {
        b.transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(centre + new Vector3(length * 0.5f, 0f, 0f));
        b.AddCylinder(Vector3.Zero, r, length, segments, col);
        b.transform = Matrix4x4.Identity;
    }

    /// <summary>The number plate on both sides at (z, y), on a side that leans out by <paramref name="tilt"/>.</summary>
    static void Numbers(MeshBuilder b, CraftLivery livery, float halfWidth, float y, float z, float scale, float tilt = 0.1f)
    {
        int number = Math.Clamp(livery.Number, 0, 99);
        for (int k = 0; k < 2; k++)
        {
            float side = k == 0 ? 1f : -1f;
            var frame = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationZ(side * tilt) * Matrix4x4.CreateTranslation(side * (halfWidth + 0.01f), y, z);
            Box(b, frame, Vector3.Zero, new Vector3(0.02f, 0.3f, 0.46f), Trim);
            int digits = number >= 10 ? 2 : 1;
            float read = side;
            for (int d = 0; d < digits; d++)
            {
                int digit = digits == 2 ? (d == 0 ? number / 10 : number % 10) : number;
                float offset = digits == 2 ? (d == 0 ? -0.09f : 0.09f) : 0f;
                Digit(b, frame, side * 0.015f, offset * read, digit, read, livery.Stripe);
            }
        }
    }

    static readonly byte[] Segments = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    static void Digit(MeshBuilder b, Matrix4x4 frame, float outX, float centreZ, int digit, float read, Color ink)
    {
        const float w = 0.11f, h = 0.2f, t = 0.028f;
        int mask = Segments[digit];
        Span<Vector3> seg = [new(0f, h / 2f, 1f), new(w / 2f, h / 4f, 0f), new(w / 2f, -h / 4f, 0f), new(0f, -h / 2f, 1f), new(-w / 2f, -h / 4f, 0f), new(-w / 2f, h / 4f, 0f), new(0f, 0f, 1f)];
        for (int i = 0; i < 7; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            var s = seg[i];
            var size = s.Z > 0f ? new Vector3(0.012f, t, w) : new Vector3(0.012f, h / 2f, t);
            Box(b, frame, new Vector3(outX, s.Y, centreZ + s.X * read), size, ink);
        }
    }

    /// <summary>Seated helmet for a cockpit: the rider's head part.</summary>
    static void Helmet(MeshBuilder b, CraftLivery livery, Vector3 at)
    {
        var look = RiderLook.For(livery);
        var parts = RiderModel.Parts(look);
        b.AddMesh(parts[RiderSkeleton.Head], Matrix4x4.CreateTranslation(at));
    }

    /// <summary>Hydroplane: a narrow needle hull between two forward sponsons, an open cockpit with the driver's helmet, and a tail wing on twin fins.</summary>
    static Mesh Hydro(CraftLivery l)
    {
        var b = new MeshBuilder { flatShading = true };
        ReadOnlySpan<Vector4> centre =
        [
            new(-2.1f, 0.34f, -0.05f, 0.42f), new(-1.6f, 0.40f, -0.1f, 0.5f), new(-0.4f, 0.42f, -0.12f, 0.55f),
            new(0.8f, 0.36f, -0.08f, 0.52f), new(1.9f, 0.22f, 0.0f, 0.42f), new(2.6f, 0.05f, 0.12f, 0.3f),
        ];
        Loft(b, centre, l, 0.08f, 0.16f);
        // Sponsons: long pontoons either side, joined to the hull by a flat wing deck.
        ReadOnlySpan<Vector4> sponson =
        [
            new(-0.9f, 0.2f, -0.2f, 0.28f), new(-0.4f, 0.24f, -0.25f, 0.32f), new(0.8f, 0.24f, -0.24f, 0.32f),
            new(1.8f, 0.18f, -0.12f, 0.3f), new(2.4f, 0.04f, 0.04f, 0.22f),
        ];
        var sb = new MeshBuilder { flatShading = true };
        Loft(sb, sponson, l, 0.06f, 0.12f);
        var sponsonMesh = sb.ToMesh("Sponson");
        b.AddMesh(sponsonMesh, Matrix4x4.CreateTranslation(-1.05f, 0f, 0f));
        b.AddMesh(sponsonMesh, Matrix4x4.CreateTranslation(1.05f, 0f, 0f));
        // The deck between hull and sponsons is a low, thick tunnel roof, not a thin wing.
        b.AddBox(new Vector3(0f, 0.25f, 0.7f), new Vector3(2.0f, 0.16f, 2.2f), l.Deck);
        b.AddBox(new Vector3(0f, 0.25f, 1.75f), new Vector3(2.02f, 0.17f, 0.12f), l.Stripe);
        // Cockpit: a dark tub with a rounded canopy ahead of it and the helmet inside.
        b.AddBox(new Vector3(0f, 0.56f, -0.45f), new Vector3(0.5f, 0.08f, 0.9f), Black);
        b.transform = Matrix4x4.CreateScale(0.42f, 0.28f, 0.8f) * Matrix4x4.CreateTranslation(0f, 0.58f, 0.25f);
        b.flatShading = false;
        b.AddSphere(Vector3.Zero, 0.5f, 12, 6, Glass);
        b.flatShading = true;
        b.transform = Matrix4x4.Identity;
        Helmet(b, l, new Vector3(0f, 0.5f, -0.55f));
        // Engine cowl and intake behind the cockpit.
        TubeZ(b, new Vector3(0f, 0.62f, -1.9f), 0.24f, 0.18f, 1.2f, 10, l.Hull);
        b.AddBox(new Vector3(0f, 0.86f, -1.4f), new Vector3(0.2f, 0.18f, 0.5f), Black);
        // Tail wing on twin fins.
        // A small tail wing low on twin fins, as on a racing hydroplane.
        b.AddBox(new Vector3(-0.38f, 0.8f, -2.0f), new Vector3(0.06f, 0.42f, 0.5f), l.Stripe);
        b.AddBox(new Vector3(0.38f, 0.8f, -2.0f), new Vector3(0.06f, 0.42f, 0.5f), l.Stripe);
        b.AddBox(new Vector3(0f, 1.0f, -2.05f), new Vector3(1.05f, 0.05f, 0.42f), l.Hull);
        b.AddBox(new Vector3(0f, 1.0f, -1.86f), new Vector3(1.07f, 0.055f, 0.05f), l.Stripe);
        // Propeller shaft and rudder under the stern.
        TubeZ(b, new Vector3(0f, -0.05f, -2.5f), 0.03f, 0.03f, 0.5f, 6, Metal);
        b.AddBox(new Vector3(0f, -0.18f, -2.2f), new Vector3(0.03f, 0.3f, 0.2f), Metal);
        Numbers(b, l, 0.34f, 0.32f, 1.1f, 1f, 0.15f);
        return b.ToMesh("Hydro");
    }

    /// <summary>Hovercraft: a round black skirt, a low deck and cabin, and a big ducted fan with rudders at the back.</summary>
    static Mesh Hover(CraftLivery l)
    {
        var b = new MeshBuilder { flatShading = false };
        ReadOnlySpan<Vector2> skirt = [new(0f, -0.05f), new(1.05f, -0.02f), new(1.2f, 0.2f), new(1.12f, 0.42f), new(0.9f, 0.5f), new(0f, 0.5f)];
        b.transform = Matrix4x4.CreateScale(1f, 1f, 1.55f);
        b.AddLathe(skirt, 20, Vector3.Zero, Rubber);
        b.flatShading = true;
        ReadOnlySpan<Vector2> deck = [new(0f, 0.45f), new(1.02f, 0.48f), new(1.0f, 0.62f), new(0.9f, 0.7f), new(0f, 0.72f)];
        ReadOnlySpan<Color> deckBands = [l.Hull, l.Stripe, l.Hull, l.Deck, l.Deck];
        b.AddLathe(deck, 20, Vector3.Zero, l.Hull, hardEdges: true, profileColors: deckBands);
        b.transform = Matrix4x4.Identity;
        // Cabin: a rounded canopy over the front half.
        b.transform = Matrix4x4.CreateScale(0.95f, 0.55f, 1.2f) * Matrix4x4.CreateTranslation(0f, 0.72f, 0.35f);
        b.flatShading = false;
        b.AddSphere(Vector3.Zero, 0.6f, 14, 7, l.Deck);
        b.transform = Matrix4x4.CreateScale(0.9f, 0.42f, 0.8f) * Matrix4x4.CreateTranslation(0f, 0.8f, 0.65f);
        b.AddSphere(Vector3.Zero, 0.55f, 14, 7, Glass);
        b.flatShading = true;
        b.transform = Matrix4x4.Identity;
        // Ducted fan: a ring of slats on a frame, the hub and blades, two rudders behind.
        var ductCentre = new Vector3(0f, 1.45f, -1.05f);
        // The duct reads as one smooth shroud: overlapping segments in one colour, a livery band round its lip.
        const int slats = 30;
        for (int i = 0; i < slats; i++)
        {
            float a = i * MathF.Tau / slats;
            var frame = Matrix4x4.CreateRotationZ(a) * Matrix4x4.CreateTranslation(ductCentre);
            Box(b, frame, new Vector3(0f, 0.78f, 0f), new Vector3(0.2f, 0.1f, 0.45f), l.Deck);
            Box(b, frame, new Vector3(0f, 0.8f, 0.2f), new Vector3(0.2f, 0.11f, 0.08f), l.Hull);
        }
        // A guard grille across the back of the duct.
        for (int k = -2; k <= 2; k++)
            b.AddBox(ductCentre + new Vector3(k * 0.28f, 0f, -0.24f), new Vector3(0.025f, 1.45f, 0.025f), Metal);
        TubeZ(b, ductCentre + new Vector3(0f, 0f, -0.1f), 0.14f, 0.1f, 0.25f, 10, Metal);
        for (int i = 0; i < 3; i++)
        {
            var frame = Matrix4x4.CreateRotationZ(i * MathF.Tau / 3f + 0.3f) * Matrix4x4.CreateTranslation(ductCentre);
            Box(b, frame, new Vector3(0f, 0.36f, 0f), new Vector3(0.16f, 0.62f, 0.03f), Dark);
        }
        b.AddBox(new Vector3(-0.55f, 0.9f, -1.0f), new Vector3(0.1f, 0.5f, 0.12f), Dark);
        b.AddBox(new Vector3(0.55f, 0.9f, -1.0f), new Vector3(0.1f, 0.5f, 0.12f), Dark);
        b.AddBox(new Vector3(-0.35f, 1.45f, -1.45f), new Vector3(0.05f, 1.1f, 0.32f), l.Deck);
        b.AddBox(new Vector3(0.35f, 1.45f, -1.45f), new Vector3(0.05f, 1.1f, 0.32f), l.Deck);
        Numbers(b, l, 1.0f, 0.62f, 0.2f, 0.7f, 0f);
        return b.ToMesh("Hover");
    }

    /// <summary>Big boat: a long deep-V runabout with a raised cabin, a swept windscreen, rails and an outboard.</summary>
    static Mesh BigBoat(CraftLivery l)
    {
        var b = new MeshBuilder { flatShading = true };
        ReadOnlySpan<Vector4> stations =
        [
            new(-2.5f, 0.95f, -0.35f, 0.7f), new(-1.8f, 1.0f, -0.45f, 0.74f), new(-0.4f, 1.02f, -0.5f, 0.78f),
            new(0.9f, 0.92f, -0.45f, 0.85f), new(1.9f, 0.62f, -0.3f, 0.92f), new(2.6f, 0.25f, 0.0f, 0.94f), new(2.95f, 0.03f, 0.3f, 0.9f),
        ];
        Loft(b, stations, l, 0.14f, 0.3f);
        // Cabin with side windows and a swept windscreen, a seat and a flat aft deck.
        b.AddBox(new Vector3(0f, 1.05f, 0.55f), new Vector3(1.3f, 0.45f, 1.4f), l.Deck);
        b.AddBox(new Vector3(0f, 1.08f, 0.55f), new Vector3(1.32f, 0.16f, 1.1f), Glass);
        var screen = Matrix4x4.CreateRotationX(-0.7f) * Matrix4x4.CreateTranslation(0f, 1.42f, 1.1f);
        Box(b, screen, Vector3.Zero, new Vector3(1.3f, 0.5f, 0.04f), Glass);
        Box(b, screen, new Vector3(0f, 0.26f, 0f), new Vector3(1.34f, 0.05f, 0.06f), Black);
        b.AddBox(new Vector3(0f, 1.3f, 0.1f), new Vector3(1.3f, 0.05f, 0.55f), l.Deck);
        b.AddBox(new Vector3(0f, 0.92f, -0.75f), new Vector3(1.2f, 0.2f, 0.45f), l.Seat);
        b.AddBox(new Vector3(0f, 1.15f, -0.95f), new Vector3(1.2f, 0.35f, 0.12f), l.Seat);
        // Bow rails.
        for (int k = 0; k < 2; k++)
        {
            float s = k == 0 ? -1f : 1f;
            b.AddBox(new Vector3(s * 0.7f, 1.12f, 1.8f), new Vector3(0.04f, 0.04f, 1.4f), Metal);
            b.AddBox(new Vector3(s * 0.7f, 1.0f, 1.4f), new Vector3(0.03f, 0.22f, 0.03f), Metal);
            b.AddBox(new Vector3(s * 0.7f, 1.0f, 2.2f), new Vector3(0.03f, 0.22f, 0.03f), Metal);
        }
        // Outboard motor on the transom.
        b.AddBox(new Vector3(0f, 0.95f, -2.75f), new Vector3(0.5f, 0.55f, 0.5f), Black);
        b.AddBox(new Vector3(0f, 1.12f, -2.75f), new Vector3(0.52f, 0.1f, 0.52f), l.Stripe);
        b.AddBox(new Vector3(0f, 0.25f, -2.8f), new Vector3(0.16f, 0.9f, 0.22f), Dark);
        Numbers(b, l, 0.98f, 0.45f, 1.2f, 1.3f, 0.12f);
        return b.ToMesh("BigBoat");
    }

    /// <summary>Supra: a wide, blunt wakeboard boat with a wrap-round windscreen, a tall wake tower and a swim platform.</summary>
    static Mesh Supra(CraftLivery l)
    {
        var b = new MeshBuilder { flatShading = true };
        ReadOnlySpan<Vector4> stations =
        [
            new(-2.2f, 1.0f, -0.3f, 0.62f), new(-1.6f, 1.06f, -0.4f, 0.64f), new(0.0f, 1.08f, -0.45f, 0.66f),
            new(1.3f, 0.98f, -0.38f, 0.7f), new(2.1f, 0.72f, -0.22f, 0.72f), new(2.55f, 0.38f, 0.0f, 0.7f),
        ];
        Loft(b, stations, l, 0.1f, 0.22f);
        // Open cockpit: dark floor, bench seats round the sides, a driver's console.
        b.AddBox(new Vector3(0f, 0.62f, -0.3f), new Vector3(1.7f, 0.06f, 2.6f), Dark);
        b.AddBox(new Vector3(-0.82f, 0.78f, -0.5f), new Vector3(0.3f, 0.22f, 2.0f), l.Seat);
        b.AddBox(new Vector3(0.82f, 0.78f, -0.5f), new Vector3(0.3f, 0.22f, 2.0f), l.Seat);
        b.AddBox(new Vector3(0f, 0.78f, -1.55f), new Vector3(1.9f, 0.22f, 0.3f), l.Seat);
        b.AddBox(new Vector3(0.45f, 0.85f, 0.75f), new Vector3(0.6f, 0.4f, 0.4f), l.Deck);
        TubeX(b, new Vector3(0.45f, 1.12f, 0.62f), 0.14f, 0.05f, 10, Black); // wheel
        // Wrap-round windscreen.
        var screen = Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateTranslation(0f, 0.92f, 1.15f);
        Box(b, screen, Vector3.Zero, new Vector3(1.8f, 0.42f, 0.04f), Glass);
        // Wake tower: two legs leaning forward and a crossbar with speakers.
        for (int k = 0; k < 2; k++)
        {
            float s = k == 0 ? -1f : 1f;
            var leg = Matrix4x4.CreateRotationX(0.25f) * Matrix4x4.CreateRotationZ(s * 0.12f) * Matrix4x4.CreateTranslation(s * 0.92f, 1.35f, -0.35f);
            Box(b, leg, Vector3.Zero, new Vector3(0.1f, 1.3f, 0.14f), Metal);
            b.AddBox(new Vector3(s * 0.55f, 1.9f, -0.2f), new Vector3(0.24f, 0.22f, 0.28f), Black);
        }
        b.AddBox(new Vector3(0f, 2.02f, -0.2f), new Vector3(1.8f, 0.12f, 0.4f), l.Stripe);
        // Swim platform and the board rack at the stern.
        b.AddBox(new Vector3(0f, 0.35f, -2.45f), new Vector3(1.7f, 0.08f, 0.5f), Color.FromHex("#B07A45"));
        b.AddBox(new Vector3(0f, 0.38f, -2.2f), new Vector3(1.9f, 0.08f, 0.06f), Metal);
        Numbers(b, l, 1.05f, 0.38f, 1.1f, 1.2f, 0.08f);
        return b.ToMesh("Supra");
    }

    /// <summary>The eight craft of the vehicle garage, in carousel order.</summary>
    public static readonly (CraftKind kind, CraftLivery livery)[] GarageLineup =
    [
        (CraftKind.Jetski, CraftLivery.Player),
        (CraftKind.Jetski, new(Color.FromHex("#D62828"), Color.FromHex("#1C1F2B"), Color.FromHex("#FFC83D"), Color.FromHex("#1B2433"), 3)),
        (CraftKind.Hydro, new(Color.FromHex("#5CC8FF"), Color.FromHex("#2F7FE0"), Color.FromHex("#0E1E3A"), Color.FromHex("#1B2433"), 11)),
        (CraftKind.BigBoat, new(Color.FromHex("#222A3A"), Color.FromHex("#F4F4F0"), Color.FromHex("#FF8A1F"), Color.FromHex("#C9B79C"), 9)),
        (CraftKind.Jetski, new(Color.FromHex("#2F7FE0"), Color.FromHex("#F4F4F0"), Color.FromHex("#5CC8FF"), Color.FromHex("#1B2433"), 24)),
        (CraftKind.Hover, new(Color.FromHex("#3BD16F"), Color.FromHex("#F4F4F0"), Color.FromHex("#0E1E3A"), Color.FromHex("#1B2433"), 10)),
        (CraftKind.Supra, new(Color.FromHex("#9AA3B5"), Color.FromHex("#F4F4F0"), Color.FromHex("#E5484D"), Color.FromHex("#E8E2D6"), 66)),
        (CraftKind.Hydro, new(Color.FromHex("#B5121B"), Color.FromHex("#E5484D"), Color.FromHex("#F4F4F0"), Color.FromHex("#1B2433"), 12)),
    ];
}
