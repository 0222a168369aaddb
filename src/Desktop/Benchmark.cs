using System.Diagnostics;
using Jetwake.Engine;
using Jetwake.Game.Scenes.Race;

namespace Jetwake.Desktop;

/// <summary>
/// The --benchmark run: the ten-racer race on the heaviest circuit (player on the autopilot, the game
/// clock advanced a fixed 1/60 s a frame so every run plays the same race), then the main menu; frame
/// times are measured in real time, uncapped, and the figures printed when it ends.
/// </summary>
internal sealed class Benchmark
{
    public const float Step = 1f / 60f;
    // The autopilot presses START after a second; the countdown and the racers' departure follow.
    const int RaceWarmup = 60, RaceFrames = 2400, MenuWarmup = 60, MenuFrames = 900;

    enum Phase { RaceWarmup, Race, MenuWarmup, Menu, Done }

    readonly string raceScene;
    readonly FrameTimeStats race = new(RaceFrames), menu = new(MenuFrames);
    Phase phase;
    int phaseFrames;
    double firstRaceFrameSeconds = -1;
    long peakResident;
    long raceDraws, raceTris;
    TimeSpan raceCpuStart, raceCpu, menuCpuStart, menuCpu;
    readonly Func<MemoryReport.Held[]> held;
    readonly List<(string Label, MemoryReport.Sample Sample)> memory = [];

    public Benchmark(string? scene, Func<MemoryReport.Held[]> held)
    {
        raceScene = scene ?? BenchmarkRace.SceneName;
        this.held = held;
    }

    public string FirstScene => raceScene;

    /// <summary>True for the frame that ends the measured race: the one --screenshot keeps.</summary>
    public bool RaceEnded { get; private set; }

    /// <summary>Call once the host exists, before the first scene loads.</summary>
    public static void Prepare() => BenchmarkRace.Prepare();

    /// <summary>Call after every presented frame. Returns false when the run is over.</summary>
    public bool AfterFrame(GameHost host, double frameMs, int drawCalls, int triangles)
    {
        if (firstRaceFrameSeconds < 0) firstRaceFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        phaseFrames++;
        RaceEnded = false;
        switch (phase)
        {
            case Phase.RaceWarmup:
                if (phaseFrames >= RaceWarmup) { Next(Phase.Race); raceCpuStart = Cpu(); Note("race start"); }
                break;
            case Phase.Race:
                race.Add(frameMs);
                raceDraws += drawCalls; raceTris += triangles;
                if ((phaseFrames & 63) == 0) SampleMemory();
                if (phaseFrames == RaceFrames / 2) Note("mid race");
                if (race.Full)
                {
                    SampleMemory();
                    Note("race end");
                    raceCpu = Cpu() - raceCpuStart;
                    RaceEnded = true;
                    host.LoadScene(BenchmarkRace.MenuScene);
                    Next(Phase.MenuWarmup);
                }
                break;
            case Phase.MenuWarmup:
                if (phaseFrames >= MenuWarmup) { Next(Phase.Menu); menuCpuStart = Cpu(); }
                break;
            case Phase.Menu:
                menu.Add(frameMs);
                if (menu.Full) { SampleMemory(); Note("menu"); menuCpu = Cpu() - menuCpuStart; Next(Phase.Done); }
                break;
        }
        return phase != Phase.Done;
    }

    // Processor time of all threads (the software renderer's included): steadier than wall time on a busy machine.
    static TimeSpan Cpu()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    void Next(Phase p) { phase = p; phaseFrames = 0; }

    void Note(string label) => memory.Add((label, MemoryReport.Take(held())));

    void SampleMemory()
    {
        using var self = Process.GetCurrentProcess();
        peakResident = Math.Max(peakResident, Math.Max(self.WorkingSet64, self.PeakWorkingSet64));
    }

    public void Print(TextWriter o, int width, int height, string picture)
    {
        o.WriteLine($"Jetwake benchmark ({Program.Build} build): {raceScene}, {BenchmarkRace.Opponents + 1} racers, {width}x{height}, {picture}");
        Row(o, "race", race.Summarise(), raceCpu);
        Row(o, "menu", menu.Summarise(), menuCpu);
        if (race.Count > 0) o.WriteLine($"race draw calls {raceDraws / (double)race.Count:F0}, triangles {raceTris / (double)race.Count:F0} per frame (mean)");
        o.WriteLine($"first race frame: {firstRaceFrameSeconds:F3} s after launch");
        o.WriteLine($"resident memory (peak): {peakResident / (1024.0 * 1024.0):F0} MB");
        foreach (var (label, sample) in memory) o.WriteLine(MemoryReport.Format(label, sample));
    }

    static void Row(TextWriter o, string name, FrameTimeStats.Summary s, TimeSpan cpu) =>
        o.WriteLine($"{name}: {s.Frames} frames, mean {s.MeanFps:F1} fps, steady {s.SteadyFps:F1} fps, 1% low {s.OnePercentLowFps:F1} fps; " +
            $"frame ms p50 {s.P50Ms:F2} p90 {s.P90Ms:F2} p99 {s.P99Ms:F2} p99.9 {s.P999Ms:F2} max {s.MaxMs:F2}; " +
            $"CPU {(s.Frames > 0 ? cpu.TotalMilliseconds / s.Frames : 0):F1} ms/frame (all threads)");
}
