namespace Jetwake.Game.Services;

/// <summary>
/// Where the service stand-ins read their settings and write their event files: the data folder
/// of the running host. A host without one (tests in memory) reads and writes no files.
/// </summary>
internal static class ServiceFiles
{
    public static string? Folder => GameHost.Current?.DataFolderOverride;

    public static string? PathOf(string relative) => Folder is { } f ? Path.Combine(f, relative) : null;
}
