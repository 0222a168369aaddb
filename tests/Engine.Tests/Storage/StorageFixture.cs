namespace Jetwake.Engine.Tests.Storage;

/// <summary>
/// A fresh temp data folder per test, the log captured in memory, and the store bound to the folder.
/// Undoes all of it afterwards, so no test touches the real user data folder.
/// </summary>
public abstract class StorageFixture : IDisposable
{
    protected readonly string Folder;
    protected readonly MemoryLogSink Log = new();

    protected StorageFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "jetwake-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Debug.SetSinks(Log);
        Debug.ResetCounters();
        Prefs.Initialize(Folder);
    }

    protected string PrefsFile => Path.Combine(Folder, Prefs.FileName);
    protected string BakFile => PrefsFile + ".bak";
    protected string TmpFile => PrefsFile + ".tmp";

    protected string[] CorruptCopies(string? of = null) =>
        Directory.GetFileSystemEntries(Folder, (of ?? Prefs.FileName) + ".corrupt-*");

    /// <summary>Drops memory and reads the folder again, as a new run of the game would.</summary>
    protected void Restart() => Prefs.Initialize(Folder);

    public virtual void Dispose()
    {
        Prefs.InitializeInMemory();
        DataFolder.ClearOverride();
        Debug.SetSinks(ConsoleLogSink.Instance);
        Debug.ResetCounters();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
