using Jetwake.Game.State;

namespace Jetwake.Game.Scenes.Ui;

/// <summary>The "progress is not being saved" toast: low on the screen, above the banner strip, clear of titles and tiles.</summary>
public static class SaveNoticeUi
{
    public const string Heading = "PROGRESS IS NOT BEING SAVED";
    public const string Detail = "The data folder cannot be written (full or read-only). The game keeps trying.";

    /// <summary>Adds the toast to <paramref name="panel"/> (the main menu), so it shows only with it.</summary>
    public static SaveProblemNotice Build(GameObject panel)
    {
        var notice = panel.AddComponent<SaveProblemNotice>();
        var toast = UiBuilder.Panel(panel, "SaveProblem", UiRect.Bottom(52f, 820f, 76f), UiTheme.PanelSolid, popIn: true);
        toast.outlineColor = UiTheme.Danger;
        var mark = UiBuilder.Image(toast, "Mark", UiRect.At(new(0f, 0.5f), 20f, 0f, 8f, 48f), UiTheme.Danger, radius: 4f);
        var heading = UiBuilder.Label(toast, "Heading", Heading, UiRect.Fill(44f, 8f, 20f, 38f), UiTheme.BodySize, bold: true);
        var detail = UiBuilder.Label(toast, "Detail", Detail, UiRect.Fill(44f, 40f, 20f, 8f), UiTheme.SmallSize, color: UiTheme.TextMuted);
        // Information only: clicks go through to whatever lies beneath.
        toast.raycastTarget = mark.raycastTarget = heading.raycastTarget = detail.raycastTarget = false;
        notice.toast = toast.gameObject;
        return notice;
    }
}
