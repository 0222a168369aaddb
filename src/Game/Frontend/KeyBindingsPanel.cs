using Jetwake.Game.State;
using Jetwake.Game.Craft;

namespace Jetwake.Game.Frontend;

/// <summary>
/// The keys window: for each driving action two keyboard keys and a gamepad button. Pressing a slot
/// listens for the next key or pad button (Escape stops listening, the stick and mouse are ignored),
/// a key bound twice shows in red on both rows, and RESET DEFAULTS brings the original keys back.
/// </summary>
public sealed class KeyBindingsPanel : Behaviour
{
    /// <summary>Slot labels by action and slot (<see cref="ControlBindings.Slots"/> per action).</summary>
    public Text?[,] slotTexts = new Text?[ControlBindings.All.Length, ControlBindings.Slots];
    public Text? hint;

    int listenAction = -1, listenSlot;

    public const string ListeningText = "PRESS…";
    public static readonly Color ConflictColor = Color.FromHex("#E5484D");

    public bool listening => listenAction >= 0;

    protected override void OnEnable()
    {
        ControlBindings.Ensure();
        StopListening();
        Redraw();
    }

    protected override void OnDisable() => StopListening();

    /// <summary>A slot button: start listening for its key (a fixed stick or trigger slot does nothing).</summary>
    public void Listen(int action, int slot)
    {
        var a = ControlBindings.All[action];
        if (slot == ControlBindings.PadSlot && ControlBindings.FixedPad(a) is not null) return;
        listenAction = action;
        listenSlot = slot;
        FocusNavigator.keysCaptured = true;
        MenuKit.Click();
        Redraw();
    }

    public void ResetDefaults()
    {
        StopListening();
        ControlBindings.ResetToDefaults();
        MenuKit.Click();
        Redraw();
    }

    protected override void Update()
    {
        if (!listening) return;
        var k = Input.pressedKey;
        if (k == KeyCode.None) return;
        Input.Consume(k);
        if (k == KeyCode.Escape) { StopListening(); Redraw(); return; }
        if (k is KeyCode.Backspace or KeyCode.Delete) k = KeyCode.None; // clears the slot
        if (!ControlBindings.Set(ControlBindings.All[listenAction], listenSlot, k))
        {
            MenuKit.ClickNo();
            MenuKit.SetText(hint, listenSlot == ControlBindings.PadSlot ? "That slot takes a gamepad button." : "That slot takes a keyboard key.");
            return;
        }
        StopListening();
        Redraw();
    }

    void StopListening()
    {
        if (listenAction >= 0) FocusNavigator.keysCaptured = false;
        listenAction = -1;
    }

    public void Redraw()
    {
        for (int i = 0; i < ControlBindings.All.Length; i++)
        {
            var a = ControlBindings.All[i];
            for (int s = 0; s < ControlBindings.Slots; s++)
            {
                var t = slotTexts[i, s];
                if (!Seam.Live(t)) continue;
                bool here = listenAction == i && listenSlot == s;
                string? fixedPad = s == ControlBindings.PadSlot ? ControlBindings.FixedPad(a) : null;
                t.text = here ? ListeningText : fixedPad ?? ControlBindings.KeyName(ControlBindings.Get(a, s));
                t.color = here ? UiGold : ControlBindings.Conflicts(a, s) ? ConflictColor : fixedPad is not null ? Muted : Color.white;
            }
        }
        MenuKit.SetText(hint, listening ? "Press a key or pad button · Backspace clears · Escape stops" : "Select a slot and press the new key.");
    }

    static readonly Color UiGold = Color.FromHex("#FFC83D");
    static readonly Color Muted = Color.FromHex("#B8C4D9");
}
