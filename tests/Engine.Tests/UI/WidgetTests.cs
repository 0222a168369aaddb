/*
 * Runs sliders, toggles, input fields, scroll views and scrollbars through real pointer and text
 * input, and checks the values and rectangles that result. Pointer tests call Input.SetPointer and
 * then host.Frame for each step, since the widgets react only when a frame runs. Every scene needs
 * an EventSystem, which also takes typed text and keys. Positions are in canvas units that equal
 * pixels here, because the tests keep the default window size.
 */
using System.Numerics;

namespace Jetwake.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Builds a slider whose track covers x 100 to 500 and y 100 to 140, with values from 0 to 10.
    /// The fill and the handle sit in stretched areas, so they follow the root when a test resizes
    /// it.
    /// </summary>
    static Slider MakeSlider(GameObject canvas, SliderDirection dir)
    {
        var root = UiFixture.Box(canvas, "Slider", new(100f, 100f), new(400f, 40f));
        var s = root.gameObject.AddComponent<Slider>();
        var fillArea = UiFixture.Box(root.gameObject, "Fill Area", Vector2.Zero, Vector2.Zero);
        fillArea.Stretch();
        var fill = UiFixture.Box(fillArea.gameObject, "Fill", Vector2.Zero, Vector2.Zero);
        fill.gameObject.AddComponent<Image>();
        fill.anchorMin = Vector2.Zero; fill.anchorMax = Vector2.One; fill.sizeDelta = Vector2.Zero;
        var handleArea = UiFixture.Box(root.gameObject, "Handle Area", Vector2.Zero, Vector2.Zero);
        handleArea.Stretch();
        var handle = UiFixture.Box(handleArea.gameObject, "Handle", Vector2.Zero, new(20f, 0f));
        // Together with the zero anchorMin from Box, this pins the handle to the left edge at full
        // height, 20 wide.
        handle.anchorMax = new(0f, 1f);
        handle.pivot = new(0.5f, 0.5f);
        handle.gameObject.AddComponent<Image>();
        root.gameObject.AddComponent<Image>();
        s.fillRect = fill;
        s.handleRect = handle;
        s.direction = dir;
        s.minValue = 0f;
        s.maxValue = 10f;
        return s;
    }

    [Fact]
    public void Slider_FollowsADrag()
    {
        using var host = new GameHost();
        Slider? s = null;
        var seen = new List<float>();
        GameHost.Build(() =>
        {
            UiFixture.EventSystemObject();
            s = MakeSlider(UiFixture.Canvas(), SliderDirection.LeftToRight);
            // Added after MakeSlider has set the range, so the list holds only changes made by the
            // drag.
            s.onValueChanged.AddListener(seen.Add);
        });
        // Press at a quarter of the track, drag to three quarters, release outside to the right.
        Input.SetPointer(new(200f, 120f), true); host.Frame(1f / 60f);
        // The pointer is (200 - 100) / 400 = 0.25 along the track, which is 2.5 on the 0 to 10
        // range.
        Assert.Equal(2.5f, s!.value, 1e-3f);
        Input.SetPointer(new(400f, 130f), true); host.Frame(1f / 60f);
        Assert.Equal(7.5f, s.value, 1e-3f);
        Input.SetPointer(new(900f, 130f), true); host.Frame(1f / 60f);
        // x = 900 lies beyond the track's end at 500, so the drag goes on outside the slider but
        // the value stops at its maximum.
        Assert.Equal(10f, s.value, 1e-3f);
        Input.SetPointer(new(900f, 130f), false); host.Frame(1f / 60f);
        // Three entries for four pointer steps: the release reports no change.
        Assert.Equal([2.5f, 7.5f, 10f], seen);
        Assert.Equal(1f, s.fillRect!.anchorMax.X, 1e-5f);
        // The handle is centred on the end of the track, 500 - 10 = 490, and keeps the full height
        // of 40.
        Assert.Equal(new Rect(490f, 100f, 20f, 40f), s.handleRect!.GetCanvasRect());

        s.wholeNumbers = true;
        s.value = 3.4f;
        // 3.4 is rounded to 3, and the fill follows the rounded value: 3 / 10 = 0.3.
        Assert.Equal(3f, s.value);
        Assert.Equal(0.3f, s.fillRect.anchorMax.X, 1e-5f);
    }

    [Fact]
    public void Slider_BottomToTop_GrowsUpwards()
    {
        using var host = new GameHost();
        Slider? s = null;
        GameHost.Build(() =>
        {
            UiFixture.EventSystemObject();
            s = MakeSlider(UiFixture.Canvas(), SliderDirection.BottomToTop);
            // Turns the track into an upright one covering y 100 to 500; the stretched areas
            // follow.
            s.GetComponent<RectTransform>()!.sizeDelta = new(40f, 400f);
        });
        Input.SetPointer(new(120f, 400f), true); host.Frame(1f / 60f); // three quarters down = a quarter full
        Input.SetPointer(new(120f, 400f), false); host.Frame(1f / 60f);
        Assert.Equal(2.5f, s!.value, 1e-3f);
        // With y down, a fill that grows upwards moves its upper edge: a quarter full starts at 1
        // - 0.25 = 0.75.
        Assert.Equal(new Vector2(0f, 0.75f), s.fillRect!.anchorMin);
    }

    [Fact]
    public void Toggle_FlipsOnClick_AndGroupKeepsOneOn()
    {
        using var host = new GameHost();
        Toggle? a = null, b = null;
        GameHost.Build(() =>
        {
            UiFixture.EventSystemObject();
            var canvas = UiFixture.Canvas();
            var group = canvas.AddComponent<ToggleGroup>();
            a = UiFixture.Panel(canvas, "A", new(0f, 0f), new(100f, 50f)).gameObject.AddComponent<Toggle>();
            b = UiFixture.Panel(canvas, "B", new(0f, 100f), new(100f, 50f)).gameObject.AddComponent<Toggle>();
            // Switched off before it joins the group, so the first click has to turn it on and,
            // through the group, turn A off.
            b.isOn = false;
            a.group = group;
            b.group = group;
        });
        Assert.True(host.Click("Canvas/B"));
        Assert.True(b!.isOn);
        Assert.False(a!.isOn);
        Assert.True(host.Click("Canvas/B"));
        Assert.True(b.isOn); // the group does not allow switching off
    }

    [Fact]
    public void InputField_TakesTypedTextWhileFocused()
    {
        using var host = new GameHost();
        InputField? f = null;
        string? ended = null;
        GameHost.Build(() =>
        {
            UiFixture.EventSystemObject();
            var canvas = UiFixture.Canvas();
            var box = UiFixture.Panel(canvas, "Name", new(100f, 100f), new(300f, 60f));
            f = box.gameObject.AddComponent<InputField>();
            var label = UiFixture.Box(box.gameObject, "Text", Vector2.Zero, new(300f, 60f)).gameObject.AddComponent<Text>();
            f.textComponent = label;
            f.characterLimit = 8;
            f.onEndEdit.AddListener(s => ended = s);
        });
        var es = EventSystem.current!;
        // No field has the focus yet, so the text is refused and the call returns false.
        Assert.False(es.SubmitText("ignored"));
        Assert.True(host.Click("Canvas/Name"));
        Assert.True(f!.isFocused);
        // Backspace leaves "Race" and Home puts the caret at 0. X makes "XRace", five characters,
        // so only "123" of the next text fits under the limit of 8, and the caret ends at 4.
        Assert.True(es.SubmitText("Racer"));
        Assert.True(es.SubmitKey(UiKey.Backspace));
        Assert.True(es.SubmitKey(UiKey.Home));
        Assert.True(es.SubmitChar('X'));
        Assert.True(es.SubmitText("123456789"));
        Assert.Equal("X123Race", f.text); // typed at the caret, cut at the limit
        Assert.Equal("X123Race", f.textComponent!.text);
        Assert.Equal(4, f.caretPosition);
        // The point lies outside the field, which covers x 100 to 400 and y 100 to 160.
        host.ClickAt(new Vector2(900f, 600f)); // pressing elsewhere ends the edit
        Assert.False(f.isFocused);
        Assert.Equal("X123Race", ended);
    }

    [Fact]
    public void ScrollRect_DragAndWheelMoveTheContentWithinBounds()
    {
        using var host = new GameHost();
        ScrollRect? sr = null;
        RectTransform? content = null;
        GameHost.Build(() =>
        {
            UiFixture.EventSystemObject();
            var canvas = UiFixture.Canvas();
            var view = UiFixture.Panel(canvas, "View", new(100f, 100f), new(400f, 300f));
            view.gameObject.AddComponent<RectMask2D>();
            sr = view.gameObject.AddComponent<ScrollRect>();
            content = UiFixture.Box(view.gameObject, "Content", Vector2.Zero, new(400f, 900f));
            sr.content = content;
            sr.horizontal = false;
            // Without inertia the content stays where the drag left it, so the position can be
            // checked exactly.
            sr.inertia = false;
        });
        Assert.Equal(1f, sr!.verticalNormalizedPosition, 1e-4f);
        // Drag up by 100 px (past the 10 px threshold).
        Input.SetPointer(new(300f, 350f), true); host.Frame(1f / 60f);
        Input.SetPointer(new(300f, 300f), true); host.Frame(1f / 60f);
        Input.SetPointer(new(300f, 250f), true); host.Frame(1f / 60f);
        Input.SetPointer(new(300f, 250f), false); host.Frame(1f / 60f);
        // The pointer moved from y = 350 to 250, and the content moved up by that full 100,
        // including the part used to pass the threshold.
        Assert.Equal(-100f, content!.anchoredPosition.Y, 1e-3f);
        EventSystem.SetScrollDelta(new Vector2(0f, -100f));
        host.Frame(1f / 60f);
        // Content of 900 in a view of 300 can travel 600 at most, so the wheel stops at -600.
        Assert.Equal(-600f, content.anchoredPosition.Y, 1e-3f); // clamped at the bottom
        Assert.Equal(0f, sr.verticalNormalizedPosition, 1e-4f);
        sr.verticalNormalizedPosition = 0.5f;
        // Normalized position runs from 1 at the top to 0 at the bottom; 0.5 is half of the 600
        // travel.
        Assert.Equal(-300f, content.anchoredPosition.Y, 1e-3f);
    }

    [Fact]
    public void Scrollbar_TurnedVertical_SpansTheTrackWidth_AndPlacesItsHandle()
    {
        using var host = new GameHost();
        Scrollbar? sb = null;
        GameHost.Build(() =>
        {
            UiFixture.EventSystemObject();
            var canvas = UiFixture.Canvas();
            var track = UiFixture.Panel(canvas, "Bar", new(0f, 0f), new(20f, 400f));
            var handle = UiFixture.Box(track.gameObject, "Handle", Vector2.Zero, Vector2.Zero);
            // With zero size and anchors up to One, the handle's rectangle comes from its anchors
            // alone, which the scrollbar moves.
            handle.anchorMax = Vector2.One;
            handle.gameObject.AddComponent<Image>();
            sb = track.gameObject.AddComponent<Scrollbar>();
            sb.handleRect = handle;
            sb.direction = SliderDirection.BottomToTop;
            // A quarter of the 400 track makes a handle 100 tall.
            sb.size = 0.25f;
            sb.value = 1f;
        });
        Assert.Equal(new Rect(0f, 0f, 20f, 100f), sb!.handleRect!.GetCanvasRect()); // value 1 = top
        // Press near the bottom: the handle centres on the pointer.
        Input.SetPointer(new(10f, 350f), true); host.Frame(1f / 60f);
        Input.SetPointer(new(10f, 350f), false); host.Frame(1f / 60f);
        // Centred on 350, the handle covers 300 to 400, the lowest place on the track, so the
        // value is 0.
        Assert.Equal(0f, sb.value, 1e-4f);
    }
}
