/*
 * Turns the controller's pre-race card into a standings board. Build reuses the live
 * statPanelBefore or makes a bare object, swaps its StartOverlay for a bikersStandings, and hands
 * that board to the controller and to the countdown's starter. It then lays out the rows and gives
 * the board parallel arrays of them, blank and hidden, so what is shown and when is up to the
 * board. The HUD's start button is rewired last, and the new board is returned.
 */
using Jetwake.Game.Race;
using static Jetwake.Game.Scenes.Race.HudKit;

namespace Jetwake.Game.Scenes.Race;

/// <summary>
/// Puts the standings board on the pre-race card (<c>statPanelBefore</c>) in place of the HUD's
/// plain start card: a row per racer with position, flag, name and best time, and the start button
/// (shown after the board's delay) wired to <see cref="bikersStandings.startBtnFtn"/>.
/// </summary>
public static class OpponentsBoard
{
    public const int MaxRows = 10;
    /// <summary>
    /// Canvas units with y down: row i starts 176 + 34 * i below the card's top edge, so the tenth
    /// starts at 482.
    /// </summary>
    const float RowTop = 176f, RowHeight = 34f;

    public static bikersStandings Build(GameController gc, RaceHud? hud, GameObject posCalc, Sprite?[] flags)
    {
        var card = gc.statPanelBefore;
        if (card is null || !card.IsAlive)
        {
            card = new GameObject("statPanelBefore");
            gc.statPanelBefore = card;
        }
        var stand = card.GetComponent<StartOverlay>();
        // Destroyed at once, so the plain start card's behaviour is gone before the board joins
        // the same object.
        if (stand is not null) EngineObject.DestroyImmediate(stand);

        var board = card.AddComponent<bikersStandings>();
        board.posCalc = posCalc;
        board.flags = flags;
        gc.bikersStandingsRef = board;
        if (gc.Count.Length > 0 && gc.Count[0]?.GetComponent<threeTwoOneStart>() is { } starter) starter.bikersStandingsRef = board;

        var rect = card.GetComponent<RectTransform>();
        // Tall enough for the racers of this race, under the card's title and above its start button.
        int shownRows = Math.Clamp(Prefs.GetInt(State.PrefKeys.Opponents) + 1, 2, MaxRows);
        // Five stored opponents give 6 rows and a height of 176 + 204 + 150 = 530; the clamp keeps
        // the height between 394 and 666.
        if (rect is not null) rect.sizeDelta = new Vector2(700f, RowTop + shownRows * RowHeight + 150f);

        // Index i means the same row in all four arrays. Every one of the MaxRows rows is built
        // whatever the opponent count, which only affects the card's height.
        var rows = new GameObject?[MaxRows];
        var names = new Text?[MaxRows];
        var times = new Text?[MaxRows];
        var flagImages = new Image?[MaxRows];
        var header = Box("BoardHeader", card.transform, new(0.5f, 0f), new(0f, RowTop - RowHeight), new(620f, 28f));
        Label("Name", header.transform, "RACER", SmallSize, new(0f, 0.5f), new(120f, 0f), new(200f, 28f), TextAnchor.MiddleLeft, color: Muted).rectTransform.pivot = new(0f, 0.5f);
        Label("Best", header.transform, "BEST", SmallSize, new(1f, 0.5f), new(-20f, 0f), new(140f, 28f), TextAnchor.MiddleRight, color: Muted).rectTransform.pivot = new(1f, 0.5f);
        for (int i = 0; i < MaxRows; i++)
        {
            var row = Box("Row" + (i + 1), card.transform, new(0.5f, 0f), new(0f, RowTop + i * RowHeight), new(620f, RowHeight - 4f));
            Paint(row, i % 2 == 0 ? new Color(1f, 1f, 1f, 0.07f) : new Color(1f, 1f, 1f, 0.03f), 8f, blocks: false);
            var pos = Label("Pos", row.transform, RaceTexts.Number(i + 1), BodySize, new(0f, 0.5f), new(14f, 0f), new(40f, 30f), TextAnchor.MiddleLeft, bold: true, color: Gold);
            pos.rectTransform.pivot = new(0f, 0.5f);
            var flag = Box("Flag", row.transform, new(0f, 0.5f), new(64f, 0f), new(36f, 24f), new(0f, 0.5f));
            flagImages[i] = Paint(flag, Color.white, 0f, blocks: false);
            names[i] = Label("Name", row.transform, "", BodySize, new(0f, 0.5f), new(120f, 0f), new(300f, 30f), TextAnchor.MiddleLeft, bold: true);
            names[i]!.rectTransform.pivot = new(0f, 0.5f);
            times[i] = Label("Time", row.transform, "00:00", BodySize, new(1f, 0.5f), new(-20f, 0f), new(140f, 30f), TextAnchor.MiddleRight);
            times[i]!.rectTransform.pivot = new(1f, 0.5f);
            rows[i] = row.gameObject;
            row.gameObject.SetActive(false);
        }
        board.totalRacers = rows;
        board.nameText = names;
        board.bestTimeText = times;
        board.flagImg = flagImages;

        var start = hud?.startButton;
        if (start is not null && start.IsAlive)
        {
            // Earlier listeners go first, so a press runs only the board's handler; the button
            // then stays hidden, with the board holding the reference to it.
            start.onClick.RemoveAllListeners();
            start.onClick.AddListener(board.startBtnFtn);
            start.gameObject.SetActive(false);
            board.startBtn = start.gameObject;
        }
        // The card's own texts sit above the rows.
        var details = card.transform.Find("Details");
        // Details at 96, Mode at 74 and Title at 16 all stay above the header, which starts at
        // 142; a missing one is skipped.
        if (details is not null && details.GetComponent<RectTransform>() is { } d) d.anchoredPosition = new Vector2(0f, 96f);
        var modeLabel = card.transform.Find("Mode");
        if (modeLabel is not null && modeLabel.GetComponent<RectTransform>() is { } m) m.anchoredPosition = new Vector2(0f, 74f);
        var title = card.transform.Find("Title");
        if (title is not null && title.GetComponent<RectTransform>() is { } tt) tt.anchoredPosition = new Vector2(0f, 16f);
        return board;
    }
}
