/*
 * Puts the built program into awkward situations and checks its exit code, its messages and the
 * files it leaves, and calls FontConfig.Match directly against a stub script that hangs. xUnit
 * creates a new instance for each case, so each gets its own temporary folder, which Dispose
 * deletes. ProgramRunner starts and finds the processes, while WaitFor polls for effects that
 * appear with a delay. The tests that need a window print a line and return, counting as passed,
 * when xvfb-run is not installed.
 */
using System.Diagnostics;
using Jetwake.Desktop.Platform;

namespace Jetwake.Desktop.Tests;

/// <summary>The program under signals, bad displays, bad command lines and a hanging font lookup.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class RobustnessTests : IDisposable
{
    readonly string temp = Directory.CreateTempSubdirectory("jetwake-robust-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(temp, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void A_quit_signal_saves_the_store_and_quits_cleanly(string signal)
    {
        var xvfb = ProgramRunner.FindOnPath("xvfb-run");
        if (xvfb is null)
        {
            Console.WriteLine("Skipped: xvfb-run is not installed, so there is no display to open a window on.");
            return;
        }
        var data = Path.Combine(temp, "data");
        var log = Path.Combine(data, "jetwake.log");
        // The first start of the first scene writes the five track flags without saving them.
        using var run = ProgramRunner.StartUnderXvfb(xvfb, ["--scene", "Splash", "--data-dir", data]);
        try
        {
            // The signal has to reach a game that is already drawing, so the log is polled for the
            // first frame before anything is sent.
            Assert.True(WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("First frame shown"), 60), "the game did not show a frame");
            // The started process is the xvfb-run script; the signal is meant for the game below
            // it, so that process is looked up first.
            var game = ProgramRunner.FindGame(run.Id);
            Assert.NotNull(game);
            // With no store on disk yet, the file read further down can only come from the quit
            // that the signal causes.
            Assert.False(File.Exists(Path.Combine(data, "prefs.json")));

            using (var kill = Process.Start("kill", ["-" + signal, game.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();

            Assert.True(run.WaitForExit(20_000), "the game did not quit after the signal");
            // This is the wrapper's exit code, which xvfb-run takes over from the command it ran.
            Assert.Equal(0, run.ExitCode);
            Assert.Contains("\"TrackUnlocked4\": 0", File.ReadAllText(Path.Combine(data, "prefs.json")));
            Assert.Contains($"SIG{signal} received: saving and quitting.", File.ReadAllText(log));
        }
        finally
        {
            // Reached with a live process when an assertion above failed; without the kill, the
            // game and its display server would outlast the test.
            if (!run.HasExited) run.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// The cases are a display number where no server is expected, a name with an escape character
    /// that must come out as "?" in the message, and an empty DISPLAY with only a Wayland name set.
    /// </summary>
    [Theory]
    [InlineData(":987", "", "\":987\"")]
    [InlineData("garbage\u001b[2J", "", "garbage?[2J")]
    [InlineData("", "wayland-0", "Wayland")]
    public void An_unusable_display_gives_a_clear_message_and_a_non_zero_exit(string display, string wayland, string mentioned)
    {
        var result = ProgramRunner.Run(["--scene", "DevShowcase", "--frames", "1", "--data-dir", Path.Combine(temp, "data")],
            env: new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland }, timeoutSeconds: 30);

        Assert.Equal(3, result.ExitCode);
        Assert.Contains("Jetwake: ", result.Error);
        Assert.Contains(mentioned, result.Error);
        Assert.Contains("No window", File.ReadAllText(Path.Combine(temp, "data", "jetwake.log")));
    }

    /// <summary>
    /// The comma cases matter because invariant parsing that allows thousands separators reads
    /// "0,1" as 1, a wrong value without any error. The other cases are an empty folder name, a
    /// folder or a name without extension as the picture, a bad shot list, and shots without a
    /// screenshot path.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fixed-dt", "0,1" }, "0,1")]
    [InlineData(new[] { "--width", "1,280" }, "1,280")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir")]
    [InlineData(new[] { "--screenshot", "/tmp" }, "folder")]
    [InlineData(new[] { "--screenshot", "shot" }, ".png")]
    [InlineData(new[] { "--screenshot", "/tmp/a.png", "--shots", "10,x" }, "--shots")]
    [InlineData(new[] { "--shots", "10,20" }, "--screenshot")]
    public void A_command_line_that_would_misbehave_is_refused(string[] args, string mentioned)
    {
        var result = ProgramRunner.Run(args, timeoutSeconds: 30);
        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains(mentioned, result.Error + result.Output);
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_exits_non_zero()
    {
        var xvfb = ProgramRunner.FindOnPath("xvfb-run");
        if (xvfb is null)
        {
            Console.WriteLine("Skipped: xvfb-run is not installed.");
            return;
        }
        // No folder can be created under /proc, even by root, so the write fails whoever runs the
        // test.
        var result = ProgramRunner.Run(["--scene", "DevShowcase", "--frames", "2", "--screenshot", "/proc/jetwake/shot.png", "--data-dir", Path.Combine(temp, "data")], xvfb, timeoutSeconds: 60);
        Assert.Equal(5, result.ExitCode);
        Assert.Contains("/proc/jetwake/shot.png", result.Error);
    }

    [Fact]
    public void A_hanging_font_lookup_is_given_up_at_its_limit_and_its_process_tree_killed()
    {
        var pids = Path.Combine(temp, "pids");
        var script = Path.Combine(temp, "fc-match");
        // The script starts a background sleep, writes that process's id and then its own, and
        // waits. Killing only the shell would leave the sleep alive for 30 s, which the check on
        // both ids would catch.
        File.WriteAllText(script, $"#!/bin/sh\nsleep 30 &\necho $! > {pids}\necho $$ >> {pids}\nwait\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        var clock = Stopwatch.StartNew();
        var found = FontConfig.Match("DejaVu Sans", script, TimeSpan.FromMilliseconds(300));

        Assert.Null(found);
        // The limit is 0.3 s: the lower bound shows that the call really waited, the upper one
        // that it did not sit out the 30 s sleep.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.2, 3);
        var started = File.ReadAllLines(pids).Select(int.Parse).ToArray();
        Assert.Equal(2, started.Length);
        Assert.True(WaitFor(() => started.All(ProgramRunner.IsGone), 3), "the lookup's processes outlived it");
    }

    static bool WaitFor(Func<bool> condition, double seconds)
    {
        // The condition is tested before the deadline, so one that already holds succeeds even
        // with zero seconds. Each failed test is followed by a 50 ms pause, so a false answer can
        // come slightly late.
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(50);
        }
        return true;
    }
}
