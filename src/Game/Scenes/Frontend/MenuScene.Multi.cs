/*
 * Builds the menu's multi-racer screens: a track list, a rival draw that opens over it and a
 * matchmaking dialog over the draw, with small behaviours that fill or animate them.
 * BuildMultiTracks makes the list and calls the other two builders, matchmaking first because the
 * draw's PLAY button captures that dialog. The builders create objects, pass them to the
 * controller components through fields and leave their windows inactive; from then on button
 * callbacks drive the flow. DrawnRivalLabel reads the chosen rival from a stored preference index,
 * so the windows need no reference to one another for it.
 */
using Jetwake.Game.Frontend;
using Jetwake.Game.Levels;
using Jetwake.Game.Race;
using Jetwake.Game.Scenes.Audio;
using Jetwake.Game.Scenes.Race;
using Jetwake.Game.Scenes.Tracks;
using Jetwake.Game.Scenes.Ui;
using Jetwake.Game.State;

namespace Jetwake.Game.Scenes.Frontend;

public static partial class MenuScene
{
    /// <summary>
    /// Indexed by the locked card's position, and each entry names the track before it: card 1
    /// shows "Beat your rival on AFRICA first". Entry 0 only fills the place of the first card,
    /// which has no lock. The order has to follow TrackTable.Tracks.
    /// </summary>
    static readonly string[] MultiLockTexts = ["", "Beat your rival on AFRICA first", "Beat your rival on ASIA first", "Beat your rival on AMERICA first", "Beat your rival on EUROPE first"];

    /// <summary>The multi-racer track list with its rival draw and matchmaking screens over it.</summary>
    static GameObject BuildMultiTracks(GameObject canvas)
    {
        var root = UiBuilder.Node(canvas, "TrackSelectionMultiPlayer", UiRect.Fill()).gameObject;
        var list = root.AddComponent<TrackSelectionMulti>();
        var cards = FiveTrackList(root, "MULTI RACER", "One rival, 100 coins to win: beat them on a track to open the next.", list.Back, out var grid);
        list.selectionPanel = grid;
        var flags = OpponentsArt.Flags();

        var matchmaking = BuildMatchmaking(root);
        var draw = BuildRivalDraw(root, flags, matchmaking);
        // Matchmaking opens over the draw.
        matchmaking.transform.SetAsLastSibling();
        list.MultipanelPanel = draw;
        for (int i = 0; i < cards.Length; i++)
        {
            var c = cards[i];
            string id = TrackTable.Tracks[i].TrackId;
            c.button.onClick.AddListener(() => list.multiTracks(id));
            list.stars.Add(c.star);
            // The first card has no lock or video button, so levels and videobtns begin with card
            // 1 at index 0, while stars holds an entry for each card.
            if (i == 0) continue;
            // The for variable is shared by the whole loop, so a lambda using i would see its
            // final value, 5 after five cards. n, text, id and c are new on each pass and keep
            // their own values.
            int n = i;
            string text = MultiLockTexts[i];
            c.lockButton!.onClick.AddListener(() => list.Text(text));
            // The first call carries the card's position; the second takes no argument, so the
            // order matters.
            c.videoButton!.onClick.AddListener(() => { list.unlocknextLevelAD(n); list.UnlockNextLevel(); });
            list.levels.Add(c.lockButton.gameObject);
            list.videobtns.Add(c.videoButton.gameObject);
        }

        var poor = MenuArt.Dialog(root, "NotEnoughFindCoin", "LOW ON COINS",
            "You have 150 coins or fewer.\nBeat your rival to win <color=#FFC83D>100 coins</color>; a rematch needs coins in the bank.", 680f, 340f);
        poor.AddComponent<EnterPresses>().target =
            UiBuilder.Button(Opaque(poor), "Close", "OK", UiRect.Bottom(28f, 240f, UiTheme.ButtonHeight), ButtonStyle.Primary, () => poor.SetActive(false));
        poor.SetActive(false);
        list.NotEnoughFindCoin = poor;
        // The dialog's text component goes straight into list.innertext, the place where the lock
        // reason is written later.
        list.PreviousPanel = LockedMessage(root, out list.innertext);
        list.VideoNotAvailablePanel = NoVideo(root, "VideoNotAvailablePanel");
        list.loading = MenuArt.LoadingOverlay(root, "Loading", "Meeting your rival…");
        // The references are read at this moment, so the call has to stay after the assignments
        // above. A new window that opens over the cards must be added here too, or the cards would
        // keep reacting to keys behind it.
        CardKeys(root, cards, poor, list.PreviousPanel, list.VideoNotAvailablePanel, draw, matchmaking, list.loading);
        root.SetActive(false);
        return root;
    }

    /// <summary>The rival draw: the flag and name spin, then stop; PLAY goes on to matchmaking.</summary>
    static GameObject BuildRivalDraw(GameObject root, Sprite?[] flags, GameObject matchmaking)
    {
        var dlg = MenuArt.Dialog(root, "RivalDraw", "YOUR RIVAL", "", 700f, 520f);
        var p = Opaque(dlg);
        var sel = dlg.AddComponent<MultiplayerSelection>();
        var glow = UiBuilder.Image(p, "Effect", UiRect.Top(96f, 300f, 210f), new Color(1f, 0.78f, 0.24f, 0.28f), null, 30f);
        sel.Effect = glow.gameObject;
        var flag = UiBuilder.Image(p, "Flag", UiRect.Top(116f, 240f, 160f), Color.white, flags[0]);
        flag.preserveAspect = false;
        flag.outlineColor = Color.white;
        flag.outlineWidth = 3f;
        sel.Opponent_Image = flag;
        sel.Opponent_ImageAnimation = flag.gameObject.AddComponent<FlagPulse>();
        sel.Opponent_Name = UiBuilder.Title(p, "Name", "", UiRect.Top(300f, 600f, 60f), 48, UiTheme.Gold);
        // Names and Flags grow together, so one index gives both the name and the flag of a racer.
        // The order is that of TrackInfo.RacerNames, which DrawnRivalLabel indexes as well.
        foreach (var n in TrackInfo.RacerNames)
        {
            sel.Names.Add(n);
            sel.Flags.Add(RacerFlags.Pick(flags, n));
        }
        var audio = dlg.AddComponent<AudioSource>();
        audio.clip = SoundBank.ClickYes;
        sel.Selection_audio = audio;
        UiBuilder.Button(p, "Back", "TRACKS", UiRect.BottomLeft(40f, 28f, 250f, UiTheme.ButtonHeight), ButtonStyle.Ghost, () => dlg.SetActive(false));
        // Matchmaking opens without closing the draw, so its BACK button only has to hide itself
        // to show the draw again.
        var play = UiBuilder.Button(p, "Play", "PLAY", UiRect.BottomRight(40f, 28f, 250f, UiTheme.ButtonHeight), ButtonStyle.Primary, () =>
        {
            matchmaking.SetActive(true);
            MenuKit.Click();
        }, UiIcons.Flame);
        sel.PlayBtn = play.gameObject;
        dlg.AddComponent<EnterPresses>().target = play;
        // PLAY starts hidden, and MultiplayerSelection holds it through PlayBtn. EnterPresses
        // already targets it although it cannot be seen yet.
        play.gameObject.SetActive(false);
        dlg.SetActive(false);
        return dlg;
    }

    /// <summary>Matchmaking: the stake and prize table, then the search that ends in the race.</summary>
    static GameObject BuildMatchmaking(GameObject root)
    {
        var dlg = MenuArt.Dialog(root, "Matchmaking", "MATCHMAKING", "", 760f, 540f);
        var p = Opaque(dlg);
        var mm = dlg.AddComponent<Multiplayer>();
        // The match page and the two search pages share this same inset rectangle and replace one
        // another. Only this one is left active, so the dialog first opens on the stake table.
        var match = UiBuilder.Node(p, "MatchPanel", UiRect.Fill(0f, 90f, 0f, 0f)).gameObject;
        var rival = UiBuilder.Label(match, "Rival", "", UiRect.Top(6f, 680f, 40f), UiTheme.ButtonSize, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        rival.gameObject.AddComponent<DrawnRivalLabel>().prefix = "VS ";
        var table = UiBuilder.Panel(match, "Table", UiRect.Top(60f, 620f, 200f), UiTheme.PanelInner, rim: false).gameObject;
        Row(table, "EntryFee", "ENTRY FEE", 16f, mm.EntryFee);
        // Row appends its value label to the list it gets, so the call order sets the index:
        // Prize_[0] is the win row and Prize_[1] the lose row. PrizeAmounts below is filled in
        // that same order, 100 then 0.
        Row(table, "PrizeWin", "WIN", 76f, mm.Prize_);
        Row(table, "PrizeLose", "LOSE", 136f, mm.Prize_);
        // Racing costs nothing: a win pays the prize, a loss takes nothing (the rematch wants coins in the bank).
        mm.EntryFeeAmounts.Add(0);
        mm.PrizeAmounts.Add(100);
        mm.PrizeAmounts.Add(0);
        var bank = UiBuilder.Node(match, "Bank", UiRect.Top(272f, 620f, 40f)).gameObject;
        UiBuilder.Label(bank, "Caption", "YOUR COINS", UiRect.Fill(0f, 0f, 320f, 0f), UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.TextMuted, bold: true);
        mm.cointText = UiBuilder.Label(bank, "Value", "0", UiRect.Fill(320f, 0f, 0f, 0f), UiTheme.ButtonSize, TextAnchor.MiddleRight, UiTheme.Gold, bold: true);
        UiBuilder.Button(match, "Back", "BACK", UiRect.BottomLeft(40f, 28f, 250f, UiTheme.ButtonHeight), ButtonStyle.Ghost, () => dlg.SetActive(false));
        dlg.AddComponent<EnterPresses>().target =
            UiBuilder.Button(match, "Play", "FIND MATCH", UiRect.BottomRight(40f, 28f, 300f, UiTheme.ButtonHeight), ButtonStyle.Primary, mm.play, UiIcons.Flame);
        mm.matchPanel = match;

        var s1 = UiBuilder.Node(p, "SearchingPanel1", UiRect.Fill(0f, 90f, 0f, 0f)).gameObject;
        UiBuilder.Label(s1, "Title", "SEARCHING FOR A RIVAL…", UiRect.Top(60f, 680f, 50f), UiTheme.ButtonSize, TextAnchor.MiddleCenter, bold: true);
        var spinner = UiBuilder.Image(s1, "Spinner", UiRect.Top(140f, 120f, 120f), UiTheme.Rim, UiIcons.Star);
        spinner.gameObject.AddComponent<Spin>();
        mm.enemyNameText = UiBuilder.Label(s1, "Checking", "", UiRect.Top(290f, 680f, 40f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.TextMuted, bold: true);
        s1.SetActive(false);
        mm.searchingPanel1 = s1;

        var s2 = UiBuilder.Node(p, "SearchingPanel2", UiRect.Fill(0f, 90f, 0f, 0f)).gameObject;
        UiBuilder.Label(s2, "Title", "RIVAL FOUND!", UiRect.Top(50f, 680f, 60f), 48, TextAnchor.MiddleCenter, UiTheme.Success, bold: true);
        var found = UiBuilder.Label(s2, "Rival", "", UiRect.Top(130f, 680f, 50f), UiTheme.BigNumberSize, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        // No prefix is set here, so the same stored index reads as the bare name on this page and
        // with "VS " before it on the match page.
        found.gameObject.AddComponent<DrawnRivalLabel>();
        mm.rewardText = UiBuilder.Label(s2, "Reward", "", UiRect.Top(210f, 680f, 44f), UiTheme.ButtonSize, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        UiBuilder.Label(s2, "Starting", "The race is starting…", UiRect.Top(280f, 680f, 36f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.TextMuted);
        s2.SetActive(false);
        mm.searchingPanel2 = s2;
        dlg.SetActive(false);
        return dlg;
    }

    /// <summary>The dialog's panel, made opaque: these windows open over one another.</summary>
    static GameObject Opaque(GameObject dialog)
    {
        // Returning the panel lets callers add children to it in the same expression. The panel
        // must carry an Image, or the next line throws.
        var p = MenuArt.PanelOf(dialog);
        p.GetComponent<Image>()!.color = UiTheme.PanelSolid;
        return p;
    }

    /// <summary>
    /// y is the distance from the top of the table. Rows are 48 high and 60 apart, so the third, at
    /// 136, ends at 184 inside the 200 high table.
    /// </summary>
    static void Row(GameObject table, string name, string caption, float y, List<Text?> labels)
    {
        var row = UiBuilder.Node(table, name, UiRect.Top(y, 560f, 48f)).gameObject;
        UiBuilder.Label(row, "Caption", caption, UiRect.Fill(0f, 0f, 300f, 0f), UiTheme.ButtonSize, TextAnchor.MiddleLeft, UiTheme.Text, bold: true);
        UiBuilder.Image(row, "Coin", UiRect.TopRight(150f, 6f, 36f, 36f), UiTheme.Gold, UiIcons.Coin);
        labels.Add(UiBuilder.Label(row, "Value", "", UiRect.TopRight(0f, 0f, 140f, 48f), UiTheme.BigNumberSize, TextAnchor.MiddleRight, UiTheme.Gold, bold: true));
    }
}

/// <summary>Shows the rival drawn last (the stored name index into the racer table) whenever it is shown.</summary>
public sealed class DrawnRivalLabel : Behaviour
{
    /// <summary>
    /// Read again on each enable, so a new value appears the next time the label is shown.
    /// </summary>
    public string prefix = "";

    protected override void OnEnable()
    {
        var t = GetComponent<Text>();
        int i = Prefs.GetInt(PrefKeys.Opponents_Name);
        // The cast to uint turns a negative index into a huge number, so one comparison rejects
        // both ends: -1 becomes 4294967295. An index outside the table leaves the old text in
        // place.
        if (t is not null && (uint)i < (uint)TrackInfo.RacerNames.Length) t.text = prefix + TrackInfo.RacerNames[i];
    }
}

/// <summary>A gentle pulse of the drawn flag, on while it is enabled.</summary>
public sealed class FlagPulse : Behaviour
{
    /// <summary>
    /// Seconds of pulsing so far. Disabling does not reset it, so the pulse resumes at the phase
    /// where it stopped.
    /// </summary>
    float t;

    /// <summary>
    /// Without this a flag disabled in mid-pulse would stay up to 5% too large or too small.
    /// </summary>
    protected override void OnDisable() => transform.localScale = Vector3.One;

    protected override void Update()
    {
        // Unscaled time keeps the pulse going even when the game's time scale is 0.
        t += Time.unscaledDeltaTime;
        // The scale runs between 0.95 and 1.05, and one full cycle takes 2π / 5, about 1.26
        // seconds. At t = 0.314 the sine is about 1 and the flag is at its largest.
        float s = 1f + 0.05f * MathF.Sin(t * 5f);
        transform.localScale = new Vector3(s, s, 1f);
    }
}

/// <summary>Turns a picture round and round (a busy indicator), in real time.</summary>
public sealed class Spin : Behaviour
{
    /// <summary>
    /// Degrees per second: 180 gives a full turn every two seconds.
    /// </summary>
    public float speed = 180f;

    protected override void Update() => transform.Rotate(0f, 0f, speed * Time.unscaledDeltaTime);
}
