using System.Collections;
using Jetwake.Game.Frontend;

namespace Jetwake.Game.Levels;

/// <summary>
/// The delayed scene load: show the caller's loading overlay, wait 6 seconds, load the scene
/// asynchronously, poll it every frame and hide the overlay once it is done. Start the routine on
/// the calling component.
/// </summary>
public static class DelayedSceneLoad
{
    public const float Delay = 6f;
    static readonly WaitForSeconds Wait = new(Delay);

    public static IEnumerator Run(GameObject? overlay, string scene, Action? done = null) => RunAfter(overlay, scene, Wait, done);

    /// <summary>The same after another wait (null: load at once; a real-time wait keeps going while the game is paused).</summary>
    public static IEnumerator RunAfter(GameObject? overlay, string scene, object? wait, Action? done = null)
    {
        MenuKit.Show(overlay, true);
        if (wait is not null) yield return wait;
        var op = SceneManager.LoadSceneAsync(scene);
        while (!op.isDone) yield return null;
        MenuKit.Show(overlay, false);
        done?.Invoke();
    }
}
