/*
 * Assembles the whole stunt scene in code and connects its components to one another. Register
 * hands Build to the scene catalog; Build reads the saved level number, constructs the courses,
 * craft, sounds, cameras and panels, and returns the craft. The private helpers each make one
 * piece and, for the panels and endings, return it inactive, leaving Starting_Cinematic,
 * LevelEnable, GameOver and Hint to hold the references. Order matters: the controls supply the
 * labels that hints and LevelEnable need, and the result panel supplies the loading overlay.
 * Course points are moved to world height once, then the same arrays serve the preview, revive,
 * fall catcher and autopilot.
 */
using Jetwake.Game.Craft;
using Jetwake.Game.Frontend;
using Jetwake.Game.Levels;
using Jetwake.Game.Race;
using Jetwake.Game.Scenes.Audio;
using Jetwake.Game.Scenes.Craft;
using Jetwake.Game.Scenes.Frontend;
using Jetwake.Game.Scenes.Models;
using Jetwake.Game.Scenes.Race;
using Jetwake.Game.Scenes.Tracks;
using Jetwake.Game.Scenes.Ui;
using Jetwake.Game.State;

namespace Jetwake.Game.Scenes.Stunts;

/// <summary>
/// The scene "FuryStunt": the twenty stunt levels under one <see cref="LevelEnable"/> (the one under "Level" is shown,
/// 960 below the origin), the stunt craft on its start deck with its camera, the preview camera, the ending
/// cut-scenes, and the level's panels: start, countdown, controls, revive, result (<see cref="GameOver"/> with the
/// level map <see cref="Transition"/>) and loading. Object paths for clicks: "FuryCanvas/Cinematic/StartPanel/Play",
/// "FuryCanvas/Result/LevelComplete/Next", "FuryCanvas/Result/Map/MapNext" and so on.
/// </summary>
public static class FuryStuntScene
{
    public const string Name = SceneNames.FuryStunt;
    public const string CanvasName = "FuryCanvas";

    /// <summary>
    /// Passed whole to Starting_Cinematic, together with the empty label that BuildStartPanel
    /// stores in its obj field.
    /// </summary>
    static readonly string[] Objectives =
    [
        "Reach the finish without falling in.",
        "Ride every plank to the finish arch.",
        "Land your jumps and cross the line.",
        "Keep it upright and make it to the end.",
        "Show the water who is boss: finish the course.",
    ];

    /// <summary>Seconds of each level's preview fly-over: longer courses fly longer.</summary>
    public static float PreviewSeconds(StuntCourseLayout layout) => Math.Clamp(4f + layout.Length / 90f, 5f, 9f);

    /// <summary>
    /// Registration builds nothing; the scene is made when the catalog calls the lambda, which
    /// drops the returned craft parts.
    /// </summary>
    public static void Register() => SceneCatalog.Register(Name, () => Build());

    /// <summary>Development only: "JETWAKE_FURY_LEVEL" plays that level number (for screenshots).</summary>
    public const string LevelVariable = "JETWAKE_FURY_LEVEL";

    /// <summary>
    /// Builds everything for the level stored in the preferences and returns the craft parts, so a
    /// direct caller can reach the craft that was placed.
    /// </summary>
    public static StuntCraftParts Build()
    {
        // The forced number is written to the preferences rather than kept in a local, because
        // BuildPreviewCamera reads the same key again. An absent, non-numeric, zero or negative
        // value leaves the saved level alone.
        if (int.TryParse(Environment.GetEnvironmentVariable(LevelVariable), out int forced) && forced > 0) Prefs.SetInt(PrefKeys.Level, forced);
        // IndexFor turns the level number into an array index. CoursePreview and
        // BuildPreviewCamera use it with arrays of the same length, so course, fly-over and
        // opening view agree on the level.
        int index = LevelEnable.IndexFor(Prefs.GetInt(PrefKeys.Level, 0), StuntLevels.All.Length);
        var chosen = StuntLevels.All[index];
        Sky(chosen.Theme);

        // Levels: all twenty under one parent, hidden; LevelEnable shows the chosen one.
        var levelsRoot = new GameObject("Levels");
        var levelEnable = levelsRoot.AddComponent<LevelEnable>();
        levelEnable.LevelParentObj = levelsRoot;
        // This array and the two after it run in parallel by level index, so a course, its world
        // line and its preview time share one position.
        var levels = new GameObject?[StuntLevels.All.Length];
        var lines = new Vector3[StuntLevels.All.Length][];
        var previewSeconds = new float[StuntLevels.All.Length];
        // Layouts are built around height zero, while the shown level hangs at LevelDepth; each
        // layout point used in world space needs this offset exactly once.
        var down = new Vector3(0f, LevelEnable.LevelDepth, 0f);
        StuntCourseBuilder.Built? built = null;
        for (int i = 0; i < levels.Length; i++)
        {
            var b = StuntCourseBuilder.Build(StuntLevels.All[i]);
            b.root.SetActive(false);
            levels[i] = b.root;
            var line = b.layout.Line;
            // The points go into a new array, so the layout keeps its own unshifted line.
            lines[i] = new Vector3[line.Length];
            for (int k = 0; k < line.Length; k++) lines[i][k] = line[k] + down;
            // A course 270 long gets 4 + 3 = 7 seconds; lengths up to 90 give 5 seconds and
            // lengths from 450 give 9.
            previewSeconds[i] = PreviewSeconds(b.layout);
            // The chosen course is kept for the water, the start position and the ending point. It
            // is found because index already lies within the level array.
            if (i == index) built = b;
        }
        levelEnable.allLevel = levels;
        Water(built!.layout);

        // The craft on the start deck of the chosen level.
        var parts = StuntCraftBuilder.Build(Prefs.GetString("playerNamee", PlayerCraft.DefaultName), CraftLivery.Player, RiderLook.Player);
        // The craft starts 5 cm above the layout's start point, so that it settles onto the deck
        // rather than beginning inside it.
        StuntCraftBuilder.Place(parts, built.layout.Start + down + new Vector3(0f, 0.05f, 0f), 0f);
        parts.chase.countdownDone = false;
        var costume = new GameObject(nameof(playerCostume)).AddComponent<playerCostume>();
        costume.BikeCharacter = parts.skins;
        // The first skin doubles as the main character, so the craft builder must supply at least
        // one.
        costume.mainCharacter = parts.skins[0];
        costume.bigBoatCharacter = StuntCraftBuilder.BigCraft;

        // One object carries the manager and two audio sources: this one for the manager's
        // listener, and a second, added further down, for the cinematic's hit sound.
        var soundObject = new GameObject("SoundManager");
        var sounds = soundObject.AddComponent<SoundManager>();
        sounds.listener = soundObject.AddComponent<AudioSource>();
        sounds.listener.playOnAwake = false;
        sounds.gamecompleteEffect = SoundBank.Win;
        sounds.positiveSound1 = SoundBank.Coin;
        sounds.coinSound1 = SoundBank.Coin;
        sounds.buttonSwish = SoundBank.ClickYes;
        sounds.gameFailEffect = SoundBank.Lose;
        sounds.StartCounter = SoundBank.Beep;

        UiBuilder.EnsureEventSystem();
        var canvas = UiBuilder.Canvas(CanvasName);
        // The start panel, countdown, controls and skip hint are children of this node, while the
        // result, revive and loading panels hang directly on the canvas. Hiding this node
        // therefore leaves those three free to show.
        var cinematicRoot = UiBuilder.Node(canvas, "Cinematic", UiRect.Fill()).gameObject;
        var cinematic = cinematicRoot.AddComponent<Starting_Cinematic>();
        cinematic.objectives = Objectives;
        cinematic.bikeCam = parts.camera;
        var hit = soundObject.AddComponent<AudioSource>();
        hit.clip = SoundBank.Hit;
        hit.playOnAwake = false;
        cinematic.hit = hit;

        // Runs before the hint loop and the level label assignment, since both labels come out of
        // this call.
        var controls = BuildControls(cinematicRoot, parts, chosen, out var hintLabel, out var levelLabel);
        cinematic.controls = controls;
        levelEnable.levelTxt = levelLabel;
        // The search must include inactive objects because each level root was switched off above.
        // Only hints named with the "Hint" prefix or the end name get the label; other Hint
        // components are left as the course builder made them.
        foreach (var h in levels)
            foreach (var hint in h!.GetComponentsInChildren<Hint>(true))
                if (hint.gameObject.name.StartsWith("Hint", StringComparison.Ordinal) || hint.gameObject.name == Hint.EndName) hint._text = hintLabel;
        cinematic.CountNO = BuildCountdown(cinematicRoot);
        cinematic.start_panel = BuildStartPanel(cinematicRoot, cinematic, chosen);

        // The preview receives the lines of all levels, not just the chosen one, because its
        // animator states are numbered by level.
        var preview = BuildPreviewCamera(cinematicRoot, lines, previewSeconds);
        cinematic.startCinCam = preview;

        var endings = new GameObject("Endings");
        // The signs of the speeds differ, so the cameras circle in opposite directions. In five
        // seconds the first turns from 200 to 390 degrees and the second from 20 to -130.
        cinematic.allCutscenes = [BuildEnding(endings, "EndingOrbit", 200f, 38f), BuildEnding(endings, "EndingSweep", 20f, -30f)];
        // Stands in for a resource lookup: "Ending2" yields a fresh copy of the first cut-scene
        // and any other path yields null. The array is read when the function is called, not here.
        cinematic.resources = path => path == "Ending2" ? EngineObject.Instantiate(cinematic.allCutscenes[0]!) : null;
        // The ending stands on the water at the finish: the level itself is hidden by then.
        var endingPoint = new GameObject("EndingPoint").transform;
        // Only the finish's Z is used; X stays on the centre line and the height is 10 cm above
        // the water, so that the podium base is not level with the surface.
        endingPoint.position = new Vector3(0f, LevelEnable.LevelDepth + 0.1f, built.end.transform.position.Z);
        cinematic.endingPoint = () => endingPoint;

        // The one loading overlay is shared: BuildResult gives it to GameOver, and the out
        // parameter lets the cinematic have it as well.
        var result = BuildResult(canvas, out var loading);
        cinematic.gameOverPanel = result;
        cinematic.loading = loading;
        levelEnable.GameOverPanel = result;
        // The field is static and outlives the scene, so each build has to replace it; otherwise
        // hints would still point at the previous scene's panel.
        Hint.revivePanel = BuildRevive(canvas, parts);
        // The line is set here because BuildRevive does not know the level. StuntRevive uses it to
        // find where the craft goes back on the course.
        Hint.revivePanel.GetComponent<StuntRevive>()!.line = lines[index];

        // The catcher needs the craft, a line of at least two points and the water height. It uses
        // the same height as Water does, so it acts once the craft is 3 m below the visible
        // surface.
        var catcher = parts.root.AddComponent<FallCatcher>();
        catcher.craft = parts;
        catcher.line = lines[index];
        catcher.waterLevel = LevelEnable.LevelDepth;

        // Static state again, refreshed on each build even when no autopilot is added, so the line
        // and skip action belong to the current scene.
        StuntAutopilot.line = lines[index];
        var previewer = preview.GetComponent<CoursePreview>()!;
        // Finish ignores repeated calls, so an autopilot skip and a key press cannot end the
        // preview twice.
        StuntAutopilot.skipPreview = previewer.Finish;
        // Only the exact value "1" adds the autopilot.
        if (Environment.GetEnvironmentVariable("JETWAKE_AUTOPILOT") == "1") parts.root.AddComponent<StuntAutopilot>();
        return parts;
    }

    // World -------------------------------------------------------------------------------------------------

    static void Sky(int theme)
    {
        // Themes 1 to 3 have their own colours; 0 and any other number take the default pair.
        var (top, horizon) = theme switch
        {
            1 => ("#2E7BCF", "#F7D9B5"),
            2 => ("#4A9BE0", "#E3F1FA"),
            3 => ("#3569B8", "#F2C9A0"),
            _ => ("#3E8EDE", "#DCEBFA"),
        };
        RenderSettings.skyTopColor = Color.FromHex(top);
        RenderSettings.skyHorizonColor = Color.FromHex(horizon);
        // Fog takes the horizon colour, so distant water and buoys fade into the sky instead of
        // ending at a visible edge.
        RenderSettings.fogColor = Color.FromHex(horizon);
        RenderSettings.fogDensity = 0.0025f;
        var sunObject = new GameObject("Sun");
        var sun = sunObject.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1.05f;
        sunObject.transform.rotation = Quaternion.Euler(45f, 210f, 0f);
        RenderSettings.sun = sun;
    }

    /// <summary>
    /// Centres the water on the course, which runs from Z 0 to its length, and lines it with buoys.
    /// It needs only the layout, so it can run while the levels are still hidden.
    /// </summary>
    static void Water(StuntCourseLayout layout)
    {
        float y = LevelEnable.LevelDepth;
        float mid = layout.Length * 0.5f;
        var surfaceObject = new GameObject("WaterSurface");
        surfaceObject.transform.position = new Vector3(0f, y, mid);
        var surface = surfaceObject.AddComponent<WaterSurface>();
        surface.amplitude = 0.18f;
        surface.deepColor = Color.FromHex("#0F4F74");
        surface.shallowColor = Color.FromHex("#2FB8B0");
        // At least 320, otherwise 60 beyond each end of the course: a length of 270 gives 390,
        // reaching from Z -60 to 330.
        float size = MathF.Max(320f, layout.Length + 120f);
        surfaceObject.AddComponent<MeshFilter>().sharedMesh = PropModels.WaterGrid(new Vector2(size, size), 100, (_, _) => 1f);
        var material = new Material(Color.white, ShaderKind.Water) { name = "Water" };
        surfaceObject.AddComponent<MeshRenderer>().sharedMaterial = material;
        var far = new GameObject("FarWater");
        far.transform.position = new Vector3(0f, y, mid);
        // Half the grid size is the distance from the shared centre to the grid's edge, so a
        // change of size carries through to both sheets.
        far.AddComponent<MeshFilter>().sharedMesh = PropModels.FarWater(size * 0.5f, 2400f);
        far.AddComponent<MeshRenderer>().sharedMaterial = material;
        var farSurface = far.AddComponent<WaterSurface>();
        // Both sheets share a material and these colours so that the join does not show; the far
        // one stays flat.
        farSurface.deepColor = surface.deepColor;
        farSurface.shallowColor = surface.shallowColor;
        farSurface.amplitude = 0f;
        // Buoys along both sides, so the course reads from the air.
        var buoy = PropModels.Buoy(PropModels.Orange);
        var buoyMaterial = new Material(Color.white) { name = "Buoy", glossiness = 0.5f };
        // Pairs stand every 24 units, 16 to each side, and stop before the course length: a length
        // of 100 gives five pairs, at Z 0, 24, 48, 72 and 96. The buoys share one mesh and one
        // material.
        for (float z = 0f; z < layout.Length; z += 24f)
            for (int side = -1; side <= 1; side += 2)
            {
                var b = new GameObject("Buoy");
                b.transform.position = new Vector3(side * 16f, y, z);
                b.AddComponent<MeshFilter>().sharedMesh = buoy;
                b.AddComponent<MeshRenderer>().sharedMaterial = buoyMaterial;
            }
    }

    // Panels ------------------------------------------------------------------------------------------------

    static GameObject BuildStartPanel(GameObject parent, Starting_Cinematic cinematic, StuntLevelDefinition level)
    {
        var root = UiBuilder.Node(parent, "StartPanel", UiRect.Fill()).gameObject;
        // The shade covers the screen and takes pointer hits, so a tap beside the panel does not
        // reach anything under it.
        UiBuilder.Shade(root).raycastTarget = true;
        var panel = UiBuilder.Panel(root, "Panel", UiRect.Center(640f, 420f), popIn: true).gameObject;
        UiBuilder.Label(panel, "Number", "LEVEL " + level.Number, UiRect.Top(28f, 560f, 40f), 30, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        UiBuilder.Title(panel, "Title", level.Title.ToUpperInvariant(), UiRect.Top(70f, 580f, 70f), 52);
        // Left blank on purpose: the cinematic owns the list of objectives and gets this label to
        // write into.
        cinematic.obj = UiBuilder.Label(panel, "Objective", "", UiRect.Top(156f, 560f, 70f), UiTheme.BodySize + 2, TextAnchor.MiddleCenter, UiTheme.TextMuted);
        UiBuilder.Button(panel, "Play", "PLAY", UiRect.Bottom(40f, 300f, UiTheme.ButtonHeight), ButtonStyle.Primary, cinematic.playBtn);
        UiBuilder.Button(panel, "Menu", "MENU", UiRect.BottomLeft(30f, 40f, 120f, UiTheme.ButtonHeight), ButtonStyle.Ghost, SceneNavigator.LoadMenu);
        // The shortcuts call the same methods as the two buttons. They sit on the panel's own
        // object, so they belong to the time it is active.
        root.AddComponent<KeyShortcuts>()
            .On(cinematic.playBtn, KeyCode.Return, KeyCode.Space, KeyCode.JoystickButton0)
            .On(SceneNavigator.LoadMenu, KeyCode.Escape, KeyCode.JoystickButton1);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The "3" is only the starting text; CountdownAnimation holds the label and sits on the root
    /// that the cinematic receives as CountNO.
    /// </summary>
    static GameObject BuildCountdown(GameObject parent)
    {
        var root = UiBuilder.Node(parent, "CountNO", UiRect.Fill()).gameObject;
        var label = UiBuilder.Title(root, "Count", "3", UiRect.Center(400f, 220f), UiTheme.CountdownSize);
        var anim = root.AddComponent<CountdownAnimation>();
        anim.label = label;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds the driving overlay and plugs its widgets into the craft's controller and chase
    /// script. The hint and level labels go back through out parameters because their users, the
    /// hints and LevelEnable, are wired by Build.
    /// </summary>
    static GameObject BuildControls(GameObject parent, StuntCraftParts parts, StuntLevelDefinition level, out Text hint, out Text levelLabel)
    {
        var root = UiBuilder.Node(parent, "Controls", UiRect.Fill()).gameObject;
        var c = parts.controller;
        // Asking for the nitro button is what makes the non-null assertion on buttons.nitro below
        // hold.
        var buttons = DrivingButtons.Build(root.transform, parts.chase, c.useNitro, withNitroButton: true, stuntButtons: true);
        c.nitroBtn = buttons.nitro!.gameObject;
        c.leftSteer = buttons.left.gameObject;
        c.rightSteer = buttons.right.gameObject;

        var top = UiBuilder.Panel(root, "LevelBadge", UiRect.TopLeft(UiTheme.Margin, UiTheme.Margin, 230f, 64f)).gameObject;
        levelLabel = UiBuilder.Label(top, "LevelText", "Level No:" + level.Number, UiRect.Fill(12f), 26, TextAnchor.MiddleCenter, Color.white, bold: true);

        var nitroBox = UiBuilder.Panel(root, "NitroGauge", UiRect.TopRight(UiTheme.Margin, UiTheme.Margin, 260f, 64f)).gameObject;
        UiBuilder.Label(nitroBox, "Caption", "NITRO", UiRect.TopLeft(14f, 6f, 120f, 22f), UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.TextMuted, bold: true);
        var bar = UiBuilder.Fill(nitroBox, "NitroBar", UiRect.BottomLeft(14f, 12f, 232f, 20f), PropModels.Orange, FillMethod.Horizontal);
        // The gauge starts full. The controller is given the bar's game object, not the image, so
        // the fill component has to stay on that object.
        bar.fillAmount = 1f;
        c.nitroFillamount = bar.gameObject;

        // The offset of 76 is the nitro gauge's height of 64 plus a gap of 12; change it if the
        // gauge's height changes.
        var dash = UiBuilder.Panel(root, "Dashboard", UiRect.TopRight(UiTheme.Margin, UiTheme.Margin + 76f, 260f, 84f)).gameObject;
        var speed = UiBuilder.Label(dash, "Speed", "0", UiRect.TopLeft(14f, 6f, 130f, 52f), 44, TextAnchor.MiddleLeft, Color.white, bold: true);
        UiBuilder.Label(dash, "Unit", "KM/H", UiRect.BottomLeft(16f, 6f, 120f, 22f), UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.TextMuted, bold: true);
        UiBuilder.Label(dash, "GearCaption", "GEAR", UiRect.TopRight(16f, 8f, 80f, 22f), UiTheme.SmallSize, TextAnchor.MiddleRight, UiTheme.TextMuted, bold: true);
        var gear = UiBuilder.Label(dash, "Gear", "N", UiRect.TopRight(16f, 30f, 80f, 44f), 38, TextAnchor.MiddleRight, Color.white, bold: true);
        var shiftBack = UiBuilder.Image(dash, "ShiftBack", UiRect.BottomLeft(100f, 10f, 56f, 8f), new Color(1f, 1f, 1f, 0.2f), null, 3f);
        var shiftBar = UiBuilder.Image(shiftBack, "ShiftBar", UiRect.Fill(), UiTheme.Gold, null, 3f);
        var pivot = shiftBar.rectTransform;
        // With the pivot on the left edge, scaling the bar stretches it to the right instead of
        // from its middle.
        pivot.pivot = new Vector2(0f, 0.5f);
        parts.chase.BikeUI.speedText = speed;
        parts.chase.BikeUI.GearText = gear;
        parts.chase.BikeUI.barShiftGUI = shiftBar;

        hint = UiBuilder.Label(root, "HintText", "", UiRect.Top(UiTheme.Margin + 8f, 760f, 56f), 28, TextAnchor.MiddleCenter, Color.white, bold: true, shadow: true);
        // Hidden until a hint has something to show; the hints hold the label through their _text
        // field.
        hint.gameObject.SetActive(false);
        // Keys for keyboard and pad players; mouse and touch players have the buttons instead.
        var keys = UiBuilder.Label(root, "Keys", "W ride  ·  S brake/back  ·  A D steer  ·  Shift wheelie  ·  Space nitro  ·  G respawn",
            UiRect.Bottom(12f, 900f, 26f), UiTheme.SmallSize, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.7f), shadow: true);
        keys.gameObject.AddComponent<PointerOnly>().keysOnly = true;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Makes the fly-over camera with its animator, its ending script and the skip caption.
    /// CoursePreview ties them together: it reads the animator's state, moves the camera, and calls
    /// the ending script when the flight finishes or is skipped.
    /// </summary>
    static GameObject BuildPreviewCamera(GameObject cinematicRoot, Vector3[][] lines, float[] seconds)
    {
        var go = new GameObject("PreviewCamera");
        var cam = go.AddComponent<Camera>();
        // Cameras with a higher depth draw later, so the ending cameras, at 6, cover this one at
        // 5.
        cam.depth = 5f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 1800f;
        cam.fieldOfView = 55f;
        var animator = go.AddComponent<Animator>();
        // Adds one "level" state per entry of seconds, so seconds and lines must have the same
        // length and order. State "level3" lasts seconds[2] and flies lines[2].
        CoursePreview.AddStates(animator, seconds);
        var ending = go.AddComponent<Animation_Ending>();
        var preview = go.AddComponent<CoursePreview>();
        preview.animator = animator;
        preview.ending = ending;
        preview.lines = lines;
        var skip = UiBuilder.Label(cinematicRoot, "SkipHint", "PREVIEW  ·  Enter or Space to skip", UiRect.Bottom(30f, 700f, 36f), 24, TextAnchor.MiddleCenter,
            Color.white, bold: true, shadow: true);
        skip.gameObject.SetActive(false);
        preview.skipHint = skip.gameObject;
        // Until the play button, the preview camera holds a wide view of the whole course.
        var line = lines[LevelEnable.IndexFor(Prefs.GetInt(PrefKeys.Level, 0), lines.Length)];
        // This is the midpoint between the first and last points, not a point on the course. The
        // camera stands about 103 units from it whatever the course length.
        var mid = Vector3.Lerp(line[0], line[^1], 0.5f);
        go.transform.position = mid + new Vector3(-70f, 45f, -60f);
        go.transform.rotation = Quaternion.LookRotation(Vector3.Normalize(mid - go.transform.position), Vector3.UnitY);
        return go;
    }

    /// <summary>
    /// Makes one inactive cut-scene: a root with the Ending script, an orbiting camera and a
    /// podium. The caller's angle and speed are what set one ending apart from another.
    /// </summary>
    static GameObject BuildEnding(GameObject parent, string name, float startAngle, float degreesPerSecond)
    {
        var root = new GameObject(name);
        root.transform.SetParent(parent.transform, false);
        var ending = root.AddComponent<Ending>();
        ending.animationTime = 5;
        var camObject = new GameObject("Cam");
        camObject.transform.SetParent(root.transform, false);
        var cam = camObject.AddComponent<Camera>();
        cam.depth = 6f;
        cam.fieldOfView = 50f;
        var orbit = camObject.AddComponent<CutsceneOrbit>();
        // CutsceneOrbit copies startAngle into its running angle in OnEnable. Because the root is
        // switched off below, showing it later enables the orbit again and picks up this value.
        orbit.startAngle = startAngle;
        orbit.degreesPerSecond = degreesPerSecond;
        // The orbit circles this focus point, which lies 1.4 above the podium's position, so its Z
        // of 6 must match the podium's.
        orbit.focus = new Vector3(0f, 1.4f, 6f);
        // The player's own craft on a podium at the finish line.
        var podium = new GameObject("Podium");
        podium.transform.SetParent(root.transform, false);
        podium.transform.localPosition = new Vector3(0f, 0f, 6f);
        podium.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Cylinder(2.2f, 0.45f, Color.FromHex("#FFC83D"), 24);
        podium.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white) { name = "Podium", glossiness = 0.7f };
        var stand = new GameObject("Stand");
        stand.transform.SetParent(podium.transform, false);
        // Just above the 0.45 given to the cylinder, so what stands here does not sink into the
        // top; change the two together.
        stand.transform.localPosition = new Vector3(0f, 0.47f, 0f);
        stand.transform.localRotation = Quaternion.Euler(0f, 160f, 0f);
        // The podium is hidden separately from the root, so activating the cut-scene alone does
        // not reveal it; Ending receives it through bikes.
        podium.SetActive(false);
        ending.Cam = camObject;
        ending.bikes = [podium];
        ending.podium = stand.transform;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The dialog offers two ways out, Revive and GiveUp, each on a button and on keys. The
    /// returned panel is not ready for use until Build has set the course line on its StuntRevive.
    /// </summary>
    static GameObject BuildRevive(GameObject canvas, StuntCraftParts parts)
    {
        var dialog = MenuArt.Dialog(canvas, "RevivePanel", "SPLASH!", "Watch a video to ride on from the last checkpoint, or give up the level.", 640f, 360f);
        var panel = MenuArt.PanelOf(dialog);
        var revive = dialog.AddComponent<StuntRevive>();
        revive.craft = parts;
        UiBuilder.Button(panel, "Revive", "WATCH & RIDE ON", UiRect.BottomRight(30f, 30f, 300f, UiTheme.ButtonHeight), ButtonStyle.Primary, revive.Revive);
        UiBuilder.Button(panel, "GiveUp", "GIVE UP", UiRect.BottomLeft(30f, 30f, 220f, UiTheme.ButtonHeight), ButtonStyle.Ghost, revive.GiveUp);
        dialog.AddComponent<KeyShortcuts>().On(revive.Revive, KeyCode.Return, KeyCode.JoystickButton0).On(revive.GiveUp, KeyCode.Escape, KeyCode.JoystickButton1);
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Builds the level-complete panel, the failed panel, the map and the loading overlay around
    /// one GameOver component, which receives a reference to each. The root and the panels on it
    /// start inactive.
    /// </summary>
    static GameObject BuildResult(GameObject canvas, out GameObject loading)
    {
        var root = UiBuilder.Node(canvas, "Result", UiRect.Fill()).gameObject;
        // Behind a completed level its objects and cameras are gone: the sea of the menu instead of black.
        var backdrop = MenuArt.FullImage(root, "Backdrop", MenuArt.Backdrop);
        backdrop.raycastTarget = true;
        // Added after the backdrop so that it darkens the picture. The backdrop is also handed to
        // GameOver as an object of its own, apart from the shade.
        UiBuilder.Shade(root).raycastTarget = true;
        var over = root.AddComponent<GameOver>();
        over.successBackdrop = backdrop.gameObject;
        // The spread makes a new collection, so changing the cash values here cannot alter the
        // shared reward table.
        over.levelSuccessCash = [.. StuntLevels.Rewards];
        over.regularCanvas = root;

        // Level complete.
        var comp = UiBuilder.Panel(root, "LevelComplete", UiRect.Center(720f, 520f), popIn: true).gameObject;
        UiBuilder.Title(comp, "Title", "LEVEL COMPLETE", UiRect.Top(26f, 640f, 70f), 56);
        // The three figures start empty; GameOver holds the labels and supplies the numbers.
        over.levelValue = UiBuilder.Stat(comp, "Level", "", "LEVEL", UiRect.TopLeft(70f, 120f, 180f, 90f), TextAnchor.UpperCenter);
        over.levelCash = UiBuilder.Stat(comp, "Reward", "", "COINS WON", UiRect.Top(120f, 200f, 90f), TextAnchor.UpperCenter);
        over.totalLevelCash = UiBuilder.Stat(comp, "Total", "", "YOUR COINS", UiRect.TopRight(70f, 120f, 180f, 90f), TextAnchor.UpperCenter);
        var stars = UiBuilder.Node(comp, "Stars", UiRect.Top(230f, 360f, 110f)).gameObject;
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger, 110 against 86, and its offset of -8 against 6 places it
            // 14 higher, since Y grows downwards.
            float s = i == 1 ? 110f : 86f;
            UiBuilder.Image(stars, "Star" + (i + 1), UiRect.At(new(0.5f, 0.5f), (i - 1) * 120f, i == 1 ? -8f : 6f, s, s), UiTheme.Gold, UiIcons.Star);
        }
        stars.AddComponent<UiPopIn>();
        stars.SetActive(false);
        over.stars = stars;
        UiBuilder.Button(comp, "Menu", "MENU", UiRect.BottomLeft(40f, 40f, 180f, UiTheme.ButtonHeight), ButtonStyle.Ghost, () => over.mainmeuButtonAction(null));
        UiBuilder.Button(comp, "Restart", "RESTART", UiRect.Bottom(40f, 200f, UiTheme.ButtonHeight), ButtonStyle.Secondary, () => over.restartButtonAction(null), UiIcons.Replay);
        UiBuilder.Button(comp, "Next", "NEXT", UiRect.BottomRight(40f, 40f, 200f, UiTheme.ButtonHeight), ButtonStyle.Primary, () => over._NextButtonClick(true), UiIcons.ArrowRight);
        // Enter means next level here but restart on the failed panel, so each panel carries its
        // own shortcuts instead of sharing one set on the root.
        comp.AddComponent<KeyShortcuts>()
            .On(() => over._NextButtonClick(true), KeyCode.Return, KeyCode.Space, KeyCode.JoystickButton0)
            .On(() => over.restartButtonAction(null), KeyCode.R)
            .On(() => over.mainmeuButtonAction(null), KeyCode.Escape, KeyCode.JoystickButton1);
        comp.SetActive(false);
        over.levelcomp = comp;

        // Failed.
        var fail = UiBuilder.Panel(root, "LevelFailed", UiRect.Center(640f, 380f), popIn: true).gameObject;
        UiBuilder.Title(fail, "Title", "SPLASHED OUT", UiRect.Top(30f, 560f, 70f), 56, UiTheme.Danger);
        UiBuilder.Label(fail, "Message", "You fell into the water. Try again!", UiRect.Top(120f, 540f, 60f), UiTheme.BodySize + 2, TextAnchor.MiddleCenter, UiTheme.TextMuted);
        UiBuilder.Button(fail, "Menu", "MENU", UiRect.BottomLeft(40f, 40f, 200f, UiTheme.ButtonHeight), ButtonStyle.Ghost, () => over.mainmeuButtonAction(null));
        UiBuilder.Button(fail, "Restart", "RESTART", UiRect.BottomRight(40f, 40f, 240f, UiTheme.ButtonHeight), ButtonStyle.Primary, () => over.restartButtonAction(null), UiIcons.Replay);
        fail.AddComponent<KeyShortcuts>()
            .On(() => over.restartButtonAction(null), KeyCode.Return, KeyCode.Space, KeyCode.R, KeyCode.JoystickButton0)
            .On(() => over.mainmeuButtonAction(null), KeyCode.Escape, KeyCode.JoystickButton1);
        fail.SetActive(false);
        // The same panel goes into both gameov and panel, so switching either one affects the
        // other.
        over.gameov = fail;
        over.panel = fail;

        // Comes after the level-complete panel, which the map needs as an argument and must cover.
        over.levelMap = BuildMap(root, comp);

        // Its parent is the canvas, not the result root, so the cinematic can show it while the
        // result is still hidden.
        loading = MenuArt.LoadingOverlay(canvas, "Loading", "Loading the course…");
        var screen = loading.AddComponent<LoadingScreen>();
        loading.SetActive(false);
        over.loading = loading;
        _ = screen;
        root.SetActive(false);
        return root;
    }

    /// <summary>The level map: twenty bars on a strip that scrolls, reward boxes after levels 2, 7, 12 and 17.</summary>
    static GameObject BuildMap(GameObject result, GameObject levelComplete)
    {
        // Opaque: the level-complete panel waits underneath.
        var map = UiBuilder.Panel(result, "Map", UiRect.Center(1100f, 520f), UiTheme.PanelSolid, popIn: true).gameObject;
        var transition = map.AddComponent<Transition>();
        transition.levelCompletePanel = levelComplete;
        UiBuilder.Title(map, "Title", "YOUR ROAD", UiRect.Top(22f, 900f, 60f), 48);
        // The side insets of 40 leave a window 1020 wide inside the 1100 panel, and the mask cuts
        // off the part of the strip outside it. The travel calculation below depends on this
        // width.
        var window = UiBuilder.Node(map, "Window", UiRect.Fill(40f, 100f, 40f, 170f));
        window.gameObject.AddComponent<RectMask2D>();
        const float pitch = 100f;
        // Twenty cells of 100 plus 20 at each end make a strip 2040 wide.
        var strip = UiBuilder.Node(window, "Strip", UiRect.TopLeft(0f, 0f, pitch * 20f + 40f, 250f));
        var bars = new Image?[20];
        var boxes = new GameObject?[4];
        var confetti = new ParticleEmitter?[4];
        for (int i = 0; i < 20; i++)
        {
            int level = i + 1;
            // Cells are 90 wide with a gap of 10: level 1 starts at X 20, level 20 at X 1920.
            var cell = UiBuilder.Node(strip, "Level" + level, UiRect.TopLeft(20f + i * pitch, 50f, pitch - 10f, 170f)).gameObject;
            UiBuilder.Image(cell, "Track", UiRect.BottomStrip(22f, 40f), new Color(1f, 1f, 1f, 0.15f), null, 11f);
            var fill = UiBuilder.Fill(cell, "Bar", UiRect.BottomStrip(22f, 40f), UiTheme.Secondary, FillMethod.Horizontal, 0, 0f);
            bars[i] = fill;
            UiBuilder.Label(cell, "Number", level.ToString(System.Globalization.CultureInfo.InvariantCulture), UiRect.BottomStrip(34f), 28, TextAnchor.MiddleCenter, Color.white, bold: true);
            // A result below zero means the level has no box; otherwise it is the slot, 0 to 3,
            // for both the box and its confetti.
            int box = Transition.RewardBox(level);
            if (box >= 0)
            {
                var reward = UiBuilder.Image(cell, "Reward", UiRect.Top(10f, 80f, 80f), UiTheme.Gold, UiIcons.Star, 10f).gameObject;
                var anim = reward.AddComponent<Animator>();
                anim.AddState("Closed", 1f);
                reward.AddComponent<UiPopIn>();
                boxes[box] = reward;
                var fxObject = new GameObject("Confetti");
                fxObject.transform.SetParent(reward.transform, false);
                var fx = fxObject.AddComponent<ParticleEmitter>();
                fx.playOnAwake = false;
                fx.maxParticles = 60;
                // Local space makes the particles move along with the reward when the strip is
                // scrolled.
                fx.simulationSpace = ParticleSpace.Local;
                confetti[box] = fx;
            }
        }
        transition.bar = bars;
        transition.rewardpanels = boxes;
        transition.confeti = confetti;
        var scroll = UiBuilder.Scrollbar(map, "Overview", UiRect.Fill(40f, 360f, 40f, 140f), vertical: false);
        scroll.size = 0.45f;
        // The strip's 2040 less the window's 1020 leaves 1020 to scroll.
        float travel = pitch * 20f + 40f - 1020f;
        // The scrollbar value moves the strip left: 0 shows the first levels, 0.5 shifts it by 510
        // and 1 lines its right end up with the window.
        scroll.onValueChanged.AddListener(v => strip.anchoredPosition = new Vector2(-travel * v, 0f));
        transition.overview = scroll;
        var next = UiBuilder.Button(map, "MapNext", "NEXT", UiRect.BottomRight(40f, 30f, 220f, UiTheme.ButtonHeight), ButtonStyle.Primary, transition.Next, UiIcons.ArrowRight).gameObject;
        next.SetActive(false);
        transition.nextButton = next;
        // The keys check that the button is showing, so Enter or Space cannot leave the map before
        // Next is offered.
        map.AddComponent<KeyShortcuts>().On(() => { if (next.activeSelf) transition.Next(); }, KeyCode.Return, KeyCode.Space, KeyCode.JoystickButton0);

        // The craft reward: a video unlocks it; the congratulation follows.
        var unlock = MenuArt.Dialog(result, "BikeUnlock", "NEW CRAFT!", "Watch a video to add a new stunt craft to your fury garage.", 680f, 380f);
        var unlockPanel = MenuArt.PanelOf(unlock);
        transition.rewardBikeSprite = UiBuilder.Image(unlockPanel, "Picture", UiRect.Top(150f, 120f, 90f), Color.white, UiIcons.Star);
        // Transition is given the two button objects as well as being their click target, so it
        // can also show or hide them.
        transition.rewardButton = UiBuilder.Button(unlockPanel, "Reward", "WATCH VIDEO", UiRect.BottomRight(30f, 30f, 280f, UiTheme.ButtonHeight), ButtonStyle.Primary, transition.Rewardbtn).gameObject;
        transition.skipbtn = UiBuilder.Button(unlockPanel, "Skip", "NO THANKS", UiRect.BottomLeft(30f, 30f, 240f, UiTheme.ButtonHeight), ButtonStyle.Ghost, transition.Next2).gameObject;
        unlock.AddComponent<KeyShortcuts>().On(transition.Rewardbtn, KeyCode.Return, KeyCode.JoystickButton0).On(transition.Next2, KeyCode.Escape, KeyCode.JoystickButton1);
        unlock.SetActive(false);
        transition.bikeUnlockPanel = unlock;
        var congrats = MenuArt.Dialog(result, "Congratulations", "IT'S YOURS!", "The new craft waits for you in the fury garage.", 640f, 340f);
        var congratsPanel = MenuArt.PanelOf(congrats);
        transition.rewardBikeSprite2 = UiBuilder.Image(congratsPanel, "Picture", UiRect.Top(140f, 100f, 80f), Color.white, UiIcons.Star);
        // Continue leads to the same Next2 as the refusal on the unlock dialog, so both routes
        // carry on in one place.
        UiBuilder.Button(congratsPanel, "Continue", "CONTINUE", UiRect.Bottom(30f, 260f, UiTheme.ButtonHeight), ButtonStyle.Primary, transition.Next2);
        congrats.AddComponent<KeyShortcuts>().On(transition.Next2, KeyCode.Return, KeyCode.Space, KeyCode.Escape, KeyCode.JoystickButton0);
        congrats.SetActive(false);
        transition.conguratPanel = congrats;
        transition.rewardBikepics = [UiIcons.Star, UiIcons.Star, UiIcons.Flame, UiIcons.Flame];
        return map;
    }
}
