namespace Jetwake.Game.Services;

/// <summary>Push messaging: a registration token and incoming messages. Events may arrive on a service thread.</summary>
public interface IPushMessaging
{
    event Action<string>? TokenReceived;
    /// <summary>A message arrived; the argument is its sender.</summary>
    event Action<string>? MessageReceived;
}
