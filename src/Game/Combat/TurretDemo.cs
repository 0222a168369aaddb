namespace Jetwake.Game.Combat;

/// <summary>Points every listed turret at this object, every frame (their "Target").</summary>
public sealed class TurretDemo : Behaviour
{
    public List<GameObject> turrets = [];

    protected override void Update()
    {
        var here = transform.position;
        foreach (var t in turrets)
            if (t is not null && t.IsAlive && t.GetComponent<Turret>() is { } turret) turret.Target(here);
    }
}
