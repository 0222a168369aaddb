namespace Jetwake.Game.Scenes.Ui;

/// <summary>
/// Builds themed UI in few lines: canvases, panels, labels, buttons, sliders, toggles, text fields,
/// scroll views, gauges and on-screen driving buttons. Every helper returns the main component;
/// its object is named <paramref name="name"/> so tests can click it by path ("Canvas/Panel/Play").
/// Positions use <see cref="UiRect"/> (canvas units, y down).
/// </summary>
public static class UiBuilder
{
    /// <summary>A screen canvas (1280×720 reference, scaled to the window) and, if the scene has none, an event system.</summary>
    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        EnsureEventSystem();
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Jetwake.Engine.Canvas>();
        c.sortingOrder = sortingOrder;
        return go;
    }

    public static EventSystem EnsureEventSystem()
    {
        var es = EventSystem.current ?? EngineObject.FindObjectOfType<EventSystem>(includeInactive: true);
        if (es is not null) return es;
        return new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>An empty box (a group to lay things out in).</summary>
    public static RectTransform Node(GameObject parent, string name, UiRect rect)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rect.ApplyTo(rt);
        return rt;
    }

    public static RectTransform Node(Component parent, string name, UiRect rect) => Node(parent.gameObject, name, rect);

    /// <summary>A navy rounded panel with the blue rim (pass a colour for other fills, rim false for none).</summary>
    public static Image Panel(GameObject parent, string name, UiRect rect, Color? color = null, bool rim = true, bool popIn = false)
    {
        var img = Node(parent, name, rect).gameObject.AddComponent<Image>();
        img.color = color ?? UiTheme.Panel;
        img.cornerRadius = UiTheme.PanelRadius;
        if (rim)
        {
            img.outlineColor = UiTheme.Rim;
            img.outlineWidth = UiTheme.RimWidth;
        }
        var shadow = img.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0f, 0f, 0f, 0.28f);
        shadow.effectDistance = new Vector2(0f, 6f);
        if (popIn) img.gameObject.AddComponent<UiPopIn>();
        return img;
    }

    public static Image Panel(Component parent, string name, UiRect rect, Color? color = null, bool rim = true, bool popIn = false) =>
        Panel(parent.gameObject, name, rect, color, rim, popIn);

    /// <summary>
    /// Makes <paramref name="root"/> (a full-screen box) a modal window: a 60 % dimmer that takes every
    /// click, only it answers the keyboard and pad while open, and Escape / B presses
    /// <paramref name="cancel"/> (or its Close/Back/No button). Put an opaque panel on it
    /// (<see cref="UiTheme.PanelSolid"/>) so nothing of the window below shows through.
    /// </summary>
    public static UiWindow ModalWindow(GameObject root, Button? cancel = null)
    {
        var shade = Shade(root);
        shade.raycastTarget = true;
        shade.transform.SetSiblingIndex(0);
        var w = root.GetComponent<UiWindow>() ?? root.AddComponent<UiWindow>();
        w.cancelButton = cancel;
        return w;
    }

    /// <summary>Makes <paramref name="go"/> a screen canvas of its own at <paramref name="sortingOrder"/> holding a modal window
    /// (over every scene's UI), and returns its opaque panel of <paramref name="size"/>.</summary>
    public static GameObject TopWindow(GameObject go, int sortingOrder, Vector2 size, out UiWindow window)
    {
        EnsureEventSystem();
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Jetwake.Engine.Canvas>().sortingOrder = sortingOrder;
        window = ModalWindow(go);
        return Panel(go, "Panel", UiRect.Center(size.X, size.Y), UiTheme.PanelSolid, popIn: true).gameObject;
    }

    /// <summary>A full-screen dimmer that also blocks clicks to what lies under a dialog.</summary>
    public static Image Shade(GameObject parent, string name = "Shade")
    {
        var img = Node(parent, name, UiRect.Fill()).gameObject.AddComponent<Image>();
        img.color = UiTheme.Shade;
        return img;
    }

    /// <summary>A text label; bold titles and numbers, regular body text.</summary>
    public static Text Label(GameObject parent, string name, string text, UiRect rect, int size = UiTheme.BodySize,
        TextAnchor align = TextAnchor.MiddleLeft, Color? color = null, bool bold = false, bool shadow = false)
    {
        var t = Node(parent, name, rect).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.color = color ?? UiTheme.Text;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        if (shadow)
        {
            var s = t.gameObject.AddComponent<Shadow>();
            s.effectColor = UiTheme.TextShadow;
            s.effectDistance = new Vector2(0f, Math.Max(2f, size / 16f));
        }
        return t;
    }

    public static Text Label(Component parent, string name, string text, UiRect rect, int size = UiTheme.BodySize,
        TextAnchor align = TextAnchor.MiddleLeft, Color? color = null, bool bold = false, bool shadow = false) =>
        Label(parent.gameObject, name, text, rect, size, align, color, bold, shadow);

    /// <summary>A big bold title with a soft shadow.</summary>
    public static Text Title(GameObject parent, string name, string text, UiRect rect, int size = UiTheme.TitleSize, Color? color = null) =>
        Label(parent, name, text, rect, size, TextAnchor.MiddleCenter, color, bold: true, shadow: true);

    /// <summary>A label whose text could grow (a price, a name, a count): one line that shrinks to fit its box, never wrapping.</summary>
    public static Text ShrinkToFit(Text t, int minSize = UiTheme.SmallSize)
    {
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = Math.Min(minSize, t.fontSize);
        t.resizeTextMaxSize = t.fontSize;
        return t;
    }

    /// <summary>A picture, or a plain box of colour when <paramref name="sprite"/> is null.</summary>
    public static Image Image(GameObject parent, string name, UiRect rect, Color color, Sprite? sprite = null, float radius = 0f)
    {
        var img = Node(parent, name, rect).gameObject.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        img.cornerRadius = radius;
        img.preserveAspect = sprite is not null;
        img.raycastTarget = false;
        return img;
    }

    public static Image Image(Component parent, string name, UiRect rect, Color color, Sprite? sprite = null, float radius = 0f) =>
        Image(parent.gameObject, name, rect, color, sprite, radius);

    /// <summary>A gauge image that shows <paramref name="amount"/> of itself (nitro, timers, progress).</summary>
    public static Image Fill(GameObject parent, string name, UiRect rect, Color color, FillMethod method, int origin = 0, float amount = 1f, Sprite? sprite = null)
    {
        var img = Image(parent, name, rect, color, sprite);
        img.preserveAspect = false;
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        return img;
    }

    /// <summary>A rounded button with a bold centred label, tinted per state; shrinks to 0.95 while pressed.</summary>
    public static Button Button(GameObject parent, string name, string label, UiRect rect, ButtonStyle style = ButtonStyle.Primary, Action? onClick = null, Sprite? icon = null)
    {
        var img = Node(parent, name, rect).gameObject.AddComponent<Image>();
        img.color = Color.white;
        img.cornerRadius = style == ButtonStyle.Drive ? MathF.Min(rect.Size.X, rect.Size.Y) * 0.5f : UiTheme.ButtonRadius;
        if (style == ButtonStyle.Ghost)
        {
            img.outlineColor = UiTheme.Rim;
            img.outlineWidth = UiTheme.RimWidth;
        }
        else if (style != ButtonStyle.Drive)
        {
            var shadow = img.gameObject.AddComponent<Shadow>();
            shadow.effectColor = new Color(0f, 0f, 0f, 0.3f);
            shadow.effectDistance = new Vector2(0f, 4f);
        }
        var b = img.gameObject.AddComponent<Jetwake.Engine.Button>();
        b.targetGraphic = img;
        // Driving buttons are for the pointer; keys and pads have their own controls.
        if (style == ButtonStyle.Drive) b.navigation = NavigationMode.None;
        b.pressedScale = UiTheme.PressedScale;
        b.colors = ColorsFor(style);
        if (onClick is not null) b.onClick.AddListener(onClick);

        float iconSize = MathF.Min(rect.Size.X, rect.Size.Y) * (string.IsNullOrEmpty(label) ? 0.55f : 0.5f);
        if (icon is not null)
        {
            var iconRect = string.IsNullOrEmpty(label)
                ? UiRect.Center(iconSize, iconSize)
                : UiRect.At(new(0f, 0.5f), 18f, 0f, iconSize, iconSize) with { Pivot = new(0f, 0.5f) };
            Image(img.gameObject, "Icon", iconRect, style == ButtonStyle.Drive ? new Color(1f, 1f, 1f, 0.95f) : UiTheme.Text, icon);
        }
        if (!string.IsNullOrEmpty(label))
        {
            float left = icon is not null ? iconSize + 24f : 12f;
            var t = Label(img.gameObject, "Text", label, UiRect.Fill(left, 4f, 12f, 4f), UiTheme.ButtonSize, TextAnchor.MiddleCenter,
                UiTheme.Text, bold: true, shadow: style != ButtonStyle.Ghost);
            ShrinkToFit(t, 14);
        }
        return b;
    }

    public static Button Button(Component parent, string name, string label, UiRect rect, ButtonStyle style = ButtonStyle.Primary, Action? onClick = null, Sprite? icon = null) =>
        Button(parent.gameObject, name, label, rect, style, onClick, icon);

    /// <summary>A 120-unit round, see-through driving button with an icon (press-and-hold handlers go on its object).</summary>
    public static Button DriveButton(GameObject parent, string name, Sprite icon, UiRect rect)
    {
        var b = Button(parent, name, "", rect, ButtonStyle.Drive, null, icon);
        return b;
    }

    public static ColorBlock ColorsFor(ButtonStyle style)
    {
        var (normal, hover, pressed) = UiTheme.ButtonColors(style);
        var block = ColorBlock.defaultColorBlock;
        block.normalColor = normal;
        block.highlightedColor = hover;
        block.selectedColor = normal;
        block.pressedColor = pressed;
        block.disabledColor = style == ButtonStyle.Drive ? new Color(1f, 1f, 1f, 0.15f) : UiTheme.Disabled;
        return block;
    }

    /// <summary>A horizontal slider: dark track, orange fill, white round handle.</summary>
    public static Slider Slider(GameObject parent, string name, UiRect rect, float min = 0f, float max = 1f, float value = 0f, bool wholeNumbers = false, Color? fill = null)
    {
        var root = Node(parent, name, rect);
        float h = rect.Size.Y;
        var track = Image(root.gameObject, "Background", UiRect.Fill(0f, h * 0.32f, 0f, h * 0.32f), UiTheme.Track, null, h * 0.18f);
        track.outlineColor = new Color(UiTheme.Rim.r, UiTheme.Rim.g, UiTheme.Rim.b, 0.5f);
        track.outlineWidth = 1.5f;
        track.raycastTarget = true;
        var fillArea = Node(root, "Fill Area", UiRect.Fill(0f, h * 0.32f, 0f, h * 0.32f));
        var fillImg = Image(fillArea.gameObject, "Fill", UiRect.Fill(), fill ?? UiTheme.Primary, null, h * 0.18f);
        var handleArea = Node(root, "Handle Slide Area", UiRect.Fill(h * 0.5f, 0f, h * 0.5f, 0f));
        var handle = Image(handleArea.gameObject, "Handle", new UiRect(new(0f, 0f), new(0f, 1f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(h, 0f)),
            Color.white, null, h * 0.5f);
        handle.outlineColor = UiTheme.PrimaryPressed;
        handle.outlineWidth = 2f;
        handle.raycastTarget = true;
        var s = root.gameObject.AddComponent<Jetwake.Engine.Slider>();
        s.targetGraphic = handle;
        s.fillRect = fillImg.rectTransform;
        s.handleRect = handle.rectTransform;
        s.minValue = min;
        s.maxValue = max;
        s.wholeNumbers = wholeNumbers;
        s.SetValueWithoutNotify(value);
        s.UpdateVisuals();
        return s;
    }

    public static Slider Slider(Component parent, string name, UiRect rect, float min = 0f, float max = 1f, float value = 0f, bool wholeNumbers = false, Color? fill = null) =>
        Slider(parent.gameObject, name, rect, min, max, value, wholeNumbers, fill);

    /// <summary>
    /// The mark of a chosen item (track, difficulty, level, scheme): a filled gold disc with a dark tick, inside
    /// <paramref name="rect"/>. Never a ring: the one ring on screen is the keyboard and gamepad focus.
    /// </summary>
    public static Image ChosenBadge(GameObject parent, string name, UiRect rect)
    {
        float size = MathF.Min(rect.Size.X, rect.Size.Y);
        var badge = Image(parent, name, rect, UiTheme.Gold, null, size * 0.5f);
        Image(badge.gameObject, "Tick", UiRect.Fill(size * 0.2f), UiTheme.PanelSolid, UiIcons.Check);
        return badge;
    }

    /// <summary>A check box with a label to its right.</summary>
    public static Toggle Toggle(GameObject parent, string name, string label, UiRect rect, bool isOn = false)
    {
        var root = Node(parent, name, rect);
        float h = rect.Size.Y;
        var hit = root.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var box = Image(root.gameObject, "Background", UiRect.At(new(0f, 0.5f), 0f, 0f, h * 0.8f, h * 0.8f) with { Pivot = new(0f, 0.5f) }, UiTheme.Track, null, 8f);
        box.outlineColor = UiTheme.Rim;
        box.outlineWidth = 2f;
        var mark = Image(box.gameObject, "Checkmark", UiRect.Center(h * 0.55f, h * 0.55f), UiTheme.Success, UiIcons.Check);
        Label(root.gameObject, "Label", label, UiRect.Fill(h, 0f, 0f, 0f), UiTheme.BodySize);
        var t = root.gameObject.AddComponent<Jetwake.Engine.Toggle>();
        t.targetGraphic = box;
        t.graphic = mark;
        t.SetIsOnWithoutNotify(isOn);
        mark.enabled = isOn;
        return t;
    }

    /// <summary>A one-line text field with a placeholder.</summary>
    public static InputField InputField(GameObject parent, string name, UiRect rect, string placeholder = "", int characterLimit = 0)
    {
        var img = Node(parent, name, rect).gameObject.AddComponent<Image>();
        img.color = UiTheme.Track;
        img.cornerRadius = UiTheme.ButtonRadius;
        img.outlineColor = UiTheme.Rim;
        img.outlineWidth = UiTheme.RimWidth;
        var f = img.gameObject.AddComponent<Jetwake.Engine.InputField>();
        var block = ColorBlock.defaultColorBlock;
        block.highlightedColor = new Color(1.15f, 1.15f, 1.2f, 1f);
        block.selectedColor = new Color(1.3f, 1.3f, 1.4f, 1f);
        f.colors = block;
        f.targetGraphic = img;
        var ph = Label(img.gameObject, "Placeholder", placeholder, UiRect.Fill(16f, 0f, 16f, 0f), UiTheme.BodySize, color: UiTheme.TextMuted);
        ph.fontStyle = FontStyle.Italic;
        var text = Label(img.gameObject, "Text", "", UiRect.Fill(16f, 0f, 16f, 0f), UiTheme.BodySize);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        f.textComponent = text;
        f.placeholder = ph;
        f.characterLimit = characterLimit;
        f.SetTextWithoutNotify("");
        return f;
    }

    /// <summary>A scroll bar (vertical by default) with a rounded handle.</summary>
    public static Scrollbar Scrollbar(GameObject parent, string name, UiRect rect, bool vertical = true)
    {
        var img = Node(parent, name, rect).gameObject.AddComponent<Image>();
        img.color = UiTheme.Track;
        img.cornerRadius = MathF.Min(rect.Size.X, rect.Size.Y) * 0.5f;
        var area = Node(img, "Sliding Area", UiRect.Fill(2f));
        var handle = Image(area.gameObject, "Handle", UiRect.Fill(), UiTheme.Rim, null, MathF.Min(rect.Size.X, rect.Size.Y) * 0.4f);
        handle.raycastTarget = true;
        var s = img.gameObject.AddComponent<Jetwake.Engine.Scrollbar>();
        s.targetGraphic = handle;
        s.handleRect = handle.rectTransform;
        s.direction = vertical ? SliderDirection.BottomToTop : SliderDirection.LeftToRight;
        s.SetValueWithoutNotify(vertical ? 1f : 0f);
        return s;
    }

    /// <summary>
    /// A clipped vertical scroll view with a scroll bar on the right; put rows under the returned
    /// rect's <c>content</c> and set its height with <see cref="RectTransform.sizeDelta"/>.
    /// </summary>
    public static ScrollRect ScrollView(GameObject parent, string name, UiRect rect, float contentHeight)
    {
        var view = Node(parent, name, rect);
        var bg = view.gameObject.AddComponent<Image>();
        bg.color = new Color(0f, 0f, 0f, 0.18f);
        bg.cornerRadius = UiTheme.ButtonRadius;
        var viewport = Node(view, "Viewport", UiRect.Fill(0f, 0f, 18f, 0f));
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = Node(viewport, "Content", new UiRect(new(0f, 0f), new(1f, 0f), new(0.5f, 0f), Vector2.Zero, new Vector2(0f, contentHeight)));
        var bar = Scrollbar(view.gameObject, "Scrollbar", new UiRect(new(1f, 0f), new(1f, 1f), new(1f, 0.5f), Vector2.Zero, new Vector2(12f, -8f)));
        var sr = view.gameObject.AddComponent<ScrollRect>();
        sr.content = content;
        sr.viewport = viewport;
        sr.horizontal = false;
        sr.verticalScrollbar = bar;
        return sr;
    }

    /// <summary>A label pair for HUD numbers: a big bold value over a small muted caption ("2/4" over "POS").</summary>
    public static Text Stat(GameObject parent, string name, string value, string caption, UiRect rect, TextAnchor align = TextAnchor.UpperLeft)
    {
        var root = Node(parent, name, rect);
        var v = Label(root.gameObject, "Value", value, UiRect.Fill(0f, 0f, 0f, UiTheme.SmallSize + 4f), UiTheme.BigNumberSize, align, bold: true, shadow: true);
        var captionAlign = (TextAnchor)((int)align % 3 + 6);
        Label(root.gameObject, "Caption", caption, new UiRect(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new Vector2(0f, UiTheme.SmallSize + 4f)),
            UiTheme.SmallSize, captionAlign, UiTheme.TextMuted, bold: true);
        return v;
    }

    /// <summary>A coin balance chip: gold coin icon and a bold number.</summary>
    public static Text CoinCounter(GameObject parent, string name, string value, UiRect rect)
    {
        var chip = Panel(parent, name, rect, new Color(0.055f, 0.118f, 0.227f, 0.8f), rim: false);
        chip.cornerRadius = rect.Size.Y * 0.5f;
        float h = rect.Size.Y;
        Image(chip.gameObject, "Coin", UiRect.At(new(0f, 0.5f), 8f, 0f, h - 14f, h - 14f) with { Pivot = new(0f, 0.5f) }, UiTheme.Gold, UiIcons.Coin);
        return Label(chip.gameObject, "Value", value, UiRect.Fill(h + 4f, 0f, 16f, 0f), UiTheme.ButtonSize, TextAnchor.MiddleRight, UiTheme.Gold, bold: true);
    }

    // Overloads taking a component (an image or rect just made) as the parent.

    public static Image Shade(Component parent, string name = "Shade") => Shade(parent.gameObject, name);
    public static Text Title(Component parent, string name, string text, UiRect rect, int size = UiTheme.TitleSize, Color? color = null) => Title(parent.gameObject, name, text, rect, size, color);
    public static Image Fill(Component parent, string name, UiRect rect, Color color, FillMethod method, int origin = 0, float amount = 1f, Sprite? sprite = null) => Fill(parent.gameObject, name, rect, color, method, origin, amount, sprite);
    public static Button DriveButton(Component parent, string name, Sprite icon, UiRect rect) => DriveButton(parent.gameObject, name, icon, rect);
    public static Toggle Toggle(Component parent, string name, string label, UiRect rect, bool isOn = false) => Toggle(parent.gameObject, name, label, rect, isOn);
    public static InputField InputField(Component parent, string name, UiRect rect, string placeholder = "", int characterLimit = 0) => InputField(parent.gameObject, name, rect, placeholder, characterLimit);
    public static Scrollbar Scrollbar(Component parent, string name, UiRect rect, bool vertical = true) => Scrollbar(parent.gameObject, name, rect, vertical);
    public static ScrollRect ScrollView(Component parent, string name, UiRect rect, float contentHeight) => ScrollView(parent.gameObject, name, rect, contentHeight);
    public static Text Stat(Component parent, string name, string value, string caption, UiRect rect, TextAnchor align = TextAnchor.UpperLeft) => Stat(parent.gameObject, name, value, caption, rect, align);
    public static Text CoinCounter(Component parent, string name, string value, UiRect rect) => CoinCounter(parent.gameObject, name, value, rect);
}
