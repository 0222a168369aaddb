/*
 * Rides each stunt level in a StuntFixture with the autopilot as driver, then checks what the
 * finish stored. The level is made the highest unlocked one before the scene loads, so finishing
 * it has to raise the unlock count.
 */
using Jetwake.Engine;
using Jetwake.Game.Craft;
using Jetwake.Game.Scenes.Tracks;
using Jetwake.Game.State;
using Xunit.Abstractions;

namespace Jetwake.Game.Tests.Stunts;

/// <summary>Every stunt level can be finished: the development autopilot rides it from the start panel to the result screen.</summary>
public class EveryLevelTests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels()
    {
        var d = new TheoryData<int>();
        // Level numbers start at 1, so the reward is looked up at level - 1.
        for (int i = 1; i <= StuntLevels.All.Length; i++) d.Add(i);
        return d;
    }

    [Theory, MemberData(nameof(Levels))]
    public void Level_IsRiddenToItsSuccessScreen(int level)
    {
        using var f = new StuntFixture(level, before: () => GameConstants.SetUnlockedLevels(level));
        var pilot = f.craft.gameObject.AddComponent<StuntAutopilot>();
        Assert.True(f.RunUntil(() => f.ResultShown, 90f), $"no result; craft at {f.craft.transform.position}");
        f.Steps(2);
        output.WriteLine($"level {level}: ridden in {pilot.rideTime:0.0} s");
        Assert.Equal("complete", Prefs.GetString("levelState"));
        Assert.True(GameObject.Find("FuryCanvas/Result/LevelComplete") is { activeSelf: true });
        Assert.Equal(StuntLevels.Rewards[level - 1], Prefs.GetInt(PrefKeys.TotalCash));
        // Level 5 opens 6; level 20 stays at 20, the cap.
        Assert.Equal(Math.Min(20, level + 1), GameConstants.GetUnlockedLevels());
    }
}
