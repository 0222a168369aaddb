using Jetwake.Game.Craft;

namespace Jetwake.Game.Scenes.Craft;

/// <summary>The emblem on a hero's chest.</summary>
public enum HeroEmblem { Wave, Diamond, Ring, Triangle, Crown, Leaf, Hexagon, Sun, Bolt, Anchor, Spark }

/// <summary>
/// A costumed hero's look: suit and trim (gloves, boots, belt, shoulder pads), the mask and the band of
/// its eye slit, an optional cape (alpha 0 = none), the chest emblem, skin, and an optional crest fin, and the colour of the hero's boat.
/// </summary>
public readonly record struct HeroLook(string Name, Color Suit, Color Trim, Color Mask, Color Eyes, Color Cape, HeroEmblem Emblem, Color EmblemColor, Color Skin, bool Crest, Color Boat)
{
    public bool HasCape => Cape.a > 0f;
}

/// <summary>
/// The superhero characters, one per position of the superhero vehicle screens: this game's own
/// costumed riders. Their parts follow the rider's skeleton (<see cref="RiderSkeleton"/>), so a hero
/// rides, leans and tumbles like the standard rider.
/// </summary>
public static class HeroModel
{
    static Color H(string hex) => Color.FromHex(hex);
    static readonly Color NoCape = new(0f, 0f, 0f, 0f);

    /// <summary>The eleven heroes in screen order (position 9 rides the big boat).</summary>
    public static readonly HeroLook[] Heroes =
    [
        new("TIDECALLER", H("#0FA3A3"), H("#F4F4F0"), H("#0B3A5B"), H("#BFF6FF"), H("#0B3A5B"), HeroEmblem.Wave, H("#F4F4F0"), H("#C98E63"), false, H("#0B3A5B")),
        new("VOLTA", H("#5B2A86"), H("#B6F23A"), H("#2A1240"), H("#B6F23A"), NoCape, HeroEmblem.Diamond, H("#B6F23A"), H("#E7BE98"), true, H("#B6F23A")),
        new("EMBER", H("#F2681D"), H("#2B2B30"), H("#2B2B30"), H("#FFD25A"), H("#8C1C13"), HeroEmblem.Ring, H("#FFD25A"), H("#8D5A3B"), false, H("#2B2B30")),
        new("NIGHT HERON", H("#26305E"), H("#E6ECF5"), H("#141A36"), H("#9FD8FF"), H("#E6ECF5"), HeroEmblem.Triangle, H("#E6ECF5"), H("#F1CBA7"), true, H("#E6ECF5")),
        new("CORAL QUEEN", H("#F26B8A"), H("#F5C542"), H("#F5C542"), H("#5E1230"), H("#B8325A"), HeroEmblem.Crown, H("#F5C542"), H("#6B4430"), false, H("#F5C542")),
        new("IRONBARK", H("#2F6B3A"), H("#7A4E2D"), H("#1E3F24"), H("#F2E36B"), NoCape, HeroEmblem.Leaf, H("#C9E86A"), H("#D9A77E"), true, H("#7A4E2D")),
        new("GLACIER", H("#8FD3F4"), H("#F4FAFF"), H("#F4FAFF"), H("#1C6E8C"), H("#F4FAFF"), HeroEmblem.Hexagon, H("#1C6E8C"), H("#F3D2B5"), false, H("#1C6E8C")),
        new("SOLAR FLARE", H("#7A1F2B"), H("#FFB627"), H("#FFB627"), H("#3A0A12"), H("#FFB627"), HeroEmblem.Sun, H("#FFB627"), H("#B27650"), false, H("#FFB627")),
        new("STORM PETREL", H("#5A6270"), H("#2EC4FF"), H("#2A2F38"), H("#2EC4FF"), H("#1B1F27"), HeroEmblem.Bolt, H("#2EC4FF"), H("#E1B08A"), true, H("#1B1F27")),
        new("TITAN TIDE", H("#B07A3C"), H("#15294D"), H("#15294D"), H("#FFC83D"), H("#15294D"), HeroEmblem.Anchor, H("#FFC83D"), H("#7A4B2F"), true, H("#F4F4F0")),
        new("NEON WISP", H("#17151F"), H("#FF3FD1"), H("#17151F"), H("#FF3FD1"), NoCape, HeroEmblem.Spark, H("#FF3FD1"), H("#EAC3A0"), false, H("#FF3FD1")),
    ];

    /// <summary>Where a seated hero sits at the wheel of the supra boat, in the boat model's frame.</summary>
    public static readonly Vector3 SupraSeat = new(0.45f, 0.22f, 0.05f);

    static readonly Dictionary<HeroLook, Mesh[]> parts = [];
    static readonly Dictionary<HeroLook, Mesh> seated = [];

    static readonly Matrix4x4 AlongZ = Matrix4x4.CreateRotationX(MathF.PI / 2f);

    /// <summary>One mesh per skeleton part, each in its joint's frame (limbs along +Z), made once per hero.</summary>
    public static Mesh[] Parts(HeroLook look)
    {
        lock (parts)
        {
            if (parts.TryGetValue(look, out var m)) return m;
            m = new Mesh[RiderSkeleton.Count];
            m[RiderSkeleton.Hips] = Hips(look);
            m[RiderSkeleton.Chest] = Chest(look);
            m[RiderSkeleton.Head] = Head(look);
            var upper = Limb("HeroUpperArm", RiderSkeleton.UpperArm, 0.062f, 0.052f, look.Suit, look.Suit, look.Trim, 0f);
            var fore = Limb("HeroForeArm", RiderSkeleton.ForeArm, 0.05f, 0.045f, look.Suit, look.Trim, look.Trim, 0.45f);
            var thigh = Limb("HeroThigh", RiderSkeleton.Thigh, 0.088f, 0.068f, look.Suit, look.Suit, look.Suit, 0f);
            var shin = Shin(look);
            m[RiderSkeleton.UpperArmL] = m[RiderSkeleton.UpperArmR] = upper;
            m[RiderSkeleton.ForeArmL] = m[RiderSkeleton.ForeArmR] = fore;
            m[RiderSkeleton.ThighL] = m[RiderSkeleton.ThighR] = thigh;
            m[RiderSkeleton.ShinL] = m[RiderSkeleton.ShinR] = shin;
            parts[look] = m;
            return m;
        }
    }

    /// <summary>The hero seated in one mesh, in a jet-ski hull's frame (as <see cref="CraftModels.SeatedRider"/>).</summary>
    public static Mesh Seated(HeroLook look)
    {
        lock (seated)
        {
            if (seated.TryGetValue(look, out var m)) return m;
            var p = Parts(look);
            var pose = new Matrix4x4[RiderSkeleton.Count];
            CraftModels.SeatedPose(pose);
            var seat = Matrix4x4.CreateTranslation(JetskiModel.SeatPoint);
            var b = new MeshBuilder();
            for (int i = 0; i < p.Length; i++) b.AddMesh(p[i], pose[i] * seat);
            m = CraftModels.Kept(b.ToMesh("Hero_" + look.Name), withFar: false);
            seated[look] = m;
            return m;
        }
    }

    // A limb: a tapered segment, its far part (from farFrom along it) in the second colour, with a cuff at the end.
    static Mesh Limb(string name, float length, float r0, float r1, Color near, Color far, Color cuff, float farFrom)
    {
        var b = new MeshBuilder { flatShading = false };
        b.transform = AlongZ;
        if (farFrom > 0f)
        {
            float split = length * farFrom;
            b.AddFrustum(Vector3.Zero, r0, Mathf.Lerp(r0, r1, farFrom), split, 8, near);
            b.AddFrustum(new Vector3(0f, split, 0f), Mathf.Lerp(r0, r1, farFrom) * 1.12f, r1 * 1.18f, length - split, 8, far);
        }
        else b.AddFrustum(Vector3.Zero, r0, r1, length, 8, near);
        b.transform = Matrix4x4.Identity;
        b.AddSphere(Vector3.Zero, r0 * 1.04f, 8, 5, near);
        if (farFrom > 0f) b.AddSphere(new Vector3(0f, 0f, length), r1 * 1.25f, 8, 5, cuff);
        return b.ToMesh(name);
    }

    static Mesh Shin(HeroLook look)
    {
        var b = new MeshBuilder { flatShading = false };
        b.transform = AlongZ;
        b.AddFrustum(Vector3.Zero, 0.066f, 0.058f, RiderSkeleton.Shin * 0.45f, 8, look.Suit);
        // Tall boots in the trim colour, with a turned-over top.
        b.AddFrustum(new Vector3(0f, RiderSkeleton.Shin * 0.45f, 0f), 0.074f, 0.064f, RiderSkeleton.Shin * 0.45f, 8, look.Trim);
        b.transform = Matrix4x4.Identity;
        b.AddSphere(Vector3.Zero, 0.07f, 8, 5, look.Suit);
        b.flatShading = true;
        b.AddBox(new Vector3(0f, 0.03f, RiderSkeleton.Shin - 0.04f), new Vector3(0.12f, 0.21f, 0.13f), look.Trim);
        return b.ToMesh("HeroShin");
    }

    static Mesh Hips(HeroLook look)
    {
        var b = new MeshBuilder { flatShading = false };
        b.transform = Matrix4x4.CreateScale(1.25f, 0.75f, 1f);
        b.AddSphere(Vector3.Zero, 0.145f, 10, 6, look.Suit);
        b.transform = Matrix4x4.Identity;
        // Belt with a buckle in the emblem colour.
        b.AddFrustum(new Vector3(0f, 0.04f, 0f), 0.17f, 0.165f, 0.06f, 14, look.Trim);
        b.flatShading = true;
        b.AddBox(new Vector3(0f, 0.07f, 0.15f), new Vector3(0.08f, 0.06f, 0.04f), look.EmblemColor);
        return b.ToMesh("HeroHips");
    }

    static Mesh Chest(HeroLook look)
    {
        var b = new MeshBuilder { flatShading = false };
        // A broad heroic torso, narrow at the waist.
        ReadOnlySpan<Vector2> torso = [new(0f, 0f), new(0.12f, 0.02f), new(0.15f, 0.22f), new(0.19f, 0.41f), new(0.12f, 0.52f), new(0f, 0.53f)];
        b.transform = Matrix4x4.CreateScale(1.2f, 1f, 0.8f);
        b.AddLathe(torso, 14, Vector3.Zero, look.Suit);
        b.transform = Matrix4x4.Identity;
        // Shoulder pads in the trim colour.
        for (int side = -1; side <= 1; side += 2)
            b.AddSphere(new Vector3(side * RiderSkeleton.ShoulderHalf, RiderSkeleton.SpineLength - 0.06f, 0f), 0.085f, 8, 6, look.Trim);
        // The emblem on the chest, standing just proud of the suit.
        b.flatShading = true;
        b.transform = Matrix4x4.CreateTranslation(0f, 0.33f, 0.158f);
        Emblem(b, look.Emblem, look.EmblemColor, look.Trim);
        b.transform = Matrix4x4.Identity;
        if (look.HasCape)
        {
            // The cape hangs from the shoulders and streams back from the rider's back.
            b.transform = Matrix4x4.CreateRotationX(-0.42f) * Matrix4x4.CreateTranslation(0f, 0.47f, -0.13f);
            b.AddBox(new Vector3(0f, -0.34f, -0.02f), new Vector3(0.44f, 0.7f, 0.025f), look.Cape);
            b.AddBox(new Vector3(0f, -0.66f, -0.02f), new Vector3(0.5f, 0.08f, 0.03f), look.Trim);
            b.transform = Matrix4x4.Identity;
            // Clasps at the collar.
            b.AddBox(new Vector3(-0.13f, 0.47f, -0.1f), new Vector3(0.06f, 0.06f, 0.06f), look.EmblemColor);
            b.AddBox(new Vector3(0.13f, 0.47f, -0.1f), new Vector3(0.06f, 0.06f, 0.06f), look.EmblemColor);
        }
        return b.ToMesh("HeroChest");
    }

    // Emblems, about 0.16 across, in the chest's front plane (z towards the viewer).
    static void Emblem(MeshBuilder b, HeroEmblem emblem, Color c, Color edge)
    {
        var m = b.transform;
        void Box(float x, float y, float w, float h, float angle, Color col)
        {
            b.transform = Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(x, y, 0f) * m;
            b.AddBox(Vector3.Zero, new Vector3(w, h, 0.02f), col);
        }
        switch (emblem)
        {
            case HeroEmblem.Wave:
                Box(-0.05f, 0f, 0.07f, 0.03f, 0.5f, c); Box(0.0f, 0.0f, 0.07f, 0.03f, -0.5f, c); Box(0.05f, 0f, 0.07f, 0.03f, 0.5f, c);
                break;
            case HeroEmblem.Diamond:
                Box(0f, 0f, 0.11f, 0.11f, MathF.PI / 4f, c); Box(0f, 0f, 0.05f, 0.05f, MathF.PI / 4f, edge);
                break;
            case HeroEmblem.Ring:
                for (int i = 0; i < 8; i++) { float a = i * MathF.PI / 4f; Box(MathF.Cos(a) * 0.055f, MathF.Sin(a) * 0.055f, 0.05f, 0.025f, a + MathF.PI / 2f, c); }
                break;
            case HeroEmblem.Triangle:
                Box(-0.035f, 0f, 0.12f, 0.025f, 1.05f, c); Box(0.035f, 0f, 0.12f, 0.025f, -1.05f, c); Box(0f, -0.05f, 0.12f, 0.025f, 0f, c);
                break;
            case HeroEmblem.Crown:
                Box(0f, -0.035f, 0.14f, 0.035f, 0f, c);
                Box(-0.05f, 0.01f, 0.03f, 0.06f, 0f, c); Box(0f, 0.02f, 0.03f, 0.08f, 0f, c); Box(0.05f, 0.01f, 0.03f, 0.06f, 0f, c);
                break;
            case HeroEmblem.Leaf:
                Box(0f, 0f, 0.06f, 0.14f, 0.5f, c); Box(0f, 0f, 0.012f, 0.12f, 0.5f, edge);
                break;
            case HeroEmblem.Hexagon:
                for (int i = 0; i < 6; i++) { float a = i * MathF.PI / 3f; Box(MathF.Cos(a) * 0.05f, MathF.Sin(a) * 0.05f, 0.06f, 0.022f, a + MathF.PI / 2f, c); }
                break;
            case HeroEmblem.Sun:
                Box(0f, 0f, 0.07f, 0.07f, 0f, c); Box(0f, 0f, 0.07f, 0.07f, MathF.PI / 4f, c);
                for (int i = 0; i < 8; i++) { float a = i * MathF.PI / 4f; Box(MathF.Cos(a) * 0.075f, MathF.Sin(a) * 0.075f, 0.03f, 0.012f, a, c); }
                break;
            case HeroEmblem.Bolt:
                // A zig-zag sideways: two strokes, not a single diagonal lightning bolt.
                Box(-0.04f, 0.015f, 0.09f, 0.025f, -0.35f, c); Box(0.04f, -0.015f, 0.09f, 0.025f, -0.35f, c); Box(0f, 0f, 0.025f, 0.06f, 0f, c);
                break;
            case HeroEmblem.Anchor:
                Box(0f, 0f, 0.025f, 0.13f, 0f, c); Box(0f, 0.05f, 0.08f, 0.02f, 0f, c);
                Box(-0.04f, -0.055f, 0.07f, 0.02f, 0.6f, c); Box(0.04f, -0.055f, 0.07f, 0.02f, -0.6f, c);
                break;
            default:
                Box(0f, 0f, 0.12f, 0.025f, 0f, c); Box(0f, 0f, 0.025f, 0.12f, 0f, c);
                Box(0f, 0f, 0.08f, 0.02f, MathF.PI / 4f, c); Box(0f, 0f, 0.08f, 0.02f, -MathF.PI / 4f, c);
                break;
        }
        b.transform = m;
    }

    static Mesh Head(HeroLook look)
    {
        var b = new MeshBuilder { flatShading = false };
        b.AddCylinder(Vector3.Zero, 0.05f, 0.1f, 8, look.Mask);
        // The face below the mask, then the mask over the crown and eyes.
        b.transform = Matrix4x4.CreateScale(0.85f, 0.95f, 0.95f) * Matrix4x4.CreateTranslation(0f, 0.17f, 0.02f);
        b.AddSphere(Vector3.Zero, 0.13f, 12, 8, look.Skin);
        b.transform = Matrix4x4.CreateScale(0.92f, 0.82f, 1.02f) * Matrix4x4.CreateTranslation(0f, 0.225f, 0.005f);
        b.AddSphere(Vector3.Zero, 0.14f, 14, 8, look.Mask);
        b.transform = Matrix4x4.Identity;
        b.flatShading = true;
        // The eye slit: a bright band across the front of the mask, swept back at the sides.
        b.AddBox(new Vector3(0f, 0.215f, 0.122f), new Vector3(0.17f, 0.035f, 0.04f), look.Eyes);
        b.transform = Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(0.085f, 0.22f, 0.095f);
        b.AddBox(Vector3.Zero, new Vector3(0.06f, 0.025f, 0.03f), look.Eyes);
        b.transform = Matrix4x4.CreateRotationY(-0.6f) * Matrix4x4.CreateTranslation(-0.085f, 0.22f, 0.095f);
        b.AddBox(Vector3.Zero, new Vector3(0.06f, 0.025f, 0.03f), look.Eyes);
        b.transform = Matrix4x4.Identity;
        if (look.Crest)
            b.AddBox(new Vector3(0f, 0.34f, -0.03f), new Vector3(0.035f, 0.07f, 0.2f), look.Trim);
        return b.ToMesh("HeroHead");
    }
}
