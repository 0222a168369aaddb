using Jetwake.Game.Scenes.Ui;

namespace Jetwake.Game.Services;

/// <summary>
/// The privacy policy inside the game, for when no policy address is set (or it is not a web address):
/// what this build keeps and where, in plain words. A modal window over everything; Escape, B or OK close it.
/// </summary>
public sealed class PrivacyPolicyDialog : Behaviour
{
    public const int SortingOrder = 950;

    static PrivacyPolicyDialog? open;

    public static PrivacyPolicyDialog? Current => open;

    public const string Title = "PRIVACY POLICY";

    public const string Body =
        "Jetwake runs on this computer only and sends nothing over the network.\n\n"
        + "<b>Progress and settings</b> (coins, unlocks, garage, options) are kept in prefs.json in your data folder.\n"
        + "<b>Usage events</b> (screens opened, races started and finished) are written to analytics/events.jsonl in the same folder, "
        + "and only after you agreed on the first screen; if you said no, none are written.\n"
        + "<b>Ads</b> are the game's own house ads, shown from the game itself; nothing about you is used to pick them.\n\n"
        + "Delete the data folder to remove all of it.";

    /// <summary>Shows the policy (once: a second call while it is open does nothing).</summary>
    public static void Show()
    {
        if (open != null || GameHost.Current is null) return;
        var go = new GameObject("PrivacyPolicyDialog");
        DontDestroyOnLoad(go);
        open = go.AddComponent<PrivacyPolicyDialog>();
        open.Build();
    }

    void Build()
    {
        var panel = UiBuilder.TopWindow(gameObject, SortingOrder, new Vector2(900f, 560f), out var window);
        UiBuilder.Title(panel, "Title", Title, UiRect.Top(24f, 840f, 56f), 40);
        var text = UiBuilder.Label(panel, "Text", Body, UiRect.Top(96f, 820f, 340f), UiTheme.BodySize, TextAnchor.UpperLeft, UiTheme.Text);
        text.lineSpacing = 1.1f;
        window.cancelButton = UiBuilder.Button(panel, "Close", "OK", UiRect.Bottom(28f, 240f, UiTheme.ButtonHeight), ButtonStyle.Primary, Close);
    }

    public void Close()
    {
        if (open == this) open = null;
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (open == this) open = null;
    }
}
