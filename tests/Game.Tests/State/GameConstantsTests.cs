/*
 * Checks how level progress, tutorial state and play counts map to preference keys. The key for
 * unlocked levels depends on GameConstants.selectedRegion, a static that outlives a test, so the
 * constructor and Dispose both put it back to REGION1. Each test gets a new host, writes through
 * GameConstants or Prefs, and reads through the other or through a getter.
 */
using Jetwake.Engine;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.State;

public sealed class GameConstantsTests : IDisposable
{
    readonly GameHost host = new();

    public GameConstantsTests() => GameConstants.selectedRegion = GameConstants.RegionEnum.REGION1;

    public void Dispose()
    {
        GameConstants.selectedRegion = GameConstants.RegionEnum.REGION1;
        host.Dispose();
    }

    [Fact]
    public void SetUnlockedLevels_FirstCall_AlsoWritesRegion3Key_LaterCallsOnlySelectedRegion()
    {
        GameConstants.SetUnlockedLevels(3);
        Assert.Equal(3, Prefs.GetInt("UnlockedLevels"));
        Assert.Equal(3, Prefs.GetInt("UnlockedLevelsREGION3"));
        // This flag is 1 after the first call; the next call then leaves the REGION3 key at 3
        // while the plain key moves to 5.
        Assert.Equal(1, Prefs.GetInt("JustOneTime"));

        GameConstants.SetUnlockedLevels(5);
        Assert.Equal(5, Prefs.GetInt("UnlockedLevels"));
        Assert.Equal(3, Prefs.GetInt("UnlockedLevelsREGION3"));
        Assert.Equal(5, GameConstants.GetUnlockedLevels());
    }

    [Fact]
    public void UnlockKey_ForRegion3_IsTheSuffixedKey()
    {
        GameConstants.SetUnlockedLevels(2); // first call copies into both
        GameConstants.selectedRegion = GameConstants.RegionEnum.REGION3;
        // With REGION3 selected, 9 goes to the suffixed key, and the plain key keeps the 2 from
        // the first call.
        GameConstants.SetUnlockedLevels(9);
        Assert.Equal(9, GameConstants.GetUnlockedLevels());
        Assert.Equal(9, Prefs.GetInt("UnlockedLevelsREGION3"));
        Assert.Equal(2, Prefs.GetInt("UnlockedLevels"));
    }

    [Fact]
    public void IsAllRegionsUnlocked_WithNoKeys_IsFalse()
    {
        Assert.False(GameConstants.IsAllRegionsUnlocked());
    }

    /// <summary>
    /// The two stored numbers are summed: 10 + 10 reaches 20 and passes, while 19 + 0 and 0 + 19
    /// stay below it.
    /// </summary>
    [Theory]
    [InlineData(19, 0, false)]
    [InlineData(20, 0, true)]
    [InlineData(10, 10, true)]
    [InlineData(0, 19, false)]
    public void IsAllRegionsUnlocked_AddsSelectedRegionKeyAndRegion3Flag(int selected, int region3, bool expected)
    {
        Prefs.SetInt("UnlockedLevelsREGION1", selected);
        Prefs.SetInt("REGION3", region3);
        Assert.Equal(expected, GameConstants.IsAllRegionsUnlocked());
    }

    /// <summary>
    /// TRAINING has no entry in the table and gives 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(GameConstants.RegionEnum.REGION1, 20)]
    [InlineData(GameConstants.RegionEnum.REGION4, 4)]
    [InlineData(GameConstants.RegionEnum.TRAINING, 0)]
    public void GetTotalLevels_ReadsTheTable_AndToleratesRegionsOutsideIt(GameConstants.RegionEnum region, int expected)
    {
        GameConstants.selectedRegion = region;
        Assert.Equal(expected, GameConstants.GetTotalLevels());
    }

    [Fact]
    public void Ftue_And_PlayCounts_UseTheirKeys()
    {
        Assert.False(GameConstants.IsFTUECompleted());
        GameConstants.SetFTUECompleted();
        Assert.True(GameConstants.IsFTUECompleted());
        Prefs.SetInt("playcount_success", 4);
        Prefs.SetInt("playcount_total", 7);
        Assert.Equal(4, GameConstants.GetSuccessPlayCount());
        Assert.Equal(7, GameConstants.GetTotalPlayCount());
        // Failures are not worked out as total minus successes, which would give 3 here; with no
        // count stored the answer is 0.
        Assert.Equal(0, GameConstants.GetFailedPlayCount());
    }
}
