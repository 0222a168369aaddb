namespace Jetwake.Game.Scenes.Boats;

/// <summary>
/// Keeps the on-screen boat controls honest on the desktop: they fade out while the player drives with keys or a
/// gamepad and come back at the next click or touch; the boost button glows while the boost is held or marked.
/// </summary>
public sealed class BoatControlsView : Behaviour
{
    public BoatControlSet? controls;
    public Image? boostImage;
    public CanvasGroup? group;
    /// <summary>Seconds the fade takes (real time). Default value: 0.25.</summary>
    public float fadeTime = 0.25f;

    bool lit;

    protected override void Update()
    {
        if (group != null)
        {
            float target = Input.pointerDriven ? 1f : 0f;
            float step = Time.unscaledDeltaTime / MathF.Max(0.01f, fadeTime);
            if (group!.alpha != target) group.alpha = Mathf.MoveTowards(group.alpha, target, step);
            group.blocksRaycasts = group.alpha > 0.5f;
        }
        var c = controls;
        if (c == null || boostImage == null) return;
        bool on = c!.boostLit;
        if (on == lit) return;
        lit = on;
        boostImage!.color = on ? new Color(1f, 0.62f, 0.2f, 1f) : Color.white;
    }
}
