/*
 * Checks how PosCalculator seats and reorders racers, how the position display and head labels
 * follow from that order, and how the tracker treats riding the wrong way. Most tests build a
 * whole race with OrderRig; one uses a bare GameHost to control what exists before the first
 * frame. To test the order by itself, a test switches off the racers' and tracker's own updates,
 * freezes the rider, writes wps_covered by hand and runs a few frames so the order is worked out
 * again.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Race;

namespace Jetwake.Game.Tests.RaceOrder;

public sealed class OrderTests
{
    [Fact]
    public void EqualProgress_KeepsTheCurrentOrder_AndMoreProgressOvertakes()
    {
        using var rig = new OrderRig();
        rig.host.RunFrames(2);
        var order = rig.order();
        var ais = rig.parts.racers;
        // With the racers and the tracker disabled and the rider frozen, nothing of theirs
        // overwrites the wps_covered values set below.
        foreach (var ai in ais) ai.enabled = false;
        rig.parts.tracker!.enabled = false;
        rig.rider.frozen = true;

        // A copy is needed: if the array is reordered in place, a plain reference would be
        // compared with itself and the check would pass whatever happened.
        var before = (GameObject?[])order.allRaceBikes.Clone();
        foreach (var ai in ais) ai.wps_covered = 5;
        rig.parts.tracker.wps_covered = 5;
        rig.host.RunFrames(10);
        Assert.Equal(before, order.allRaceBikes);

        // The third racer moves ahead by one: it takes the lead, the others keep their order.
        ais[2].wps_covered = 6;
        rig.host.RunFrames(3);
        Assert.Same(ais[2].gameObject, order.allRaceBikes[0]);
        Assert.Same(before[0], order.allRaceBikes[1]);
        Assert.Same(before[1], order.allRaceBikes[2]);
        Assert.Same(rig.player, order.allRaceBikes[3]);
    }

    [Fact]
    public void FirstRunAfterChoosingTwoRivals_ItsOwnTwoJoinBehindThem_ThePlayerStaysLast()
    {
        // Two chosen rivals plus the first run's own two make four enemies, and with the player
        // five places, hence 5/5.
        using var rig = new OrderRig(() => { Prefs.DeleteKey("FTUE"); Prefs.SetInt("Opponents", 2); });
        rig.host.RunFrames(2);
        var order = rig.order();
        Assert.Equal(4, order.enemy_count);
        Assert.Equal([rig.parts.racers[0].gameObject, rig.parts.racers[1].gameObject,
            rig.parts.ftueRacers[0].gameObject, rig.parts.ftueRacers[1].gameObject, rig.player], order.allRaceBikes);
        Assert.Equal("5/5", order.posShow!.text);
    }

    [Fact]
    public void RacerAddedBeforeTheFirstFrame_IsSeatedAfterTheFieldedOnes()
    {
        // A bare host is used so that AddRacer can be called before any frame has run. The fielded
        // racer starts inactive and must be active afterwards, while the second AddRacer call for
        // the same object must leave the count at 2.
        using var host = new GameHost();
        Prefs.SetInt("Opponents", 1);
        PosCalculator order = null!;
        GameObject fielded = null!, extra = null!, player = null!;
        GameHost.Build(() =>
        {
            fielded = new GameObject("Anderson");
            fielded.SetActive(false);
            extra = new GameObject("Peter");
            player = new GameObject("Player") { tag = "Player" };
            order = new GameObject("PosCalculator").AddComponent<PosCalculator>();
            order.homove_obj = [fielded];
            order.player = player;
            order.AddRacer(extra);
            order.AddRacer(extra); // once is enough
        });
        host.RunFrames(2);
        Assert.Equal([fielded, extra, player], order.allRaceBikes);
        Assert.Equal(2, order.enemy_count);
        Assert.True(fielded.activeSelf);
    }

    [Fact]
    public void PositionDisplay_StartsWhenUnderWay_AndHeadLabelsShowOnlyTheTwoJustAheadWithin25m()
    {
        using var rig = new OrderRig(() => Prefs.SetInt("Opponents", 3));
        var (order, a, b, c) = HeldInOrder(rig, beforeShown: () => Assert.Equal(0, PosCalculator.playerPos));
        // Distance and place are set against each other: a is nearest at 10 m but three places
        // ahead, b is two places ahead but beyond 25 m, and c at 12 m meets both conditions. Only
        // c may show its label.
        var p = rig.player.transform.position;
        a.transform.position = p + new Vector3(0f, 0f, 10f);
        b.transform.position = p + new Vector3(0f, 0f, 40f);
        c.transform.position = p + new Vector3(0f, 0f, 12f);
        rig.host.RunFrames(4);

        Assert.Equal(4, PosCalculator.playerPos);
        Assert.Equal("4/4", order.posShow!.text);
        Assert.True(Label(c).isShowinfo);       // just ahead, close
        Assert.Equal(3, Label(c).myPosIs);
        Assert.False(Label(b).isShowinfo);      // two ahead, but 40 m away
        Assert.False(Label(a).isShowinfo);      // three ahead
        Assert.Equal("Aaron", Label(c).myName!.text);
        // c is racers[2], and its flag is taken from the same index.
        Assert.Same(Jetwake.Game.Scenes.Race.OpponentsArt.Flags()[2], Label(c).myflag!.sprite);
    }

    [Fact]
    public void HeadLabels_OfTwoRacersInLine_StackInsteadOfOverlapping_TheFartherAbove()
    {
        using var rig = new OrderRig(() => Prefs.SetInt("Opponents", 3));
        var (_, a, b, c) = HeldInOrder(rig);
        // The two just ahead straight down the camera's line, the farther a little higher: their labels would coincide.
        var p = rig.player.transform.position;
        // At 10 m and 16 m both labels are in range, and 0.4 m of extra height is too little to
        // part them on screen, so the stacking has to do it. a is sent 60 m ahead, out of the way.
        var fwd = rig.player.transform.forward;
        c.transform.position = p + fwd * 10f;
        b.transform.position = p + fwd * 16f + new Vector3(0f, 0.4f, 0f);
        a.transform.position = p + fwd * 60f;
        rig.host.RunFrames(4);

        var near = Label(c).myCanvas!.GetComponent<RectTransform>()!;
        var far = Label(b).myCanvas!.GetComponent<RectTransform>()!;
        Assert.True(Label(c).isShowinfo && Label(b).isShowinfo);
        Assert.True(near.gameObject.activeSelf && far.gameObject.activeSelf);
        // y grows downwards and the pivot is the label's foot: the farther label ends above the nearer one's top.
        Assert.True(far.anchoredPosition.Y <= near.anchoredPosition.Y - near.sizeDelta.Y,
            $"labels overlap: near foot {near.anchoredPosition.Y}, far foot {far.anchoredPosition.Y}, height {near.sizeDelta.Y}");
    }

    /// <summary>Three racers and the player held still with the position display on: a ahead of b ahead of c ahead of the player.</summary>
    static (PosCalculator order, OpponentsBikeAI a, OpponentsBikeAI b, OpponentsBikeAI c) HeldInOrder(OrderRig rig, Action? beforeShown = null)
    {
        // Two frames let the scripts start before they are disabled. beforeShown runs ahead of
        // showPosFtn, so a caller can check the state while the display is still off. The progress
        // values 30, 20, 10 and 5 then fix the order without ties.
        rig.host.RunFrames(2);
        var order = rig.order();
        beforeShown?.Invoke();
        foreach (var ai in rig.parts.racers) ai.enabled = false;
        rig.parts.tracker!.enabled = false;
        rig.rider.frozen = true;
        order.showPosFtn();
        var (a, b, c) = (rig.parts.racers[0], rig.parts.racers[1], rig.parts.racers[2]);
        a.wps_covered = 30; b.wps_covered = 20; c.wps_covered = 10;
        rig.parts.tracker.wps_covered = 5;
        return (order, a, b, c);
    }

    /// <summary>
    /// Inactive children are searched too, since a label may be hidden at the moment a test looks
    /// it up.
    /// </summary>
    static showHeadInfo Label(OpponentsBikeAI ai) => ai.GetComponentInChildren<showHeadInfo>(includeInactive: true)!;

    [Fact]
    public void WrongWayPass_ShowsTheSign_AndTheNextLapEndWaitsForWaypoints11To14()
    {
        using var rig = new OrderRig(() => Prefs.SetInt("Laps", 3));
        rig.host.RunFrames(2);
        rig.rider.frozen = true;
        var tracker = rig.parts.tracker!;
        var wrong = tracker.wrongWayObj!;

        // Places the player directly at a waypoint and runs long enough for the tracker to notice;
        // the longer stays of 1.1 s below give the wrong-way check time to react.
        void At(int waypoint, float seconds = 0.05f)
        {
            rig.player.transform.position = rig.PointAt(OrderRig.ArcOf(waypoint));
            rig.host.RunSeconds(seconds);
        }

        // The forward ride through 11 to 14 leaves lapChecker false. Going back from 20 to 19 sets
        // it again, and while it is set the lap line doesn't count; turning forward clears only
        // the sign.
        for (int w = 1; w <= 20; w++) At(w);
        Assert.False(tracker.lapChecker);
        At(20, 1.1f);
        At(19, 1.1f);
        Assert.True(wrong.activeSelf);
        Assert.True(tracker.lapChecker);
        At(20, 1.1f);
        Assert.False(wrong.activeSelf);

        // On to the lap line without passing 11 to 14 again: no lap.
        for (int w = 21; w <= OrderRig.Waypoints; w++) At(w);
        At(OrderRig.Waypoints, 0.5f);
        Assert.Equal(1, tracker.curr_laps);

        // Round again past 11 to 14: the next visit to the line ends the lap.
        for (int w = 1; w <= 15; w++) At(w);
        for (int w = 16; w <= OrderRig.Waypoints; w++) At(w);
        Assert.Equal(2, tracker.curr_laps);
        At(3);
        // The player has gone round twice but only one lap was counted, so progress is one lap
        // plus 3 waypoints, not two laps plus 3.
        Assert.Equal(OrderRig.Waypoints + 3, tracker.wps_covered);
    }

    [Fact]
    public void BeforeTheStart_TheBoardListsThePlayerLast_WhereTheGridPutsIt()
    {
        using var rig = new OrderRig();
        Assert.True(rig.host.RunUntil(() => rig.parts.board.startBtn!.activeInHierarchy, 5f));
        rig.host.RunSeconds(1f);
        // Board rows run parallel to the order array, so the last place and the last filled row
        // must both be the player's.
        var bikes = rig.parts.order.allRaceBikes;
        Assert.Same(rig.player, bikes[^1]);
        Assert.Equal("You", rig.parts.board.nameText[bikes.Length - 1]!.text);
        Assert.NotEqual("You", rig.parts.board.nameText[0]!.text);
    }
}
