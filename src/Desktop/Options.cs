/*
 * Turns the command line into one immutable set of start-up options, or into an exit code and a
 * printed message. Parsing has two stages: the command-line library splits the arguments and
 * converts each value, then a check of the whole record applies ranges and the rules between
 * options. The library's action builds the record and hands it back through captured locals, which
 * are read once the invocation has returned. Syntax errors are printed by the library; a failed
 * check is printed by the parser itself and gives exit code 2.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Jetwake.Engine;

namespace Jetwake.Desktop;

/// <summary>Everything the command line can set. Add new options here and in <see cref="OptionsParser"/>.</summary>
internal sealed record Options
{
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    /// <summary>
    /// Shared by the property initialisers below and the parser's default factories, so a record
    /// made directly and one parsed from an empty command line have the same size.
    /// </summary>
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }
    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>Frames also saved as screenshots (named after <see cref="Screenshot"/> plus the frame number).</summary>
    public int[] ShotFrames { get; init; } = [];
    /// <summary>
    /// Carries the message from ParseFrames to Check, because the record is built before anything
    /// is validated. Null means the list was readable or was not given.
    /// </summary>
    internal string? ShotsProblem { get; init; }
    /// <summary>Seconds the game advances per frame instead of real time (repeatable pictures); null = real time.</summary>
    public float? FixedDt { get; init; }
    /// <summary>No vsync and no frame cap, to measure how fast frames can go.</summary>
    public bool Uncapped { get; init; }
    /// <summary>Print frame-time and allocation figures on exit.</summary>
    public bool Stats { get; init; }
    /// <summary>Ad fill of the local ad service: "always", "never" or a probability; null keeps services.json.</summary>
    public string? AdsFill { get; init; }
    /// <summary>Seconds an ad unit takes to load; null keeps services.json.</summary>
    public string? AdsDelay { get; init; }
    /// <summary>Play the fixed benchmark race and the menu, print the frame-rate figures, quit.</summary>
    public bool Benchmark { get; init; }
    /// <summary>Walk a session of scene changes and print the peak memory of each load; "" walks the default session.</summary>
    public string? MemoryWalk { get; init; }
    /// <summary>Picture-setting overrides for this run (null keeps the stored setting).</summary>
    public float? RenderScale { get; init; }
    public bool? AntiAliasing { get; init; }
    public int? Reflections { get; init; }
    public bool? MotionBlur { get; init; }
}

/// <summary>
/// A new option needs four things here: its declaration, its place in the root command's list, its
/// line in the record initialiser and, if its values are limited, a rule in Check. An option left
/// out of the root list is not recognised on the command line.
/// </summary>
internal static class OptionsParser
{
    /// <summary>
    /// Parses the command line. Returns the options to run with, or null with <paramref name="exitCode"/>
    /// set when the program should stop (help shown: 0; bad input: non-zero, message already printed).
    /// </summary>
    public static Options? Parse(string[] args, out int exitCode, TextWriter? output = null, TextWriter? error = null)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, logs and screenshots." };
        var scene = new Option<string?>("--scene") { Description = "Start in this scene (default: build index 0, else \"DevShowcase\")." };
        // The custom parser replaces the library's own conversion, so a bad number is refused with
        // the same wording on every machine. It only settles that the text is a number; the range
        // is left to Check.
        var width = new Option<int>("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => Options.DefaultWidth, CustomParser = WholeNumber };
        var height = new Option<int>("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => Options.DefaultHeight, CustomParser = WholeNumber };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen." };
        var frames = new Option<int>("--frames") { Description = "Quit after N frames.", CustomParser = WholeNumber };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file." };
        var shots = new Option<string?>("--shots") { Description = "Also save these frames (comma list) as PNGs named after --screenshot plus the frame number." };
        var fixedDt = new Option<float?>("--fixed-dt") { Description = "Advance the game by this many seconds per frame, with a dot for decimals (repeatable pictures).", CustomParser = Seconds };
        var uncapped = new Option<bool>("--uncapped") { Description = "No vsync and no frame cap (for measuring)." };
        var stats = new Option<bool>("--stats") { Description = "Print frame-time and allocation figures on exit." };
        var adsFill = new Option<string?>("--ads-fill") { Description = "Local ads: 'always', 'never' or a fill probability from 0 to 1." };
        var adsDelay = new Option<string?>("--ads-delay") { Description = "Local ads: seconds a unit takes to load (0 to 3600)." };

        var benchmark = new Option<bool>("--benchmark") { Description = "Play the benchmark race (ten racers, heaviest circuit or --scene) and the menu, print frame rates, quit." };
        // Zero or one value lets the bare flag stand alone. The initialiser below then tells three
        // cases apart: no option result gives null (no walk), the flag without a value gives ""
        // and the flag with a list gives that list.
        var memoryWalk = new Option<string?>("--memory-walk")
        {
            Description = "Walk a session of scene loads (default: menu, every circuit and mode, five races; or a comma list of scenes, each optionally \"name:frames\"), print each load's peak memory, quit.",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var renderScale = new Option<float?>("--render-scale") { Description = "This run only: the 3D pass's share of the window's width and height (0.5 to 1, a dot for decimals).", CustomParser = Fraction };
        var antiAliasing = new Option<bool?>("--anti-aliasing") { Description = "This run only: edge smoothing on (true) or off (false)." };
        // The lambda is needed because WholeNumber returns int while this option holds int?, and a
        // method group does not convert between the two.
        var reflections = new Option<int?>("--reflections") { Description = "This run only: water reflection 0 off, 1 low, 2 high.", CustomParser = r => WholeNumber(r) };
        var motionBlur = new Option<bool?>("--motion-blur") { Description = "This run only: nitro motion blur on (true) or off (false)." };

        var root = new RootCommand("Jetwake: water racing.") { dataDir, scene, width, height, fullscreen, frames, screenshot, shots, fixedDt, uncapped, stats, adsFill, adsDelay,
            benchmark, memoryWalk, renderScale, antiAliasing, reflections, motionBlur };
        // Both locals are captured by the action. They stay null when the action does not run,
        // which is how the code after the invocation recognises help, version and syntax errors.
        Options? result = null;
        string? problem = null;
        root.SetAction(r =>
        {
            // Built even when the values break a rule, since Check needs the complete record to
            // compare options with each other.
            var o = new Options
            {
                DataDir = r.GetValue(dataDir),
                Scene = r.GetValue(scene),
                Width = r.GetValue(width),
                Height = r.GetValue(height),
                Fullscreen = r.GetValue(fullscreen),
                Frames = r.GetValue(frames),
                Screenshot = r.GetValue(screenshot),
                ShotFrames = ParseFrames(r.GetValue(shots), out var shotsProblem),
                ShotsProblem = shotsProblem,
                FixedDt = r.GetValue(fixedDt),
                Uncapped = r.GetValue(uncapped),
                Stats = r.GetValue(stats),
                AdsFill = r.GetValue(adsFill),
                AdsDelay = r.GetValue(adsDelay),
                Benchmark = r.GetValue(benchmark),
                MemoryWalk = r.GetResult(memoryWalk) is null ? null : r.GetValue(memoryWalk) ?? "",
                RenderScale = r.GetValue(renderScale),
                AntiAliasing = r.GetValue(antiAliasing),
                Reflections = r.GetValue(reflections),
                MotionBlur = r.GetValue(motionBlur),
            };
            // The action returns 0 even when there is a problem; the exit code is replaced by 2
            // after the invocation. Only a record that passed is stored in the result.
            problem = Check(o);
            if (problem is null) result = o;
            return 0;
        });

        var config = new InvocationConfiguration();
        if (output is not null) config.Output = output;
        if (error is not null) config.Error = error;
        // Runs the action synchronously, so both captured locals are final on the next line.
        exitCode = root.Parse(args).Invoke(config);
        if (problem is not null)
        {
            (error ?? Console.Error).WriteLine($"Jetwake: {problem}");
            exitCode = 2;
            return null;
        }
        if (result is null && exitCode == 0) return null; // help or version shown
        // The library found a syntax error: it has already written the message, and the exit code
        // is the non-zero one it returned.
        if (result is null) return null;
        return result;
    }

    /// <summary>
    /// Reads a list such as "10, 20,,30" as 10, 20, 30: blanks are trimmed and empty entries
    /// dropped, while order and duplicates are kept. One bad entry discards the whole list, so
    /// "10,x" gives an empty array and a message naming 'x'. Signs are refused, as is 0.
    /// </summary>
    static int[] ParseFrames(string? list, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(list)) return [];
        var parts = list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var frames = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out frames[i]) || frames[i] < 1)
            {
                problem = $"--shots takes frame numbers of 1 or more separated by commas, got '{parts[i]}'.";
                return [];
            }
        return frames;
    }

    // Numbers on the command line read the same on every machine: digits and a dot, whatever the
    // culture (a German "0,1" must not become one second, nor "1,280" a width of 1280).
    static int WholeNumber(ArgumentResult r)
    {
        var token = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        // A leading sign is allowed so that "-5" gets through to Check and its range message. A
        // value too large for an int, such as 3000000000, fails here and is reported as not a
        // whole number.
        if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)) return v;
        // The recorded error keeps the action from running, so the 0 returned next does not reach
        // the options.
        r.AddError($"{OptionName(r)}: '{token}' is not a whole number.");
        return 0;
    }

    /// <summary>
    /// Accepts an exponent as well, so "1.6e-2" is 0.016. No thousands separator is allowed, which
    /// is why "0,1" is refused instead of being read as 1.
    /// </summary>
    static float? Seconds(ArgumentResult r)
    {
        var token = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        if (float.TryParse(token, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                CultureInfo.InvariantCulture, out float v)) return v;
        r.AddError($"{OptionName(r)}: '{token}' is not a number of seconds (use a dot for decimals, e.g. 0.0166).");
        return null;
    }

    /// <summary>
    /// Stricter than Seconds: neither a sign nor an exponent is accepted, so "-0.5" is refused here
    /// and not by the range rule.
    /// </summary>
    static float? Fraction(ArgumentResult r)
    {
        var token = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        if (float.TryParse(token, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float v)) return v;
        r.AddError($"{OptionName(r)}: '{token}' is not a number (use a dot for decimals, e.g. 0.75).");
        return null;
    }

    static string OptionName(ArgumentResult r) => (r.Parent as OptionResult)?.Option.Name ?? "option";

    /// <summary>
    /// Returns the first problem found, or null when the options can be used. Later rules may rely
    /// on earlier ones having passed.
    /// </summary>
    static string? Check(Options o)
    {
        if (o.Width < 320 || o.Width > 16384) return $"--width must be between 320 and 16384, got {o.Width}.";
        if (o.Height < 200 || o.Height > 16384) return $"--height must be between 200 and 16384, got {o.Height}.";
        if (o.Frames < 0) return $"--frames must be 0 or more, got {o.Frames}.";
        // Written as "not greater than 0" because every comparison with NaN is false: "dt <= 0"
        // would let NaN through. The render scale rule below negates its range for the same
        // reason.
        if (o.FixedDt is { } dt && (!(dt > 0f) || dt > 1f)) return $"--fixed-dt must be more than 0 and at most 1 second, got {dt}.";
        if (o.Scene is { Length: 0 }) return "--scene needs a scene name.";
        if (o.Screenshot is { Length: 0 }) return "--screenshot needs a file name.";
        if (o.RenderScale is { } rs && !(rs >= VideoSettings.MinRenderScale && rs <= VideoSettings.MaxRenderScale))
            return $"--render-scale must be between {VideoSettings.MinRenderScale} and {VideoSettings.MaxRenderScale}, got {rs}.";
        if (o.Reflections is { } rf && (rf < 0 || rf > VideoSettings.MaxReflections)) return $"--reflections must be 0, 1 or 2, got {rf}.";
        // Has to be tested by its message: a bad list leaves ShotFrames empty, so the rule about
        // needing a screenshot name would not notice it.
        if (o.ShotsProblem is not null) return o.ShotsProblem;
        if (o.Benchmark && o.MemoryWalk is not null) return "--benchmark and --memory-walk cannot run together.";
        if (o.ShotFrames.Length > 0 && o.Screenshot is null) return "--shots needs --screenshot for the file names.";
        if (o.Screenshot is { } shot && ScreenshotProblem(shot) is { } shotProblem) return $"--screenshot '{shot}': {shotProblem}";
        if (o.DataDir is { } dir && string.IsNullOrWhiteSpace(dir)) return "--data-dir needs a folder; an empty one would fall back to the real data folder.";
        if (o.DataDir is { } d && d.Contains('\0')) return "--data-dir: the folder name contains a NUL character.";
        // Comes last, so the ad values are handed over only once all the other rules have passed,
        // and not at all when neither was given.
        if ((o.AdsFill is not null || o.AdsDelay is not null) &&
            !Jetwake.Game.Services.ServiceSettings.ApplyOverrides(o.AdsFill, o.AdsDelay, out var adsProblem))
            return adsProblem;
        return null;
    }

    static string? ScreenshotProblem(string path)
    {
        if (path.Contains('\0')) return "the name contains a NUL character.";
        // The slash catches a folder that does not exist yet; the lookup catches an existing
        // folder even if it is named like a picture, such as "shots.png". Testing this before the
        // extension gives "pics/" the message about folders.
        if (path.EndsWith('/') || Directory.Exists(path)) return "that is a folder; give a file name ending in .png.";
        if (!Path.GetExtension(path).Equals(".png", StringComparison.OrdinalIgnoreCase)) return "the file name must end in .png.";
        return null;
    }
}
