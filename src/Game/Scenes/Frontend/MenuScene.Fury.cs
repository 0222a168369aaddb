/*
 * Builds the three hidden panels of the fury mode: a skippable intro, a craft garage over its own
 * 3D showroom, and the level grid. BuildFury makes the grid first, because the garage keeps a
 * reference to it, and then stores all three panels in MainMenu. Each panel's root carries the
 * component that runs it (ManagerFury, SuperHeroFuryModeManager or SelectLevel), PanelScenery for
 * what must give way to it, and KeyShortcuts that repeat its buttons. The grid finds its way back
 * to the garage through MainMenu.instance at click time. Craft and level arrays follow the order
 * of StuntCraftBuilder.FuryCraft and StuntLevels.All.
 */
using Jetwake.Game.Frontend;
using Jetwake.Game.Levels;
using Jetwake.Game.Scenes.Craft;
using Jetwake.Game.Scenes.Tracks;
using Jetwake.Game.Scenes.Ui;
using Jetwake.Game.State;

namespace Jetwake.Game.Scenes.Frontend;

public static partial class MenuScene
{
    /// <summary>
    /// The fury road of the menu: the cut-scene panel ("Canvas/FuryCutscene"), the fury garage ("Canvas/FuryGarage")
    /// over its own showroom, and the level grid ("Canvas/FuryLevels", buttons "Level1" … "Level20").
    /// </summary>
    static void BuildFury(GameObject canvas, MainMenu menu, mainSceneHandler handler)
    {
        // The grid has to exist before the garage, which takes it as an argument. It therefore
        // cannot be given the garage in return and looks it up later through MainMenu.
        var levels = BuildFuryLevels(canvas, handler.mainMenu);
        var garage = BuildFuryGarage(canvas, handler, levels);
        menu.FuryModeGarage = garage;
        menu.levelSelctionFury = levels;
        menu.FuryCutscene = BuildFuryCutscene(canvas, handler.mainMenu);
    }

    /// <summary>
    /// Builds the intro and splits the work between two components: FuryIntroShow gets the stage,
    /// the craft and the caption lines, and ManagerFury gets the countdown and the ways to skip.
    /// The menu panel passed in is the one to hide meanwhile.
    /// </summary>
    static GameObject BuildFuryCutscene(GameObject canvas, GameObject? menuPanel)
    {
        var root = UiBuilder.Node(canvas, "FuryCutscene", UiRect.Fill()).gameObject;
        var back = MenuArt.FullImage(root, "Backdrop", MenuArt.LoadingBackdrop);
        back.raycastTarget = true;
        var show = root.AddComponent<FuryIntroShow>();
        show.stage = UiBuilder.Node(root, "Stage", UiRect.Fill()).gameObject;
        UiBuilder.Label(root, "Kicker", "NEW MODE", UiRect.Top(70f, 600f, 40f), 30, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        UiBuilder.Title(root, "Title", "FURY STUNTS", UiRect.Top(110f, 1000f, 110f), 96);
        show.caption = UiBuilder.Label(root, "Caption", "", UiRect.Top(250f, 980f, 80f), 34, TextAnchor.MiddleCenter, Color.white, bold: true, shadow: true);
        // Fixed text: the number of courses and the reward levels are not read from the level
        // table, so edit them by hand when that table changes.
        show.lines =
        [
            "Twenty stunt courses high above the water.",
            "Planks, pontoons, kickers and launch pads.",
            "Sliding gates, toppling crates, narrow planks.",
            "Fall in and it is over. Land it and you get paid.",
            "A new craft waits after levels 2, 7, 12 and 17.",
        ];
        // A craft hopping over a gap, in flat art: the kicker, the water, the craft icon on its arc.
        var art = show.stage;
        UiBuilder.Image(art, "Water", UiRect.BottomStrip(170f), new Color(0.05f, 0.45f, 0.6f, 0.95f));
        // Waves sit 210 apart and alternate between heights 120 and 80, inside the 170-high water:
        // wave 3 is at (690, 80).
        for (int i = 0; i < 6; i++)
            UiBuilder.Image(art, "Wave" + i, UiRect.BottomLeft(60f + i * 210f, 120f - (i % 2) * 40f, 120f, 6f), new Color(1f, 1f, 1f, 0.35f), null, 3f);
        // Heights build on each other: the decks rest on the water at 170 and are 36 thick, so the
        // kicker and the craft stand at 206. The kicker runs from 470 to 560, ending at the left
        // deck's edge. Change one number and the others must follow.
        UiBuilder.Image(art, "DeckLeft", UiRect.BottomLeft(0f, 170f, 560f, 36f), Color.FromHex("#B07A45"));
        UiBuilder.Image(art, "DeckRight", UiRect.BottomRight(0f, 170f, 480f, 36f), Color.FromHex("#B07A45"));
        UiBuilder.Image(art, "Kicker", UiRect.BottomLeft(470f, 206f, 90f, 30f), Color.FromHex("#E5484D"), null, 6f);
        show.craft = UiBuilder.Image(art, "Craft", UiRect.BottomLeft(200f, 206f, 90f, 90f), UiTheme.Primary, UiIcons.ArrowUp).rectTransform;

        root.AddComponent<PanelScenery>().hide = [menuPanel];
        var manager = root.AddComponent<ManagerFury>();
        var skipChip = UiBuilder.Panel(root, "Timer", UiRect.BottomRight(UiTheme.Margin, UiTheme.Margin, 300f, 80f)).gameObject;
        manager.startText = UiBuilder.Label(skipChip, "Text", "Skip In : 90", UiRect.Fill(10f), 28, TextAnchor.MiddleCenter, Color.white, bold: true);
        var skip = UiBuilder.Button(root, "Skip", "SKIP", UiRect.BottomRight(UiTheme.Margin, UiTheme.Margin, 300f, 80f), ButtonStyle.Primary, manager.NextScene, UiIcons.ArrowRight);
        manager.SkipButton = skip.gameObject;
        skip.gameObject.SetActive(false); // the timer chip shows first; the button takes its place when it runs out
        UiBuilder.Button(root, "WatchToSkip", "WATCH A VIDEO TO SKIP", UiRect.BottomLeft(UiTheme.Margin, UiTheme.Margin, 420f, 80f), ButtonStyle.Secondary, manager.watchAddToSkipFunc);
        manager.adNotAvailable = NoVideo(root, "AdNotAvailable");
        // Keys would work even while the SKIP button is hidden, so the handler checks the timer
        // itself; without that check Enter would skip the intro at once.
        root.AddComponent<KeyShortcuts>().On(() => { if (manager.isTimerCompleted) manager.NextScene(); }, KeyCode.Return, KeyCode.Space, KeyCode.JoystickButton0);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds the showroom and the panel as separate trees and ties them together through
    /// PanelScenery, so opening or closing the panel is enough to switch the 3D part. Models,
    /// popups and prices are all indexed by the craft's place in FuryCraft.
    /// </summary>
    static GameObject BuildFuryGarage(GameObject canvas, mainSceneHandler handler, GameObject levels)
    {
        // 3D: a showroom of its own with the eleven stunt craft on a turning stand.
        var objects = new GameObject("FuryGarageObjects");
        // Sits 200 below the origin, where the free-roam showroom stands, so the two rooms do not
        // overlap. The view points below repeat the -200 while the stand gets it from its parent;
        // moving the room means changing those points as well.
        objects.transform.position = new Vector3(0f, -200f, 0f);
        // Looking a little left of the stand puts it midway between the carousel arrows.
        GarageModels.Showroom(objects.transform, new Vector3(0f, -200f + 2.6f, -8.6f), new Vector3(-0.2f, -200f + 0.8f, 0f));
        var stand = GarageModels.Stand("Stand", 2.2f);
        stand.transform.SetParent(objects.transform, false);
        stand.transform.localPosition = new Vector3(0.9f, 0f, 0f);
        stand.AddComponent<Turntable>();
        var craft = new GameObject?[StuntCraftBuilder.FuryCraft.Length];
        for (int k = 0; k < craft.Length; k++)
        {
            var model = StuntCraftBuilder.BuildModel("FuryCraft" + k, StuntCraftBuilder.FuryCraft[k].Livery);
            model.transform.SetParent(stand.transform, false);
            model.transform.localRotation = Quaternion.Euler(0f, 150f, 0f);
            model.transform.localScale = Vector3.One * (k == StuntCraftBuilder.BigCraft ? 1.25f : 1f);
            // The models share one spot, so just the currently selected craft starts visible.
            model.SetActive(k == SuperHeroFuryModeManager.characterindex);
            craft[k] = model;
        }
        objects.SetActive(false);

        var root = UiBuilder.Node(canvas, "FuryGarage", UiRect.Fill()).gameObject;
        // Transparent, so the craft stay in view, but it still stops clicks from reaching the
        // panels underneath.
        UiBuilder.Image(root, "Blocker", UiRect.Fill(), Color.clear).raycastTarget = true;
        var scenery = root.AddComponent<PanelScenery>();
        scenery.show = [objects];
        // The painted backdrop would cover the 3D room, so it is hidden along with the main menu.
        // A handler without a backdrop leaves a null entry in this list instead of failing here.
        scenery.hide = [handler.backImg != null ? handler.backImg!.gameObject : null, handler.mainMenu];
        var fm = root.AddComponent<SuperHeroFuryModeManager>();
        fm.BikeCharacter = craft;
        fm.levelselection = levels;
        fm.cashText = MenuArt.TopBar(root, "FURY GARAGE", out var bar);
        UiBuilder.Button(bar, "Back", "", UiRect.TopLeft(UiTheme.Margin, 18f, 72f, 60f), ButtonStyle.Ghost, fm.backBtn, UiIcons.ArrowLeft);
        UiBuilder.Button(bar, "GetCoins", "+150", UiRect.TopRight(UiTheme.Margin, 100f, 220f, 56f), ButtonStyle.Secondary, fm.GetCoins, UiIcons.Coin);
        UiBuilder.Button(root, "Left", "", UiRect.At(new(0.5f, 0.5f), -180f, 40f, 84f, 84f), ButtonStyle.Ghost, fm.ToggleLeft, UiIcons.ArrowLeft);
        UiBuilder.Button(root, "Right", "", UiRect.At(new(0.5f, 0.5f), 420f, 40f, 84f, 84f), ButtonStyle.Ghost, fm.ToggleRight, UiIcons.ArrowRight);

        var card = UiBuilder.Panel(root, "CraftCard", UiRect.TopLeft(UiTheme.Margin, 120f, 360f, 330f)).gameObject;
        var name = UiBuilder.Title(card, "Name", StuntCraftBuilder.FuryCraft[0].Name, UiRect.Top(16f, 320f, 56f), 40);
        // As in the free-roam garage, go by the captions: Expericence_points fills POWER,
        // win_perctange AIR TIME and Rider_skills GRIP.
        fm.Expericence_points = MenuArt.StatBar(card, "Experience", "POWER", UiRect.Top(90f, 300f, 44f), UiTheme.Primary, 0.825f);
        fm.win_perctange = MenuArt.StatBar(card, "Win", "AIR TIME", UiRect.Top(146f, 300f, 44f), UiTheme.Secondary, 0.926f);
        fm.Rider_skills = MenuArt.StatBar(card, "Skill", "GRIP", UiRect.Top(202f, 300f, 44f), UiTheme.Gold, 0.728f);
        var status = UiBuilder.Label(card, "Status", "", UiRect.Bottom(18f, 320f, 40f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        root.AddComponent<FuryCraftCard>().Set(fm, name, status);

        // Same length as the craft list, but with gaps: entry 0 and the BigCraft entry stay null
        // because they get no price card. Code that reads this array must check for null.
        fm.pops = new GameObject?[StuntCraftBuilder.FuryCraft.Length];
        for (int k = 1; k < fm.pops.Length; k++)
        {
            if (k == StuntCraftBuilder.BigCraft) continue;
            var pop = UiBuilder.Panel(root, "Price" + k, UiRect.BottomRight(UiTheme.Margin, 130f, 300f, 120f), popIn: true).gameObject;
            UiBuilder.Label(pop, "Title", k == 10 ? "COMES WITH GOLDEN" : "LOCKED CRAFT", UiRect.Top(12f, 280f, 32f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
            // Craft 10 gets a title saying it comes with another craft, and no price row.
            if (k != 10)
            {
                var row = UiBuilder.Node(pop, "Price", UiRect.Top(54f, 260f, 44f)).gameObject;
                UiBuilder.Image(row, "Coin", UiRect.TopLeft(40f, 4f, 36f, 36f), UiTheme.Gold, UiIcons.Coin);
                UiBuilder.Label(row, "Value", MenuKit.Number(fm.PriceAt(k)), UiRect.Fill(86f, 0f, 0f, 0f), UiTheme.ButtonSize, TextAnchor.MiddleLeft, UiTheme.Gold, bold: true);
            }
            pop.SetActive(false);
            fm.pops[k] = pop;
        }
        // BUY and NEXT share one rectangle, so at most one may show; NEXT is up at the start. The
        // confirm key below relies on this by testing whether NEXT is active.
        fm.buy = UiBuilder.Button(root, "Buy", "BUY", UiRect.BottomRight(UiTheme.Margin, 30f, 300f, 84f), ButtonStyle.Secondary, fm.BuyChar, UiIcons.Coin).gameObject;
        fm.buy.SetActive(false);
        fm.nextbtn = UiBuilder.Button(root, "Next", "NEXT", UiRect.BottomRight(UiTheme.Margin, 30f, 300f, 84f), ButtonStyle.Primary, fm.nextBtn, UiIcons.ArrowRight).gameObject;
        fm.inappDlg = NotEnoughCoins(root, fm.GetCoins);
        fm.adNotAvailable = NoVideo(root, "AdNotAvailable");
        // One window serves both cases, so closing or rewording it affects the two alike.
        fm.videoErrorPanel = fm.adNotAvailable;
        fm.AnimationOfCoins = CoinBurst(root);
        var flash = UiBuilder.Image(root, "Bought", UiRect.Fill(), new Color(1f, 0.85f, 0.3f, 0.35f));
        flash.gameObject.SetActive(false);
        fm.effect = flash.gameObject;
        // Confirm acts as the button in the corner does: NEXT when it is active, otherwise BUY.
        // BuyChar is therefore also called when neither button is showing.
        root.AddComponent<KeyShortcuts>()
            .On(fm.ToggleLeft, KeyCode.LeftArrow, KeyCode.A)
            .On(fm.ToggleRight, KeyCode.RightArrow, KeyCode.D)
            .On(() => { if (fm.nextbtn != null && fm.nextbtn!.activeSelf) fm.nextBtn(); else fm.BuyChar(); }, KeyCode.Return, KeyCode.Space, KeyCode.JoystickButton0)
            .On(fm.backBtn, KeyCode.Escape, KeyCode.JoystickButton1);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds one button per entry in StuntLevels.All, each with a lock laid over it, and hands
    /// both arrays to SelectLevel, which also gets the dialog, the loading overlay and the keys.
    /// </summary>
    static GameObject BuildFuryLevels(GameObject canvas, GameObject? menuPanel)
    {
        var root = UiBuilder.Node(canvas, "FuryLevels", UiRect.Fill()).gameObject;
        var back = MenuArt.FullImage(root, "Backdrop", MenuArt.Backdrop);
        back.raycastTarget = true;
        root.AddComponent<PanelScenery>().hide = [menuPanel];
        var grid = root.AddComponent<SelectLevel>();
        MenuArt.TopBar(root, "FURY LEVELS", out var bar).gameObject.AddComponent<CoinLabel>();
        UiBuilder.Button(bar, "Back", "", UiRect.TopLeft(UiTheme.Margin, 18f, 72f, 60f), ButtonStyle.Ghost, grid.backButtonAction, UiIcons.ArrowLeft);
        var board = UiBuilder.Panel(root, "Board", UiRect.Center(1040f, 470f, 0f, 30f)).gameObject;
        int n = StuntLevels.All.Length;
        var buttons = new Button?[n];
        var locks = new GameObject?[n];
        var content = UiBuilder.Node(board, "Grid", UiRect.Fill(20f));
        grid.Levels = content.gameObject;
        for (int i = 0; i < n; i++)
        {
            // Levels are numbered from 1 here, unlike the derby's zero-based ones, while the
            // arrays stay zero-based: level 8 is entry 7. Declared inside the loop, so each click
            // handler keeps its own number.
            int level = i + 1;
            int col = i % 5, row = i / 5;
            // Five columns, 196 apart across and 106 down: level 8 is column 2, row 1, at (412,
            // 118). Four rows end at 424 of the 430 inside the board, so twenty levels fill it and
            // a fifth row would spill out.
            var b = UiBuilder.Button(content, "Level" + level, "", UiRect.TopLeft(20f + col * 196f, 12f + row * 106f, 180f, 94f), ButtonStyle.Primary, () => grid.SelectGameLevel(level));
            UiBuilder.Label(b.gameObject, "Number", level.ToString(System.Globalization.CultureInfo.InvariantCulture), UiRect.TopLeft(14f, 4f, 60f, 50f), 40, TextAnchor.MiddleLeft, Color.white, bold: true);
            UiBuilder.Label(b.gameObject, "Name", StuntLevels.All[i].Title.ToUpperInvariant(), UiRect.BottomStrip(34f, 4f), UiTheme.SmallSize, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.9f), bold: true);
            buttons[i] = b;
            // The lock fills the button and takes its clicks, so a locked level opens the dialog
            // instead of starting. The dialog is read from the grid at click time, which is why it
            // can be created after this loop.
            var lk = UiBuilder.Button(b.gameObject, "Lock", "", UiRect.Fill(), ButtonStyle.Ghost, () => MenuKit.Show(grid.lockDialouge, true));
            lk.colors = UiBuilder.ColorsFor(ButtonStyle.Ghost) with { normalColor = new Color(0.03f, 0.07f, 0.16f, 0.78f) };
            MenuArt.Padlock(lk.gameObject, "Padlock", UiRect.TopRight(14f, 10f, 30f, 36f));
            locks[i] = lk.gameObject;
        }
        grid.LevelButton = buttons;
        grid.locksPerLevelButton = locks;
        // The menu is looked up on the click, not while building, because its FuryModeGarage is
        // assigned after this panel is made. If the menu is gone, the grid closes and nothing
        // opens in its place.
        UiBuilder.Button(root, "Garage", "GARAGE", UiRect.BottomLeft(UiTheme.Margin, 30f, 240f, 72f), ButtonStyle.Ghost, () =>
        {
            root.SetActive(false);
            var menu = MainMenu.instance;
            if (Seam.Live(menu)) MenuKit.Show(menu.FuryModeGarage, true);
        });
        var dlg = MenuArt.Dialog(root, "LockDialouge", "LEVEL LOCKED", "Finish the level before it to open this one.", 600f, 320f);
        UiBuilder.Button(MenuArt.PanelOf(dlg), "Ok", "OK", UiRect.Bottom(28f, 240f, UiTheme.ButtonHeight), ButtonStyle.Primary, grid.LockedOkButton);
        dlg.SetActive(false);
        grid.lockDialouge = dlg;
        grid.loading = MenuArt.LoadingOverlay(root, "Loading", "Building the course…");
        grid.loading.SetActive(false);
        grid.mis = [board];
        var cursor = root.AddComponent<FuryGridCursor>();
        cursor.grid = grid;
        // Escape repeats the GARAGE button's handler in a second copy; change both together.
        root.AddComponent<KeyShortcuts>()
            .On(grid.PlaySelected, KeyCode.Return, KeyCode.Space, KeyCode.JoystickButton0)
            .On(() =>
            {
                root.SetActive(false);
                var menu = MainMenu.instance;
                if (Seam.Live(menu)) MenuKit.Show(menu.FuryModeGarage, true);
            }, KeyCode.Escape, KeyCode.JoystickButton1);
        // Placed on the dialog itself, so these keys dismiss it while it is open and do nothing
        // once it is hidden.
        dlg.AddComponent<KeyShortcuts>().On(grid.LockedOkButton, KeyCode.Return, KeyCode.Escape, KeyCode.Space, KeyCode.JoystickButton0, KeyCode.JoystickButton1);
        root.SetActive(false);
        return root;
    }
}
