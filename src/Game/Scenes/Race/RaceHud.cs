/*
 * Builds the in-race interface entirely in code: Build makes one canvas, and a chain of static
 * helpers adds the top bar, banners, driving controls, start card, offer, result, pause, settings
 * and loading layers to it. The helpers share state only through the controller and the RaceHud
 * they are handed, storing there the objects that must later be shown, hidden or written. Layers
 * that appear on demand are built in full and then switched off, so showing one later is just an
 * activation. The order of the helpers matters, because the start card reads the countdown object
 * that the banners stored. Clicks call back into the controller, except the start button, which
 * calls the StartOverlay component on its own card.
 */
using Jetwake.Game.Race;
using Jetwake.Game.State;
using Jetwake.Game.Scenes.Ui;
using static Jetwake.Game.Scenes.Race.HudKit;

namespace Jetwake.Game.Scenes.Race;

/// <summary>
/// The race HUD canvas of a circuit scene, wired into its <see cref="GameController"/>. Keeps the
/// labels and objects that other race components write (position, lap, wrong-way sign, the
/// driving-controls root for the on-screen buttons). It has no per-frame work of its own.
/// </summary>
public sealed class RaceHud : Behaviour
{
    /// <summary>Player position "2/4" (the position calculator's <c>posShow</c>).</summary>
    public Text? posShow;
    /// <summary>Position on the fail panel (the position calculator's <c>failPos</c>).</summary>
    public Text? failPos;
    /// <summary>Lap label "1/2" (the lap tracker's <c>curr_lapsText</c>).</summary>
    public Text? lapLabel;
    /// <summary>Wrong-way sign (the lap tracker's <c>wrongWayObj</c>), hidden.</summary>
    public GameObject? wrongWay;
    /// <summary>Parent for the on-screen driving buttons; shown exactly while the player may drive.</summary>
    public Transform? controlsRoot;
    /// <summary>The pre-race card's start button.</summary>
    public Button? startButton;
    /// <summary>
    /// The same label that CountdownAnimation drives, so anything written here competes with the
    /// animation for one text.
    /// </summary>
    public Text? countdownLabel;

    public const string CanvasName = "RaceHud";

    /// <summary>Builds the canvas and sets every HUD field of <paramref name="gc"/>.</summary>
    public static RaceHud Build(GameController gc)
    {
        // Each call makes a new canvas and points the controller's fields at it; nothing here
        // looks for an earlier one.
        var canvasGo = new GameObject(CanvasName);
        canvasGo.AddComponent<RectTransform>();
        var canvas = canvasGo.AddComponent<Canvas>();
        // Canvases with a lower sorting order draw beneath this one.
        canvas.sortingOrder = 10;
        var hud = canvasGo.AddComponent<RaceHud>();
        // Taken only after the RectTransform has been added, so the panels are parented to the
        // transform the canvas really uses for layout.
        var top = canvasGo.transform;

        // BuildBanners must run before BuildStartOverlay, which looks up the countdown object in
        // gc.Count. The sequence is also the sibling order: later layers lie over earlier ones, so
        // the settings panel covers the pause panel and the loading screen covers them all.
        BuildTopBar(gc, hud, top);
        BuildBanners(gc, hud, top);
        BuildControls(gc, hud, top);
        BuildStartOverlay(gc, hud, top);
        BuildNitroOffer(gc, top);
        BuildResultPanels(gc, hud, top);
        BuildPausePanel(gc, top);
        BuildSettingsPanel(gc, top);
        BuildLoading(gc, top);
        return hud;
    }

    /// <summary>
    /// Offsets count from the anchor with y growing downwards: anchor (0, 0) is the top-left
    /// corner, so (24, 20) moves a panel inwards from it, while panels on the right or bottom edge
    /// need negative offsets.
    /// </summary>
    static void BuildTopBar(GameController gc, RaceHud hud, Transform top)
    {
        var bar = Fill("Hud", top);

        // Position and lap, top-left.
        var pos = Card("PosPanel", bar.transform, new(0f, 0f), new(24f, 20f), new(200f, 116f));
        hud.posShow = Label("PositionText", pos.transform, "1/1", NumberSize, new(0.5f, 0f), new(0f, 6f), new(200f, 50f), bold: true);
        Label("PosCaption", pos.transform, "POS", SmallSize, new(0.5f, 0f), new(0f, 54f), new(200f, 20f), color: Muted);
        var lapRow = Box("LapRow", pos.transform, new(0.5f, 0f), new(0f, 80f), new(200f, 28f));
        Label("LapCaption", lapRow.transform, "LAP", BodySize, new(0f, 0.5f), new(30f, 0f), new(60f, 28f), TextAnchor.MiddleLeft, color: Muted);
        hud.lapLabel = Label("LapText", lapRow.transform, "1/1", BodySize, new(1f, 0.5f), new(-30f, 0f), new(90f, 28f), TextAnchor.MiddleRight, bold: true);

        // Race clock, best lap and mode, top-centre. The controller shows the panel on its first frame.
        var clock = Card("ClockPanel", bar.transform, new(0.5f, 0f), new(0f, 20f), new(300f, 120f));
        // The controller gets the label's GameObject here, not its Text, so code that writes the
        // clock has to fetch the Text component from it.
        gc.timerText = Label("TimerText", clock.transform, "00:00", NumberSize, new(0.5f, 0f), new(0f, 6f), new(300f, 50f), bold: true).gameObject;
        var best = Box("BestRow", clock.transform, new(0.5f, 0f), new(0f, 58f), new(300f, 28f));
        Label("BestCaption", best.transform, "BEST", SmallSize, new(0.5f, 0.5f), new(-70f, 0f), new(80f, 28f), TextAnchor.MiddleRight, color: Muted);
        var record = Label("RecordText", best.transform, "--m:--s", BodySize, new(0.5f, 0.5f), new(50f, 0f), new(120f, 28f), TextAnchor.MiddleLeft, bold: true, color: Gold);
        // Hides only the value; the BEST caption is a separate label in the same row and is not
        // affected.
        gc.recordText = Hidden(record.gameObject);
        gc.Modename = Label("ModeName", clock.transform, "", SmallSize, new(0.5f, 0f), new(0f, 90f), new(300f, 22f), color: Muted);
        clock.gameObject.SetActive(false);

        // Pause, top-right.
        // Escape and the pad's Start pause; the focus ring never lands here while riding.
        IconButton("PauseButton", bar.transform, UiIcons.Pause, new(1f, 0f), new(-24f, 20f), UiTheme.PauseButtonSize, ButtonStyle.Ghost, gc.pauseBtnFtn)
            .navigation = NavigationMode.None;
        gc.playerName1 = Label("PlayerName", bar.transform, "", SmallSize, new(1f, 0f), new(-100f, 40f), new(200f, 24f), TextAnchor.MiddleRight, color: Muted);

        // The clock panel ends at 20 + 120 = 140, so starting at 156 leaves a gap of 16 and the
        // sign never covers the clock.
        var wrong = Box("WrongWay", bar.transform, new(0.5f, 0f), new(0f, 156f), new(360f, 60f));
        Paint(wrong, Danger, 14f, blocks: false);
        Caption("Label", wrong.transform, "WRONG WAY", NumberSize);
        hud.wrongWay = Hidden(wrong.gameObject);
    }

    static void BuildBanners(GameController gc, RaceHud hud, Transform top)
    {
        // A wide strip across the upper third; its first child is the message label.
        var strip = Box("EliminatedNameText", top, new(0.5f, 0f), new(0f, 228f), new(900f, 64f));
        Paint(strip, Panel, 14f, rim: true, blocks: false);
        Caption("Message", strip.transform, "", ButtonSize);
        gc.EliminatedNameText = Hidden(strip.gameObject);

        // The banners are stacked so that they can show together: the wrong-way sign ends at 156 +
        // 60 = 216, the message strip runs from 228 to 292, and this one starts at 304, with a gap
        // of 12 each time. Changing one height means moving those below it.
        var lap = Box("LapBanner", top, new(0.5f, 0f), new(0f, 304f), new(360f, 52f));
        Paint(lap, Secondary, 14f, blocks: false);
        Caption("Label", lap.transform, "EXTRA LAP", ButtonSize);
        gc.lapText = Hidden(lap.gameObject);

        // Countdown "3, 2, 1, GO!", below the banner strip of the upper third (the knockout hint shows
        // at the same moment); "GO!" hands over the controls. A dark outline keeps it readable on bright water.
        var count = Box("Countdown", top, new(0.5f, 0.5f), new(0f, 50f), new(600f, 220f));
        var label = Caption("Label", count.transform, "3", CountdownSize, color: Gold);
        var rim = label.gameObject.AddComponent<Outline>();
        rim.effectColor = new Color(0.02f, 0.05f, 0.12f, 0.9f);
        rim.effectDistance = new Vector2(4f, 4f);
        var anim = count.gameObject.AddComponent<CountdownAnimation>();
        anim.label = label;
        // Its bikersStandingsRef is still unset here, because the start card does not exist yet;
        // BuildStartOverlay fills it in.
        count.gameObject.AddComponent<threeTwoOneStart>();
        hud.countdownLabel = label;
        // An array with a single entry. BuildStartOverlay reads index 0 and expects the
        // threeTwoOneStart component on that very object, so the entry must stay first and be the
        // object itself, not its label.
        gc.Count = [Hidden(count.gameObject)];
    }

    static void BuildControls(GameController gc, RaceHud hud, Transform top)
    {
        var controls = Fill("Controls", top);
        // The speed panel, nitro gauge, refill button and speed lines are all children of this
        // root, so switching it hides or shows them together. hud.controlsRoot is the same object,
        // so buttons parented there follow it too.
        gc.control = Hidden(controls.gameObject);
        hud.controlsRoot = controls.transform;

        // Speed, bottom-centre.
        var speed = Card("SpeedPanel", controls.transform, new(0.5f, 1f), new(0f, -20f), new(180f, 88f));
        gc.speedJetski = Label("SpeedText", speed.transform, "0", NumberSize, new(0.5f, 0f), new(0f, 6f), new(180f, 50f), bold: true);
        Label("SpeedCaption", speed.transform, "KM/H", SmallSize, new(0.5f, 0f), new(0f, 58f), new(180f, 22f), color: Muted);

        // Nitro: a gold ring filling with the nitro, round button inside. Above the throttle corner.
        var gauge = Box("NitroGauge", controls.transform, new(1f, 1f), new(-40f, -196f), new(140f, 140f));
        // A faint full disc under the gold one; it shows through wherever the gold has been
        // emptied. A corner radius of 70 is half of 140, which turns the square into a circle.
        var track = Paint(gauge, new Color(1f, 1f, 1f, 0.25f), 70f, blocks: false);
        track.raycastTarget = false;
        var fillBox = Fill("Fill", gauge.transform);
        var fill = Paint(fillBox, Gold, 70f, blocks: false);
        // A radial fill starting at the top: an amount of 1 is the whole ring, and 0.25 leaves a
        // quarter of it gold with the pale track visible for the rest.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = FillOrigin.Radial360Top;
        fill.fillAmount = 1f;
        // Both controller fields point to this one object, so deactivating it through either
        // affects the other.
        gc.nitroFillamount = fillBox.gameObject;
        gc.nitroBar = fillBox.gameObject;
        // Covers the middle of the gold disc so that only a rim is left: (140 - 112) / 2 = 14
        // wide. The nitro button has the same 112 size and sits exactly on top of it.
        var disc = Box("Face", gauge.transform, new(0.5f, 0.5f), Vector2.Zero, new(112f, 112f));
        Paint(disc, PanelSolid, 56f, blocks: false);
        var nitro = IconButton("NitroButton", gauge.transform, UiIcons.Flame, new(0.5f, 0.5f), Vector2.Zero, 112f, ButtonStyle.Drive, gc.useNitro);
        // Relies on IconButton putting its Image on the same object as the button; otherwise the
        // next line fails on null.
        var face = nitro.GetComponent<Image>()!;
        face.outlineColor = Rim;
        face.outlineWidth = UiTheme.RimWidth;

        // Refill offer, beside the gauge: a touch target like the driving buttons.
        TextButton("NitroRefill", controls.transform, "+", new(1f, 1f), new(-200f, -230f), new(72f, 72f), ButtonStyle.Secondary,
            () => gc.RewardedInterstial?.SetActive(true)).gameObject.AddComponent<PointerOnly>();

        var lines = Fill("SpeedLines", controls.transform);
        Paint(lines, new Color(1f, 1f, 1f, 0.06f), blocks: false);
        lines.gameObject.AddComponent<SpeedBlur>();
        // Lies under the controls root, so it is visible only while both this object and the
        // controls are active.
        gc.speedEffectParticles = Hidden(lines.gameObject);
    }

    static void BuildStartOverlay(GameController gc, RaceHud hud, Transform top)
    {
        var overlay = Fill("StatPanel", top);
        // Only the full-screen overlay is switched off. The card inside stays active itself, so
        // activating statPanel is enough to reveal it.
        gc.statPanel = Hidden(overlay.gameObject);

        var card = Card("StatPanelBefore", overlay.transform, new(0.5f, 0.5f), Vector2.Zero, new(560f, 360f));
        var board = card.gameObject.AddComponent<StartOverlay>();
        gc.statPanelBefore = card.gameObject;
        gc.bikersStandingsRef = board;
        // Joins the countdown to the start card. This throws if BuildBanners has not filled
        // gc.Count first.
        gc.Count[0]!.GetComponent<threeTwoOneStart>()!.bikersStandingsRef = board;

        Label("Title", card.transform, "READY TO RACE", NumberSize, new(0.5f, 0f), new(0f, 28f), new(560f, 56f), bold: true);
        // The settings are read once, while the HUD is built; changing them afterwards does not
        // alter the card. With nothing stored the card shows one opponent, and a stored 0 is shown
        // as "0 opponents".
        int opponents = Prefs.GetInt(PrefKeys.Opponents, 1);
        // A race is at least one lap, whatever the store says.
        int laps = Math.Max(1, Prefs.GetInt(PrefKeys.Laps, 0));
        // A named arena takes precedence over the stored mode, which is used only when the arena
        // name is empty.
        string mode = GameConstants.CurrentArena.Length > 0 ? GameConstants.CurrentArena : Prefs.GetString(PrefKeys.ModeSel);
        Label("Mode", card.transform, mode, BodySize, new(0.5f, 0f), new(0f, 100f), new(560f, 30f), color: Muted);
        // Singular and plural are chosen separately: 1 and 1 give "1 opponent   ·   1 lap", while
        // 3 and 2 give "3 opponents   ·   2 laps".
        string details = opponents + (opponents == 1 ? " opponent" : " opponents") + (laps > 0 ? "   ·   " + laps + (laps == 1 ? " lap" : " laps") : "");
        Label("Details", card.transform, details, ButtonSize, new(0.5f, 0f), new(0f, 140f), new(560f, 40f), bold: true);
        hud.startButton = TextButton("StartButton", card.transform, "START", new(0.5f, 1f), new(0f, -36f), new(300f, 88f), ButtonStyle.Primary, board.startBtnFtn);
    }

    static void BuildNitroOffer(GameController gc, Transform top)
    {
        var panel = Modal("RewardedInterstial", top, new(520f, 320f), "NITRO REFILL", out var card);
        Label("Body", card, "Watch a short video to fill your nitro.", BodySize, new(0.5f, 0f), new(0f, 112f), new(460f, 60f));
        TextButton("WatchButton", card, "WATCH", new(0.5f, 1f), new(-118f, -32f), new(212f, 80f), ButtonStyle.Secondary, gc.YesRewardAdInterstial);
        var no = TextButton("NoButton", card, "NO THANKS", new(0.5f, 1f), new(118f, -32f), new(212f, 80f), ButtonStyle.Ghost, gc.HidePanel);
        // Replaces the empty back step that Modal set, so backing out does the same as NO THANKS.
        CancelWith(panel, no);
        // The refill button among the driving controls reads this field when it is clicked, not
        // when it is built, which is why the panel can be created after that button.
        gc.RewardedInterstial = Hidden(panel);
    }

    static void BuildResultPanels(GameController gc, RaceHud hud, Transform top)
    {
        // Neither result card names a cancel button, so Modal's default stands and the player has
        // to pick one of the buttons.
        var comp = Modal("CompPanel", top, new(600f, 400f), "RACE COMPLETE", out var compCard);
        var rewardRow = Box("RewardRow", compCard, new(0.5f, 0f), new(0f, 120f), new(540f, 56f));
        // Caption and value meet at the middle with a gap: the caption ends left of it, the value starts right of it.
        Label("Caption", rewardRow.transform, "REWARD", BodySize, new(0.5f, 0.5f), new(-92f, 0f), new(160f, 56f), TextAnchor.MiddleRight, color: Muted);
        // Offsets are from the row's centre: the caption box spans -172 to -12 and this one 12 to
        // 212, leaving a gap of 24 between the two texts. The position row on the fail card uses
        // the same numbers.
        gc.Levelcompletereward = Fit(Label("Levelcompletereward", rewardRow.transform, "0", NumberSize, new(0.5f, 0.5f), new(112f, 0f), new(200f, 56f),
            TextAnchor.MiddleLeft, bold: true, color: Gold));
        gc.RewardSuperHeroModeText = Label("RewardSuperHeroModeText", compCard, "", BodySize, new(0.5f, 0f), new(0f, 186f), new(540f, 30f), color: Gold);
        ResultButtons(gc, compCard);
        gc.compPanel = Hidden(comp);

        var fail = Modal("FailPanel", top, new(600f, 400f), "RACE OVER", out var failCard);
        var posRow = Box("PosRow", failCard, new(0.5f, 0f), new(0f, 120f), new(540f, 56f));
        Label("Caption", posRow.transform, "POSITION", BodySize, new(0.5f, 0.5f), new(-92f, 0f), new(160f, 56f), TextAnchor.MiddleRight, color: Muted);
        hud.failPos = Fit(Label("FailPos", posRow.transform, "1/1", NumberSize, new(0.5f, 0.5f), new(112f, 0f), new(200f, 56f), TextAnchor.MiddleLeft, bold: true));
        var easier = TextButton("DifficultyButton", failCard, "TRY ANOTHER DIFFICULTY", new(0.5f, 0f), new(0f, 190f), new(440f, 72f), ButtonStyle.Secondary, gc.MenuFtn);
        // Hidden on its own, so showing the fail panel does not reveal it; it has to be activated
        // separately. Its place from 190 to 262 is kept free above the bottom buttons, which start
        // at 400 - 32 - 80 = 288.
        gc.difficltybutton2 = Hidden(easier.gameObject);
        ResultButtons(gc, failCard);
        gc.failPanel = Hidden(fail);
    }

    /// <summary>
    /// Shared by both result cards. Two buttons 236 wide centred at -130 and 130 leave a gap of 24
    /// and take up 496, so a card using them must be wider than that.
    /// </summary>
    static void ResultButtons(GameController gc, Transform card)
    {
        TextButton("RestartButton", card, "RESTART", new(0.5f, 1f), new(-130f, -32f), new(236f, 80f), ButtonStyle.Primary, gc.RestartFtn);
        TextButton("MenuButton", card, "MENU", new(0.5f, 1f), new(130f, -32f), new(236f, 80f), ButtonStyle.Secondary, gc.MenuFtn);
    }

    /// <summary>
    /// Has to suit both cards that use it. On the settings card the content ends at 110 + 150 = 260
    /// and the DONE button starts at 420 - 32 - 80 = 308, so little height can be taken away.
    /// </summary>
    static readonly Vector2 PauseCardSize = new(560f, 420f);

    static void BuildPausePanel(GameController gc, Transform top)
    {
        var panel = Modal("PausePanel", top, PauseCardSize, "PAUSED", out var card);
        var row = Box("TimeRow", card, new(0.5f, 0f), new(0f, 108f), new(500f, 36f));
        Label("Caption", row.transform, "TIME", BodySize, new(0.5f, 0.5f), new(-60f, 0f), new(100f, 36f), TextAnchor.MiddleRight, color: Muted);
        // This field's label stands beside the TIME caption, whatever the field name suggests.
        gc.bestTime = Label("BestTime", row.transform, "00:00", ButtonSize, new(0.5f, 0.5f), new(80f, 0f), new(140f, 36f), TextAnchor.MiddleLeft, bold: true);
        var size = new Vector2(236f, 80f);
        // The upper row of a two-by-two grid: the lower buttons reach 32 + 80 = 112 above the
        // card's bottom edge, so 128 leaves a gap of 16.
        var resume = TextButton("ResumeButton", card, "RESUME", new(0.5f, 1f), new(-130f, -128f), size, ButtonStyle.Primary, gc.ResumeFtn);
        CancelWith(panel, resume);
        // Resume is both the back step and the first focus, so a key or pad player who confirms or
        // cancels at once returns to the race. The lookup needs the UiWindow that Modal set up on
        // the backdrop.
        panel.GetComponent<UiWindow>()!.firstSelected = resume;
        TextButton("RestartButton", card, "RESTART", new(0.5f, 1f), new(130f, -128f), size, ButtonStyle.Secondary, gc.RestartFtn);
        TextButton("SettingsButton", card, "CONTROLS", new(0.5f, 1f), new(-130f, -32f), size, ButtonStyle.Secondary, gc.setting);
        TextButton("MenuButton", card, "MENU", new(0.5f, 1f), new(130f, -32f), size, ButtonStyle.Danger, gc.MenuFtn);
        gc.pausePanel = Hidden(panel);
    }

    static void BuildSettingsPanel(GameController gc, Transform top)
    {
        // Same card size as the pause panel, so opened from it, it covers it exactly.
        var panel = Modal("SettingPanel", top, PauseCardSize, "CONTROLS", out var card);
        // The phone's schemes are for mouse and touch players; keys and pads get their list instead.
        var keys = Label("Keys", card, "", SmallSize, new(0.5f, 0f), new(0f, 110f), new(500f, 150f));
        keys.horizontalOverflow = HorizontalWrapMode.Wrap;
        keys.lineSpacing = 1.3f;
        // The length of the list is not fixed here, so the text may shrink from SmallSize down to
        // 14 to stay within its 500 by 150 box.
        keys.resizeTextForBestFit = true;
        keys.resizeTextMinSize = 14;
        keys.resizeTextMaxSize = SmallSize;
        keys.gameObject.AddComponent<Jetwake.Game.Frontend.ControlsSummary>().Write();
        // The flag reverses the component's test: this list is for keys and pads, while the tiles
        // below, which leave the flag alone, are for pointer players. Both occupy the same area of
        // the card, so only one should show at a time.
        keys.gameObject.AddComponent<PointerOnly>().keysOnly = true;
        // One parent for both tiles, so a single PointerOnly switches them together. The DONE
        // button is attached to the card instead and stays available to everyone.
        var touch = Fill("TouchChoice", card);
        touch.gameObject.AddComponent<PointerOnly>();
        gc.tiltGlow = SchemeTile(touch.transform, "Tilt", "TILT", "steer by tilting", new(-130f, 0f), gc.tiltSel);
        gc.buttonsGlow = SchemeTile(touch.transform, "Buttons", "BUTTONS", "steer with buttons", new(130f, 0f), gc.ButtonsSel);
        // Only the exact stored value for buttons selects that tile; a missing or different value
        // marks tilt, so exactly one tick shows at first. This sets the opening state only, and
        // later choices go through the controller.
        bool buttons = Prefs.GetString(PrefKeys.BikeControl) == PrefKeys.Buttons;
        gc.tiltGlow.SetActive(!buttons);
        gc.buttonsGlow.SetActive(buttons);
        CancelWith(panel, TextButton("CloseButton", card, "DONE", new(0.5f, 1f), new(0f, -32f), new(300f, 80f), ButtonStyle.Primary, gc.Settingclose));
        gc.settingpanel = Hidden(panel);
    }

    /// <summary>A choice tile; returns its mark, a tick badge shown while the choice is selected.</summary>
    static GameObject SchemeTile(Transform card, string name, string title, string hint, Vector2 offset, Action onClick)
    {
        // Only the X of the offset is used; the height is fixed at 110 so that the tiles line up,
        // and a Y passed in has no effect.
        var tile = Box(name + "Tile", card, new(0.5f, 0f), new Vector2(offset.X, 110f), new(236f, 150f), new(0.5f, 0f));
        var img = Paint(tile, new Color(1f, 1f, 1f, 0.08f), 10f);
        var button = tile.gameObject.AddComponent<Button>();
        // The button shows its hover and press states on this background image.
        button.targetGraphic = img;
        button.onClick.AddListener(onClick);
        Label("Title", tile.transform, title, ButtonSize, new(0.5f, 0f), new(0f, 36f), new(236f, 40f), bold: true);
        Label("Hint", tile.transform, hint, SmallSize, new(0.5f, 0f), new(0f, 84f), new(236f, 30f), color: Muted);
        // The badge is returned as it was made; the caller decides whether it is visible.
        return UiBuilder.ChosenBadge(tile.gameObject, name + "Glow", UiRect.TopRight(10f, 10f, 34f, 34f)).gameObject;
    }

    /// <summary>
    /// Built last so that, once shown, it covers whichever panel is open.
    /// </summary>
    static void BuildLoading(GameController gc, Transform top)
    {
        var screen = Fill("Loading", top);
        Paint(screen, PanelSolid);
        Label("Title", screen.transform, "LOADING...", NumberSize, new(0.5f, 0.5f), new(0f, -10f), new(600f, 60f), bold: true);
        Label("Hint", screen.transform, "Get ready to ride", BodySize, new(0.5f, 0.5f), new(0f, 44f), new(600f, 30f), color: Muted);
        gc.loading = Hidden(screen.gameObject);
    }

    /// <summary>A dimmed full-screen backdrop that takes the pointer, with a titled card in the middle.</summary>
    static GameObject Modal(string name, Transform top, Vector2 cardSize, string title, out Transform card)
    {
        // The backdrop is what callers get back and must show or hide; the card comes out
        // separately because their content has to be parented to it.
        var backdrop = Fill(name, top);
        // A result card has no back step; windows that do name their button below.
        CancelWith(UiBuilder.ModalWindow(backdrop.gameObject).gameObject, null);
        var c = Card("Card", backdrop.transform, new(0.5f, 0.5f), Vector2.Zero, cardSize, solid: true);
        // The title takes up 24 to 88 from the top of the card, so callers start their content
        // lower, at 108 or more.
        Label("Title", c.transform, title, NumberSize + 8, new(0.5f, 0f), new(0f, 24f), new(cardSize.X, 64f), bold: true);
        card = c.transform;
        return backdrop.gameObject;
    }
}
