using Jetwake.Game.Scenes.Ui;

namespace Jetwake.Game.Scenes.Race;

/// <summary>
/// The few widget makers the race HUD needs, on top of the game's UI theme (navy panels with a blue
/// rim, themed buttons, white bold numbers). Canvas units on the 1280×720 reference, y down.
/// </summary>
internal static class HudKit
{
    public static readonly Color Panel = UiTheme.Panel;
    public static readonly Color PanelSolid = UiTheme.PanelSolid;
    public static readonly Color Rim = UiTheme.Rim;
    public static readonly Color Danger = UiTheme.Danger;
    public static readonly Color Secondary = UiTheme.Secondary;
    public static readonly Color Muted = UiTheme.TextMuted;
    public static readonly Color Gold = UiTheme.Gold;

    public const int TitleSize = UiTheme.TitleSize, NumberSize = UiTheme.BigNumberSize, ButtonSize = UiTheme.ButtonSize,
        BodySize = UiTheme.BodySize, SmallSize = UiTheme.SmallSize, CountdownSize = UiTheme.CountdownSize;

    /// <summary>A box anchored at <paramref name="anchor"/> of its parent, placed by its pivot (defaults to the anchor).</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot ?? anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A box over the whole parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    public static Image Paint(RectTransform box, Color color, float radius = 0f, bool rim = false, bool blocks = true)
    {
        var img = box.gameObject.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        img.raycastTarget = blocks;
        if (rim)
        {
            img.outlineColor = Rim;
            img.outlineWidth = 2f;
        }
        return img;
    }

    /// <summary>A rounded navy card with a rim; it takes the pointer so nothing behind it is clicked.</summary>
    public static RectTransform Card(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, bool solid = false)
    {
        var box = Box(name, parent, anchor, position, size);
        Paint(box, solid ? PanelSolid : Panel, 14f, rim: true);
        return box;
    }

    public static Text Label(string name, Transform parent, string text, int size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, Color? color = null)
    {
        var rt = Box(name, parent, anchor, position, box);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.color = color ?? Color.white;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        return t;
    }

    /// <summary>A value that could grow (a number, a name) shrinks to fit its box rather than spilling out.</summary>
    public static Text Fit(Text t)
    {
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = Math.Min(SmallSize, t.fontSize);
        t.resizeTextMaxSize = t.fontSize;
        return t;
    }

    /// <summary>A label over the whole parent box.</summary>
    public static Text Caption(string name, Transform parent, string text, int size, bool bold = true, Color? color = null)
    {
        var rt = Fill(name, parent);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = TextAnchor.MiddleCenter;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.color = color ?? Color.white;
        return t;
    }

    /// <summary>A themed touch-size button (at least 72 tall) placed by its anchor point.</summary>
    public static Button TextButton(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        ButtonStyle style, Action onClick, Sprite? icon = null) =>
        UiBuilder.Button(parent.gameObject, name, caption,
            UiRect.At(anchor, position.X, position.Y, size.X, MathF.Max(UiTheme.ButtonHeight, size.Y)), style, onClick, icon);

    /// <summary>A themed icon button of <paramref name="size"/> (the theme's round see-through style for driving).</summary>
    public static Button IconButton(string name, Transform parent, Sprite icon, Vector2 anchor, Vector2 position, float size,
        ButtonStyle style, Action onClick) =>
        UiBuilder.Button(parent.gameObject, name, "", UiRect.At(anchor, position.X, position.Y, size, size), style, onClick, icon);

    /// <summary>The shown window's Escape / B press <paramref name="button"/> (a result card has no back: pass null to ignore it).</summary>
    public static void CancelWith(GameObject window, Button? button)
    {
        var w = window.GetComponent<UiWindow>();
        if (w is null) return;
        w.cancelButton = button;
        if (button is null) w.onCancel = static () => { };
    }

    public static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }
}
