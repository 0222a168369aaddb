/*
 * Runs the desktop game from the parsed options to an exit code. The public Run adjusts the
 * options for a benchmark or memory walk and wraps the private Run, which sets up the log, scenes,
 * host, window and renderers in that order, hands over to Loop, and tears everything down again.
 * Loop repeats one fixed sequence: window and input, engine update, audio, drawing, screenshots,
 * then measurements. It feeds FrameStats after each frame is presented, and StatsOverlay reads
 * those figures while the next one is drawn. Exit codes are 0 for a normal end, 1 for an exception
 * while loading or looping, 2 for a bad scene or walk list, 3 for no display, 4 for no window and
 * 5 for a final screenshot that failed.
 */
using System.Diagnostics;
using System.Text.Unicode;
using Jetwake.Desktop.Platform;
using Jetwake.Desktop.Rendering;
using Jetwake.Desktop.Ui;
using Jetwake.Engine;
using Jetwake.Game.Scenes;
using Raylib_cs;
using Debug = Jetwake.Engine.Debug;
using static Raylib_cs.Raylib;

namespace Jetwake.Desktop;

/// <summary>The window and the loop: input, one engine frame, 3D, UI, overlay, screenshots.</summary>
internal static unsafe class DesktopApp
{
    /// <summary>
    /// The last fallback of ResolveScene, used when no scene was asked for and none has build index
    /// 0.
    /// </summary>
    public const string DefaultScene = "DevShowcase";

    // What the renderers hold, once they exist (the memory report reads it).
    static Func<MemoryReport.Held[]> heldNow = () => [];

    /// <summary>
    /// Without a benchmark or memory walk the options pass through untouched. With either, the run
    /// becomes uncapped and steps the game clock by Benchmark.Step.
    /// </summary>
    public static int Run(Options options)
    {
        Benchmark? bench = null;
        string? benchFolder = null;
        if (options.Benchmark || options.MemoryWalk is not null)
        {
            string? first = options.Scene;
            if (options.Benchmark)
            {
                // The lambda looks up heldNow at each call. Passing heldNow itself would hand over
                // the present delegate, which returns an empty list, and the later assignment
                // would never reach the benchmark.
                bench = new Benchmark(options.Scene, () => heldNow());
                first = bench.FirstScene;
            }
            // A throwaway data folder unless one is given: the run writes race settings into the store.
            if (string.IsNullOrEmpty(options.DataDir))
            {
                // The process id in the name keeps two runs at the same time out of each other's
                // folder.
                benchFolder = Path.Combine(Path.GetTempPath(), $"jetwake-benchmark-{Environment.ProcessId}");
                Directory.CreateDirectory(benchFolder);
            }
            // Frames = 0 turns off the frame limit in Loop, so the benchmark or the walk decides
            // when the run is over.
            options = options with { Scene = first, Uncapped = true, FixedDt = Benchmark.Step, Frames = 0, DataDir = options.DataDir ?? benchFolder };
        }
        try { return Run(options, bench); }
        finally
        {
            // The inner Run has returned by now and disposed its file log, so the log no longer
            // holds a file open in this folder. A folder that still cannot be deleted is left
            // behind without changing the exit code.
            if (benchFolder is not null) try { Directory.Delete(benchFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// The early returns, codes 2 to 4, come before the try block, so they skip the teardown in its
    /// finally. What is declared with using is still disposed.
    /// </summary>
    static int Run(Options options, Benchmark? bench)
    {
        // The file log first, so that every warning of the start (a damaged save set aside, an
        // unwritable folder) is in jetwake.log.
        string dataFolder = options.DataDir is null ? DataFolder.Path : Path.GetFullPath(options.DataDir);
        using var fileLog = new FileLogSink(dataFolder);
        Debug.AddSink(fileLog);
        UiFonts.Prefetch();

        // Scenes first, so a wrong name fails before a window appears.
        GameScenes.RegisterAll();
        MemoryWalk? walk = null;
        if (options.MemoryWalk is { } walkList)
        {
            string? walkProblem = null;
            // An empty list means the default stops. Otherwise a null result from Parse signals a
            // bad list, with the reason in walkProblem.
            var stops = walkList.Length == 0 ? MemoryWalk.DefaultStops() : MemoryWalk.Parse(walkList, out walkProblem);
            if (stops is null)
            {
                Console.Error.WriteLine($"Jetwake: {walkProblem}");
                return 2;
            }
            walk = new MemoryWalk(stops);
            // The walk's first stop replaces any scene asked for, and goes through the same check
            // in ResolveScene as a name from the command line.
            options = options with { Scene = walk.FirstScene };
        }
        string? sceneName = ResolveScene(options.Scene, out string? problem);
        if (sceneName is null)
        {
            Console.Error.WriteLine($"Jetwake: {problem}");
            return 2;
        }

        // raylib crashes the process when it cannot reach a display; say so instead.
        if (DisplayProbe.Check() is { } noDisplay)
        {
            fileLog.Write(LogLevel.Error, $"No window: {noDisplay}");
            Console.Error.WriteLine($"Jetwake: {noDisplay}");
            return 3;
        }

        var host = new GameHost(dataFolder, strict: false);
        using var signals = new ExitSignals();
        Application.UrlOpener = Jetwake.Game.Services.SystemUrlOpener.Open;
        if (bench is not null || walk is not null) Benchmark.Prepare();

        ProcessMemory.Configure();
        var flags = ConfigFlags.ResizableWindow;
        // raylib reads these flags when it creates the window, so they must be set before
        // InitWindow. An uncapped run leaves vsync out because waiting for the monitor would hide
        // the real frame time.
        if (!options.Uncapped) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(options.Width, options.Height, "Jetwake");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("Jetwake: the window could not be opened.");
            return 4;
        }
        SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not "quit"
        // DisplayApply asks for the window's fullscreen state in its constructor, so the window
        // must be open. Updating at once lets Screen take the size the window has after the
        // player's choices are applied.
        var display = new DisplayApply(options);
        display.Update();
        Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        // This asks for the graphics renderer's name, which needs the context that InitWindow
        // created.
        ChoosePictureDefaults(options);
        Screen.fullScreen = IsWindowFullscreen();

        var renderer = new SceneRenderer();
        // Development comparison only: JETWAKE_UI_CACHE=0 draws every canvas live.
        var ui = new UiRenderer { cacheCanvases = Environment.GetEnvironmentVariable("JETWAKE_UI_CACHE") != "0" };
        var audio = new RaylibAudio();
        // From here a memory sample lists what both renderers hold. The benchmark and its notes
        // pick this up through the static field.
        heldNow = () => [.. renderer.Held(), .. ui.Held()];
        // The renderer lets go of the old scene first, so that what it frees is already free when
        // ProcessMemory.Release runs.
        SceneManager.sceneUnloaded += _ =>
        {
            renderer.ReleaseScene();
            ProcessMemory.Release();
        };
        walk?.Attach();
        var overlay = new StatsOverlay();
        int exitCode = 0;
        // A failure while loading or looping is logged and becomes exit code 1, and still passes
        // through the teardown below. The reports print only when Loop returns normally, and
        // before the teardown because they ask for the window size and the renderer's summary.
        try
        {
            renderer.Load();
            ui.Load();
            audio.Init();
            host.LoadScene(sceneName);
            exitCode = Loop(options, host, renderer, ui, audio, overlay, display, dataFolder, bench, walk);
            bench?.Print(Console.Out, GetScreenWidth(), GetScreenHeight(), renderer.PictureSummary);
            walk?.Print(Console.Out, GetScreenWidth(), GetScreenHeight(), renderer.PictureSummary);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            Console.Error.WriteLine($"Jetwake stopped: {e.Message}");
            exitCode = 1;
        }
        finally
        {
            // The order matters: Quit runs while everything still exists, and the renderers are
            // disposed before CloseWindow destroys the graphics context their resources belong to.
            host.Quit(); // raises Quitting: preferences are saved there
            audio.Dispose();
            ui.Dispose();
            renderer.Dispose();
            overlay.Dispose();
            RaylibInput.Shutdown();
            CloseWindow();
            host.Dispose();
        }
        return exitCode;
    }

    /// <summary>
    /// A software renderer (no graphics card, as on build machines) starts without the edge smoothing and
    /// the reflection, which it cannot afford at 60 frames a second; a graphics card
    /// starts with everything on. The player's own choices, and this run's command line, still win.
    /// </summary>
    static void ChoosePictureDefaults(Options options)
    {
        string gpu = Gl.RendererName();
        bool software = Gl.IsSoftwareRenderer(gpu);
        // The machine defaults go in before OverrideForRun, so a value from the command line
        // replaces them and not the other way round.
        if (software) VideoSettings.UseMachineDefaults(SoftwareRenderScale, multisampling: false, reflection: 0);
        VideoSettings.OverrideForRun(options.RenderScale, options.AntiAliasing, options.Reflections, options.MotionBlur);
        Debug.Log($"Graphics: {(gpu.Length == 0 ? "unknown renderer" : gpu)}{(software ? " (software: lighter picture defaults)" : "")}; {Program.Build} build.");
    }

    /// <summary>The 3D pass's share of the window on a software renderer: the whole window, drawn straight to it
    /// (measured on the benchmark, a smaller pass gained nothing there while its stretch costs a full-screen pass).</summary>
    public const float SoftwareRenderScale = 1f;

    /// <summary>The scene to start in: the one asked for, else build index 0, else the showcase.</summary>
    internal static string? ResolveScene(string? asked, out string? problem)
    {
        // Exactly one of the result and problem is null on return. An unknown name is not replaced
        // by a fallback: it fails, with the known names in ordinal order so the message does not
        // depend on registration order.
        problem = null;
        if (asked is not null)
        {
            if (SceneCatalog.Contains(asked)) return asked;
            var names = new List<string>();
            foreach (var e in SceneCatalog.Entries) names.Add(e.Name);
            names.Sort(StringComparer.Ordinal);
            problem = $"unknown scene '{asked}'. Known scenes: {(names.Count == 0 ? "(none)" : string.Join(", ", names))}.";
            return null;
        }
        if (SceneCatalog.Find(0) is { } first) return first.Name;
        if (SceneCatalog.Contains(DefaultScene)) return DefaultScene;
        problem = "no scenes are registered.";
        return null;
    }

    /// <summary>
    /// Returns 0, or 5 when the screenshot of the last frame could not be written. It ends on a
    /// closed window, a quit request, the frame limit, or the end of the benchmark or walk.
    /// Exceptions go up to Run.
    /// </summary>
    static int Loop(Options options, GameHost host, SceneRenderer renderer, UiRenderer ui, RaylibAudio audio, StatsOverlay overlay, DisplayApply display, string dataFolder, Benchmark? bench, MemoryWalk? walk)
    {
        int frames = 0;
        // No wanted rate is negative, so -1 makes the first pass call SetTargetFPS. After that it
        // is called only when the rate changes.
        int targetFps = -1;
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        var stats = new FrameStats();
        bool firstShown = false;
        int shotNumber = 0;
        int exitCode = 0;
        FrameLog.StartFromEnvironment();
        var log = FrameLog.Active;

        while (!WindowShouldClose() && !host.QuitRequested)
        {
            long frameStart = Stopwatch.GetTimestamp();
            // Zero means no limit to raylib. A target of zero or less from the game also ends up
            // as zero.
            int wantFps = options.Uncapped ? 0 : Application.targetFrameRate > 0 ? Application.targetFrameRate : 0;
            if (wantFps != targetFps) { targetFps = wantFps; SetTargetFPS(wantFps); }

            double now = clock.Elapsed.TotalSeconds;
            // A fixed step ignores the clock, so the game advances equally however long a frame
            // took. With the real clock the first frame advances by zero, since no frame has gone
            // before it.
            float dt = options.FixedDt ?? (float)(now - last);
            last = now;
            if (frames == 0 && options.FixedDt is null) dt = 0f;

            // ToggleByKey only changes the setting. Calling Update right after it lets the window
            // follow in the same frame, and the size read below is then the new one.
            if (IsKeyPressed(KeyboardKey.F11)) display.ToggleByKey();
            display.Update();
            if (IsKeyPressed(KeyboardKey.F3)) overlay.Visible = !overlay.Visible;
            // The key is read here but the picture is saved after EndDrawing, when this frame is
            // complete.
            bool takeShot = IsKeyPressed(KeyboardKey.F12);
            int sw = GetScreenWidth(), sh = GetScreenHeight();
            if (sw != Screen.width || sh != Screen.height) Screen.SetSize(sw, sh);

            // Input is polled before host.Frame so the game acts on this frame's keys. The log
            // starts after it, which keeps polling out of the engine's share.
            RaylibInput.Poll(dt);
            log?.BeginFrame();
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            host.Frame(dt);
            long allocEngine = GC.GetAllocatedBytesForCurrentThread();
            walk?.AfterUpdate();
            ProcessMemory.AfterUpdate();
            // This share also covers the walk's and ProcessMemory's AfterUpdate calls, as no mark
            // is set between them and host.Frame.
            FrameLog.Charge(FrameLog.Part.Engine);
            audio.Update();
            FrameLog.Charge(FrameLog.Part.Audio);

            BeginDrawing();
            long allocRenderStart = GC.GetAllocatedBytesForCurrentThread();
            renderer.Render(sw, sh);
            long allocRender = GC.GetAllocatedBytesForCurrentThread() - allocRenderStart;
            // Time since the last mark is dropped here, so that what is left over from the 3D pass
            // is not counted as UI.
            FrameLog.Skip();
            if (!FrameLog.Omits(FrameLog.Part.Ui)) ui.Draw(overScene: renderer.DrawCalls > 0);
            overlay.Draw(stats, renderer.DrawCalls);
            FrameLog.Charge(FrameLog.Part.Ui);
            EndDrawing();
            FrameLog.Charge(FrameLog.Part.Present);
            // Read before the screenshots and ProcessMemory.AfterPresent, so their allocations
            // stay out of the frame's figure.
            long allocAfter = GC.GetAllocatedBytesForCurrentThread();
            ProcessMemory.AfterPresent();
            frames++;

            if (!firstShown)
            {
                firstShown = true;
                // Counted from the start of the process, so runtime start-up and loading are
                // included, not just the loop.
                stats.FirstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                Debug.Log($"First frame shown {stats.FirstFrameSeconds:F2} s after start.");
            }

            if (takeShot) shotNumber = SaveNumberedShot(dataFolder, shotNumber);
            // With Frames = 3 the third presented frame is the last; with 0 there is no limit. The
            // break waits until the frame has been saved and counted.
            bool lastFrame = options.Frames > 0 && frames >= options.Frames;
            if (lastFrame && options.Screenshot is not null && !SaveScreenshot(options.Screenshot))
            {
                Console.Error.WriteLine($"Jetwake: the screenshot '{options.Screenshot}' could not be written (see jetwake.log).");
                exitCode = 5;
            }
            // Extra pictures carry the frame number: "out/a.png" at frame 120 gives
            // "out/a-120.png". A failure here is only logged and leaves the exit code alone.
            if (options.Screenshot is not null && Array.IndexOf(options.ShotFrames, frames) >= 0)
                SaveScreenshot(Path.ChangeExtension(options.Screenshot, null) + "-" + frames + ".png");

            // Measured from the top of the loop body, so it includes presenting, any wait for
            // vsync or the frame cap, and a screenshot saved above. The benchmark's own work comes
            // later and is not counted.
            double frameMs = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
            stats.Add(frameMs, allocAfter - allocBefore, allocEngine - allocBefore, allocRender, renderer.DrawCalls, renderer.TrianglesDrawn);
            log?.EndFrame(frameMs, allocAfter - allocBefore, renderer.DrawCalls, renderer.TrianglesDrawn);
            if (lastFrame) break;
            if (bench is not null)
            {
                bool more = bench.AfterFrame(host, frameMs, renderer.DrawCalls, renderer.TrianglesDrawn);
                // RaceEnded holds for a single frame, so it is checked right after AfterFrame. The
                // menu has been requested by then, but nothing of it is drawn, so the screen still
                // shows the race.
                if (bench.RaceEnded && options.Screenshot is not null) SaveScreenshot(options.Screenshot);
                if (!more) break;
            }
            if (walk is not null && !walk.AfterFrame(host)) break;
        }

        if (options.Stats) stats.Print(Console.Out);
        log?.Write();
        return exitCode;
    }

    /// <summary>
    /// Returns false for the expected path and file errors after logging them; other exceptions
    /// reach the caller. The image lives in raylib's own memory, so it is unloaded by hand whether
    /// or not the export worked.
    /// </summary>
    static bool SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var img = LoadImageFromScreen();
            bool ok = ExportImage(img, full) && File.Exists(full);
            UnloadImage(img);
            if (!ok) Debug.LogError($"Could not write the screenshot '{full}'.");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Could not write the screenshot '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Takes the next free number after last and returns it for the next call. With last = 0 and
    /// shots 0001 and 0002 on disk it writes shot-0003.png and returns 3. The bound of 9999 keeps
    /// the search finite, and an exception returns last unchanged.
    /// </summary>
    static int SaveNumberedShot(string dataFolder, int last)
    {
        try
        {
            var dir = Path.Combine(dataFolder, "screenshots");
            Directory.CreateDirectory(dir);
            int n = last;
            string file;
            do { n++; file = Path.Combine(dir, $"shot-{n:D4}.png"); } while (File.Exists(file) && n < 9999);
            if (SaveScreenshot(file)) Debug.Log($"Screenshot saved: {file}");
            return n;
        }
        catch (Exception e)
        {
            Debug.LogError($"Could not save a screenshot: {e.Message}");
            return last;
        }
    }
}

/// <summary>Frame timings and allocations, kept without allocating.</summary>
internal sealed class FrameStats
{
    /// <summary>
    /// The first 30 frames count in Frames and in the recent average but not in the steady figures,
    /// so start-up costs do not distort them. After 100 frames, steadyFrames is 70.
    /// </summary>
    const int Warmup = 30;
    /// <summary>
    /// A ring of the last 60 frame times: recentNext is the slot to overwrite and goes from 59 back
    /// to 0, while recentCount stops at 60.
    /// </summary>
    readonly double[] recent = new double[60];
    int recentCount, recentNext;
    public int Frames;
    public double FirstFrameSeconds;
    double steadyMsSum; int steadyFrames;
    long steadyAllocFrame, steadyAllocEngine, steadyAllocRender;
    public int LastDrawCalls, LastTriangles;
    double worstMs;

    public void Add(double ms, long allocFrame, long allocEngine, long allocRender, int drawCalls, int triangles)
    {
        Frames++;
        recent[recentNext] = ms;
        recentNext = (recentNext + 1) % recent.Length;
        if (recentCount < recent.Length) recentCount++;
        LastDrawCalls = drawCalls;
        LastTriangles = triangles;
        if (Frames <= Warmup) return;
        steadyFrames++;
        steadyMsSum += ms;
        worstMs = Math.Max(worstMs, ms);
        steadyAllocFrame += allocFrame;
        steadyAllocEngine += allocEngine;
        steadyAllocRender += allocRender;
    }

    /// <summary>
    /// The ring fills from slot 0, so the first recentCount slots are the valid ones even before it
    /// is full. Their order does not matter for a mean.
    /// </summary>
    public double AverageRecentMs
    {
        get
        {
            if (recentCount == 0) return 0;
            double s = 0;
            for (int i = 0; i < recentCount; i++) s += recent[i];
            return s / recentCount;
        }
    }

    /// <summary>
    /// Whole-number division drops the fraction: 100 bytes over 70 frames gives 1 here, while Print
    /// divides as double and shows 1.4.
    /// </summary>
    public long SteadyRenderAllocPerFrame => steadyFrames == 0 ? 0 : steadyAllocRender / steadyFrames;
    public long SteadyFrameAllocPerFrame => steadyFrames == 0 ? 0 : steadyAllocFrame / steadyFrames;

    public void Print(TextWriter o)
    {
        // With no steady frames the average stays 0, and the check on avg below then prints 0 fps
        // instead of dividing by zero. An average of 20 ms prints as 50 fps.
        double avg = steadyFrames == 0 ? 0 : steadyMsSum / steadyFrames;
        o.WriteLine($"frames: {Frames} (steady after {Warmup}: {steadyFrames})");
        o.WriteLine($"first frame shown: {FirstFrameSeconds:F3} s after process start");
        o.WriteLine($"steady frame: {avg:F2} ms average ({(avg > 0 ? 1000 / avg : 0):F0} fps), worst {worstMs:F2} ms");
        o.WriteLine($"draw calls: {LastDrawCalls}, triangles: {LastTriangles}");
        if (steadyFrames > 0)
        {
            o.WriteLine($"allocated per steady frame: renderer {steadyAllocRender / (double)steadyFrames:F1} B, " +
                $"engine frame {steadyAllocEngine / (double)steadyFrames:F1} B, whole loop {steadyAllocFrame / (double)steadyFrames:F1} B");
        }
    }
}

/// <summary>The F3 counter: FPS, frame time, draw calls, renderer allocations. Text is re-encoded twice a second at most.</summary>
internal sealed unsafe class StatsOverlay : IDisposable
{
    /// <summary>
    /// Holds UTF-8 text ending in a zero byte, as raylib's DrawText expects, and is reused so that
    /// drawing needs no new string.
    /// </summary>
    readonly byte[] text = GC.AllocateArray<byte>(160, pinned: true);
    double nextUpdate;
    public bool Visible;

    /// <summary>
    /// Must be called between BeginDrawing and EndDrawing. FrameStats.Add runs after the frame is
    /// presented, so the triangle count is the previous frame's while drawCalls is this frame's.
    /// </summary>
    public void Draw(FrameStats stats, int drawCalls)
    {
        if (!Visible) return;
        double now = GetTime();
        // A zero first byte means no text has been encoded yet, so the first visible frame does
        // not wait for the timer.
        if (now >= nextUpdate || text[0] == 0)
        {
            nextUpdate = now + 0.5;
            double ms = stats.AverageRecentMs;
            // The last byte is kept back for the terminator: at most 159 bytes are written, so
            // text[written] is always inside the array.
            var span = text.AsSpan(0, text.Length - 1);
            Utf8.TryWrite(span, $"FPS {(ms > 0 ? 1000.0 / ms : 0):F0}  {ms:F2} ms  draws {drawCalls}  tris {stats.LastTriangles}  alloc/frame {stats.SteadyRenderAllocPerFrame} B", out int written);
            text[written] = 0;
        }
        DrawRectangle(8, 8, 620, 30, new Raylib_cs.Color(0, 0, 0, 160));
        fixed (byte* p = text) DrawText((sbyte*)p, 16, 14, 20, Raylib_cs.Color.White);
    }

    public void Dispose() { }
}
