namespace Jetwake.Game.FreeRoam;

/// <summary>Fires scene-bound event lists when its object is enabled (if <see cref="invokeOnEnable"/>), when disabled, and on request.</summary>
public sealed class InvokeEventsOnEnable : Behaviour
{
    public bool invokeOnEnable = true;
    public UiEvent eventsOnEnable = new();
    public UiEvent eventsOnDisable = new();

    protected override void OnEnable()
    {
        if (invokeOnEnable) eventsOnEnable.Invoke();
    }

    protected override void OnDisable() => eventsOnDisable.Invoke();

    public void InvokeEventsManually() => eventsOnEnable.Invoke();
}
