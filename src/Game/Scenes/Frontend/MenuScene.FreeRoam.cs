/*
 * Builds the free-roam boat garage and the main menu's secret-mode countdown with its offer. The
 * garage is two separate object trees, a 3D showroom and a canvas panel with a transparent
 * background over it. BuildFreeRoamGarage creates both hidden and keeps them in static fields, and
 * OpenFreeRoamGarage later shows them together, so the build must come first.
 * BikeSelectionfreemode receives the models, labels, popups and buttons and answers the clicks, as
 * SecretModeTimer does for the countdown and its offer. Both are given a loading object by the
 * caller instead of making one.
 */
using Jetwake.Game.Frontend;
using Jetwake.Game.FreeRoam;
using Jetwake.Game.Scenes.Craft;
using Jetwake.Game.Scenes.Ui;

namespace Jetwake.Game.Scenes.Frontend;

public static partial class MenuScene
{
    /// <summary>
    /// Written at the end of each build. Being static, they go on pointing at the last garage built
    /// until another build replaces them.
    /// </summary>
    static GameObject? freeRoamPanel, freeRoamShowroom;

    /// <summary>The free-roam tile: the free-roam vehicle screen over its own showroom.</summary>
    static void OpenFreeRoamGarage(mainSceneHandler handler)
    {
        MenuKit.Click();
        MenuKit.Show(handler.mainMenu, false);
        // The showroom is 3D: the menu's painted backdrop steps aside while it shows.
        if (handler.backImg != null) handler.backImg!.enabled = false;
        MenuKit.Show(freeRoamShowroom, true);
        MenuKit.Show(freeRoamPanel, true);
    }

    /// <summary>The free-roam vehicle screen (<see cref="BikeSelectionfreemode"/>): three boats on a turning stand.</summary>
    static GameObject BuildFreeRoamGarage(GameObject canvas, GameObject loading)
    {
        var room = new GameObject("FreeModeGarage");
        GarageModels.Showroom(room.transform, new Vector3(0f, 3.2f, -9.5f), new Vector3(0.9f, 0.8f, 0f));
        var stand = GarageModels.Stand("Stand", 3.4f);
        stand.transform.SetParent(room.transform, false);
        // The x of 0.9 matches the point the showroom view is aimed at above; move both together
        // or the boats leave the centre of the view.
        stand.transform.localPosition = new Vector3(0.9f, 0f, 0f);
        stand.AddComponent<Turntable>();
        var root = UiBuilder.Node(canvas, "FreeModeBoats", UiRect.Fill()).gameObject;
        // Fully transparent so the 3D room shows through, yet it still takes clicks, which keeps
        // them from the panels below.
        var blocker = UiBuilder.Image(root, "Blocker", UiRect.Fill(), Color.clear);
        blocker.raycastTarget = true;
        var screen = root.AddComponent<BikeSelectionfreemode>();
        // This order sets the index in the screen's model list: 0 Supra, 1 Hover, 2 Hydro. The
        // models share one spot on the stand.
        foreach (var kind in new[] { CraftKind.Supra, CraftKind.Hover, CraftKind.Hydro })
        {
            var model = CraftModels.Build(kind.ToString(), kind, CraftLivery.Player);
            model.transform.SetParent(stand.transform, false);
            model.transform.localPosition = new Vector3(0f, 0.05f, 0f);
            screen.models.Add(model);
        }
        screen.cashText = MenuArt.TopBar(root, "FREE ROAM BOATS", out var bar);
        UiBuilder.Button(bar, "Back", "", UiRect.TopLeft(UiTheme.Margin, 18f, 72f, 60f), ButtonStyle.Ghost, screen.backBtn, UiIcons.ArrowLeft);
        UiBuilder.Button(bar, "Home", "MENU", UiRect.TopLeft(108f, 18f, 120f, 60f), ButtonStyle.Ghost, screen.homeBtn);
        // Still a child of the bar, but at 100 down it hangs just below the bar's 96-high strip.
        UiBuilder.Button(bar, "GetCoins", "+150", UiRect.TopRight(UiTheme.Margin, 100f, 220f, 56f), ButtonStyle.Secondary, screen.GetCoins, UiIcons.Coin);
        // The boats are long: the arrows sit low, on the stand's rim, where a broadside hull never reaches.
        UiBuilder.Button(root, "Left", "", UiRect.At(new(0.5f, 0.5f), -180f, 165f, 84f, 84f), ButtonStyle.Ghost, screen.ToggleLeft, UiIcons.ArrowLeft);
        UiBuilder.Button(root, "Right", "", UiRect.At(new(0.5f, 0.5f), 420f, 165f, 84f, 84f), ButtonStyle.Ghost, screen.ToggleRight, UiIcons.ArrowRight);

        var card = UiBuilder.Panel(root, "BoatCard", UiRect.TopLeft(UiTheme.Margin, 120f, 360f, 300f)).gameObject;
        var name = UiBuilder.Title(card, "Name", "CRUISER", UiRect.Top(16f, 320f, 56f), 40);
        root.AddComponent<FreeRoamBoatName>().Set(screen, name);
        // The field names do not match the captions: Expericence_points fills SPEED, win_perctange
        // HANDLING and Rider_skills STRENGTH. The amounts here are just the starting fill.
        screen.Expericence_points = MenuArt.StatBar(card, "Speed", "SPEED", UiRect.Top(90f, 300f, 44f), UiTheme.Primary, 0.2f);
        screen.win_perctange = MenuArt.StatBar(card, "Handling", "HANDLING", UiRect.Top(146f, 300f, 44f), UiTheme.Secondary, 0.654f);
        screen.Rider_skills = MenuArt.StatBar(card, "Strength", "STRENGTH", UiRect.Top(202f, 300f, 44f), UiTheme.Gold, 0.78654f);

        screen.NewHoverTextPop = PricePopup(root, "NewHoverTextPop", "HOVER BOAT", screen.HoverTextPrice);
        screen.HydrboatTextPop = PricePopup(root, "HydrboatTextPop", "HYDRA BOAT", screen.HydraTextPrice);
        // BUY and SET SAIL occupy exactly the same rectangle, so one must be hidden whenever the
        // other shows. SET SAIL is the one up at the start.
        screen.buy = UiBuilder.Button(root, "Buy", "BUY", UiRect.BottomRight(UiTheme.Margin, 30f, 300f, 84f), ButtonStyle.Secondary, screen.BuyChar, UiIcons.Coin).gameObject;
        screen.buy.SetActive(false);
        screen.nextbtn = UiBuilder.Button(root, "Next", "SET SAIL", UiRect.BottomRight(UiTheme.Margin, 30f, 300f, 84f), ButtonStyle.Primary, screen.NextButton, UiIcons.ArrowRight).gameObject;
        screen.inappDlg = NotEnoughCoins(root, screen.GetCoins);
        screen.videoAdNotAvailable = NoVideo(root, "VideoNotAvailable");
        screen.AnimationOfCoins = CoinBurst(root);
        screen.loading = loading;
        // Both trees are handed over because hiding the panel alone would leave the 3D room
        // standing.
        screen.mis = [room, root];
        root.SetActive(false);
        room.SetActive(false);
        freeRoamPanel = root;
        freeRoamShowroom = room;
        return root;
    }

    /// <summary>
    /// Makes a hidden price card. The price is turned into text once, so a later change to the
    /// screen's price fields does not reach the label.
    /// </summary>
    static GameObject PricePopup(GameObject root, string name, string title, int price)
    {
        // The buttons below run from 30 to 114 up from the bottom edge, so 130 leaves a gap of 16.
        // Both popups use this spot.
        var pop = UiBuilder.Panel(root, name, UiRect.BottomRight(UiTheme.Margin, 130f, 300f, 110f)).gameObject;
        UiBuilder.Label(pop, "Title", title, UiRect.Top(10f, 260f, 36f), UiTheme.ButtonSize, TextAnchor.MiddleCenter, UiTheme.Text, bold: true);
        UiBuilder.Label(pop, "Price", MenuKit.Number(price) + " COINS", UiRect.Top(54f, 260f, 40f), UiTheme.ButtonSize, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        pop.SetActive(false);
        return pop;
    }

    /// <summary>The secret-mode countdown chip on the main menu and its one-time offer.</summary>
    static void BuildSecretMode(GameObject canvas, GameObject mainPanel, GameObject loading)
    {
        var chip = UiBuilder.Panel(mainPanel, "SecretTimer", UiRect.BottomLeft(UiTheme.Margin, 24f, 250f, 56f)).gameObject;
        UiBuilder.Label(chip, "Caption", "SECRET IN", UiRect.Fill(16f, 0f, 110f, 0f), UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.TextMuted, bold: true);
        var label = UiBuilder.Label(chip, "Time", "15:00", UiRect.Fill(120f, 0f, 16f, 0f), UiTheme.ButtonSize, TextAnchor.MiddleRight, UiTheme.Gold, bold: true);
        // The timer lives on the canvas, while its chip belongs to the main panel. Hiding the main
        // menu hides the chip but does not stop the component.
        var timer = canvas.AddComponent<SecretModeTimer>();
        timer.startText = label;
        timer.Loading = loading;
        var offer = MenuArt.Dialog(canvas, "SecretModeObjective", "SECRET MODE UNLOCKED", "Fifteen minutes on the water earned you a secret.\nRace the hidden quick race, or sail into the free world.", 820f, 400f);
        var p = MenuArt.PanelOf(offer);
        // Three buttons 230 wide, centred at -250, 0 and 250, leave gaps of 20 and span 730 of the
        // panel's 820.
        UiBuilder.Button(p, "SecretRace", "SECRET RACE", UiRect.Bottom(28f, 230f, 76f, -250f), ButtonStyle.Primary, timer.SecretMode);
        UiBuilder.Button(p, "FreeWorld", "FREE WORLD", UiRect.Bottom(28f, 230f, 76f), ButtonStyle.Secondary, timer.StartSecretMode);
        UiBuilder.Button(p, "Later", "LATER", UiRect.Bottom(28f, 230f, 76f, 250f), ButtonStyle.Ghost, timer.Later);
        // Dialog returns a visible window; it stays hidden until the timer has an offer to make.
        offer.SetActive(false);
        timer.SecretModeObjective = offer;
    }
}
