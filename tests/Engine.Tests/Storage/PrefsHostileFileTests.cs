/*
 * Puts directories, fifos, device links, oversized files and unreadable files where the store
 * keeps its live file or its .bak, and checks that loading falls back and saving works again. Most
 * tests begin with SaveTwoGenerations, so that TotalCash tells which file was loaded: 200 for
 * prefs.json, 100 for the .bak. Restart then reloads the folder, and a further save and reload
 * shows that the store has recovered. UnwritableFolder covers a folder that refuses writes, and
 * gives access back when disposed.
 */
namespace Jetwake.Engine.Tests.Storage;

/// <summary>Special files, unreadable files and an unwritable folder where the store keeps its files.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PrefsHostileFileTests : StorageFixture
{
    /// <summary>Two saves: .bak holds TotalCash 100, prefs.json holds 200.</summary>
    void SaveTwoGenerations()
    {
        Prefs.SetInt("TotalCash", 100);
        Assert.True(Prefs.Save());
        Prefs.SetInt("TotalCash", 200);
        Assert.True(Prefs.Save());
    }

    public static TheoryData<string> Kinds => new(HostileFiles.Kinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SpecialLiveFile_IsMovedAside_AndThePreviousCopyLoads(string kind)
    {
        SaveTwoGenerations();
        HostileFiles.Place(kind, PrefsFile);

        Restart();

        Assert.Equal(100, Prefs.GetInt("TotalCash"));
        Assert.Single(CorruptCopies());
        // File.Exists is false for a directory, so both checks are needed to show that the load
        // left the live name free.
        Assert.False(File.Exists(PrefsFile) || Directory.Exists(PrefsFile));
        Assert.True(Log.Contains(LogLevel.Warning, "prefs.json.bak"), string.Join("\n", Log.Lines));
        Prefs.SetInt("TotalCash", 300);
        Assert.True(Prefs.Save());
        Restart();
        Assert.Equal(300, Prefs.GetInt("TotalCash"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SpecialPreviousCopy_DoesNotStopSaving(string kind)
    {
        SaveTwoGenerations();
        HostileFiles.Place(kind, BakFile);

        Restart();
        Assert.Equal(200, Prefs.GetInt("TotalCash"));
        Prefs.SetInt("TotalCash", 300);

        Assert.True(Prefs.Save());
        Assert.Null(Prefs.WriteProblem);
        // Reading the .bak as a regular file within the size limit shows that the save replaced
        // the hostile entry with a real copy.
        Assert.Equal(FileReadResult.Ok, LocalFile.TryRead(BakFile, Prefs.MaxFileBytes, out _, out _));
        Restart();
        Assert.Equal(300, Prefs.GetInt("TotalCash"));
    }

    [Fact]
    public void DirectoryAppearingWhilePlaying_IsMovedAsideAtTheNextSave()
    {
        SaveTwoGenerations();
        File.Delete(PrefsFile);
        // There is no Restart before the save, so the values are still in memory and it is the
        // save that meets the directory.
        Directory.CreateDirectory(PrefsFile);
        Prefs.SetInt("TotalCash", 300);

        Assert.True(Prefs.Save());
        Restart();
        Assert.Equal(300, Prefs.GetInt("TotalCash"));
    }

    [Fact]
    public void UnreadableLiveFile_FallsBackToThePreviousCopy_AndIsNeverOverwritten()
    {
        if (!HostileFiles.PermissionsApply)
        {
            Console.WriteLine("Skipped: permission bits do not bind root; the blocked-file path is covered by the special-file cases.");
            return;
        }
        SaveTwoGenerations();
        var unreadable = File.ReadAllBytes(PrefsFile);
        File.SetUnixFileMode(PrefsFile, UnixFileMode.None);

        Restart();

        Assert.Equal(100, Prefs.GetInt("TotalCash"));
        var aside = Assert.Single(CorruptCopies());
        // Renaming a file needs rights on its folder and not on the file, so the store can keep
        // bytes it cannot read. The mode is opened up here to compare them.
        File.SetUnixFileMode(aside, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(unreadable, File.ReadAllBytes(aside));
        Assert.True(Prefs.Save());
    }

    [Fact]
    public void UnwritableFolder_StillLoadsProgress_WarnsOnce_AndSavesOnceItIsWritableAgain()
    {
        SaveTwoGenerations();
        using var readOnly = new UnwritableFolder(Folder);
        // Zeroed after the setup, so the count below covers just the reload and the two failed
        // saves.
        Debug.ResetCounters();

        Restart();
        readOnly.BlockSaves(TmpFile);

        Assert.Equal(200, Prefs.GetInt("TotalCash"));
        Assert.True(Prefs.IsPersistent);
        Assert.NotNull(Prefs.WriteProblem);
        Assert.True(Log.Contains(LogLevel.Warning, "will not be saved"), string.Join("\n", Log.Lines));

        Prefs.SetInt("TotalCash", 250);
        Assert.False(Prefs.Save());
        Assert.False(Prefs.Save());
        // The load and both saves each meet the same problem, but together they may log it once.
        Assert.Equal(1, Debug.WarningCount + Debug.ErrorCount);
        Assert.Equal(200, ReadBackOnDisk());

        // Disposed early to make the folder writable again. The using calls Dispose a second time
        // at the end of the test, which the done flag turns into a no-op.
        readOnly.Dispose();
        Assert.True(Prefs.Save());
        Assert.Null(Prefs.WriteProblem);
        Assert.Equal(250, ReadBackOnDisk());
    }

    /// <summary>
    /// Parses prefs.json directly, because Prefs would answer from memory with the value that has
    /// not been saved.
    /// </summary>
    int ReadBackOnDisk()
    {
        var text = File.ReadAllText(PrefsFile);
        var doc = System.Text.Json.JsonDocument.Parse(text);
        return doc.RootElement.GetProperty("ints").GetProperty("TotalCash").GetInt32();
    }

    /// <summary>
    /// A folder that can be read but not written. Without root, by its permission bits; as root,
    /// which ignores them, by squatting directories on the names the write probe and the save use.
    /// </summary>
    sealed class UnwritableFolder : IDisposable
    {
        readonly string folder;
        readonly List<string> squats = [];
        bool done;

        public UnwritableFolder(string folder)
        {
            this.folder = folder;
            // Read and execute rights let files be listed and opened, but nothing in the folder
            // can be created, renamed or deleted.
            if (HostileFiles.PermissionsApply) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            else Squat(Path.Combine(folder, ".jetwake-write-probe"));
        }

        /// <summary>As root: makes the save's own write fail too (a squat at load would be set aside).</summary>
        public void BlockSaves(string tmpFile)
        {
            if (!HostileFiles.PermissionsApply) Squat(tmpFile);
        }

        void Squat(string path)
        {
            // The inner directory keeps the squat from being empty, so a plain non-recursive
            // delete cannot clear it out of the way.
            Directory.CreateDirectory(Path.Combine(path, "x"));
            squats.Add(path);
        }

        public void Dispose()
        {
            if (done) return;
            done = true;
            // Write access must come back before the fixture deletes the folder, or its files
            // could not be removed.
            if (HostileFiles.PermissionsApply) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            // The store may have moved a squat aside by now, so it is deleted just if it is still
            // there.
            foreach (var s in squats) if (Directory.Exists(s)) Directory.Delete(s, recursive: true);
        }
    }
}
