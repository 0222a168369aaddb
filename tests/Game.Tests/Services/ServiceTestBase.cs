using Jetwake.Engine;
using Jetwake.Game.Services;

namespace Jetwake.Game.Tests.Services;

/// <summary>A fresh host with its own data folder per test; frames wait for the service thread so callbacks land in a fixed frame.</summary>
public abstract class ServiceTestBase : IDisposable
{
    protected readonly string Folder;
    protected GameHost Host;
    protected readonly MemoryLogSink Log = new();

    protected ServiceTestBase()
    {
        // The game's own scenes first, so scenes a test adds never take build index 0.
        Jetwake.Game.Scenes.GameScenes.RegisterAll();
        Folder = Path.Combine(Path.GetTempPath(), "jetwake-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        GameServices.WaitForWorkerEachFrame = true;
        ServiceSettings.ClearOverrides();
        Host = new GameHost(Folder);
        Debug.SetSinks(Log);
        GameServices.EnsurePump();
    }

    /// <summary>Starts a new run on the same data folder (the player starts the game again).</summary>
    protected void Restart()
    {
        Host.Dispose();
        Host = new GameHost(Folder);
        GameServices.EnsurePump();
    }

    protected void WriteFile(string name, string text) => File.WriteAllText(Path.Combine(Folder, name), text);

    protected static T Make<T>(string name = "") where T : Component, new()
    {
        T? made = null;
        GameHost.Build(() => made = new GameObject(name.Length > 0 ? name : typeof(T).Name).AddComponent<T>());
        return made!;
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        Debug.SetSinks(ConsoleLogSink.Instance);
        ServiceSettings.ClearOverrides();
        try { Directory.Delete(Folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
