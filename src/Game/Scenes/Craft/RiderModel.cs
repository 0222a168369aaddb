using Jetwake.Game.Craft;

namespace Jetwake.Game.Scenes.Craft;

/// <summary>
/// The rider's part meshes, one per <see cref="RiderSkeleton"/> part, each in its joint's frame (limbs
/// along +Z). Left and right limbs share meshes, so a rider draws in seven instanced calls.
/// </summary>
public static class RiderModel
{
    public static Mesh[] Parts(RiderLook look)
    {
        var meshes = new Mesh[RiderSkeleton.Count];
        meshes[RiderSkeleton.Hips] = Hips(look);
        meshes[RiderSkeleton.Chest] = Chest(look);
        meshes[RiderSkeleton.Head] = Head(look);
        var upperArm = Segment("UpperArm", RiderSkeleton.UpperArm, 0.06f, 0.05f, look.Vest, look.Suit, 0.35f);
        var foreArm = ForeArm(look);
        var thigh = Segment("Thigh", RiderSkeleton.Thigh, 0.085f, 0.065f, look.Suit, look.Suit, 0f);
        var shin = Shin(look);
        meshes[RiderSkeleton.UpperArmL] = meshes[RiderSkeleton.UpperArmR] = upperArm;
        meshes[RiderSkeleton.ForeArmL] = meshes[RiderSkeleton.ForeArmR] = foreArm;
        meshes[RiderSkeleton.ThighL] = meshes[RiderSkeleton.ThighR] = thigh;
        meshes[RiderSkeleton.ShinL] = meshes[RiderSkeleton.ShinR] = shin;
        return meshes;
    }

    static readonly Matrix4x4 AlongZ = Matrix4x4.CreateRotationX(MathF.PI / 2f);

    static Mesh Segment(string name, float length, float r0, float r1, Color near, Color far, float nearPart)
    {
        var b = new MeshBuilder { flatShading = false };
        b.transform = AlongZ;
        if (nearPart > 0f)
        {
            b.AddFrustum(Vector3.Zero, r0 * 1.15f, Mathf.Lerp(r0, r1, nearPart) * 1.15f, length * nearPart, 8, near);
            b.AddFrustum(new Vector3(0f, length * nearPart, 0f), Mathf.Lerp(r0, r1, nearPart), r1, length * (1f - nearPart), 8, far);
        }
        else b.AddFrustum(Vector3.Zero, r0, r1, length, 8, far);
        b.transform = Matrix4x4.Identity;
        b.AddSphere(Vector3.Zero, r0 * 1.02f, 8, 5, nearPart > 0f ? near : far);
        return b.ToMesh(name);
    }

    static Mesh ForeArm(RiderLook look)
    {
        var b = new MeshBuilder { flatShading = false };
        b.transform = AlongZ;
        b.AddFrustum(Vector3.Zero, 0.048f, 0.04f, RiderSkeleton.ForeArm - 0.06f, 8, look.Suit);
        b.AddFrustum(new Vector3(0f, RiderSkeleton.ForeArm - 0.08f, 0f), 0.05f, 0.05f, 0.06f, 8, look.Gloves); // cuff
        b.AddFrustum(new Vector3(0f, RiderSkeleton.ForeArm - 0.11f, 0f), 0.052f, 0.062f, 0.05f, 8, look.Gloves); // gauntlet
        b.transform = Matrix4x4.Identity;
        b.AddSphere(Vector3.Zero, 0.05f, 8, 5, look.Suit);
        // The glove: a fist with a darker knuckle pad and a thumb along the grip.
        b.flatShading = true;
        b.AddBox(new Vector3(0f, 0f, RiderSkeleton.ForeArm + 0.015f), new Vector3(0.085f, 0.07f, 0.095f), look.Gloves);
        b.AddBox(new Vector3(0f, 0.038f, RiderSkeleton.ForeArm + 0.025f), new Vector3(0.08f, 0.012f, 0.06f), Darker(look.Gloves));
        b.AddBox(new Vector3(-0.045f, -0.01f, RiderSkeleton.ForeArm + 0.03f), new Vector3(0.025f, 0.03f, 0.06f), look.Gloves);
        return b.ToMesh("ForeArm");
    }

    static Mesh Shin(RiderLook look)
    {
        var b = new MeshBuilder { flatShading = false };
        b.transform = AlongZ;
        b.AddFrustum(Vector3.Zero, 0.065f, 0.055f, RiderSkeleton.Shin - 0.1f, 8, look.Suit);
        b.transform = Matrix4x4.Identity;
        b.AddSphere(Vector3.Zero, 0.068f, 8, 5, look.Suit);
        b.flatShading = true;
        // Boot: a shaft round the lower shin, the foot forward (the shin's +Y is the foot's forward when seated),
        // a toe cap and a dark sole.
        b.flatShading = false;
        b.transform = AlongZ;
        b.AddFrustum(new Vector3(0f, RiderSkeleton.Shin - 0.2f, 0f), 0.066f, 0.072f, 0.14f, 8, look.Gloves);
        b.transform = Matrix4x4.Identity;
        b.flatShading = true;
        b.AddBox(new Vector3(0f, 0.05f, RiderSkeleton.Shin - 0.03f), new Vector3(0.11f, 0.19f, 0.1f), look.Gloves);
        b.AddBox(new Vector3(0f, 0.13f, RiderSkeleton.Shin - 0.02f), new Vector3(0.1f, 0.05f, 0.08f), Darker(look.Gloves));
        b.AddBox(new Vector3(0f, 0.05f, RiderSkeleton.Shin + 0.035f), new Vector3(0.12f, 0.22f, 0.03f), new Color(0.12f, 0.12f, 0.13f));
        return b.ToMesh("Shin");
    }

    // Knuckle pads and toe caps: the glove colour a shade darker.
    static Color Darker(Color c) => Color.Lerp(c, Color.black, 0.35f);

    static Mesh Hips(RiderLook look)
    {
        var b = new MeshBuilder { flatShading = false };
        b.transform = Matrix4x4.CreateScale(1.25f, 0.75f, 1f);
        b.AddSphere(Vector3.Zero, 0.14f, 10, 6, look.Suit);
        return b.ToMesh("Hips");
    }

    static Mesh Chest(RiderLook look)
    {
        var b = new MeshBuilder { flatShading = false };
        // Torso in the suit, the life vest over it with a white stripe, shoulders.
        ReadOnlySpan<Vector2> torso = [new(0f, 0f), new(0.13f, 0.02f), new(0.15f, 0.25f), new(0.17f, 0.42f), new(0.1f, 0.52f), new(0f, 0.53f)];
        b.transform = Matrix4x4.CreateScale(1.15f, 1f, 0.78f);
        b.AddLathe(torso, 12, Vector3.Zero, look.Suit);
        ReadOnlySpan<Vector2> vest = [new(0.14f, 0.08f), new(0.165f, 0.22f), new(0.185f, 0.4f), new(0.12f, 0.49f)];
        ReadOnlySpan<Color> bands = [Color.white, Color.white, Color.white, Color.white];
        b.flatShading = true;
        b.AddLathe(vest, 12, Vector3.Zero, look.Vest, hardEdges: true, profileColors: bands);
        b.AddLathe([new(0.168f, 0.2f), new(0.172f, 0.25f)], 12, Vector3.Zero, Color.FromHex("#F4F4F0"), hardEdges: true);
        b.transform = Matrix4x4.Identity;
        b.flatShading = false;
        b.AddSphere(new Vector3(-RiderSkeleton.ShoulderHalf, RiderSkeleton.SpineLength - 0.06f, 0f), 0.075f, 8, 5, look.Vest);
        b.AddSphere(new Vector3(RiderSkeleton.ShoulderHalf, RiderSkeleton.SpineLength - 0.06f, 0f), 0.075f, 8, 5, look.Vest);
        return b.ToMesh("Chest");
    }

    /// <summary>
    /// A patch of the unit sphere scaled by <paramref name="r"/>: <paramref name="cols"/> columns across azimuth
    /// [az0, az1] (0 is straight ahead, +Z) and <paramref name="rows"/> rows across elevation [el0, el1]. Cells for which
    /// <paramref name="open"/> says true are left out; <paramref name="colour"/> colours each vertex. Facing out, or in
    /// when <paramref name="inward"/>.
    /// </summary>
    static void SpherePatch(MeshBuilder b, Vector3 r, int cols, int rows, float az0, float az1, float el0, float el1,
        Func<float, float, Color> colour, Func<float, float, bool>? open = null, bool inward = false)
    {
        Span<int> idx = stackalloc int[(cols + 1) * (rows + 1)];
        for (int j = 0; j <= rows; j++)
        {
            float el = el0 + (el1 - el0) * j / rows;
            for (int i = 0; i <= cols; i++)
            {
                float az = az0 + (az1 - az0) * i / cols;
                var p = new Vector3(MathF.Sin(az) * MathF.Cos(el) * r.X, MathF.Sin(el) * r.Y, MathF.Cos(az) * MathF.Cos(el) * r.Z);
                idx[j * (cols + 1) + i] = b.AddVertex(p, colour(az, el));
            }
        }
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < cols; i++)
            {
                float azc = az0 + (az1 - az0) * (i + 0.5f) / cols, elc = el0 + (el1 - el0) * (j + 0.5f) / rows;
                if (open != null && open(azc, elc)) continue;
                int a = j * (cols + 1) + i;
                if (inward) b.AddQuad(idx[a], idx[a + cols + 1], idx[a + cols + 2], idx[a + 1]);
                else b.AddQuad(idx[a], idx[a + 1], idx[a + cols + 2], idx[a + cols + 1]);
            }
    }

    // The helmet's shell: an ellipsoid round (0, 0.2, 0.01), the face port cut out of its front.
    static readonly Vector3 ShellRadius = new(0.138f, 0.15f, 0.162f);
    static readonly Matrix4x4 ShellCentre = Matrix4x4.CreateTranslation(0f, 0.2f, 0.01f);
    const float PortHalfWidth = 0.75f, PortBottom = -0.33f, PortTop = 0.33f;
    static bool InPort(float az, float el) => MathF.Abs(az) < PortHalfWidth && el > PortBottom && el < PortTop;

    static Mesh Head(RiderLook look)
    {
        var b = new MeshBuilder { flatShading = false };
        b.AddCylinder(Vector3.Zero, 0.05f, 0.1f, 8, look.Skin);
        var liner = new Color(0.1f, 0.1f, 0.12f);
        var rim = Color.Lerp(look.Helmet, Color.black, 0.8f);
        b.transform = ShellCentre;
        // Full-face shell with the face port open; the port's edge is a dark rubber seal. Round the port the
        // inside is lined, so looking in past the face shows padding, not the far side of the world.
        SpherePatch(b, ShellRadius, 16, 10, -MathF.PI, MathF.PI, -MathF.PI / 2f, MathF.PI / 2f,
            (az, el) => MathF.Abs(az) < PortHalfWidth + 0.1f && el > PortBottom - 0.05f && el < PortTop + 0.05f ? rim : look.Helmet,
            InPort);
        SpherePatch(b, ShellRadius * 0.99f, 4, 2, -PortHalfWidth - 0.4f, PortHalfWidth + 0.4f, PortBottom - 0.3f, PortTop + 0.3f,
            (_, _) => liner, inward: true);
        // The face inside the port: a skin patch with the liner round it, then eyes, brows and nose.
        SpherePatch(b, new Vector3(0.118f, 0.13f, 0.148f), 6, 3, -1.15f, 1.15f, -0.75f, 0.6f,
            (az, el) => MathF.Abs(az) < 0.8f && el < 0.45f ? look.Skin : liner);
        b.transform = Matrix4x4.Identity;
        b.flatShading = true;
        var white = new Color(0.96f, 0.96f, 0.93f);
        var dark = new Color(0.1f, 0.09f, 0.09f);
        var brow = Color.Lerp(look.Skin, Color.black, 0.6f);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.036f;
            b.transform = Matrix4x4.CreateRotationY(side * 0.25f) * Matrix4x4.CreateTranslation(x, 0.212f, 0.147f);
            b.AddBox(Vector3.Zero, new Vector3(0.03f, 0.018f, 0.008f), white);
            b.AddBox(new Vector3(-side * 0.002f, -0.001f, 0.004f), new Vector3(0.014f, 0.016f, 0.006f), dark);
            b.transform = Matrix4x4.CreateRotationZ(-side * 0.18f) * Matrix4x4.CreateRotationY(side * 0.25f) * Matrix4x4.CreateTranslation(x, 0.232f, 0.146f);
            b.AddBox(Vector3.Zero, new Vector3(0.036f, 0.008f, 0.01f), brow);
        }
        b.transform = Matrix4x4.Identity;
        b.AddBox(new Vector3(0f, 0.19f, 0.156f), new Vector3(0.018f, 0.032f, 0.018f), Color.Lerp(look.Skin, Color.black, 0.12f));
        b.AddBox(new Vector3(0f, 0.166f, 0.151f), new Vector3(0.036f, 0.007f, 0.01f), Color.Lerp(look.Skin, new Color(0.5f, 0.15f, 0.15f), 0.5f));
        // The visor tipped up over the brow, tinted, with a light glint along its lower edge.
        b.flatShading = false;
        b.transform = ShellCentre;
        var glint = Color.Lerp(look.Visor, Color.white, 0.5f);
        SpherePatch(b, ShellRadius * 1.06f, 8, 2, -1.05f, 1.05f, PortTop + 0.02f, PortTop + 0.62f,
            (_, el) => el < PortTop + 0.1f ? glint : look.Visor);
        b.transform = Matrix4x4.Identity;
        b.flatShading = true;
        // The shell reads from behind: a band in the vest colour round its lower rim, a wide racing stripe over the
        // crown with thin pinstripes beside it, and a small spoiler at the back.
        b.transform = Matrix4x4.CreateScale(0.92f, 1f, 1.08f) * ShellCentre;
        b.AddLathe([new(0.118f, -0.105f), new(0.136f, -0.076f), new(0.146f, -0.058f), new(0.143f, -0.052f)], 14, Vector3.Zero, look.Vest, hardEdges: true);
        b.transform = Matrix4x4.Identity;
        b.AddBox(new Vector3(0f, 0.348f, -0.03f), new Vector3(0.07f, 0.012f, 0.2f), look.Vest);
        b.AddBox(new Vector3(-0.05f, 0.342f, -0.03f), new Vector3(0.012f, 0.012f, 0.18f), look.Visor);
        b.AddBox(new Vector3(0.05f, 0.342f, -0.03f), new Vector3(0.012f, 0.012f, 0.18f), look.Visor);
        b.transform = Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(0f, 0.3f, -0.14f);
        b.AddBox(Vector3.Zero, new Vector3(0.16f, 0.02f, 0.06f), look.Vest);
        b.transform = Matrix4x4.Identity;
        return b.ToMesh("Head");
    }
}
