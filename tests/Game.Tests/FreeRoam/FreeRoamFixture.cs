using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.FreeRoam;
using Jetwake.Game.Scenes.FreeRoam;

namespace Jetwake.Game.Tests.FreeRoam;

/// <summary>The free-roam world built headless, stepped frame by frame.</summary>
static class FreeRoamFixture
{
    public const float Step = 0.02f;

    /// <summary>The world as a returning player finds it (tutorial done) unless <paramref name="tutorialDone"/> is false.</summary>
    public static (GameHost host, FreeRoamScene.Result world) World(bool tutorialDone = true, int cash = 0, Action? prefs = null)
    {
        Jetwake.Game.Frontend.FrontendProcess.Hook();
        var host = new GameHost();
        Prefs.DeleteAll();
        Prefs.SetInt("FreeMode", 1);
        Prefs.SetInt("TotalCash", cash);
        Prefs.SetInt("isFreeModeTutorialCompleted", tutorialDone ? 1 : 0);
        Prefs.SetInt("FirstTimeRacerSpawned", 1);
        prefs?.Invoke();
        FreeRoamScene.Result? r = null;
        GameHost.Build(() => r = FreeRoamScene.Build());
        host.Frame(Step);
        host.RunSeconds(0.2f, Step);
        // The welcome objective of the older layer greets every visit; close it.
        if (r!.welcome.Objective!.activeSelf) host.Click("FreeModePanels/Welcome/Panel/Ok");
        return (host, r!);
    }

    public static int Cash => Prefs.GetInt("TotalCash");

    /// <summary>Puts the player's boat at rest at <paramref name="at"/> facing <paramref name="yaw"/>.</summary>
    public static void Teleport(FreeRoamScene.Result w, Vector3 at, float yaw = 0f, bool keepHeight = false) => Teleport(w.boat, at, yaw, keepHeight);

    public static void Teleport(BoatController boat, Vector3 at, float yaw = 0f, bool keepHeight = false)
    {
        var rb = boat.body!;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        rb.position = new Vector3(at.X, keepHeight ? at.Y : boat.RestHeight(0f), at.Z);
        rb.rotation = rot;
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
        boat.transform.SetPositionAndRotation(rb.position, rot);
    }

    /// <summary>Drives into the mission box of <paramref name="kind"/> (from just south of it) until its objective shows.</summary>
    public static void EnterBox(GameHost host, FreeRoamScene.Result w, FreeModeModules kind) => EnterBox(host, w.boat, w.hub, kind);

    public static void EnterBox(GameHost host, BoatController boat, FreeModeMainManager hub, FreeModeModules kind)
    {
        var box = Array.Find(FreeRoamMissions.Boxes, b => b.kind == kind);
        Teleport(boat, box.at + new Vector3(0f, 0f, -12f));
        boat.inputScheme = BoatInputScheme.Script;
        boat.throttleInput = 0.6f;
        host.RunUntil(() => hub.ObjectivePanel!.activeSelf, 6f, Step);
        boat.throttleInput = 0f;
    }
}
