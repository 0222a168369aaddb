using Jetwake.Game.Race;
using Jetwake.Game.State;

namespace Jetwake.Game.Scenes.Race;

/// <summary>Adds the race spine (controller, HUD, countdown, event system) to a circuit scene being built.</summary>
public static class RaceSceneSetup
{
    /// <summary>
    /// Call from a circuit scene's builder, after the track, craft and camera exist. The player's craft
    /// and camera are optional: the nitro, the control scheme and the camera are wired from the
    /// components on them that implement the race's seams. Returns the controller; its
    /// <see cref="RaceHud"/> holds the HUD labels other race components write (position, lap).
    /// </summary>
    public static GameController AddRaceSpine(GameObject? playerObject = null, GameObject? playerCamera = null)
    {
        if (EngineObject.FindObjectOfType<EventSystem>(includeInactive: true) is null)
            new GameObject("EventSystem").AddComponent<EventSystem>();

        var root = new GameObject("GameController");
        var gc = root.AddComponent<GameController>();
        gc.playerObject = playerObject;
        gc.playerCamera = playerCamera;
        if (Seam.Live(playerObject))
        {
            gc.Boost = playerObject.GetComponent<Jetwake.Game.Craft.Boost>() ?? playerObject.AddComponent<Jetwake.Game.Craft.Boost>();
            gc.player = playerObject.GetComponentInChildren<INitroHull>(includeInactive: true);
            gc.bc = playerObject.GetComponentInChildren<IControlSchemeSwitch>(includeInactive: true);
        }
        if (Seam.Live(playerCamera)) gc.accel = playerCamera.GetComponentInChildren<IChaseCamera>(includeInactive: true);

        RaceHud.Build(gc);
        return gc;
    }
}
