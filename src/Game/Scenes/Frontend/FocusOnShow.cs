namespace Jetwake.Game.Scenes.Frontend;

/// <summary>
/// Keys for a panel shown over another screen: each time it is shown the focus goes to
/// <see cref="target"/>, and Escape (or the pad's B) presses <see cref="back"/>.
/// </summary>
public sealed class FocusOnShow : Behaviour
{
    public Selectable? target;
    public Button? back;
    int shownFrame = -1;

    protected override void OnEnable()
    {
        shownFrame = Time.frameCount;
        if (target is not null && target.IsAlive) FocusNavigator.Focus(target, showRing: Input.lastDevice != InputDevice.Pointer);
    }

    protected override void Update()
    {
        if (!Jetwake.Game.Frontend.MenuKit.KeysFor(shownFrame) || back is null || !back.IsAlive || !back.gameObject.activeInHierarchy) return;
        if (Jetwake.Game.Frontend.MenuKit.BackPressed()) back.onClick.Invoke();
    }
}
