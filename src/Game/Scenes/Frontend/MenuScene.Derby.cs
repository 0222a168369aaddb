/*
 * Builds the derby's level-select panel in code and leaves it hidden, with a reference stored in
 * the handler. Two components on its root share the cards: CareerModeLevelSelection takes the
 * level choice, the locked message and PLAY, while Level_Unlock takes the video offer. A card
 * click passes a zero-based level to the grid and then rewrites the briefing. A card's locked
 * state lives in its button's interactable flag, which LockCover turns into a visible cover. One
 * loop fills the lists of both components, so index i means the same level in all of them.
 */
using Jetwake.Game.Frontend;
using Jetwake.Game.Levels;
using Jetwake.Game.Scenes.Derby;
using Jetwake.Game.Scenes.Ui;

namespace Jetwake.Game.Scenes.Frontend;

public static partial class MenuScene
{
    /// <summary>
    /// The derby's level panel "LevelSelectionDerbyMode": ten level cards (open, chosen, or locked with
    /// a watch-a-video offer on the next one), the level's briefing, PLAY and BACK. Paths for clicks:
    /// "Canvas/LevelSelectionDerbyMode/Levels/Level3", ".../Play", ".../TopBar/Back".
    /// </summary>
    static GameObject BuildDerbyLevels(GameObject canvas, mainSceneHandler handler)
    {
        var root = UiBuilder.Node(canvas, "LevelSelectionDerbyMode", UiRect.Fill()).gameObject;
        var bg = MenuArt.FullImage(root, "Backdrop", MenuArt.Backdrop);
        // The backdrop catches clicks that miss this panel's buttons, so they do not fall through
        // to the menu beneath.
        bg.raycastTarget = true;
        UiBuilder.Image(root, "Dim", UiRect.Fill(), new Color(0.02f, 0.05f, 0.12f, 0.45f));
        var grid = root.AddComponent<CareerModeLevelSelection>();
        var unlock = root.AddComponent<Level_Unlock>();
        unlock.color = Color.FromHex("#B5121B");

        var coins = MenuArt.TopBar(root, "DERBY LEVELS", out var bar);
        coins.gameObject.AddComponent<CoinLabel>();
        var back = UiBuilder.Button(bar, "Back", "", UiRect.TopLeft(UiTheme.Margin, 18f, 72f, 60f), ButtonStyle.Ghost, () =>
        {
            MenuKit.ClickNo();
            // The pattern below also fails when there is no MainMenu or it has no superhero
            // screen, so BACK brings up the main menu in those cases too.
            root.SetActive(false);
            // Back to the superhero vehicle screen when it is open under the grid, else to the menu.
            if (MainMenu.instance is not { SuperHeroBikeSelection.activeSelf: true }) MenuKit.Show(handler.mainMenu, true);
        }, UiIcons.ArrowLeft);

        var briefing = UiBuilder.Panel(root, "Briefing", UiRect.TopRight(UiTheme.Margin, 120f, 330f, 440f)).gameObject;
        UiBuilder.Title(briefing, "Title", "LEVEL 1", UiRect.Top(18f, 300f, 56f), 40);
        var caption = UiBuilder.Label(briefing, "Caption", DerbyLevels.All[0].caption, UiRect.Top(84f, 290f, 110f), UiTheme.BodySize, TextAnchor.UpperCenter, UiTheme.TextMuted);
        caption.lineSpacing = 1.15f;
        var goal = UiBuilder.Label(briefing, "Goal", "", UiRect.Top(200f, 290f, 34f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        UiBuilder.Label(briefing, "Reward", "WIN: +400 COINS", UiRect.Top(240f, 290f, 34f), UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Text, bold: true);
        // Looked up by the name given to the title above; renaming it there makes this line throw
        // while the menu is being built.
        var title = briefing.transform.Find("Title")!.gameObject.GetComponent<Text>()!;
        var play = UiBuilder.Button(briefing, "Play", "PLAY", UiRect.Bottom(28f, 260f, UiTheme.ButtonHeight + 8f), ButtonStyle.Primary, () =>
        {
            MenuKit.Click();
            grid.GoToCareerMode();
        });
        // By keys the panel opens on PLAY, not on whatever card lies nearest the last focus; Escape goes back.
        var keys = root.AddComponent<FocusOnShow>();
        keys.target = play;
        keys.back = back;
        // The play button is reached from the panel's root too, for clicks by path.
        void Brief(int i)
        {
            var l = DerbyLevels.All[i];
            title.text = "LEVEL " + (i + 1);
            caption.text = l.caption;
            // The boat count here follows from the index, not from BoatsIn as on the cards, so a
            // change to one does not reach the other. Index 3 with 2 turrets reads "Sink 2 boats ·
            // 2 turrets".
            goal.text = (i == 0 ? "Sink 1 boat" : "Sink 2 boats") + (l.turrets > 0 ? " · " + l.turrets + " turrets" : "");
        }
        // The saved level may be absent or beyond the table, so it is clamped before it is used as
        // an index: with ten levels, a saved 12 becomes 9 and shows LEVEL 10. This runs once, at
        // build time; later updates come from card clicks.
        Brief(Math.Clamp(Prefs.GetInt(Jetwake.Game.State.PrefKeys.SelectedLevel, 0), 0, DerbyLevels.Count - 1));

        var levels = UiBuilder.Node(root, "Levels", UiRect.TopLeft(40f, 130f, 860f, 420f)).gameObject;
        for (int i = 0; i < DerbyLevels.Count; i++)
        {
            // Five cards to a row, 172 apart across and 214 down. Index 7 is column 2, row 1, at
            // (344, 214). Two rows end at 410 inside the 420-high area, so an eleventh level would
            // need a new layout.
            float x = (i % 5) * 172f, y = (i / 5) * 214f;
            var b = UiBuilder.Button(levels, "Level" + i, "", UiRect.TopLeft(x, y, 156f, 196f), ButtonStyle.Ghost);
            b.colors = UiBuilder.ColorsFor(ButtonStyle.Ghost) with { normalColor = new Color(0.05f, 0.12f, 0.24f, 0.92f) };
            // Cards start closed. LockCover reads this flag every frame, so making the button
            // interactable is enough to lift the cover.
            b.interactable = false;
            var card = b.gameObject;
            // Child 1 takes the open-level tint.
            UiBuilder.Image(card, "Back", UiRect.Fill(), Color.clear).raycastTarget = false;
            var band = UiBuilder.Image(card, "Band", UiRect.Top(10f, 136f, 112f), UiTheme.Disabled, null, 10f);
            band.raycastTarget = false;
            UiBuilder.Label(card, "Number", MenuKit.Number(i + 1), UiRect.Top(18f, 136f, 96f), 64, TextAnchor.MiddleCenter, UiTheme.Text, bold: true, shadow: true);
            int boats = DerbyLevels.BoatsIn(i);
            UiBuilder.Label(card, "Boats", boats + (boats == 1 ? " BOAT" : " BOATS"), UiRect.Top(130f, 140f, 26f), UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.TextMuted, bold: true);
            if (DerbyLevels.All[i].turrets > 0)
                UiBuilder.Label(card, "Turrets", DerbyLevels.All[i].turrets + " TURRETS", UiRect.Top(156f, 140f, 26f), UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
            var chosen = UiBuilder.ChosenBadge(card, "Selected", UiRect.TopRight(4f, 4f, 40f, 40f));
            chosen.gameObject.SetActive(false);
            // These lists are matched by position: add to them once per level and in level order.
            grid.SelectionImages.Add(chosen.gameObject);
            grid.LevelLocks.Add(b);
            unlock.levelUnlock.Add(b);
            // The click handler needs its own copy, because the loop shares a single i, which
            // equals the level count by the time anyone clicks.
            int level = i;
            b.onClick.AddListener(() =>
            {
                MenuKit.Click();
                grid.SelectedLevel(level);
                Brief(level);
            });

            // The lock covers the card while it cannot be chosen; touching it says why.
            var cover = UiBuilder.Button(card, "Lock", "", UiRect.Fill(), ButtonStyle.Ghost, grid.LockedLevel);
            cover.colors = UiBuilder.ColorsFor(ButtonStyle.Ghost) with { normalColor = new Color(0.02f, 0.05f, 0.12f, 0.88f), highlightedColor = new Color(0.04f, 0.08f, 0.18f, 0.92f) };
            MenuArt.Padlock(cover.gameObject, "Padlock", UiRect.Center(44f, 52f, 0f, -30f));
            // The watcher sits on the card, not on the cover, since hiding the cover would stop
            // its own Update and it could not come back.
            var view = card.AddComponent<LockCover>();
            view.button = b;
            view.cover = cover.gameObject;

            // As a child of the cover, the video offer disappears with it once the level opens. It
            // starts hidden, and both components get the same object.
            var video = UiBuilder.Button(cover.gameObject, "WatchVideo", "VIDEO", UiRect.Bottom(12f, 132f, 48f), ButtonStyle.Primary, unlock.UnlockNextLevel);
            video.gameObject.SetActive(false);
            grid.WatchVideo.Add(video.gameObject);
            unlock.VideoButtons.Add(video.gameObject);
        }

        var locked = MenuArt.Dialog(root, "LockedLevel", "LOCKED", "Win the level before this one to open it, or watch a video on the next locked level.", 640f, 320f);
        UiBuilder.Button(MenuArt.PanelOf(locked), "Ok", "OK", UiRect.Bottom(26f, 220f, UiTheme.ButtonHeight), ButtonStyle.Primary, () => locked.SetActive(false));
        // Dialog returns a visible window, so it has to be hidden here, unlike LoadingOverlay,
        // which hides itself.
        locked.SetActive(false);
        grid.lockedLevelPanel = locked;
        var noVideo = MenuArt.Dialog(root, "VideoNotAvailable", "NO VIDEO", "No video is ready right now. Try again in a moment.", 600f, 300f);
        UiBuilder.Button(MenuArt.PanelOf(noVideo), "Ok", "OK", UiRect.Bottom(26f, 220f, UiTheme.ButtonHeight), ButtonStyle.Primary, () => noVideo.SetActive(false));
        noVideo.SetActive(false);
        unlock.VideoNotAvailablePanel = noVideo;
        // The bar's duration is the grid's own LoadDelay, so changing that delay also retimes the
        // bar.
        grid.loading = MenuArt.LoadingOverlay(root, "Loading", "Into the harbour…", CareerModeLevelSelection.LoadDelay);

        root.SetActive(false);
        handler.LevelSelectionDerbyMode = root;
        return root;
    }
}
