using Jetwake.Game.Scenes.Ui;

namespace Jetwake.Game.Scenes.Boats;

/// <summary>
/// The boat kit's HUD pieces in the game's style: the on-screen control set (steer left and right at the bottom left,
/// throttle and brake at the bottom right, boost above the throttle) and the round mini-map with its frame.
/// </summary>
public static class BoatHud
{
    public sealed class Controls
    {
        public BoatControlSet set = null!;
        public Button left = null!, right = null!, throttle = null!, brake = null!, boost = null!;
    }

    /// <summary>
    /// Builds the control set under <paramref name="parent"/> and gives it to <paramref name="boat"/> (which shows it
    /// only with the mobile scheme). The buttons hold while pressed, exactly as the keys do.
    /// </summary>
    public static Controls BuildControls(Transform parent, BoatController boat)
    {
        var root = UiBuilder.Node(parent.gameObject, "BoatControls", UiRect.Fill());
        var set = root.gameObject.AddComponent<BoatControlSet>();
        var group = root.gameObject.AddComponent<CanvasGroup>();
        const float size = 120f, margin = 36f, gap = 28f;
        var c = new Controls { set = set };
        c.left = Hold(root.gameObject, "SteerLeft", UiIcons.ArrowLeft, UiRect.BottomLeft(margin, margin, size, size), set.SteerLeft);
        c.right = Hold(root.gameObject, "SteerRight", UiIcons.ArrowRight, UiRect.BottomLeft(margin + size + gap, margin, size, size), set.SteerRight);
        c.throttle = Hold(root.gameObject, "Throttle", UiIcons.Pedal, UiRect.BottomRight(margin, margin, size, size), set.Throttle);
        c.brake = Hold(root.gameObject, "Brake", UiIcons.ArrowDown, UiRect.BottomRight(margin + size + gap, margin, size, size), set.Brake);
        c.boost = Hold(root.gameObject, "Boost", UiIcons.Flame, UiRect.BottomRight(margin, margin + size + gap, size, size), set.Boost);
        var view = root.gameObject.AddComponent<BoatControlsView>();
        view.controls = set;
        view.group = group;
        view.boostImage = c.boost.GetComponent<Image>();
        boat.controls = set;
        return c;
    }

    static Button Hold(GameObject parent, string name, Sprite icon, UiRect rect, Action<bool> handler)
    {
        var b = UiBuilder.DriveButton(parent, name, icon, rect);
        var trigger = b.gameObject.AddComponent<EventTrigger>();
        trigger.pointerDown.AddListener(_ => handler(true));
        trigger.pointerUp.AddListener(_ => handler(false));
        return b;
    }

    /// <summary>
    /// A round mini-map of <paramref name="diameter"/> canvas units in <paramref name="rect"/>'s place, centred on
    /// <paramref name="follow"/>, with a soft shadow ring.
    /// </summary>
    public static MiniMap BuildMiniMap(Transform parent, UiRect rect, Transform follow, float viewRadius = 180f)
    {
        var frame = UiBuilder.Node(parent.gameObject, "MiniMap", rect);
        var shadow = UiBuilder.Image(frame.gameObject, "Shadow", UiRect.Fill(-4f), new Color(0f, 0f, 0f, 0.3f), null, rect.Size.X * 0.5f + 4f);
        shadow.raycastTarget = false;
        var mapNode = UiBuilder.Node(frame.gameObject, "Map", UiRect.Fill());
        var raw = mapNode.gameObject.AddComponent<RawImage>();
        raw.raycastTarget = false;
        var map = mapNode.gameObject.AddComponent<MiniMap>();
        map.follow = follow;
        map.viewRadius = viewRadius;
        return map;
    }
}
