namespace Jetwake.Game.Scenes.Frontend;

/// <summary>
/// Stand-in garage models (until the craft models land): the five hulls of the vehicle garage and
/// the garage rider, built from vertex-coloured parts. The painted part of each (hull shell, rider
/// suit) is white so its livery material gives it its colour.
/// </summary>
public static class GarageModels
{
    static readonly Color Navy = Color.FromHex("#0E1E3A");
    static readonly Color Trim = Color.FromHex("#F4F4F0");
    static readonly Color Dark = Color.FromHex("#1A2238");

    /// <summary>Liveries: main colour per texture index (vehicle 0..12, rider 0..9).</summary>
    public static readonly string[] VehicleColors =
        ["#FF8A1F", "#E5484D", "#9AA3B5", "#2F7FE0", "#1C1F2B", "#16B8A6", "#FFC83D", "#8E44AD", "#D62828", "#222A3A", "#3BD16F", "#5CC8FF", "#B5121B"];
    public static readonly string[] RiderColors =
        ["#2F7FE0", "#FFC83D", "#5CC8FF", "#4A4F5C", "#3BD16F", "#9AA3B5", "#8E44AD", "#E5484D", "#FF8A1F", "#16B8A6"];

    public static Material[] Liveries(string[] colors, string prefix)
    {
        var list = new Material[colors.Length];
        for (int i = 0; i < colors.Length; i++)
            list[i] = new Material(Color.FromHex(colors[i])) { name = prefix + i, glossiness = 0.55f };
        return list;
    }

    static GameObject Part(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    static readonly Material VertexColours = new(Color.white) { name = "GarageParts", glossiness = 0.35f };

    public enum Hull { Standard, Big, Hydro, Hover }

    /// <summary>A craft: the painted shell (returned through <paramref name="shell"/>) and its fixed parts.</summary>
    public static GameObject Vehicle(string name, Hull kind, Material livery, out MeshRenderer shell, Color? accent = null)
    {
        var root = new GameObject(name);
        var a = accent ?? Trim;
        var s = new MeshBuilder { flatShading = true };
        var d = new MeshBuilder { flatShading = true };
        switch (kind)
        {
            case Hull.Standard:
            {
                ReadOnlySpan<Vector2> profile = [new(0f, -1.45f), new(0.46f, -1.2f), new(0.62f, -0.4f), new(0.6f, 0.5f), new(0.38f, 1.25f), new(0f, 1.65f)];
                s.transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(1.2f, 0.58f, 1f) * Matrix4x4.CreateTranslation(0, 0.25f, 0);
                s.AddLathe(profile, 12, Vector3.Zero, Color.white);
                s.transform = Matrix4x4.Identity;
                s.AddBox(new Vector3(0, 0.8f, 0.6f), new Vector3(0.55f, 0.4f, 0.45f), Color.white);
                d.AddBox(new Vector3(0, 0.56f, -0.2f), new Vector3(1.0f, 0.1f, 1.8f), a);
                d.AddBox(new Vector3(0, 0.74f, -0.5f), new Vector3(0.5f, 0.3f, 1.0f), Navy);
                d.transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.5f, 1.08f, 0.65f);
                d.AddCylinder(Vector3.Zero, 0.05f, 1.0f, 8, Dark);
                break;
            }
            case Hull.Big:
            {
                ReadOnlySpan<Vector2> profile = [new(0f, -2.0f), new(0.8f, -1.7f), new(1.0f, -0.6f), new(0.98f, 0.8f), new(0.6f, 1.7f), new(0f, 2.3f)];
                s.transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(1.1f, 0.5f, 1f) * Matrix4x4.CreateTranslation(0, 0.3f, 0);
                s.AddLathe(profile, 12, Vector3.Zero, Color.white);
                s.transform = Matrix4x4.Identity;
                d.AddBox(new Vector3(0, 0.85f, 0.3f), new Vector3(1.3f, 0.5f, 1.1f), Navy);
                d.AddBox(new Vector3(0, 1.25f, 0.55f), new Vector3(1.2f, 0.35f, 0.08f), new Color(0.6f, 0.85f, 1f));
                d.AddBox(new Vector3(0, 0.62f, -0.9f), new Vector3(1.6f, 0.1f, 1.2f), a);
                break;
            }
            case Hull.Hydro:
            {
                s.AddBox(new Vector3(-0.75f, 0.35f, 0f), new Vector3(0.45f, 0.5f, 3.4f), Color.white);
                s.AddBox(new Vector3(0.75f, 0.35f, 0f), new Vector3(0.45f, 0.5f, 3.4f), Color.white);
                s.AddBox(new Vector3(0f, 0.65f, 0.2f), new Vector3(1.5f, 0.18f, 2.4f), Color.white);
                d.AddBox(new Vector3(0, 0.9f, -0.2f), new Vector3(0.7f, 0.4f, 1.0f), Navy);
                d.AddBox(new Vector3(0, 1.1f, -1.5f), new Vector3(1.8f, 0.08f, 0.5f), a);
                d.AddBox(new Vector3(-0.7f, 0.8f, -1.5f), new Vector3(0.08f, 0.4f, 0.3f), Dark);
                d.AddBox(new Vector3(0.7f, 0.8f, -1.5f), new Vector3(0.08f, 0.4f, 0.3f), Dark);
                break;
            }
            case Hull.Hover:
            {
                ReadOnlySpan<Vector2> skirt = [new(0f, 0f), new(1.4f, 0.05f), new(1.5f, 0.35f), new(1.2f, 0.6f), new(0f, 0.62f)];
                s.transform = Matrix4x4.CreateScale(0.8f, 1f, 1.25f);
                s.AddLathe(skirt, 16, Vector3.Zero, Color.white);
                s.transform = Matrix4x4.Identity;
                d.AddBox(new Vector3(0, 0.9f, 0.2f), new Vector3(0.9f, 0.45f, 1.1f), Navy);
                d.transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 1.4f, -1.2f);
                d.AddCylinder(Vector3.Zero, 0.7f, 0.3f, 16, Dark);
                d.transform = Matrix4x4.Identity;
                d.AddBox(new Vector3(0, 1.4f, -1.05f), new Vector3(1.3f, 0.1f, 0.05f), a);
                break;
            }
        }
        var shellGo = Part(root.transform, "Hull", s.ToMesh(name + "Hull"), livery);
        shell = shellGo.GetComponent<MeshRenderer>()!;
        Part(root.transform, "Deck", d.ToMesh(name + "Deck"), VertexColours);
        return root;
    }

    /// <summary>The garage rider standing by the craft: helmet, visor, suit (painted) and boots.</summary>
    public static GameObject Rider(string name, Material suit, out MeshRenderer suitRenderer)
    {
        var root = new GameObject(name);
        var body = new MeshBuilder { flatShading = true };
        body.AddBox(new Vector3(-0.17f, 0.45f, 0f), new Vector3(0.24f, 0.9f, 0.28f), Color.white);
        body.AddBox(new Vector3(0.17f, 0.45f, 0f), new Vector3(0.24f, 0.9f, 0.28f), Color.white);
        body.AddBox(new Vector3(0f, 1.25f, 0f), new Vector3(0.62f, 0.75f, 0.36f), Color.white);
        body.AddBox(new Vector3(-0.42f, 1.2f, 0.05f), new Vector3(0.18f, 0.7f, 0.2f), Color.white);
        body.AddBox(new Vector3(0.42f, 1.2f, 0.05f), new Vector3(0.18f, 0.7f, 0.2f), Color.white);
        var suitGo = Part(root.transform, "biker-v3", body.ToMesh("RiderSuit"), suit);
        suitRenderer = suitGo.GetComponent<MeshRenderer>()!;
        var fixedParts = new MeshBuilder { flatShading = true };
        fixedParts.AddBox(new Vector3(0f, 1.3f, 0.2f), new Vector3(0.56f, 0.5f, 0.06f), Color.FromHex("#FFC83D"));   // vest panel
        fixedParts.AddBox(new Vector3(-0.17f, 0.06f, 0.05f), new Vector3(0.26f, 0.14f, 0.36f), Dark);
        fixedParts.AddBox(new Vector3(0.17f, 0.06f, 0.05f), new Vector3(0.26f, 0.14f, 0.36f), Dark);
        fixedParts.AddBox(new Vector3(-0.42f, 0.8f, 0.05f), new Vector3(0.16f, 0.14f, 0.18f), Dark);
        fixedParts.AddBox(new Vector3(0.42f, 0.8f, 0.05f), new Vector3(0.16f, 0.14f, 0.18f), Dark);
        fixedParts.flatShading = false;
        fixedParts.AddSphere(new Vector3(0f, 1.9f, 0f), 0.27f, 14, 10, Trim);
        fixedParts.flatShading = true;
        fixedParts.AddBox(new Vector3(0f, 1.9f, 0.2f), new Vector3(0.36f, 0.13f, 0.12f), Navy);
        Part(root.transform, "Gear", fixedParts.ToMesh("RiderGear"), VertexColours);
        return root;
    }

    /// <summary>A round stand with a rim light.</summary>
    public static GameObject Stand(string name, float radius)
    {
        var b = new MeshBuilder { flatShading = false };
        b.AddCylinder(new Vector3(0f, -0.3f, 0f), radius, 0.3f, 40, Color.FromHex("#22304F"));
        b.AddCylinder(new Vector3(0f, -0.05f, 0f), radius * 0.97f, 0.06f, 40, Color.FromHex("#3FA9F5"));
        b.AddCylinder(new Vector3(0f, -0.0f, 0f), radius * 0.92f, 0.02f, 40, Color.FromHex("#2A3A60"));
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = b.ToMesh(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = VertexColours;
        return go;
    }

    /// <summary>The showroom around a stand: floor, back wall with light strips, lights and the camera.</summary>
    public static Camera Showroom(Transform parent, Vector3 cameraPosition, Vector3 lookAt)
    {
        // The camera is the first child: the menu's panel flow finds it there.
        var camObject = new GameObject("GarageCamera") { tag = Camera.MainCameraTag };
        camObject.transform.SetParent(parent, false);
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = 38f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.FromHex("#0B1630");
        camObject.transform.position = cameraPosition;
        camObject.transform.LookAt(lookAt);
        var b = new MeshBuilder { flatShading = true };
        b.AddBox(new Vector3(0f, -0.45f, 0f), new Vector3(60f, 0.1f, 60f), Color.FromHex("#101A30"));
        b.AddBox(new Vector3(0f, 6f, 9f), new Vector3(40f, 14f, 0.3f), Color.FromHex("#15233F"));
        for (int i = -3; i <= 3; i++) b.AddBox(new Vector3(i * 4.5f, 4.5f, 8.8f), new Vector3(0.25f, 8f, 0.1f), Color.FromHex("#3FA9F5"));
        b.AddBox(new Vector3(0f, 9.5f, 8.8f), new Vector3(40f, 0.25f, 0.1f), Color.FromHex("#FF8A1F"));
        var room = new GameObject("Showroom");
        room.transform.SetParent(parent, false);
        room.AddComponent<MeshFilter>().sharedMesh = b.ToMesh("Showroom");
        room.AddComponent<MeshRenderer>().sharedMaterial = VertexColours;

        var sun = new GameObject("Key Light");
        sun.transform.SetParent(parent, false);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 1.1f;
        light.color = new Color(1f, 0.96f, 0.9f);
        sun.transform.rotation = Quaternion.Euler(38f, 25f, 0f);
        RenderSettings.sun = light;
        RenderSettings.ambientLight = new Color(0.62f, 0.66f, 0.78f);
        RenderSettings.ambientGroundColor = new Color(0.2f, 0.22f, 0.3f);
        RenderSettings.fog = false;

        return cam;
    }
}
