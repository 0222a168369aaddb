using Jetwake.Game.State;

namespace Jetwake.Game.Race.Modes;

/// <summary>
/// Derby arena ("DerbyModeGameplay"): the race ends when every opponent is destroyed (the
/// controller's opponent-count check). The arena's own steps go here when it is built.
/// </summary>
public sealed class DerbyRules : RaceModeRules
{
    public static readonly DerbyRules Instance = new();
    public override string Name => ModeNames.DerbyScene;
    public override bool WatchesDestroyedOpponents => true;
}
