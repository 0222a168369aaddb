namespace Jetwake.Game.Craft;

/// <summary>
/// What the jet-ski needs of the race controller (<c>GameController</c>): its nitro gauge, the
/// player's splashes, craft and camera, and the speed label. The race controller implements it and
/// sets <see cref="instance"/> next to its own instance; without a race the craft rides on its own.
/// </summary>
public interface IJetskiRace
{
    /// <summary>The race controller of the current scene, or null (test it: a destroyed one reads as not alive).</summary>
    static IJetskiRace? instance;

    /// <summary>The nitro gauge: a scene object with a filled image (1 = full).</summary>
    GameObject? nitroBar { get; }
    /// <summary>The player's water splashes (an emitter with three child emitters).</summary>
    GameObject? playerSplashes { get; }
    GameObject? playerObject { get; }
    GameObject? playerCamera { get; }
    /// <summary>The speed read-out the hull writes every physics step.</summary>
    Text? speedJetski { get; }
    /// <summary>The race's nitro button action (burns the gauge), for keys and pads.</summary>
    void useNitro();
}

internal static class RaceLink
{
    /// <summary>The race controller when one is running (not destroyed).</summary>
    public static IJetskiRace? Current
    {
        get
        {
            var r = IJetskiRace.instance;
            if (r is null) return null;
            if (r is EngineObject e && !e.IsAlive) return null;
            return r;
        }
    }

    public static Image? Bar(GameObject? bar) => bar != null ? bar!.GetComponent<Image>() : null;

    public static bool Live(EngineObject? o) => o is not null && o.IsAlive;
}
