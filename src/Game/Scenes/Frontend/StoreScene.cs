using Jetwake.Game.Frontend;
using Jetwake.Game.Scenes.Audio;
using Jetwake.Game.Scenes.Craft;
using Jetwake.Game.Scenes.Ui;
using Jetwake.Game.Services;
using Jetwake.Game.State;

namespace Jetwake.Game.Scenes.Frontend;

/// <summary>
/// The vehicle garage "store": the eight-vehicle carousel on a turning stand, prices, upgrades,
/// get-coins video and the race load behind the loading panel. Paths: "Canvas/Next", "Canvas/Buy",
/// "Canvas/Right", "Canvas/TopBar/Back", "Canvas/Upgrades"...
/// </summary>
public static class StoreScene
{
    public const string Name = SceneNames.Store;
    /// <summary>Development only: "JETWAKE_STORE_PANEL" opens a panel at start (locked, upgrades, coins, nocoins, loading, craft0..craft7).</summary>
    public const string PanelVariable = "JETWAKE_STORE_PANEL";

    public static readonly string[] VehicleNames = ["WAVE RUNNER", "RED FURY", "HYDRA", "BIG WAVE", "BLUE STREAK", "HOVER JET", "GREY GHOST", "RED HYDRA"];

    public static void Build()
    {
        var services = new GameObject("StoreServices");
        var music = services.AddComponent<GameMusicSetter>();
        music.audioSound = services.AddComponent<AudioSource>();
        music.buttonClick1 = SoundBank.ClickYes;
        music.buttonClick2 = SoundBank.ClickNo;

        // 3D: showroom, stand, and the eight craft of the carousel from the model library.
        var world = new GameObject("Garage");
        // Looking a little left of the stand puts it midway between the carousel arrows, clear of the info panel.
        GarageModels.Showroom(world.transform, new Vector3(0f, 3.2f, -8.5f), new Vector3(-0.35f, 0.6f, 0f));
        var stand = GarageModels.Stand("Stand", 2.8f);
        stand.transform.SetParent(world.transform, false);
        stand.transform.localPosition = new Vector3(0.8f, 0f, 0f);
        stand.AddComponent<Turntable>();
        var liveries = GarageModels.Liveries(GarageModels.VehicleColors, "Livery");
        var models = new GameObject("Models");
        models.transform.SetParent(stand.transform, false);
        models.transform.localRotation = Quaternion.Euler(0f, 200f, 0f);
        var craft = new GameObject?[CraftModels.GarageLineup.Length];
        for (int i = 0; i < craft.Length; i++)
        {
            var (kind, livery) = CraftModels.GarageLineup[i];
            var go = CraftModels.Build("Craft" + i, kind, livery);
            go.transform.SetParent(models.transform, false);
            go.transform.localScale = Vector3.One * StandScale(kind);
            StandOn(go, stand.transform);
            if (i > 0) go.SetActive(false);
            craft[i] = go;
        }

        var canvas = UiBuilder.Canvas("Canvas");
        canvas.AddComponent<AnalyticsListener>();
        var bs = canvas.AddComponent<BikeSelection>();
        bs.craftAt = craft;
        bs.OldBoat = craft[0];
        bs.newBoat = craft[3];
        bs.hydroBoat = craft[2];
        bs.hydroBoatred = craft[7];
        bs.hovercraftBoat = craft[5];
        // Each craft carries its own livery; the texture list stays for the saved choice.
        bs.bikeText = liveries;

        bs.cashText = MenuArt.TopBar(canvas, "GARAGE", out var bar);
        UiBuilder.Button(bar, "Back", "", UiRect.TopLeft(UiTheme.Margin, 18f, 72f, 60f), ButtonStyle.Ghost, bs.backBtn, UiIcons.ArrowLeft);
        // The menu's panels are not in this scene: home goes back to the menu scene.
        UiBuilder.Button(bar, "Home", "MENU", UiRect.TopLeft(108f, 18f, 120f, 60f), ButtonStyle.Ghost, bs.NextButton);
        UiBuilder.Button(bar, "GetCoins", "+150", UiRect.TopRight(UiTheme.Margin, 100f, 220f, 56f), ButtonStyle.Secondary, bs.GetCoins, UiIcons.Coin);

        var left = UiBuilder.Button(canvas, "Left", "", UiRect.At(new(0.5f, 0.5f), -190f, 40f, 84f, 84f), ButtonStyle.Ghost, bs.ToggleLeft, UiIcons.ArrowLeft).gameObject;
        var right = UiBuilder.Button(canvas, "Right", "", UiRect.At(new(0.5f, 0.5f), 470f, 40f, 84f, 84f), ButtonStyle.Ghost, bs.ToggleRight, UiIcons.ArrowRight).gameObject;
        // Left and right on the keyboard or pad turn the carousel.
        var window = canvas.AddComponent<UiWindow>();
        window.modal = false;
        window.onLeft = bs.ToggleLeft;
        window.onRight = bs.ToggleRight;

        var card = UiBuilder.Panel(canvas, "VehicleCard", UiRect.TopLeft(UiTheme.Margin, 120f, 360f, 420f)).gameObject;
        var nameLabel = UiBuilder.Title(card, "Name", VehicleNames[0], UiRect.Top(16f, 330f, 56f), 38);
        bs.Expericence_points = MenuArt.StatBar(card, "Acceleration", "ACCELERATION", UiRect.Top(90f, 300f, 44f), UiTheme.Primary, 0.43f);
        bs.win_perctange = MenuArt.StatBar(card, "TopSpeed", "TOP SPEED", UiRect.Top(146f, 300f, 44f), UiTheme.Secondary, 0.654f);
        bs.Rider_skills = MenuArt.StatBar(card, "Handling", "HANDLING", UiRect.Top(202f, 300f, 44f), UiTheme.Gold, 0.78654f);
        var status = UiBuilder.Label(card, "Status", "", UiRect.Top(262f, 300f, 34f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Success, bold: true);
        var dots = UiBuilder.Node(card, "Dots", UiRect.Top(306f, 300f, 30f)).gameObject;
        var dotImages = new Image[BikeSelection.Positions];
        for (int i = 0; i < dotImages.Length; i++)
            dotImages[i] = UiBuilder.Image(dots, "Dot" + i, UiRect.TopLeft(8f + i * 37f, 5f, 20f, 20f), UiTheme.Disabled, null, 10f);
        var upgradesBtn = UiBuilder.Button(card, "Upgrades", "UPGRADES", UiRect.Bottom(18f, 300f, 50f), ButtonStyle.Secondary, bs.upgradesOpen).gameObject;
        bs.upgradesBtn = upgradesBtn;

        // Price pop-ups: one per buyable entry, all alike.
        bs.greyPop = MenuScene.PricePop(canvas, "greyPop", bs.redTextPrice);
        bs.HydrboatTextPop = MenuScene.PricePop(canvas, "HydrboatTextPop", bs.HydraTextPrice);
        bs.blackPop = MenuScene.PricePop(canvas, "blackPop", bs.blackTextPrice);
        bs.bluePop = MenuScene.PricePop(canvas, "bluePop", bs.BlueTextPrice);
        bs.redPop = MenuScene.PricePop(canvas, "redPop", bs.GreyTExtPrice);
        bs.NewHoverTextPop = MenuScene.PricePop(canvas, "NewHoverTextPop", bs.HoverTextPrice);
        bs.HydrboatTextPopRed = MenuScene.PricePop(canvas, "HydrboatTextPopRed", bs.HydraTextPriceRed);
        // The blue boat opens two pop-ups; only its own one shows the blue boat's price.
        bs.redPop.AddComponent<PricePopForPosition>().Set(bs, 6);
        bs.bluePop.AddComponent<PricePopForPosition>().Set(bs, 4);

        // BUY has a place of its own, left of RACE!: a click meant for one never lands on the other.
        bs.buy = UiBuilder.Button(canvas, "Buy", "BUY", UiRect.BottomRight(UiTheme.Margin + 316f, 30f, 260f, 84f), ButtonStyle.Secondary, bs.BuyChar, UiIcons.Coin).gameObject;
        bs.buy.SetActive(false);
        bs.nextbtn = UiBuilder.Button(canvas, "Next", "RACE!", UiRect.BottomRight(UiTheme.Margin, 30f, 300f, 84f), ButtonStyle.Primary, bs.nextBtn, UiIcons.Flame).gameObject;
        window.firstSelected = bs.nextbtn.GetComponent<Button>();

        // Upgrades.
        var up = MenuArt.Dialog(canvas, "BikeUpgrades", "CRAFT UPGRADES", "", 860f, 620f);
        var upPanel = MenuArt.PanelOf(up);
        bs.nitroBarFront = MenuScene.UpgradeRow(upPanel, "Nitro", "NITRO", 96f, bs.purchaseNitro, () => bs.WatchVideoForUpgrade("Nitro"), out bs.nitroPriceText, out bs.nitroVideoText);
        bs.speedBarFront = MenuScene.UpgradeRow(upPanel, "Speed", "SPEED", 196f, bs.purchaseSpeed, () => bs.WatchVideoForUpgrade("Speed"), out bs.speedPriceText, out bs.speedVideoText);
        bs.handlingBarFront = MenuScene.UpgradeRow(upPanel, "Handling", "HANDLING", 296f, bs.purchaseHandling, () => bs.WatchVideoForUpgrade("Handling"), out bs.handlingPriceText, out bs.handlingVideoText);
        bs.brakingBarFront = MenuScene.UpgradeRow(upPanel, "Braking", "BRAKING", 396f, bs.purchaseBraking, () => bs.WatchVideoForUpgrade("Braking"), out bs.brakingPriceText, out bs.brakingVideoText);
        bs.nitroBarBack = BackBar(bs.nitroBarFront);
        bs.speedBarBack = BackBar(bs.speedBarFront);
        bs.handlingBarBack = BackBar(bs.handlingBarFront);
        bs.brakingBarBack = BackBar(bs.brakingBarFront);
        UiBuilder.Button(upPanel, "Close", "DONE", UiRect.Bottom(26f, 260f, UiTheme.ButtonHeight), ButtonStyle.Primary, bs.upgradesClose);
        up.SetActive(false);
        bs.bikeUpgrades = up;

        bs.inappDlg = MenuScene.NotEnoughCoins(canvas, bs.GetCoins);
        bs.videoAdNotAvailable = MenuScene.NoVideo(canvas, "VideoAdNotAvailable");
        bs.videoErrorPanel = bs.videoAdNotAvailable;
        bs.AnimationOfCoins = MenuScene.CoinBurst(canvas);
        var flash = UiBuilder.Image(canvas, "PurchaseFlash", UiRect.Fill(), new Color(1f, 0.95f, 0.7f, 0.35f));
        UiBuilder.Title(flash.gameObject, "Text", "YOURS!", UiRect.Center(600f, 120f, 0f, -60f), 80, UiTheme.Gold);
        flash.gameObject.SetActive(false);
        bs.effect = flash.gameObject;
        bs.mis = [card, bs.nextbtn, bs.buy, left, right, bar];

        bs.loading = MenuArt.LoadingOverlay(canvas, "Loading", "");

        // Coin flight: its own canvas on top, kept across loads.
        var flightCanvas = UiBuilder.Canvas("CoinFlight", 50);
        var origin = UiBuilder.Node(flightCanvas, "Origin", UiRect.Center(10f, 10f, 0f, -100f));
        var effect = flightCanvas.AddComponent<CoinsEffect>();
        var template = UiBuilder.Image(flightCanvas, "CoinTemplate", UiRect.TopLeft(0f, 0f, 36f, 36f), UiTheme.Gold, UiIcons.Coin);
        template.gameObject.SetActive(false);
        effect.coinTemplate = template.gameObject;
        effect.coinsParent = flightCanvas.transform;
        effect.CoinsDestination = bs.cashText.rectTransform;
        origin.gameObject.name = "CoinOrigin";

        canvas.AddComponent<StoreReadout>().Set(bs, nameLabel, status, dotImages);

        var which = Environment.GetEnvironmentVariable(PanelVariable);
        if (!string.IsNullOrEmpty(which)) canvas.AddComponent<StoreScreenshotPanel>().panel = which;
    }

    static Image BackBar(Image front) => front.transform.parent!.Find("BarBack")!.gameObject.GetComponent<Image>()!;

    /// <summary>
    /// Puts a craft in the middle of the stand and down on its top: its drawn bounds decide, so a model
    /// whose origin is at the stern or the waterline still turns about its own middle and never floats.
    /// </summary>
    internal static void StandOn(GameObject craft, Transform stand)
    {
        var renderers = craft.GetComponentsInChildren<MeshRenderer>(true);
        if (renderers.Length == 0) return;
        var b = renderers[0].bounds;
        for (int i = 1; i < renderers.Length; i++) b.Encapsulate(renderers[i].bounds);
        var top = stand.position;
        var shift = new Vector3(top.X - b.center.X, top.Y - b.min.Y, top.Z - b.center.Z);
        craft.transform.position += shift;
    }

    // Boats are longer than the stand is wide; show them a little smaller so they turn inside the frame.
    static float StandScale(CraftKind kind) => kind switch
    {
        CraftKind.Jetski => 1.1f,
        CraftKind.BigBoat => 0.85f,
        CraftKind.Hydro => 0.85f,
        CraftKind.Supra => 0.9f,
        _ => 1f,
    };
}

/// <summary>A price pop-up shared by two entries shows only for the entry whose price it carries.</summary>
public sealed class PricePopForPosition : Behaviour
{
    BikeSelection? bs;
    int position;

    public void Set(BikeSelection selection, int pos)
    {
        bs = selection;
        position = pos;
    }

    protected override void LateUpdate()
    {
        if (bs is not null && bs.index_ != position) gameObject.SetActive(false);
    }
}

/// <summary>Writes the vehicle name, its owned state and the carousel dots.</summary>
public sealed class StoreReadout : Behaviour
{
    BikeSelection? bs;
    Text? nameLabel, status;
    Image[] dots = [];
    int shown = -1, ownedShown = -1;

    public void Set(BikeSelection selection, Text name, Text state, Image[] dotImages)
    {
        bs = selection;
        nameLabel = name;
        status = state;
        dots = dotImages;
    }

    protected override void Update()
    {
        if (bs is null) return;
        int owned = BikeSelection.IsOwned(bs.index_) ? 1 : 0;
        if (bs.index_ == shown && owned == ownedShown) return;
        shown = bs.index_;
        ownedShown = owned;
        if (nameLabel is not null) nameLabel.text = StoreScene.VehicleNames[shown];
        if (status is not null)
        {
            status.text = owned == 1 ? "OWNED" : "FOR SALE";
            status.color = owned == 1 ? UiTheme.Success : UiTheme.Gold;
        }
        for (int i = 0; i < dots.Length; i++)
            dots[i].color = i == shown ? UiTheme.Primary : BikeSelection.IsOwned(i) ? UiTheme.Text : UiTheme.Disabled;
    }
}

/// <summary>Development only: opens one panel of the store on the first frame.</summary>
public sealed class StoreScreenshotPanel : Behaviour
{
    public string panel = "";

    protected override void Start()
    {
        var bs = BikeSelection.instance;
        if (bs is null) return;
        switch (panel)
        {
            case "locked": bs.ToggleRight(); bs.ToggleRight(); break;
            case "upgrades": bs.upgradesOpen(); break;
            case "coins": bs.CoinsReward(); break;
            case "nocoins": bs.ToggleRight(); bs.BuyChar(); break;
            case "loading": MenuKit.Show(bs.loading, true); break;
            // "craft3": the carousel turned to position 3.
            case { Length: 6 } when panel.StartsWith("craft", StringComparison.Ordinal) && char.IsAsciiDigit(panel[5]):
                for (int i = 0; i < panel[5] - '0'; i++) bs.ToggleRight();
                break;
        }
    }
}
