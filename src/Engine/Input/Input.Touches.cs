using System.Numerics;

namespace Jetwake.Engine;

public static partial class Input
{
    const int MaxTouches = 10;

    struct Contact
    {
        public int Id;
        public Vector2 Position;
    }

    // Fingers reported by a touch back end (or a test); when there are none, a held mouse is finger 0.
    static readonly Contact[] pendingContacts = new Contact[MaxTouches];
    static int pendingContactCount;
    static bool cancelPending;

    static readonly Contact[] lastContacts = new Contact[MaxTouches];
    static int lastContactCount;
    static readonly Touch[] touches = new Touch[MaxTouches * 2];
    static int touchTotal;

    /// <summary>When false, only the first finger is reported. Default value: true.</summary>
    public static bool multiTouchEnabled { get; set; } = true;

    /// <summary>True when a touch back end feeds fingers (the desktop mouse only emulates finger 0).</summary>
    public static bool touchSupported { get; private set; }

    /// <summary>Fingers this frame, including those lifted this frame (phase Ended).</summary>
    public static int touchCount { get { Sync(); return touchTotal; } }

    public static Touch GetTouch(int index)
    {
        Sync();
        if ((uint)index >= (uint)touchTotal)
        {
            Debug.LogError($"Input.GetTouch({index}): there are {touchTotal} touches.");
            return default;
        }
        return touches[index];
    }

    /// <summary>
    /// For back ends: the fingers on the screen now (id and position each). They stay until set
    /// again; an empty set lifts them all. Phases follow from consecutive sets.
    /// </summary>
    public static void SetTouches(ReadOnlySpan<int> fingerIds, ReadOnlySpan<Vector2> positions)
    {
        CheckHost();
        int n = Math.Min(Math.Min(fingerIds.Length, positions.Length), MaxTouches);
        for (int i = 0; i < n; i++) pendingContacts[i] = new Contact { Id = fingerIds[i], Position = positions[i] };
        pendingContactCount = n;
        if (n > 0) touchSupported = true;
    }

    /// <summary>For back ends: the system took every finger away; they report Canceled once.</summary>
    public static void CancelTouches()
    {
        CheckHost();
        pendingContactCount = 0;
        cancelPending = true;
    }

    static void UpdateTouches(float dt)
    {
        Span<Contact> now = stackalloc Contact[MaxTouches];
        int count = 0;
        if (pendingContactCount > 0)
        {
            for (int i = 0; i < pendingContactCount; i++) now[count++] = pendingContacts[i];
        }
        else if (pointerHeld || pointerDownEvent)
        {
            // A click between two frames shows as a touch that begins this frame and ends the next.
            now[count++] = new Contact { Id = 0, Position = pointer };
        }

        touchTotal = 0;
        bool canceled = cancelPending;
        cancelPending = false;
        for (int i = 0; i < count; i++)
        {
            var c = now[i];
            int prev = IndexOf(lastContacts, lastContactCount, c.Id);
            var t = new Touch { fingerId = c.Id, position = c.Position, deltaTime = dt, tapCount = 1 };
            if (prev < 0) t.phase = TouchPhase.Began;
            else
            {
                t.deltaPosition = c.Position - lastContacts[prev].Position;
                t.phase = t.deltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            touches[touchTotal++] = t;
        }
        for (int i = 0; i < lastContactCount; i++)
        {
            var c = lastContacts[i];
            if (IndexOf(now, count, c.Id) >= 0) continue;
            touches[touchTotal++] = new Touch
            {
                fingerId = c.Id,
                position = c.Id == 0 && pendingContactCount == 0 ? pointer : c.Position,
                deltaTime = dt,
                tapCount = 1,
                phase = canceled ? TouchPhase.Canceled : TouchPhase.Ended,
            };
        }
        for (int i = 0; i < count; i++) lastContacts[i] = now[i];
        lastContactCount = count;
        if (!multiTouchEnabled && touchTotal > 1) touchTotal = 1;
    }

    static int IndexOf(ReadOnlySpan<Contact> list, int count, int id)
    {
        for (int i = 0; i < count; i++) if (list[i].Id == id) return i;
        return -1;
    }

    static void ResetTouches()
    {
        pendingContactCount = lastContactCount = touchTotal = 0;
        cancelPending = false;
        multiTouchEnabled = true;
        touchSupported = false;
    }
}
