using Jetwake.Game.Race;
using Jetwake.Game.Scenes.Craft;

namespace Jetwake.Game.Scenes.Stunts;

/// <summary>
/// The revive offer after a fall while a rewarded video is ready (the fail volume has frozen the craft): watch it to
/// ride on from the course behind the fall, or give the level up.
/// </summary>
public sealed class StuntRevive : Behaviour
{
    public StuntCraftParts? craft;
    /// <summary>The course line of the level in play (world space): the craft is put back on it.</summary>
    public Vector3[] line = [];

    public void Revive()
    {
        var ads = IRaceAds.instance;
        if (ads is null || !ads.IsRewardedVideoAvailable())
        {
            GiveUp();
            return;
        }
        ads.ShowRewardedVideo(RideOn);
    }

    /// <summary>The video was watched: back on the course behind where the craft fell, at rest.</summary>
    public void RideOn()
    {
        gameObject.SetActive(false);
        if (craft is null || line.Length < 2) return;
        var at = craft.root.transform.position;
        var back = BackOnCourse(line, at.Z);
        craft.body.isKinematic = false;
        PutBack(craft, back);
    }

    /// <summary>The craft at rest on the course at <paramref name="at"/>, facing along it.</summary>
    public static void PutBack(StuntCraftParts craft, Vector3 at)
    {
        var rb = craft.body;
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
        StuntCraftBuilder.Place(craft, at + new Vector3(0f, 0.6f, 0f), 0f);
        rb.position = craft.root.transform.position;
        rb.rotation = craft.root.transform.rotation;
    }

    public void GiveUp()
    {
        gameObject.SetActive(false);
        Hint.FailLevel();
    }

    /// <summary>
    /// Where to put the craft back for a fall at <paramref name="z"/>: the start of the piece before the one it fell
    /// from (a gap's ends are in the air, a ramp's top is its lip), 2 m in.
    /// </summary>
    public static Vector3 BackOnCourse(Vector3[] line, float z)
    {
        int i = 1;
        while (i < line.Length - 1 && line[i].Z < z) i++;
        var start = line[Math.Max(0, i - 2)];
        return start + new Vector3(0f, 0f, 2f);
    }
}
