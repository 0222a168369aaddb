using System.Collections;
using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>
/// The one way scenes are changed: at once, behind a loading overlay after a wait (6 s unless the
/// caller says otherwise), or through the loading screen with its progress bar. Scene names come
/// from <see cref="SceneNames"/> and the track table.
/// </summary>
public static class SceneNavigator
{
    public const float Delay = 6f;
    static readonly WaitForSeconds Wait = new(Delay);

    /// <summary>Loads <paramref name="scene"/> at the end of this frame.</summary>
    public static void Load(string scene) => SceneManager.LoadScene(scene);

    /// <summary>Loads the scene with this build index at the end of this frame.</summary>
    public static void Load(int buildIndex) => SceneManager.LoadScene(buildIndex);

    /// <summary>Starts loading <paramref name="scene"/> without waiting for it.</summary>
    public static AsyncOperation LoadAsync(string scene) => SceneManager.LoadSceneAsync(scene);

    public static void LoadMenu() => Load(SceneNames.Menu);

    /// <summary>Loads the current scene again.</summary>
    public static void Reload() => Load(SceneManager.GetActiveScene().name);

    /// <summary>
    /// The delayed load: show the caller's loading overlay, wait 6 seconds, load the scene
    /// asynchronously, poll it every frame and hide the overlay once it is done. Start the routine
    /// on the calling component.
    /// </summary>
    public static IEnumerator LoadBehindOverlay(GameObject? overlay, string scene, Action? done = null) => LoadBehindOverlayAfter(overlay, scene, Wait, done);

    /// <summary>The same after another wait (null: load at once; a real-time wait keeps going while the game is paused).</summary>
    public static IEnumerator LoadBehindOverlayAfter(GameObject? overlay, string scene, object? wait, Action? done = null)
    {
        MenuKit.Show(overlay, true);
        if (wait is not null) yield return wait;
        var op = LoadAsync(scene);
        while (!op.isDone) yield return null;
        MenuKit.Show(overlay, false);
        done?.Invoke();
    }

    /// <summary>Through the scene's loading screen and its progress bar; at once when the scene has none.</summary>
    public static void ThroughLoadingScreen(string scene)
    {
        var screen = LoadingScreen.instance;
        if (screen is not null && screen.IsAlive) screen.ChangeScene(scene);
        else
        {
            Debug.LogWarning($"SceneNavigator: no loading screen in this scene; \"{scene}\" loads at once.");
            Load(scene);
        }
    }
}
