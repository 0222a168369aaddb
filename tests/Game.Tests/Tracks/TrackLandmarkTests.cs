/*
 * Loads each race scene through a GameHost, takes the spot that TrackProps.Landmark gives for its
 * layout, and compares it on the ground plane with the object built under Scenery/Landmarks.
 */
using Jetwake.Engine;
using Jetwake.Game.Scenes.Tracks;

namespace Jetwake.Game.Tests.Tracks;

public class TrackLandmarkTests
{
    // The track list's picture marks the landmark where TrackProps.Landmark says; the scenery must build it there.
    [Theory]
    [InlineData("GamePlay 1", "TempleGate")]
    [InlineData("GamePlay 4", "Bridge")]
    [InlineData("GamePlay", "Gantry")]
    public void A_landmark_across_the_course_stands_where_the_picture_marks_it(string scene, string landmark)
    {
        Jetwake.Game.Scenes.GameScenes.RegisterAll();
        using var host = new GameHost();
        host.LoadScene(scene);
        var info = GameObject.Find("Track")!.GetComponent<TrackInfo>()!;
        var spot = TrackProps.Landmark(info.layout);
        // Side must be 0 because the check below uses the bare centre-line point at Along, with no
        // sideways offset.
        Assert.Equal(0, spot.Side);
        var built = info.transform.Find("Scenery/Landmarks/" + landmark);
        Assert.NotNull(built);
        var at = info.layout.Line.PointAt(spot.Along);
        var p = built!.position;
        // Height is ignored: the line's second coordinate is world Z.
        Assert.True(System.Numerics.Vector2.Distance(at, new System.Numerics.Vector2(p.X, p.Z)) < 1f, $"{landmark} at ({p.X}, {p.Z}), marked at {at}");
    }
}
