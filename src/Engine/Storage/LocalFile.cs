using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Jetwake.Engine;

/// <summary>What <see cref="LocalFile.TryRead"/> found.</summary>
public enum FileReadResult
{
    /// <summary>Nothing at the path (a dangling link counts as nothing).</summary>
    Missing,
    Ok,
    /// <summary>A directory, FIFO, device or socket: never opened for reading.</summary>
    NotRegular,
    /// <summary>A regular file over the size limit: refused before its contents are read.</summary>
    TooLarge,
    /// <summary>There, but the system refused to read it (permissions, I/O error).</summary>
    Unreadable,
}

/// <summary>
/// Reads the game's own small files (preferences, settings) defensively: only regular files, and
/// never more than a limit. A FIFO would block the opening thread until a writer appears and a
/// device such as <c>/dev/zero</c> never ends, so the type is checked before anything is opened,
/// and again on the opened handle, which is opened non-blocking on Linux.
/// </summary>
public static class LocalFile
{
    /// <summary>Reads the whole file at <paramref name="path"/> when it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static FileReadResult TryRead(string path, long maxBytes, out byte[] bytes, out string? problem)
    {
        bytes = [];
        problem = null;
        try
        {
            var kind = Inspect(path, out long size, out problem);
            if (kind != FileReadResult.Ok) return kind;
            if (size > maxBytes) return TooLarge(size, maxBytes, out problem);

            using var handle = OpenRegular(path, out kind, out problem);
            if (handle is null) return kind;
            // Read at most one byte past the limit: a file that grows after the check is still bounded.
            var buffer = new byte[Math.Min(RandomAccess.GetLength(handle), maxBytes) + 1];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes) break;
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, buffer.Length * 2L));
                }
                int n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes) return TooLarge(total, maxBytes, out problem);
            bytes = total == buffer.Length ? buffer : buffer[..total];
            return FileReadResult.Ok;
        }
        catch (FileNotFoundException) { return FileReadResult.Missing; }
        catch (DirectoryNotFoundException) { return FileReadResult.Missing; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return FileReadResult.Unreadable;
        }
    }

    /// <summary>Reads a UTF-8 text file under the same rules as <see cref="TryRead"/> (a byte-order mark is skipped).</summary>
    public static FileReadResult TryReadText(string path, long maxBytes, out string text, out string? problem)
    {
        var result = TryRead(path, maxBytes, out var bytes, out problem);
        text = result == FileReadResult.Ok ? System.Text.Encoding.UTF8.GetString(bytes.AsSpan(bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0)) : "";
        return result;
    }

    /// <summary>True when something other than a regular file (or nothing) is at <paramref name="path"/>; such a path must not be opened for writing either.</summary>
    public static bool IsSpecial(string path) => Inspect(path, out _, out _) == FileReadResult.NotRegular;

    static FileReadResult TooLarge(long size, long maxBytes, out string problem)
    {
        problem = $"it is {size} bytes, over the {maxBytes}-byte limit";
        return FileReadResult.TooLarge;
    }

    /// <summary>Type and size at the path, following links, without opening it.</summary>
    static FileReadResult Inspect(string path, out long size, out string? problem)
    {
        size = 0;
        problem = null;
        if (Native.Available)
        {
            int rc = Native.StatPath(path, out int mode, out size);
            if (rc == Native.ENOENT || rc == Native.ENOTDIR) return FileReadResult.Missing;
            if (rc != 0) { problem = Native.Describe(rc); return FileReadResult.Unreadable; }
            return Classify(mode, out problem);
        }
        if (Directory.Exists(path)) { problem = "it is a directory, not a file"; return FileReadResult.NotRegular; }
        if (!File.Exists(path)) return FileReadResult.Missing;
        size = new FileInfo(path).Length;
        return FileReadResult.Ok;
    }

    static FileReadResult Classify(int mode, out string? problem)
    {
        problem = (mode & Native.S_IFMT) switch
        {
            Native.S_IFREG => null,
            Native.S_IFDIR => "it is a directory, not a file",
            Native.S_IFIFO => "it is a FIFO (named pipe), not a file",
            Native.S_IFCHR or Native.S_IFBLK => "it is a device, not a file",
            Native.S_IFSOCK => "it is a socket, not a file",
            _ => "it is not a regular file",
        };
        return problem is null ? FileReadResult.Ok : FileReadResult.NotRegular;
    }

    static SafeFileHandle? OpenRegular(string path, out FileReadResult result, out string? problem)
    {
        result = FileReadResult.Ok;
        problem = null;
        if (!Native.Available) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        var handle = Native.OpenNonBlocking(path, out int rc);
        if (handle is null)
        {
            result = rc == Native.ENOENT ? FileReadResult.Missing : FileReadResult.Unreadable;
            problem = Native.Describe(rc);
            return null;
        }
        // The path may have been swapped between the check and the open: check what was opened.
        rc = Native.StatHandle(handle, out int mode, out _);
        if (rc != 0) { handle.Dispose(); result = FileReadResult.Unreadable; problem = Native.Describe(rc); return null; }
        result = Classify(mode, out problem);
        if (result == FileReadResult.Ok) return handle;
        handle.Dispose();
        return null;
    }

    /// <summary>statx and open from the C library: statx has one layout on every Linux architecture.</summary>
    static class Native
    {
        public const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFIFO = 0x1000,
            S_IFCHR = 0x2000, S_IFBLK = 0x6000, S_IFSOCK = 0xC000;
        public const int ENOENT = 2, ENOTDIR = 20;
        const int AT_FDCWD = -100, AT_EMPTY_PATH = 0x1000;
        const uint STATX_TYPE = 0x1, STATX_MODE = 0x2, STATX_SIZE = 0x200;
        const int O_RDONLY = 0, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
        const int StatxBytes = 256, ModeOffset = 28, SizeOffset = 40;

        [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
        static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        public static readonly bool Available = Probe();

        static bool Probe()
        {
            if (!OperatingSystem.IsLinux()) return false;
            try
            {
                statx(AT_FDCWD, "/", 0, STATX_TYPE, new byte[StatxBytes]);
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        }

        public static int StatPath(string path, out int mode, out long size) => Stat(AT_FDCWD, path, 0, out mode, out size);

        public static int StatHandle(SafeFileHandle handle, out int mode, out long size)
        {
            bool added = false;
            try
            {
                handle.DangerousAddRef(ref added);
                return Stat((int)handle.DangerousGetHandle(), "", AT_EMPTY_PATH, out mode, out size);
            }
            finally { if (added) handle.DangerousRelease(); }
        }

        static int Stat(int dirfd, string path, int flags, out int mode, out long size)
        {
            var buffer = new byte[StatxBytes];
            mode = 0;
            size = 0;
            if (path.Contains('\0')) return ENOENT;
            if (statx(dirfd, path, flags, STATX_TYPE | STATX_MODE | STATX_SIZE, buffer) != 0) return Marshal.GetLastPInvokeError();
            mode = BitConverter.ToUInt16(buffer, ModeOffset);
            size = BitConverter.ToInt64(buffer, SizeOffset);
            return 0;
        }

        public static SafeFileHandle? OpenNonBlocking(string path, out int error)
        {
            error = 0;
            int fd = open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC);
            if (fd < 0) { error = Marshal.GetLastPInvokeError(); return null; }
            return new SafeFileHandle(fd, ownsHandle: true);
        }

        public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);
    }
}
