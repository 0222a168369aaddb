using Jetwake.Game.Combat;

namespace Jetwake.Game.Scenes.Derby;

/// <summary>
/// Development only ("JETWAKE_DERBY_FIGHT" = garage, win or fail): half a second into the fight it
/// sinks the first boat (the garage opens, or level 0 is won), sinks two (a win) or sinks the player,
/// so the cut-scene and the panels can be captured; "ram" drives the player's boat at the nearest
/// boat afloat for the whole fight (hits, wrecks and turret fire for a look) and logs the frames of the hits.
/// </summary>
public sealed class DerbyScreenshot : Behaviour
{
    public string mode = "";
    public DerbyScene.Result? scene;
    float fightFor;
    bool done;

    protected override void Update()
    {
        var gm = DerbyGameManager.instance;
        if (mode == "ram" && scene is not null && gm is not null && gm.fighting) Ram(scene);
        if (done || scene is null || gm is null || !gm.fighting) return;
        fightFor += Time.deltaTime;
        if (fightFor < 0.5f) return;
        done = true;
        switch (mode)
        {
            case "garage": Sink(scene, scene.enemies[gm.level is 0 or 2 ? 0 : 1]); break;
            case "win":
                Sink(scene, scene.enemies[gm.level is 0 or 2 ? 0 : 1]);
                if (gm.level != 0) Sink(scene, scene.enemies[gm.level == 2 ? 0 : 2]);
                break;
            case "fail":
                while (scene.playerHealth.playerHealthVal > 0) scene.playerHealth.Hit();
                break;
        }
    }

    int rams;

    void Ram(DerbyScene.Result scene)
    {
        // The frames of the hits, for screenshots of them.
        int hits = scene.playerHealth.hits;
        foreach (var e in scene.enemies) hits += e.hits;
        hits += scene.garageBoat.hits;
        if (hits != rams) Debug.Log("Derby ram: " + hits + " hits at frame " + Time.frameCount);
        rams = hits;
        var me = scene.player;
        me.inputScheme = BoatInputScheme.Script;
        Transform? prey = null;
        float best = float.MaxValue;
        for (int i = 0; i <= scene.enemies.Count; i++)
        {
            var e = i < scene.enemies.Count ? scene.enemies[i] : scene.garageBoat;
            if (e.dead || !e.gameObject.activeInHierarchy) continue;
            float d = Vector3.DistanceSquared(e.transform.position, me.transform.position);
            if (d < best) { best = d; prey = e.transform; }
        }
        if (prey is null) { me.throttleInput = 0f; me.steerInput = 0f; return; }
        var local = me.transform.InverseTransformPoint(prey.position);
        float angle = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
        me.steerInput = Math.Clamp(angle / 30f, -1f, 1f);
        me.throttleInput = MathF.Abs(angle) > 100f ? 0.4f : 1f;
    }

    /// <summary>Sinks a boat where the kill camera sees it: just ahead of the player's bow.</summary>
    static void Sink(DerbyScene.Result scene, enemyHealth boat)
    {
        var p = scene.player.transform;
        boat.transform.position = p.position + p.forward * 14f + p.right * 3f;
        while (!boat.dead) boat.Hit();
    }
}
