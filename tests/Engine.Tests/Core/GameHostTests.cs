/*
 * Checks what remains when a GameHost's run ends: preferences on disk if it was given a folder,
 * nothing on disk if not, and no living objects from the earlier run. Tests with two hosts dispose
 * the first before creating the second.
 */
using Jetwake.Engine;

namespace Jetwake.Engine.Tests.Core;

public sealed class GameHostTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("jetwake-host-").FullName;

    public void Dispose()
    {
        DataFolder.ClearOverride();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void QuittingSaves_AndTheNextRunReadsItBack()
    {
        // The block has to close before the second host starts: nothing here saves explicitly, so
        // ending the run must write the store.
        using (var first = new GameHost(folder))
        {
            Prefs.SetInt("TotalCash", 1250);
            Prefs.SetString("ModeSel", "QuickRace");
            first.RunFrames(2);
        }
        Assert.True(File.Exists(Path.Combine(folder, "prefs.json")));

        using var second = new GameHost(folder);
        Assert.Equal(1250, Prefs.GetInt("TotalCash"));
        Assert.Equal("QuickRace", Prefs.GetString("ModeSel"));
    }

    [Fact]
    public void HostWithoutFolder_KeepsTheStoreInMemory()
    {
        using var host = new GameHost();
        Prefs.SetInt("k", 1);
        host.Quit();
        Assert.False(Prefs.IsPersistent);
        Assert.Empty(Directory.GetFiles(folder));
    }

    [Fact]
    public void NewHost_LeavesEveryObjectOfTheOldRunDestroyed()
    {
        Probe kept;
        using (new GameHost())
        {
            var root = new GameObject("root");
            var child = new GameObject("child");
            child.transform.SetParent(root.transform);
            kept = child.AddComponent<Probe>();
        }
        using var next = new GameHost();
        // The variable still holds a reference; the overloaded comparison reports a destroyed
        // component as null, and the next line still reaches its object through it.
        Assert.True(kept == null);
        Assert.False(kept!.gameObject.IsAlive);
    }
}
