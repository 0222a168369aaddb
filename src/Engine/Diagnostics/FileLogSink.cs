using System.Globalization;
using System.Text;

namespace Jetwake.Engine;

/// <summary>
/// Appends log lines ("yyyy-MM-dd HH:mm:ss.fff [level] message", local time) to <c>jetwake.log</c>
/// in the data folder. When the next line would take the file past <see cref="MaxBytes"/> the file
/// becomes <c>jetwake.log.1</c> (replacing the older copy) and a new one is started.
/// Thread-safe. Never throws from <see cref="Write"/>; if the folder or file cannot be used (a
/// read-only folder, a directory or FIFO named like the log) the sink says so once through
/// <see cref="ReportProblem"/> (the console by default) and drops its lines from then on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "jetwake.log";
    public const long DefaultMaxBytes = 1024 * 1024;
    const int MinMaxBytes = 4096;

    readonly object gate = new();
    readonly string? fixedFolder;
    FileStream? stream;
    char[] chars = new char[256];
    byte[] bytes = new byte[1024];
    bool broken;
    bool disposed;
    string? pendingReport; // said once, outside the lock

    /// <param name="folder">Folder of the log; null = <see cref="DataFolder.Path"/> as it is at the first line.</param>
    /// <param name="maxBytes">Size bound of the live file in bytes. Default 1 MiB, at least 4096.</param>
    public FileLogSink(string? folder = null, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, MinMaxBytes);
        fixedFolder = folder;
        MaxBytes = maxBytes;
    }

    public long MaxBytes { get; }

    /// <summary>Where the one report of an unusable log goes. Default value: standard error.</summary>
    public Action<string> ReportProblem { get; init; } = static line => Console.Error.WriteLine(line);

    /// <summary>Full path of the live log file, once the first line has chosen it; else null.</summary>
    public string? FilePath { get; private set; }

    /// <summary>False once the folder or file turned out unusable; lines are then dropped.</summary>
    public bool IsWorking
    {
        get { lock (gate) return !broken && !disposed; }
    }

    public void Write(LogLevel level, string message)
    {
        string? report = null;
        lock (gate)
        {
            if (broken || disposed) return;
            try { WriteLine(level, message ?? ""); }
            catch (Exception e)
            {
                // A log that cannot be written must not take anything else down.
                report = Fail(e.Message);
            }
            report ??= pendingReport;
            pendingReport = null;
        }
        if (report is null) return;
        try { ReportProblem(report); } catch { /* nowhere left to say it */ }
    }

    string Fail(string reason)
    {
        broken = true;
        CloseQuietly();
        var where = FilePath ?? Path.Combine(fixedFolder ?? DataFolder.Path, FileName);
        return $"Jetwake: the log file \"{where}\" cannot be written ({reason}); log lines go to the console only.";
    }

    void WriteLine(LogLevel level, string message)
    {
        if (stream == null && !Open()) return;

        int count = Encode(level, message);
        if (count > MaxBytes)
        {
            // One line must never be bigger than the whole log: keep its head.
            int keep = (int)(MaxBytes / 4) - 64;
            count = Encode(level, string.Concat(message.AsSpan(0, Math.Min(keep, message.Length)), " ...[truncated]"));
        }

        if (stream!.Length > 0 && stream.Length + count > MaxBytes)
        {
            Rotate();
            if (stream == null) return;
        }
        stream.Write(bytes, 0, count);
        stream.Flush();
    }

    int Encode(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Warning => "warn", LogLevel.Error => "error", _ => "info" };
        int need = 23 + 3 + tag.Length + 1 + message.Length + 1;
        if (chars.Length < need) chars = new char[Math.Max(need, chars.Length * 2)];

        var span = chars.AsSpan();
        DateTime.Now.TryFormat(span, out int n, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        span[n++] = ' ';
        span[n++] = '[';
        tag.CopyTo(span[n..]);
        n += tag.Length;
        span[n++] = ']';
        span[n++] = ' ';
        message.CopyTo(span[n..]);
        n += message.Length;
        span[n++] = '\n';

        int max = Encoding.UTF8.GetMaxByteCount(n);
        if (bytes.Length < max) bytes = new byte[Math.Max(max, bytes.Length * 2)];
        return Encoding.UTF8.GetBytes(chars, 0, n, bytes, 0);
    }

    bool Open()
    {
        var folder = fixedFolder ?? DataFolder.Path;
        // No logging here: we are the log.
        var problem = DataFolder.Probe(folder);
        var path = Path.Combine(folder, FileName);
        // A FIFO would block the open, a directory or device refuses or swallows the lines.
        if (problem == null && LocalFile.IsSpecial(path)) problem = "it is not a regular file";
        if (problem != null)
        {
            pendingReport = Fail(problem);
            return false;
        }
        FilePath = path;
        stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1);
        return true;
    }

    void Rotate()
    {
        CloseQuietly();
        var mode = FileMode.Append;
        try { File.Move(FilePath!, FilePath + ".1", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the bound even if the old copy cannot be kept.
            mode = FileMode.Create;
        }
        stream = new FileStream(FilePath!, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1);
    }

    void CloseQuietly()
    {
        try { stream?.Dispose(); } catch { /* already failing */ }
        stream = null;
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            CloseQuietly();
        }
    }
}
