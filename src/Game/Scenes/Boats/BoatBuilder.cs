using Jetwake.Game.Scenes.Craft;

namespace Jetwake.Game.Scenes.Boats;

/// <summary>
/// Builds a drivable boat of the boat kit: the physics root with its <see cref="BoatController"/> (hull box and
/// buoyancy from the preset), the garage model that leans and trims with the ride, and its wake. The boats go on
/// <see cref="Layer"/> so chase cameras and AI feelers look through them.
/// </summary>
public static class BoatBuilder
{
    /// <summary>The layer of every kit boat.</summary>
    public const int Layer = 9;

    /// <summary>The model that suits each stock preset: the hydro for the light boat, the supra rams, the big boat is big.</summary>
    public static CraftKind ModelFor(BoatPreset preset) =>
        ReferenceEquals(preset, BoatPreset.Rammer) ? CraftKind.Supra : ReferenceEquals(preset, BoatPreset.Big) ? CraftKind.BigBoat : CraftKind.Hydro;

    /// <summary>A boat at <paramref name="position"/> (its hull floating at rest) facing <paramref name="yaw"/> degrees.</summary>
    public static BoatController Build(string name, BoatPreset preset, CraftLivery livery, Vector3 position, float yaw, CraftKind? model = null, bool wake = true)
    {
        var root = new GameObject(name) { layer = Layer };
        var boat = root.AddComponent<BoatController>();
        boat.preset = preset;
        boat.ApplyPreset(preset);
        float calm = position.Y;
        root.transform.SetPositionAndRotation(new Vector3(position.X, boat.RestHeight(calm), position.Z), Quaternion.Euler(0f, yaw, 0f));
        boat.waterLevel = calm;

        var pivot = new GameObject("Model") { layer = Layer };
        pivot.transform.SetParent(root.transform, false);
        // The model's origin is on calm water: the hull's waterline at rest.
        pivot.transform.localPosition = new Vector3(0f, -preset.hullSize.Y * 0.5f + preset.draft, 0f);
        boat.model = pivot.transform;
        AddModel(boat, model ?? ModelFor(preset), livery);
        if (wake) root.AddComponent<BoatWake>();
        return boat;
    }

    /// <summary>Another garage model under the boat's model pivot, sized to its hull (one boat can carry several and show one).</summary>
    public static GameObject AddModel(BoatController boat, CraftKind kind, CraftLivery livery)
    {
        var shape = CraftModels.Build(kind.ToString(), kind, livery);
        shape.transform.SetParent(boat.model ?? boat.transform, false);
        // Longer presets than the model stretch it a little so the hull box and the picture agree.
        float scale = boat.preset.hullSize.Z / ModelLength(kind);
        shape.transform.localScale = new Vector3(scale, scale, scale);
        SetLayer(shape, Layer);
        return shape;
    }

    static float ModelLength(CraftKind kind) => kind switch
    {
        CraftKind.BigBoat => 5.45f,
        CraftKind.Supra => 4.75f,
        CraftKind.Hover => 4.2f,
        _ => 4.7f,
    };

    static void SetLayer(GameObject go, int layer)
    {
        go.layer = layer;
        for (int i = 0; i < go.transform.childCount; i++) SetLayer(go.transform.GetChild(i).gameObject, layer);
    }

    /// <summary>Its chase camera (tag "MainCamera", with the audio listener), placed behind it at once.</summary>
    public static BoatFollowCamera Camera(BoatController boat, string name = "BoatCamera")
    {
        var go = new GameObject(name) { tag = Jetwake.Engine.Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 1600f;
        go.AddComponent<AudioListener>();
        var follow = go.AddComponent<BoatFollowCamera>();
        follow.target = boat;
        follow.obstacleMask = 1 << 0;
        var back = boat.transform.rotation * new Vector3(0f, 0f, -1f);
        go.transform.position = boat.transform.position + back * follow.Distance + new Vector3(0f, follow.height, 0f);
        return follow;
    }
}
