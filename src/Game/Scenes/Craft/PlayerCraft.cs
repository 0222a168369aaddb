using Jetwake.Game.State;
using Jetwake.Game.Craft;
using Jetwake.Game.Race;
using Jetwake.Game.Scenes.Race;
using Jetwake.Game.Scenes.Tracks;
using Jetwake.Game.Scenes.Ui;

namespace Jetwake.Game.Scenes.Craft;

/// <summary>The player's jet-ski as a scene builds it: the craft on a grid slot, its chase camera and its controls.</summary>
public static class PlayerCraft
{
    /// <summary>The player's racer name when the preference has none.</summary>
    public const string DefaultName = "You";

    public sealed class Result
    {
        public GameObject craft = null!;
        public GameObject camera = null!;
        public JetskiParts parts = null!;
        public BikeCamera2 chase = null!;
        public DrivingButtons.Buttons? buttons;
    }

    /// <summary>
    /// Builds the player's jet-ski (tag "Player", named after "playerNamee") on <paramref name="gridSlot"/> and its
    /// chase camera (tag "MainCamera"). Call inside a scene builder. The craft is driven through the camera's handlers.
    /// </summary>
    public static Result Build(Transform gridSlot, CraftLivery? livery = null, RiderLook? look = null, float waterLevel = TrackLayout.WaterLevel) =>
        Build(gridSlot.position, gridSlot.eulerAngles.Y, livery, look, waterLevel);

    /// <summary>As <see cref="Build(Transform, CraftLivery?, RiderLook?, float)"/>, on the slot at <paramref name="slot"/> facing <paramref name="yaw"/>.</summary>
    public static Result Build(Vector3 slot, float yaw, CraftLivery? livery = null, RiderLook? look = null, float waterLevel = TrackLayout.WaterLevel)
    {
        var l = livery ?? CraftLivery.Player;
        var parts = JetskiBuilder.Build(Prefs.GetString(PrefKeys.playerNamee, DefaultName), l, look ?? RiderLook.For(l), waterLevel, ControlMode2.touch);
        var craft = parts.root;
        craft.tag = "Player";
        craft.transform.SetPositionAndRotation(new Vector3(slot.X, waterLevel + JetskiBuilder.RideHeight, slot.Z), Quaternion.Euler(0f, yaw, 0f));

        var camObject = new GameObject("PlayerCamera") { tag = Camera.MainCameraTag };
        var cam = camObject.AddComponent<Camera>();
        cam.nearClipPlane = 0.2f;
        cam.farClipPlane = 1200f;
        camObject.AddComponent<AudioListener>();
        var chase = camObject.AddComponent<BikeCamera2>();
        chase.target = craft.transform;
        chase.distance = 6.5f;
        chase.height = 1.7f;
        chase.Angle = 13f;
        chase.smooth = 0.25f;
        // Shores, ramps, obstacles and landmarks are on the default layer: the camera stays in front of them.
        chase.lineOfSightMask = 1 << 0;
        chase.bikeScript = parts.controller;
        chase.myRigidbody = parts.body;
        var back = craft.transform.rotation * new Vector3(0f, 0f, -1f);
        camObject.transform.SetPositionAndRotation(craft.transform.position + new Vector3(0f, chase.height + 1.5f, 0f) + back * chase.distance,
            Quaternion.Euler(chase.Angle, craft.transform.eulerAngles.Y, 0f));
        parts.hull.followCam = cam;
        if (CraftAutopilot.requested) craft.AddComponent<CraftAutopilot>().chase = chase;
        return new Result { craft = craft, camera = camObject, parts = parts, chase = chase };
    }

    /// <summary>
    /// Turns a built circuit into a race with the player: the craft on its grid slot (behind the "Opponents"
    /// computer racers), the race controller and HUD wired to it, the driving buttons in the HUD's controls
    /// (shown from "GO!"). Call from the track builder's race step instead of <see cref="RaceSceneSetup.AddRaceSpine"/>.
    /// </summary>
    public static Result AddToRace(TrackInfo track)
    {
        var start = track.StartSlot(TrackInfo.PlayerStartIndex(Prefs.GetInt(PrefKeys.Opponents), Prefs.GetInt(PrefKeys.FTUE) == 0));
        var result = Build(start.Position, start.Yaw, waterLevel: track.waterLevel);
        KeepOnCourse(result.craft, track);
        CraftAutopilot.line = track.centreLine;
        if (result.craft.GetComponent<CraftAutopilot>() != null)
            CraftAutopilot.startRace = () => EngineObject.FindObjectOfType<StartOverlay>(true)?.startBtnFtn();
        RemovePreviewCamera(track);
        var gc = RaceSceneSetup.AddRaceSpine(result.craft, result.camera);
        gc.playerSplashes = result.parts.spray;
        var controller = result.parts.controller;
        controller.speedEffectParticles = gc.speedEffectParticles;
        var hud = GameObject.Find(RaceHud.CanvasName)?.GetComponent<RaceHud>();
        var controls = hud?.controlsRoot;
        if (controls != null)
        {
            controller.nitroBtn = controls!.Find("NitroGauge/NitroButton")?.gameObject;
            result.buttons = DrivingButtons.Build(controls, result.chase, controller, gc.useNitro);
        }
        return result;
    }

    /// <summary>The course's bounds for the player's craft: back to the last waypoint when it leaves the water.</summary>
    static void KeepOnCourse(GameObject craft, TrackInfo track)
    {
        var bounds = craft.AddComponent<CourseBounds>();
        bounds.waypoint_parent = track.waypointParent;
        bounds.groundHeight = track.GroundHeight;
        bounds.isInsideMap = track.IsInsideMap;
        bounds.waterLevel = track.waterLevel;
        bounds.respawnLift = TrackLayout.RespawnLift;
    }

    static void RemovePreviewCamera(TrackInfo track)
    {
        if (track.previewCamera == null) return;
        EngineObject.DestroyImmediate(track.previewCamera);
        track.previewCamera = null;
    }

    /// <summary>
    /// Puts the player on a circuit without a race: the craft on grid slot <paramref name="slot"/> of <paramref name="track"/>, the
    /// camera in place of the track's preview camera, and the driving buttons under <paramref name="controlsRoot"/>
    /// (the race HUD's controls, shown from "GO!") or, without one, on a canvas of their own shown at once.
    /// </summary>
    public static Result AddToTrack(TrackInfo track, int slot = 0, Transform? controlsRoot = null, Action? onNitro = null)
    {
        var slots = track.gridSlots;
        var result = Build(slots[Math.Clamp(slot, 0, slots.Length - 1)], waterLevel: track.waterLevel);
        KeepOnCourse(result.craft, track);
        CraftAutopilot.line = track.centreLine;
        RemovePreviewCamera(track);
        Transform parent;
        bool ownNitro = false;
        if (controlsRoot != null) parent = controlsRoot;
        else
        {
            parent = UiBuilder.Canvas("DrivingCanvas").transform;
            ownNitro = true;
        }
        result.buttons = DrivingButtons.Build(parent, result.chase, result.parts.controller, onNitro, withNitroButton: ownNitro);
        return result;
    }
}
