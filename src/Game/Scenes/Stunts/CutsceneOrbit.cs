namespace Jetwake.Game.Scenes.Stunts;

/// <summary>The ending cut-scene's camera: circles its parent's origin, slowly rising, looking at the craft.</summary>
public sealed class CutsceneOrbit : Behaviour
{
    public float radius = 9f, height = 3f, degreesPerSecond = 40f, startAngle = 200f;
    /// <summary>What it looks at, relative to the parent's origin.</summary>
    public Vector3 focus = new(0f, 1.2f, 0f);
    float angle;

    protected override void OnEnable() => angle = startAngle;

    protected override void Update()
    {
        angle += degreesPerSecond * Time.deltaTime;
        var parent = transform.parent;
        if (parent == null) return;
        float a = angle * Mathf.Deg2Rad;
        var centre = parent!.position + parent.rotation * focus;
        var pos = centre + parent.rotation * new Vector3(MathF.Sin(a) * radius, height + angle * 0.004f, MathF.Cos(a) * radius);
        transform.SetPositionAndRotation(pos, Quaternion.LookRotation(Vector3.Normalize(centre - pos), Vector3.UnitY));
    }
}
