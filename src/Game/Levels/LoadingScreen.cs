/*
 * Shows a loading screen and moves its slider while a scene loads. ChangeScene is the entry point:
 * it stores the target, activates the object and starts the coroutine that waits, loads and polls.
 * Other code can find the current screen through the static instance, which is set on waking and
 * cleared on destruction.
 */
using System.Collections;
using Jetwake.Game.Frontend;

namespace Jetwake.Game.Levels;

/// <summary>A loading screen with a progress slider: waits 6 seconds, then loads its scene asynchronously and shows the progress.</summary>
public sealed class LoadingScreen : Behaviour
{
    public static LoadingScreen? instance;

    public string sceneName = "";
    public Slider? image;
    public AsyncOperation? operation;

    static readonly WaitForSeconds Wait = new(SceneNavigator.Delay);

    protected override void Awake() => instance = this;

    public void ChangeScene(string sceneName)
    {
        this.sceneName = sceneName;
        // Must come before StartCoroutine, as a coroutine can't be started on an inactive object.
        gameObject.SetActive(true);
        UpdateProgressUI(0f);
        StartCoroutine(Load());
    }

    IEnumerator Load()
    {
        yield return Wait;
        // The field is read only after the wait, so a name assigned to it in the meantime decides
        // which scene loads.
        operation = SceneNavigator.LoadAsync(sceneName);
        while (!operation.isDone)
        {
            UpdateProgressUI(operation.progress);
            yield return null;
        }
        // The loop ends without drawing the finished state, so the full bar is set here.
        UpdateProgressUI(1f);
        operation = null;
    }

    public void UpdateProgressUI(float progress)
    {
        if (image is not null && image.IsAlive) image.value = progress;
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a newer screen that has taken over
        // stays registered.
        if (instance == this) instance = null;
    }
}
