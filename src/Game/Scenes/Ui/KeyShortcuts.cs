namespace Jetwake.Game.Scenes.Ui;

/// <summary>
/// Keys (and pad buttons) for a panel's actions while the panel is shown: Enter for its main button, Escape for
/// back and so on. Only the topmost shown panel with shortcuts acts in a frame, so a dialog over a screen wins.
/// </summary>
public sealed class KeyShortcuts : Behaviour
{
    readonly List<(KeyCode[] keys, Action action)> entries = [];
    static int lastFrame = -1;

    public KeyShortcuts On(Action action, params KeyCode[] keys)
    {
        entries.Add((keys, action));
        return this;
    }

    protected override void Update()
    {
        // Later siblings draw on top; the first panel to act this frame takes the keys.
        if (lastFrame == Time.frameCount || !IsTopmost()) return;
        foreach (var (keys, action) in entries)
            foreach (var k in keys)
                if (Input.GetKeyDown(k))
                {
                    lastFrame = Time.frameCount;
                    action();
                    return;
                }
    }

    /// <summary>No later shown sibling (or sibling of a parent) carries shortcuts of its own.</summary>
    bool IsTopmost()
    {
        for (var t = transform; t.parent != null; t = t.parent!)
        {
            var p = t.parent!;
            for (int i = t.GetSiblingIndex() + 1; i < p.childCount; i++)
            {
                var s = p.GetChild(i);
                if (s.gameObject.activeInHierarchy && s.GetComponentInChildren<KeyShortcuts>() is { } k && k != this) return false;
            }
        }
        return true;
    }
}
