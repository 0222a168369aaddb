namespace Jetwake.Game.Scenes.Ui;

/// <summary>
/// Where a UI box goes, in canvas units with y down: anchors and pivot (0..1, top-left origin),
/// a position from the anchor point and a size. The helpers name the usual placements.
/// </summary>
public readonly record struct UiRect(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>Centred on the parent's centre, moved by (x, y).</summary>
    public static UiRect Center(float width, float height, float x = 0f, float y = 0f) => At(new(0.5f, 0.5f), x, y, width, height);

    public static UiRect TopLeft(float x, float y, float width, float height) => At(new(0f, 0f), x, y, width, height);
    public static UiRect TopRight(float x, float y, float width, float height) => At(new(1f, 0f), -x, y, width, height);
    public static UiRect BottomLeft(float x, float y, float width, float height) => At(new(0f, 1f), x, -y, width, height);
    public static UiRect BottomRight(float x, float y, float width, float height) => At(new(1f, 1f), -x, -y, width, height);

    /// <summary>Centred horizontally, <paramref name="y"/> below the parent's top edge.</summary>
    public static UiRect Top(float y, float width, float height, float x = 0f) => At(new(0.5f, 0f), x, y, width, height);

    /// <summary>Centred horizontally, <paramref name="y"/> above the parent's bottom edge.</summary>
    public static UiRect Bottom(float y, float width, float height, float x = 0f) => At(new(0.5f, 1f), x, -y, width, height);

    /// <summary>Pinned to a point of the parent (anchor = pivot), offset by (x, y).</summary>
    public static UiRect At(Vector2 anchor, float x, float y, float width, float height) =>
        new(anchor, anchor, anchor, new Vector2(x, y), new Vector2(width, height));

    /// <summary>Fills the parent, inset by a margin on every side.</summary>
    public static UiRect Fill(float margin = 0f) =>
        new(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new Vector2(-2f * margin, -2f * margin));

    /// <summary>Fills the parent with separate insets.</summary>
    public static UiRect Fill(float left, float top, float right, float bottom) =>
        new(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(left, top), new Vector2(-left - right, -top - bottom));

    /// <summary>A full-width strip along the top of the parent.</summary>
    public static UiRect TopStrip(float height, float y = 0f) =>
        new(new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new Vector2(0f, y), new Vector2(0f, height));

    /// <summary>A full-width strip along the bottom of the parent.</summary>
    public static UiRect BottomStrip(float height, float y = 0f) =>
        new(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new Vector2(0f, -y), new Vector2(0f, height));

    /// <summary>A full-width row <paramref name="y"/> below the parent's top, inset left and right.</summary>
    public static UiRect Row(float y, float height, float inset = 0f) =>
        new(new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new Vector2(0f, y), new Vector2(-2f * inset, height));

    public void ApplyTo(RectTransform rt)
    {
        rt.anchorMin = AnchorMin;
        rt.anchorMax = AnchorMax;
        rt.pivot = Pivot;
        rt.anchoredPosition = Position;
        rt.sizeDelta = Size;
    }
}
