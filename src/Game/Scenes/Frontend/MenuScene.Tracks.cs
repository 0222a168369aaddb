/*
 * Builds the main track selection page: a grid with a card for each track, a panel of race
 * settings, the Play button and the dialog for locked tracks. LodTrackSel receives the cards'
 * parts in lists filled in track order, and its methods are bound to the buttons.
 * TrackProgressBinding gets the mode title and the rivals row, and the menu handler gets the
 * dialog. CoinLabel, also used by the five-track list, keeps the balance in the top bar current.
 */
using Jetwake.Game.Frontend;
using Jetwake.Game.Levels;
using Jetwake.Game.Scenes.Tracks;
using Jetwake.Game.Scenes.Ui;
using Jetwake.Game.State;

namespace Jetwake.Game.Scenes.Frontend;

public static partial class MenuScene
{
    static GameObject BuildTrackSelection(GameObject canvas, mainSceneHandler handler)
    {
        var root = UiBuilder.Node(canvas, "TrackSelection", UiRect.Fill()).gameObject;
        var bg = MenuArt.FullImage(root, "Backdrop", MenuArt.Backdrop);
        bg.raycastTarget = true;
        UiBuilder.Image(root, "Dim", UiRect.Fill(), new Color(0.02f, 0.05f, 0.12f, 0.35f));
        // The binding wakes before the list so the progress drawing runs before the lock redraw.
        var binding = root.AddComponent<TrackProgressBinding>();
        var sel = root.AddComponent<LodTrackSel>();

        var coins = MenuArt.TopBar(root, "CHOOSE A TRACK", out var bar);
        coins.gameObject.AddComponent<CoinLabel>();
        binding.modeTitle = UiBuilder.Label(bar, "Mode", "QUICK RACE", UiRect.TopLeft(120f, 26f, 300f, 44f), UiTheme.ButtonSize, TextAnchor.MiddleLeft, UiTheme.Gold, bold: true);
        UiBuilder.Button(bar, "Back", "", UiRect.TopLeft(UiTheme.Margin, 18f, 72f, 60f), ButtonStyle.Ghost, sel.Back, UiIcons.ArrowLeft);

        var grid = UiBuilder.Node(root, "Tracks", UiRect.TopLeft(30f, 116f, 860f, 560f)).gameObject;
        var chosen = new GameObject?[TrackTable.Count];
        for (int i = 0; i < TrackTable.Count; i++)
        {
            var entry = TrackTable.Tracks[i];
            // Three columns, filled row by row: track 4 has remainder 1 and quotient 1, so it
            // lands at (288, 282). Two rows end at 548 within the grid's 560, but a third would
            // start at 564, below it.
            float x = (i % 3) * 288f, y = (i / 3) * 282f;
            var b = UiBuilder.Button(grid, entry.TrackId, "", UiRect.TopLeft(x, y, 270f, 266f), ButtonStyle.Ghost);
            var card = b.gameObject;
            b.colors = UiBuilder.ColorsFor(ButtonStyle.Ghost) with { normalColor = new Color(0.05f, 0.12f, 0.24f, 0.92f) };
            // The course itself, drawn from the track's layout.
            UiBuilder.Image(card, "Map", UiRect.Top(10f, TrackThumbnail.Width, TrackThumbnail.Height), Color.white, TrackThumbnail.For(DefinitionOf(entry.TrackId)), 10f);
            UiBuilder.Label(card, "Number", MenuKit.Number(i + 1), UiRect.TopLeft(18f, 14f, 50f, 40f), UiTheme.ButtonSize, TextAnchor.MiddleLeft, bold: true, shadow: true);
            UiBuilder.Label(card, "Name", entry.ShortName, UiRect.Top(184f, 250f, 36f), UiTheme.ButtonSize, TextAnchor.MiddleCenter, bold: true);
            var star = UiBuilder.Image(card, "Star", UiRect.TopRight(12f, 12f, 44f, 44f), UiTheme.Gold, UiIcons.Star);
            star.gameObject.SetActive(false);
            sel.stars.Add(star.gameObject);
            // The chosen track wears a tick in the free corner under its name; the won star keeps the top one.
            var tick = UiBuilder.ChosenBadge(card, "Selected", UiRect.BottomRight(12f, 10f, 38f, 38f)).gameObject;
            tick.SetActive(false);
            // The same tick goes into chosen and into sel.selector. The click handler below uses
            // chosen, so it and the manager act on the same objects.
            chosen[i] = tick;
            sel.selector.Add(tick);
            sel.tracksButtons.Add(b);
            if (i == 0)
            {
                // Keys and pads start on the first track.
                var screen = root.AddComponent<UiWindow>();
                screen.modal = false;
                screen.firstSelected = b;
            }
            var id = entry.TrackId;
            // A copy for the click handler, since the lambdas would share i and see its final
            // value, which matches no card.
            int index = i;
            b.onClick.AddListener(() =>
            {
                sel.Tracks(id);
                // Runs after sel.Tracks, so the ticks and the name written here are the last word
                // on a click. Only the tick at this card's index is shown, which clears the
                // previous choice.
                for (int k = 0; k < chosen.Length; k++) MenuKit.Show(chosen[k], k == index);
                MenuKit.SetText(sel.ArenaName, entry.DisplayName);
            });

            // Lock: covers the card; touching it says why.
            string lockText = entry.LockedText;
            // Every card gets a lock, the first included, so lockedBtns and rwdBtns have the same
            // indexes as tracksButtons. The lock fills the card and takes its click while shown.
            var lockButton = UiBuilder.Button(card, "Lock", "", UiRect.Fill(), ButtonStyle.Ghost, () => handler.Text(lockText));
            lockButton.colors = UiBuilder.ColorsFor(ButtonStyle.Ghost) with { normalColor = new Color(0.02f, 0.05f, 0.12f, 0.72f), highlightedColor = new Color(0.04f, 0.08f, 0.18f, 0.78f) };
            MenuArt.Padlock(lockButton.gameObject, "Padlock", UiRect.Center(56f, 66f, 0f, -36f));
            UiBuilder.Label(lockButton.gameObject, "Text", "LOCKED", UiRect.Center(240f, 30f, 0f, 28f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
            sel.lockedBtns.Add(lockButton.gameObject);

            // Watch a video to open this (the next locked) track.
            // Under the track's name, never over it.
            var reward = UiBuilder.Button(lockButton.gameObject, "WatchVideo", "WATCH VIDEO", UiRect.Bottom(4f, 220f, 40f), ButtonStyle.Primary, sel.RewardVid);
            // Being a child of the lock, the offer can appear only while the lock does. RewardVid
            // is bound without a track, so the manager has to work out which one to open.
            reward.gameObject.SetActive(false);
            sel.rwdBtns.Add(reward.gameObject);
        }

        // Race settings.
        var settings = UiBuilder.Panel(root, "RaceSettings", UiRect.TopRight(UiTheme.Margin, 116f, 340f, 446f)).gameObject;
        UiBuilder.Title(settings, "Title", "RACE", UiRect.Top(14f, 300f, 50f), 36);
        // Does two jobs: it names the chosen track, and it carries the "Pick a track first"
        // message when Play is refused.
        sel.ArenaName = UiBuilder.ShrinkToFit(UiBuilder.Label(settings, "ArenaName", "Pick a track", UiRect.Top(66f, 310f, 34f), UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true), 13);
        var difficulty = UiBuilder.Node(settings, "Difficulty", UiRect.Top(110f, 310f, 110f)).gameObject;
        UiBuilder.Label(difficulty, "Caption", "DIFFICULTY", UiRect.TopStrip(28f), UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.TextMuted, bold: true);
        var marks = difficulty.AddComponent<ChoiceMarks>();
        marks.key = PrefKeys.DifficultySel;
        // Three buttons of 98 at a step of 106 leave gaps of 8 and end at 310, the full width of
        // the row.
        marks.Add("Easy", UiBuilder.Button(difficulty, "Easy", "EASY", UiRect.TopLeft(0f, 36f, 98f, 56f), ButtonStyle.Secondary, sel.easySel));
        marks.Add("Medium", UiBuilder.Button(difficulty, "Medium", "MEDIUM", UiRect.TopLeft(106f, 36f, 98f, 56f), ButtonStyle.Secondary, sel.mediumSel));
        marks.Add("Hard", UiBuilder.Button(difficulty, "Hard", "HARD", UiRect.TopLeft(212f, 36f, 98f, 56f), ButtonStyle.Danger, sel.hardSel));
        sel.difficultyText = UiBuilder.Label(difficulty, "Value", "", UiRect.TopRight(0f, 0f, 140f, 28f), UiTheme.SmallSize, TextAnchor.MiddleRight, UiTheme.Text, bold: true);
        sel.lapsText = MenuArt.Stepper(settings, "Laps", "LAPS", UiRect.Top(232f, 310f, 58f), sel.lapsMinus, sel.lapsPlus);
        sel.opponentsText = MenuArt.Stepper(settings, "Opponents", "RIVALS", UiRect.Top(300f, 310f, 58f), sel.OppMinus, sel.OppPlus);
        // The row is reached as the parent of the value text, so this depends on MenuArt.Stepper
        // placing that text directly inside its row, and it has to follow the assignment above.
        binding.opponentsRow = sel.opponentsText.transform.parent!.gameObject;
        // The rivals count the difficulty sets changes visibly.
        sel.opponentsText.gameObject.AddComponent<UiPulse>();
        sel.lapsText.gameObject.AddComponent<UiPulse>();

        UiBuilder.Button(root, "Play", "PLAY", UiRect.BottomRight(UiTheme.Margin, 30f, 340f, 84f), ButtonStyle.Primary, () =>
        {
            // The garage needs a track of this mode; without one the panel says so instead.
            var mode = Prefs.GetString(PrefKeys.ModeSel);
            var key = TrackTable.TrackKeyOf(mode);
            // A mode without a track key skips this check and goes straight on. Otherwise the
            // stored token must belong to the current mode: one that isn't found gives a negative
            // index, and the press ends with a message and no race.
            if (key is not null && TrackTable.IndexOfToken(mode, Prefs.GetString(key)) < 0)
            {
                MenuKit.SetText(sel.ArenaName, "Pick a track first");
                MenuKit.ClickNo();
                return;
            }
            sel.playbtnFtn();
        });

        var previous = MenuArt.Dialog(root, "PreviousPanel", "TRACK LOCKED", "Win the tracks before it to open this one,\nor watch a video to open it now.", 640f, 320f);
        UiBuilder.Button(MenuArt.PanelOf(previous), "Close", "OK", UiRect.Bottom(28f, 240f, UiTheme.ButtonHeight), ButtonStyle.Primary, () => previous.SetActive(false));
        previous.SetActive(false);
        // The lock buttons report through handler.Text, so the dialog is handed to the handler and
        // not to LodTrackSel.
        handler.PreviousPanel = previous;
        return root;
    }

    /// <summary>
    /// Searches the catalogue for an exact id and falls back to its first track, so an unknown id
    /// draws that course on the card instead of failing. The catalogue must not be empty. The
    /// five-track list uses this method too.
    /// </summary>
    static TrackDefinition DefinitionOf(string id)
    {
        foreach (var d in TrackCatalog.All) if (d.Id == id) return d;
        return TrackCatalog.All[0];
    }
}

/// <summary>Keeps a coin label on the current balance.</summary>
public sealed class CoinLabel : Behaviour
{
    Text? label;

    /// <summary>
    /// Reads the Text on its own object, so the component has to be added to the label itself, as
    /// both track lists do with the text that TopBar returns.
    /// </summary>
    protected override void Awake() => label = GetComponent<Text>();
    /// <summary>
    /// Writes the balance as soon as the label appears, so it doesn't show an old amount until the
    /// next Update.
    /// </summary>
    protected override void OnEnable() => MenuKit.WriteCoins(label);
    protected override void Update() => MenuKit.WriteCoins(label);
}
