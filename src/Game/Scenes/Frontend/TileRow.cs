namespace Jetwake.Game.Scenes.Frontend;

/// <summary>Lays the active children of its box out left to right, centred, each <see cref="pitch"/> wide. Runs when enabled.</summary>
public sealed class TileRow : Behaviour
{
    public float pitch = 500f;
    /// <summary>The row is drawn at this scale at most, and smaller when its tiles would not fit <see cref="maxWidth"/> canvas units.</summary>
    public float maxScale = 1f, maxWidth = float.PositiveInfinity;

    protected override void OnEnable() => Layout();

    public void Layout()
    {
        var t = transform;
        int active = 0;
        for (int i = 0; i < t.childCount; i++) if (t.GetChild(i).gameObject.activeSelf) active++;
        float scale = active > 0 ? MathF.Min(maxScale, maxWidth / (active * pitch)) : maxScale;
        t.localScale = new Vector3(scale, scale, 1f);
        float x = -(active - 1) * pitch * 0.5f;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            var rt = child.gameObject.GetComponent<RectTransform>();
            if (rt is null) continue;
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition = new Vector2(x, 0f);
            x += pitch;
        }
    }
}
