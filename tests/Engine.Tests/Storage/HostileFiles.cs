using System.Diagnostics;

namespace Jetwake.Engine.Tests.Storage;

/// <summary>Puts things that are not the game's files where its files belong.</summary>
internal static class HostileFiles
{
    public const string Directory = "directory";
    public const string Fifo = "fifo";
    public const string DevZero = "link to /dev/zero";
    public const string Huge = "1 GB file";

    public static readonly string[] Kinds = [Directory, Fifo, DevZero, Huge];

    public static void Place(string kind, string path)
    {
        if (File.Exists(path)) File.Delete(path);
        switch (kind)
        {
            case Directory:
                System.IO.Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case Fifo:
                using (var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!)
                {
                    p.WaitForExit();
                    Assert.Equal(0, p.ExitCode);
                }
                break;
            case DevZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Huge:
                // Sparse: takes no disk space, but a whole read would need a gigabyte.
                using (var fs = new FileStream(path, FileMode.CreateNew)) fs.SetLength(1L << 30);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>True when permission bits bind this process (not root), so chmod can make a file unreadable.</summary>
    public static bool PermissionsApply => Environment.UserName != "root";
}
