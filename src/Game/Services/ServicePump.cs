namespace Jetwake.Game.Services;

/// <summary>
/// Ties the service stand-ins to the main loop: at the start of each frame it advances service
/// time, runs the continuations service threads handed to the main thread, ticks the shown ads
/// and beats the watchdog's heart; after LateUpdate it beats once more. Allocates nothing.
/// </summary>
public sealed class ServicePump : EngineSystem
{
    public override int Order => -1000;

    public override void PreUpdate()
    {
        GameServices.PumpFrame();
        FreezeSupervisor.Beat();
    }

    public override void PostLateUpdate() => FreezeSupervisor.Beat();
}
