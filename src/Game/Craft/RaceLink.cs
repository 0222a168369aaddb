using Jetwake.Game.Race;

namespace Jetwake.Game.Craft;

/// <summary>The race controller as the craft reaches it: optional, since a craft also rides without a race.</summary>
internal static class RaceLink
{
    /// <summary>The race controller of this scene when one runs (a destroyed one from an earlier scene reads as none).</summary>
    public static GameController? Current
    {
        get
        {
            var r = GameController.instance;
            return r is not null && r.IsAlive ? r : null;
        }
    }

    public static Image? Bar(GameObject? bar) => bar != null ? bar!.GetComponent<Image>() : null;

    public static bool Live(EngineObject? o) => o is not null && o.IsAlive;
}
