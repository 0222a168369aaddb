using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Combat;

namespace Jetwake.Game.Tests.Combat;

/// <summary>The hunters' ramming runs on a player who sits still: harder level by level, and never a shoving match.</summary>
public sealed class HunterTests : DerbyFixture
{
    [Fact]
    public void AnIdlePlayerLosesMoreOfTheHullLevelByLevelAndNothingToTheSittingDuck()
    {
        // The share of the player's points the hunters' rams take in 45 s (seen over three starts: level 1 5 %,
        // level 5 16 % to 17 %, level 9 25 % to 31 %).
        float first = Share(1), middle = Share(5), last = Share(9);
        Assert.True(first * 2f <= middle && middle + 0.05f <= last, $"share of the hull lost in 45 s: level 1 {first:P0}, level 5 {middle:P0}, level 9 {last:P0}");
        Assert.Equal(0f, Share(0));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    public void AHunterThatHitsBacksOffCircleOutAndComesAgainWithoutPushing(int level)
    {
        Fight(level);
        var hunters = Hunters();
        var since = new Dictionary<DerbyChaser, float>();
        var seen = new Dictionary<DerbyChaser, int>();
        float worstOut = 0f, worstPin = 0f;
        int outs = 0;
        foreach (var h in hunters) seen[h] = 0;
        float t = 0f;
        for (int i = 0; i < 1500; i++)
        {
            Host.Frame(Step);
            t += Step;
            foreach (var h in hunters)
            {
                worstPin = MathF.Max(worstPin, h.pinnedFor);
                if (h.rams > seen[h]) { seen[h] = h.rams; since.TryAdd(h, t); }
                if (!since.TryGetValue(h, out float at)) continue;
                if (Distance(h) >= 15f) { worstOut = MathF.Max(worstOut, t - at); outs++; since.Remove(h); }
            }
        }
        foreach (var (_, at) in since) worstOut = MathF.Max(worstOut, t - at);
        Assert.True(outs >= 3, $"level {level}: only {outs} runs out after a hit");
        Assert.True(worstOut <= 7f, $"level {level}: a hunter took {worstOut:0.0} s to get 15 m out after a hit");
        Assert.True(worstPin <= 3f, $"level {level}: a hunter stayed against the player for {worstPin:0.0} s");
        // It came round and hit again.
        Assert.Contains(hunters, h => h.rams >= 2);
    }

    float Share(int level)
    {
        Fight(level);
        int points = Jetwake.Game.Scenes.Derby.DerbyLevels.For(level).playerPoints;
        Host.RunSeconds(45f, Step);
        int rams = 0;
        foreach (var h in Hunters()) rams += h.rams;
        return rams / (float)points;
    }

    /// <summary>A fresh run of the level (nothing left of an arena built before), the player sitting still and unsinkable.</summary>
    void Fight(int level)
    {
        Restart();
        Build(level);
        // Enough points on every side to sit through every ram and keep counting.
        Arena.playerHealth.playerHealthVal = 10_000;
        foreach (var e in Arena.enemies) e.playerHealthVal = 10_000;
    }

    List<DerbyChaser> Hunters()
    {
        var all = new List<DerbyChaser>();
        foreach (var e in Arena.enemies) all.Add(e.GetComponent<DerbyChaser>()!);
        return all;
    }

    float Distance(DerbyChaser h)
    {
        var d = h.transform.position - Arena.player.transform.position;
        return new Vector2(d.X, d.Z).Length();
    }
}
