namespace Jetwake.Game.Scenes.Frontend;

/// <summary>
/// Keyboard for a row of cards: Left and Right move a focus ring, Enter presses the focused card (or
/// the lock over it, which says why it is locked). Idle while a window is open over the row.
/// </summary>
public sealed class KeyboardCards : Behaviour
{
    public Button[] cards = [];
    /// <summary>Per card, the lock button over it while it is locked (null for none).</summary>
    public Button?[] locks = [];
    /// <summary>Per card, the focus ring shown while it has the focus.</summary>
    public GameObject[] rings = [];
    /// <summary>Windows that take the keyboard while open.</summary>
    public GameObject?[] windows = [];

    int focus, shownFrame = -1;

    protected override void OnEnable()
    {
        focus = 0;
        shownFrame = Time.frameCount;
        Draw();
    }

    protected override void Update()
    {
        if (!Jetwake.Game.Frontend.MenuKit.KeysFor(shownFrame)) return;
        for (int i = 0; i < windows.Length; i++)
            if (windows[i] is { } w && w.IsAlive && w.activeSelf) return;
        if (Input.GetKeyDown(KeyCode.RightArrow)) Move(1);
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) Move(-1);
        else if (Jetwake.Game.Frontend.MenuKit.ConfirmPressed() || Input.GetKeyDown(KeyCode.Space)) Press();
    }

    void Move(int step)
    {
        if (cards.Length == 0) return;
        focus = ((focus + step) % cards.Length + cards.Length) % cards.Length;
        Draw();
    }

    void Draw()
    {
        for (int i = 0; i < rings.Length; i++) rings[i].SetActive(i == focus);
    }

    void Press()
    {
        if ((uint)focus >= (uint)cards.Length) return;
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
