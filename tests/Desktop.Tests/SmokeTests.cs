/*
 * Runs the built program from the outside and judges it by its exit code, its console text and the
 * PNG it saves. Tests that open a window look for xvfb-run first and return early with a console
 * note when it is not on the PATH. The tests for bad options, help and a missing display start the
 * program directly. Files the program writes at a test's request go below a temporary folder that
 * belongs to that test alone.
 */
namespace Jetwake.Desktop.Tests;

public sealed class SmokeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no two cases share this folder.
    /// </summary>
    readonly string temp = Directory.CreateTempSubdirectory("jetwake-smoke-").FullName;

    public void Dispose()
    {
        // A file that is still held open must not turn a passed test into a failed one, so an
        // IOException leaves the folder behind.
        try { Directory.Delete(temp, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Showcase_RunsUnderXvfb_AndSavesAWindowSizedPictureWithContent()
    {
        var xvfb = ProgramRunner.FindOnPath("xvfb-run");
        if (xvfb is null)
        {
            Console.WriteLine("Skipped: xvfb-run is not installed, so there is no display to open a window on.");
            return;
        }
        var shot = Path.Combine(temp, "pictures", "shot.png"); // the folder does not exist yet
        // 90 frames of 0.0166667 s make about 1.5 s of game time, however slowly the machine draws
        // them.
        var result = ProgramRunner.Run(
            ["--scene", "DevShowcase", "--frames", "90", "--screenshot", shot, "--data-dir", Path.Combine(temp, "data"), "--fixed-dt", "0.0166667"],
            xvfb);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var png = Png.Read(shot);
        Assert.Equal(1280, png.Width);
        Assert.Equal(720, png.Height);

        // Not one flat colour: sky at the top, water at the bottom, and plenty of distinct colours.
        int colours = png.DistinctColours();
        // A blank or single-coloured window would give a count of 1, so the limit of 500 asks for
        // a really drawn scene.
        Assert.True(colours > 500, $"only {colours} distinct colours");
        Assert.NotEqual(png.Pixel(640, 20), png.Pixel(640, 700));
    }

    [Fact]
    public void The_menu_drawn_from_cached_canvas_pictures_matches_the_menu_drawn_live()
    {
        var xvfb = ProgramRunner.FindOnPath("xvfb-run");
        if (xvfb is null)
        {
            Console.WriteLine("Skipped: xvfb-run is not installed.");
            return;
        }
        // Each setting gets its own picture and its own data folder. With a shared folder the
        // second run would find what the first one saved, and might not show the same first-start
        // window.
        Png Shot(string cache)
        {
            var shot = Path.Combine(temp, $"menu-{cache}.png");
            var result = ProgramRunner.Run(
                ["--scene", "MainMenu duplicate", "--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(temp, "data-" + cache), "--fixed-dt", "0.0166667"],
                xvfb, new Dictionary<string, string?> { ["JETWAKE_UI_CACHE"] = cache });
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}");
            return Png.Read(shot);
        }
        var live = Shot("0");
        var cached = Shot("1");
        // By frame 120 the menu and its first-start profile window have stood still long enough to be
        // drawn from their cached pictures: stale, flipped, shifted or missing canvases show here.
        int off = 0;
        // A channel may differ by one level for rounding: 200 against 201 passes, 200 against 202
        // is counted. Each pixel has four channels, so the total counts channels and not pixels.
        for (int i = 0; i < live.Rgba.Length; i++)
            if (Math.Abs(live.Rgba[i] - cached.Rgba[i]) > 1) off++;
        Assert.True(off == 0, $"{off} colour channels differ between the live and the cached menu");
    }

    /// <summary>
    /// Each row pairs a faulty command line with the text its message has to contain. Where a value
    /// is at fault the message may have to name that value: in the list "MainMenu
    /// duplicate,NoSuchScene" it is the second entry, not the option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--no-such-option" }, "--no-such-option")]
    [InlineData(new[] { "--scene", "NoSuchScene" }, "NoSuchScene")]
    [InlineData(new[] { "--frames", "many" }, "many")]
    [InlineData(new[] { "--width", "10" }, "--width")]
    [InlineData(new[] { "--ads-fill", "sometimes" }, "--ads-fill")]
    [InlineData(new[] { "--ads-delay", "-4" }, "--ads-delay")]
    [InlineData(new[] { "--render-scale", "0.1" }, "--render-scale")]
    [InlineData(new[] { "--reflections", "5" }, "--reflections")]
    [InlineData(new[] { "--memory-walk", "MainMenu duplicate,NoSuchScene" }, "NoSuchScene")]
    [InlineData(new[] { "--memory-walk", "GamePlay:0" }, "--memory-walk")]
    [InlineData(new[] { "--memory-walk", "GamePlay:lots" }, "--memory-walk")]
    [InlineData(new[] { "--benchmark", "--memory-walk" }, "--memory-walk")]
    public void BadCommandLine_ExitsNonZero_WithAMessage(string[] args, string mentioned)
    {
        var result = ProgramRunner.Run(args);
        // The message may arrive on either stream, so both are searched together.
        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains(mentioned, result.Error + result.Output);
    }

    [Fact]
    public void WithoutADisplay_ExitsNonZero_InsteadOfCrashing()
    {
        // The two variables are blanked for the child only, so the outcome is the same on a
        // desktop machine and on a server with no display.
        var result = ProgramRunner.Run(["--scene", "DevShowcase", "--frames", "1"],
            env: new Dictionary<string, string?> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" });
        Assert.NotEqual(0, result.ExitCode);
        // 139 is 128 + 11, the exit code of a process ended by a segmentation fault. It is
        // non-zero too, so the check above would let it through.
        Assert.NotEqual(139, result.ExitCode);
        Assert.Contains("no display", result.Error);
    }

    [Fact]
    public void The_memory_walk_visits_each_scene_and_reports_its_load_peaks()
    {
        var xvfb = ProgramRunner.FindOnPath("xvfb-run");
        if (xvfb is null)
        {
            Console.WriteLine("Skipped: xvfb-run is not installed.");
            return;
        }
        var result = ProgramRunner.Run(["--memory-walk", "DevShowcase:3,MainMenu duplicate:70,DevShowcase:2"], xvfb);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}");
        // Only lines that start with a scene name and a space are result rows. Three list entries
        // must give three rows, so the repeated DevShowcase gets a row for each visit, and the
        // middle row shows that the order was kept.
        var rows = result.Output.Split('\n').Where(l => l.StartsWith("DevShowcase ") || l.StartsWith("MainMenu duplicate ")).ToArray();
        Assert.Equal(3, rows.Length);
        Assert.StartsWith("MainMenu duplicate", rows[1]);
        Assert.Contains("session peak: ", result.Output);
    }

    [Fact]
    public void Help_ListsTheOptions_AndExitsZero()
    {
        var result = ProgramRunner.Run(["--help"]);
        Assert.Equal(0, result.ExitCode);
        foreach (var option in new[] { "--data-dir", "--scene", "--frames", "--screenshot", "--fixed-dt", "--fullscreen", "--benchmark", "--memory-walk" })
            Assert.Contains(option, result.Output);
    }
}
