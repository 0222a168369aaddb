/*
 * Builds the parts of an open-water scene as game objects. Sea sets the global render settings
 * through SunnySky, then makes a waving grid that moves with the camera and a flat child surface
 * beyond it. Ramp pairs a tilted box collider with a scaled picture mesh, and Prop gives a rigid
 * body the collider, mass and mesh of its kind. Meshes and materials are made on first use and
 * kept in static fields, so ramps and props share them and a change to one shows on every object
 * using it.
 */
using Jetwake.Game.Scenes.Models;

namespace Jetwake.Game.Scenes.Boats;

/// <summary>
/// Shared pieces of open-water scenes built on the boat kit: a sea that follows the camera, boat ramps, floating
/// props (barrels, crates, buoys, balls) and a ring of invisible walls that keeps every craft on the map.
/// </summary>
public static class BoatScenery
{
    public enum PropKind { Barrel, Crate, Buoy, Ball }

    static Material? propMaterial, rampMaterial;
    static Mesh? barrel, crate, ball, rampMesh;
    /// <summary>
    /// The tint is built into a buoy's mesh, so there is one cached mesh per colour.
    /// </summary>
    static readonly Dictionary<Color, Mesh> buoys = [];

    static PhysicMaterial? slick;
    /// <summary>
    /// With the Minimum rule the lower friction of the two touching surfaces counts, so the zero
    /// here wins whatever material the hull has.
    /// </summary>
    static PhysicMaterial SlickDeck => slick ??= new PhysicMaterial("RampDeck") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };

    public static Material PropMaterial => propMaterial ??= new Material(Color.white) { name = "FloatingProps", glossiness = 0.45f };
    public static Material RampMaterial => rampMaterial ??= new Material(Color.white) { name = "BoatRamp", glossiness = 0.2f };

    /// <summary>The clear blue sky of the open-water scenes, light haze of <paramref name="fogDensity"/>, and the sun.</summary>
    public static Light SunnySky(float fogDensity, Quaternion sunRotation)
    {
        // These settings are global, so the latest call decides the sky. The fog is only coloured
        // and given a density here; Sea switches it on.
        RenderSettings.skyTopColor = Color.FromHex("#3E8EDE");
        RenderSettings.skyHorizonColor = Color.FromHex("#DCEBFA");
        RenderSettings.fogColor = Color.FromHex("#D4E6F7");
        RenderSettings.fogDensity = fogDensity;
        var sunObject = new GameObject("Sun");
        var sun = sunObject.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1.05f;
        sunObject.transform.rotation = sunRotation;
        RenderSettings.sun = sun;
        return sun;
    }

    /// <summary>
    /// Sunny sky and the sea at <paramref name="level"/>: a detailed wave grid of <paramref name="detail"/> metres that
    /// follows the camera and flat water out to the horizon. Returns the wave surface the boats float on.
    /// </summary>
    public static WaterSurface Sea(float level, float detail = 360f, Color? deep = null, Color? shallow = null)
    {
        SunnySky(0.0022f, Quaternion.Euler(42f, 210f, 0f));
        RenderSettings.fog = true;

        var material = new Material(Color.white, ShaderKind.Water) { name = "Water" };
        var sea = new GameObject("Sea");
        sea.transform.position = new Vector3(0f, level, 0f);
        var surface = sea.AddComponent<WaterSurface>();
        surface.amplitude = 0.22f;
        surface.waveLength = 14f;
        surface.deepColor = deep ?? Color.FromHex("#0F4F74");
        surface.shallowColor = shallow ?? Color.FromHex("#2FB8B0");
        sea.AddComponent<MeshFilter>().sharedMesh = PropModels.WaterGrid(new Vector2(detail, detail), 100, (_, _) => 1f);
        sea.AddComponent<MeshRenderer>().sharedMaterial = material;
        // The step is four grid cells: 360 / 100 * 4 = 14.4 m for cells of 3.6 m. The 100 must
        // match the cell count given to WaterGrid, or the steps stop being whole cells and the
        // waves appear to swim.
        sea.AddComponent<WaterFollow>().snap = detail / 100f * 4f;

        var far = new GameObject("FarSea");
        // As a child at the same origin, the far water moves with each step of the grid and keeps
        // its place around it.
        far.transform.SetParent(sea.transform, false);
        far.AddComponent<MeshFilter>().sharedMesh = PropModels.FarWater(detail, 6000f);
        far.AddComponent<MeshRenderer>().sharedMaterial = material;
        // The colours are read back from the near surface, so a caller's own colours reach both
        // and no seam of colour shows between them.
        var farSurface = far.AddComponent<WaterSurface>();
        farSurface.deepColor = surface.deepColor;
        farSurface.shallowColor = surface.shallowColor;
        farSurface.amplitude = 0f;
        return surface;
    }

    /// <summary>
    /// A boat ramp at <paramref name="at"/> (its foot on the water) rising along <paramref name="yaw"/>: a slope of
    /// <paramref name="length"/> up to <paramref name="rise"/> with side rails, solid on the default layer.
    /// </summary>
    public static GameObject Ramp(string name, Vector3 at, float yaw, float length = 16f, float rise = 3.5f, float width = 9f)
    {
        var ramp = new GameObject(name);
        ramp.transform.SetPositionAndRotation(at, Quaternion.Euler(0f, yaw, 0f));
        // The deck starts 1.2 m below the given point, so a hull meets the slope under water and
        // not a step. With the defaults the surface comes out of the water 16 * 1.2 / 4.7, about
        // 4.1 m, along the ramp.
        const float thickness = 1f, drop = 1.2f;
        // Length of the sloping surface from the sunken foot to the top: sqrt(16² + 4.7²) is about
        // 16.7 m by default, at a tilt of about 16.4 degrees.
        float slope = MathF.Sqrt(length * length + (rise + drop) * (rise + drop));
        var tilt = Quaternion.Euler(-MathF.Atan2(rise + drop, length) * Mathf.Rad2Deg, 0f, 0f);
        var deck = new GameObject("Deck");
        deck.transform.SetParent(ramp.transform, false);
        // The first term is the middle of the sloping surface. The second moves the box half its
        // thickness down along its own tilted normal, so that its top face, not its centre, lies
        // on the slope.
        deck.transform.localPosition = new Vector3(0f, (rise - drop) * 0.5f, length * 0.5f) - tilt * new Vector3(0f, thickness * 0.5f, 0f);
        deck.transform.localRotation = tilt;
        var box = deck.AddComponent<BoxCollider>();
        box.size = new Vector3(width, thickness, slope);
        // Wet and slick: a hull slides up it instead of grinding to a halt.
        box.material = SlickDeck;
        var visual = new GameObject("Visual");
        visual.transform.SetParent(ramp.transform, false);
        visual.AddComponent<MeshFilter>().sharedMesh = rampMesh ??= RampMesh();
        visual.AddComponent<MeshRenderer>().sharedMaterial = RampMaterial;
        // The shared mesh is drawn for the default sizes, which give a scale of 1. A ramp 20 long
        // with a rise of 5 gets 1.25 in length and 6.2 / 4.7, about 1.32, in height, which keeps
        // the picture on the collider's surface.
        visual.transform.localScale = new Vector3(width / 9f, (rise + drop) / 4.7f, length / 16f);
        visual.transform.localPosition = new Vector3(0f, -drop, 0f);
        return ramp;
    }

    /// <summary>The ramp picture for a 9 × 4.7 × 16 ramp whose foot is 1.2 under the water: striped deck, rails, legs.</summary>
    static Mesh RampMesh()
    {
        var b = new MeshBuilder { flatShading = true };
        const float w = 9f, h = 4.7f, l = 16f;
        // The negative angle lifts the +Z end, as the collider's tilt does in Ramp.
        var tilt = Matrix4x4.CreateRotationX(-MathF.Atan2(h, l));
        float slope = MathF.Sqrt(l * l + h * h);
        int stripes = 8;
        for (int i = 0; i < stripes; i++)
        {
            float z0 = slope * i / stripes;
            b.transform = tilt * Matrix4x4.CreateTranslation(0f, 0f, 0f);
            // The box is 0.5 thick and centred 0.25 down, so its top lies in the slope plane where
            // the collider's top is. Changing either number makes boats appear to float over the
            // deck or sink into it.
            b.AddBox(new Vector3(0f, -0.25f, z0 + slope / stripes * 0.5f), new Vector3(w, 0.5f, slope / stripes), i % 2 == 0 ? Color.FromHex("#FF8A1F") : Color.FromHex("#F4F4F0"));
            b.AddBox(new Vector3(-w * 0.5f - 0.15f, 0.25f, z0 + slope / stripes * 0.5f), new Vector3(0.3f, 0.6f, slope / stripes), Color.FromHex("#0E1E3A"));
            b.AddBox(new Vector3(w * 0.5f + 0.15f, 0.25f, z0 + slope / stripes * 0.5f), new Vector3(0.3f, 0.6f, slope / stripes), Color.FromHex("#0E1E3A"));
        }
        // The legs stand upright, so the deck's tilt has to be cleared first.
        b.transform = Matrix4x4.Identity;
        for (int k = 1; k <= 3; k++)
        {
            // The slope's height at each quarter of the length: for k = 2, z is 8 and the leg is
            // 2.35 tall, ending at the deck.
            float z = l * k / 4f, top = h * k / 4f;
            b.AddBox(new Vector3(-w * 0.4f, top * 0.5f, z), new Vector3(0.4f, top, 0.4f), Color.FromHex("#8C8680"));
            b.AddBox(new Vector3(w * 0.4f, top * 0.5f, z), new Vector3(0.4f, top, 0.4f), Color.FromHex("#8C8680"));
        }
        return b.ToMesh("BoatRamp");
    }

    /// <summary>A floating prop of <paramref name="kind"/> on the water at <paramref name="at"/>.</summary>
    public static FloatingProp Prop(PropKind kind, Vector3 at, Color? tint = null)
    {
        var go = new GameObject(kind.ToString());
        // The heading comes from the position, so neighbours are turned differently yet a layout
        // looks the same on each run. A prop at (12, 40) gets 444 + 440 = 884 degrees, which is
        // 164.
        go.transform.SetPositionAndRotation(at, Quaternion.Euler(0f, at.X * 37f + at.Z * 11f, 0f));
        var rb = go.AddComponent<Rigidbody>();
        var prop = go.AddComponent<FloatingProp>();
        // The height passed in serves as the prop's water level too, so it must be that of the
        // sea.
        prop.waterLevel = at.Y;
        Mesh mesh;
        switch (kind)
        {
            // Buoyancy is not set here, so a barrel keeps the default of FloatingProp.
            case PropKind.Barrel:
                go.AddComponent<BoxCollider>().size = new Vector3(0.9f, 1.2f, 0.9f);
                rb.mass = 45f;
                prop.radius = 0.6f;
                mesh = barrel ??= BarrelMesh();
                break;
            case PropKind.Crate:
                go.AddComponent<BoxCollider>().size = new Vector3(1.1f, 1.1f, 1.1f);
                rb.mass = 60f;
                prop.radius = 0.55f;
                prop.buoyancy = 1.7f;
                mesh = crate ??= CrateMesh();
                break;
            case PropKind.Buoy:
                go.AddComponent<BoxCollider>().size = new Vector3(1.1f, 1f, 1.1f);
                rb.mass = 80f;
                prop.radius = 0.5f;
                prop.buoyancy = 2.4f;
                prop.drift = 0f;
                // Only buoys use the tint; the other kinds ignore it.
                var c = tint ?? PropModels.Orange;
                if (!buoys.TryGetValue(c, out mesh!)) buoys[c] = mesh = PropModels.Buoy(c);
                break;
            // Takes Ball, and any value outside the enum.
            default:
                go.AddComponent<SphereCollider>().radius = 0.8f;
                rb.mass = 12f;
                prop.radius = 0.8f;
                prop.buoyancy = 3f;
                prop.followSlope = false;
                mesh = ball ??= BallMesh();
                break;
        }
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = PropMaterial;
        return prop;
    }

    static Mesh BarrelMesh()
    {
        var b = new MeshBuilder { flatShading = true };
        // The profile begins and ends on the axis, which closes the barrel's bottom and top.
        ReadOnlySpan<Vector2> profile = [new(0f, -0.6f), new(0.4f, -0.6f), new(0.46f, -0.3f), new(0.48f, 0f), new(0.46f, 0.3f), new(0.4f, 0.6f), new(0f, 0.6f)];
        b.AddLathe(profile, 12, Vector3.Zero, Color.FromHex("#2F7FE0"));
        // The barrel's radius is about 0.46 at the bands, so 0.475 lets them show just outside it.
        b.AddCylinder(new Vector3(0f, -0.32f, 0f), 0.475f, 0.08f, 12, Color.FromHex("#F4F4F0"));
        b.AddCylinder(new Vector3(0f, 0.24f, 0f), 0.475f, 0.08f, 12, Color.FromHex("#F4F4F0"));
        return b.ToMesh("Barrel");
    }

    static Mesh CrateMesh()
    {
        var b = new MeshBuilder { flatShading = true };
        b.AddBox(Vector3.Zero, new Vector3(1.1f, 1.1f, 1.1f), Color.FromHex("#B07A45"));
        for (int s = -1; s <= 1; s += 2)
        {
            // The slats are 1.14 across against the crate's 1.1, standing out 0.02 on each side so
            // their faces don't coincide and flicker.
            b.AddBox(new Vector3(0f, s * 0.45f, 0f), new Vector3(1.14f, 0.14f, 1.14f), Color.FromHex("#7A5230"));
            b.AddBox(new Vector3(s * 0.45f, 0f, 0f), new Vector3(0.14f, 1.14f, 1.14f), Color.FromHex("#7A5230"));
        }
        return b.ToMesh("Crate");
    }

    static Mesh BallMesh()
    {
        var b = new MeshBuilder { flatShading = true };
        b.AddSphere(Vector3.Zero, 0.8f, 14, 8, Color.FromHex("#F4F4F0"));
        // Dark patches on the six faces, as on a football.
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        // Each small sphere reaches 0.66 + 0.2 = 0.86 from the centre, so only a cap 0.06 high
        // shows through the 0.8 ball.
        foreach (var a in axes) b.AddSphere(a * 0.66f, 0.2f, 6, 4, Color.FromHex("#1A1D22"));
        return b.ToMesh("Ball");
    }

    /// <summary>Invisible walls on a circle of <paramref name="radius"/> round <paramref name="centre"/>: nobody leaves the map.</summary>
    public static void Bounds(Vector3 centre, float radius, int segments = 48)
    {
        var root = new GameObject("MapBounds");
        // Side of the polygon drawn around the circle, plus 2 m so that neighbouring walls overlap
        // at the corners. A radius of 320 with 48 segments gives about 42 + 2 = 44 m. At least
        // three segments are needed, since the tangent has no usable value at two.
        float side = 2f * radius * MathF.Tan(MathF.PI / segments) + 2f;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.PI * 2f / segments;
            var wall = new GameObject("Wall" + i);
            wall.transform.SetParent(root.transform, false);
            // Turning each wall by its own angle points its thin side outward. Being 30 high and
            // centred 5 up, it spans from 10 below the centre to 20 above.
            wall.transform.SetPositionAndRotation(centre + new Vector3(MathF.Sin(a) * radius, 5f, MathF.Cos(a) * radius), Quaternion.Euler(0f, a * Mathf.Rad2Deg, 0f));
            wall.AddComponent<BoxCollider>().size = new Vector3(side, 30f, 2f);
        }
    }
}
