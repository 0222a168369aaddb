namespace Jetwake.Game.Services;

/// <summary>Start-up component that starts the main-thread watchdog and keeps its object for the whole run.</summary>
public sealed class PreemptFreezes : Behaviour
{
    protected override void Start()
    {
        DontDestroyOnLoad(gameObject);
        FreezeSupervisor.create();
        FreezeSupervisor.start();
    }

    /// <summary>Test button only: blocks the main thread so the watchdog reports a stall.</summary>
    public void OnTestButtonClicked()
    {
        FreezeSupervisor.start();
        FreezeSupervisor.generateFreezeOnMainThreadTEST();
    }
}
