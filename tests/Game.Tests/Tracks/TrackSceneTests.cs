/*
 * Loads race scenes and checks that what was built agrees with the layout, the catalogue entry and
 * the references held by TrackInfo. Load registers the scenes, builds one and returns its
 * TrackInfo, which the theories then walk by child path and by tag. TrackInfo.current, the active
 * scene and NavObstacles.count are static, so each check reads the state left by the latest load.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Scenes;
using Jetwake.Game.Scenes.Tracks;

namespace Jetwake.Game.Tests.Tracks;

/// <summary>A built race scene holds the objects, names and tags the race code finds by name.</summary>
public class TrackSceneTests
{
    /// <summary>
    /// The scene list is shared with TrackInvariantTests, so a scene added there is run through
    /// these theories too.
    /// </summary>
    public static TheoryData<string> Scenes() => TrackInvariantTests.Scenes();

    static TrackInfo Load(string scene)
    {
        // Registration comes before the load, which looks the scene up by name. It runs again for
        // every test case, so repeated calls have to work.
        GameScenes.RegisterAll();
        var host = new GameHost();
        host.LoadScene(scene);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        var info = GameObject.Find("Track")!.GetComponent<TrackInfo>()!;
        Assert.Same(info, TrackInfo.current);
        return info;
    }

    [Theory, MemberData(nameof(Scenes))]
    public void Scene_HoldsTheCourseObjectsWithTheirTags(string scene)
    {
        var info = Load(scene);
        var root = info.transform;
        var def = TrackCatalog.FindByScene(scene)!;
        Assert.Equal(def.Id, info.definitionName);
        Assert.Equal(info.layout.Length, info.lapLength);
        // The course is a closed loop: its last centre-line point must lie within 3 units of the
        // first, but need not repeat it.
        Assert.True(Vector3.Distance(info.centreLine[0], info.centreLine[^1]) < 3f);

        var waypoints = root.Find("Waypoints")!;
        Assert.Same(waypoints.gameObject, info.waypointParent);
        Assert.Equal(info.layout.Waypoints.Length, waypoints.childCount);
        // Order matters as well as content: child i must carry the name and exact position of
        // layout waypoint i.
        for (int i = 0; i < waypoints.childCount; i++)
        {
            Assert.Equal(info.layout.Waypoints[i].Name, waypoints.GetChild(i).name);
            Assert.Equal(info.layout.Waypoints[i].Position, waypoints.GetChild(i).position);
        }

        Assert.Single(GameObject.FindGameObjectsWithTag("Water"));
        // Three separate tags, two of them close in spelling. The totals must each match the
        // layout, so 2 ramps mean 2 objects under every tag.
        Assert.Equal(info.layout.Ramps.Length, GameObject.FindGameObjectsWithTag("Ramps").Length);
        Assert.Equal(info.layout.Ramps.Length, GameObject.FindGameObjectsWithTag("jumper").Length);
        Assert.Equal(info.layout.Ramps.Length, GameObject.FindGameObjectsWithTag("ramp").Length);
        Assert.Equal(info.respawns.Length, GameObject.FindGameObjectsWithTag("Respawn").Length);
        Assert.True(info.respawns.Length >= 4);

        // Mode volumes wait, inactive, until a race mode shows them.
        var knockOut = root.Find("Checkpoints/KnockOut")!;
        Assert.Same(knockOut.gameObject, info.knockOutCheckpoints);
        Assert.False(knockOut.gameObject.activeSelf);
        Assert.Equal(def.KnockOutCheckpoints.Length, knockOut.childCount);
        for (int i = 0; i < knockOut.childCount; i++) Assert.Equal("checkpointForKnockOut", knockOut.GetChild(i).tag);
        Assert.Equal("checkpointForMulitplayer", info.extraLapCheckpoint.tag);
        Assert.False(info.extraLapCheckpoint.activeSelf);
        // The gates carry this tag, yet the search must find none: their inactive parent hides
        // them from tag lookup.
        Assert.Empty(GameObject.FindGameObjectsWithTag("checkpointForKnockOut"));

        // Finding by path through the parent reaches inactive objects, which is how the hidden
        // finish line is found here.
        var finish = root.Find("Course/FinishLine")!;
        Assert.Same(finish.gameObject, info.finishLine);
        Assert.Equal("Finish", finish.tag);
        Assert.False(finish.gameObject.activeSelf);
    }

    [Theory, MemberData(nameof(Scenes))]
    public void Racers_WaitInactiveOnTheGridInTableOrder(string scene)
    {
        var info = Load(scene);
        var racers = info.transform.Find("Racers")!;
        Assert.Equal(TrackInfo.RacerNames.Length, racers.childCount);
        // Ten slots hold nine opponents and the player. With 3 opponents, the nested loop below
        // compares racers 0 to 2 with the slot PlayerStartIndex picks for 3.
        Assert.Equal(10, info.gridSlots.Length);
        for (int i = 0; i < racers.childCount; i++)
        {
            var r = racers.GetChild(i).gameObject;
            Assert.Equal(TrackInfo.RacerNames[i], r.name);
            Assert.Same(r, info.racers[i]);
            Assert.False(r.activeSelf);
            // Only indices 0 to 8 are tied to the slot of the same index; the last slot, index 9,
            // is not compared here.
            if (i < 9) Assert.Equal(info.gridSlots[i].position, r.transform.position);
        }
        // Nobody shares the player's slot behind the fielded opponents.
        for (int opponents = 1; opponents <= 9; opponents++)
            for (int i = 0; i < opponents; i++)
                Assert.NotEqual(info.StartSlot(TrackInfo.PlayerStartIndex(opponents, firstRun: false)).Position, info.racers[i].transform.position);
        Assert.Null(GameObject.Find("Anderson"));
    }

    [Theory, MemberData(nameof(Scenes))]
    public void Volumes_AreTriggersAndTheShoreIsSolid(string scene)
    {
        var info = Load(scene);
        var root = info.transform;
        // Needs a BoxCollider on the object itself, and reports the object's name when the
        // collider is solid.
        static void Trigger(Transform t) => Assert.True(t.GetComponent<BoxCollider>()!.isTrigger, t.name);

        Trigger(root.Find("Water")!);
        Trigger(info.finishLine.transform);
        Trigger(info.extraLapCheckpoint.transform);
        for (int i = 0; i < info.knockOutCheckpoints.transform.childCount; i++) Trigger(info.knockOutCheckpoints.transform.GetChild(i));
        foreach (var r in info.respawns) Trigger(r);
        var ramps = root.Find("Ramps")!;
        for (int i = 0; i < info.layout.Ramps.Length; i++)
        {
            // Ramp names count from 1, so layout index 0 is Ramp1.
            var ramp = ramps.Find("Ramp" + (i + 1))!;
            // The body must stay solid while the zone and jumper around it only detect.
            Assert.False(ramp.Find("RampBody")!.GetComponent<BoxCollider>()!.isTrigger);
            Trigger(ramp.Find("RampZone")!);
            Trigger(ramp.Find("jumper")!);
        }
        Assert.True(root.Find("Scenery/Ground")!.GetComponent<MeshCollider>()!.triangleCount > 100);
        // Exact equality also catches obstacles left over from a previously loaded scene.
        Assert.Equal(info.layout.Obstacles.Length, NavObstacles.count);

        // The lake's trigger holds a floating hull: its top is just above calm water.
        var water = root.Find("Water")!.GetComponent<BoxCollider>()!;
        // The top is the centre height plus half the box, which takes the collider as centred on
        // its transform and unscaled. A box 3 high placed 1 below the water level tops out 0.5
        // above it, inside the 0.2 to 1 range.
        Assert.InRange(water.transform.position.Y + water.size.Y * 0.5f, TrackLayout.WaterLevel + 0.2f, TrackLayout.WaterLevel + 1f);
    }

    [Fact]
    public void EverySceneOfTheTrackTables_IsRegistered()
    {
        GameScenes.RegisterAll();
        // The last two names differ only in the case of one letter, and both must be found.
        foreach (var name in (string[])["GamePlay 3", "GamePlay 1", "GamePlay 4", "GamePlay 6", "GamePlay 2", "GamePlay", "Gameplay"])
            Assert.True(SceneCatalog.Contains(name), name);
    }

    [Fact]
    public void CircuitScene_IsTheTrackWithTheRaceOnIt()
    {
        GameScenes.RegisterAll();
        using var host = new GameHost();
        host.LoadScene("GamePlay 1");
        // One frame runs before the race controller and the player are looked up.
        host.Frame(0.01f);
        Assert.Equal("Track2_Asia", TrackInfo.current!.definitionName);
        Assert.True(Jetwake.Game.Race.GameController.instance != null);
        Assert.NotNull(GameObject.FindWithTag("Player"));
    }
}
