using Jetwake.Engine;
using Jetwake.Game.Combat;
using Jetwake.Game.Scenes.Derby;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.Combat;

/// <summary>The derby scene built headless for one level, with short opening times so the fight starts at once.</summary>
public abstract class DerbyFixture : Jetwake.Game.Tests.Services.ServiceTestBase
{
    protected const float Step = 0.02f;
    protected DerbyScene.Result Arena = null!;
    protected DerbyGameManager Gm => Arena.manager;

    protected void Build(int level, int unlocked = -1)
    {
        Prefs.SetInt(PrefKeys.SelectedLevel, level);
        Prefs.SetInt(PrefKeys.level, unlocked < 0 ? level : unlocked);
        GameHost.Build(() => Arena = DerbyScene.Build());
        Gm.setUpAt = 0.1f;
        Gm.animation2At = 0.15f;
        Gm.countdownAt = 0.2f;
        Gm.fightAt = 0.3f;
        Host.Frame(Step);
        Host.RunSeconds(0.5f, Step);
        Assert.True(Gm.fighting);
    }

    /// <summary>A hit on each hunter until it sinks (the trigger's own step).</summary>
    protected static void Sink(enemyHealth boat)
    {
        int guard = 0;
        while (!boat.dead && guard++ < 500) boat.Hit();
    }
}
