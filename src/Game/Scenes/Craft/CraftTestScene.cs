/*
 * Assembles a small driving range from code alone, so a craft can be tried without a real level.
 * Register hands Build to the scene catalog as a delegate; Build creates the water, calls
 * BuildRamp, then adds the obstacles, the craft and finally the on-screen controls. The near water
 * comes before the far water, which borrows its material and colours, and the craft comes before
 * the buttons, which are wired to its chase camera and controller. Heights derive from WaterLevel,
 * so changing that constant moves the whole course together.
 */
using Jetwake.Game.Craft;
using Jetwake.Game.Scenes.Models;
using Jetwake.Game.Scenes.Ui;

namespace Jetwake.Game.Scenes.Craft;

/// <summary>
/// Development scene "CraftTest": open water at 2.7 with a "Water" trigger, a ramp (slope, "Ramps" zone and
/// "jumper"), a pillar to crash into, a "Respawn" volume and buoys, the player's jet-ski with its camera and buttons.
/// </summary>
public static class CraftTestScene
{
    public const string SceneName = "CraftTest";
    public const float WaterLevel = 2.7f;
    /// <summary>
    /// Origin of the ramp's foot at the waterline, so a local height of 0 inside BuildRamp means
    /// water level.
    /// </summary>
    public static readonly Vector3 RampPosition = new(0f, WaterLevel, 70f);
    public static readonly Vector3 PillarPosition = new(-40f, WaterLevel, 20f);

    public static void Register() => SceneCatalog.Register(SceneName, () => Build());

    public static PlayerCraft.Result Build()
    {
        Boats.BoatScenery.SunnySky(0.003f, Quaternion.Euler(40f, 200f, 0f));

        var water = new GameObject("Water") { tag = "Water" };
        // Puts the top of the 12-high trigger 0.6 above the waterline: the centre is 2.7 + 0.6 - 6
        // = -2.7, so it spans -8.7 to 3.3.
        water.transform.position = new Vector3(0f, WaterLevel + 0.6f - 6f, 0f);
        var trigger = water.AddComponent<BoxCollider>();
        trigger.size = new Vector3(600f, 12f, 600f);
        trigger.isTrigger = true;
        var surfaceObject = new GameObject("WaterSurface");
        surfaceObject.transform.SetParent(water.transform, false);
        // Sets the world position after parenting, because the parent's centre lies well below the
        // waterline.
        surfaceObject.transform.position = new Vector3(0f, WaterLevel, 0f);
        var surface = surfaceObject.AddComponent<WaterSurface>();
        surface.amplitude = 0.15f;
        surface.deepColor = Color.FromHex("#0F4F74");
        surface.shallowColor = Color.FromHex("#2FB8B0");
        surfaceObject.AddComponent<MeshFilter>().sharedMesh = PropModels.WaterGrid(new Vector2(300f, 300f), 100, (_, _) => 1f);
        surfaceObject.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, ShaderKind.Water) { name = "Water" };

        var far = new GameObject("FarWater");
        far.transform.SetParent(water.transform, false);
        far.transform.position = new Vector3(0f, WaterLevel, 0f);
        far.AddComponent<MeshFilter>().sharedMesh = PropModels.FarWater(300f, 2400f);
        // Both water meshes share one material instance, so a change to it shows on both.
        far.AddComponent<MeshRenderer>().sharedMaterial = surfaceObject.GetComponent<MeshRenderer>()!.sharedMaterial;
        var farSurface = far.AddComponent<WaterSurface>();
        farSurface.deepColor = surface.deepColor;
        farSurface.shallowColor = surface.shallowColor;
        // Zero amplitude keeps the distant water flat, while the near surface uses 0.15.
        farSurface.amplitude = 0f;

        BuildRamp();

        var pillar = new GameObject("Pillar");
        pillar.transform.position = PillarPosition;
        var capsule = pillar.AddComponent<CapsuleCollider>();
        capsule.radius = 2.5f;
        capsule.height = 12f;
        capsule.direction = 1;
        pillar.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Cylinder(2.5f, 8f, Color.FromHex("#8C8680"), 16);
        pillar.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white);
        // At y = -0.3 the centred 12-high capsule reaches from -6.3 to 5.7, standing 3 above the
        // water.
        pillar.transform.position = PillarPosition + new Vector3(0f, -3f, 0f);

        var respawn = new GameObject("Respawn1") { tag = "Respawn" };
        respawn.transform.position = new Vector3(0f, WaterLevel + 0.5f, 30f);
        var rb = respawn.AddComponent<BoxCollider>();
        // Wide but thin along Z (28.5 to 31.5), a gate across the straight path from the start to
        // the ramp.
        rb.size = new Vector3(40f, 10f, 3f);
        rb.isTrigger = true;

        var buoyMesh = PropModels.Buoy(PropModels.Orange);
        var buoyMaterial = new Material(Color.white) { glossiness = 0.5f };
        for (int i = 0; i < 16; i++)
        {
            // The float divisor avoids integer division. Steps are 22.5 degrees from +Z, so buoy 4
            // stands at x = 60, z = 0.
            float a = i / 16f * MathF.PI * 2f;
            var b = new GameObject("Buoy" + i);
            b.transform.position = new Vector3(MathF.Sin(a) * 60f, WaterLevel, MathF.Cos(a) * 60f);
            b.AddComponent<MeshFilter>().sharedMesh = buoyMesh;
            b.AddComponent<MeshRenderer>().sharedMaterial = buoyMaterial;
        }

        var slot = new GameObject("Slot0");
        slot.transform.SetPositionAndRotation(new Vector3(0f, WaterLevel, 0f), Quaternion.Identity);
        var result = PlayerCraft.Build(slot.transform, waterLevel: WaterLevel);
        // This list is static and not owned by the scene, so each build resets it to empty.
        CraftAutopilot.line = [];
        var canvas = UiBuilder.Canvas("DrivingCanvas");
        // With no onNitro given, the nitro button falls back to the controller's own useNitro.
        result.buttons = DrivingButtons.Build(canvas.transform, result.chase, result.parts.controller, withNitroButton: true);
        var nitroBar = UiBuilder.Fill(canvas, "NitroBar", UiRect.TopRight(40f, 40f, 200f, 24f), PropModels.Orange, FillMethod.Horizontal);
        result.parts.controller.nitroFillamount = nitroBar.gameObject;
        return result;
    }

    /// <summary>A slope rising 3 over 14 along +Z from just under the water, with its trigger zones.</summary>
    public static void BuildRamp()
    {
        var ramp = new GameObject("Ramp1");
        ramp.transform.position = RampPosition;
        const float len = 14f, rise = 3f, drop = 0.8f, width = 10f, thickness = 1f;
        // Length along the incline, not the ground: sqrt(14² + 3²) is about 14.32.
        float slope = MathF.Sqrt(len * len + rise * rise);
        // The negative pitch, about -12.1 degrees, lifts the +Z end.
        var tilt = Quaternion.Euler(-MathF.Atan2(rise, len) * Mathf.Rad2Deg, 0f, 0f);
        var body = new GameObject("RampBody") { tag = "ramp" };
        body.transform.SetParent(ramp.transform, false);
        // Places the middle of the top face at local (0, 0.7, 7), then shifts the centre half a
        // thickness down the tilted normal. The driven face thus runs from -0.8 to 2.2 and leaves
        // the water about 3.7 along.
        body.transform.localPosition = new Vector3(0f, rise * 0.5f - drop, len * 0.5f) - tilt * new Vector3(0f, thickness * 0.5f, 0f);
        body.transform.localRotation = tilt;
        body.AddComponent<BoxCollider>().size = new Vector3(width, thickness, slope);
        body.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(new Vector3(width, thickness, slope), Color.FromHex("#C98A4B"));
        body.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white);

        var zone = new GameObject("RampZone") { tag = "Ramps" };
        zone.transform.SetParent(ramp.transform, false);
        zone.transform.localPosition = new Vector3(0f, 1.5f, len * 0.5f);
        var z = zone.AddComponent<BoxCollider>();
        // Overhangs the ramp by 1 at both ends.
        z.size = new Vector3(width, 5f, len + 2f);
        z.isTrigger = true;

        var jumper = new GameObject("jumper") { tag = "jumper" };
        jumper.transform.SetParent(ramp.transform, false);
        // Covers only the upper half of the ramp, local z 7 to 14.
        jumper.transform.localPosition = new Vector3(0f, (rise - drop) * 0.5f + 1f, len * 0.75f);
        var j = jumper.AddComponent<BoxCollider>();
        j.size = new Vector3(width, rise + 4f, len * 0.5f);
        j.isTrigger = true;
    }
}
