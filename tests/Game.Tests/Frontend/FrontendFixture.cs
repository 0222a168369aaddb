/*
 * Drives scenes through the host and gives a failed click a readable assertion message. Lookups go
 * through statics, so they see whichever scene is active at that moment.
 */
using Jetwake.Engine;
using Jetwake.Game.Services;

namespace Jetwake.Game.Tests.Frontend;

/// <summary>The service fixture (a fresh host with its own data folder, the game's scenes registered) plus click helpers.</summary>
public abstract class FrontendFixture : Jetwake.Game.Tests.Services.ServiceTestBase
{
    protected void Load(string scene)
    {
        Host.LoadScene(scene);
        Host.Frame(1f / 60f);
    }

    /// <summary>
    /// Arguments evaluate left to right, so the click has already run, and logged, when LastWarning
    /// reads the log.
    /// </summary>
    protected void Click(string path) => Assert.True(Host.Click(path), $"click on '{path}' did not land: {LastWarning()}");

    string LastWarning()
    {
        var lines = Log.Lines;
        // Searches newest first, so an older failed click is not reported.
        for (int i = lines.Count - 1; i >= 0; i--) if (lines[i].Message.Contains("Click(")) return lines[i].Message;
        return "";
    }

    protected static GameObject? Find(string path) => GameObject.Find(path);

    protected static bool Shown(string path) => GameObject.Find(path) is { activeInHierarchy: true };

    protected static string Scene => SceneManager.GetActiveScene().name;

    protected bool WaitForScene(string name, float seconds) => Host.RunUntil(() => Scene == name, seconds, 0.05f);
}
