using System.Text;

namespace Jetwake.Game.Services;

/// <summary>
/// Appends one line per event to a file, keeping it under a size bound: when a line would make the
/// file larger than the bound, the file becomes <c>name.1</c> (older copies move up to
/// <c>name.N</c>, the oldest is dropped) and a new one is started. Thread-safe. A file that cannot
/// be written is reported once and the events are dropped; the game goes on.
/// </summary>
public sealed class EventLogFile
{
    readonly object gate = new();
    readonly long maxBytes;
    readonly int keep;
    long size = -1;
    bool warned;

    public EventLogFile(string path, long maxBytes, int keepFiles)
    {
        FilePath = path;
        this.maxBytes = Math.Max(256, maxBytes);
        keep = Math.Max(0, keepFiles);
    }

    public string FilePath { get; }

    public void Append(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (gate)
        {
            try
            {
                if (size < 0)
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                    size = File.Exists(FilePath) ? new FileInfo(FilePath).Length : 0;
                }
                if (size > 0 && size + bytes.Length > maxBytes) Rotate();
                // A FIFO would block the service thread in the open below, stalling every service.
                if (LocalFile.IsSpecial(FilePath)) throw new IOException("it is not a regular file");
                using (var fs = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read))
                {
                    fs.Write(bytes);
                }
                size += bytes.Length;
                warned = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                size = -1;
                if (!warned)
                {
                    warned = true;
                    Debug.LogWarning($"Analytics events cannot be written to '{FilePath}' ({e.Message}); they are dropped until it works again.");
                }
            }
        }
    }

    void Rotate()
    {
        if (keep == 0)
        {
            File.Delete(FilePath);
        }
        else
        {
            var oldest = FilePath + "." + keep;
            if (File.Exists(oldest)) File.Delete(oldest);
            for (int i = keep - 1; i >= 1; i--)
            {
                var from = FilePath + "." + i;
                if (File.Exists(from)) File.Move(from, FilePath + "." + (i + 1));
            }
            File.Move(FilePath, FilePath + ".1");
        }
        size = 0;
    }
}
