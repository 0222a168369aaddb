/*
 * Assembles the free-roam gameplay scene entirely in code, with a Result object carrying the
 * pieces from one build step to the next. Build makes the world, the boat and its camera first,
 * then the HUD, then the missions, because each step uses objects from the one before: the HUD
 * binds its buttons to hub methods, and the missions take the map that the HUD step creates. HUD
 * objects that belong to a mission wait in static HudLinks fields until LinkMissions hands them
 * over. The steps after that add map markers, sounds and the optional development start, which has
 * to move the boat before the map arrow is placed above it.
 */
using Jetwake.Game.Frontend;
using Jetwake.Game.FreeRoam;
using Jetwake.Game.Race;
using Jetwake.Game.Scenes.Audio;
using Jetwake.Game.Scenes.Boats;
using Jetwake.Game.Scenes.Craft;
using Jetwake.Game.Scenes.Frontend;
using Jetwake.Game.Scenes.Ui;
using Jetwake.Game.State;

namespace Jetwake.Game.Scenes.FreeRoam;

/// <summary>
/// "GamePlay FreeMode": the free-roam world with the player's boat (the one chosen on the free-roam vehicle screen),
/// its chase camera, the hub's HUD and panels, the mission boxes and every mission. Object paths for clicks:
/// "FreeModeHud/Objective/Panel/Start", "FreeModeHud/Objective/Panel/Later", "FreeModeHud/Pause",
/// "FreeModeHud/PausePanel/Panel/Home", "FreeModeHud/Welcome/Panel/Ok" and so on.
/// </summary>
public static class FreeRoamScene
{
    public const string SceneName = SceneNames.FreeMode;
    public const string HudName = "FreeModeHud";
    /// <summary>Seconds of play between two sponsor breaks: one ad in a few minutes of roaming, not one a lap.</summary>
    public const float SponsorBreakSeconds = 180f;

    /// <summary>The hover boat of the free-roam screen: light, with a looser grip (it skims).</summary>
    public static readonly BoatPreset Hover = BoatPreset.Light with { name = "Hover", grip = 1.9f, driftGrip = 0.5f, turnRate = 84f, topSpeed = 24f };

    public static readonly CraftLivery PlayerLivery = CraftLivery.Player;

    /// <summary>The boat chosen on the free-roam vehicle screen (0 standard, 1 hover, 2 hydra).</summary>
    public static int ChosenBoat => Math.Clamp(Prefs.GetInt(PrefKeys.Boatsforfreemode), 0, 2);

    /// <summary>
    /// Every value other than 1 and 2 gets the Rammer preset. ChosenBoat clamps the stored number
    /// first, so a stored 7 becomes 2 and gives Light. The intro cutscene calls this method too, so
    /// a change here alters both boats alike.
    /// </summary>
    public static BoatPreset PresetFor(int boat) => boat switch { 1 => Hover, 2 => BoatPreset.Light, _ => BoatPreset.Rammer };

    /// <summary>
    /// The numbering must stay in step with PresetFor, or a boat would look like one type and
    /// handle like another. Build also calls this for 0, 1 and 2 in turn to load all the models.
    /// </summary>
    public static CraftKind ModelKind(int boat) => boat switch { 1 => CraftKind.Hover, 2 => CraftKind.Hydro, _ => CraftKind.Supra };

    /// <summary>
    /// The fields start as null despite their non-nullable types, and Build fills them in as it
    /// goes. A helper that is handed a half-built Result may read only what an earlier step has
    /// set.
    /// </summary>
    public sealed class Result
    {
        public FreeModeMainManager hub = null!;
        public FreeModeManager welcome = null!;
        public BoatController boat = null!;
        public BoatFollowCamera camera = null!;
        public MiniMap map = null!;
        public BoatHud.Controls controls = null!;
        public TutorialManager tutorial = null!;
        public CarFlipTrigger flip = null!;
        public FreeModeRaceManager race = null!;
        public SpawnTimer challenger = null!;
        public GameController controller = null!;
    }

    /// <summary>
    /// The lambda drops the Result, so only code that calls Build directly gets hold of the parts.
    /// </summary>
    public static void Register() => SceneCatalog.Register(SceneName, () => Build());

    public static Result Build()
    {
        var r = new Result();
        FreeRoamWorld.Build();
        SecretModeUnlocking.Ensure();

        // The player's boat: all three models aboard, the chosen one shown (by the race manager's first frame).
        int chosen = ChosenBoat;
        var boat = BoatBuilder.Build("PlayerBoat", PresetFor(chosen), PlayerLivery, FreeRoamWorld.Start, 0f, ModelKind(chosen));
        boat.gameObject.tag = "Player";
        r.boat = boat;
        var models = new List<GameObject>();
        // The list index is the boat number, so the order matters. The chosen model came with the
        // boat and is reused as the first child of boat.model. With boat 2 chosen, entries 0 and 1
        // are added before that child is looked up, so this relies on added models not taking
        // first place.
        for (int i = 0; i < 3; i++)
            models.Add(i == chosen ? boat.model!.GetChild(0).gameObject : BoatBuilder.AddModel(boat, ModelKind(i), PlayerLivery));
        var sounds = new GameObject("All Audio Sources");
        sounds.transform.SetParent(boat.transform, false);
        var engine = sounds.AddComponent<AudioSource>();
        engine.clip = SoundBank.EngineLow;
        engine.loop = true;
        // A quarter of the player's sound setting, which counts as 1 when nothing is stored: a
        // setting of 0.6 gives 0.15. It is read once here, so this line does not follow a later
        // change of the setting.
        engine.volume = 0.25f * Prefs.GetFloat(PrefKeys.GameSounds, 1f);
        engine.playOnAwake = true;
        var note = sounds.AddComponent<BoatEngineSound>();
        note.boat = boat;
        note.source = engine;
        // Takes the volume already scaled by the setting, so it has to come after the source's
        // volume is set.
        note.volume = engine.volume;
        r.camera = BoatBuilder.Camera(boat);

        var hud = UiBuilder.Canvas(HudName);
        UiBuilder.EnsureEventSystem();
        var hub = hud.AddComponent<FreeModeMainManager>();
        r.hub = hub;
        hub.craftController = boat;
        hub.PlayerBoat = boat.gameObject;
        hub.AllAudioSourcesOfCarPlayerCar = sounds;
        hub.camera = r.camera.gameObject;
        // Needs r.hub and r.boat, and leaves r.map, r.controls and r.welcome filled. The map calls
        // and the mission builders below depend on that.
        BuildHud(hud, r, boat);

        // The picture covers a square from -880 to 880 on both axes, 1760 m wide. With 220 cells a
        // side, each cell stands for 8 m. The first visit computes all 48,400 cells and later ones
        // reuse the cached array.
        r.map.SetTerrain(new Vector2(-FreeRoamWorld.Radius, -FreeRoamWorld.Radius), FreeRoamWorld.Radius * 2f, FreeRoamWorld.MapCells, FreeRoamWorld.MapPicture());
        // M: the far view of the map (the whole bay) and back.
        var far = r.map.gameObject.AddComponent<MiniMapFarView>();
        far.map = r.map;
        var mapKey = hud.AddComponent<ActivateScript>();
        mapKey.targetScript = far;
        mapKey.key = KeyCode.M;
        mapKey.toggle = true;
        // G: back to where the boat last set out from (the start, then each served water-bus stop).
        boat.gameObject.AddComponent<ResetBusPosition>();

        // Missions and their objects.
        FreeRoamMissions.MissionBoxes(hub, r.map);
        r.tutorial = FreeRoamMissions.Tutorial(hub, out r.flip);
        FreeRoamMissions.StuntArena(hub, SoundBank.Splash);
        FreeRoamMissions.WorldCoins(SoundBank.Coin);
        FreeRoamMissions.CoinMission(hub, SoundBank.Coin);
        FreeRoamMissions.RewardProps();
        FreeRoamMissions.Taxi(hub, boat.gameObject, r.map);
        FreeRoamMissions.BallGoal(hub);
        r.race = FreeRoamMissions.Race(hub, boat.gameObject, r.map, boat);
        // The race manager gets the same list built above, indexed by boat number, so it can tell
        // the three models apart.
        r.race.boatsmodels = models;
        r.challenger = FreeRoamMissions.Challenger(r.map);
        FreeRoamMissions.HarbourLaunch();
        r.challenger.ResetTimer();
        // Has to follow the Race call, because r.race is used there without a null check.
        LinkMissions(r);
        // Mission areas show on the map while their mission runs (a marker of a hidden object is not drawn).
        var areaColour = new Color32(255, 138, 31, 255);
        // The mission managers and their environment objects must exist by now. The exclamation
        // marks only quiet the compiler, so a builder that left one unset would end the scene
        // build here with a null reference.
        r.map.Register(hub.freeModeStuntManager!.FreeModeEnvironmentStunts!.transform, MiniMapMarkerShape.Square, areaColour, 6, pinToEdge: true);
        r.map.Register(hub.freeModeCoinManager!.FreeModeEnvironmentCoins!.transform, MiniMapMarkerShape.Square, areaColour, 6, pinToEdge: true);
        // The marker goes on the goal mouth rather than on the root of the mission area. If no
        // child has that name, the map simply goes without this marker.
        var pitch = hub.freeModeScoocerModeManager!.FreeModeEnvironmentScoocerMode!.transform.Find("GoalMouth");
        if (pitch != null) r.map.Register(pitch, MiniMapMarkerShape.Square, areaColour, 6, pinToEdge: true);

        // Sounds of the hub.
        hub.cheer = Sound(hud, "Cheer", SoundBank.Win);
        hub.StuntAppreciation = Sound(hud, "StuntAppreciation", SoundBank.Splash);
        hub.PassangerDrop = Sound(hud, "PassangerDrop", SoundBank.Coin);
        hub.Goal = Sound(hud, "Goal", SoundBank.BeepGo);

        // The race controller of every gameplay scene: here it shows the welcome objective.
        r.controller = new GameObject("GameController").AddComponent<GameController>();
        r.controller.playerObject = boat.gameObject;
        TimerUnlockPanel();
        DevelopmentStart(r);
        // The player's arrow on the map rides on its own marker object above the boat (placed once the boat stands where it starts).
        var arrow = new GameObject("PlayerArrow");
        arrow.transform.position = boat.transform.position + new Vector3(0f, 30f, 0f);
        arrow.AddComponent<PlayerArrowFollow>().Player = boat.transform;
        r.map.Register(arrow.transform, MiniMapMarkerShape.Arrow, new Color32(255, 255, 255, 255), 5);
        return r;
    }

    /// <summary>Development only: "JETWAKE_FREEROAM_AT" = "x,z[,yaw]" starts the boat there (tutorial skipped) for screenshots and frame times.</summary>
    public const string StartVariable = "JETWAKE_FREEROAM_AT";

    /// <summary>
    /// With "120,-40,90" the boat starts at x 120, z -40, turned 90 degrees. An unset variable
    /// changes nothing. "120" or "a,b" logs a warning and keeps the usual start, while an
    /// unreadable yaw quietly becomes 0. Numbers are parsed with the invariant culture, so the
    /// decimal sign is a point on every machine and the comma can separate the parts.
    /// </summary>
    static void DevelopmentStart(Result r)
    {
        var at = Environment.GetEnvironmentVariable(StartVariable);
        if (string.IsNullOrEmpty(at)) return;
        var parts = at.Split(',');
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (parts.Length < 2 || !float.TryParse(parts[0], inv, out float x) || !float.TryParse(parts[1], inv, out float z))
        {
            Debug.LogWarning($"{StartVariable}: expected \"x,z[,yaw]\", got \"{at}\"; starting at the usual place.");
            return;
        }
        float yaw = parts.Length > 2 && float.TryParse(parts[2], inv, out float y) ? y : 0f;
        // This goes into the stored preferences, and nothing here puts it back, so the tutorial
        // still counts as completed after the variable is removed.
        Prefs.SetInt(FreeRoamKeys.isFreeModeTutorialCompleted, 1);
        // The height comes from the boat's own rest height at sea level, so the variable needs no
        // y value.
        r.boat.transform.SetPositionAndRotation(new Vector3(x, r.boat.RestHeight(FreeRoamWorld.SeaLevel), z), Quaternion.Euler(0f, yaw, 0f));
        // Places the camera behind the boat along its new heading and raised by its usual height.
        // Without this it would still stand where it was built, near the ordinary start.
        r.camera.transform.position = r.boat.transform.position - r.boat.transform.forward * r.camera.Distance + new Vector3(0f, r.camera.height, 0f);
    }

    /// <summary>
    /// Each sound gets its own child object and stays silent until something plays it. The volume
    /// is the stored sound setting as read at build time, or full when none is stored.
    /// </summary>
    static AudioSource Sound(GameObject parent, string name, AudioClip clip)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.playOnAwake = false;
        s.volume = Prefs.GetFloat(PrefKeys.GameSounds, 1f);
        return s;
    }

    static void BuildHud(GameObject hud, Result r, BoatController boat)
    {
        var hub = r.hub;
        r.controls = BoatHud.BuildControls(hud.transform, boat);
        hub.Controls = r.controls.set.gameObject;
        hub.GameplayButtons.AddRange([r.controls.left, r.controls.throttle, r.controls.right, r.controls.brake, r.controls.boost]);
        // The tutorial is built only after the HUD, so the lambda looks the manager up at each
        // press. Reading it here once would capture a null. While there is no manager, a press
        // does nothing extra.
        r.controls.throttle.gameObject.GetComponent<EventTrigger>()!.pointerDown.AddListener(_ => hub.tutorialManager?.RaceArrowPressed());

        hub.CurrentCoins = UiBuilder.CoinCounter(hud, "Coins", "0", UiRect.TopLeft(UiTheme.Margin, 20f, 240f, 60f));
        var nitro = UiBuilder.Node(hud, "Nitro", UiRect.TopLeft(UiTheme.Margin, 92f, 240f, 40f)).gameObject;
        UiBuilder.Label(nitro, "Caption", "NITRO", UiRect.TopLeft(0f, 0f, 80f, 40f), UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Text, bold: true, shadow: true);
        UiBuilder.Image(nitro, "Track", UiRect.TopLeft(84f, 10f, 150f, 20f), UiTheme.Track, null, 10f);
        // Uses the same rectangle as the track beneath it, so the two must be moved or resized
        // together. It starts at 1, a full bar.
        hub.nitroFillamount = UiBuilder.Fill(nitro, "Fill", UiRect.TopLeft(84f, 10f, 150f, 20f), UiTheme.Primary, FillMethod.Horizontal, FillOrigin.Left, 1f);
        hub.nitroFillamount.cornerRadius = 10f;
        hub.speedEffectParticles = SpeedLines(hud);
        UiBuilder.Button(nitro, "Refill", "+", UiRect.TopLeft(242f, 2f, 36f, 36f), ButtonStyle.Secondary, hub.ShowRefillOffer);

        UiBuilder.Button(hud, "Pause", "", UiRect.TopRight(UiTheme.Margin, 20f, 64f, 64f), ButtonStyle.Ghost, hub.Pause, UiIcons.Pause);
        r.map = BoatHud.BuildMiniMap(hud.transform, UiRect.TopRight(UiTheme.Margin, 100f, 200f, 200f), boat.transform, 260f);

        var clock = UiBuilder.Panel(hud, "Timer", UiRect.Top(20f, 200f, 64f)).gameObject;
        hub.TimerText = UiBuilder.Label(clock, "Text", "05:00", UiRect.Fill(), UiTheme.BigNumberSize, TextAnchor.MiddleCenter, UiTheme.Text, bold: true);
        clock.SetActive(false);
        hub.timerObject = clock;

        var goals = UiBuilder.Panel(hud, "Goals", UiRect.Top(92f, 200f, 48f)).gameObject;
        UiBuilder.Label(goals, "Caption", "GOALS", UiRect.Fill(16f, 0f, 80f, 0f), UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.TextMuted, bold: true);
        var goalCount = UiBuilder.Label(goals, "Count", "0", UiRect.Fill(110f, 0f, 16f, 0f), UiTheme.ButtonSize, TextAnchor.MiddleRight, UiTheme.Gold, bold: true);
        goals.SetActive(false);
        r.hub.GenericCenterTextBox = UiBuilder.Label(hud, "CenterText", "", UiRect.Top(170f, 900f, 130f), 40, TextAnchor.MiddleCenter, UiTheme.Text, bold: true, shadow: true);
        r.hub.GenericCenterTextBox.gameObject.SetActive(false);

        var countdown = UiBuilder.Label(hud, "StartCountdown", "READY", UiRect.Center(600f, 200f, 0f, -60f), 120, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true, shadow: true);
        countdown.gameObject.AddComponent<CountdownDisplay>().label = countdown;
        // Hidden until it is needed. Each change from inactive to active runs
        // CountdownDisplay.OnEnable, which sets its clock back to zero, so the one object serves
        // every start as long as it is switched off in between.
        countdown.gameObject.SetActive(false);
        hub.startCountdown = countdown.gameObject;

        UiBuilder.Label(hud, "Keys", "W/S drive   A/D steer   Space nitro   N refill   Shift drift   M map   G back   Esc pause", UiRect.Bottom(10f, 760f, 28f),
            UiTheme.SmallSize, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.7f), shadow: true);

        var fader = UiBuilder.Image(hud, "Fader", UiRect.Fill(), new Color(0.02f, 0.04f, 0.08f, 0.9f));
        // While shown, the fader takes pointer input itself, so presses do not reach the HUD
        // controls it covers.
        fader.raycastTarget = true;
        fader.gameObject.SetActive(false);
        hub.fader = fader.gameObject;

        // Banners: the challenger notice and the race loss.
        var notice = Banner(hud, "ChallangerRacer", "<color=#FFC83D>A CHALLENGER</color> IS WAITING ON THE MAP");
        var lose = Banner(hud, "LosePanel", "<color=#E5484D>YOU LOSE</color>   50 COINS LOST");

        // Modal panels, drawn over the HUD.
        var modal = UiBuilder.Canvas("FreeModePanels", 10);
        var objective = MenuArt.Dialog(modal, "Objective", "", "", 760f, 380f);
        var panel = MenuArt.PanelOf(objective);
        hub.ObjectivePanel = objective;
        // The dialog is made with empty texts, and the hub writes to these two labels. They are
        // found by child name, so renaming "Title" or "Message" in the dialog would break the
        // lookup.
        hub.ObjectiveHeadingText = panel.transform.Find("Title")!.GetComponent<Text>();
        hub.ObjectiveMissionDetailText = panel.transform.Find("Message")!.GetComponent<Text>();
        hub.ObjectiveMissionDetailText!.fontSize = UiTheme.ButtonSize;
        hub.ObjectiveMissionDetailText.color = UiTheme.Text;
        // Unlike the pause buttons, these two are given no click action here. They go into the
        // list as 0 for start and 1 for later, an order to keep for any code that picks them by
        // index.
        hub.ObjectiveButtons.Add(UiBuilder.Button(panel, "Start", "START", UiRect.Bottom(28f, 260f, 76f, 150f), ButtonStyle.Primary));
        hub.ObjectiveButtons.Add(UiBuilder.Button(panel, "Later", "LATER", UiRect.Bottom(28f, 260f, 76f, -150f), ButtonStyle.Ghost));
        KeyHint(panel, "RETURN  start      ESC  later");
        objective.SetActive(false);

        var pause = MenuArt.Dialog(modal, "PausePanel", "PAUSED", "The sea will wait for you.", 640f, 420f);
        var pp = MenuArt.PanelOf(pause);
        UiBuilder.Button(pp, "Resume", "RESUME", UiRect.Bottom(196f, 380f, 72f), ButtonStyle.Primary, hub.Resune);
        UiBuilder.Button(pp, "Restart", "RESTART", UiRect.Bottom(112f, 380f, 72f), ButtonStyle.Secondary, hub.Restart);
        UiBuilder.Button(pp, "Home", "MAIN MENU", UiRect.Bottom(28f, 380f, 72f), ButtonStyle.Ghost, hub.Home);
        // A sailing tip under the title each time the game is paused.
        var tip = UiBuilder.Label(pp, "Tip", "", UiRect.Top(86f, 580f, 30f), UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        // The tip label takes the place of the dialog's fixed message, whose sentence returns as
        // the last entry of the list below.
        pp.transform.Find("Message")!.gameObject.SetActive(false);
        var tips = pause.AddComponent<DifferentMessageOnEnable>();
        tips.MessageTextBox = tip;
        tips.Canvas_ = tip.gameObject;
        // The eight seconds and the 300 coins are plain text, so they must be edited by hand
        // whenever those rules change. Each tip has to fit a label 580 wide and 30 high.
        tips.Messages.AddRange([
            "Mission boxes glow on the map: drive into one to start.",
            "Hold Shift in a turn to drift round it.",
            "Coins come back to the water eight seconds after you take them.",
            "Take the flip ramp fast to earn 300 coins.",
            "Push the balls into the goal with your bow.",
            "Nitro burns for long: save it for the race straights.",
            "The sea will wait for you.",
        ]);
        pause.SetActive(false);
        hub.pausePanel = pause;

        // The welcome objective of the older layer (also the challenger's offer).
        var welcomeRoot = new GameObject("FreeModeManager");
        var welcome = welcomeRoot.AddComponent<FreeModeManager>();
        r.welcome = welcome;
        var w = MenuArt.Dialog(modal, "Welcome", "", "", 760f, 380f);
        var wp = MenuArt.PanelOf(w);
        welcome.Objective = w;
        welcome.ObjectiveHeaderText = wp.transform.Find("Title")!.GetComponent<Text>();
        welcome.ObjectiveDetailText = wp.transform.Find("Message")!.GetComponent<Text>();
        welcome.ObjectiveDetailText!.fontSize = UiTheme.ButtonSize;
        welcome.ObjectiveDetailText.color = UiTheme.Text;
        // The list order is 0 Ok, 1 Race, 2 NotNow. Ok sits in the centre and overlaps the other
        // two, so it is an alternative to that pair and not a third choice beside them. Closing
        // the dialog does not restart time by itself, hence the second call.
        welcome.ObjectiveButtons.Add(UiBuilder.Button(wp, "Ok", "LET'S GO", UiRect.Bottom(28f, 300f, 76f), ButtonStyle.Primary, () => { MenuKit.Show(w, false); welcome.isTimeScaleZero(false); }).gameObject);
        welcome.ObjectiveButtons.Add(UiBuilder.Button(wp, "Race", "RACE", UiRect.Bottom(28f, 260f, 76f, 150f), ButtonStyle.Primary, () =>
        {
            MenuKit.Show(w, false);
            // Looked up on the click, since the race manager does not exist yet while the HUD is
            // being built.
            var race = FreeModeRaceManager.instance;
            // When a race can start, this handler leaves the time scale to Race. If there is no
            // live manager, or a race is already running, it only lets the game run on.
            if (Seam.Live(race) && !race.isRunning) race.Race();
            else welcome.isTimeScaleZero(false);
        }).gameObject);
        welcome.ObjectiveButtons.Add(UiBuilder.Button(wp, "NotNow", "NOT NOW", UiRect.Bottom(28f, 260f, 76f, -150f), ButtonStyle.Ghost, () => { MenuKit.Show(w, false); welcome.isTimeScaleZero(false); }).gameObject);
        KeyHint(wp, "RETURN  go on      ESC  close");
        // The welcome layer and the hub write to the same coin label, so this must come after the
        // counter has been created.
        welcome.CurrentCash = hub.CurrentCoins;
        welcome.Player = r.boat.gameObject;
        w.SetActive(false);

        // The nitro refill offer: a video fills the bar; the game stands still while it is asked.
        var refill = MenuArt.Dialog(modal, "RewardedInterstial", "NITRO REFILL", "Watch a short video to fill your nitro.", 620f, 340f);
        var rp = MenuArt.PanelOf(refill);
        UiBuilder.Button(rp, "Watch", "WATCH", UiRect.Bottom(28f, 240f, 76f, 135f), ButtonStyle.Primary, hub.WatchRefillVideo);
        UiBuilder.Button(rp, "NoThanks", "NO THANKS", UiRect.Bottom(28f, 240f, 76f, -135f), ButtonStyle.Ghost, hub.CloseRefillOffer);
        KeyHint(rp, "RETURN  watch      ESC  no thanks");
        refill.AddComponent<oneableTime>();
        refill.SetActive(false);
        hub.RewardedInterstial = refill;

        // The sponsor break: an interstitial every few minutes of play, a notice strip over its last seconds.
        var sponsor = UiBuilder.Panel(hud, "LoadingSponserContent", UiRect.Bottom(48f, 520f, 48f)).gameObject;
        // The timer sits on the HUD root and not on the notice strip, because the strip is
        // inactive most of the time and a component on an inactive object gets no updates.
        var sponsorTimer = hud.AddComponent<AdTimerFreeMode>();
        sponsorTimer.AdCallAfterSeconds = SponsorBreakSeconds;
        hub.sponsorBreak = sponsorTimer;
        sponsorTimer.LoadingText = UiBuilder.Label(sponsor, "Text", "", UiRect.Fill(), UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Text, bold: true);
        sponsor.SetActive(false);
        sponsorTimer.LoadingSponserContent = sponsor;

        hub.loadingObj = MenuArt.LoadingOverlay(modal, "Loading", "Heading out…");

        // Late wiring of things the missions make.
        HudLinks.goalCount = goalCount;
        HudLinks.goalPanel = goals;
        HudLinks.notice = notice;
        HudLinks.lose = lose;
    }

    /// <summary>HUD objects the mission builders pick up after the HUD is made.</summary>
    static class HudLinks
    {
        /// <summary>
        /// Static only to carry these from BuildHud to LinkMissions within one Build. They keep
        /// pointing at the last HUD until the next Build overwrites them, so other code should not
        /// read them.
        /// </summary>
        public static Text? goalCount;
        public static GameObject? goalPanel, notice, lose;
    }

    /// <summary>Finishes the wiring once the missions exist (called at the end of <see cref="Build"/>).</summary>
    static void LinkMissions(Result r)
    {
        // Without a ball-goal manager the goal counter is left unlinked and stays hidden. The race
        // links below have no such check.
        var goal = r.hub.freeModeScoocerModeManager;
        if (goal != null)
        {
            goal!.CurrentGoals = HudLinks.goalCount;
            goal.CurrentGoalsObj = HudLinks.goalPanel;
        }
        r.race.ChallangerRacer = HudLinks.notice;
        r.race.LosePanel = HudLinks.lose;
    }

    /// <summary>The keys that answer a panel, in small print above its buttons.</summary>
    static void KeyHint(GameObject panel, string text) =>
        UiBuilder.Label(panel, "Keys", text, UiRect.Bottom(112f, 600f, 24f), UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.TextMuted, bold: true);

    /// <summary>
    /// Every banner made here gets the same place and size, so two shown at once would cover each
    /// other. It is returned hidden for its owner to switch on.
    /// </summary>
    static GameObject Banner(GameObject hud, string name, string text)
    {
        var strip = UiBuilder.Panel(hud, name, UiRect.Top(320f, 820f, 70f)).gameObject;
        UiBuilder.Label(strip, "Text", text, UiRect.Fill(0f, 0f, 0f, 8f), UiTheme.ButtonSize, TextAnchor.MiddleCenter, UiTheme.Text, bold: true);
        // An underline that sweeps out as the banner appears.
        var rule = UiBuilder.Image(strip, "Rule", UiRect.Bottom(8f, 600f, 4f), UiTheme.Primary, null, 2f);
        rule.gameObject.AddComponent<Filler>();
        strip.SetActive(false);
        return strip;
    }

    static GameObject SpeedLines(GameObject hud)
    {
        var root = UiBuilder.Node(hud, "SpeedLines", UiRect.Fill()).gameObject;
        for (int i = 0; i < 10; i++)
        {
            float y = 0.12f + i * 0.085f;
            bool left = i % 2 == 0;
            var line = UiBuilder.Image(root, "Line" + i, UiRect.At(new(left ? 0.04f : 0.96f, y), 0f, 0f, 150f + (i * 37 % 90), 4f), new Color(1f, 1f, 1f, 0.45f), null, 2f);
            // These streaks lie across the whole screen, so they must let presses through to
            // whatever is beneath them.
            line.raycastTarget = false;
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>The ten-minute play-time panel, made once per run and kept across scenes.</summary>
    static void TimerUnlockPanel()
    {
        // A panel kept from an earlier visit is still live, so coming back to this scene does not
        // make a second one or start a second count.
        if (!TimerUnlock.isStartCounter || Seam.Live(TimerUnlock.Instance)) return;
        // Sort order 500 draws it above the free-roam panels, which use 10.
        var canvas = UiBuilder.Canvas("TimerUnlock", 500);
        var dialog = MenuArt.Dialog(canvas, "Panel", "TIME FOR A BREAK?", "You have been on the water for ten minutes.\nCarry on, or head back to the main menu.", 700f, 360f);
        var p = MenuArt.PanelOf(dialog);
        // The timer goes on the canvas, which stays active while the dialog is hidden, so it can
        // go on running. It is added before the buttons because they bind to its methods.
        var timer = canvas.AddComponent<TimerUnlock>();
        UiBuilder.Button(p, "KeepPlaying", "KEEP PLAYING", UiRect.Bottom(28f, 280f, 76f, 150f), ButtonStyle.Primary, timer.skip);
        UiBuilder.Button(p, "MainMenu", "MAIN MENU", UiRect.Bottom(28f, 280f, 76f, -150f), ButtonStyle.Ghost, timer.yesbtn);
        dialog.SetActive(false);
        timer.panel = dialog;
    }
}
