namespace Jetwake.Game.Scenes.Tracks;

public static partial class TrackBuilder
{
    static void BuildWaterSurface(Transform water, TrackLayout layout, TrackTerrain terrain) { }
    static void BuildArchVisual(Transform arch, TrackLayout layout) { }
    static void BuildBuoys(Transform course, TrackLayout layout) { }
    static void BuildRampVisual(Transform ramp, TrackLayout layout, PlacedRamp r, float rise, float drop) { }
    static void BuildObstacleVisuals(Transform parent, TrackLayout layout) { }
    static void BuildScenery(Transform root, TrackLayout layout, TrackTerrain terrain) => Child(root, "Scenery");
    static void BuildLighting(Transform root, TrackLayout layout) { }
    static GameObject? BuildPreviewCamera(Transform root, TrackLayout layout) => null;
}
