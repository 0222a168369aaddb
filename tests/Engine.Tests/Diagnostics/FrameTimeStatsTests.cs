using Jetwake.Engine;

namespace Jetwake.Engine.Tests.DiagnosticsTests;

public class FrameTimeStatsTests
{
    static FrameTimeStats.Summary Run(int fast, double fastMs, int slow, double slowMs)
    {
        var s = new FrameTimeStats(fast + slow);
        // Slow frames in the middle of the run: the figures must not depend on order.
        for (int i = 0; i < fast / 2; i++) s.Add(fastMs);
        for (int i = 0; i < slow; i++) s.Add(slowMs);
        for (int i = fast / 2; i < fast; i++) s.Add(fastMs);
        return s.Summarise();
    }

    [Theory]
    // Slow frames fill less than 1 % of the time: they do not pull the steady rate down.
    [InlineData(1000, 10.0, 2, 40.0, 100.0)]
    // Slow frames fill more than 1 % of the time: the steady rate is theirs.
    [InlineData(1000, 10.0, 5, 40.0, 25.0)]
    // Even frames: every figure is the one rate.
    [InlineData(500, 16.0, 0, 0.0, 62.5)]
    public void Steady_fps_is_the_rate_whose_slower_frames_fill_under_one_percent(int fast, double fastMs, int slow, double slowMs, double steady)
    {
        var s = Run(fast, fastMs, slow, slowMs);
        Assert.Equal(steady, s.SteadyFps, 3);
        Assert.Equal(fast + slow, s.Frames);
    }

    [Fact]
    public void Mean_low_and_percentiles_come_from_the_same_frames()
    {
        var s = Run(990, 10.0, 10, 50.0);
        Assert.Equal(1000.0 * 1000 / (990 * 10.0 + 10 * 50.0), s.MeanFps, 6);
        Assert.Equal(20.0, s.OnePercentLowFps, 6);   // the slowest 1 % are the ten 50 ms frames
        Assert.Equal(10.0, s.P50Ms);
        Assert.Equal(10.0, s.P99Ms);
        Assert.Equal(50.0, s.P999Ms);
        Assert.Equal(50.0, s.MaxMs);
    }

    [Fact]
    public void Frames_past_the_capacity_and_bad_values_are_dropped()
    {
        var s = new FrameTimeStats(3);
        s.Add(double.NaN); s.Add(-1); s.Add(5); s.Add(5); s.Add(5); s.Add(500);
        Assert.True(s.Full);
        Assert.Equal(5.0, s.Summarise().MaxMs);
        Assert.Equal(default, new FrameTimeStats(4).Summarise());
    }
}
