/*
 * Gives each new token subscriber the same token, made once per instance, through a callback
 * scheduled on the service worker.
 */
namespace Jetwake.Game.Services;

/// <summary>Push stand-in: hands each token subscriber a made-up registration token; no messages ever arrive.</summary>
public sealed class LocalPushMessaging : IPushMessaging
{
    readonly object gate = new();
    readonly List<Action<string>> tokenHandlers = [];
    readonly string token = "local-" + Guid.NewGuid().ToString("N");

    public event Action<string>? TokenReceived
    {
        add
        {
            if (value is null) return;
            lock (gate) tokenHandlers.Add(value);
            // Scheduled rather than called inline, so a handler does not run inside its own
            // subscription statement; the delay is 0.2 seconds of service time.
            GameServices.Worker.Schedule(0.2, () => value(token));
        }
        remove
        {
            if (value is null) return;
            lock (gate) tokenHandlers.Remove(value);
        }
    }

    public event Action<string>? MessageReceived
    {
        add { }
        remove { }
    }
}
