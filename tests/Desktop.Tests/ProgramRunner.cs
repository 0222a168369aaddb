/*
 * Finds the built Jetwake.dll beside the tests and drives it through `dotnet` as a child process,
 * with or without a virtual display from xvfb-run. Run blocks until the child exits and hands back
 * its exit code and both output streams. StartUnderXvfb returns at once with a live process that
 * the caller has to end. That process is the wrapper, not the game, so FindGame searches the
 * process tree below it for the game's own id, and IsGone then tells whether an id has ended. Both
 * of these read /proc and so depend on Linux.
 */
using System.Diagnostics;

namespace Jetwake.Desktop.Tests;

/// <summary>Runs the built program (Jetwake.dll next to the tests) as a child process, without a shell.</summary>
internal static class ProgramRunner
{
    /// <summary>
    /// Checked again on each read, so a missing build fails with a clear exception before a process
    /// is started. IsGame compares against this same string, which is the one put on the child's
    /// command line.
    /// </summary>
    public static string ProgramPath
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Jetwake.dll");
            if (!File.Exists(path)) throw new FileNotFoundException("The desktop program was not built next to the tests.", path);
            return path;
        }
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty entry would combine to the bare name and so search the current directory. A
            // missing PATH also ends here: it splits into one empty entry and the result is null.
            if (dir.Length == 0) continue;
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>Starts <c>dotnet Jetwake.dll args</c> under xvfb-run and returns it running; output is discarded.</summary>
    public static Process StartUnderXvfb(string xvfb, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The `-screen` text is one list entry, so it reaches xvfb-run as a single argument with
        // its spaces intact, as `-s` requires.
        foreach (var a in (string[])["-a", "-s", "-screen 0 1280x720x24", "dotnet", ProgramPath, .. args]) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        // The handlers throw the text away, but the reading matters: a redirected pipe that nobody
        // drains fills up and blocks the child on its next write.
        p.OutputDataReceived += static (_, _) => { };
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>The game's own process below <paramref name="root"/> (xvfb-run is a script that starts it), or null.</summary>
    public static int? FindGame(int root)
    {
        // One pass over /proc builds a parent-to-children map, because each stat entry names only
        // its parent.
        var children = new Dictionary<int, List<int>>();
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            // Processes may end between the listing and the read, so one that can't be read or
            // parsed is left out of the map.
            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                // The name in parentheses may itself hold spaces or brackets, so the split starts
                // after the last one. "42 (a (b) c) S 7 ..." leaves "S", "7", ..., which puts the
                // parent id at index 1.
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                int parent = int.Parse(fields[1]);
                if (!children.TryGetValue(parent, out var list)) children[parent] = list = [];
                list.Add(pid);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        }
        // Breadth first, so the match nearest to the root is returned. The root itself is never a
        // candidate.
        var queue = new Queue<int>([root]);
        while (queue.Count > 0)
        {
            int pid = queue.Dequeue();
            if (pid != root && IsGame(pid)) return pid;
            if (children.TryGetValue(pid, out var list)) foreach (var c in list) queue.Enqueue(c);
        }
        return null;

        static bool IsGame(int pid)
        {
            try
            {
                // Arguments are separated by NUL characters. The wrapper's command line also
                // contains `dotnet` and the program path, so only a process whose first argument
                // is `dotnet` counts. A zombie has an empty command line, which splits into one
                // entry and is refused by the length test.
                var cmd = File.ReadAllText($"/proc/{pid}/cmdline").Split('\0');
                return cmd.Length > 1 && Path.GetFileName(cmd[0]) == "dotnet" && cmd.Contains(ProgramPath);
            }
            catch (IOException) { return false; }
        }
    }

    /// <summary>True when <paramref name="pid"/> is gone or a zombie waiting to be reaped.</summary>
    public static bool IsGone(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // The state letter follows the closing bracket and a space: "42 (dotnet) Z 7" gives
            // 'Z'. An entry that has vanished raises an IOException and counts as gone.
            return stat[stat.LastIndexOf(')') + 2] is 'Z' or 'X';
        }
        catch (IOException) { return true; }
    }

    /// <summary>
    /// Runs <c>dotnet Jetwake.dll args</c>, or the <paramref name="binary"/> given (the native build), under xvfb-run
    /// when <paramref name="xvfb"/> is given.
    /// </summary>
    public static Result Run(IEnumerable<string> args, string? xvfb = null, IDictionary<string, string?>? env = null, int timeoutSeconds = 120,
        string? binary = null)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string[] program = binary is null ? ["dotnet", ProgramPath] : [binary];
        // With a display, the whole program command becomes the tail of the wrapper's arguments:
        // xvfb-run, its options, dotnet, Jetwake.dll, then args.
        string[] command = xvfb is null ? program : [xvfb, "-a", "-s", "-screen 0 1280x720x24", .. program];
        psi.FileName = command[0];
        foreach (var a in command[1..]) psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The child inherits the tests' environment, and only the keys named here are changed on
        // top of it.
        if (env is not null)
            foreach (var (k, v) in env) psi.Environment[k] = v;

        using var p = Process.Start(psi)!;
        // Both reads start before the wait. Reading one stream to its end first could deadlock
        // with a child that is blocked on the other, full one.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // The whole tree has to go, since under xvfb-run the game and the display server are
            // children that would outlive the wrapper.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {timeoutSeconds} s.");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
