using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Craft;
using Jetwake.Game.Scenes.Craft;

namespace Jetwake.Game.Tests.Craft;

/// <summary>Headless scenes with a jet-ski.</summary>
static class CraftFixture
{
    public const float Step = 0.02f;

    /// <summary>The CraftTest scene: water, ramp, pillar, the player's craft with camera and buttons.</summary>
    public static (GameHost host, PlayerCraft.Result craft) TestScene()
    {
        var host = new GameHost();
        PlayerCraft.Result? result = null;
        GameHost.Build(() => result = CraftTestScene.Build());
        return (host, result!);
    }

    /// <summary>A lone craft in empty space (no water): for forces measured without buoyancy.</summary>
    public static (GameHost host, JetskiParts parts) LoneCraft(Vector3 position, Quaternion rotation, ControlMode2 mode = ControlMode2.touch, bool gravity = false)
    {
        var host = new GameHost();
        JetskiParts? parts = null;
        GameHost.Build(() =>
        {
            parts = JetskiBuilder.Build("Craft", CraftLivery.Player, RiderLook.Player, 2.7f, mode);
            parts.root.transform.SetPositionAndRotation(position, rotation);
            parts.body.useGravity = gravity;
            parts.body.drag = 0f;
            parts.floater.enabled = false;
        });
        host.Frame(Step);
        return (host, parts!);
    }

    /// <summary>Runs frames of one physics step each until <paramref name="steps"/> steps have run.</summary>
    public static void Steps(GameHost host, int steps)
    {
        for (int i = 0; i < steps; i++) host.Frame(Step);
    }
}
