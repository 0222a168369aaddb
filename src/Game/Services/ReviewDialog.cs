/*
 * Shows one review prompt at a time and signals its end through the caller's TaskCompletionSource.
 * Open creates an object that survives scene loads, hands it the completion and builds the window.
 * Both buttons end in Close, which completes the task without telling which was pressed, then
 * destroys the object.
 */
using Jetwake.Game.Scenes.Ui;

namespace Jetwake.Game.Services;

/// <summary>The local review prompt: a small dialog over the game; "rate" opens the store page when one is set.</summary>
public sealed class ReviewDialog : Behaviour
{
    public const int SortingOrder = 900;

    static ReviewDialog? open;
    TaskCompletionSource? done;

    public static ReviewDialog? Current => open;

    internal static void Open(TaskCompletionSource completion)
    {
        if (open != null)
        {
            // A request made while a prompt is open completes at once, so its caller doesn't wait
            // on another's dialog.
            completion.TrySetResult();
            return;
        }
        var go = new GameObject("ReviewDialog");
        DontDestroyOnLoad(go);
        open = go.AddComponent<ReviewDialog>();
        open.done = completion;
        open.Build();
    }

    void Build()
    {
        var panel = UiBuilder.TopWindow(gameObject, SortingOrder, new Vector2(600f, 360f), out var window);
        UiBuilder.Title(panel, "Title", "Enjoying Jetwake?", UiRect.Top(28f, 560f, 56f), 40);
        // Offsets run -132, -66, 0, 66, 132, which centres the row on the third star.
        for (int i = 0; i < 5; i++)
            UiBuilder.Image(panel, "Star" + i, UiRect.Top(100f, 56f, 56f, (i - 2) * 66f), UiTheme.Gold, UiIcons.Star);
        UiBuilder.Label(panel, "Text", "Tell other riders what you think on the store page.", UiRect.Top(170f, 520f, 60f),
            UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.TextMuted);
        window.cancelButton = UiBuilder.Button(panel, "NotNow", "NOT NOW", UiRect.BottomLeft(30f, 28f, 250f, UiTheme.ButtonHeight), ButtonStyle.Ghost, Close);
        UiBuilder.Button(panel, "Rate", "RATE", UiRect.BottomRight(30f, 28f, 250f, UiTheme.ButtonHeight), ButtonStyle.Primary, Rate);
    }

    /// <summary>"Rate": opens the store page (when set) and closes the prompt.</summary>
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
        // Releases the waiting caller when the object is destroyed without Close; after Close,
        // done is already null.
        done?.TrySetResult();
    }
}
