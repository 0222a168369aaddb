namespace Jetwake.Game.Frontend;

/// <summary>Relays its object's enabling and disabling to the events set in the scene.</summary>
public sealed class EnableDisableHandler : Behaviour
{
    public readonly UiEvent onEnable = new(), onDisable = new();

    protected override void OnEnable() => onEnable.Invoke();
    protected override void OnDisable() => onDisable.Invoke();
}
