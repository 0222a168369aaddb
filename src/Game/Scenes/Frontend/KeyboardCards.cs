namespace Jetwake.Game.Scenes.Frontend;

/// <summary>
/// Keyboard for a row of cards: Left and Right walk the cards (wrapping) with the engine's focus ring, Enter
/// presses the focused card, or the lock over it, which says why it is locked (its video offer when it has one).
/// Up, Down and Tab stay the engine's. Idle while a window is open over the row.
/// </summary>
public sealed class KeyboardCards : Behaviour
{
    public Button[] cards = [];
    /// <summary>Per card, the lock button over it while it is locked (null for none).</summary>
    public Button?[] locks = [];
    /// <summary>Windows that take the keyboard while open.</summary>
    public GameObject?[] windows = [];

    int shownFrame = -1;

    protected override void OnEnable()
    {
        shownFrame = Time.frameCount;
        FocusNavigator.Focus(cards.Length > 0 ? Target(0) : null);
    }

    protected override void Update()
    {
        if (!Jetwake.Game.Frontend.MenuKit.KeysFor(shownFrame)) return;
        for (int i = 0; i < windows.Length; i++)
            if (windows[i] is { } w && w.IsAlive && w.activeSelf) return;
        int focus = Focused();
        if (Input.GetKeyDown(KeyCode.RightArrow)) Move(focus, 1);
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) Move(focus, -1);
        else if (focus >= 0 && (Jetwake.Game.Frontend.MenuKit.ConfirmPressed() || Input.GetKeyDown(KeyCode.Space))) Press(focus);
    }

    /// <summary>The card the engine focus is on (its button, lock or video offer), or -1.</summary>
    int Focused()
    {
        var f = FocusNavigator.focused;
        if (f is null) return -1;
        for (int i = 0; i < cards.Length; i++)
            if (f == cards[i] || f.transform.IsChildOf(cards[i].transform)) return i;
        return -1;
    }

    void Move(int focus, int step)
    {
        if (cards.Length == 0) return;
        int next = focus < 0 ? 0 : ((focus + step) % cards.Length + cards.Length) % cards.Length;
        FocusNavigator.Focus(Target(next), showRing: true);
    }

    /// <summary>What a click on the card's middle reaches: its lock while it is locked, else the card.</summary>
    Selectable Target(int i)
    {
        var locked = i < locks.Length ? locks[i] : null;
        return locked is not null && locked.IsAlive && locked.gameObject.activeInHierarchy ? locked : cards[i];
    }

    void Press(int focus)
    {
        var locked = focus < locks.Length ? locks[focus] : null;
        if (locked is not null && locked.IsAlive && locked.gameObject.activeInHierarchy)
        {
            // A video offer on the lock is what Enter means there; otherwise the lock says why.
            var video = locked.transform.Find("WatchVideo");
            var offer = video?.gameObject.GetComponent<Button>();
            if (offer is not null && offer.gameObject.activeInHierarchy) offer.onClick.Invoke();
            else locked.onClick.Invoke();
            return;
        }
        cards[focus].onClick.Invoke();
    }
}
