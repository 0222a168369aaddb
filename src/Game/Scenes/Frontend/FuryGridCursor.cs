using Jetwake.Game.Levels;

namespace Jetwake.Game.Scenes.Frontend;

/// <summary>
/// The fury grid by keys or pad: arrows move the selected level (five to a row) and the engine's focus ring
/// with it, Enter plays it. A level the focus reaches another way (Tab) becomes the selected one.
/// </summary>
public sealed class FuryGridCursor : Behaviour
{
    public SelectLevel? grid;
    public int columns = 5;

    protected override void Update()
    {
        if (grid == null) return;
        var buttons = grid!.LevelButton;
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i] is { } lb && FocusNavigator.focused is { } f && (f == lb || f.transform.IsChildOf(lb.transform)))
                grid.currentSelectedLevel = i + 1;
        int level = grid.currentSelectedLevel;
        bool moved = true;
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.D)) grid.RightButton();
        else if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.A)) grid.LeftButton();
        else if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.S)) grid.SelectGame(Math.Min(buttons.Length, level + columns));
        else if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.W)) grid.SelectGame(Math.Max(1, level - columns));
        else moved = false;
        if (!moved) return;
        int at = Math.Clamp(grid.currentSelectedLevel - 1, 0, Math.Max(0, buttons.Length - 1));
        if (at >= buttons.Length || buttons[at] is not { } b) return;
        // The ring goes on what a click there reaches: the lock over a locked level.
        var locks = grid.locksPerLevelButton;
        Selectable target = at < locks.Length && locks[at] is { activeInHierarchy: true } lk && lk.GetComponent<Button>() is { } lb2 ? lb2 : b;
        FocusNavigator.Focus(target, showRing: true);
    }
}
