/*
 * Checks the coin balance at the edges of the int range and proves that a change reaches disk
 * without an orderly shutdown. Tests seed the balance through Prefs, act through Coins, and read
 * prefs.json back from a temp folder private to the test instance. The kill test does the same to
 * a separate probe process with a folder of its own.
 */
using System.Diagnostics;
using System.Text.Json;
using Jetwake.Engine;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.State;

public sealed class CoinsTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "jetwake-coins-" + Guid.NewGuid().ToString("N"));
    readonly GameHost host;

    public CoinsTests() => host = new GameHost(folder);

    public void Dispose()
    {
        host.Dispose();
        // The host goes first because it works in this folder. A failed delete leaves the folder
        // behind and does not fail the test.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// 2147483640 + 7 lands exactly on int.MaxValue. Unclamped, int.MaxValue doubled would wrap to
    /// -2.
    /// </summary>
    [Theory]
    [InlineData(2147483640, 7, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(-2147483640, -100, int.MinValue)]
    [InlineData(100, -30, 70)]
    public void Add_SaturatesAtTheIntRange_AndIsOnDiskAtOnce(int start, int amount, int expected)
    {
        Prefs.SetInt(PrefKeys.TotalCash, start);
        int seen = 0;
        // Kept in a variable so that the same delegate is removed again; Changed is static and
        // would outlive this test.
        Action<int> follow = b => seen = b;
        Coins.Changed += follow;
        try { Coins.Add(amount); }
        finally { Coins.Changed -= follow; }
        Assert.Equal(expected, Coins.Balance);
        Assert.Equal(expected, seen);
        Assert.Equal(expected, CoinsOnDisk(folder));
    }

    [Theory]
    [InlineData(500, 500, true, 0)]
    [InlineData(499, 500, false, 499)]
    [InlineData(10, -5, false, 10)]
    public void TrySpend_TakesOnlyWhatTheBalanceCovers(int start, int price, bool spent, int left)
    {
        Prefs.SetInt(PrefKeys.TotalCash, start);
        Assert.Equal(spent, Coins.TrySpend(price));
        Assert.Equal(left, Coins.Balance);
    }

    [Fact]
    public void Multiply_DoublesUpToTheLargestBalance()
    {
        Prefs.SetInt(PrefKeys.TotalCash, int.MaxValue - 1);
        // Unclamped, 2147483646 × 2 would wrap to -4.
        Assert.Equal(int.MaxValue, Coins.Multiply(2));
    }

    [Fact]
    public void RaceRewardAndUnlock_AreOnDisk_WhenTheProgramIsKilledRightAfter()
    {
        var probeFolder = Path.Combine(folder, "probe");
        using var probe = StartProbe(probeFolder);
        // Blocks until the probe reports its payment; null means it ended without a line.
        var line = probe.StandardOutput.ReadLine();
        probe.Kill(entireProcessTree: true);
        probe.WaitForExit();
        Assert.NotNull(line);
        Assert.StartsWith("paid ", line);
        int paid = int.Parse(line["paid ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(paid > 0, "the race paid nothing; the test proved nothing");
        Assert.Equal(paid, CoinsOnDisk(probeFolder));
        Assert.Equal(1, IntOnDisk(probeFolder, "TrackUnlocked0"));
    }

    static int CoinsOnDisk(string folder) => IntOnDisk(folder, PrefKeys.TotalCash);

    static int IntOnDisk(string folder, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, "prefs.json")));
        // GetProperty throws on a missing key, so a value that was not written cannot pass as 0.
        return doc.RootElement.GetProperty("ints").GetProperty(key).GetInt32();
    }

    static Process StartProbe(string folder) => Jetwake.Tests.Shared.ProbeProcess.Start("reward-probe", "RewardKillProbe.dll", folder);
}
