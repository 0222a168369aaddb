using Jetwake.Game.Scenes.Ui;

namespace Jetwake.Game.Scenes.Frontend;

/// <summary>Shared pieces of the menu, garage and intro screens, on the game's UI theme.</summary>
public static class MenuArt
{
    static Sprite? backdrop, loadingBack;

    /// <summary>One full-screen picture: sky over sea with a bright horizon (a single image, so it can be switched off).</summary>
    public static Sprite Backdrop => backdrop ??= Gradient3("menu_backdrop", Color.FromHex("#2F7FD3"), Color.FromHex("#BFE6F7"), Color.FromHex("#1FA3A8"), Color.FromHex("#0B3A5B"), 0.55f);

    public static Sprite LoadingBackdrop => loadingBack ??= Gradient3("loading_backdrop", Color.FromHex("#0B1630"), Color.FromHex("#1B3766"), Color.FromHex("#123A5E"), Color.FromHex("#07101F"), 0.6f);

    static Sprite Gradient3(string name, Color top, Color horizon, Color seaTop, Color bottom, float split, int height = 256)
    {
        var px = new Color32[height];
        for (int y = 0; y < height; y++)
        {
            float t = y / (float)(height - 1);
            px[y] = t < split ? Color.Lerp(top, horizon, t / split) : Color.Lerp(seaTop, bottom, (t - split) / (1f - split));
        }
        return Sprite.FromPixels(name, 1, height, px);
    }

    public static Image FullImage(GameObject parent, string name, Sprite sprite)
    {
        var img = UiBuilder.Image(parent, name, UiRect.Fill(), Color.white, sprite);
        img.preserveAspect = false;
        return img;
    }

    /// <summary>A modal dialog: a dimmer that blocks clicks, an opaque popping panel with a title and a message.</summary>
    public static GameObject Dialog(GameObject parent, string name, string title, string message, float width = 640f, float height = 340f)
    {
        var root = UiBuilder.Node(parent, name, UiRect.Fill()).gameObject;
        UiBuilder.ModalWindow(root);
        var panel = UiBuilder.Panel(root, "Panel", UiRect.Center(width, height), UiTheme.PanelSolid, popIn: true).gameObject;
        UiBuilder.Title(panel, "Title", title, UiRect.Top(24f, width - 60f, 56f), 40);
        var text = UiBuilder.Label(panel, "Message", message, UiRect.Top(92f, width - 80f, height - 200f), UiTheme.BodySize, TextAnchor.UpperCenter, UiTheme.TextMuted);
        text.lineSpacing = 1.15f;
        return root;
    }

    /// <summary>The panel of a dialog made by <see cref="Dialog"/>.</summary>
    public static GameObject PanelOf(GameObject dialog) => dialog.transform.Find("Panel")!.gameObject;

    /// <summary>The loading overlay: dark backdrop, a title, a caption and a bar that fills in real time while it shows.</summary>
    public static GameObject LoadingOverlay(GameObject parent, string name, string caption, float seconds = 6f)
    {
        var root = UiBuilder.Node(parent, name, UiRect.Fill()).gameObject;
        var bg = FullImage(root, "Backdrop", LoadingBackdrop);
        bg.raycastTarget = true;
        UiBuilder.Title(root, "Title", "LOADING", UiRect.Center(900f, 90f, 0f, -80f), 72);
        var cap = UiBuilder.Label(root, "Caption", caption, UiRect.Center(900f, 40f, 0f, 0f), UiTheme.ButtonSize, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        cap.gameObject.AddComponent<LoadingCaption>();
        UiBuilder.Image(root, "Track", UiRect.Center(640f, 20f, 0f, 70f), UiTheme.Track, null, 10f);
        var fill = UiBuilder.Fill(root, "Fill", UiRect.Center(640f, 20f, 0f, 70f), UiTheme.Primary, FillMethod.Horizontal, FillOrigin.Left, 0f);
        fill.cornerRadius = 10f;
        root.AddComponent<LoadingFill>().Set(fill, seconds);
        UiBuilder.Label(root, "Tip", "Tip: hold NITRO on the straights and let go before the turns.", UiRect.Bottom(60f, 1000f, 40f),
            UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.TextMuted);
        root.SetActive(false);
        return root;
    }

    /// <summary>A row "NAME  [-] value [+]" for a setting; returns the value label.</summary>
    public static Text Stepper(GameObject parent, string name, string caption, UiRect rect, Action minus, Action plus)
    {
        var row = UiBuilder.Node(parent, name, rect).gameObject;
        UiBuilder.Label(row, "Caption", caption, UiRect.Fill(0f, 0f, rect.Size.X * 0.5f, 0f), UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.TextMuted, bold: true);
        float h = rect.Size.Y;
        UiBuilder.Button(row, "Minus", "–", UiRect.At(new(1f, 0.5f), -h * 2.2f, 0f, h, h) with { Pivot = new(1f, 0.5f) }, ButtonStyle.Ghost, minus);
        var value = UiBuilder.Label(row, "Value", "", UiRect.At(new(1f, 0.5f), -h * 1.1f, 0f, h * 1.1f, h) with { Pivot = new(1f, 0.5f) },
            UiTheme.ButtonSize, TextAnchor.MiddleCenter, bold: true);
        UiBuilder.Button(row, "Plus", "+", UiRect.At(new(1f, 0.5f), 0f, 0f, h, h) with { Pivot = new(1f, 0.5f) }, ButtonStyle.Ghost, plus);
        return value;
    }

    /// <summary>A labelled stat bar; returns the fill image.</summary>
    public static Image StatBar(GameObject parent, string name, string caption, UiRect rect, Color color, float amount = 0.5f)
    {
        var row = UiBuilder.Node(parent, name, rect).gameObject;
        UiBuilder.Label(row, "Caption", caption, UiRect.TopStrip(22f), UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.TextMuted, bold: true);
        var track = UiBuilder.Image(row, "Track", UiRect.BottomStrip(14f), UiTheme.Track, null, 7f);
        track.outlineColor = new Color(1f, 1f, 1f, 0.15f);
        track.outlineWidth = 1f;
        var fill = UiBuilder.Fill(row, "Fill", UiRect.BottomStrip(14f), color, FillMethod.Horizontal, FillOrigin.Left, amount);
        fill.cornerRadius = 7f;
        return fill;
    }

    /// <summary>A small padlock: a rounded body with a shackle.</summary>
    public static GameObject Padlock(GameObject parent, string name, UiRect rect, Color? color = null)
    {
        var root = UiBuilder.Node(parent, name, rect).gameObject;
        var c = color ?? UiTheme.Gold;
        float w = rect.Size.X, h = rect.Size.Y;
        var shackle = UiBuilder.Image(root, "Shackle", UiRect.Top(0f, w * 0.62f, h * 0.6f), Color.clear, null, w * 0.31f);
        shackle.outlineColor = c;
        shackle.outlineWidth = Math.Max(3f, w * 0.12f);
        UiBuilder.Image(root, "Body", UiRect.Bottom(0f, w, h * 0.6f), c, null, w * 0.16f);
        UiBuilder.Image(root, "Hole", UiRect.Bottom(h * 0.2f, w * 0.16f, h * 0.22f), UiTheme.PanelSolid, null, w * 0.08f);
        return root;
    }

    /// <summary>A top bar: a title at the left, a coin chip at the right; returns the coin label.</summary>
    public static Text TopBar(GameObject parent, string title, out GameObject bar)
    {
        bar = UiBuilder.Node(parent, "TopBar", UiRect.TopStrip(96f)).gameObject;
        var strip = UiBuilder.Image(bar, "Strip", UiRect.Fill(), new Color(0.03f, 0.07f, 0.16f, 0.55f));
        strip.raycastTarget = false;
        UiBuilder.Title(bar, "Title", title, UiRect.Center(700f, 70f), 48);
        return UiBuilder.CoinCounter(bar, "Coins", "0", UiRect.TopRight(UiTheme.Margin, 18f, 220f, 60f));
    }
}

/// <summary>Fills a bar from empty to full over a set time, in real time, each time its overlay shows.</summary>
public sealed class LoadingFill : Behaviour
{
    Image? fill;
    float seconds = 6f, t;

    public void Set(Image bar, float duration)
    {
        fill = bar;
        seconds = Math.Max(0.1f, duration);
    }

    protected override void OnEnable()
    {
        t = 0f;
        if (fill is not null) fill.fillAmount = 0f;
    }

    protected override void Update()
    {
        t += Time.unscaledDeltaTime;
        if (fill is not null) fill.fillAmount = Math.Clamp(t / seconds, 0f, 0.97f);
    }
}

/// <summary>The loading caption: the track the vehicle garage is about to load, when one is known.</summary>
public sealed class LoadingCaption : Behaviour
{
    protected override void OnEnable()
    {
        var scene = Jetwake.Game.Frontend.BikeSelection.GameplaySceneFor();
        if (scene is null) return;
        var t = GetComponent<Text>();
        if (t is null) return;
        foreach (var e in Jetwake.Game.Levels.TrackTable.Tracks)
            if (e.Scene == scene) { t.text = e.DisplayName; return; }
    }
}
