namespace Jetwake.Game.FreeRoam;

/// <summary>Turns its object to face the main camera every frame (name boards over the computer boats).</summary>
public sealed class Ai_ui_adjustment : Behaviour
{
    protected override void Update()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var to = cam!.transform.position - transform.position;
        if (to.LengthSquared() < 1e-6f) return;
        transform.rotation = Quaternion.LookRotation(-Vector3.Normalize(to), Vector3.UnitY);
    }
}
