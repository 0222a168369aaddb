/*
 * Damages, removes or blocks the store's files, then checks which copy is loaded, what is kept
 * aside and what is logged. The usual path is SaveTwoGenerations, a change made straight on disk,
 * Restart, and reads through Prefs. TotalCash then shows the source: 200 for the live file, 100
 * for the .bak. Damaged live and .bak files must survive under a .corrupt- name, while a torn temp
 * file beside a good live file is dropped.
 */
using System.Text;

namespace Jetwake.Engine.Tests.Storage;

public sealed class PrefsRecoveryTests : StorageFixture
{
    /// <summary>Two saves: .bak holds TotalCash 100, prefs.json holds 200.</summary>
    void SaveTwoGenerations()
    {
        Prefs.SetInt("TotalCash", 100);
        Prefs.SetString("playerNamee", "You");
        Assert.True(Prefs.Save());
        Prefs.SetInt("TotalCash", 200);
        Assert.True(Prefs.Save());
    }

    /// <summary>
    /// These names select the arms of Damage, which throws for a name it does not know, so the two
    /// lists must change together.
    /// </summary>
    public static TheoryData<string> DamageKinds => ["garbage", "wrong types", "wrong shape", "truncated", "empty", "bad version", "infinite float", "duplicate key"];

    /// <summary>
    /// Gives the bytes for one kind of damage. The truncated kind keeps the first half of the live
    /// file, so it needs a save beforehand. In the infinite float kind, 1e39 is valid JSON but
    /// above the float maximum of about 3.4e38. The duplicate key kind has TotalCash under both
    /// ints and strings, though a key may have one type.
    /// </summary>
    byte[] Damage(string kind) => kind switch
    {
        "garbage" => [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, (byte)'{', 0x7F, 0x80],
        "wrong types" => Encoding.UTF8.GetBytes("""{"version":1,"ints":{"TotalCash":"lots"},"floats":{},"strings":{}}"""),
        "wrong shape" => Encoding.UTF8.GetBytes("""[{"TotalCash":200}]"""),
        "truncated" => File.ReadAllBytes(PrefsFile)[..(int)(new FileInfo(PrefsFile).Length / 2)],
        "empty" => [],
        "bad version" => Encoding.UTF8.GetBytes("""{"version":"one","ints":{},"floats":{},"strings":{}}"""),
        "infinite float" => Encoding.UTF8.GetBytes("""{"version":1,"ints":{},"floats":{"Volume":1e39},"strings":{}}"""),
        "duplicate key" => Encoding.UTF8.GetBytes("""{"version":1,"ints":{"TotalCash":1},"floats":{},"strings":{"TotalCash":"x"}}"""),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void DamagedFile_IsKeptAside_WarnedAbout_AndPreviousCopyUsed(string kind)
    {
        SaveTwoGenerations();
        var damaged = Damage(kind);
        File.WriteAllBytes(PrefsFile, damaged);

        Restart();

        Assert.Equal(100, Prefs.GetInt("TotalCash"));
        Assert.Equal("You", Prefs.GetString("playerNamee"));
        var aside = Assert.Single(CorruptCopies());
        // The copy must match byte for byte, so a file the store cannot parse is still there for
        // someone to repair by hand.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Matches(@"prefs\.json\.corrupt-\d{14}$", aside);
        Assert.True(Log.Contains(LogLevel.Warning, "damaged"), string.Join("\n", Log.Lines));
        Assert.True(Log.Contains(LogLevel.Warning, "prefs.json.bak"));
        Assert.True(Log.Contains(LogLevel.Warning, Path.GetFileName(aside)));

        // The next save puts a good live file back and keeps the good copy.
        Assert.True(Prefs.Dirty);
        // The store is dirty without a Set call, because the values came from the .bak and no live
        // file holds them yet. A clean store would skip this save.
        Assert.True(Prefs.Save());
        Restart();
        Assert.Equal(100, Prefs.GetInt("TotalCash"));
        Assert.Single(CorruptCopies());
    }

    [Fact]
    public void DamagedFile_WithoutPreviousCopy_StartsEmpty_AndKeepsTheDamagedFile()
    {
        // Nothing has been saved in this test, so there is no .bak to fall back on.
        File.WriteAllText(PrefsFile, "{\"version\":1,\"ints\":{\"TotalCash\":");

        Restart();

        Assert.False(Prefs.HasKey("TotalCash"));
        // The content is lost but the folder still works, so the store stays bound to it and can
        // save.
        Assert.True(Prefs.IsPersistent);
        Assert.Single(CorruptCopies());
        Assert.True(Log.Contains(LogLevel.Warning, "empty store"));
        Prefs.SetInt("TotalCash", 5);
        Assert.True(Prefs.Save());
    }

    [Fact]
    public void DamagedLiveAndPreviousCopies_BothKeptAside_StartsEmpty()
    {
        SaveTwoGenerations();
        File.WriteAllText(PrefsFile, "not json");
        File.WriteAllText(BakFile, "not json either");

        Restart();

        Assert.False(Prefs.HasKey("TotalCash"));
        // This pattern needs .corrupt- right after prefs.json, so it does not match the copy of
        // the .bak, which the next line counts.
        Assert.Single(CorruptCopies());
        Assert.Single(CorruptCopies(Prefs.FileName + ".bak"));
        Assert.True(Log.Contains(LogLevel.Warning, "damaged too"));
    }

    [Fact]
    public void RepeatedDamage_InOneSecond_KeepsEveryCopy()
    {
        SaveTwoGenerations();
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(PrefsFile, "broken " + i);
            // These reloads can follow one another within a second, so the copies must get
            // distinct names and not replace each other.
            Restart();
        }
        var copies = CorruptCopies();
        Assert.Equal(3, copies.Length);
        // Sorted, because a directory listing comes in no promised order.
        var contents = copies.Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["broken 0", "broken 1", "broken 2"], contents);
    }

    [Fact]
    public void TornTempFile_NextToGoodFile_IsDiscarded_WithoutWarning()
    {
        SaveTwoGenerations();
        File.WriteAllText(TmpFile, "{\"version\":1,\"ints\":{\"TotalC");

        Restart();

        Assert.Equal(200, Prefs.GetInt("TotalCash"));
        Assert.False(File.Exists(TmpFile));
        Assert.Empty(CorruptCopies());
        // The live file is whole and the torn temp file held nothing that had been saved, so there
        // is nothing to warn about.
        Assert.Equal(0, Debug.WarningCount);
    }

    [Fact]
    public void SaveKilledBetweenRenames_CompleteTempIsUsed_AndSaveFinished()
    {
        SaveTwoGenerations();
        Prefs.SetInt("TotalCash", 300);
        Assert.True(Prefs.Save());
        // Replay the moment after "live -> .bak" and before "temp -> live".
        File.Move(PrefsFile, TmpFile);
        File.Copy(PrefsFile + ".bak", PrefsFile + ".bak2");

        // Now the .bak holds 200, the temp file 300 and there is no live file. Reading 300 below
        // shows that a complete temp file is preferred to the .bak.
        Restart();

        Assert.Equal(300, Prefs.GetInt("TotalCash"));
        Assert.True(File.Exists(PrefsFile));
        Assert.False(File.Exists(TmpFile));
        // The load finished the rename, so the live file already holds these values and nothing is
        // left to save.
        Assert.False(Prefs.Dirty);
        Assert.Empty(CorruptCopies());
    }

    [Fact]
    public void MissingLiveFile_WithPreviousCopy_LoadsIt()
    {
        SaveTwoGenerations();
        File.Delete(PrefsFile);

        Restart();

        Assert.Equal(100, Prefs.GetInt("TotalCash"));
        Assert.True(Log.Contains(LogLevel.Warning, "missing"));
    }

    [Theory]
    [InlineData("/dev/null/jetwake")] // parent is not a directory
    [InlineData("FILE")]              // a regular file where the folder should be
    [InlineData("FILE/sub")]
    public void UnusableFolder_GoesOnInMemory_WithOneWarning(string where)
    {
        var file = Path.Combine(Folder, "a-file");
        File.WriteAllText(file, "x");
        // FILE becomes the path of the regular file made above, so FILE/sub asks for a folder
        // beneath a file. The /dev/null path has no FILE in it and stays as it is.
        var folder = where.Replace("FILE", file);
        Debug.ResetCounters();

        Prefs.Initialize(folder);
        Prefs.SetInt("TotalCash", 10);

        Assert.Equal(10, Prefs.GetInt("TotalCash"));
        Assert.False(Prefs.IsPersistent);
        Assert.Null(Prefs.Folder);
        Assert.False(Prefs.Save());
        Assert.False(Prefs.Save());
        // One warning has to cover Initialize and both refused saves.
        Assert.Equal(1, Debug.WarningCount);
        Assert.Equal(0, Debug.ErrorCount);
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void FolderRemovedWhilePlaying_SaveRecreatesIt()
    {
        Prefs.SetInt("TotalCash", 1);
        // The value is still just in memory here, so the save has to create the folder again
        // before it can write.
        Directory.Delete(Folder, recursive: true);
        Assert.True(Prefs.Save());
        Restart();
        Assert.Equal(1, Prefs.GetInt("TotalCash"));
    }

    [Fact]
    public void SaveFailure_ReportsFalse_LogsOnce_AndKeepsChanges()
    {
        Prefs.SetInt("TotalCash", 1);
        // A directory squatting on the temp file's name makes every write fail.
        Directory.CreateDirectory(TmpFile);

        Assert.False(Prefs.Save());
        Assert.False(Prefs.Save());
        Assert.Equal(1, Debug.ErrorCount);
        // Dirty must outlast the failure, or the save after the obstacle is gone would count as
        // clean and write nothing.
        Assert.True(Prefs.Dirty);

        Directory.Delete(TmpFile);
        Assert.True(Prefs.Save());
        Restart();
        Assert.Equal(1, Prefs.GetInt("TotalCash"));
    }
}
