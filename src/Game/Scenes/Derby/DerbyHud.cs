/*
 * Builds the derby's canvas in code and ties it to the fight in both directions: buttons and
 * events call methods of the manager, and the manager's fields receive the panels, bars and labels
 * it has to show, hide or fill. Build needs a scene result that already holds the player, the
 * player's health, the hunters and the garage boat. Nodes are added from back to front, so the
 * boat bars lie lowest and the loading overlay covers the rest. BoatBar and Modal make the
 * repeated pieces, and Land colours the mini-map. What later code still needs comes back in Built.
 */
using Jetwake.Game.Combat;
using Jetwake.Game.Craft.SceneParts;
using Jetwake.Game.Scenes.Boats;
using Jetwake.Game.Scenes.Frontend;
using Jetwake.Game.Scenes.Race;
using Jetwake.Game.Scenes.Ui;

namespace Jetwake.Game.Scenes.Derby;

/// <summary>
/// The derby's screen: the intro card with its skip button, the countdown, the player's health and
/// nitro, a health bar over every boat, the mini-map, the pause button and the on-screen controls,
/// and the pause, fail, complete, refill and loading panels. Object paths for clicks:
/// "DerbyHud/Complete/Card/Next", "DerbyHud/Fail/Card/Restart", "DerbyHud/Intro/Skip" and so on.
/// </summary>
public static class DerbyHud
{
    /// <summary>
    /// The handles Build passes back. The null! fields hold nothing until Build has run through, so
    /// read them from its return value and not while it is still building.
    /// </summary>
    public sealed class Built
    {
        public GameObject canvas = null!;
        public MiniMap map = null!;
        public BoatHud.Controls controls = null!;
        public Image playerBar = null!;
        /// <summary>
        /// One fill per boat, in the order of scene.enemies with the garage boat last: with three
        /// hunters, index 3 is the garage boat.
        /// </summary>
        public List<Image> boatBars = [];
    }

    /// <summary>
    /// Reads player, playerHealth, enemies and garageBoat from the scene, so those must be set
    /// before the call; scene.hud is still null here. The panels reach the fight through the fields
    /// written on gm, and a panel that is built but not assigned there would stay hidden for good.
    /// </summary>
    public static Built Build(DerbyGameManager gm, DerbyScene.Result scene, DerbyLevels.Level levelDef, int level)
    {
        var b = new Built();
        var canvas = UiBuilder.Canvas("DerbyHud");
        UiBuilder.EnsureEventSystem();
        b.canvas = canvas;
        var canvasComponent = canvas.GetComponent<Canvas>()!;

        // Bars over the boats go first, under everything else.
        var tags = UiBuilder.Node(canvas, "BoatBars", UiRect.Fill()).gameObject;
        foreach (var e in scene.enemies) b.boatBars.Add(BoatBar(tags, e, canvasComponent));
        b.boatBars.Add(BoatBar(tags, scene.garageBoat, canvasComponent));

        // Speed lines while the nitro burns: under the HUD and clear of its cards.
        var lines = UiBuilder.Node(canvas, "SpeedLines", UiRect.Fill()).gameObject;
        for (int i = 0; i < 10; i++)
        {
            float y = 310f + i * 40f;
            var line = UiBuilder.Image(lines, "Line" + i, UiRect.At(new(i % 2 == 0 ? 0f : 1f, 0f), i % 2 == 0 ? 40f : -40f, y, 220f - (i * 37 % 90), 4f), new Color(1f, 1f, 1f, 0.35f), null, 2f);
            line.raycastTarget = false;
        }
        lines.SetActive(false);
        // The manager gets the parent node, so one SetActive call shows or hides all ten lines.
        gm.speedEffectParticles = lines;

        // The fight's HUD: controls, health, nitro, pause; shown while the fight is on.
        var control = UiBuilder.Node(canvas, "Controls", UiRect.Fill()).gameObject;
        b.controls = BoatHud.BuildControls(control.transform, scene.player);
        gm.controller = b.controls.set;
        // Nitro has two ways in, the on-screen button and the boat's own boostRequested event.
        // Both end in the same manager method, so any limit on nitro belongs there and not in
        // either caller.
        b.controls.boost.onClick.AddListener(gm.useNitro);
        scene.player.boostRequested += gm.useNitro;

        var healthCard = UiBuilder.Panel(control, "PlayerHealth", UiRect.TopLeft(UiTheme.Margin, 20f, 360f, 92f), new Color(0.02f, 0.05f, 0.12f, 0.6f), rim: false);
        UiBuilder.Label(healthCard, "Caption", "HULL", UiRect.TopLeft(18f, 10f, 200f, 26f), UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.TextMuted, bold: true);
        UiBuilder.Image(healthCard, "Track", UiRect.TopLeft(18f, 40f, 324f, 18f), UiTheme.Track, null, 9f);
        // The fill has the same rectangle as the track beneath it, so the part lost as it shrinks
        // shows as empty track. Move or resize the two together; the nitro bar below is built the
        // same way.
        b.playerBar = UiBuilder.Fill(healthCard, "Bar", UiRect.TopLeft(18f, 40f, 324f, 18f), Color.FromHex("#3BD16F"), FillMethod.Horizontal, FillOrigin.Left);
        b.playerBar.cornerRadius = 9f;
        scene.playerHealth.bar = b.playerBar;
        UiBuilder.Label(healthCard, "Level", "LEVEL " + (level + 1), UiRect.TopLeft(18f, 62f, 324f, 24f), UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Gold, bold: true);

        var nitroCard = UiBuilder.Panel(control, "Nitro", UiRect.TopLeft(UiTheme.Margin, 122f, 360f, 56f), new Color(0.02f, 0.05f, 0.12f, 0.6f), rim: false);
        UiBuilder.Image(nitroCard, "Icon", UiRect.TopLeft(14f, 12f, 32f, 32f), UiTheme.Primary, UiIcons.Flame);
        UiBuilder.Image(nitroCard, "Track", UiRect.TopLeft(56f, 20f, 286f, 16f), UiTheme.Track, null, 8f);
        var nitro = UiBuilder.Fill(nitroCard, "Bar", UiRect.TopLeft(56f, 20f, 286f, 16f), UiTheme.Primary, FillMethod.Horizontal, FillOrigin.Left);
        nitro.cornerRadius = 8f;
        gm.nitroFillamount = nitro;
        gm.difference = 0.25f;
        // The top-up offer's "+", beside the bar while a burn drains it.
        var plus = UiBuilder.Button(control, "NitroRefill", "+", UiRect.TopLeft(UiTheme.Margin + 372f, 122f, 56f, 56f), ButtonStyle.Secondary, gm.ShowRefillOffer);
        // The condition is a lambda, so CanOfferRefill is read afresh at each check; a plain value
        // would freeze the answer it had while the HUD was being built.
        plus.gameObject.AddComponent<ShowWhile>().when = () => gm.CanOfferRefill;

        UiBuilder.Button(control, "PauseButton", "", UiRect.TopRight(UiTheme.Margin, 20f, 68f, 68f), ButtonStyle.Ghost, gm.OnPause, UiIcons.Pause);
        control.SetActive(false);
        gm.control = control;


        // The mini-map (shown from the level set-up on).
        b.map = BoatHud.BuildMiniMap(canvas.transform, UiRect.TopRight(UiTheme.Margin, 100f, 190f, 190f), scene.player.transform, 110f);
        b.map.rotateWithPlayer = true;
        // The square starts at -150 on both axes and is 300 wide, so it is centred on the origin,
        // as are the tests in Land.
        b.map.SetTerrain(new Vector2(-150f, -150f), 300f, 150, Land);
        // The frame is the map's parent. The manager switches the frame, so border and map go
        // together, and the same parent gives the box that the boat bars avoid further down.
        var mapFrame = b.map.transform.parent!.gameObject;
        gm.miniMap = mapFrame;

        // Intro: a card over the circling camera, and the second card that warns of the garage.
        var introCam = new GameObject("IntroCamera");
        var ic = introCam.AddComponent<Camera>();
        // A higher depth draws later: the garage camera has 2, so it covers this one if both are
        // on.
        ic.depth = 1f;
        ic.farClipPlane = 1400f;
        introCam.AddComponent<IntroOrbit>();
        var intro = UiBuilder.Node(canvas, "Intro", UiRect.Fill()).gameObject;
        var introCard = UiBuilder.Panel(intro, "Card", UiRect.Bottom(120f, 760f, 170f), popIn: true);
        UiBuilder.Title(introCard, "Title", "DERBY · LEVEL " + (level + 1), UiRect.Top(18f, 700f, 60f), 46);
        UiBuilder.Label(introCard, "Caption", levelDef.caption, UiRect.Top(84f, 700f, 40f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.TextMuted, bold: true);
        // The goal is worded from the level number and not from levelDef, so a change to how many
        // boats win a level has to be made here too.
        UiBuilder.Label(introCard, "Goal", level == 0 ? "Sink 1 boat to win" : "Sink 2 boats to win", UiRect.Top(124f, 700f, 32f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        UiBuilder.Button(intro, "Skip", "SKIP", UiRect.BottomRight(UiTheme.Margin, UiTheme.Margin, 200f, UiTheme.ButtonHeight), ButtonStyle.Secondary, gm.SkipIntro);
        // The intro camera shows while the intro card does.
        var introCamLink = intro.AddComponent<ShowWith>();
        introCamLink.other = introCam;
        // Unlike the controls, the second card, the countdown and the modals, this node is left
        // active, so the scene opens on the intro.
        gm.cutSceneObj = intro;

        var second = UiBuilder.Node(canvas, "Animation2", UiRect.Fill()).gameObject;
        var secondCard = UiBuilder.Panel(second, "Card", UiRect.Top(120f, 720f, 110f), popIn: true);
        UiBuilder.Title(secondCard, "Title", "GET READY", UiRect.Top(12f, 680f, 50f), 40);
        UiBuilder.ShrinkToFit(UiBuilder.Label(secondCard, "Caption", "Ram them hard: every hit costs them more. Watch the garage!", UiRect.Top(62f, 680f, 36f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.TextMuted));
        UiBuilder.Button(second, "Skip", "SKIP", UiRect.BottomRight(UiTheme.Margin, UiTheme.Margin, 200f, UiTheme.ButtonHeight), ButtonStyle.Secondary, gm.SkipIntro);
        second.SetActive(false);
        gm.Animation2 = second;

        var countdown = UiBuilder.Node(canvas, "Countdown", UiRect.Fill()).gameObject;
        var count = UiBuilder.Label(countdown, "Label", "3", UiRect.Center(600f, 220f), UiTheme.CountdownSize, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true, shadow: true);
        countdown.AddComponent<CountdownAnimation>().label = count;
        countdown.GetComponent<CountdownAnimation>()!.stepSeconds = 1.25f;
        countdown.SetActive(false);
        gm.threetwoonego = countdown;

        // The panels.
        gm.pause_ = Modal(canvas, "Pause", "PAUSED", 520f, 420f, out var pauseCard);
        UiBuilder.Button(pauseCard, "Resume", "RESUME", UiRect.Top(110f, 360f, UiTheme.ButtonHeight), ButtonStyle.Primary, gm.resume);
        UiBuilder.Button(pauseCard, "Restart", "RESTART", UiRect.Top(190f, 360f, UiTheme.ButtonHeight), ButtonStyle.Secondary, gm.RestartFtn);
        UiBuilder.Button(pauseCard, "Menu", "MENU", UiRect.Top(270f, 360f, UiTheme.ButtonHeight), ButtonStyle.Ghost, gm.MenuFtn);

        gm.fail_ = Modal(canvas, "Fail", "SUNK!", 600f, 380f, out var failCard);
        UiBuilder.Label(failCard, "Message", "Your hull gave out. Ram first, and keep moving.", UiRect.Top(100f, 540f, 60f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.TextMuted);
        UiBuilder.Button(failCard, "Restart", "RESTART", UiRect.Bottom(110f, 300f, UiTheme.ButtonHeight), ButtonStyle.Primary, gm.RestartFtn);
        // Leaving a lost fight for the menu is a break between screens: an interstitial goes with it.
        UiBuilder.Button(failCard, "Menu", "MENU", UiRect.Bottom(32f, 300f, UiTheme.ButtonHeight), ButtonStyle.Ghost, gm.MenuFtn).gameObject.AddComponent<interdelay>();

        gm.Complete = Modal(canvas, "Complete", "LEVEL CLEARED!", 640f, 440f, out var doneCard);
        // The card has two columns, each 260 wide and shifted 130 from the middle: kills run from
        // -260 to 0 and the reward from 0 to 260, inside a card that reaches 320 to either side.
        UiBuilder.Label(doneCard, "KillsCaption", "BOATS SUNK", UiRect.Top(104f, 260f, 30f, -130f), UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.TextMuted, bold: true);
        gm.killno = UiBuilder.Label(doneCard, "Kills", "0", UiRect.Top(136f, 260f, 64f, -130f), UiTheme.BigNumberSize + 16, TextAnchor.MiddleCenter, UiTheme.Text, bold: true, shadow: true);
        UiBuilder.Label(doneCard, "RewardCaption", "REWARD", UiRect.Top(104f, 260f, 30f, 130f), UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.TextMuted, bold: true);
        // The amount is taken from the manager's constant, so the figure shown follows a change to
        // the reward.
        UiBuilder.CoinCounter(doneCard, "Reward", "+" + DerbyGameManager.WinReward, UiRect.Top(140f, 200f, 56f, 130f));
        UiBuilder.Button(doneCard, "Next", "NEXT LEVEL", UiRect.Bottom(112f, 360f, UiTheme.ButtonHeight), ButtonStyle.Primary, gm.NextButtonFunction);
        UiBuilder.Button(doneCard, "Restart", "AGAIN", UiRect.Bottom(32f, 200f, UiTheme.ButtonHeight, -150f), ButtonStyle.Secondary, gm.RestartFtn);
        UiBuilder.Button(doneCard, "Menu", "MENU", UiRect.Bottom(32f, 200f, UiTheme.ButtonHeight, 150f), ButtonStyle.Ghost, gm.MenuFtn);

        gm.RewardedInterstial = Modal(canvas, "RefillOffer", "MORE NITRO?", 560f, 360f, out var refillCard);
        UiBuilder.ShrinkToFit(UiBuilder.Label(refillCard, "Message", "Watch a short video to fill your nitro bar again.", UiRect.Top(96f, 500f, 40f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.TextMuted));
        gm.refillNotAvailable = UiBuilder.Label(refillCard, "NotAvailable", "No video right now. Try again in a moment.", UiRect.Top(136f, 500f, 30f), UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Danger, bold: true).gameObject;
        // This line has its own active flag, apart from the panel's. Without this step the apology
        // would already be there the first time the offer opens.
        gm.refillNotAvailable.SetActive(false);
        UiBuilder.Button(refillCard, "Watch", "WATCH A VIDEO", UiRect.Bottom(104f, 340f, UiTheme.ButtonHeight), ButtonStyle.Primary, gm.WatchRefillVideo);
        UiBuilder.Button(refillCard, "No", "NO THANKS", UiRect.Bottom(28f, 340f, UiTheme.ButtonHeight), ButtonStyle.Ghost, gm.HidePanel);

        // The bars over the boats keep off the HUD's cards, the pause button and the mini-map.
        var keepOff = new List<RectTransform>();
        // The boxes are looked up by the node names given above. A card that is renamed there but
        // not here is skipped without an error, and the bars then float across it.
        foreach (var name in new[] { "PlayerHealth", "Nitro", "PauseButton" })
            if (control.transform.Find(name)?.GetComponent<RectTransform>() is { } box) keepOff.Add(box);
        if (b.map.transform.parent?.GetComponent<RectTransform>() is { } mapBox) keepOff.Add(mapBox);
        // This has to wait until the cards and the map exist, which is why BoatBar leaves the list
        // empty. It returns the fill, so the tag sits on the fill's parent. All tags share one
        // list, and a box added to it later counts for every boat.
        foreach (var bar in b.boatBars)
            if (bar.transform.parent?.GetComponent<BoatHealthTag>() is { } tag) tag.avoid = keepOff;

        gm.loading = MenuArt.LoadingOverlay(canvas, "Loading", "Towing in the next boats…", gm.nextLevelWait);
        // The keys sit on the canvas and not on a panel, because an inactive object gets no Update
        // and the panels are switched off and on.
        canvas.AddComponent<DerbyKeys>().manager = gm;
        return b;
    }

    /// <summary>
    /// Makes one boat's bar and links it twice: the boat's health gets the fill, and the tag gets
    /// the boat's transform to follow. The node's name comes from the boat's, so boat names should
    /// differ.
    /// </summary>
    static Image BoatBar(GameObject parent, enemyHealth boat, Canvas canvas)
    {
        var node = UiBuilder.Node(parent, boat.name + "Bar", UiRect.TopLeft(0f, 0f, 90f, 12f));
        // A pivot at half the width centres the bar on the point BoatHealthTag sets. It reaches 45
        // units to either side, which at a scale factor of 1 fits within the 50 pixels the tag
        // demands from the screen's sides.
        node.pivot = new Vector2(0.5f, 1f);
        // The bar starts transparent so that it does not flash in the corner before the tag has
        // first placed it. It is hidden by alpha and not by SetActive, since an inactive node
        // would get no LateUpdate to bring it back.
        node.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        var back = UiBuilder.Image(node.gameObject, "Back", UiRect.Fill(-2f), new Color(0f, 0f, 0f, 0.55f), null, 6f);
        back.raycastTarget = false;
        var fill = UiBuilder.Fill(node.gameObject, "Fill", UiRect.Fill(), UiTheme.Danger, FillMethod.Horizontal, FillOrigin.Left);
        fill.cornerRadius = 5f;
        fill.raycastTarget = false;
        boat.bar = fill;
        var tag = node.gameObject.AddComponent<BoatHealthTag>();
        tag.boat = boat.transform;
        tag.canvas = canvas;
        return fill;
    }

    /// <summary>
    /// Makes a hidden full-screen panel and hands out its card for the caller to fill. The shade
    /// takes raycasts, so clicks beside the card do not reach the HUD underneath. The name becomes
    /// part of the click path, as in "DerbyHud/Fail/Card/Restart", and the title keeps 30 units
    /// free on each side: a 520 card gives it 460.
    /// </summary>
    static GameObject Modal(GameObject canvas, string name, string title, float width, float height, out GameObject card)
    {
        var root = UiBuilder.Node(canvas, name, UiRect.Fill()).gameObject;
        UiBuilder.Shade(root).raycastTarget = true;
        card = UiBuilder.Panel(root, "Card", UiRect.Center(width, height), popIn: true).gameObject;
        UiBuilder.Title(card, "Title", title, UiRect.Top(24f, width - 60f, 64f), 50);
        root.SetActive(false);
        return root;
    }

    /// <summary>The mini-map's picture: quays and the breakwater as land.</summary>
    static Color32 Land(float x, float z)
    {
        // Water is either of two boxes, since && binds tighter than ||: the basin, and the
        // garage's inlet reaching 24 further north. The basin stops short of z = HalfLength and
        // the inlet starts exactly on it, so no strip of land appears between them at the door.
        bool water = MathF.Abs(x) < DerbyArena.HalfWidth && z > -DerbyArena.HalfLength - 1f && z < DerbyArena.HalfLength
            || MathF.Abs(x) < DerbyArena.GarageHalfWidth + 2f && z >= DerbyArena.HalfLength && z < DerbyArena.HalfLength + 24f;
        // The default colour has zero alpha, so water is left transparent and just the land is
        // painted.
        return water ? default : new Color32(120, 118, 112, 255);
    }
}
