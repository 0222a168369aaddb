namespace Jetwake.Engine;

/// <summary>
/// Frame times of a measured run, kept in a buffer sized up front (adding never allocates), and the
/// figures a benchmark reports from them.
/// </summary>
public sealed class FrameTimeStats
{
    readonly double[] ms;
    int count;

    public FrameTimeStats(int capacity) => ms = new double[Math.Max(1, capacity)];

    public int Count => count;
    public bool Full => count == ms.Length;

    /// <summary>Records one frame's duration in milliseconds; frames past the capacity are dropped.</summary>
    public void Add(double frameMs)
    {
        if (count < ms.Length && double.IsFinite(frameMs) && frameMs >= 0) ms[count++] = frameMs;
    }

    public void Clear() => count = 0;

    public readonly record struct Summary(
        int Frames, double MeanFps, double SteadyFps, double OnePercentLowFps,
        double P50Ms, double P90Ms, double P99Ms, double P999Ms, double MaxMs);

    /// <summary>
    /// Mean FPS is frames over total time. Steady FPS is the rate whose slower frames fill less than 1 %
    /// of the run's time: the frame time at which, counting from the slowest frame down, the frames
    /// already counted reach 1 % of the total. 1 % low is the mean rate of the slowest 1 % of frames.
    /// Percentiles are nearest-rank frame times.
    /// </summary>
    public Summary Summarise()
    {
        if (count == 0) return default;
        var sorted = new double[count];
        Array.Copy(ms, sorted, count);
        Array.Sort(sorted);
        double total = 0;
        foreach (var v in sorted) total += v;

        double budget = total * 0.01, slow = 0, steadyMs = sorted[0];
        for (int i = count - 1; i >= 0; i--)
        {
            slow += sorted[i];
            if (slow >= budget) { steadyMs = sorted[i]; break; }
        }

        int lowCount = Math.Max(1, count / 100);
        double lowSum = 0;
        for (int i = count - lowCount; i < count; i++) lowSum += sorted[i];

        return new Summary(count, Rate(total / count), Rate(steadyMs), Rate(lowSum / lowCount),
            Rank(sorted, 0.50), Rank(sorted, 0.90), Rank(sorted, 0.99), Rank(sorted, 0.999), sorted[count - 1]);
    }

    static double Rate(double frameMs) => frameMs > 0 ? 1000.0 / frameMs : 0;

    static double Rank(double[] sorted, double p)
    {
        int i = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }
}
