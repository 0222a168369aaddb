using Jetwake.Game.Race;
using Jetwake.Game.Scenes.Craft;

namespace Jetwake.Game.Scenes.Stunts;

/// <summary>
/// On the stunt craft: a fall that no fail volume ends (the first two volumes of a level never fail it) must not
/// sink the craft for ever. Once it is 3 m under the water it is put back on the course behind the fall.
/// </summary>
public sealed class FallCatcher : Behaviour
{
    public StuntCraftParts? craft;
    public Vector3[] line = [];
    /// <summary>World height of the water.</summary>
    public float waterLevel;

    protected override void FixedUpdate()
    {
        if (craft is null || line.Length < 2) return;
        var rb = craft.body;
        if (rb.isKinematic || craft.root.transform.position.Y > waterLevel - 3f) return;
        if (Prefs.GetString(Hint.LevelStateKey) == "fail" && Hint.count > 2) return;
        StuntRevive.PutBack(craft, StuntRevive.BackOnCourse(line, craft.root.transform.position.Z));
    }
}
