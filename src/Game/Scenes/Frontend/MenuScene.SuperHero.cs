/*
 * Builds two superhero menu pages in code, the five-track list and the vehicle page with its 3D
 * showroom, plus card and price pieces that other menu code can share. BuildSuperHeroTracks is
 * handed the vehicle page, so that one has to exist first. Both page builders add their manager
 * component early, bind buttons to its methods, store the finished objects in its fields and
 * return the page switched off. After that, ShowroomLink switches the 3D room along with its page,
 * while HeroReadout polls the manager's position and ownership and rewrites the labels and dots
 * when either changes.
 */
using Jetwake.Game.Craft.SceneParts;
using Jetwake.Game.Scenes.Tracks;
using Jetwake.Game.Frontend;
using Jetwake.Game.Levels;
using Jetwake.Game.Scenes.Craft;
using Jetwake.Game.Scenes.Ui;
using Jetwake.Game.State;

namespace Jetwake.Game.Scenes.Frontend;

public static partial class MenuScene
{
    /// <summary>
    /// Indexed by card, so the order must follow the track order: card 2 is locked until ASIA is
    /// won. Entry 0 is a filler for the first card, which has no lock, and keeps the other indexes
    /// aligned.
    /// </summary>
    static readonly string[] SuperHeroLockTexts = ["", "Win AFRICA first", "Win ASIA first", "Win AMERICA first", "Win EUROPE first"];

    /// <summary>The superhero track list: five track cards, locks with a video offer, and the way on to the superhero vehicle screen.</summary>
    static GameObject BuildSuperHeroTracks(GameObject canvas, GameObject vehicleScreen)
    {
        var root = UiBuilder.Node(canvas, "TrackSelection_SuperHero", UiRect.Fill()).gameObject;
        // Added before the cards are built, because FiveTrackList needs the manager's Back method
        // for its back button.
        var list = root.AddComponent<superHeroModeManager>();
        list.SuperHeroBikeSelection = vehicleScreen;
        var cards = FiveTrackList(root, "SUPERHERO RACE", "Heroes race on five tracks: win one to open the next.", list.Back, out var grid);
        list.selectionPanel = grid;
        for (int i = 0; i < cards.Length; i++)
        {
            var c = cards[i];
            string id = TrackTable.Tracks[i].TrackId;
            c.button.onClick.AddListener(() =>
            {
                list.multiTracks(id);
                root.SetActive(false);
            });
            // stars gets an entry for each card, but levels and videobtns are filled from the
            // second card on. The lists are therefore offset by one: the star added third and the
            // lock added second belong to the same card.
            list.stars.Add(c.star);
            if (i == 0) continue;
            // A copy made in this pass. The lambdas would share the loop variable i and all read
            // cards.Length after the loop ends, while n, id and text keep the values of their own
            // card.
            int n = i;
            string text = SuperHeroLockTexts[i];
            c.lockButton!.onClick.AddListener(() => list.Text(text));
            // The two calls identify the card differently: unlockLevelSuper takes its index, 1 to
            // 4 for five cards, and UnlockNextLevel takes its track id. Both come from the same
            // pass of the loop, so they refer to one track.
            c.videoButton!.onClick.AddListener(() => { list.unlockLevelSuper(n); list.UnlockNextLevel(id); });
            list.levels.Add(c.lockButton.gameObject);
            list.videobtns.Add(c.videoButton.gameObject);
        }
        list.PreviousPanel = LockedMessage(root, out list.innertext);
        list.VideoNotAvailablePanel = NoVideo(root, "VideoNotAvailablePanel");
        CardKeys(root, cards, list.PreviousPanel, list.VideoNotAvailablePanel);
        root.SetActive(false);
        return root;
    }

    /// <summary>One card of a five-track list: the button, its star, and (after the first) its lock with a video offer.</summary>
    internal readonly record struct TrackCard(Button button, GameObject star, Button? lockButton, Button? videoButton);

    /// <summary>Keyboard for a five-track list: the cards by arrows and Enter while none of <paramref name="windows"/> is open.</summary>
    internal static void CardKeys(GameObject root, TrackCard[] cards, params GameObject?[] windows)
    {
        var keys = root.AddComponent<KeyboardCards>();
        keys.cards = [.. cards.Select(c => c.button)];
        // Runs parallel to keys.cards, so locks[i] covers cards[i]. The first entry is null
        // because FiveTrackList builds no lock for the first card, and the array keeps that gap
        // rather than closing it up.
        keys.locks = [.. cards.Select(c => c.lockButton)];
        keys.windows = windows;
    }

    /// <summary>The common frame of the superhero and multi-racer track lists: backdrop, top bar with back, a subtitle and five cards.</summary>
    internal static TrackCard[] FiveTrackList(GameObject root, string title, string subtitle, Action back, out GameObject grid)
    {
        var bg = MenuArt.FullImage(root, "Backdrop", MenuArt.Backdrop);
        bg.raycastTarget = true;
        UiBuilder.Image(root, "Dim", UiRect.Fill(), new Color(0.02f, 0.05f, 0.12f, 0.4f));
        var coins = MenuArt.TopBar(root, title, out var bar);
        coins.gameObject.AddComponent<CoinLabel>();
        TitleBelowBanner(bar);
        UiBuilder.Button(bar, "Back", "", UiRect.TopLeft(UiTheme.Margin, 18f, 72f, 60f), ButtonStyle.Ghost, back, UiIcons.ArrowLeft);
        UiBuilder.Label(root, "Subtitle", subtitle, UiRect.Top(160f, 1100f, 32f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.TextMuted, bold: true);
        // The grid starts at 160, the same height as the subtitle, but its cards are placed 50
        // lower. They begin at 210, clear of the subtitle, which ends at 192.
        grid = UiBuilder.Node(root, "Tracks", UiRect.Top(160f, 1230f, 520f)).gameObject;
        // Card i shows TrackTable.Tracks[i], so the table's order is the order on screen, and the
        // table must hold at least OrderedTrackList.Count entries.
        var cards = new TrackCard[OrderedTrackList.Count];
        for (int i = 0; i < cards.Length; i++)
        {
            var entry = TrackTable.Tracks[i];
            // Cards are 232 wide at a step of 248, which leaves gaps of 16. The fifth starts at
            // 992 and ends at 1224, just inside the grid's 1230, so a sixth would not fit without
            // new sizes.
            var b = UiBuilder.Button(grid, entry.TrackId, "", UiRect.TopLeft(i * 248f, 50f, 232f, 400f), ButtonStyle.Ghost);
            // The with expression changes a copy of the ghost palette, so just this button's
            // resting colour differs and other ghost buttons keep theirs.
            b.colors = UiBuilder.ColorsFor(ButtonStyle.Ghost) with { normalColor = new Color(0.05f, 0.12f, 0.24f, 0.92f) };
            var card = b.gameObject;
            // The course itself, drawn from the track's layout, in the middle of the card's picture area.
            UiBuilder.Image(card, "Map", UiRect.Top(68f, 212f, 212f * TrackThumbnail.Height / TrackThumbnail.Width), Color.white, TrackThumbnail.For(DefinitionOf(entry.TrackId)), 10f);
            UiBuilder.Label(card, "Number", MenuKit.Number(i + 1), UiRect.TopLeft(18f, 14f, 50f, 40f), UiTheme.ButtonSize, TextAnchor.MiddleLeft, bold: true, shadow: true);
            UiBuilder.Label(card, "Name", entry.ShortName, UiRect.Top(282f, 212f, 40f), UiTheme.ButtonSize, TextAnchor.MiddleCenter, bold: true);
            UiBuilder.Label(card, "Go", "RACE", UiRect.Top(330f, 212f, 40f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
            var star = UiBuilder.Image(card, "Star", UiRect.TopRight(12f, 12f, 44f, 44f), UiTheme.Gold, UiIcons.Star);
            star.gameObject.SetActive(false);
            Button? lockButton = null, video = null;
            // The lock and its video button are made together or not at all. Callers rely on this
            // when they use both without a null check for cards after the first.
            if (i > 0)
            {
                // The lock fills the card and lies over its button, so it receives the click while
                // it is shown. The video button is its child, so hiding the lock hides the offer
                // as well.
                lockButton = UiBuilder.Button(card, "Lock", "", UiRect.Fill(), ButtonStyle.Ghost);
                lockButton.colors = UiBuilder.ColorsFor(ButtonStyle.Ghost) with { normalColor = new Color(0.02f, 0.05f, 0.12f, 0.78f), highlightedColor = new Color(0.04f, 0.08f, 0.18f, 0.82f) };
                MenuArt.Padlock(lockButton.gameObject, "Padlock", UiRect.Center(56f, 66f, 0f, -60f));
                UiBuilder.Label(lockButton.gameObject, "Text", "LOCKED", UiRect.Center(220f, 30f, 0f, 4f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
                video = UiBuilder.Button(lockButton.gameObject, "WatchVideo", "WATCH VIDEO", UiRect.Bottom(18f, 204f, 60f), ButtonStyle.Primary);
                video.gameObject.SetActive(false);
            }
            cards[i] = new TrackCard(b, star.gameObject, lockButton, video);
        }
        return cards;
    }

    /// <summary>The top bar's title moves under the strip a top banner takes, so the banner never covers it.</summary>
    static void TitleBelowBanner(GameObject bar)
    {
        // The title is looked up by name in the bar that MenuArt.TopBar built. If no such child is
        // found the method returns and leaves the layout alone, so renaming the child would
        // silently undo the move.
        var title = bar.transform.Find("Title")?.gameObject.GetComponent<RectTransform>();
        if (title is null) return;
        UiRect.Top(102f, 700f, 56f).ApplyTo(title);
        if (title.gameObject.GetComponent<Text>() is { } t) t.fontSize = 44;
    }

    /// <summary>
    /// Builds the dialog with an empty message and hands its Text out, so that the caller can write
    /// a different reason for each locked card. The text is found by the path Panel/Message, which
    /// must match what MenuArt.Dialog creates. The dialog starts hidden; OK hides it again, and
    /// EnterPresses is pointed at the same button.
    /// </summary>
    static GameObject LockedMessage(GameObject root, out Text? message)
    {
        var dlg = MenuArt.Dialog(root, "PreviousPanel", "TRACK LOCKED", "", 640f, 320f);
        message = dlg.transform.Find("Panel/Message")!.gameObject.GetComponent<Text>();
        var ok = UiBuilder.Button(MenuArt.PanelOf(dlg), "Close", "OK", UiRect.Bottom(28f, 240f, UiTheme.ButtonHeight), ButtonStyle.Primary, () => dlg.SetActive(false));
        dlg.AddComponent<EnterPresses>().target = ok;
        dlg.SetActive(false);
        return dlg;
    }

    // The superhero vehicle screen --------------------------------------------------------------------

    /// <summary>Where a hero sits on each boat model of the screen (the seated figure is made for the jet-ski's seat).</summary>
    static readonly Vector3 BigBoatSeat = new(0f, 0.3f, -0.45f);

    /// <summary>
    /// Builds the page and its 3D room as two separate trees, both returned switched off. A hero's
    /// index in HeroModel.Heroes is the key throughout: paints, characters and dots use it.
    /// Positions 1 and 3 and BigBoatPosition have boats of their own, and the other positions share
    /// the jet-ski. Adding or reordering heroes therefore affects the model setup here and the
    /// labels in HeroReadout.
    /// </summary>
    static GameObject BuildSuperHeroBikeSelection(GameObject canvas, mainSceneHandler handler, out GameObject heroObjects)
    {
        // 3D: a showroom of its own, away from the rider garage's, shown with the screen.
        heroObjects = new GameObject("SuperHeroObjects");
        // The 200 is repeated in the two vectors given to Showroom below, so all three have to
        // change together if the room is moved.
        heroObjects.transform.position = new Vector3(200f, 0f, 0f);
        // Looking left of the stand puts it midway between the carousel arrows, and a little above it keeps the
        // hero's helmet clear of the title under the header.
        GarageModels.Showroom(heroObjects.transform, new Vector3(200f, 3.0f, -8.8f), new Vector3(199.7f, 1.05f, 0f));
        var stand = GarageModels.Stand("Stand", 2.8f);
        stand.transform.SetParent(heroObjects.transform, false);
        stand.transform.localPosition = new Vector3(0.8f, 0f, 0f);
        // The stand turns on its own; a drag or Q / E spins it.
        var spin = stand.AddComponent<FreeMove>();
        spin.selectedMode = FreeMove.Mode.self;
        spin.rotationSpeed = 0.05f;
        spin.upright = true;
        spin.turnLeftKey = KeyCode.Q;
        spin.turnRightKey = KeyCode.E;
        var models = new GameObject("Models");
        models.transform.SetParent(stand.transform, false);
        // The starting angle and the lift sit on this child rather than on the stand, which keeps
        // them apart from the turning that FreeMove does on its parent.
        models.transform.localRotation = Quaternion.Euler(0f, 210f, 0f);
        models.transform.localPosition = new Vector3(0f, 0.35f, 0f);

        var heroes = HeroModel.Heroes;
        var paints = new Material?[heroes.Length];
        for (int i = 0; i < heroes.Length; i++)
            paints[i] = new Material(heroes[i].Boat) { name = "HeroBoat" + i, glossiness = 0.6f };
        // A material separate from paints[0], even though both start from the first hero. The
        // jet-ski hull wears this one as its shared material, so the manager can repaint the hull
        // through sh.boat without altering the list of paints.
        var boatPaint = new Material(heroes[0].Boat) { name = "HeroBoat", glossiness = 0.6f };

        var root = UiBuilder.Node(canvas, "SuperHeroBikeSelection", UiRect.Fill()).gameObject;
        var blocker = UiBuilder.Image(root, "Blocker", UiRect.Fill(), Color.clear);
        // The image is fully clear and draws nothing; it is there to catch pointer input across
        // the page while the showroom stays visible behind it.
        blocker.raycastTarget = true;
        var sh = root.AddComponent<SuperHeroBikeSelectionManager>();
        sh.bikeText = paints;
        sh.boat = boatPaint;

        // The standard boat: the jet-ski with white painted parts, so the position's paint shows.
        var jetski = new GameObject("OldBoat");
        jetski.transform.SetParent(models.transform, false);
        var jetHull = new GameObject("Hull");
        jetHull.transform.SetParent(jetski.transform, false);
        // The hull is raised inside the OldBoat node, and the heroes below get the same
        // RideHeight, so rider and hull keep their fit. A change to one offset needs the same
        // change to the other.
        jetHull.transform.localPosition = new Vector3(0f, JetskiBuilder.RideHeight, 0f);
        jetHull.AddComponent<MeshFilter>().sharedMesh = CraftModels.JetskiMesh(HeroBoatLivery);
        jetHull.AddComponent<MeshRenderer>().sharedMaterial = boatPaint;
        // Scaling the parent enlarges the hull and the seated heroes together, since the heroes
        // are attached to this node further down.
        jetski.transform.localScale = Vector3.One * 1.3f;
        sh.OldBoat = jetski;
        sh.hydraboatmodel = HeroBoat(models.transform, "hydraboatmodel", CraftKind.Hydro, heroes[1], 0.85f, true);
        sh.Supraboatmodel = HeroBoat(models.transform, "Supraboatmodel", CraftKind.Supra, heroes[3], 0.9f, false);
        // No pilot is passed, so HeroBoat adds no figure. The big boat's hero comes from the
        // character loop below, which also puts it into BikeCharacter.
        sh.newBoat = HeroBoat(models.transform, "newBoat", CraftKind.BigBoat, null, 0.85f, false);

        // The characters: seated on the jet-ski, the big boat's one at its helm; those of the hydra and supra ride inside their boats.
        sh.BikeCharacter = new GameObject?[heroes.Length];
        for (int i = 0; i < heroes.Length; i++)
        {
            // Entries 1 and 3 of BikeCharacter stay null, because those heroes were already built
            // as pilots inside their boats. Code that walks the array has to allow for the gaps.
            if (i is 1 or 3) continue;
            var parent = i == SuperHeroBikeSelectionManager.BigBoatPosition ? sh.newBoat.transform : jetski.transform;
            var hero = new GameObject("Hero_" + i);
            hero.transform.SetParent(parent, false);
            hero.transform.localPosition = (i == SuperHeroBikeSelectionManager.BigBoatPosition ? BigBoatSeat : Vector3.Zero) + new Vector3(0f, JetskiBuilder.RideHeight, 0f);
            hero.AddComponent<MeshFilter>().sharedMesh = HeroModel.Seated(heroes[i]);
            hero.AddComponent<MeshRenderer>().sharedMaterial = CraftModels.RiderMaterial;
            // The first hero alone starts visible. That matches the jet-ski being left on while
            // the three other boats are switched off after the loop.
            hero.SetActive(i == 0);
            sh.BikeCharacter[i] = hero;
        }
        sh.hydraboatmodel.SetActive(false);
        sh.Supraboatmodel.SetActive(false);
        sh.newBoat.SetActive(false);

        sh.cashText = MenuArt.TopBar(root, "SUPERHEROES", out var bar);
        TitleBelowBanner(bar);
        UiBuilder.Button(bar, "Back", "", UiRect.TopLeft(UiTheme.Margin, 18f, 72f, 60f), ButtonStyle.Ghost, sh.backBtn, UiIcons.ArrowLeft);
        UiBuilder.Button(bar, "GetCoins", "+150", UiRect.TopRight(UiTheme.Margin, 100f, 220f, 56f), ButtonStyle.Secondary, sh.GetCoins, UiIcons.Coin);

        // The arrows sit at -190 and 470 from the middle of the screen, so the point between them
        // is 140 to the right. The showroom's look point is chosen to bring the stand there;
        // moving the arrows means adjusting it too.
        var left = UiBuilder.Button(root, "Left", "", UiRect.At(new(0.5f, 0.5f), -190f, 40f, 84f, 84f), ButtonStyle.Ghost, sh.ToggleLeft, UiIcons.ArrowLeft).gameObject;
        var right = UiBuilder.Button(root, "Right", "", UiRect.At(new(0.5f, 0.5f), 470f, 40f, 84f, 84f), ButtonStyle.Ghost, sh.ToggleRight, UiIcons.ArrowRight).gameObject;

        var card = UiBuilder.Panel(root, "HeroCard", UiRect.TopLeft(UiTheme.Margin, 120f, 360f, 400f)).gameObject;
        var nameLabel = UiBuilder.Title(card, "Name", heroes[0].Name, UiRect.Top(16f, 330f, 56f), 36);
        // The manager's field names differ from the captions here: Expericence_points is the POWER
        // bar, win_perctange is SPEED and Rider_skills is AGILITY.
        sh.Expericence_points = MenuArt.StatBar(card, "Power", "POWER", UiRect.Top(90f, 300f, 44f), UiTheme.Primary, 0.25f);
        sh.win_perctange = MenuArt.StatBar(card, "Speed", "SPEED", UiRect.Top(146f, 300f, 44f), UiTheme.Secondary, 0.26f);
        sh.Rider_skills = MenuArt.StatBar(card, "Agility", "AGILITY", UiRect.Top(202f, 300f, 44f), UiTheme.Gold, 0.28f);
        UiBuilder.Label(root, "TurnHint", "DRAG OR Q / E TO TURN", UiRect.BottomLeft(UiTheme.Margin, 40f, 360f, 30f), UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.TextMuted, bold: true);
        var boatLabel = UiBuilder.Label(card, "Boat", "", UiRect.Top(258f, 300f, 30f), UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.TextMuted, bold: true);
        var status = UiBuilder.Label(card, "Status", "", UiRect.Top(292f, 300f, 34f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Success, bold: true);
        var dots = UiBuilder.Node(card, "Dots", UiRect.Top(340f, 320f, 30f)).gameObject;
        var dotImages = new Image[heroes.Length];
        // Dot i starts at 5 + i * 28.5 and is 18 wide. The 320 wide row holds eleven of them: dot
        // 10 ends at 308, while a twelfth would end at 336.5.
        for (int i = 0; i < dotImages.Length; i++)
            dotImages[i] = UiBuilder.Image(dots, "Dot" + i, UiRect.TopLeft(5f + i * 28.5f, 6f, 18f, 18f), UiTheme.Disabled, null, 9f);

        // Match pop-ups to prices by these calls and not by name: greyPop, for instance, shows
        // fifthPopPrice. Each price is read once and written as text here, so changing a price
        // field later does not alter its pop-up.
        sh.HydraBoatpop = PricePop(root, "HydraBoatpop", sh.ninthhydraPrice);
        sh.redPop = PricePop(root, "redPop", sh.GreyTExtPrice);
        sh.SupraBoatpop = PricePop(root, "SupraBoatpop", sh.tenthsupraPrice);
        sh.bluePop = PricePop(root, "bluePop", sh.fourthPopPrice);
        sh.greyPop = PricePop(root, "greyPop", sh.fifthPopPrice);
        sh.fourthPop = PricePop(root, "fourthPop", sh.sixthPopPrice);
        sh.fifthPop = PricePop(root, "fifthPop", sh.seventhPopPrice);
        sh.sixthPop = PricePop(root, "sixthPop", sh.redTextPrice);
        sh.seventhPop = UnlockPop(root, "seventhPop", "Unlocked with " + heroes[7].Name);

        // Buy and Next occupy the same rectangle, so one of them has to be hidden whenever the
        // other shows. The page starts with Next.
        sh.buy = UiBuilder.Button(root, "Buy", "BUY", UiRect.BottomRight(UiTheme.Margin, 30f, 300f, 84f), ButtonStyle.Secondary, sh.BuyChar, UiIcons.Coin).gameObject;
        sh.buy.SetActive(false);
        sh.nextbtn = UiBuilder.Button(root, "Next", "RACE!", UiRect.BottomRight(UiTheme.Margin, 30f, 300f, 84f), ButtonStyle.Primary, sh.nextBtn, UiIcons.Flame).gameObject;

        sh.inappDlg = NotEnoughCoins(root, sh.GetCoins);
        sh.videoAdNotAvailable = NoVideo(root, "VideoAdNotAvailable");
        // One dialog serves both fields, so hiding it through either name hides it for the other
        // as well.
        sh.videoErrorPanel = sh.videoAdNotAvailable;
        sh.AnimationOfCoins = CoinBurst(root);
        var flash = UiBuilder.Image(root, "PurchaseFlash", UiRect.Fill(), new Color(1f, 0.95f, 0.7f, 0.35f));
        UiBuilder.Title(flash.gameObject, "Text", "HERO JOINS YOU!", UiRect.Center(800f, 120f, 0f, -60f), 72, UiTheme.Gold);
        flash.gameObject.SetActive(false);
        sh.effect = flash.gameObject;
        sh.mis = [card, sh.nextbtn, sh.buy, left, right, bar];
        sh.loading = MenuArt.LoadingOverlay(root, "Loading", "Suiting up…");

        root.AddComponent<HeroReadout>().Set(sh, nameLabel, boatLabel, status, dotImages);
        root.AddComponent<ShowroomLink>().Set(heroObjects, handler);
        root.SetActive(false);
        heroObjects.SetActive(false);
        return root;
    }

    /// <summary>
    /// Used for the jet-ski mesh alone. The hero's colour comes from the boatPaint material, which
    /// lets one mesh serve every position that rides the jet-ski.
    /// </summary>
    static readonly CraftLivery HeroBoatLivery = new(Color.white, Color.FromHex("#E4E8EE"), Color.FromHex("#0E1E3A"), Color.FromHex("#1B2433"), 1);

    /// <summary>A boat of the screen in the hero's colours, with the hero's mask in the cockpit when given (hydra) or at the wheel (supra).</summary>
    static GameObject HeroBoat(Transform parent, string name, CraftKind kind, HeroLook? pilot, float scale, bool cockpitHead)
    {
        // Without a pilot the boat still needs colours, so it takes those of the hero at
        // BigBoatPosition.
        var look = pilot ?? HeroModel.Heroes[SuperHeroBikeSelectionManager.BigBoatPosition];
        var livery = new CraftLivery(look.Boat, look.Trim, look.Suit, Color.FromHex("#1B2433"), 1);
        var go = CraftModels.Build(name, kind, livery);
        go.transform.SetParent(parent, false);
        go.transform.localScale = Vector3.One * scale;
        if (pilot is { } p)
        {
            var hero = new GameObject("Pilot");
            hero.transform.SetParent(go.transform, false);
            Mesh mesh;
            // The choice decides both mesh and seat: a head alone, enlarged by 1.15, for the
            // cockpit, or the whole seated figure at SupraSeat.
            if (cockpitHead)
            {
                // The hydroplane's driver sits low in the tub: the masked head shows over the rim.
                mesh = HeroModel.Parts(p)[Jetwake.Game.Craft.RiderSkeleton.Head];
                hero.transform.localPosition = new Vector3(0f, 0.48f, -0.55f);
                hero.transform.localScale = Vector3.One * 1.15f;
            }
            else
            {
                mesh = HeroModel.Seated(p);
                hero.transform.localPosition = HeroModel.SupraSeat;
            }
            hero.AddComponent<MeshFilter>().sharedMesh = mesh;
            hero.AddComponent<MeshRenderer>().sharedMaterial = CraftModels.RiderMaterial;
        }
        return go;
    }

    /// <summary>
    /// Takes the same rectangle as PricePop, for a hero that comes with another one and so has no
    /// price to show.
    /// </summary>
    static GameObject UnlockPop(GameObject root, string name, string text)
    {
        var pop = UiBuilder.Panel(root, name, UiRect.BottomRight(UiTheme.Margin, 130f, 300f, 100f), popIn: true).gameObject;
        UiBuilder.Label(pop, "Text", text, UiRect.Fill(16f, 0f, 16f, 0f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        pop.SetActive(false);
        return pop;
    }

    /// <summary>A price pop-up: "PRICE", a coin and the amount.</summary>
    internal static GameObject PricePop(GameObject parent, string name, int price)
    {
        // The pop-up starts 130 above the bottom edge. The Buy button reaches from 30 to 114,
        // which leaves a gap of 16 between them.
        var pop = UiBuilder.Panel(parent, name, UiRect.BottomRight(UiTheme.Margin, 130f, 300f, 100f), popIn: true).gameObject;
        UiBuilder.Label(pop, "Title", "PRICE", UiRect.TopLeft(20f, 0f, 120f, 100f), UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.TextMuted, bold: true);
        UiBuilder.Image(pop, "Coin", UiRect.TopLeft(118f, 30f, 40f, 40f), UiTheme.Gold, UiIcons.Coin);
        // A long price shrinks to fit rather than wrapping onto a second line.
        UiBuilder.ShrinkToFit(UiBuilder.Label(pop, "Value", MenuKit.Number(price), UiRect.Fill(166f, 0f, 16f, 0f), UiTheme.BigNumberSize, TextAnchor.MiddleLeft, UiTheme.Gold, bold: true));
        pop.SetActive(false);
        return pop;
    }
}

/// <summary>Shows a screen's 3D showroom with it (the menu backdrop off), and hides it again when the screen closes.</summary>
public sealed class ShowroomLink : Behaviour
{
    GameObject? room;
    mainSceneHandler? handler;

    public void Set(GameObject showroom, mainSceneHandler menu)
    {
        room = showroom;
        handler = menu;
    }

    protected override void OnEnable()
    {
        MenuKit.Show(room, true);
        // Before Set has run there is no handler, so the menu and its backdrop are left untouched.
        if (handler is null) return;
        // The screen is see-through over its showroom: the menu and its backdrop make way.
        MenuKit.Show(handler.mainMenu, false);
        if (Seam.Live(handler.backImg)) handler.backImg.enabled = false;
    }

    protected override void OnDisable()
    {
        MenuKit.Show(room, false);
        // Undoes the backdrop change alone. The main menu panel that OnEnable hid is not shown
        // again here.
        if (handler is not null && Seam.Live(handler.backImg)) handler.backImg.enabled = true;
    }
}

/// <summary>Writes the hero's name, boat, owned state and the carousel dots of the superhero screen.</summary>
public sealed class HeroReadout : Behaviour
{
    SuperHeroBikeSelectionManager? sh;
    Text? nameLabel, boatLabel, status;
    Image[] dots = [];
    /// <summary>
    /// ownedShown is compared with 0 or 1, so its start value of -1 can't match and the first
    /// Update after Set writes everything.
    /// </summary>
    int shown = -1, ownedShown = -1;

    public void Set(SuperHeroBikeSelectionManager screen, Text name, Text boat, Text state, Image[] dotImages)
    {
        sh = screen;
        nameLabel = name;
        boatLabel = boat;
        status = state;
        dots = dotImages;
    }

    protected override void Update()
    {
        if (sh is null) return;
        int pos = sh.index_;
        int owned = SuperHeroBikeSelectionManager.IsOwned(pos) ? 1 : 0;
        // The text is rewritten only on a change of position or ownership. Buying the hero on show
        // keeps pos but turns owned from 0 to 1, so the status changes from FOR SALE to READY TO
        // RACE.
        if (pos == shown && owned == ownedShown) return;
        shown = pos;
        ownedShown = owned;
        // The cast to uint checks both ends at once: -1 becomes 4294967295 and fails the
        // comparison. For a position out of range the old name stays.
        if (nameLabel is not null && (uint)pos < (uint)HeroModel.Heroes.Length) nameLabel.text = HeroModel.Heroes[pos].Name;
        // These positions must agree with the boats the page builder assigns: 1 is the hydra, 3
        // the supra, and anything not listed rides the jet-ski.
        if (boatLabel is not null)
            boatLabel.text = pos switch { 1 => "HYDROPLANE", 3 => "WAKE BOAT", SuperHeroBikeSelectionManager.BigBoatPosition => "BIG BOAT", _ => "JET-SKI" };
        if (status is not null)
        {
            // Ownership is tested first, so position 10 reads LOCKED only until it is owned. It
            // never reads FOR SALE.
            status.text = owned == 1 ? "READY TO RACE" : pos == 10 ? "LOCKED" : "FOR SALE";
            status.color = owned == 1 ? UiTheme.Success : UiTheme.Gold;
        }
        // The current position wins over ownership, so its dot has the primary colour whether or
        // not the hero is owned.
        for (int i = 0; i < dots.Length; i++)
            dots[i].color = i == shown ? UiTheme.Primary : SuperHeroBikeSelectionManager.IsOwned(i) ? UiTheme.Text : UiTheme.Disabled;
    }
}
