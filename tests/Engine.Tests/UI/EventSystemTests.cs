/*
 * Checks which UI object receives pointer presses, releases, clicks and hover, using a GameHost
 * that the tests step by hand. A test builds an event system object and its canvases inside
 * GameHost.Build, then sends input in one of two ways. Click, PointerDown and Hold on the host
 * find their target by its path of object names, while Input.SetPointer gives raw coordinates that
 * take effect when a frame is run. Counters raised by the button listeners show who was clicked.
 */
using System.Numerics;

namespace Jetwake.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Records pointer callbacks: held is true between a press and its release, and the two
    /// counters show whether presses and releases come in pairs.
    /// </summary>
    sealed class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public bool held;
        public int downs, ups;
        public void OnPointerDown(PointerEventData eventData) { held = true; downs++; }
        public void OnPointerUp(PointerEventData eventData) { held = false; ups++; }
    }

    [Fact]
    public void Click_ReachesTheButtonByPath()
    {
        using var host = new GameHost();
        int clicks = 0;
        GameHost.Build(() =>
        {
            UiFixture.EventSystemObject();
            var canvas = UiFixture.Canvas();
            var panel = UiFixture.Panel(canvas, "Panel", new(100f, 100f), new(400f, 300f));
            UiFixture.Button(panel.gameObject, "Play", new(50f, 50f), new(200f, 72f), () => clicks++);
        });
        Assert.True(host.Click("Canvas/Panel/Play"));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_click_pressed_and_released_between_two_frames_is_not_lost()
    {
        using var host = new GameHost();
        int clicks = 0;
        GameHost.Build(() =>
        {
            UiFixture.EventSystemObject();
            var canvas = UiFixture.Canvas();
            UiFixture.Button(canvas, "Play", new(100f, 100f), new(200f, 80f), () => clicks++);
        });
        // The first frame fixes the starting device as Pointer, so the Keyboard value below must
        // come from the key tap.
        host.RunFrames(1);
        Assert.Equal(InputDevice.Pointer, Input.lastDevice);
        Input.SetKey(KeyCode.A, true);
        // Press and release both arrive before the next frame, so code that looked just at the
        // current key state would see no change at all.
        Input.SetKey(KeyCode.A, false);
        host.RunFrames(1);
        Assert.Equal(InputDevice.Keyboard, Input.lastDevice);

        // The button spans x 100 to 300 and y 100 to 180, so (200, 140) is its centre.
        Input.SetPointer(new Vector2(200f, 140f), true);
        Input.SetPointer(new Vector2(200f, 140f), false);
        host.RunFrames(1);
        Assert.Equal(1, clicks);
        Assert.True(Input.pointerDriven);
        // Further frames without input must not deliver the same click again.
        host.RunFrames(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TopmostCanvasWins_AndACoveredButtonIsNotClicked()
    {
        using var host = new GameHost();
        int under = 0, over = 0;
        GameHost.Build(() =>
        {
            UiFixture.EventSystemObject();
            var low = UiFixture.Canvas("Low", 0);
            UiFixture.Button(low, "Under", new(100f, 100f), new(200f, 100f), () => under++);
            var high = UiFixture.Canvas("High", 5);
            UiFixture.Button(high, "Over", new(150f, 120f), new(200f, 100f), () => over++);
        });
        // Over spans x 150 to 350 and y 120 to 220, so it covers the middle of Under at (200,
        // 150). Click still presses whatever is on top there, which is why it returns false for
        // Under while over goes up to 1.
        Assert.False(host.Click("Low/Under"));
        Assert.Equal(0, under);
        Assert.Equal(1, over);

        // Within one canvas the later sibling is on top; a plain panel blocks without clicking.
        GameHost.Build(() =>
        {
            var c = GameObject.Find("High")!;
            UiFixture.Panel(c, "Cover", new(0f, 0f), new(1280f, 720f));
        });
        // Cover is added after Over in the same canvas and spans 1280 by 720, so it takes the
        // pointer and over stays at 1.
        Assert.False(host.Click("High/Over"));
        Assert.Equal(1, over);
    }

    [Fact]
    public void NonInteractableButton_DoesNothingButStillBlocks()
    {
        using var host = new GameHost();
        int back = 0, front = 0;
        Button? b = null;
        GameHost.Build(() =>
        {
            UiFixture.EventSystemObject();
            var canvas = UiFixture.Canvas();
            UiFixture.Button(canvas, "Back", new(0f, 0f), new(600f, 600f), () => back++);
            b = UiFixture.Button(canvas, "Front", new(100f, 100f), new(200f, 100f), () => front++);
            b.interactable = false;
        });
        // Front lies wholly inside Back. The disabled button still takes the hit, so the click
        // does not fall through to Back.
        Assert.False(host.Click("Canvas/Front"));
        Assert.Equal(0, front);
        Assert.Equal(0, back);
        Assert.Equal(SelectionState.Disabled, b!.currentSelectionState);
        Assert.Equal(b.colors.disabledColor, b.targetGraphic!.stateTint);

        b.interactable = true;
        Assert.True(host.Click("Canvas/Front"));
        Assert.Equal(1, front);
    }

    [Fact]
    public void InactiveParent_HidesItsButtons()
    {
        using var host = new GameHost();
        var log = new MemoryLogSink();
        // Click returns false for a hidden object and for a missing one alike, and this sink lets
        // the test tell them apart by their warnings.
        Debug.AddSink(log);
        int clicks = 0;
        GameObject? panel = null;
        GameHost.Build(() =>
        {
            UiFixture.EventSystemObject();
            var canvas = UiFixture.Canvas();
            panel = UiFixture.Panel(canvas, "Panel", new(0f, 0f), new(400f, 400f)).gameObject;
            UiFixture.Button(panel, "Go", new(10f, 10f), new(100f, 100f), () => clicks++);
        });
        panel!.SetActive(false);
        Assert.False(host.Click("Canvas/Panel/Go"));
        Assert.True(log.Contains(LogLevel.Warning, "hidden"));
        // The point (50, 50) lies inside both the panel and its button, so a null result shows
        // that the inactive parent is skipped along with its child.
        Assert.Null(EventSystem.current!.Raycast(new Vector2(50f, 50f)));
        panel.SetActive(true);
        Assert.True(host.Click("Canvas/Panel/Go"));
        Assert.False(host.Click("Canvas/Panel/Nope"));
        Assert.True(log.Contains(LogLevel.Warning, "no such object"));
        Debug.RemoveSink(log);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_NeedsPressAndReleaseOnTheSameButton()
    {
        using var host = new GameHost();
        int a = 0, b = 0;
        Button? first = null;
        GameHost.Build(() =>
        {
            UiFixture.EventSystemObject();
            var canvas = UiFixture.Canvas();
            first = UiFixture.Button(canvas, "A", new(0f, 0f), new(100f, 100f), () => a++);
            UiFixture.Button(canvas, "B", new(200f, 0f), new(100f, 100f), () => b++);
        });
        // A frame runs after each change here, so that press, move and release are seen as
        // separate steps.
        Input.SetPointer(new(50f, 50f), true);
        host.Frame(1f / 60f);
        Assert.Equal(SelectionState.Pressed, first!.currentSelectionState);
        Assert.Equal(0.95f, first.visualScale);
        // The pointer slides from A to B while still held down. A loses its pressed look but
        // remains the button that the press belongs to.
        Input.SetPointer(new(250f, 50f), true);
        host.Frame(1f / 60f);
        Assert.Equal(SelectionState.Normal, first.currentSelectionState);
        Input.SetPointer(new(250f, 50f), false);
        host.Frame(1f / 60f);
        // A had the press and B had the release, so neither counts as clicked.
        Assert.Equal(0, a);
        Assert.Equal(0, b);

        // Moving back onto the pressed button before the release still clicks it.
        Input.SetPointer(new(50f, 50f), true);
        host.Frame(1f / 60f);
        Input.SetPointer(new(260f, 50f), true);
        host.Frame(1f / 60f);
        // Returns to A at a different point from the press, (40, 40) instead of (50, 50): the
        // object has to match, not the position.
        Input.SetPointer(new(40f, 40f), true);
        host.Frame(1f / 60f);
        Input.SetPointer(new(40f, 40f), false);
        host.Frame(1f / 60f);
        Assert.Equal(1, a);
        Assert.Equal(0, b);
    }

    [Fact]
    public void HoldButton_SeesDownAndUp_AndHoverDrivesHighlight()
    {
        using var host = new GameHost();
        HoldButton? hold = null;
        Button? hover = null;
        GameHost.Build(() =>
        {
            UiFixture.EventSystemObject();
            var canvas = UiFixture.Canvas();
            var img = UiFixture.Panel(canvas, "Throttle", new(1000f, 500f), new(120f, 120f));
            // The panel has no Button, so the two handler interfaces on this component are what
            // receive the press and release.
            hold = img.gameObject.AddComponent<HoldButton>();
            hover = UiFixture.Button(canvas, "Menu", new(0f, 0f), new(100f, 100f));
        });
        Assert.True(host.PointerDown("Canvas/Throttle"));
        // Holding still for ten frames must send neither a release nor another press; the counts
        // below would reveal either.
        host.RunFrames(10);
        Assert.True(hold!.held);
        host.PointerUp();
        Assert.False(hold.held);
        Assert.True(host.Hold("Canvas/Throttle", 0.5f));
        // One pair comes from PointerDown with PointerUp and the other from Hold.
        Assert.Equal((2, 2), (hold.downs, hold.ups));

        // The pointer is over Menu with nothing pressed, so this tests hover alone.
        Input.SetPointer(new(50f, 50f), false);
        host.Frame(1f / 60f);
        Assert.Equal(SelectionState.Highlighted, hover!.currentSelectionState);
        Assert.True(EventSystem.current!.IsPointerOverGameObject());
        // The point (600, 300) lies outside both Menu, which ends at 100, and Throttle, which
        // starts at x 1000.
        Input.SetPointer(new(600f, 300f), false);
        host.Frame(1f / 60f);
        Assert.Equal(SelectionState.Normal, hover.currentSelectionState);
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void ClonedButton_OwnsItsListeners()
    {
        using var host = new GameHost();
        int original = 0, copy = 0;
        Button? template = null;
        GameHost.Build(() =>
        {
            UiFixture.EventSystemObject();
            var canvas = UiFixture.Canvas();
            template = UiFixture.Button(canvas, "Item", new(0f, 0f), new(100f, 100f), () => original++);
        });
        var clone = EngineObject.Instantiate(template!.gameObject, GameObject.Find("Canvas")!.transform);
        // Moved to x 300 because the clone would otherwise lie on top of the template and take its
        // clicks.
        clone.GetComponent<RectTransform>()!.anchoredPosition = new(300f, 0f);
        var cb = clone.GetComponent<Button>()!;
        cb.onClick.AddListener(() => copy++);
        // The clone starts with a copy of the template's listener and then gains its own, which
        // makes two. The template must stay at one, or the two buttons would share a list.
        Assert.Equal(1, template.onClick.listenerCount);
        Assert.Equal(2, cb.onClick.listenerCount);
        // A reference to a component within the cloned object must point at the clone's own
        // component, or hovering the clone would tint the template.
        Assert.Same(clone.GetComponent<Image>(), cb.targetGraphic);

        Assert.True(host.Click("Canvas/Item(Clone)"));
        // The copied listener still raises original, so clicking the clone raises both counters,
        // while the template's click below raises original alone.
        Assert.Equal((1, 1), (original, copy));
        Assert.True(host.Click("Canvas/Item"));
        Assert.Equal((2, 1), (original, copy));
    }

    [Fact]
    public void SteadyStateFrames_AllocateNothing()
    {
        using var host = new GameHost();
        GameHost.Build(() =>
        {
            UiFixture.EventSystemObject();
            var canvas = UiFixture.Canvas();
            // The buttons are 50 wide and start every 60, which leaves gaps of 10 for the pointer
            // to cross.
            for (int i = 0; i < 20; i++) UiFixture.Button(canvas, "B" + i, new(i * 60f, 100f), new(50f, 50f), () => { });
            var t = UiFixture.Box(canvas, "Label", new(0f, 0f), new(300f, 40f)).gameObject.AddComponent<Text>();
            t.text = "<b>Lap</b> 1/3";
        });
        Input.SetPointer(new(25f, 125f), false);
        // Lets one-time allocations happen before the count starts.
        host.RunFrames(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // The pointer moves from x 25 to 615 in steps of 10 and is held for five frames out of
            // ten. A press starts on one button and ends 50 further on, past its edge, so the
            // measured frames include entering, leaving, pressing and releasing. The values are
            // structs, so the loop itself allocates nothing.
            Input.SetPointer(new(25f + i * 10f, 125f), i % 10 < 5);
            host.Frame(1f / 60f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
