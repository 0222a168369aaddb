using Jetwake.Game.Combat;

namespace Jetwake.Game.Scenes.Derby;

/// <summary>
/// Development only ("JETWAKE_DERBY_FIGHT" = garage, win or fail): half a second into the fight it
/// sinks the first boat (the garage opens, or level 0 is won), sinks two (a win) or sinks the player,
/// so the cut-scene and the panels can be captured.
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
        if (done || scene is null || gm is null || !gm.fighting) return;
        fightFor += Time.deltaTime;
        if (fightFor < 0.5f) return;
        done = true;
        switch (mode)
        {
            case "garage": Sink(scene.enemies[gm.level == 2 ? 0 : 1]); break;
            case "win":
                Sink(scene.enemies[gm.level == 2 ? 0 : 1]);
                if (gm.level != 0) Sink(scene.enemies[gm.level == 2 ? 0 : 2]);
                break;
            case "fail":
                while (scene.playerHealth.playerHealthVal > 0) scene.playerHealth.Hit();
                break;
        }
    }

    static void Sink(enemyHealth boat)
    {
        while (!boat.dead) boat.Hit();
    }
}
