/*
 * Loads a whole circuit, lets an autopilot drive the player's craft and measures its first ramp
 * jump. The loop watches the floater's water level to see a jump begin and the body's height to
 * see it end. The measurements are checked once the loop is over.
 */
using Jetwake.Engine;
using Jetwake.Game.Craft;
using Jetwake.Game.Scenes;

namespace Jetwake.Game.Tests.Craft;

/// <summary>The craft driven round a real circuit, over its ramps.</summary>
public class RampJumpTests
{
    [Fact]
    public void RampJump_OnACircuit_ClearsTheLip_LandsOnTheWater_AndKeepsRacing()
    {
        GameScenes.RegisterAll();
        var host = new GameHost();
        host.LoadScene("GamePlay 1");
        var craft = GameObject.FindWithTag("Player")!;
        craft.AddComponent<CraftAutopilot>().chase = GameObject.FindWithTag(Camera.MainCameraTag)!.GetComponent<BikeCamera2>();
        var body = craft.GetComponent<Rigidbody>()!;
        float water = Scenes.Tracks.TrackLayout.WaterLevel;
        int jumps = 0;
        bool inJump = false, thrown = false;
        float peak = 0f, airTime = 0f, landingSpeed = 0f, lastLevel = 0f;
        // Gives up after 1200 frames (20 s), leaving jumps at 0 for the first assertion to reject.
        for (int f = 0; f < 60 * 20 && jumps == 0; f++)
        {
            host.Frame(1f / 60f);
            float level = Floater.instance!.waterLevel;
            // A jump begins on the frame the level rises past 8, so airTime counts from there.
            if (level > 8f && lastLevel < 8f && !inJump) { inJump = true; peak = 0f; airTime = 0f; }
            lastLevel = level;
            if (!inJump) continue;
            float y = body.position.Y;
            peak = MathF.Max(peak, y);
            airTime += 1f / 60f;
            // Without this flag, a craft still low at the start would count as landed.
            if (y > water + 2f) thrown = true;
            if (thrown && y < water + 0.5f)
            {
                jumps++;
                inJump = false;
                host.RunSeconds(1f);
                landingSpeed = body.velocity.Length();
            }
        }
        Assert.Equal(1, jumps);
        // About two metres over the lip, down again in about a second and a half, still at racing speed.
        Assert.InRange(peak - water, 3.2f, 6f);
        Assert.InRange(airTime, 0.9f, 2.2f);
        Assert.True(landingSpeed > 30f, $"{landingSpeed} m/s a second after landing");
        Assert.False(craft.GetComponent<BikeControl2>()!.crash);
    }
}
