namespace Jetwake.Game.Scenes.Frontend;

/// <summary>Keyboard for a window: Enter (or Space) presses its main button while that button shows.</summary>
public sealed class EnterPresses : Behaviour
{
    public Button? target;
    int shownFrame = -1;

    protected override void OnEnable() => shownFrame = Time.frameCount;

    protected override void Update()
    {
        if (!Jetwake.Game.Frontend.MenuKit.KeysFor(shownFrame)) return;
        if (target is null || !target.IsAlive || !target.gameObject.activeInHierarchy || !target.interactable) return;
        if (Jetwake.Game.Frontend.MenuKit.ConfirmPressed() || Input.GetKeyDown(KeyCode.Space)) target.onClick.Invoke();
    }
}
