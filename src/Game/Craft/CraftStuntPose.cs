namespace Jetwake.Game.Craft;

/// <summary>Poses the craft's model for its clips: "stunt3" is a full barrel roll over the clip's length.</summary>
public sealed class CraftStuntPose : Behaviour
{
    public ClipAnimation? clips;
    public Transform? model;

    protected override void Awake()
    {
        if (clips != null) clips!.onSample = Pose;
    }

    void Pose(ClipAnimation a)
    {
        if (model == null) return;
        var s = a["stunt3"];
        float roll = s is not null && s.enabled ? s.normalizedSampleTime * 360f : 0f;
        model!.localRotation = Quaternion.Euler(0f, 0f, roll);
    }
}
