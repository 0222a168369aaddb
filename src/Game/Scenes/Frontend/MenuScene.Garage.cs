/*
 * Builds the rider garage and the small dialogs that the menu's other screens reuse, such as the
 * coin shortage and missing video notices. BuildRiderGarage makes the 3D rider and the canvas
 * panel, then fills the fields of playerSelection, which supplies the button handlers and holds
 * the current rider in index_. Two small behaviours keep the display in step by polling:
 * RiderNameLabel follows index_, and UpgradeBackBar follows the front bar's fill. The helpers
 * return their objects hidden, except for the rider model and the upgrade rows.
 */
using Jetwake.Game.Frontend;
using Jetwake.Game.Scenes.Craft;
using Jetwake.Game.Scenes.Ui;

namespace Jetwake.Game.Scenes.Frontend;

public static partial class MenuScene
{
    /// <summary>
    /// Indexed by rider, in the same order as the swatches and playerSelection.RiderTextures. A new
    /// rider needs an entry here as well as in the loop and lock fields below.
    /// </summary>
    static readonly string[] RiderNames = ["ACE", "BLAZE", "RAVEN", "SKYE", "NOVA"];

    /// <summary>
    /// Returns the panel and passes out the 3D objects with both still active, so the caller
    /// decides when they are hidden. The two are separate roots and need switching separately.
    /// </summary>
    static GameObject BuildRiderGarage(GameObject canvas, mainSceneHandler handler, out GameObject garageObjs)
    {
        // 3D: the showroom with the rider on a turning stand; the camera is the first child.
        garageObjs = new GameObject("GarageObjects");
        // Looking a little left of the stand centres it between the carousel arrows.
        GarageModels.Showroom(garageObjs.transform, new Vector3(0f, 2.1f, -6.2f), new Vector3(0.2f, 1.1f, 0f));
        var stand = GarageModels.Stand("Stand", 1.6f);
        stand.transform.SetParent(garageObjs.transform, false);
        stand.transform.localPosition = new Vector3(0.9f, 0f, 0f);
        // The rider faces the camera: the stand swings to show the sides, never the back.
        stand.AddComponent<Turntable>().swing = 35f;
        // The rider starts with entry 8, so RiderColors has to yield at least nine materials.
        var liveries = GarageModels.Liveries(GarageModels.RiderColors, "Rider");
        var rider = GarageRider("Biker", liveries[8], out var suit);
        rider.transform.SetParent(stand.transform, false);
        rider.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);

        var root = UiBuilder.Node(canvas, "GaragePlayer", UiRect.Fill()).gameObject;
        var blocker = UiBuilder.Image(root, "Blocker", UiRect.Fill(), Color.clear);
        blocker.raycastTarget = true;
        var ps = root.AddComponent<playerSelection>();
        // The handler and the selection screen share one rider object: handler.bikers and ps.biker
        // are the same reference, so hiding it through one hides it for both.
        handler.ps = ps;
        handler.bikers = rider;
        ps.biker = rider;
        // Only the vest's renderer is passed on, so putting another livery on it leaves the rest
        // of the rider unchanged.
        ps.bikerRend = suit;
        ps.bikerText = liveries;

        ps.cashText = MenuArt.TopBar(root, "RIDER", out var bar);
        UiBuilder.Button(bar, "Back", "", UiRect.TopLeft(UiTheme.Margin, 18f, 72f, 60f), ButtonStyle.Ghost, ps.backBtn, UiIcons.ArrowLeft);
        UiBuilder.Button(bar, "Home", "MENU", UiRect.TopLeft(108f, 18f, 120f, 60f), ButtonStyle.Ghost, ps.backBtnToMainMenu);
        UiBuilder.Button(bar, "GetCoins", "+150", UiRect.TopRight(UiTheme.Margin, 100f, 220f, 56f), ButtonStyle.Secondary, ps.GetCoins, UiIcons.Coin);

        // The arrows sit above the locked rider's price card, so paging on is never covered.
        UiBuilder.Button(root, "Left", "", UiRect.At(new(0.5f, 0.5f), -180f, -40f, 84f, 84f), ButtonStyle.Ghost, ps.ToggleLeft, UiIcons.ArrowLeft);
        UiBuilder.Button(root, "Right", "", UiRect.At(new(0.5f, 0.5f), 420f, -40f, 84f, 84f), ButtonStyle.Ghost, ps.ToggleRight, UiIcons.ArrowRight);
        // Left and right on the keyboard or pad page the riders too.
        var window = root.AddComponent<UiWindow>();
        // The window is here for the left and right input and the first selection, not to block
        // other windows.
        window.modal = false;
        window.onLeft = ps.ToggleLeft;
        window.onRight = ps.ToggleRight;

        // Left card: name, preview bars, lock badges of the five riders.
        var card = UiBuilder.Panel(root, "RiderCard", UiRect.TopLeft(UiTheme.Margin, 120f, 360f, 420f)).gameObject;
        var nameLabel = UiBuilder.Title(card, "Name", RiderNames[0], UiRect.Top(16f, 320f, 56f), 44);
        root.AddComponent<RiderNameLabel>().Set(ps, nameLabel, RiderNames);
        ps.XpBarFront = MenuArt.StatBar(card, "Experience", "EXPERIENCE", UiRect.Top(90f, 300f, 44f), UiTheme.Primary, 0.235f);
        ps.winBarFront = MenuArt.StatBar(card, "Win", "WIN RATE", UiRect.Top(146f, 300f, 44f), UiTheme.Secondary, 0.433f);
        ps.skillBarFront = MenuArt.StatBar(card, "Skill", "SKILL", UiRect.Top(202f, 300f, 44f), UiTheme.Gold, 0.758f);
        UiBuilder.Label(card, "Roster", "RIDERS", UiRect.Top(266f, 300f, 26f), UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.TextMuted, bold: true);
        // Slot 0 stays null because the first rider gets no padlock.
        var locks = new GameObject?[5];
        for (int i = 0; i < 5; i++)
        {
            // Each swatch shows its rider, owned or not (a locked one with its price).
            int at = i;
            // The handler uses the per-pass copy, since i would have reached 5 by the time of a
            // click. The index is set before ShowPosition, which takes no argument and so depends
            // on the stored value.
            var swatch = UiBuilder.Button(card, "Rider" + i, "", UiRect.TopLeft(30f + i * 62f, 300f, 52f, 52f), ButtonStyle.Ghost, () =>
            {
                ps.index_ = at;
                ps.ShowPosition();
                MenuKit.Click();
            });
            var dot = swatch.GetComponent<Image>()!;
            // Half of the swatch's 52 width, which turns the square into a circle.
            dot.cornerRadius = 26f;
            // RiderTextures turns a rider number into an index in RiderColors, so the swatch
            // matches the livery. Resting, pressed and selected look the same; only the highlight
            // moves 20% towards white.
            swatch.colors = UiBuilder.ColorsFor(ButtonStyle.Ghost) with
            {
                normalColor = Color.FromHex(GarageModels.RiderColors[playerSelection.RiderTextures[i]]),
                highlightedColor = Color.Lerp(Color.FromHex(GarageModels.RiderColors[playerSelection.RiderTextures[i]]), Color.white, 0.2f),
                pressedColor = Color.FromHex(GarageModels.RiderColors[playerSelection.RiderTextures[i]]),
                selectedColor = Color.FromHex(GarageModels.RiderColors[playerSelection.RiderTextures[i]]),
            };
            dot.outlineColor = Color.white;
            dot.outlineWidth = 2f;
            if (i > 0) locks[i] = MenuArt.Padlock(dot.gameObject, "Lock", UiRect.Center(24f, 30f), UiTheme.PanelSolid);
        }
        // The lock fields are named by colour but filled by rider number: red 1, black 2, blue 3,
        // grey 4.
        ps.redLock = locks[1];
        ps.blackLock = locks[2];
        ps.blueLock = locks[3];
        ps.greyLock = locks[4];
        ps.upgradesBtn = UiBuilder.Button(card, "Upgrades", "UPGRADES", UiRect.Bottom(18f, 300f, 50f), ButtonStyle.Secondary, ps.openUpgrades).gameObject;

        // Price pop-ups of the locked riders.
        ps.redPop = RiderPopup(root, "RedPop", ps.redTextPrice, out ps.redPriceText, out ps.redVideoText, ps);
        ps.bluePop = RiderPopup(root, "BluePop", ps.blackTextPrice, out ps.blackPriceText, out ps.blackVideoText, ps);
        ps.greyPop = RiderPopup(root, "GreyPop", ps.BlueTextPrice, out ps.bluePriceText, out ps.blueVideoText, ps);
        ps.blackPop = RiderPopup(root, "BlackPop", ps.GreyTExtPrice, out ps.greyPriceText, out ps.greyVideoText, ps);

        // BUY has a place of its own, left of NEXT: a click meant for NEXT never lands on a purchase.
        ps.buy = UiBuilder.Button(root, "Buy", "BUY", UiRect.BottomRight(UiTheme.Margin + 316f, 30f, 260f, 84f), ButtonStyle.Secondary, ps.BuyChar, UiIcons.Coin).gameObject;
        ps.buy.SetActive(false);
        // NEXT is 300 wide, so BUY's extra offset of 316 leaves 16 between them. With separate
        // places, both can be visible at once.
        ps.nextbtn = UiBuilder.Button(root, "Next", "NEXT", UiRect.BottomRight(UiTheme.Margin, 30f, 300f, 84f), ButtonStyle.Primary, ps.nextBtn, UiIcons.ArrowRight).gameObject;
        // Has to follow the line that creates NEXT, because it reads the button from that object.
        window.firstSelected = ps.nextbtn.GetComponent<Button>();

        // Upgrades panel.
        var up = MenuArt.Dialog(root, "BikerUpgrade", "RIDER UPGRADES", "", 860f, 520f);
        var upPanel = MenuArt.PanelOf(up);
        // The video handlers are lambdas so that ps.adNotAvailable is read at the click; the
        // dialog is assigned only further down. Rows are 86 high and start 100 apart, which leaves
        // 14 between them.
        ps.XpLevelBar = UpgradeRow(upPanel, "Experience", "EXPERIENCE", 100f, ps.purchaseXp, () => MenuKit.RewardedOr(ps.adNotAvailable, ps.watchVideoXP), out ps.XpPriceText, out ps.XpVideoText);
        ps.winLevelBar = UpgradeRow(upPanel, "Win", "WIN", 200f, ps.purchaseWin, () => MenuKit.RewardedOr(ps.adNotAvailable, ps.watchVideoWin), out ps.WinPriceText, out ps.WinVideoText);
        ps.skillLevelBar = UpgradeRow(upPanel, "Skill", "SKILL", 300f, ps.purchaseSkill, () => MenuKit.RewardedOr(ps.adNotAvailable, ps.watchVideoSkill), out ps.skillPriceText, out ps.skillVideoText);
        UiBuilder.Button(upPanel, "Close", "DONE", UiRect.Bottom(26f, 260f, UiTheme.ButtonHeight), ButtonStyle.Primary, ps.closeUpgrades);
        up.SetActive(false);
        ps.bikerUpgrade = up;

        ps.inappDlg = NotEnoughCoins(root, ps.GetCoins);
        // Closing this notice also switches the rider model back on, so the stand is not left
        // empty if the rider was hidden before.
        ps.adNotAvailable = NoVideo(root, "AdNotAvailable", () => MenuKit.Show(ps.biker, true));
        // A second name for the same dialog, not another copy.
        ps.videoErrorPanel = ps.adNotAvailable;
        ps.AnimationOfCoins = CoinBurst(root);
        return root;
    }

    /// <summary>The race rider standing on the stand: the vest and sleeves take the livery material, the rest keeps its colours.</summary>
    static GameObject GarageRider(string name, Material livery, out MeshRenderer painted)
    {
        // The body comes as two meshes so that the livery can be changed on the vest alone. The
        // vest's renderer goes out through painted, and the caller keeps it for later material
        // changes.
        var (vest, gear) = CraftModels.StandingRider(RiderLook.Player);
        var root = new GameObject(name);
        // A touch larger than life so the rider fills the stand like the craft do.
        root.transform.localScale = Vector3.One * 1.2f;
        var vestGo = new GameObject("biker-v3");
        vestGo.transform.SetParent(root.transform, false);
        vestGo.AddComponent<MeshFilter>().sharedMesh = vest;
        painted = vestGo.AddComponent<MeshRenderer>();
        painted.sharedMaterial = livery;
        var gearGo = new GameObject("Gear");
        gearGo.transform.SetParent(root.transform, false);
        gearGo.AddComponent<MeshFilter>().sharedMesh = gear;
        // Uses the common rider material directly, so editing that material here would also alter
        // other users of it.
        gearGo.AddComponent<MeshRenderer>().sharedMaterial = CraftModels.RiderMaterial;
        return root;
    }

    /// <summary>
    /// Builds a hidden price card and hands out its two labels so that playerSelection can rewrite
    /// them. The card starts at 126, above the buttons that end at 30 + 84 = 114.
    /// </summary>
    static GameObject RiderPopup(GameObject root, string name, int price, out Text? priceLabel, out Text? videoLabel, playerSelection ps)
    {
        var pop = UiBuilder.Panel(root, name, UiRect.BottomRight(UiTheme.Margin, 126f, 300f, 170f), popIn: true).gameObject;
        UiBuilder.Label(pop, "Title", "LOCKED RIDER", UiRect.Top(12f, 280f, 32f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        var priceRow = UiBuilder.Node(pop, "Price", UiRect.Top(52f, 260f, 44f)).gameObject;
        UiBuilder.Image(priceRow, "Coin", UiRect.TopLeft(40f, 4f, 36f, 36f), UiTheme.Gold, UiIcons.Coin);
        // The text can be replaced later by a longer one, so the label is allowed to shrink rather
        // than spill out of the card.
        priceLabel = UiBuilder.ShrinkToFit(UiBuilder.Label(priceRow, "Value", MenuKit.Number(price), UiRect.Fill(86f, 0f, 0f, 0f), UiTheme.ButtonSize, TextAnchor.MiddleLeft, UiTheme.Gold, bold: true));
        var video = UiBuilder.Button(pop, "WatchVideo", "", UiRect.Bottom(14f, 260f, 60f), ButtonStyle.Ghost, ps.WatchVideoForRider);
        UiBuilder.Label(video.gameObject, "Caption", "VIDEOS LEFT", UiRect.Fill(16f, 0f, 60f, 0f), UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.TextMuted, bold: true);
        // Left empty here; the number of videos is filled in through the reference passed out.
        videoLabel = UiBuilder.Label(video.gameObject, "Value", "", UiRect.Fill(0f, 0f, 18f, 0f), UiTheme.ButtonSize, TextAnchor.MiddleRight, bold: true);
        pop.SetActive(false);
        return pop;
    }

    /// <summary>One upgrade row: name and level bar, a buy button with the price, a video button with the steps left.</summary>
    internal static Image UpgradeRow(GameObject panel, string name, string caption, float y, Action buy, Action video, out Text? priceLabel, out Text? videoLabel)
    {
        // The row's 780 is used up exactly: bar 0 to 300, buy box 330 to 540, video box 560 to
        // 780.
        var row = UiBuilder.Node(panel, name, UiRect.Top(y, 780f, 86f)).gameObject;
        UiBuilder.Label(row, "Caption", caption, UiRect.TopLeft(0f, 0f, 240f, 34f), UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.Text, bold: true);
        // Track, back bar and front bar share one rectangle and are stacked in the order they are
        // added. The front must come last, or the back bar, which is always filled further, would
        // cover it.
        UiBuilder.Image(row, "Back", UiRect.TopLeft(0f, 46f, 300f, 18f), UiTheme.Track, null, 9f);
        var back = UiBuilder.Fill(row, "BarBack", UiRect.TopLeft(0f, 46f, 300f, 18f), new Color(1f, 1f, 1f, 0.25f), FillMethod.Horizontal, FillOrigin.Left, 0.2f);
        back.cornerRadius = 9f;
        var front = UiBuilder.Fill(row, "Bar", UiRect.TopLeft(0f, 46f, 300f, 18f), UiTheme.Success, FillMethod.Horizontal, FillOrigin.Left, 0.1f);
        front.cornerRadius = 9f;
        var buyBox = UiBuilder.Node(row, "BuyBox", UiRect.TopLeft(330f, 10f, 210f, 66f)).gameObject;
        var b = UiBuilder.Button(buyBox, "Buy", "", UiRect.Fill(), ButtonStyle.Secondary, buy);
        UiBuilder.Image(b.gameObject, "Coin", UiRect.TopLeft(14f, 15f, 36f, 36f), UiTheme.Gold, UiIcons.Coin);
        priceLabel = UiBuilder.Label(b.gameObject, "Price", "", UiRect.Fill(58f, 0f, 12f, 0f), UiTheme.ButtonSize, TextAnchor.MiddleCenter, bold: true, shadow: true);
        var videoBox = UiBuilder.Node(row, "VideoBox", UiRect.TopLeft(560f, 10f, 220f, 66f)).gameObject;
        var v = UiBuilder.Button(videoBox, "Video", "", UiRect.Fill(), ButtonStyle.Primary, video);
        UiBuilder.Label(v.gameObject, "Caption", "VIDEO ×", UiRect.Fill(12f, 0f, 70f, 0f), UiTheme.BodySize, TextAnchor.MiddleCenter, bold: true, shadow: true);
        videoLabel = UiBuilder.Label(v.gameObject, "Count", "", UiRect.Fill(140f, 0f, 12f, 0f), UiTheme.ButtonSize, TextAnchor.MiddleCenter, bold: true, shadow: true);
        // The rules hide a maxed upgrade's controls through the labels' parents (the buttons), so the boxes stay.
        front.gameObject.AddComponent<UpgradeBackBar>().back = back;
        // Returns only the front bar, because setting its fill is enough: UpgradeBackBar moves the
        // back bar along.
        return front;
    }

    /// <summary>
    /// Both buttons hide the dialog. The coin button does so before calling getCoins, so that
    /// anything getCoins opens is not met by this dialog still on screen.
    /// </summary>
    internal static GameObject NotEnoughCoins(GameObject root, Action getCoins)
    {
        var dlg = MenuArt.Dialog(root, "NotEnoughCoins", "NOT ENOUGH COINS", "Win races to earn coins, or watch a video for <color=#FFC83D>150 coins</color>.", 640f, 340f);
        var p = MenuArt.PanelOf(dlg);
        // Enter is tied to LATER, so a confirm key dismisses the notice instead of starting a
        // video.
        dlg.AddComponent<EnterPresses>().target =
            UiBuilder.Button(p, "Close", "LATER", UiRect.BottomLeft(40f, 28f, 250f, UiTheme.ButtonHeight), ButtonStyle.Ghost, () => dlg.SetActive(false));
        UiBuilder.Button(p, "GetCoins", "+150", UiRect.BottomRight(40f, 28f, 250f, UiTheme.ButtonHeight), ButtonStyle.Primary, () => { dlg.SetActive(false); getCoins(); }, UiIcons.Coin);
        dlg.SetActive(false);
        return dlg;
    }

    /// <summary>
    /// The optional onClose runs after the dialog is hidden, when OK is pressed. Hiding the dialog
    /// in any other way does not run it.
    /// </summary>
    internal static GameObject NoVideo(GameObject root, string name, Action? onClose = null)
    {
        var dlg = MenuArt.Dialog(root, name, "NO VIDEO YET", "There is no video to watch right now.\nPlease try again in a moment.", 640f, 320f);
        dlg.AddComponent<EnterPresses>().target = UiBuilder.Button(MenuArt.PanelOf(dlg), "Close", "OK", UiRect.Bottom(28f, 240f, UiTheme.ButtonHeight), ButtonStyle.Primary, () =>
        {
            dlg.SetActive(false);
            onClose?.Invoke();
        });
        dlg.SetActive(false);
        return dlg;
    }

    /// <summary>
    /// Builds the chip only; the caller activates it when coins are paid. The +150 is fixed text,
    /// so a changed reward must be changed here too, as well as on the coin buttons and in the
    /// NotEnoughCoins message.
    /// </summary>
    internal static GameObject CoinBurst(GameObject root)
    {
        var chip = UiBuilder.Panel(root, "CoinsGained", UiRect.Top(120f, 320f, 90f), new Color(0.05f, 0.12f, 0.24f, 0.92f), popIn: true).gameObject;
        UiBuilder.Image(chip, "Coin", UiRect.TopLeft(24f, 15f, 60f, 60f), UiTheme.Gold, UiIcons.Coin);
        UiBuilder.Label(chip, "Text", "+150", UiRect.Fill(96f, 0f, 20f, 0f), UiTheme.BigNumberSize, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true, shadow: true);
        chip.SetActive(false);
        return chip;
    }
}

/// <summary>Shows the name of the rider on show.</summary>
public sealed class RiderNameLabel : Behaviour
{
    playerSelection? ps;
    Text? label;
    string[] names = [];
    /// <summary>
    /// Starts at -1, which matches no rider, so the first update writes a name even when index_ is
    /// 0.
    /// </summary>
    int shown = -1;

    /// <summary>
    /// Connects the label to its source; Update does nothing before this call. The array is kept by
    /// reference, not copied.
    /// </summary>
    public void Set(playerSelection selection, Text text, string[] riderNames)
    {
        ps = selection;
        label = text;
        names = riderNames;
    }

    /// <summary>
    /// Compares index_ every frame, so arrows, swatches and keys all change the name without having
    /// to notify this label.
    /// </summary>
    protected override void Update()
    {
        if (ps is null || label is null || ps.index_ == shown) return;
        shown = ps.index_;
        // The cast to uint covers both ends with one test: -1 becomes 4294967295 and fails just as
        // 5 does with five names. On such an index the label keeps its last text.
        if ((uint)shown < (uint)names.Length) label.text = names[shown];
    }
}

/// <summary>The back bar of an upgrade shows one level beyond the front bar.</summary>
public sealed class UpgradeBackBar : Behaviour
{
    /// <summary>
    /// UpgradeRow sets this after adding the component, so it may still be null when Awake runs;
    /// LateUpdate checks for that.
    /// </summary>
    public Image? back;
    Image? front;

    /// <summary>
    /// Looks on its own object, so the component has to be added to the front bar and not to the
    /// row.
    /// </summary>
    protected override void Awake() => front = GetComponent<Image>();

    /// <summary>
    /// Runs after the frame's Update calls, so a front fill changed there is picked up in the same
    /// frame.
    /// </summary>
    protected override void LateUpdate()
    {
        // One level is 0.1 of the bar: a front fill of 0.3 gives a back fill of 0.4, and the
        // visible strip between them is what the next upgrade would add.
        if (front is not null && back is not null) back.fillAmount = front.fillAmount + 0.1f;
    }
}
