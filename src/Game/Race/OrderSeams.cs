namespace Jetwake.Game.Race;

// What the race order, the opponents and the result flows need of components other areas own
// (craft controller, hull, chase camera). Those components implement the matching interface;
// where a process-wide instance is named, they set it next to their own single instance.

/// <summary>The craft controller (<c>BikeControl2</c>) as the lap tracker sees it: a crashed craft counts no waypoints.</summary>
public interface ICraftCrash
{
    /// <summary>Mirrors <c>BikeControl2.instance</c>.</summary>
    static ICraftCrash? instance;

    bool crash { get; }
}

/// <summary>The player's hull (<c>Jetski</c>): the sounds a ram plays, and the lap tracker it carries.</summary>
public interface IHullRamSounds
{
    AudioSource? hit { get; }
    AudioSource? ouchVoice { get; }
}

/// <summary>The chase camera's forward-acceleration handler (<c>BikeCamera2.BikeAccelForward</c>), which the win sway drives.</summary>
public interface IChaseCameraSway
{
    void BikeAccelForward(float amount);
}
