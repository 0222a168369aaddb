/*
 * Runs a probe process that saves the store, kills it after a random delay, then reloads the
 * folder and checks that the generation number has not fallen and that the content fits it. The
 * test writes generation 0 into the lane folders on one thread, then starts a thread per Lane and
 * joins them before it reads their counters. The lanes share the static Prefs store, so their
 * reloads and checks run under StoreGate, while the probes run in parallel. A lane reports trouble
 * through Failure.
 */
using System.Diagnostics;
using Jetwake.PrefsCrashProbe;
using Xunit.Abstractions;

namespace Jetwake.Engine.Tests.Storage;

/// <summary>
/// Kills a real process at random moments while it saves a large store, and checks that every
/// kill leaves a complete generation on disk, never a mix and never an older one than before.
/// Several folders ("lanes") run side by side to keep the test short; each is checked alone.
/// </summary>
public sealed class PrefsCrashTests(ITestOutputHelper output) : StorageFixture
{
    const int Lanes = 4;
    const int KillsPerLane = 10;

    // Prefs is one process-wide store: checking a lane binds it to that lane's folder.
    static readonly object StoreGate = new();

    [Fact]
    public void SaveKilledAtRandomMoments_AlwaysLeavesOldOrNewCompleteContent()
    {
        var lanes = new Lane[Lanes];
        for (int i = 0; i < Lanes; i++)
        {
            var folder = Path.Combine(Folder, "lane" + i);
            Prefs.Initialize(folder);
            ProbeContent.Write(0);
            // Generation 0 must be on disk before a probe starts, so that the first kill has a
            // complete store to fall back on and lastGen can begin at 0.
            Assert.True(Prefs.Save());
            lanes[i] = new Lane(folder, seed: 1729 + i);
        }

        var threads = lanes.Select(l => new Thread(l.Run)).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        int advanced = 0, leftTemp = 0;
        foreach (var lane in lanes)
        {
            Assert.True(lane.Failure == null, lane.Failure);
            advanced += lane.Advanced;
            leftTemp += lane.LeftTemp;
            Assert.Empty(Directory.GetFiles(lane.Folder, "*.corrupt-*"));
        }
        output.WriteLine($"{Lanes * KillsPerLane} kills, {advanced} runs advanced a generation, {leftTemp} kills left a temp file");
        Assert.True(advanced > 0, "the probe never completed a save; the test proved nothing");
        Assert.Equal(0, Debug.ErrorCount);
    }

    sealed class Lane(string folder, int seed)
    {
        public readonly string Folder = folder;
        public string? Failure;
        public int Advanced, LeftTemp;

        public void Run()
        {
            // An exception that escapes a thread ends the whole test process, so it becomes text
            // for the main thread to assert on.
            try { Kill(); }
            catch (Exception e) { Failure = e.ToString(); }
        }

        void Kill()
        {
            var rng = new System.Random(seed);
            int lastGen = 0;
            for (int k = 0; k < KillsPerLane && Failure == null; k++)
            {
                using (var probe = StartProbe(Folder))
                {
                    // Blocks until the probe prints a line, so the delay below starts from a
                    // running probe. Null means its output ended first.
                    var ready = probe.StandardOutput.ReadLine();
                    if (ready == null || !ready.StartsWith("ready", StringComparison.Ordinal))
                    {
                        Failure = $"{Folder}: probe did not start";
                        return;
                    }
                    // Waits 5 to 80 ms, since Next leaves out its upper bound.
                    Thread.Sleep(rng.Next(5, 81));
                    if (probe.HasExited)
                    {
                        Failure = $"{Folder}: probe stopped on its own with exit code {probe.ExitCode}";
                        return;
                    }
                    probe.Kill();
                    // Kill does not wait for the process to end, and the folder must not be read
                    // while the probe could still write to it.
                    probe.WaitForExit();
                }
                // Counted before Initialize, because a load can discard a leftover temp file or
                // finish its rename.
                if (File.Exists(Path.Combine(Folder, Prefs.FileName + ".tmp"))) LeftTemp++;

                lock (StoreGate)
                {
                    Prefs.Initialize(Folder);
                    // A missing key gives -1, which is below the lowest lastGen of 0, so a store
                    // that came up empty fails as a step back.
                    int gen = Prefs.GetInt(ProbeContent.GenerationKey, -1);
                    if (gen < lastGen)
                    {
                        Failure = $"{Folder}, kill {k}: went back from generation {lastGen} to {gen}";
                        return;
                    }
                    var problem = ProbeContent.Check(gen);
                    if (problem != null)
                    {
                        Failure = $"{Folder}, kill {k}: torn store: {problem}";
                        return;
                    }
                    if (gen > lastGen) Advanced++;
                    lastGen = gen;
                }
            }
        }
    }

    static Process StartProbe(string folder) => Jetwake.Tests.Shared.ProbeProcess.Start("crash-probe", "PrefsCrashProbe.dll", folder);
}
