namespace Jetwake.Game.Scenes;

/// <summary>Fills the splash loading bar while the menu is on its way (real time, eases towards full).</summary>
public sealed class StartupLoadingBar : Behaviour
{
    public Image? fill;

    /// <summary>Seconds to about two thirds full. Default value: 4.</summary>
    public float timeConstant = 4f;

    float shown;

    protected override void OnEnable() => shown = 0f;

    protected override void Update()
    {
        if (fill == null) return;
        shown += Time.unscaledDeltaTime;
        fill.fillAmount = 0.04f + 0.94f * (1f - MathF.Exp(-shown / timeConstant));
    }
}
