/*
 * Builds what a circuit scene can show around the end of a race and stores the pieces in the
 * GameController's fields, to be switched on later. Build makes one canvas and its CompFailSet
 * first, because DecorateCompletion fills that set's references while adding to the HUD's existing
 * completion card. The other steps put new panels on the canvas and write separate controller
 * fields, so none needs another's result. Modal makes the window shared by the first-run and rival
 * panels, and MultiEnd builds the two rival result cards on top of it. The panels are handed over
 * hidden, with their buttons already wired to controller methods.
 */
using Jetwake.Game.Race;
using Jetwake.Game.Scenes.Ui;
using static Jetwake.Game.Scenes.Race.HudKit;

namespace Jetwake.Game.Scenes.Race;

/// <summary>
/// The result side of a circuit scene on top of the HUD's completion and fail panels: the coin step
/// (<see cref="CompFailSet"/>), next-track and double-reward buttons, the celebrations with their
/// banner and win music, the coin burst, the first-run end panel, the multi-racer panels and the
/// knockout hint.
/// </summary>
public static class OpponentsPanels
{
    public static CompFailSet Build(GameController gc, Sprite?[] flags)
    {
        var canvasGo = new GameObject("ResultHud");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>().sortingOrder = 12;
        var top = canvasGo.transform;

        var coins = canvasGo.AddComponent<CompFailSet>();
        DecorateCompletion(gc, coins);
        BuildCelebrations(gc, top);
        BuildCoinBurst(gc, top);
        BuildFtuePanel(gc, top);
        BuildMultiRacer(gc, top, flags);
        BuildKnockOutHint(gc, top);
        return coins;
    }

    /// <summary>
    /// Without a completion panel, or a "Card" child in it, this returns early and leaves the
    /// references in coins unset. Past that check the panel can't be null, since the card was found
    /// through it.
    /// </summary>
    static void DecorateCompletion(GameController gc, CompFailSet coins)
    {
        var panel = gc.compPanel;
        var card = panel?.transform.Find("Card");
        if (card is null) return;
        if (card.GetComponent<RectTransform>() is { } cr) cr.sizeDelta = new Vector2(660f, 470f);

        var posRow = Box("CompPosShow", card, new(0.5f, 0f), new(0f, 92f), new(600f, 40f));
        // Both boxes are placed by their centres: the caption spans -172 to -12 and the value 12
        // to 212, so right and left alignment make the two texts meet around the row's middle.
        Label("Caption", posRow.transform, "POSITION", BodySize, new(0.5f, 0.5f), new(-92f, 0f), new(160f, 40f), TextAnchor.MiddleRight, color: Muted);
        var pos = Fit(Label("Value", posRow.transform, "1/1", ButtonSize, new(0.5f, 0.5f), new(112f, 0f), new(200f, 40f), TextAnchor.MiddleLeft, bold: true));
        posRow.gameObject.AddComponent<OpponentsPositionLabel>().label = pos;
        // The row takes 92 to 132 from the card's top, just above the reward row, which is moved
        // to 140. It starts hidden, and coins keeps the reference needed to show it.
        coins.compPosShow = Hidden(posRow.gameObject);

        var rewardRow = card.Find("RewardRow");
        if (rewardRow?.GetComponent<RectTransform>() is { } rr) rr.anchoredPosition = new Vector2(0f, 140f);
        // Coins gets the ordinary reward row here and the hero bonus label below as separate
        // references, so the two can be switched independently. This one is null if the card has
        // no RewardRow.
        coins.NotForSuperMode = rewardRow?.gameObject;
        if (gc.RewardSuperHeroModeText is { } sh) sh.rectTransform.anchoredPosition = new Vector2(60f, 200f);
        var bonus = Label("SuperHeroBonus", card, "HERO BONUS", SmallSize, new(0.5f, 0f), new(-90f, 200f), new(200f, 30f), color: Muted);
        coins.reward = bonus;
        bonus.gameObject.SetActive(false);

        TextButton("DoubleButton", card, "2X REWARD", new(0.5f, 0f), new(0f, 246f), new(320f, 72f), ButtonStyle.Secondary, gc.doubleYourReward, UiIcons.Coin);

        // Three buttons 190 wide at -205, 0 and 205 leave 15 units between neighbours. Place
        // changes only offset and size, so this holds only while the restart and menu buttons
        // share the bottom-centre anchoring given to NextButton.
        var size = new Vector2(190f, 80f);
        Place(card.Find("RestartButton"), new(-205f, -32f), size);
        var menu = card.Find("MenuButton");
        Place(menu, new(205f, -32f), size);
        // The menu button starts hidden and coins holds it; the flow below still receives the same
        // button as Home, or null if the card has none.
        if (menu is not null) coins.compMenuBtn = Hidden(menu.gameObject);
        var next = TextButton("NextButton", card, "NEXT TRACK", new(0.5f, 1f), new(0f, -32f), size, ButtonStyle.Primary, gc.continueBtnFtn);

        // The results screen's flow: a session counted and three coin chimes each time it opens; Enter presses Next.
        var flow = panel!.AddComponent<Levels.NewLevelFlow>();
        flow.gameover = panel;
        flow.Next = next;
        flow.Home = menu?.GetComponent<Button>();
        var chime = panel.AddComponent<AudioSource>();
        chime.clip = Scenes.Audio.SoundBank.Coin;
        // Opening the panel must not sound the chime by itself, because the flow decides when to
        // play it.
        chime.playOnAwake = false;
        flow.coinSound = chime;
    }

    /// <summary>
    /// Does nothing when the child wasn't found or has no RectTransform, so callers can pass the
    /// result of Find directly.
    /// </summary>
    static void Place(Transform? t, Vector2 position, Vector2 size)
    {
        if (t?.GetComponent<RectTransform>() is not { } r) return;
        r.anchoredPosition = position;
        r.sizeDelta = size;
    }

    static void BuildCelebrations(GameController gc, Transform top)
    {
        gc.celebration = Celebration("Celebration", top, "YOU WIN!", "Great riding");
        // The sum is plain text, not read from the payout, so the two have to be kept in step by
        // hand.
        gc.celebrationSuperHero = Celebration("CelebrationSuperHero", top, "HERO VICTORY!", "+300 hero coins");
    }

    /// <summary>
    /// Makes two separate objects: a banner on the HUD canvas and a root in the world holding the
    /// craft, confetti and music. OpponentsCelebration switches the banner along with the root, so
    /// showing or hiding the returned root is enough.
    /// </summary>
    static GameObject Celebration(string name, Transform hud, string title, string subtitle)
    {
        var banner = Box(name + "Banner", hud, new(0.5f, 0f), new(0f, 150f), new(760f, 150f));
        Paint(banner, Panel, 14f, rim: true, blocks: false);
        Label("Title", banner.transform, title, UiTheme.TitleSize, new(0.5f, 0f), new(0f, 14f), new(760f, 80f), bold: true, color: Gold);
        Label("Subtitle", banner.transform, subtitle, ButtonSize, new(0.5f, 0f), new(0f, 96f), new(760f, 40f));
        banner.gameObject.AddComponent<UiPopIn>();
        banner.gameObject.SetActive(false);

        var root = new GameObject(name);
        var show = root.AddComponent<OpponentsCelebration>();
        show.banner = banner.gameObject;
        var spinner = new GameObject("Winner");
        spinner.transform.SetParent(root.transform, false);
        var ride = Scenes.Craft.JetskiBuilder.BuildModel("Craft", Scenes.Craft.CraftLivery.Player, Scenes.Craft.RiderLook.Player);
        ride.transform.SetParent(spinner.transform, false);
        // The craft sits 4 units off the spinner's centre, so turning the spinner carries it round
        // a circle of that radius; at the default 40 degrees a second a lap takes 9 seconds.
        ride.transform.localPosition = new Vector3(4f, 0f, 0f);
        show.spinner = spinner.transform;

        var bursts = new List<ParticleEmitter>();
        // Spots and colours are paired by index, and the loop counts spots: a new spot needs a new
        // colour, or colours[i] runs out of range.
        ReadOnlySpan<Vector3> spots = [new(-5f, 6f, 8f), new(5f, 7f, 10f), new(0f, 9f, 14f)];
        ReadOnlySpan<Color> colours = [UiTheme.Gold, UiTheme.Primary, UiTheme.Secondary];
        for (int i = 0; i < spots.Length; i++)
        {
            var go = new GameObject("Confetti" + (i + 1));
            go.transform.SetParent(root.transform, false);
            go.transform.localPosition = spots[i];
            var e = go.AddComponent<ParticleEmitter>();
            e.shape = ParticleShape.Sphere;
            e.rateOverTime = 70f;
            e.startLifetime = new MinMax(1.2f, 2f);
            e.startSpeed = new MinMax(3f, 7f);
            e.startSize = new MinMax(0.18f, 0.35f);
            e.startColorMin = colours[i];
            e.startColorMax = Color.white;
            // Same colour with zero alpha, so the confetti fades out without darkening on the way.
            e.endColor = new Color(colours[i].r, colours[i].g, colours[i].b, 0f);
            e.gravityModifier = 0.35f;
            e.playOnAwake = true;
            bursts.Add(e);
        }
        show.bursts = [.. bursts];

        var music = root.AddComponent<AudioSource>();
        music.clip = Scenes.Audio.SoundBank.Win;
        music.playOnAwake = true;
        root.AddComponent<WinMusicHandler>();
        root.SetActive(false);
        return root;
    }

    static void BuildCoinBurst(GameController gc, Transform top)
    {
        // With y down, -250 from the centre lies above it: on the 720-unit reference height the
        // box spans 62 to 158 from the top.
        var burst = Box("CoinsAnimation", top, new(0.5f, 0.5f), new(0f, -250f), new(420f, 96f));
        Paint(burst, Panel, 14f, rim: true, blocks: false);
        var icon = Box("Coin", burst.transform, new(0f, 0.5f), new(24f, 0f), new(64f, 64f), new(0f, 0.5f));
        var img = Paint(icon, Gold, 0f, blocks: false);
        img.sprite = UiIcons.Coin;
        // The amount is fixed text and no reference to this label is kept, so a different sum has
        // to be written here.
        Label("Amount", burst.transform, "+800", UiTheme.BigNumberSize, new(0.5f, 0.5f), new(40f, 0f), new(300f, 80f), bold: true, color: Gold);
        burst.gameObject.AddComponent<UiPopIn>();
        gc.coinsAnimation = Hidden(burst.gameObject);
    }

    static void BuildFtuePanel(GameController gc, Transform top)
    {
        // The returned panel is the full-screen backdrop and card is the window inside it: content
        // goes on card, while the controller gets the panel, so hiding it hides both.
        var panel = Modal("Panel_FTUE_complete", top, new(620f, 380f), "WELL RIDDEN!", out var card);
        Label("Body", card, "Your first race is done. The tracks, the garage\nand more modes are waiting.", BodySize, new(0.5f, 0f), new(0f, 120f), new(560f, 80f));
        TextButton("PlayButton", card, "LET'S GO", new(0.5f, 1f), new(0f, -36f), new(320f, 88f), ButtonStyle.Primary, gc.startGameFlow);
        gc.panel_FTUE_complete = Hidden(panel);
    }

    static void BuildMultiRacer(GameController gc, Transform top, Sprite?[] flags)
    {
        // Rival pictures and names: the table's racers, by flag.
        gc.opponentsImages.Clear();
        // Both lists are emptied before filling, so a second build doesn't append the racers
        // again. They stay parallel: entry i of each is the same racer, in RacerNames order, with
        // the picture looked up by name.
        gc.opponentsText.Clear();
        foreach (var n in Tracks.TrackInfo.RacerNames)
        {
            gc.opponentsImages.Add(RacerFlags.Pick(flags, n));
            gc.opponentsText.Add(n);
        }

        var after = Modal("OpponentsPanelAfterWin", top, new(640f, 360f), "RACE RESULT", out var card);
        var picture = Box("Rival", card, new(0.5f, 0f), new(-170f, 120f), new(120f, 80f));
        gc.opponentsGameplay = Paint(picture, Color.white, 6f, blocks: false);
        // Starts blank; the controller keeps the label and the picture above, so the rival can be
        // filled in once known.
        gc.opponentsGameplayText = Label("RivalName", card, "", ButtonSize, new(0.5f, 0f), new(-170f, 210f), new(240f, 40f), bold: true);
        var stake = Box("Stake", card, new(0.5f, 0f), new(130f, 130f), new(260f, 100f));
        var coin = Box("Coin", stake.transform, new(0f, 0.5f), Vector2.zero, new(56f, 56f), new(0f, 0.5f));
        Paint(coin, Gold, 0f, blocks: false).sprite = UiIcons.Coin;
        gc.coinsMultiplayerText = Label("Amount", stake.transform, "100", UiTheme.BigNumberSize, new(0f, 0.5f), new(70f, 0f), new(180f, 60f), TextAnchor.MiddleLeft, bold: true, color: Gold);
        gc.coinsMultiplayerText.rectTransform.pivot = new(0f, 0.5f);
        var win = Label("ToYou", card, "+100 COINS TO YOU", BodySize, new(0.5f, 0f), new(0f, 270f), new(560f, 36f), bold: true, color: UiTheme.Success);
        gc.coinAnimWinPlayer = Hidden(win.gameObject);
        // Shares the exact spot of the winning line above, so only one of the two should be
        // visible at a time. Each is hidden on its own, and showing the whole panel reveals
        // neither.
        var lost = Label("ToRival", card, "YOUR RIVAL TAKES THE STAKE", BodySize, new(0.5f, 0f), new(0f, 270f), new(560f, 36f), bold: true, color: Danger);
        gc.coinAnimLostOpponent = Hidden(lost.gameObject);
        gc.OpponentsPanelAfterWin = Hidden(after);

        // The two outcomes differ only in name and wording; buttons and layout come from MultiEnd,
        // so a change there reaches both cards.
        gc.CompLevelMulti = MultiEnd(gc, top, "CompLevelMulti", "YOU BEAT YOUR RIVAL", "+100 coins in the bank");
        gc.CompLevelMultiFor2ndPos = MultiEnd(gc, top, "CompLevelMultiFor2ndPos", "YOUR RIVAL WON", "No coins lost: have another go");

        // One message over both result cards, so a refused rematch reads on whichever is open.
        var poor = Label("NotEnoughcoins", top, "Not enough coins for a rematch", BodySize, new(0.5f, 0.5f), new(0f, -32f), new(560f, 36f), color: Danger);
        gc.NotEnoughcoins ??= Hidden(poor.gameObject);
    }

    static GameObject MultiEnd(GameController gc, Transform top, string name, string title, string subtitle)
    {
        var panel = Modal(name, top, new(640f, 360f), title, out var card);
        var rival = Label("Rival", card, "", ButtonSize, new(0.5f, 0f), new(0f, 90f), new(560f, 36f), bold: true, color: Gold);
        // The text is created empty and the rival's name is left to this component, which is given
        // only the prefix.
        rival.gameObject.AddComponent<Frontend.DrawnRivalLabel>().prefix = "VS ";
        Label("Subtitle", card, subtitle, BodySize, new(0.5f, 0f), new(0f, 176f), new(560f, 36f), color: Muted);
        // Centres at -130 and 130 with a width of 236 leave 24 units between the buttons.
        TextButton("RematchButton", card, "REMATCH", new(0.5f, 1f), new(-130f, -36f), new(236f, 80f), ButtonStyle.Primary, gc.RestartForMultiPlayer);
        TextButton("TracksButton", card, "TRACKS", new(0.5f, 1f), new(130f, -36f), new(236f, 80f), ButtonStyle.Secondary, gc.completeMultiplayer);
        return Hidden(panel);
    }

    static void BuildKnockOutHint(GameController gc, Transform top)
    {
        var hint = Box("KnockOutHint", top, new(0.5f, 0f), new(0f, 228f), new(900f, 56f));
        Paint(hint, Panel, 14f, rim: true, blocks: false);
        Caption("Label", hint.transform, "KNOCKOUT: at every checkpoint the last racer is out!", BodySize);
        hint.gameObject.AddComponent<OpponentsTimedHide>().seconds = 6f;
        // The controller's checkpoint field holds this hint banner, so activating that field shows
        // the message; it doesn't refer to a checkpoint on the track.
        gc.checkpoint = Hidden(hint.gameObject);
    }

    /// <summary>
    /// Returns the backdrop still active, so each caller must hide it after adding its content.
    /// Escape and B are made to do nothing, which leaves the card's own buttons as the way out.
    /// </summary>
    static GameObject Modal(string name, Transform top, Vector2 cardSize, string title, out Transform card)
    {
        var backdrop = Fill(name, top);
        // A result card has no back step; windows that do name their button below.
        CancelWith(UiBuilder.ModalWindow(backdrop.gameObject).gameObject, null);
        var c = Card("Card", backdrop.transform, new(0.5f, 0.5f), Vector2.Zero, cardSize, solid: true);
        Label("Title", c.transform, title, NumberSize + 8, new(0.5f, 0f), new(0f, 24f), new(cardSize.X, 64f), bold: true);
        c.gameObject.AddComponent<UiPopIn>();
        card = c.transform;
        return backdrop.gameObject;
    }
}
