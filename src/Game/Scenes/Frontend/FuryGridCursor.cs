using Jetwake.Game.Levels;

namespace Jetwake.Game.Scenes.Frontend;

/// <summary>The fury grid by keys or pad: arrows move a frame over the selected level (five to a row), Enter plays it.</summary>
public sealed class FuryGridCursor : Behaviour
{
    public SelectLevel? grid;
    public RectTransform? frame;
    public int columns = 5;

    protected override void Update()
    {
        if (grid == null || frame == null) return;
        int level = grid!.currentSelectedLevel;
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.D)) grid.RightButton();
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.A)) grid.LeftButton();
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.S)) grid.SelectGame(Math.Min(grid.LevelButton.Length, level + columns));
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.W)) grid.SelectGame(Math.Max(1, level - columns));
        int i = Math.Clamp(grid.currentSelectedLevel - 1, 0, Math.Max(0, grid.LevelButton.Length - 1));
        if (i < grid.LevelButton.Length && grid.LevelButton[i] is { } b)
        {
            var target = b.transform;
            var t = frame!.transform;
            if (t.parent != target)
            {
                t.SetParent(target, false);
                t.SetAsLastSibling();
            }
        }
    }
}
