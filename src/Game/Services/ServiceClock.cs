namespace Jetwake.Game.Services;

/// <summary>
/// The UTC clock the ad and remote-configuration timers read. It is the wall clock at start-up plus
/// the game's real (unscaled) time, so it advances with real time in the desktop build and with
/// the stepped frames in a headless test.
/// </summary>
public static class ServiceClock
{
    static DateTime anchor = DateTime.UtcNow;

    public static DateTime UtcNow => anchor + TimeSpan.FromSeconds(Time.unscaledTime);

    internal static void Reset() => anchor = DateTime.UtcNow;
}
