/*
 * Checks how the data and cache folders are chosen from an explicit override, environment
 * variables and the home folder, and how an unusable choice is handled. The tests change variables
 * of the whole process, so the class saves them before each test and restores them afterwards. The
 * base fixture supplies a temporary folder and a captured log, and clears the override at the end.
 */
namespace Jetwake.Engine.Tests.Storage;

public sealed class DataFolderTests : StorageFixture
{
    static readonly string[] Vars = [DataFolder.EnvironmentVariable, "XDG_DATA_HOME", "XDG_CACHE_HOME", "HOME"];
    /// <summary>
    /// Filled by a field initialiser, which runs before the test can change anything. An unset
    /// variable is kept as null, and writing null back removes it again.
    /// </summary>
    readonly Dictionary<string, string?> saved = Vars.ToDictionary(v => v, Environment.GetEnvironmentVariable);

    public override void Dispose()
    {
        // The variables go back first; the base class then clears the override and deletes the
        // temporary folder.
        foreach (var (name, value) in saved) Environment.SetEnvironmentVariable(name, value);
        base.Dispose();
    }

    [Theory]
    // override, JETWAKE_DATA_DIR, XDG_DATA_HOME, HOME -> expected
    [InlineData("/o", "/e", "/x", "/h", "/o")]
    [InlineData(null, "/e", "/x", "/h", "/e")]
    [InlineData(null, null, "/x", "/h", "/x/jetwake")]
    [InlineData(null, null, null, "/h", "/h/.local/share/jetwake")]
    [InlineData(null, "  ", "/x", "/h", "/x/jetwake")]          // blank variable: ignored
    [InlineData(null, null, "relative/x", "/h", "/h/.local/share/jetwake")] // relative XDG path: invalid, ignored
    [InlineData(null, "/e/../f/", null, "/h", "/f")]             // normalised
    public void Path_FollowsPrecedence(string? overridePath, string? env, string? xdg, string? home, string expected)
    {
        // Each variable is written in every case, null meaning unset, so the settings of the
        // machine running the tests cannot leak in.
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, env);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        Environment.SetEnvironmentVariable("HOME", home);
        if (overridePath != null) DataFolder.Set(overridePath);

        Assert.Equal(expected, DataFolder.Path);
        Assert.Equal(overridePath != null, DataFolder.IsOverridden);
    }

    [Theory]
    // XDG_CACHE_HOME, HOME -> expected; a chosen data folder does not move it
    [InlineData("/c", "/h", "/c/jetwake")]
    [InlineData(null, "/h", "/h/.cache/jetwake")]
    [InlineData("relative/c", "/h", "/h/.cache/jetwake")]
    public void CachePath_IsTheXdgCacheFolder_WhateverTheDataFolder(string? xdg, string home, string expected)
    {
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", xdg);
        Environment.SetEnvironmentVariable("HOME", home);
        // Points the data folder elsewhere, to show that the cache path ignores it.
        DataFolder.Set("/somewhere/else");
        Assert.Equal(expected, DataFolder.CachePath);
    }

    [Fact]
    public void Set_RelativePath_IsMadeAbsolute()
    {
        DataFolder.Set("some/dir/");
        // The path is resolved against the current directory and loses its trailing slash.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "some", "dir"), DataFolder.Path);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("a\0b")]
    public void Set_UnusablePath_ThrowsAndKeepsPrevious(string path)
    {
        // A good path is set first, so that a rejected one can be seen to leave it in place.
        DataFolder.Set(Folder);
        Assert.Throws<ArgumentException>(() => DataFolder.Set(path));
        Assert.Equal(Folder, DataFolder.Path);
    }

    [Fact]
    public void TryEnsure_CreatesMissingFolders()
    {
        var nested = Path.Combine(Folder, "a", "b", "jetwake");
        DataFolder.Set(nested);
        Assert.True(DataFolder.TryEnsure());
        Assert.True(Directory.Exists(nested));
        Assert.Empty(Directory.GetFileSystemEntries(nested)); // the write probe cleans up
        Assert.Equal(0, Debug.WarningCount);
    }

    [Fact]
    public void TryEnsure_UnusableFolder_ReturnsFalse_WarningOnce()
    {
        // A plain file stands where a parent folder is needed, so creation fails whatever the
        // user's permissions.
        var file = Path.Combine(Folder, "not-a-dir");
        File.WriteAllText(file, "");
        DataFolder.Set(Path.Combine(file, "jetwake"));

        Assert.False(DataFolder.TryEnsure());
        Assert.False(DataFolder.TryEnsure());
        // The second call fails again but adds no second warning. The fixture resets the counter
        // before the test, so the count is exact.
        Assert.Equal(1, Debug.WarningCount);
        Assert.True(Log.Contains(LogLevel.Warning, "in memory"));
    }
}
