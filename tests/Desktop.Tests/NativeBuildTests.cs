/*
 * Builds the native binary through the project's run hook, then checks what that hook yields and
 * that the result really plays. The NativeBuild fixture does the slow build in its constructor and
 * leaves either a path in Binary or an explanation in Problem, which the tests that need the
 * binary report when they fail. RunCommandFor is the shared step: the fixture calls it for the
 * normal build, and the fallback test calls it again with a property that turns the native build
 * off or breaks it. The last test starts the binary on a virtual display and judges its exit code,
 * log and screenshots.
 */
using System.Diagnostics;

namespace Jetwake.Desktop.Tests;

/// <summary>
/// The native build, made once for the class the way `dotnet run -c Release` makes it: the run hook of the
/// desktop project publishes into a folder of its own and names the binary as the command to start.
/// </summary>
public sealed class NativeBuild : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("jetwake-native-").FullName;
    /// <summary>
    /// Null when the build failed, and then Problem holds the reason; a test must assert on this
    /// before starting anything.
    /// </summary>
    public string? Binary { get; }
    public string Problem { get; } = "";

    public NativeBuild()
    {
        var (exit, command, error) = RunCommandFor(TimeSpan.FromMinutes(15), "-p:Configuration=Release", $"-p:JetwakeNativeDir={Folder}");
        string expected = Path.Combine(Folder, "Jetwake");
        // Exit code 0 is not enough, because the hook also succeeds when it falls back to the JIT
        // build. Only the command naming the binary in this folder shows that the native publish
        // worked.
        if (exit == 0 && command == expected && File.Exists(expected))
        {
            Binary = expected;
            return;
        }
        var log = Path.Combine(Folder, "publish.log");
        // At most 20 matching lines are kept, so the assertion message stays readable.
        var errors = File.Exists(log) ? string.Join('\n', File.ReadLines(log).Where(l => l.Contains("error", StringComparison.OrdinalIgnoreCase)).Take(20)) : "(no publish log)";
        Problem = $"The native build could not be made (exit code {exit}, run command '{command}'). It needs a C compiler and linker " +
                  $"(clang or gcc) and the ILCompiler packages.\n{errors}\n{error}";
    }

    /// <summary>What `dotnet run` would start with these properties: the desktop project's RunCommand after its run hook.</summary>
    public static (int ExitCode, string RunCommand, string Error) RunCommandFor(TimeSpan limit, params string[] properties)
    {
        // Evaluates the project with MSBuild instead of starting the game: -getProperty prints
        // RunCommand to standard output once the target has run, so the trimmed output is the
        // command itself.
        var project = Path.Combine(RepositoryRoot(), "src", "Desktop", "Jetwake.Desktop.csproj");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])["msbuild", project, "-restore", "-nologo", .. properties, "-t:ComputeRunArguments", "-getProperty:RunCommand"])
            psi.ArgumentList.Add(a);
        // The test host's own MSBuild settings are not the build's business.
        foreach (var key in psi.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList())
            psi.Environment.Remove(key);

        using var p = Process.Start(psi)!;
        // Both streams are drained while the process runs; waiting first could hang, since a child
        // blocks once a redirected pipe is full.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            // The build starts processes of its own, so the whole tree is ended, and -1 makes
            // callers treat the timeout as a failed build.
            p.Kill(entireProcessTree: true);
            return (-1, "", $"the build did not finish within {limit.TotalMinutes} minutes");
        }
        // Standard output is repeated in the error text so that a caller can search for a message
        // whichever stream carried it.
        return (p.ExitCode, stdout.Result.Trim(), stdout.Result + stderr.Result);
    }

    static string RepositoryRoot()
    {
        // Climbs from the test output folder to the nearest parent that holds the solution file,
        // so the result does not depend on the current directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Jetwake.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (Jetwake.sln) is not above the tests.");
    }

    public void Dispose()
    {
        // An IOException leaves the temporary folder behind rather than turning into a test
        // failure.
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>
/// xUnit creates one fixture for the class and disposes it after the last test, so the tests share
/// one binary and must not change its folder.
/// </summary>
public sealed class NativeBuildTests(NativeBuild build) : IClassFixture<NativeBuild>
{
    [Fact]
    public void Dotnet_run_in_Release_gets_a_native_binary()
    {
        Assert.True(build.Binary is not null, build.Problem);
    }

    [Theory]
    [InlineData("-p:JetwakeNative=false")]
    [InlineData("-p:CppCompilerAndLinker=no-such-linker")] // a failed native publish: one warning with the reason
    public void Without_the_native_build_dotnet_run_starts_the_JIT_build(string property)
    {
        // A folder separate from the fixture's, so the binary already built there cannot affect
        // the check that none was made here.
        var folder = Directory.CreateTempSubdirectory("jetwake-native-off-").FullName;
        try
        {
            var (exit, command, output) = NativeBuild.RunCommandFor(TimeSpan.FromMinutes(10), "-p:Configuration=Release", $"-p:JetwakeNativeDir={folder}", property);
            Assert.True(exit == 0, output);
            Assert.Matches("/src/Desktop/bin/Release/net[0-9.]+/Jetwake$", command); // the JIT build's launcher
            Assert.False(File.Exists(Path.Combine(folder, "Jetwake")));
            // Only the broken linker has a failure to explain; with JetwakeNative=false no message
            // is demanded.
            if (property.Contains("Linker"))
                Assert.Contains("Running the JIT build instead", output);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("MainMenu duplicate", 150, "")]
    [InlineData("GamePlay 3", 420, "1")] // the autopilot presses START and rides through the countdown into the race
    public void The_native_binary_plays_a_scene_without_an_error_and_draws_it(string scene, int frames, string autopilot)
    {
        Assert.True(build.Binary is not null, build.Problem);
        var xvfb = ProgramRunner.FindOnPath("xvfb-run");
        // Without a virtual display the test returns early and counts as passed, with only the
        // console line to tell.
        if (xvfb is null)
        {
            Console.WriteLine("Skipped: xvfb-run is not installed, so there is no display to open a window on.");
            return;
        }
        var run = Directory.CreateTempSubdirectory("jetwake-native-run-").FullName;
        try
        {
            // Log, cache and pictures all go under the run folder, so the checks below see only
            // what this run wrote. The extra shot is taken halfway: 420 frames give shot-210.png,
            // and at the fixed step they cover about 7 seconds of game time.
            var shot = Path.Combine(run, "shot.png");
            var result = ProgramRunner.Run(["--scene", scene, "--frames", frames.ToString(), "--fixed-dt", "0.0166667", "--screenshot", shot,
                    "--shots", (frames / 2).ToString(), "--data-dir", Path.Combine(run, "data")], xvfb,
                new Dictionary<string, string?> { ["JETWAKE_AUTOPILOT"] = autopilot, ["XDG_CACHE_HOME"] = Path.Combine(run, "cache") },
                timeoutSeconds: 180, binary: build.Binary);
            string output = result.Output + result.Error;
            // Checked before the log is read, so a crash at startup is reported with its output
            // and not as a missing log file.
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{output}");

            var log = File.ReadAllText(Path.Combine(run, "data", "jetwake.log"));
            Assert.Contains("; native build.", log);
            Assert.DoesNotContain("[error]", log);
            Assert.DoesNotContain("Exception", log + output);
            Assert.False(File.Exists(Path.Combine(run, "cache", "jetwake", "startup.jitprofile")), "the native build wrote a JIT profile");

            foreach (var picture in new[] { shot, Path.Combine(run, $"shot-{frames / 2}.png") })
            {
                var png = Png.Read(picture);
                Assert.Equal((1280, 720), (png.Width, png.Height));
                // The default step of 7 samples 183 x 103 points of a 1280x720 picture, and more
                // than 300 colours among them rule out a blank or flat frame.
                int colours = png.DistinctColours();
                Assert.True(colours > 300, $"{Path.GetFileName(picture)}: only {colours} distinct colours");
            }
        }
        finally
        {
            try { Directory.Delete(run, recursive: true); } catch (IOException) { }
        }
    }
}
