using Jetwake.Game.Craft;
using Jetwake.Game.Race;
using Jetwake.Game.Scenes.Craft;
using Jetwake.Game.Scenes.Tracks;
using Jetwake.Game.State;
using static Jetwake.Game.Scenes.Race.HudKit;

namespace Jetwake.Game.Scenes.Race;

/// <summary>
/// Fills a circuit scene with its race order: the computer racers (craft, rider, navigation agent,
/// engine sound, spray, ram collider, head label) in their inactive slots, the position calculator,
/// the standings board on the pre-race card, the finish line, the lap tracker and checkpoint steps
/// on the player's craft, the result panels, the player's copy, and the first-run handler.
/// </summary>
public static class OpponentsSetup
{
    /// <summary>Navigation agent tuning: acceleration (m/s²), turn rate (°/s), clearance (m).</summary>
    public const float AgentAcceleration = 26f, AgentTurnRate = 220f, AgentRadius = 1.4f;
    /// <summary>Sideways offset of the left and right lanes from the racing line (m).</summary>
    public const int LaneOffset = 5;
    /// <summary>First-run opponents: two racers of the table that no short race fields.</summary>
    public static readonly string[] FtueRacerNames = ["Peter", "Sammy"];

    public sealed class Parts
    {
        public PosCalculator order = null!;
        public bikersStandings board = null!;
        public CompFailSet coins = null!;
        public ftueHandler ftue = null!;
        public Finish finish = null!;
        public FtueFinishLine ftueFinish = null!;
        public OpponentsBikeAI[] racers = [];
        public OpponentsBikeAI[] ftueRacers = [];
        public OpponentsBikeAI playerCopy = null!;
        public BikeAutoMove? tracker;
    }

    /// <summary>Call from the circuit's race step, after the race spine (controller and HUD) exists.</summary>
    public static Parts Build(OpponentsTrack track, GameController gc) =>
        Build(track, gc, GameObject.Find(RaceHud.CanvasName)?.GetComponent<RaceHud>());

    public static Parts Build(OpponentsTrack track, GameController gc, RaceHud? hud)
    {
        var parts = new Parts();
        var labels = UiBuilderCanvas("HeadLabels", 5);
        var flags = OpponentsArt.Flags();

        parts.racers = new OpponentsBikeAI[track.Racers.Length];
        for (int i = 0; i < track.Racers.Length; i++)
            parts.racers[i] = MakeRacer(track.Racers[i], track.WaypointParent, labels, flags);

        // The first-run race's two opponents start behind the fielded racers, in front of the player.
        var ftueRoot = new GameObject("FtueRacers");
        parts.ftueRacers = new OpponentsBikeAI[FtueRacerNames.Length];
        int opponents = Prefs.GetInt(PrefKeys.Opponents);
        for (int i = 0; i < FtueRacerNames.Length; i++)
        {
            var go = new GameObject(FtueRacerNames[i]);
            go.transform.SetParent(ftueRoot.transform, false);
            if (track.StartSlot(TrackInfo.FirstRunStartIndex(opponents, i)) is var (position, rotation))
                go.transform.SetPositionAndRotation(position, rotation);
            go.SetActive(false);
            parts.ftueRacers[i] = MakeRacer(go, track.WaypointParent, labels, flags);
        }

        // Position calculator.
        var orderGo = new GameObject("PosCalculator");
        var order = orderGo.AddComponent<PosCalculator>();
        order.homove_obj = track.Racers;
        order.player = gc.playerObject;
        order.posShow = hud?.posShow;
        order.failPos = hud?.failPos;
        parts.order = order;

        // Finish: the normal finish board under the finish line (shown on the last lap), the first-run one on the lap line.
        parts.finish = null!;
        GameObject? finishBoardLevel = null;
        if (track.FinishLine is not null)
        {
            var size = track.FinishLine.GetComponent<BoxCollider>() is { } box ? box.size : new Vector3(30f, 10f, 3f);
            var centre = track.FinishLine.GetComponent<BoxCollider>() is { } b2 ? b2.center : new Vector3(0f, 2f, 0f);
            finishBoardLevel = new GameObject("finishBoardLevel");
            finishBoardLevel.transform.SetParent(track.FinishLine.transform, false);
            var trigger = finishBoardLevel.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.size = size;
            trigger.center = centre;
            parts.finish = finishBoardLevel.AddComponent<Finish>();
            parts.finish.LevelNumber = LevelNumberInMode(track.LevelNumber);

            var ftueLine = new GameObject("finishBoard_FTUE");
            ftueLine.transform.SetPositionAndRotation(track.FinishLine.transform.position, track.FinishLine.transform.rotation);
            var t2 = ftueLine.AddComponent<BoxCollider>();
            t2.isTrigger = true;
            t2.size = size;
            t2.center = centre;
            parts.ftueFinish = ftueLine.AddComponent<FtueFinishLine>();
            ftueLine.SetActive(false);
        }

        // The player's craft: lap tracker and checkpoint steps.
        var player = gc.playerObject;
        if (player is not null && player.IsAlive)
        {
            if (player.CompareTag("Untagged")) player.tag = "Player";
            var tracker = player.GetComponent<BikeAutoMove>() ?? player.AddComponent<BikeAutoMove>();
            tracker.waypoint_parent = track.WaypointParent;
            tracker.finishLine = track.FinishLine;
            tracker.wrongWayObj = hud?.wrongWay;
            tracker.curr_lapsText = hud?.lapLabel;
            tracker.compDlg = gc.compPanel;
            if (player.GetComponent<RaceCheckpointSteps>() is null) player.AddComponent<RaceCheckpointSteps>();
            var hull = player.GetComponent<Jetski>();
            if (hull is not null) hull.autoMoveRef = tracker;
            parts.tracker = tracker;
        }
        if (hud?.lapLabel is { } lapLabel) lapLabel.text = RaceTexts.Fraction(1, Math.Max(1, Prefs.GetInt(PrefKeys.Laps)));

        parts.board = OpponentsBoard.Build(gc, hud, orderGo, flags);
        // Screenshot runs press the race's start through the board, which replaces the plain start card.
        if (CraftAutopilot.startRace is not null)
        {
            var board = parts.board;
            CraftAutopilot.startRace = () => { if (board.IsAlive) board.startBtnFtn(); };
        }
        parts.coins = OpponentsPanels.Build(gc, flags);
        parts.playerCopy = MakePlayerCopy(gc, track, labels, flags);

        // Checkpoint volumes of the mode.
        string mode = Prefs.GetString(PrefKeys.ModeSel);
        if (mode == ModeNames.KnockOutCheckpointMode) track.KnockOutCheckpoints?.SetActive(true);
        if (mode == ModeNames.Multiplayer_Mode && Prefs.GetInt(PrefKeys.MultiPlayer) == 0) track.ExtraLapCheckpoint?.SetActive(true);

        // First-run race.
        var ftueGo = new GameObject("ftueHandler");
        var ftue = ftueGo.AddComponent<ftueHandler>();
        ftue.finishBoardLevel = finishBoardLevel;
        ftue.finishBoard_FTUE = parts.ftueFinish?.gameObject;
        ftue.opponents = [parts.ftueRacers[0].gameObject, parts.ftueRacers[1].gameObject];
        ftue.posCalculatorRef = orderGo;
        ftue.statsPanel = gc.statPanelBefore;
        gc.ftueHandlerRef = ftue;
        parts.ftue = ftue;
        // In the first-run race the lap tracker leaves the end to the first-run finish board.
        if (Prefs.GetInt(PrefKeys.FTUE) == 0 && parts.tracker is not null && parts.ftueFinish is not null)
            parts.tracker.finishLine = parts.ftueFinish.gameObject;
        return parts;
    }

    /// <summary>
    /// The track's number within the current mode: the multi-racer and superhero lists count their five tracks from 0 (the
    /// chosen token's position, as their unlock counts do); other modes keep the track's own number.
    /// </summary>
    public static int LevelNumberInMode(int trackNumber)
    {
        if (Prefs.GetInt(PrefKeys.MultiPlayer) == 0 && Prefs.GetString(PrefKeys.ModeSel) == ModeNames.Multiplayer_Mode)
            return Levels.OrderedTrackList.IndexOfToken(Prefs.GetString(PrefKeys.MultiTracks));
        if (Prefs.GetInt(PrefKeys.SuperHeroMode) == 0 && Prefs.GetString(PrefKeys.ModeSel) == ModeNames.Super_Hero)
            return Levels.OrderedTrackList.IndexOfToken(Prefs.GetString(PrefKeys.SuperHeroTracks));
        return trackNumber;
    }

    static Transform UiBuilderCanvas(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().sortingOrder = order;
        return go.transform;
    }

    /// <summary>Fills an (inactive) racer slot: the craft and rider under "Bike", the agent, sound, spray and label.</summary>
    public static OpponentsBikeAI MakeRacer(GameObject racer, GameObject waypointParent, Transform labelCanvas, Sprite?[] flags, bool playerLook = false)
    {
        string racerName = racer.name;
        var agent = racer.AddComponent<NavAgent>();
        agent.speed = 0f;
        agent.acceleration = AgentAcceleration;
        agent.angularSpeed = AgentTurnRate;
        agent.radius = AgentRadius;
        agent.autoBraking = false;

        var clips = racer.AddComponent<ClipAnimation>();
        clips.playAutomatically = false;
        clips.AddClip(OpponentsBikeAI.SlowRun, 1f, WrapMode.Loop);
        clips.AddClip(OpponentsBikeAI.Death, 0.6f, WrapMode.ClampForever);

        var engine = racer.AddComponent<AudioSource>();
        engine.clip = Scenes.Audio.SoundBank.EngineLow;
        engine.loop = true;
        engine.playOnAwake = true;
        engine.spatialBlend = 1f;
        engine.minDistance = 6f;
        engine.maxDistance = 120f;
        engine.volume = 0f;

        // "Bike": the visible craft, moved sideways for the lanes; it carries the ram collider.
        var bike = new GameObject("Bike");
        bike.transform.SetParent(racer.transform, false);
        var body = bike.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var box = bike.AddComponent<BoxCollider>();
        box.size = new Vector3(1.3f, 1.4f, 3.1f);
        box.center = new Vector3(0f, 0.6f, 0f);
        bike.AddComponent<OppCollisionDetection>();

        // "Model": the posed jet-ski and rider in the racer's livery (visual only: the agent drives the racer).
        var model = new GameObject("Model");
        model.transform.SetParent(bike.transform, false);
        var craft = playerLook
            ? JetskiBuilder.BuildModel("Craft", CraftLivery.Player, RiderLook.Player)
            : JetskiBuilder.BuildModel("Craft", OpponentsArt.CraftLivery(racerName), OpponentsArt.RiderLook(racerName));
        craft.transform.SetParent(model.transform, false);
        var pose = model.AddComponent<OpponentsRiderPose>();
        pose.clips = clips;
        pose.root = racer.transform;

        var spray = new GameObject("WaterSplashes");
        spray.transform.SetParent(bike.transform, false);
        spray.transform.localPosition = new Vector3(0f, 0.15f, -1.5f);
        spray.transform.localRotation = Quaternion.Euler(-35f, 180f, 0f);
        var emitter = spray.AddComponent<ParticleEmitter>();
        emitter.rateOverTime = 45f;
        emitter.startLifetime = new MinMax(0.5f, 0.9f);
        emitter.startSpeed = new MinMax(3f, 6f);
        emitter.startSize = new MinMax(0.3f, 0.7f);
        emitter.startColorMin = new Color(1f, 1f, 1f, 0.85f);
        emitter.startColorMax = new Color(0.85f, 0.95f, 1f, 0.95f);
        emitter.endColor = new Color(1f, 1f, 1f, 0f);
        emitter.endSizeScale = 2.2f;
        emitter.gravityModifier = 1f;
        emitter.shapeAngle = 28f;
        emitter.shapeRadius = 0.35f;
        emitter.cullDistance = 110f;
        spray.SetActive(false);

        // Head label: the "displayInfo" point above the rider, and its panel on the label canvas.
        var info = new GameObject("displayInfo");
        info.transform.SetParent(bike.transform, false);
        var head = info.AddComponent<showHeadInfo>();
        head.flagSprite = flags;
        BuildHeadLabel(head, labelCanvas, racerName);

        var ai = racer.AddComponent<OpponentsBikeAI>();
        ai.waypoint_parent = waypointParent;
        ai.Bike = bike;
        ai.navigator = agent;
        ai.level_wps = waypointParent.transform.childCount;
        ai.extreme_left = -LaneOffset;
        ai.extreme_right = LaneOffset;
        ai.myAnim = clips;
        ai.myEngineSound = engine;
        ai.waterSplashes = spray;
        return ai;
    }

    static void BuildHeadLabel(showHeadInfo head, Transform canvas, string racerName)
    {
        var panel = Box("HeadLabel_" + racerName, canvas, Vector2.Zero, Vector2.Zero, new(176f, 40f), new(0.5f, 1f));
        Paint(panel, Panel, 12f, rim: true, blocks: false);
        var pos = Box("Pos", panel.transform, new(0f, 0.5f), new(4f, 0f), new(32f, 32f), new(0f, 0.5f));
        Paint(pos, Gold, 16f, blocks: false);
        head.myPos = Caption("Text", pos.transform, "1", SmallSize, color: PanelSolid);
        var flag = Box("Flag", panel.transform, new(0f, 0.5f), new(42f, 0f), new(30f, 20f), new(0f, 0.5f));
        head.myflag = Paint(flag, Color.white, 0f, blocks: false);
        head.myName = Label("Name", panel.transform, racerName, SmallSize, new(0f, 0.5f), new(78f, 0f), new(96f, 30f), TextAnchor.MiddleLeft, bold: true);
        head.myName.rectTransform.pivot = new Vector2(0f, 0.5f);
        head.myCanvas = panel.gameObject;
        panel.gameObject.SetActive(false);
    }

    /// <summary>The copy of the player's craft that rides on after the race, with its own camera; both hidden.</summary>
    static OpponentsBikeAI MakePlayerCopy(GameController gc, OpponentsTrack track, Transform labels, Sprite?[] flags)
    {
        var go = new GameObject(Prefs.GetString(PrefKeys.playerNamee) is { Length: > 0 } n ? n : "You") { tag = OpponentsBikeAI.PlayerCopyTag };
        var slot = track.GridSlots.Length > 0 ? track.GridSlots[0] : null;
        if (slot is not null) go.transform.SetPositionAndRotation(slot.position, slot.rotation);
        go.SetActive(false);
        go.AddComponent<OpponentsCopyPlacer>();
        var ai = MakeRacer(go, track.WaypointParent, labels, flags, playerLook: true);
        // The copy must not knock itself down on the hidden player.
        var ram = ai.Bike!.GetComponent<OppCollisionDetection>();
        if (ram is not null) ram.enabled = false;
        gc.playerCopyObj = go;

        var camGo = new GameObject("CopyCam") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        camGo.AddComponent<AudioListener>();
        camGo.AddComponent<OpponentsCopyCamera>().target = go.transform;
        camGo.SetActive(false);
        gc.copyCam = camGo;
        return ai;
    }
}
