using Jetwake.Engine;
using Jetwake.Game.Services;

namespace Jetwake.Game.Tests.Frontend;

/// <summary>A fresh host with its own data folder per test, the game's scenes registered, and click helpers.</summary>
public abstract class FrontendFixture : IDisposable
{
    protected readonly string Folder;
    protected GameHost Host;
    protected readonly MemoryLogSink Log = new();

    protected FrontendFixture()
    {
        Jetwake.Game.Scenes.GameScenes.RegisterAll();
        Folder = Path.Combine(Path.GetTempPath(), "jetwake-front-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        GameServices.WaitForWorkerEachFrame = true;
        ServiceSettings.ClearOverrides();
        Host = new GameHost(Folder);
        Debug.SetSinks(Log);
        GameServices.EnsurePump();
    }

    /// <summary>The player quits and starts the game again on the same data folder.</summary>
    protected void Restart()
    {
        Host.Dispose();
        Host = new GameHost(Folder);
        GameServices.EnsurePump();
    }

    protected void Load(string scene)
    {
        Host.LoadScene(scene);
        Host.Frame(1f / 60f);
    }

    protected void Click(string path) => Assert.True(Host.Click(path), $"click on '{path}' did not land: {LastWarning()}");

    string LastWarning()
    {
        var lines = Log.Lines;
        for (int i = lines.Count - 1; i >= 0; i--) if (lines[i].Message.Contains("Click(")) return lines[i].Message;
        return "";
    }

    protected static GameObject? Find(string path) => GameObject.Find(path);

    protected static bool Shown(string path) => GameObject.Find(path) is { activeInHierarchy: true };

    protected static string Scene => SceneManager.GetActiveScene().name;

    protected bool WaitForScene(string name, float seconds) => Host.RunUntil(() => Scene == name, seconds, 0.05f);

    public virtual void Dispose()
    {
        Host.Dispose();
        Debug.SetSinks(ConsoleLogSink.Instance);
        ServiceSettings.ClearOverrides();
        try { Directory.Delete(Folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
