using Jetwake.Game.Combat;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Scenes.Derby;

/// <summary>
/// A small health bar on the HUD that floats over its boat while the boat is on screen and afloat,
/// and steps out of sight where it would lie over a HUD card or the mini-map (<see cref="avoid"/>)
/// or would be cut by the screen's edge.
/// </summary>
public sealed class BoatHealthTag : Behaviour
{
    public Transform? boat;
    public Canvas? canvas;
    public float height = 3.2f;
    /// <summary>The HUD's own boxes the bar never covers.</summary>
    public List<RectTransform> avoid = [];
    RectTransform? rect;
    CanvasGroup? group;

    protected override void Start()
    {
        rect = GetComponent<RectTransform>();
        group = GetComponent<CanvasGroup>();
    }

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        bool show = Live(boat) && boat.gameObject.activeInHierarchy && Live(cam) && Live(rect) && Live(canvas);
        Vector3 screen = default;
        if (show)
        {
            screen = cam!.WorldToScreenPoint(boat!.position + new Vector3(0f, height, 0f));
            // A bar half off the edge reads as a stray mark in the corner: it shows only whole.
            show = screen.Z > 0f && screen.X > 50f && screen.X < Screen.width - 50f && screen.Y > 14f && screen.Y < Screen.height;
        }
        if (Live(group)) group.alpha = show ? 1f : 0f;
        if (!show) return;
        float s = canvas!.scaleFactor;
        rect!.anchoredPosition = new Vector2(screen.X / s, screen.Y / s);
        if (Covers() && Live(group)) group.alpha = 0f;
    }

    bool Covers()
    {
        var mine = rect!.GetScreenRect();
        foreach (var box in avoid)
            if (Live(box) && box.gameObject.activeInHierarchy && box.GetScreenRect().Overlaps(mine)) return true;
        return false;
    }
}
