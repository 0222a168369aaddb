/*
 * Builds a plain placeholder screen by stacking the shared start-up backdrop, the logo and one
 * message panel on a new canvas.
 */
using Jetwake.Game.Scenes.Ui;

namespace Jetwake.Game.Scenes;

/// <summary>Stands in for "MainMenu duplicate" until the real main menu exists, and says so on screen.</summary>
public static class StartupHoldingMenu
{
    public const string Name = "MainMenu duplicate";

    public static void Build()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        StartupArt.Backdrop(canvas);
        // The box keeps its full 900 by 260 size; only the lettering and wake inside it shrink to
        // 70 percent.
        StartupArt.Logo(canvas, UiRect.Top(70f, 900f, 260f), 0.7f);
        var panel = UiBuilder.Panel(canvas, "HoldingPanel", UiRect.Center(720f, 260f, 0f, 90f), popIn: true).gameObject;
        UiBuilder.Title(panel, "Title", "MainMenu duplicate", UiRect.Top(30f, 660f, 56f), 40);
        UiBuilder.Label(panel, "Text",
            "This is a holding scene: the main menu is not built yet.\nIt will take this place when it is.",
            UiRect.Top(104f, 640f, 90f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.TextMuted);
    }
}
