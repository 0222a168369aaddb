namespace Jetwake.Game.Scenes.Tracks;

public static partial class TrackBuilder
{
    static void AddTriggerBox(GameObject go, Vector3 size, Vector3 centre) { }

    static void AddSolidBox(GameObject go, Vector3 size, Vector3 centre) { }

    internal static void AddStaticBox(GameObject go, Vector3 size) => AddSolidBox(go, size, Vector3.Zero);

    static void AddSolidObstacle(GameObject go, float radius) { }

    static void AddGroundCollider(GameObject ground, TrackTerrain terrain) { }
}
