using Jetwake.Game.Race;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Combat;

/// <summary>
/// Combat health of a racer or target hit by shots: starts at 50 whatever the scene says. A player
/// shot ("Bullet") takes <see cref="damage2"/>, and at 0 the carrier's parent goes and the race
/// controller counts a kill; an enemy shot ("Bullet_for_enemy") takes <see cref="damage"/>, and at 0
/// the carrier goes and the level fails.
/// </summary>
public sealed class Health_Manager : Behaviour
{
    public const float StartPoints = 50f;

    public GameObject? explosiveEffect;
    public float current_health;
    public float Max_healthPoints;
    public Image? health_bar;
    public int damage = 5;
    public int damage2 = 15;

    public bool destroyed { get; private set; }

    public float CurrentHealth { get => current_health; set => current_health = value; }
    public float MaxHealthPoints { get => Max_healthPoints; set => Max_healthPoints = value; }

    protected override void Start()
    {
        current_health = StartPoints;
        Max_healthPoints = StartPoints;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        if (other.CompareTag("Bullet")) Damage();
        else if (other.CompareTag("Bullet_for_enemy")) Damage_For_enemy();
    }

    /// <summary>A player shot.</summary>
    public void Damage()
    {
        if (!Take(damage2)) return;
        var parent = transform.parent;
        Destroy(parent is not null ? parent.gameObject : gameObject);
        var gc = GameController.instance;
        if (Live(gc)) gc.KilledOpponents++;
    }

    /// <summary>An enemy shot.</summary>
    public void Damage_For_enemy()
    {
        if (!Take(damage)) return;
        Destroy(gameObject, 5f);
        var gc = GameController.instance;
        if (Live(gc)) gc.Fail_Level_Panel();
        var racer = OpponentsBikeAI.instance;
        if (Live(racer)) racer.Dealth_by_player();
    }

    /// <summary>Takes <paramref name="points"/> off; true when that was the end (the explosion is left behind).</summary>
    bool Take(int points)
    {
        if (destroyed) return false;
        Max_healthPoints -= points;
        if (Live(health_bar)) health_bar.fillAmount = Calculate_health();
        if (Max_healthPoints > 0f) return false;
        destroyed = true;
        if (Live(explosiveEffect)) Pool.Spawn(explosiveEffect, transform.position, Quaternion.Identity).SetActive(true);
        return true;
    }

    public float Calculate_health() => current_health != 0f ? Max_healthPoints / current_health : 0f;
}
