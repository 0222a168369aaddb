/*
 * Steps small scenes through fixed slices of time and checks what the water and sky effects leave
 * on materials, lights, renderers and flags. Four of the tests create their objects in a
 * GameHost.Build callback and set the fields there, before the first frame; the lake test starts
 * from a ready craft scene. The tests advance time themselves through Frame and RunSeconds, so the
 * expected values follow from the number of frames times the step. The host is disposed when its
 * test ends.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Craft;
using Jetwake.Game.Scenes.Craft;

namespace Jetwake.Game.Tests.Craft;

public class WaterAndSkyEffectsTests
{
    /// <summary>
    /// Fifty frames of this length make one second; the frame counts below rely on it.
    /// </summary>
    const float Dt = 0.02f;

    [Fact]
    public void Ramp_arrows_step_ten_times_a_second_without_allocating()
    {
        using var host = new GameHost();
        var mat = new Material(Color.white, ShaderKind.Unlit) { name = "Arrows" };
        GameHost.Build(() =>
        {
            var strip = new GameObject("Strip");
            strip.AddComponent<MeshRenderer>().sharedMaterial = mat;
            var a = new GameObject("Ramp").AddComponent<junpObjectArrowAnimator>();
            a.ObjecttoAnimate = strip;
            a.animvec = new Vector2(0f, -1f);
        });
        // These 60 frames (1.2 s) run before the measuring, so memory taken on first use does not
        // count against the zero-allocation check.
        for (int i = 0; i < 60; i++) host.Frame(Dt);
        float before = mat.GetTextureOffset(Material.MainTex).Y;
        // The counter covers the calling thread alone and is read again straight after the loop,
        // before the offset lookup and the asserts can add to it.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) host.Frame(Dt); // one second
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // animvec points down in Y, so the offset falls and the difference is positive. Dividing
        // by Dt takes one step as 0.02 of offset: a step every six frames gives 50 / 6, about 8.3,
        // and every five gives 10. A move on every frame would give 50.
        float steps = (before - mat.GetTextureOffset(Material.MainTex).Y) / Dt;
        Assert.InRange(steps, 8f, 10.5f); // 0.1 s is five or six frames of 0.02 s
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Caustics_with_four_frames_and_a_tenth_of_a_second_each_cycle_in_four_tenths()
    {
        using var host = new GameHost();
        var frames = new Texture2D[4];
        for (int i = 0; i < 4; i++) frames[i] = new Texture2D(2, 2) { name = "f" + i };
        causticsProjector? cp = null;
        GameHost.Build(() =>
        {
            var go = new GameObject("Caustics");
            go.AddComponent<Projector>();
            cp = go.AddComponent<causticsProjector>();
            cp.images = frames;
            cp.Delay = 0.1f;
            cp.CausticIntensity = 0.7f;
            cp.HeightCut = 2.7f;
        });
        host.Frame(Dt);  // takes the projector
        host.Frame(Dt);  // makes the material
        // Valid only after the two frames above, since the projector and its material are filled
        // in one after the other.
        var mat = cp!.p!.material!;
        Assert.Equal(causticsProjector.MaterialName, mat.name);
        Assert.Equal(0.7f, mat.GetFloat("_CausticIntensity"));
        Assert.Equal(0.7f, mat.GetFloat("_CausticsIntensity"));
        Assert.Equal(2.7f, mat.GetFloat("_HeightCut"));

        var seen = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            host.Frame(0.05f);
            var name = mat.GetTexture("_Caustic")!.name;
            // Only changes are recorded, so two frames in a row with the same texture add one
            // entry.
            if (seen.Count == 0 || seen[^1] != name) seen.Add(name);
        }
        // 2 s at 0.1 s a frame (a change every second 0.05 s frame): five full cycles of the four frames in order.
        Assert.Equal(["f0", "f1", "f2", "f3", "f0", "f1", "f2", "f3"], seen.Take(8));
        // Twenty changes fit into 2 s; 19 leaves room for one lost at the edge of the run.
        Assert.True(seen.Count >= 19);
    }

    [Fact]
    public void Day_turns_to_night_after_about_18_of_60_seconds_with_the_blue_tint_and_back()
    {
        using var host = new GameHost();
        Light? sun = null;
        GenericWeatherSystem? w = null;
        // White and black tops turn the red channel into a gauge of the blend: 1 is full day, 0 is
        // full night.
        var day = new Material(); day.SetColor(RenderSettings.SkyTopProperty, Color.white);
        var night = new Material(); night.SetColor(RenderSettings.SkyTopProperty, Color.black);
        GameHost.Build(() =>
        {
            sun = new GameObject("Sun").AddComponent<Light>();
            sun.color = new Color(1f, 0.9f, 0.8f);
            w = new GameObject("Weather").AddComponent<GenericWeatherSystem>();
            w.light = sun;
            w.duration = 60f;
            w.daySkyBox = day;
            w.nightSkyBox = night;
        });
        host.RunSeconds(17.5f, Dt);
        Assert.False(w!.IsNight);
        Assert.Equal(new Color(1f, 0.9f, 0.8f), sun!.color);
        Assert.Equal(Color.white, RenderSettings.skyTopColor);
        // Brings the total to 18.1 s, just past 0.3 of the 60 s duration.
        host.RunSeconds(0.6f, Dt);
        Assert.True(w.IsNight);
        Assert.Equal(GenericWeatherSystem.NightTint, sun.color);
        Assert.InRange(sun.intensity, 0.6f, 0.7f);
        host.RunSeconds(10f, Dt);
        Assert.True(RenderSettings.skyTopColor.r < 0.2f, "the sky eases to the night sky");
        // The total is now 53.1 s, about 11 s into the new day, which gives the sky time to ease
        // back. The sun's colour is compared exactly, so it must return to the value set at the
        // start.
        host.RunSeconds(25f, Dt);   // past 42 s the day is back
        Assert.False(w.IsNight);
        Assert.Equal(new Color(1f, 0.9f, 0.8f), sun.color);
        Assert.True(RenderSettings.skyTopColor.r > 0.8f);
    }

    [Fact]
    public void Bouncer_bobs_about_its_first_height_and_the_sorting_fix_and_scroll_reach_the_renderer()
    {
        using var host = new GameHost();
        Bouncer? b = null;
        MeshRenderer? r = null;
        var mat = new Material();
        GameHost.Build(() =>
        {
            var go = new GameObject("Buoy");
            // Set before the Bouncer is added, so that 2.7 is the height it starts from.
            go.transform.position = new Vector3(3f, 2.7f, 4f);
            b = go.AddComponent<Bouncer>();
            r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = mat;
            go.AddComponent<MeshSortingOrder>();
            var s = go.AddComponent<UVscroll>();
            s.scrollSpeedX = 0.5f; s.scrollSpeedY = -0.25f;
        });
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 200; i++)
        {
            host.Frame(Dt);
            var p = b!.transform.position;
            Assert.Equal(3f, p.X); Assert.Equal(4f, p.Z);
            lo = MathF.Min(lo, p.Y); hi = MathF.Max(hi, p.Y);
        }
        Assert.Equal(2.7f, b!.originY, 3);
        // The swing is about 0.5 either side of 2.7, so 2.2 to 3.2. The outer limits allow 0.01
        // beyond that, and the inner ones demand that the 4 s run comes near both ends.
        Assert.InRange(lo, 2.19f, 2.3f);
        Assert.InRange(hi, 3.1f, 3.21f);
        Assert.Equal(1000, r!.sortingOrder);
        var offset = mat.GetTextureOffset(Material.MainTex);
        // The offset is speed times total time, without wrapping: 4 s would give 2 in X and -1 in
        // Y.
        Assert.Equal(Time.time * 0.5f, offset.X, 3);
        Assert.Equal(Time.time * -0.25f, offset.Y, 3);
    }

    [Fact]
    public void Touching_water_follows_the_player_in_and_out_of_the_lake()
    {
        var (host, craft) = CraftFixture.TestScene();
        using var _ = host;
        var flag = craft.craft.AddComponent<playerTransform>();
        host.RunSeconds(0.5f, Dt);
        Assert.True(playerTransform.IsTouchingWater);
        Assert.True(flag.touch);
        Assert.False(flag.under);
        craft.craft.transform.position += new Vector3(0f, 40f, 0f);
        // The body is moved along with the transform so that both agree on the craft's place.
        craft.parts.body.position = craft.craft.transform.position;
        host.RunSeconds(0.2f, Dt);
        Assert.False(playerTransform.IsTouchingWater);
        Assert.False(flag.touch);
    }
}
