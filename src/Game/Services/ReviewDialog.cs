namespace Jetwake.Game.Services;

/// <summary>The local review prompt: a small dialog over the game; "rate" opens the store page when one is set.</summary>
public sealed class ReviewDialog : Behaviour
{
    static ReviewDialog? open;
    TaskCompletionSource? done;

    public static ReviewDialog? Current => open;

    internal static void Open(TaskCompletionSource completion)
    {
        if (open != null)
        {
            completion.TrySetResult();
            return;
        }
        var go = new GameObject("ReviewDialog");
        DontDestroyOnLoad(go);
        open = go.AddComponent<ReviewDialog>();
        open.done = completion;
    }

    /// <summary>"Rate now": opens the store page (when set) and closes the prompt.</summary>
    public void Rate()
    {
        PolicyLinks.OpenStorePage();
        Close();
    }

    /// <summary>"Not now".</summary>
    public void Close()
    {
        if (open == this) open = null;
        done?.TrySetResult();
        done = null;
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (open == this) open = null;
        done?.TrySetResult();
    }
}
