/*
 * Puts five Hard computer racers on each circuit scene and runs until all have reached lap 2,
 * within 240 simulated seconds, then checks that each covered at least one waypoint per child of
 * the waypoint parent.
 */
using Jetwake.Engine;
using Jetwake.Game.Race;
using Jetwake.Game.Scenes.Tracks;
using Xunit.Abstractions;

namespace Jetwake.Game.Tests.RaceOrder;

/// <summary>The computer racers on the real circuits: they get round without losing the waypoint chain.</summary>
public sealed class CircuitRacerTests(ITestOutputHelper output)
{
    public static TheoryData<string> Scenes() => Tracks.TrackInvariantTests.Scenes();

    [Theory, MemberData(nameof(Scenes))]
    public void HardRacers_LapEveryCircuit_WithoutLosingTheChain(string scene)
    {
        using var host = CircuitScene.Load(scene, opponents: 5, seed: 3);
        GameController.instance!.StartCount();
        var info = TrackInfo.current!;
        var racers = new OpponentsBikeAI[5];
        for (int i = 0; i < 5; i++) racers[i] = info.racers[i].GetComponent<OpponentsBikeAI>()!;
        int wps = info.waypointParent.transform.childCount;

        Assert.True(host.RunUntil(() => Array.TrueForAll(racers, r => r.curr_lap >= 2), 240f, 1f / 50f), "a racer lost the chain");
        // The clock starts at level load, so 4.7 removes the 0.2 s run by CircuitScene.Load and
        // the 4.5 s the racers wait after StartCount.
        float t = Time.timeSinceLevelLoad - 4.7f;
        output.WriteLine($"{scene}: lap {info.lapLength:0} m, first lap by all five in {t:0.0} s (avg {info.lapLength / t:0.0} m/s)");
        foreach (var r in racers) Assert.True(r.wps_covered >= wps);
    }
}
