namespace Jetwake.Game.Scenes.Frontend;

/// <summary>
/// The garage's room: showroom, turning stand and the livery materials (the craft and riders on show
/// come from the craft model library).
/// </summary>
public static class GarageModels
{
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

    static readonly Material VertexColours = new(Color.white) { name = "GarageParts", glossiness = 0.35f };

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
        // Light strips low enough on the back wall that the screens' header bars never cut them.
        for (int i = -3; i <= 3; i++) b.AddBox(new Vector3(i * 4.5f, 0.85f, 8.8f), new Vector3(0.25f, 1.6f, 0.1f), Color.FromHex("#3FA9F5"));
        b.AddBox(new Vector3(0f, 1.85f, 8.8f), new Vector3(40f, 0.16f, 0.1f), Color.FromHex("#FF8A1F"));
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
