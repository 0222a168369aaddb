/*
 * Builds the display and driving-keys dialogs and keeps them, hidden, in static fields that
 * OpenDisplay and OpenKeys show. BuildSettingsDialogs therefore has to run before either opener is
 * of use. Each dialog takes its height from its number of rows, and its buttons only pass a row,
 * action or slot on to the panel component, which does the work.
 */
using Jetwake.Game.Craft;
using Jetwake.Game.Frontend;
using Jetwake.Game.Scenes.Ui;

namespace Jetwake.Game.Scenes.Frontend;

// The settings a desktop player expects: the display window and the driving keys.
public static partial class MenuScene
{
    /// <summary>
    /// A second run, for a new canvas, replaces the static references, so the openers then act on
    /// the newest dialogs.
    /// </summary>
    static void BuildSettingsDialogs(GameObject canvas, MainMenu menu)
    {
        // Display: one stepper row per value.
        const float rowH = 54f, width = 780f;
        var rows = DisplaySettingsPanel.Rows;
        // Room for the heading, 62 per row and room for the button: six rows give 110 + 372 + 100
        // = 582.
        float height = 110f + rows.Length * (rowH + 8f) + 100f;
        var display = MenuArt.Dialog(canvas, "DisplayPanel", "DISPLAY", "", width, height);
        var dp = MenuArt.PanelOf(display);
        var panel = display.AddComponent<DisplaySettingsPanel>();
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            var value = MenuArt.Stepper(dp, row.ToString(), DisplaySettingsPanel.Caption(row), UiRect.Top(96f + i * (rowH + 8f), width - 80f, rowH),
                () => panel.Step(row, -1), () => panel.Step(row, 1));
            value.rectTransform.sizeDelta = new Vector2(260f, rowH);
            // Moves the value 54 + 8 = 62 to the left, which leaves the plus button's width and a
            // gap free at the right.
            value.rectTransform.anchoredPosition = new Vector2(-rowH - 8f, 0f);
            UiBuilder.ShrinkToFit(value);
            // Kept at the row's index in DisplaySettingsPanel.Rows, so the two arrays must stay in
            // step.
            panel.values[i] = value;
        }
        // The minus buttons sit left of a wider value.
        foreach (var row in rows)
        {
            // The path relies on the stepper having been named row.ToString() above and on its
            // child being called Minus. Renaming either makes the lookup return null and throw
            // here.
            var minus = dp.transform.Find(row + "/Minus")!.gameObject.GetComponent<RectTransform>()!;
            // 54 + 276 = 330 is the value's offset of 62, its width of 260 and a gap of 8. A
            // change to that width has to be made here as well.
            minus.anchoredPosition = new Vector2(-rowH - 276f, 0f);
        }
        UiBuilder.Button(dp, "Close", "DONE", UiRect.Bottom(28f, 260f, UiTheme.ButtonHeight), ButtonStyle.Primary, () => { display.SetActive(false); MenuKit.Click(); });
        display.SetActive(false);
        displayPanel = display;

        // Keys: per action two keyboard keys and a pad button.
        var actions = ControlBindings.All;
        const float keyW = 180f, keyH = 56f;
        float kHeight = 150f + actions.Length * (keyH + 8f) + 120f;
        var keys = MenuArt.Dialog(canvas, "KeysPanel", "DRIVING KEYS", "", 960f, kHeight);
        var kp = MenuArt.PanelOf(keys);
        var binder = keys.AddComponent<KeyBindingsPanel>();
        // One heading per slot: a larger ControlBindings.Slots needs more entries, or the loop
        // below runs past the end.
        string[] heads = ["KEY", "KEY", "GAMEPAD"];
        // Headings sit directly on the panel, while the slot buttons sit in a row that itself
        // starts at 40, so 340 here matches 40 + 300 there. The columns start at 340, 536 and 732.
        for (int s = 0; s < ControlBindings.Slots; s++)
            UiBuilder.Label(kp, "Head" + s, heads[s], UiRect.TopLeft(340f + s * (keyW + 16f), 92f, keyW, 28f), UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.TextMuted, bold: true);
        for (int i = 0; i < actions.Length; i++)
        {
            float y = 128f + i * (keyH + 8f);
            var row = UiBuilder.Node(kp, actions[i].ToString(), UiRect.TopLeft(40f, y, 880f, keyH)).gameObject;
            UiBuilder.Label(row, "Caption", ControlBindings.Label(actions[i]), UiRect.TopLeft(0f, 0f, 290f, keyH), UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.TextMuted, bold: true);
            for (int s = 0; s < ControlBindings.Slots; s++)
            {
                // Copies for the lambda, since i and s go on changing and would hold their final
                // values by the time of a click.
                int action = i, slot = s;
                var b = UiBuilder.Button(row, "Slot" + s, " ", UiRect.TopLeft(300f + s * (keyW + 16f), 0f, keyW, keyH), ButtonStyle.Ghost, () => binder.Listen(action, slot));
                var t = b.transform.Find("Text")!.gameObject.GetComponent<Text>()!;
                // slotTexts uses the same action and slot pair that Listen receives, so the panel
                // can find the caption of the button that was clicked.
                binder.slotTexts[i, s] = t;
            }
        }
        binder.hint = UiBuilder.Label(kp, "Hint", "", UiRect.Bottom(112f, 880f, 28f), UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.TextMuted);
        UiBuilder.Button(kp, "Reset", "RESET DEFAULTS", UiRect.BottomLeft(40f, 28f, 300f, UiTheme.ButtonHeight), ButtonStyle.Ghost, binder.ResetDefaults);
        UiBuilder.Button(kp, "Close", "DONE", UiRect.BottomRight(40f, 28f, 260f, UiTheme.ButtonHeight), ButtonStyle.Primary, () => { keys.SetActive(false); MenuKit.Click(); });
        keys.SetActive(false);
        keysPanel = keys;
    }

    static GameObject? displayPanel, keysPanel;

    internal static void OpenDisplay() { MenuKit.Show(displayPanel, true); MenuKit.Click(); }
    internal static void OpenKeys() { MenuKit.Show(keysPanel, true); MenuKit.Click(); }
}
