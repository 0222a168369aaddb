namespace Jetwake.Game.Craft.SceneParts;

/// <summary>Sticks to a target after every frame: on its position, or moved by the target's travel since the last frame.</summary>
public sealed class HardFollow : Behaviour
{
    public Transform? target;
    public bool sticky;
    public Vector3 lastPosition;

    protected override void Start()
    {
        if (target is not null && target.IsAlive) lastPosition = target.position;
    }

    protected override void LateUpdate()
    {
        if (target is null || !target.IsAlive) return;
        var now = target.position;
        transform.position = sticky ? now : transform.position + (now - lastPosition);
        lastPosition = now;
    }

    public void Target(Transform t)
    {
        target = t;
        if (t is not null && t.IsAlive) lastPosition = t.position;
    }
}
