/*
 * Builds the menu scene in code: Build creates the service object and the canvas, puts the
 * controllers on the canvas, then calls one builder per panel. Each builder creates its nodes,
 * binds button clicks to controller methods and stores the finished panel in the controller fields
 * that show and hide it later. Siblings made later draw on top, so the order of calls in Build is
 * also the drawing order, corrected in places with SetAsLastSibling. After that, control runs
 * through clicks and the settings drawer's sample callback. For screenshots, an environment
 * variable adds a ScreenshotPanel, whose Start drives the same controllers to open one panel.
 */
using Jetwake.Game.Frontend;
using Jetwake.Game.Levels;
using Jetwake.Game.Scenes.Audio;
using Jetwake.Game.Scenes.Ui;
using Jetwake.Game.Services;
using Jetwake.Game.State;

namespace Jetwake.Game.Scenes.Frontend;

/// <summary>
/// The menu scene "MainMenu duplicate": the main menu with its mode tiles and settings, the track
/// list, the rider garage (a panel over a 3D showroom) and the dialogs. Object paths (for clicks):
/// "Canvas/MainMenu/Modes/QuickRace", "Canvas/TrackSelection/Tracks/Track1_Africa",
/// "Canvas/TrackSelection/Play", "Canvas/GaragePlayer/Next" and so on.
/// </summary>
public static partial class MenuScene
{
    public const string Name = SceneNames.Menu;
    /// <summary>The same menu under the name the fury level grid's back button loads.</summary>
    public const string FuryBackName = SceneNames.FuryMenu;

    /// <summary>Development only: "JETWAKE_MENU_PANEL" opens a panel at start for screenshots (settings, sound, controls, exit, tracks, garage, upgrades).</summary>
    public const string PanelVariable = "JETWAKE_MENU_PANEL";

    /// <summary>Mode tiles in row position order; positions 1, 3 and 5 hold the circuit modes.</summary>
    static readonly (string Name, string Title, string Caption, string Color)[] Tiles =
    [
        ("Multiplayer", "MULTI RACER", "One rival, coins to win", "#8E44AD"),
        ("QuickRace", "QUICK RACE", "Pick a track and go", "#FF8A1F"),
        ("SuperHero", "SUPERHERO", "Heroes on the water", "#E5484D"),
        ("ChampionShip", "CHAMPIONSHIP", "Six tracks, one crown", "#2F7FE0"),
        ("SuperHeroDerby", "DERBY", "Ram them till they sink", "#B5121B"),
        ("KnockOut", "KNOCKOUT", "Last one out at every gate", "#16B8A6"),
        ("Fury", "FURY STUNTS", "Twenty courses, one splash", "#FFC83D"),
        ("FreeRoam", "FREE ROAM", "An open sea of missions", "#3BD16F"),
    ];

    /// <summary>
    /// The controllers must exist before the panels, because the builders bind their methods to
    /// buttons and write into their fields. A new panel belongs at the point in this sequence where
    /// its drawing order fits.
    /// </summary>
    public static void Build()
    {
        var services = new GameObject("MenuServices");
        var music = services.AddComponent<GameMusicSetter>();
        var clickSource = services.AddComponent<AudioSource>();
        // The click source is handed to the music setter, so the setter and this object share one
        // AudioSource.
        music.audioSound = clickSource;
        music.buttonClick1 = SoundBank.ClickYes;
        music.buttonClick2 = SoundBank.ClickNo;

        var canvas = UiBuilder.Canvas("Canvas");
        canvas.AddComponent<AnalyticsListener>();
        var handler = canvas.AddComponent<mainSceneHandler>();
        var menu = canvas.AddComponent<MainMenu>();

        // The backdrop is made first among the canvas children, so the panels that follow draw
        // over it.
        var back = MenuArt.FullImage(canvas, "Background", MenuArt.Backdrop);
        handler.backImg = back;

        var mainPanel = BuildMainMenu(canvas, menu, handler);
        var tracks = BuildTrackSelection(canvas, handler);
        // The garage comes in two parts: the panel on the canvas and the showroom objects returned
        // through the out parameter. They are separate objects, so both have to be switched when
        // the garage opens or closes.
        var garage = BuildRiderGarage(canvas, handler, out var garageObjs);
        handler.garageObjs = garageObjs;
        // Three handler fields point to the same panel. Switching it off through one of them hides
        // it for the other two as well.
        handler.mainMenu = mainPanel;
        handler.main_menu = mainPanel;
        handler.modeSelectionPanel = mainPanel;
        handler.trackSelection = tracks;
        handler.garagePlayer = garage;
        // Relies on BuildTrackSelection having put a LodTrackSel on the panel it returns; without
        // it this line throws while the scene is being built.
        tracks.GetComponent<LodTrackSel>()!.mainMenue = mainPanel;

        var heroScreen = BuildSuperHeroBikeSelection(canvas, handler, out _);
        menu.SuperHeroBikeSelection = heroScreen;
        menu.TrackSelection_SuperHero = BuildSuperHeroTracks(canvas, heroScreen);
        menu.TrackSelectionMultiPlayer = BuildMultiTracks(canvas);
        // The superhero tracks need the hero screen as an argument, so that screen is built first
        // and would lie under them. Moving it to the end puts it back on top of both track
        // screens.
        heroScreen.transform.SetAsLastSibling();

        var derby = BuildDerbyLevels(canvas, handler);
        heroScreen.GetComponent<SuperHeroBikeSelectionManager>()!.levelselection = derby;
        // Derby goes above the hero screen in turn. The dialogs are created after this point and
        // so land above both.
        derby.transform.SetAsLastSibling();

        SaveNoticeUi.Build(mainPanel);
        BuildDialogs(canvas, menu, handler);
        BuildSettingsDialogs(canvas, menu);
        BuildFury(canvas, menu, handler);
        BuildProfile(canvas, mainPanel);
        // The overlay has to exist before the next two builders, which take it as an argument.
        // They add more children to the canvas, which is why it is moved to the end again below.
        menu.LoadingPanel = MenuArt.LoadingOverlay(canvas, "LoadingPanel", "Warming up the engines…");
        BuildFreeRoamGarage(canvas, menu.LoadingPanel);
        BuildSecretMode(canvas, mainPanel, menu.LoadingPanel);
        // The loading overlay draws over the free-roam screen.
        menu.LoadingPanel.transform.SetAsLastSibling();
        // The garage was built before the overlay existed, so its reference is filled in here.
        garage.GetComponent<playerSelection>()!.loading = menu.LoadingPanel;

        // The track list and both halves of the garage start hidden, which leaves the main menu in
        // view. The fields set above keep the references needed to switch them on again.
        tracks.SetActive(false);
        garage.SetActive(false);
        garageObjs.SetActive(false);

        OpenForScreenshot(canvas, menu, handler);
    }

    // Main menu ----------------------------------------------------------------------------------

    static GameObject BuildMainMenu(GameObject canvas, MainMenu menu, mainSceneHandler handler)
    {
        // The panel's name is part of the click paths, as are the names of the row and the tiles
        // below, so renaming one of them breaks those paths.
        var panel = UiBuilder.Node(canvas, "MainMenu", UiRect.Fill()).gameObject;
        // Scenery over the backdrop: sun, horizon glints and waves.
        UiBuilder.Image(panel, "SunGlow", UiRect.At(new(0.82f, 0.2f), 0f, 0f, 300f, 300f), new Color(1f, 0.93f, 0.6f, 0.3f), null, 150f);
        UiBuilder.Image(panel, "Sun", UiRect.At(new(0.82f, 0.2f), 0f, 0f, 150f, 150f), Color.FromHex("#FFE27A"), null, 75f);
        var wave = new Color(1f, 1f, 1f, 0.18f);
        // Three rows of seven dashes. The middle row is shifted by half a step so the dashes don't
        // line up, and lower rows are longer and thicker: 70, 100 and 130 wide, 5, 6 and 7 high.
        // The last dash of the middle row sits at (6 + 0.5) / 7 + 0.03, about 0.96 of the width.
        for (int r = 0; r < 3; r++)
            for (int i = 0; i < 7; i++)
                UiBuilder.Image(panel, $"Wave{r}_{i}", UiRect.At(new((i + (r % 2) * 0.5f) / 7f + 0.03f, 0.66f + r * 0.1f), 0f, 0f, 70f + r * 30f, 5f + r), wave, null, 3f);

        StartupArt.Logo(panel, UiRect.TopLeft(10f, 0f, 520f, 160f), 0.5f);
        menu.CurrentCoinText = UiBuilder.CoinCounter(panel, "Coins", "0", UiRect.TopRight(UiTheme.Margin, 104f, 240f, 60f));
        UiBuilder.Button(panel, "Settings", "", UiRect.TopRight(104f, 22f, 68f, 68f), ButtonStyle.Secondary, menu.settingOpenClose, GearIcon);
        UiBuilder.Button(panel, "Exit", "", UiRect.TopRight(UiTheme.Margin, 22f, 68f, 68f), ButtonStyle.Danger, menu.ExitGame, CrossIcon);

        UiBuilder.Title(panel, "Heading", "CHOOSE YOUR RACE", UiRect.Top(150f, 900f, 60f), 44);

        // The tile row: tiles 500 units apart, scaled to fit three across.
        var row = UiBuilder.Node(panel, "Modes", UiRect.Center(Tiles.Length * ModePositionTest.TileWidth, 560f, 0f, 60f));
        // The layout takes its pitch from the same constant that sizes the row. Tiles are 460
        // wide, so a pitch of 500 leaves a gap of 40 between neighbours before scaling.
        var layout = row.gameObject.AddComponent<TileRow>();
        layout.pitch = ModePositionTest.TileWidth;
        // Three tiles across at most, smaller when more are switched on, always inside the screen.
        layout.maxScale = 0.56f;
        layout.maxWidth = 1240f;
        // Starts the row at the same scale as maxScale above; change the two together.
        row.transform.localScale = new Vector3(0.56f, 0.56f, 1f);
        row.gameObject.AddComponent<ModeManager>();
        var positions = row.gameObject.AddComponent<ModePositionTest>();
        positions.horLayout = layout;

        // Each pass adds one entry to modesTest, modeVideosTest and available, so index p means
        // the same tile in all three lists. Leaving a tile out of one list would shift the entries
        // after it.
        for (int p = 0; p < Tiles.Length; p++)
        {
            var (name, title, caption, color) = Tiles[p];
            var tile = BuildTile(row.gameObject, name, title, caption, Color.FromHex(color), out var badge);
            var data = tile.AddComponent<ModeData>();
            data.modeObject = tile;
            data.isUnlocked = true;
            data.unlockImage = badge;
            positions.modesTest.Add(tile.transform);
            positions.modeVideosTest.Add(badge);
            var button = tile.GetComponent<Button>()!;
            // The window component goes on the whole panel but needs this tile's button as its
            // first selection, so it is added once that button exists. It is not modal, as the
            // menu is the base screen and not a dialog.
            if (name == "QuickRace")
            {
                // Keys and pads start on the quick race.
                var screen = panel.AddComponent<UiWindow>();
                screen.modal = false;
                screen.firstSelected = button;
            }
            // Stays true for tiles with no scene check. Only Fury and FreeRoam ask the scene
            // catalog, and FreeRoam needs both its intro and its main scene.
            bool built = true;
            // The cases must match the names in Tiles exactly. There is no default, so a tile
            // added to the table without a case here appears but does nothing when clicked.
            switch (name)
            {
                case "QuickRace": button.onClick.AddListener(menu.quickRace); break;
                case "ChampionShip":
                    button.onClick.AddListener(menu.championShip);
                    // Championship and knockout share one unlock method, so the flag is set before
                    // the call to tell it which mode the video is for. The knockout lock sets it
                    // to false for the same reason.
                    menu.lockChampionShip = ModeLock(tile, "Unlock", () => { menu.isFromchampionShip = true; menu.WatchvideoToUnlockMode(); });
                    break;
                case "KnockOut":
                    button.onClick.AddListener(menu.knockOut);
                    menu.lockKnockOut = ModeLock(tile, "Unlock", () => { menu.isFromchampionShip = false; menu.WatchvideoToUnlockMode(); });
                    break;
                case "Multiplayer": button.onClick.AddListener(menu.MultiplayerMode); break;
                case "SuperHero": button.onClick.AddListener(menu.SuperHeroMode); break;
                case "SuperHeroDerby": button.onClick.AddListener(menu.SuperHero_Derby_Mode); break;
                case "Fury": built = SceneCatalog.Contains(ModeNames.FuryStuntScene); button.onClick.AddListener(menu.FuryMode); break;
                case "FreeRoam":
                    built = SceneCatalog.Contains(ModeNames.FreeModeScene) && SceneCatalog.Contains(MainMenu.FreeModeIntroScene);
                    // The handler is captured and used only on a click. By then Build has gone on
                    // to BuildFreeRoamGarage, which runs after this method.
                    button.onClick.AddListener(() => OpenFreeRoamGarage(handler));
                    break;
            }
            // A tile whose destination is not in this build is switched off like a remote '0'.
            positions.available.Add(built);
        }

        // Built after the tiles so the open drawer draws over them.
        BuildSettingsDrawer(panel, menu);
        return panel;
    }

    /// <summary>
    /// Returns the tile and hands back its video badge separately, because the caller lists the two
    /// side by side. The name becomes the button's object name and also picks the picture in
    /// TileArt.
    /// </summary>
    static GameObject BuildTile(GameObject row, string name, string title, string caption, Color color, out GameObject badge)
    {
        var b = UiBuilder.Button(row, name, "", UiRect.Center(460f, 540f), ButtonStyle.Primary);
        var img = b.GetComponent<Image>()!;
        img.cornerRadius = 28f;
        // The color block is read, changed and assigned back as a whole, which keeps the style's
        // other settings. Hover is 15% towards white, press 20% towards black. The selected color
        // equals the normal one, so a clicked tile doesn't stay tinted.
        var colors = b.colors;
        colors.normalColor = color;
        colors.highlightedColor = Color.Lerp(color, Color.white, 0.15f);
        colors.pressedColor = Color.Lerp(color, Color.black, 0.2f);
        colors.selectedColor = color;
        b.colors = colors;
        var tile = b.gameObject;
        var art = UiBuilder.Image(tile, "Art", UiRect.Top(24f, 412f, 300f), new Color(0f, 0f, 0f, 0.18f), null, 20f);
        TileArt(art.gameObject, name);
        UiBuilder.Title(tile, "Title", title, UiRect.Top(340f, 440f, 80f), 50);
        UiBuilder.Label(tile, "Caption", caption, UiRect.Top(420f, 420f, 60f), 30, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.9f), bold: true);
        // Watch-video badge (hidden unless the remote video string asks for it).
        var badgeButton = UiBuilder.Button(tile, "VideoBadge", "WATCH TO UNLOCK", UiRect.Fill(), ButtonStyle.Ghost);
        // The badge fills the tile and is its last child so far, so while it is active it takes
        // the clicks meant for the tile's own button.
        var badgeImg = badgeButton.GetComponent<Image>()!;
        badgeImg.cornerRadius = 28f;
        badgeButton.colors = UiBuilder.ColorsFor(ButtonStyle.Ghost) with { normalColor = new Color(0.03f, 0.07f, 0.16f, 0.82f) };
        // Depends on the button builder naming its label "Text"; if that name changes, this lookup
        // fails and the scene does not build.
        var badgeText = badgeButton.transform.Find("Text")!.gameObject.GetComponent<Text>()!;
        badgeText.fontSize = 34;
        badgeText.resizeTextMaxSize = 34;
        var video = badgeButton.gameObject.AddComponent<ModeVIdeoAD>();
        badgeButton.onClick.AddListener(video.WatchvideoToUnlockMode);
        badge = badgeButton.gameObject;
        // Renamed after creation so that each badge is unique across the row, for example
        // "QuickRaceVideoBadge". Searches by name must use this form.
        badge.name = name + "VideoBadge";
        return tile;
    }

    /// <summary>A video lock over a tile: dark cover, padlock, caption; its button watches a video.</summary>
    static GameObject ModeLock(GameObject tile, string name, Action onClick)
    {
        // The lock is added after the tile's contents and badge, so it draws over both and catches
        // the click. The returned object is stored on the menu, and hiding it uncovers the tile
        // beneath.
        var b = UiBuilder.Button(tile, name, "", UiRect.Fill(), ButtonStyle.Ghost, onClick);
        b.GetComponent<Image>()!.cornerRadius = 28f;
        b.colors = UiBuilder.ColorsFor(ButtonStyle.Ghost) with { normalColor = new Color(0.03f, 0.07f, 0.16f, 0.5f), highlightedColor = new Color(0.06f, 0.12f, 0.25f, 0.6f) };
        // Uses the same rectangle and corner radius as the tile's "Art" image, so it darkens
        // exactly the picture. Change the two together.
        UiBuilder.Image(b.gameObject, "Cover", UiRect.Top(24f, 412f, 300f), new Color(0.02f, 0.05f, 0.12f, 0.75f), null, 20f);
        MenuArt.Padlock(b.gameObject, "Padlock", UiRect.Top(60f, 96f, 114f));
        UiBuilder.Label(b.gameObject, "Text", "WATCH A VIDEO\nTO UNLOCK", UiRect.Top(196f, 400f, 100f), 34, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true, shadow: true);
        return b.gameObject;
    }

    /// <summary>Each tile's little picture: water, a wake and a marker that says what the mode is.</summary>
    static void TileArt(GameObject art, string name)
    {
        var water = UiBuilder.Image(art, "Water", UiRect.BottomStrip(120f), new Color(0.05f, 0.45f, 0.6f, 0.9f), null, 20f);
        water.raycastTarget = false;
        for (int i = 0; i < 3; i++)
            UiBuilder.Image(art, "Wake" + i, UiRect.At(new(0.2f + i * 0.28f, 0.78f), 0f, 0f, 90f, 8f), new Color(1f, 1f, 1f, 0.5f), null, 4f);
        // Modes without a case fall back to the right arrow; of the current tiles these are
        // SuperHero, SuperHeroDerby and FreeRoam.
        Sprite icon = name switch
        {
            "QuickRace" => UiIcons.Flame,
            "ChampionShip" => UiIcons.Star,
            "KnockOut" => UiIcons.ArrowDown,
            "Multiplayer" => UiIcons.Coin,
            "Fury" => UiIcons.ArrowUp,
            _ => UiIcons.ArrowRight,
        };
        UiBuilder.Image(art, "Icon", UiRect.Center(150f, 150f, 0f, -40f), Color.white, icon);
        // Two smaller, fainter stars flank the main one, 120 units to each side.
        if (name == "ChampionShip")
        {
            UiBuilder.Image(art, "Star2", UiRect.Center(80f, 80f, -120f, -20f), new Color(1f, 1f, 1f, 0.7f), UiIcons.Star);
            UiBuilder.Image(art, "Star3", UiRect.Center(80f, 80f, 120f, -20f), new Color(1f, 1f, 1f, 0.7f), UiIcons.Star);
        }
    }

    static void BuildSettingsDrawer(GameObject panel, MainMenu menu)
    {
        const float width = 360f;
        // The drawer hangs by its left edge from the right edge of the panel, so x = 0 puts it
        // just out of view and negative values pull it in. The height given here is provisional
        // and replaced once the items are counted.
        var drawer = UiBuilder.Panel(panel, "SettingsDrawer", new UiRect(new(1f, 0.5f), new(1f, 0.5f), new(0f, 0.5f), Vector2.Zero, new Vector2(width, 380f)));
        // Parked past the right edge with room for its rim and shadow, so not a pixel of it shows;
        // open, it sits below the coin chip, so it never covers the balance.
        const float parked = 16f, drop = 80f;
        drawer.rectTransform.anchoredPosition = new Vector2(parked, drop);
        var go = drawer.gameObject;
        UiBuilder.Title(go, "Title", "SETTINGS", UiRect.Top(18f, width - 40f, 56f), 36);
        float y = 90f;
        // Adds a button at the running y and moves y down by 62: 52 for the button and 10 for the
        // gap. Because y moves only when an item is added, links that are left out leave no hole.
        void Item(string n, string label, Action a, ButtonStyle style = ButtonStyle.Secondary)
        {
            UiBuilder.Button(go, n, label, UiRect.Top(y, width - 60f, 52f), style, a);
            y += 62f;
        }
        Item("Sound", "SOUND", menu.soundDlgOpen);
        Item("Display", "DISPLAY", OpenDisplay);
        Item("Keys", "KEYS", OpenKeys);
        Item("Controls", "CONTROLS", menu.Setting);
        Item("Help", "HOW TO PLAY", menu.helpOpen);
        if (MenuLinks.IsSet(MenuLinks.Link.StorePage)) Item("RateUs", "RATE US", menu.RateUsBtn, ButtonStyle.Ghost);
        if (MenuLinks.IsSet(MenuLinks.Link.MakerPage)) Item("MoreGames", "MORE GAMES", menu.MoreGames, ButtonStyle.Ghost);
        if (MenuLinks.IsSet(MenuLinks.Link.MakerSecondStore)) Item("TryIt", "TRY IT", menu.tryIt, ButtonStyle.Ghost);
        Item("Privacy", "PRIVACY POLICY", menu.PrivacyPolicy, ButtonStyle.Ghost);
        Item("Close", "CLOSE", menu.settingOpenClose, ButtonStyle.Ghost);
        // The height follows the number of items. With the seven fixed ones y ends at 90 + 7 * 62
        // = 524, so the drawer is 540 high; with all three links it is 726.
        drawer.rectTransform.sizeDelta = new Vector2(width, y + 16f);

        // The drawer slides in from the right edge: "settingAppearAnim" out, "settingHideAnim" back.
        var anim = go.AddComponent<ClipAnimation>();
        // The clips hold only a name and a length here. They supply the time, and onSample below
        // turns it into a position.
        anim.playAutomatically = false;
        anim.AddClip("settingAppearAnim", UiTheme.PopInSeconds * 1.5f);
        anim.AddClip("settingHideAnim", UiTheme.PopInSeconds * 1.5f);
        var rt = drawer.rectTransform;
        GameObject? profile = null;
        // Works out k, how far the drawer is out, from 0 parked to 1 open. A running show clip
        // wins over a hide clip, and with neither running the menu's own flag decides, so the
        // drawer rests where the menu believes it is.
        anim.onSample = a =>
        {
            var show = a["settingAppearAnim"]!;
            var hide = a["settingHideAnim"]!;
            float k;
            if (show.enabled) k = Ease(show.normalizedTime);
            else if (hide.enabled) k = 1f - Ease(hide.normalizedTime);
            else k = menu.isSettingShow ? 1f : 0f;
            // At k = 0 x is 16, just off screen. At k = 1 it is 16 - (360 + 24 + 16) = -384, which
            // leaves the 360 wide drawer 24 units clear of the right edge.
            rt.anchoredPosition = new Vector2(parked - (width + 24f + parked) * k, drop);
            // The drawer is kept active even when parked: it is hidden by its position, not by
            // switching it off.
            go.SetActive(true);
            // The rider chip sits where the drawer's title does: it steps aside while the drawer is out.
            profile ??= panel.transform.Find("Profile")?.gameObject;
            // The chip is created by BuildProfile, later than this drawer, so it is looked up on a
            // sample and kept once found. Until then the lookup gives null and is simply tried
            // again. The chip returns only when the drawer is fully parked.
            profile?.SetActive(k <= 0f);
        };
        // One animation object holds both clips, so both fields refer to it, and the clip name
        // decides the direction.
        menu.settingShow = anim;
        menu.settingHide = anim;
    }

    /// <summary>
    /// A cubic ease-out: fast at first, slow at the end. Ease(0.5) is 1 - 0.125 = 0.875. The clamp
    /// keeps a time outside 0 to 1 from pushing the drawer beyond its end positions.
    /// </summary>
    static float Ease(float k)
    {
        k = Math.Clamp(k, 0f, 1f);
        return 1f - (1f - k) * (1f - k) * (1f - k);
    }

    // Dialogs -------------------------------------------------------------------------------------

    static void BuildDialogs(GameObject canvas, MainMenu menu, mainSceneHandler handler)
    {
        // Sound: effects and music in ten steps.
        var sound = MenuArt.Dialog(canvas, "SoundPanel", "SOUND", "", 720f, 470f);
        var sp = MenuArt.PanelOf(sound);
        // Declared with an empty array first because the two lambdas on the next line capture the
        // variable, and the compiler rejects a capture before assignment. They read it at click
        // time, when it holds the ten bars.
        GameObject?[] masterBars = [];
        masterBars = LevelRow(sp, "Master", "MASTER", 100f, () => StepMaster(masterBars, -1), () => StepMaster(masterBars, 1));
        sound.AddComponent<MasterVolumeBars>().bars = masterBars;
        menu.soundBars = LevelRow(sp, "Effects", "EFFECTS", 180f, menu.soundDec, menu.soundInc);
        menu.musicBars = LevelRow(sp, "Music", "MUSIC", 260f, menu.musicDec, menu.musicInc);
        UiBuilder.Button(sp, "Close", "DONE", UiRect.Bottom(28f, 260f, UiTheme.ButtonHeight), ButtonStyle.Primary, menu.soundDlgClose);
        sound.SetActive(false);
        menu.soundPanel = sound;

        // Controls: tilt or buttons.
        var control = MenuArt.Dialog(canvas, "ControlPanel", "CONTROLS", "", 980f, 540f);
        var cp = MenuArt.PanelOf(control);
        KeysLines(cp, UiRect.Top(92f, 920f, 84f));
        // The phone's schemes matter only to mouse and touch players.
        var touch = UiBuilder.Node(cp, "TouchChoice", UiRect.Top(186f, 980f, 240f)).gameObject;
        touch.AddComponent<PointerOnly>();
        UiBuilder.Label(touch, "Caption", "With the mouse or a touch screen, steer by:", UiRect.Top(0f, 900f, 34f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.TextMuted);
        // What comes back is the card's badge, not the card, so the menu can mark the chosen
        // scheme by switching badges.
        menu.tiltGlow = ChoiceCard(touch, "Tilt", "TILT", "the keys or stick lean", -160f, menu.tiltSel);
        menu.buttonsGlow = ChoiceCard(touch, "Buttons", "BUTTONS", "on-screen arrows", 160f, menu.ButtonsSel);
        UiBuilder.Button(cp, "Close", "DONE", UiRect.Bottom(28f, 260f, UiTheme.ButtonHeight), ButtonStyle.Primary, menu.controlDlgClose);
        control.SetActive(false);
        menu.controlPanel = control;

        var help = MenuArt.Dialog(canvas, "HelpPanel", "HOW TO PLAY",
            "Win races to earn <color=#FFC83D>coins</color> and unlock the next track, then spend them on riders, craft and upgrades.",
            980f, 440f);
        KeysLines(MenuArt.PanelOf(help), UiRect.Top(170f, 920f, 84f));
        UiBuilder.Label(MenuArt.PanelOf(help), "Touch", "<b>Mouse or touch</b>  the arrows at the bottom left steer, hold the pedal to go, tap the flame for nitro.",
            UiRect.Top(262f, 920f, 60f), UiTheme.SmallSize, TextAnchor.UpperCenter, UiTheme.TextMuted);
        UiBuilder.Button(MenuArt.PanelOf(help), "Close", "GOT IT", UiRect.Bottom(28f, 260f, UiTheme.ButtonHeight), ButtonStyle.Primary, menu.helpClose);
        help.SetActive(false);
        // The how-to-play dialog is the one stored in profilePanel. The dialog that edits the
        // rider's profile belongs to LoginInfo and is built in BuildProfile.
        menu.profilePanel = help;

        var quit = MenuArt.Dialog(canvas, "QuitPanel", "LEAVE JETWAKE?", "Your coins and unlocks are saved.", 640f, 320f);
        var qp = MenuArt.PanelOf(quit);
        UiBuilder.Button(qp, "No", "STAY", UiRect.BottomLeft(40f, 28f, 250f, UiTheme.ButtonHeight), ButtonStyle.Primary, menu.quitNo);
        UiBuilder.Button(qp, "Yes", "QUIT", UiRect.BottomRight(40f, 28f, 250f, UiTheme.ButtonHeight), ButtonStyle.Danger, menu.quitYes);
        quit.SetActive(false);
        menu.quitPanel = quit;

        var noVideo = MenuArt.Dialog(canvas, "VideoNotAvailablePanel", "NO VIDEO YET", "There is no video to watch right now.\nPlease try again in a moment.", 640f, 320f);
        var np = MenuArt.PanelOf(noVideo);
        // Closes itself through the captured local, so it works the same whether the menu or the
        // handler opened it.
        UiBuilder.Button(np, "Close", "OK", UiRect.Bottom(28f, 240f, UiTheme.ButtonHeight), ButtonStyle.Primary, () => noVideo.SetActive(false));
        noVideo.SetActive(false);
        menu.VideoNotAvailablePanel = noVideo;
        // Both controllers share this single dialog.
        handler.VideoNotAvailablePanel = noVideo;
    }

    /// <summary>
    /// Turns the stored volume into a whole step before adding to it, so repeated clicks don't
    /// gather float error and an in-between value snaps to the grid: 0.25 gives 2.5, rounds to 2,
    /// and one step up stores 0.3. At 0 or 10 a further step leaves the level unchanged. The bars
    /// are redrawn last, after the new volume is set.
    /// </summary>
    static void StepMaster(GameObject?[] bars, int step)
    {
        int level = Math.Clamp((int)MathF.Round(AudioSettings.MasterVolume * 10f) + step, 0, 10);
        AudioSettings.MasterVolume = level / 10f;
        MenuKit.Click();
        MasterVolumeBars.Draw(bars);
    }

    /// <summary>The player profile: a chip on the menu with the name, and the dialog that edits name, country and age.</summary>
    static void BuildProfile(GameObject canvas, GameObject mainPanel)
    {
        // LoginInfo sits on the canvas, not on the dialog, so it stays active while the dialog is
        // hidden, and the menu chip can call it to open the dialog.
        var info = canvas.AddComponent<LoginInfo>();
        var chip = UiBuilder.Button(mainPanel, "Profile", "", UiRect.TopRight(UiTheme.Margin, 174f, 240f, 52f), ButtonStyle.Ghost, info.showLOginDlgBtn);
        UiBuilder.Label(chip.gameObject, "Caption", "RIDER", UiRect.Fill(14f, 0f, 0f, 0f), UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.TextMuted, bold: true);
        info.playerNameAtMenu = UiBuilder.Label(chip.gameObject, "Name", "You", UiRect.Fill(80f, 0f, 14f, 0f), UiTheme.BodySize, TextAnchor.MiddleRight, UiTheme.Text, bold: true);
        // Long names shrink to fit beside the caption, down to size 12.
        info.playerNameAtMenu.resizeTextForBestFit = true;
        info.playerNameAtMenu.resizeTextMinSize = 12;
        info.playerNameAtMenu.resizeTextMaxSize = UiTheme.BodySize;

        var dlg = MenuArt.Dialog(canvas, "LoginDlg", "YOUR PROFILE", "", 720f, 470f);
        var p = MenuArt.PanelOf(dlg);
        // The numbers are the row's y and the character limit; the last argument is the method
        // that receives the edited text.
        info.playerName = ProfileRow(p, "Name", "NAME", 96f, 16, info.Name);
        info.countryName = ProfileRow(p, "Country", "COUNTRY", 186f, 24, info.Country);
        info.Age = ProfileRow(p, "Age", "AGE", 276f, 3, info.riderAge);
        UiBuilder.Button(p, "Close", "DONE", UiRect.Bottom(28f, 260f, UiTheme.ButtonHeight), ButtonStyle.Primary, info.crossBtn);
        dlg.SetActive(false);
        info.loginDlg = dlg;
    }

    // A caption and a text field; the field's placeholder shows the stored value, so it is the returned label.
    static Text ProfileRow(GameObject panel, string name, string caption, float y, int limit, Action<string> store)
    {
        var row = UiBuilder.Node(panel, name, UiRect.Top(y, 620f, 66f)).gameObject;
        UiBuilder.Label(row, "Caption", caption, UiRect.Fill(0f, 0f, 420f, 0f), UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.TextMuted, bold: true);
        var field = UiBuilder.InputField(row, "Field", UiRect.Fill(200f, 0f, 0f, 0f), "", limit);
        // Runs when editing ends, not on each key. The text is trimmed first, so a field of only
        // spaces reaches the store method as an empty string, and that method has to cope with it.
        field.onEndEdit.AddListener(text => store(text.Trim()));
        // The cast requires the builder's placeholder to be a Text; another kind of graphic would
        // throw here.
        return (Text)field.placeholder!;
    }

    /// <summary>
    /// Builds a caption, minus and plus buttons and ten bars, and returns the bars from lowest to
    /// highest. The slots behind them are not returned, so they stay visible when a bar is switched
    /// off and show the full range.
    /// </summary>
    static GameObject?[] LevelRow(GameObject panel, string name, string caption, float y, Action minus, Action plus)
    {
        var row = UiBuilder.Node(panel, name, UiRect.Top(y, 640f, 70f)).gameObject;
        UiBuilder.Label(row, "Caption", caption, UiRect.TopLeft(0f, 0f, 150f, 70f), UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.TextMuted, bold: true);
        UiBuilder.Button(row, "Minus", "–", UiRect.TopLeft(150f, 3f, 64f, 64f), ButtonStyle.Ghost, minus);
        UiBuilder.Button(row, "Plus", "+", UiRect.TopRight(0f, 3f, 64f, 64f), ButtonStyle.Ghost, plus);
        var bars = new GameObject?[10];
        for (int i = 0; i < 10; i++)
        {
            float x = 232f + i * 29f;
            UiBuilder.Image(row, "Slot" + i, UiRect.TopLeft(x, 16f, 22f, 40f), UiTheme.Track, null, 5f);
            // Bars grow by 1.6 per step and share a bottom edge at 56: the first starts at 30.4
            // and is 25.6 high, the last starts at 16 and is 40 high.
            bars[i] = UiBuilder.Image(row, "Bar" + i, UiRect.TopLeft(x, 16f + (9 - i) * 1.6f, 22f, 40f - (9 - i) * 1.6f), UiTheme.Primary, null, 5f).gameObject;
        }
        return bars;
    }

    /// <summary>The keyboard and gamepad controls as bound now, two lines.</summary>
    static void KeysLines(GameObject panel, UiRect rect)
    {
        var t = UiBuilder.Label(panel, "Keys", "", rect, UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Text);
        t.lineSpacing = 1.3f;
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 14;
        t.resizeTextMaxSize = UiTheme.SmallSize;
        // The label is created empty, and Write fills it at once, so the text is there before the
        // dialog is first opened.
        t.gameObject.AddComponent<ControlsSummary>().Write();
    }

    /// <summary>
    /// x is the offset from the middle. Cards 280 wide at -160 and 160 leave 40 units between them.
    /// </summary>
    static GameObject ChoiceCard(GameObject panel, string name, string title, string caption, float x, Action onClick)
    {
        var b = UiBuilder.Button(panel, name, "", UiRect.Top(56f, 280f, 150f, x), ButtonStyle.Ghost, onClick);
        var glow = UiBuilder.ChosenBadge(b.gameObject, "Glow", UiRect.TopRight(10f, 10f, 34f, 34f));
        UiBuilder.Label(b.gameObject, "Title", title, UiRect.Top(30f, 260f, 44f), UiTheme.ButtonSize, TextAnchor.MiddleCenter, bold: true);
        UiBuilder.Label(b.gameObject, "Caption", caption, UiRect.Top(80f, 260f, 34f), UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.TextMuted);
        return glow.gameObject;
    }

    // Icons -----------------------------------------------------------------------------------------

    static Sprite? gear, cross;
    /// <summary>
    /// Drawn on first use and kept for later calls. The shape is negative inside and positive
    /// outside: the first term is the toothed rim, the second cuts the hole of radius 0.24, and Max
    /// keeps what lies within both. The cosine of 8a gives eight teeth; the radius rests at 0.62
    /// between them, and the cap at 0.75 flattens their tops.
    /// </summary>
    static Sprite GearIcon => gear ??= IconSprite("icon_gear", (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        float a = MathF.Atan2(y, x);
        float teeth = 0.62f + 0.13f * MathF.Max(0f, MathF.Cos(a * 8f) * 2f - 0.6f);
        return MathF.Max(r - MathF.Min(teeth, 0.75f), 0.24f - r);
    });
    /// <summary>
    /// d1 and d2 are the distances to the two diagonals, 1.4142 being the square root of two. Min
    /// joins the strokes, each 0.22 thick, and Max with the box cuts their ends off square at 0.55.
    /// </summary>
    static Sprite CrossIcon => cross ??= IconSprite("icon_cross", (x, y) =>
    {
        float d1 = MathF.Abs(x - y) / 1.4142f, d2 = MathF.Abs(x + y) / 1.4142f;
        float box = MathF.Max(MathF.Abs(x), MathF.Abs(y)) - 0.55f;
        return MathF.Max(MathF.Min(d1, d2) - 0.11f, box);
    });

    /// <summary>
    /// Samples the shape at each pixel centre in coordinates from -1 to 1 and turns its value into
    /// alpha. The edge is softened over aa, about 0.026 or a little more than one pixel: a value of
    /// 0 gives alpha 128, and half of aa inward is already 255. The pixels are white, so the color
    /// comes from the image that shows the sprite.
    /// </summary>
    static Sprite IconSprite(string name, Func<float, float, float> shape)
    {
        const int size = 96;
        var px = new Color32[size * size];
        float aa = 2.5f / size;
        for (int j = 0; j < size; j++)
            for (int i = 0; i < size; i++)
            {
                float x = (i + 0.5f) / size * 2f - 1f, y = (j + 0.5f) / size * 2f - 1f;
                float a = Math.Clamp(0.5f - shape(x, y) / aa, 0f, 1f);
                px[j * size + i] = new Color32(255, 255, 255, (byte)(a * 255f + 0.5f));
            }
        return Sprite.FromPixels(name, size, size, px);
    }

    // Development screenshots ------------------------------------------------------------------------

    static void OpenForScreenshot(GameObject canvas, MainMenu menu, mainSceneHandler handler)
    {
        var which = Environment.GetEnvironmentVariable(PanelVariable);
        // Unset and empty both mean a normal start, with no component added and no preference
        // touched.
        if (string.IsNullOrEmpty(which)) return;
        // The first-visit profile dialog would cover the panel.
        Prefs.SetString(LoginInfo.LoginKey, "done");
        // Only records the choice; the panel opens later, in the component's Start, when Build has
        // finished.
        canvas.AddComponent<ScreenshotPanel>().panel = which;
    }
}

/// <summary>Development only: opens one panel of the menu on the first frame so it can be captured.</summary>
public sealed class ScreenshotPanel : Behaviour
{
    public string panel = "";

    protected override void Start()
    {
        var menu = MainMenu.instance;
        var h = mainSceneHandler.instance;
        // Both controllers are needed by the cases below; if either is missing, no panel opens. An
        // unknown panel name also leaves the menu as it is.
        if (menu is null || h is null) return;
        switch (panel)
        {
            case "settings": menu.settingOpenClose(); break;
            case "sound": menu.soundDlgOpen(); break;
            case "controls": menu.Setting(); break;
            case "exit": menu.ExitGame(); break;
            case "help": menu.helpOpen(); break;
            case "display": MenuScene.OpenDisplay(); break;
            case "keys": MenuScene.OpenKeys(); break;
            case "novideo": MenuKit.Show(menu.VideoNotAvailablePanel, true); break;
            case "derby": MenuKit.Show(h.LevelSelectionDerbyMode, true); break;
            case "tracks":
                // The mode is stored before the track screen opens, so code that reads it while
                // opening finds this mode and not the one left from an earlier run. The
                // championship case does the same.
                Prefs.SetString(PrefKeys.ModeSel, ModeNames.QuickRace);
                h.activeLodtracks();
                break;
            case "tracks-champ":
                Prefs.SetString(PrefKeys.ModeSel, ModeNames.ChampionShip);
                h.ChampoionShipAfterTrack();
                break;
            case "garage": h.activeGaragePlayer(); break;
            case "garage-locked":
                h.activeGaragePlayer();
                // The index is set first because ShowPosition then displays that position.
                if (h.ps is not null) { h.ps.index_ = 2; h.ps.ShowPosition(); }
                break;
            case "upgrades":
                h.activeGaragePlayer();
                if (h.ps is not null) h.ps.openUpgrades();
                break;
            case "loading": MenuKit.Show(menu.LoadingPanel, true); break;
            case "fury-cutscene": MenuKit.Show(menu.FuryCutscene, true); break;
            case "fury-garage": menu.furyGarage(); break;
            case "fury-garage-locked":
                menu.furyGarage();
                // Passing true includes inactive objects in the search; if no manager is found,
                // the garage stays on its first view.
                if (FindObjectOfType<SuperHeroFuryModeManager>(true) is { } fm) { fm.index_ = 3; fm.ShowPosition(); }
                break;
            case "fury-levels": MenuKit.Show(menu.levelSelctionFury, true); break;
            case "superhero-tracks": menu.SuperHeroMode(); break;
            // SuperHeroMode runs first as for a click on the tile, then the track screen is
            // swapped for the rider screen.
            case "superhero": menu.SuperHeroMode(); menu.TrackSelection_SuperHero?.SetActive(false); menu.SuperHeroBikeSelection?.SetActive(true); break;
            // "superhero-3": the superhero screen on that position.
            case { Length: > 10 } when panel.StartsWith("superhero-", StringComparison.Ordinal) && int.TryParse(panel.AsSpan(10), out int position):
                // The prefix "superhero-" has 10 characters, so the length test guarantees at
                // least one after it: "superhero-3" parses its tail to 3. Text that is not a
                // number doesn't match this case. The index is static and is set before the screen
                // is shown.
                SuperHeroBikeSelectionManager.characterindex = position;
                menu.SuperHeroMode();
                menu.TrackSelection_SuperHero?.SetActive(false);
                menu.SuperHeroBikeSelection?.SetActive(true);
                break;
            case "multi-tracks": menu.MultiplayerMode(); break;
            case "multi-draw":
                menu.MultiplayerMode();
                // Picks the first track as if it had been clicked, which needs the multiplayer
                // screen opened by the line before.
                TrackSelectionMulti.Instance?.multiTracks("Track1_Africa");
                break;
            case "multi-match":
                menu.MultiplayerMode();
                TrackSelectionMulti.Instance?.multiTracks("Track1_Africa");
                // Goes one step further than the case above by also switching on the "Matchmaking"
                // child; if that child is not found, nothing more happens.
                TrackSelectionMulti.Instance?.transform.Find("Matchmaking")?.gameObject.SetActive(true);
                break;
        }
    }
}
