namespace Jetwake.Game.Scenes.Boats;

/// <summary>
/// Keeps a water grid under the camera on a large sea: the grid moves in whole cells, so the waves (drawn in world
/// space) never swim, and only the grid's own size needs to be drawn in detail.
/// </summary>
public sealed class WaterFollow : Behaviour
{
    /// <summary>The camera to stay under; the main camera when unset.</summary>
    public Transform? target;
    /// <summary>Step of the moves, metres (a multiple of the grid's cell). Default value: 12.</summary>
    public float snap = 12f;

    protected override void LateUpdate()
    {
        var t = target != null ? target : Camera.main?.transform;
        if (t == null) return;
        var p = t!.position;
        var here = transform.position;
        float x = MathF.Round(p.X / snap) * snap, z = MathF.Round(p.Z / snap) * snap;
        if (x != here.X || z != here.Z) transform.position = new Vector3(x, here.Y, z);
    }
}
