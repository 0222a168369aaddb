namespace Jetwake.Game.Scenes.Race;

/// <summary>
/// The few widget makers the race HUD needs, in the game's look (navy panels with a blue rim,
/// orange primary buttons, white bold numbers). Canvas units on the 1280×720 reference, y down.
/// </summary>
internal static class HudKit
{
    public static readonly Color Panel = new(0x0E / 255f, 0x1E / 255f, 0x3A / 255f, 0.88f);
    public static readonly Color Rim = Color.FromHex("#3FA9F5");
    public static readonly Color Primary = Color.FromHex("#FF8A1F");
    public static readonly Color Secondary = Color.FromHex("#16B8A6");
    public static readonly Color Danger = Color.FromHex("#E5484D");
    public static readonly Color Muted = Color.FromHex("#B8C4D9");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Success = Color.FromHex("#3BD16F");
    public static readonly Color Backdrop = new(0.02f, 0.05f, 0.12f, 0.6f);
    public static readonly Color TouchWhite = new(1f, 1f, 1f, 0.35f);

    public const int TitleSize = 64, NumberSize = 40, ButtonSize = 28, BodySize = 22, SmallSize = 18, CountdownSize = 160;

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
    public static RectTransform Card(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var box = Box(name, parent, anchor, position, size);
        Paint(box, Panel, 14f, rim: true);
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

    /// <summary>A touch-size button (at least 72 tall) with a bold caption.</summary>
    public static Button TextButton(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action onClick)
    {
        var box = Box(name, parent, anchor, position, new Vector2(size.X, MathF.Max(72f, size.Y)));
        var img = Paint(box, color, 10f);
        var button = box.gameObject.AddComponent<Button>();
        button.targetGraphic = img;
        button.onClick.AddListener(onClick);
        Caption("Label", box.transform, caption, ButtonSize);
        return button;
    }

    /// <summary>A round touch button (semi-transparent white) with a symbol in the middle.</summary>
    public static Button RoundButton(string name, Transform parent, string symbol, int symbolSize, Vector2 anchor, Vector2 position, float diameter,
        Action onClick, Color? color = null)
    {
        var box = Box(name, parent, anchor, position, new Vector2(diameter, diameter));
        var img = Paint(box, color ?? TouchWhite, diameter * 0.5f);
        var button = box.gameObject.AddComponent<Button>();
        button.targetGraphic = img;
        button.onClick.AddListener(onClick);
        Caption("Symbol", box.transform, symbol, symbolSize);
        return button;
    }

    public static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }
}
