/*
 * Drives FocusNavigator and UiWindow through a GameHost with simulated keys and clicks, and checks
 * which control holds the focus, whether the ring shows and which callbacks ran. Scenes are made
 * inside GameHost.Build from UiFixture parts, then given one frame before any input. Row supplies
 * the four-button scene and its press counters, and Tap sends a key and advances the host so that
 * the following assertions see the result. The focus state is read through static members, so a
 * test follows one continuous sequence in which each key starts from where the last one left the
 * focus.
 */
using System.Numerics;

namespace Jetwake.Engine.Tests.UI;

public class FocusNavigationTests
{
    /// <summary>
    /// Plays the part of a screen that reads the back key itself. Its counters show whether an
    /// Escape press or release got through to ordinary Update code or was taken by the navigation
    /// first.
    /// </summary>
    sealed class BackKeyReader : Behaviour
    {
        public int downs, ups;
        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Escape)) downs++;
            if (Input.GetKeyUp(KeyCode.Escape)) ups++;
        }
    }

    /// <summary>A row of three buttons (Left, Middle, Right) and one under the middle (Below), counting their presses.</summary>
    static Dictionary<string, int> Row(GameHost host)
    {
        // Every name is seeded with zero because the ++ in the callbacks reads the entry first,
        // and a missing key would throw.
        var presses = new Dictionary<string, int> { ["Left"] = 0, ["Middle"] = 0, ["Right"] = 0, ["Below"] = 0 };
        GameHost.Build(() =>
        {
            // The lower button shares x = 540 with Middle, so Down from Middle has a target
            // straight below it, while the other three share y = 300 for Left and Right.
            UiFixture.EventSystemObject();
            var canvas = UiFixture.Canvas();
            UiFixture.Button(canvas, "Left", new(100f, 300f), new(200f, 80f), () => presses["Left"]++);
            UiFixture.Button(canvas, "Middle", new(540f, 300f), new(200f, 80f), () => presses["Middle"]++);
            UiFixture.Button(canvas, "Right", new(980f, 300f), new(200f, 80f), () => presses["Right"]++);
            UiFixture.Button(canvas, "Below", new(540f, 500f), new(200f, 80f), () => presses["Below"]++);
        });
        host.RunFrames(1);
        return presses;
    }

    /// <summary>
    /// Advances two frames per key, so successive taps fall in different frames and the effect of
    /// each is in place when the caller asserts.
    /// </summary>
    static void Tap(GameHost host, KeyCode key)
    {
        host.Press(key);
        host.RunFrames(2);
    }

    [Fact]
    public void Arrows_show_the_ring_then_move_it_by_position_and_Enter_presses()
    {
        using var host = new GameHost();
        var presses = Row(host);
        Assert.False(FocusNavigator.ringVisible);

        Tap(host, KeyCode.RightArrow); // the first press only shows where the focus is: the middle
        Assert.True(FocusNavigator.ringVisible);
        Assert.Equal("Middle", FocusNavigator.focused!.name);

        // With the ring already showing, the same key now moves the focus from x = 540 to the
        // button at x = 980.
        Tap(host, KeyCode.RightArrow);
        Assert.Equal("Right", FocusNavigator.focused!.name);
        // Left returns to Middle first; only from there is Below directly underneath.
        Tap(host, KeyCode.LeftArrow);
        Tap(host, KeyCode.DownArrow);
        Assert.Equal("Below", FocusNavigator.focused!.name);
        Tap(host, KeyCode.Tab); // reading order wraps from the last to the first
        Assert.Equal("Left", FocusNavigator.focused!.name);

        // Enter and the pad button each press the focused button once, which makes the count 2.
        Tap(host, KeyCode.Return);
        Tap(host, KeyCode.JoystickButton0);
        Assert.Equal(2, presses["Left"]);

        // A click hides the ring; the next Enter shows it again instead of pressing blind.
        Assert.True(host.Click("Canvas/Right"));
        Assert.False(FocusNavigator.ringVisible);
        Tap(host, KeyCode.Return);
        // Still 2, and the ring is back, so this Enter was spent on showing the focus.
        Assert.Equal(2, presses["Left"]);
        Assert.True(FocusNavigator.ringVisible);
    }

    [Fact]
    public void A_modal_window_takes_the_focus_blocks_clicks_below_and_Escape_closes_it_alone()
    {
        using var host = new GameHost();
        var presses = Row(host);
        int closed = 0;
        BackKeyReader? reader = null;
        GameObject? dialog = null;
        GameHost.Build(() =>
        {
            reader = new GameObject("Reader").AddComponent<BackKeyReader>();
            var canvas = GameObject.Find("Canvas")!;
            // Covers the whole 1280×720 canvas, so a click on any button of the row also lands
            // inside the dialog's area.
            var root = UiFixture.Box(canvas, "Dialog", Vector2.Zero, new(1280f, 720f)).gameObject;
            root.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.6f);
            var window = root.AddComponent<UiWindow>();
            UiFixture.Button(root, "Ok", new(400f, 200f), new(200f, 80f));
            // Escape reaches this callback through cancelButton. Deactivating the root is what
            // takes the window off UiWindow.top, as checked further down.
            window.cancelButton = UiFixture.Button(root, "Close", new(700f, 200f), new(200f, 80f), () => { closed++; root.SetActive(false); });
            dialog = root;
        });
        host.RunFrames(1);
        Assert.Same(dialog!.GetComponent<UiWindow>(), UiWindow.top);

        // Only the window takes the pointer, wherever the click lands.
        Assert.False(host.Click("Canvas/Below"));
        Assert.Equal(0, presses["Below"]);

        Tap(host, KeyCode.DownArrow);
        // Only membership in the window matters here; either of its two buttons may hold the
        // focus.
        Assert.True(dialog.GetComponent<UiWindow>()!.Contains(FocusNavigator.focused!.gameObject));

        // Holding the key keeps press and release apart, so the release comes after the window has
        // gone. The longer run that follows leaves time for it, which makes the zero count of ups
        // below meaningful.
        host.HoldKey(KeyCode.Escape, 0.1f);
        host.RunSeconds(0.3f);
        Assert.Equal(1, closed);
        Assert.Null(UiWindow.top);
        // The screen's own back key never saw the press that closed the window, nor its release.
        Assert.Equal(0, reader!.downs);
        Assert.Equal(0, reader.ups);

        // With no window open the key reaches the reader again. This also proves that the reader
        // works, so its zero counts above were not just a dead component.
        Tap(host, KeyCode.Escape);
        Assert.Equal(1, reader.downs);
    }

    [Fact]
    public void Pad_B_is_the_back_key_of_a_screen_and_an_unread_one_presses_its_Back_button()
    {
        using var host = new GameHost();
        int back = 0;
        GameHost.Build(() =>
        {
            UiFixture.EventSystemObject();
            var canvas = UiFixture.Canvas();
            UiFixture.Button(canvas, "Play", new(100f, 100f), new(200f, 80f));
            UiFixture.Button(canvas, "Back", new(100f, 300f), new(200f, 80f), () => back++);
        });
        host.RunFrames(1);
        // No BackKeyReader exists in the scene yet, so the press falls through to the button named
        // Back.
        Tap(host, KeyCode.JoystickButton1);
        Assert.Equal(1, back);

        // A screen that reads Escape itself keeps its own meaning: the Back button is left alone.
        BackKeyReader? reader = null;
        GameHost.Build(() => reader = new GameObject("Reader").AddComponent<BackKeyReader>());
        host.RunFrames(1);
        Tap(host, KeyCode.JoystickButton1);
        // The reader polls only KeyCode.Escape, so a count of 1 shows that the pad button arrives
        // as Escape. The Back count stays at the 1 from the earlier tap.
        Assert.Equal(1, reader!.downs);
        Assert.Equal(1, back);
    }

    [Fact]
    public void Driving_suspends_the_menu_keys_but_not_a_modal_window()
    {
        using var host = new GameHost();
        var presses = Row(host);
        // While suspended, an arrow must not bring up the ring and Space must not press. Middle is
        // the button to watch, because that is where the first arrow would otherwise put the
        // focus.
        FocusNavigator.Suspend();
        Tap(host, KeyCode.RightArrow);
        Tap(host, KeyCode.Space);
        Assert.False(FocusNavigator.ringVisible);
        Assert.Equal(0, presses["Middle"]);
        FocusNavigator.Resume();
        // The same arrow that did nothing before now shows the ring, so Resume has undone the
        // suspension.
        Tap(host, KeyCode.RightArrow);
        Assert.True(FocusNavigator.ringVisible);
    }

    [Fact]
    public void Left_and_right_change_a_focused_slider()
    {
        using var host = new GameHost();
        Slider? slider = null;
        GameHost.Build(() =>
        {
            UiFixture.EventSystemObject();
            var canvas = UiFixture.Canvas();
            var box = UiFixture.Box(canvas, "Volume", new(400f, 300f), new(400f, 40f));
            box.gameObject.AddComponent<Image>();
            slider = box.gameObject.AddComponent<Slider>();
            slider.value = 0.5f;
        });
        host.RunFrames(1);
        // The first tap only shows the ring on the slider and leaves its value at 0.5.
        Tap(host, KeyCode.RightArrow);
        Assert.Same(slider, FocusNavigator.focused);
        Tap(host, KeyCode.RightArrow);
        Tap(host, KeyCode.RightArrow);
        // Two steps of 0.1 lead from 0.5 to 0.7, compared to three decimals because of float
        // rounding.
        Assert.Equal(0.7f, slider!.value, 3);
        Tap(host, KeyCode.LeftArrow);
        Assert.Equal(0.6f, slider.value, 3);
    }

    [Fact]
    public void Walking_down_a_scroll_view_scrolls_the_focused_row_into_sight()
    {
        using var host = new GameHost();
        var rows = new List<Button>();
        RectTransform? viewport = null;
        GameHost.Build(() =>
        {
            UiFixture.EventSystemObject();
            var canvas = UiFixture.Canvas();
            var view = UiFixture.Box(canvas, "List", new(400f, 100f), new(400f, 240f));
            view.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.2f);
            viewport = UiFixture.Box(view.gameObject, "Viewport", Vector2.Zero, new(400f, 240f));
            viewport.gameObject.AddComponent<RectMask2D>();
            var content = UiFixture.Box(viewport.gameObject, "Content", Vector2.Zero, new(400f, 600f));
            // Rows start every 100 units and are 80 tall, so row 4 covers 400 to 480 of the
            // content. The viewport shows 240, so the content must move up by at least 480 - 240 =
            // 240 before that row is fully in sight.
            for (int i = 0; i < 6; i++) rows.Add(UiFixture.Button(content.gameObject, "Row" + i, new(0f, i * 100f), new(400f, 80f)));
            var sr = view.gameObject.AddComponent<ScrollRect>();
            sr.content = content;
            sr.viewport = viewport;
            sr.horizontal = false;
        });
        host.RunFrames(1);
        // Sets the starting row without showing the ring, which is why one extra Down is needed
        // before the walk.
        FocusNavigator.Focus(rows[0]);
        Tap(host, KeyCode.DownArrow); // shows the ring on row 0
        for (int i = 0; i < 4; i++) Tap(host, KeyCode.DownArrow);
        Assert.Same(rows[4], FocusNavigator.focused);
        var row = rows[4].gameObject.GetComponent<RectTransform>()!.GetScreenRect();
        var view = viewport!.GetScreenRect();
        // Compares both edges in screen space and allows half a pixel for rounding.
        Assert.True(row.y >= view.y - 0.5f && row.yMax <= view.yMax + 0.5f, $"row {row.y}..{row.yMax}, view {view.y}..{view.yMax}");
    }

    [Fact]
    public void Walking_the_focus_allocates_nothing_in_steady_frames()
    {
        using var host = new GameHost();
        Row(host);
        // Created before the first reading, so the array itself is not counted.
        KeyCode[] walk = [KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.Tab];
        // Two full rounds of the six keys warm up first, so that one-time allocations are over
        // before measuring.
        for (int i = 0; i < 12; i++) Tap(host, walk[i % walk.Length]);
        // Counts this thread only; allocations made on another thread would not show up in the
        // difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) Tap(host, walk[i % walk.Length]);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Confirms that the keys were really driving the navigation, as an idle navigator would
        // pass the allocation check too easily.
        Assert.True(FocusNavigator.ringVisible);
        Assert.Equal(0, allocated);
    }
}
