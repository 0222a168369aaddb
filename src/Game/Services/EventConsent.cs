namespace Jetwake.Game.Services;

/// <summary>
/// The player's answer on the consent screen, as the analytics files see it: until the player has
/// answered, events are held in memory (up to <see cref="MaxHeld"/>, oldest dropped first); an
/// agreement writes them out and lets later ones through, a refusal drops them and every later one.
/// The answer is read back from the preferences ("TermsShown", "userConsent") on a later start.
/// </summary>
public static class EventConsent
{
    public enum Answer { Unknown, Agreed, Refused }

    public const int MaxHeld = 1000;

    static readonly object Gate = new();
    static readonly Queue<(EventLogFile File, string Line)> held = new();
    static Answer answer;
    static bool prefsRead;

    static EventConsent()
    {
        GameHost.Starting += _ =>
        {
            lock (Gate)
            {
                held.Clear();
                answer = Answer.Unknown;
                prefsRead = false;
            }
        };
    }

    public static Answer Current { get { lock (Gate) return answer; } }

    /// <summary>Events waiting for the answer.</summary>
    public static int HeldCount { get { lock (Gate) return held.Count; } }

    /// <summary>The consent screen's answer: write the held events or forget them.</summary>
    public static void Set(bool agreed)
    {
        (EventLogFile, string)[] flush;
        lock (Gate)
        {
            answer = agreed ? Answer.Agreed : Answer.Refused;
            prefsRead = true;
            flush = agreed ? [.. held] : [];
            held.Clear();
        }
        if (flush.Length > 0) GameServices.Worker.Post(() => { foreach (var (f, l) in flush) f.Append(l); });
    }

    /// <summary>Appends <paramref name="line"/> to <paramref name="file"/> when the player agreed, holds it while they have not answered.</summary>
    internal static void Write(EventLogFile file, string line)
    {
        if (!prefsRead && GameServices.IsMainThread) ReadPrefs();
        lock (Gate)
        {
            switch (answer)
            {
                case Answer.Refused: return;
                case Answer.Unknown:
                    if (held.Count >= MaxHeld) held.Dequeue();
                    held.Enqueue((file, line));
                    return;
            }
        }
        GameServices.Worker.Post(() => file.Append(line));
    }

    static void ReadPrefs()
    {
        bool answered = Prefs.GetInt("TermsShown") != 0;
        bool agreed = Prefs.GetInt("userConsent") == 1;
        lock (Gate) prefsRead = true;
        if (answered) Set(agreed);
    }
}
