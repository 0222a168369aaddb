namespace Jetwake.Game.Scenes.Frontend;

/// <summary>On a menu panel: objects shown while the panel shows (its 3D showroom) and objects hidden meanwhile.</summary>
public sealed class PanelScenery : Behaviour
{
    public GameObject?[] show = [], hide = [];

    protected override void OnEnable() => Set(true);
    protected override void OnDisable() => Set(false);

    void Set(bool on)
    {
        foreach (var g in show) if (g != null && g!.IsAlive) g.SetActive(on);
        foreach (var g in hide) if (g != null && g!.IsAlive) g.SetActive(!on);
    }
}
