/*
 * Checks the order in which video settings win: the player's choice over machine defaults, and a
 * run override over both without being saved.
 */
using Jetwake.Engine;

namespace Jetwake.Engine.Tests.RenderingTests;

public class VideoSettingsDefaultsTests
{
    [Fact]
    public void A_machines_defaults_apply_where_the_player_has_not_chosen_and_run_overrides_are_not_stored()
    {
        try
        {
            using var host = new GameHost();
            VideoSettings.Reflections = 2;   // the player's own choice
            VideoSettings.UseMachineDefaults(0.75f, multisampling: false, reflection: 0);
            Assert.Equal(0.75f, VideoSettings.RenderScale);
            Assert.False(VideoSettings.AntiAliasing);
            // Reflections keeps 2 because it was set explicitly, although the machine default
            // passed was 0.
            Assert.Equal(2, VideoSettings.Reflections);

            VideoSettings.OverrideForRun(0.5f, true, null, false);
            Assert.Equal(0.5f, VideoSettings.RenderScale);
            Assert.True(VideoSettings.AntiAliasing);
            Assert.False(VideoSettings.MotionBlur);
            Assert.False(Prefs.HasKey(VideoSettings.RenderScaleKey));
            // Reloading drops the override, so the scale returns from 0.5 to 0.75.
            VideoSettings.Load();
            Assert.Equal(0.75f, VideoSettings.RenderScale);
            Assert.True(VideoSettings.MotionBlur);
        }
        finally
        {
            // The defaults are static and would otherwise leak into other tests.
            VideoSettings.UseMachineDefaults(VideoSettings.DefaultRenderScale, VideoSettings.DefaultAntiAliasing, VideoSettings.DefaultReflections);
        }
    }
}
