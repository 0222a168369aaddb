/*
 * Checks LocalFile's size-limited read against real entries on disk: special files, sizes on both
 * sides of the limit, symbolic links and absent paths. The tests make these entries in the temp
 * folder from StorageFixture, call TryRead or TryReadText with a limit and assert on the result
 * code. The hostile cases also require empty bytes and a non-empty problem text.
 */
namespace Jetwake.Engine.Tests.Storage;

public sealed class LocalFileTests : StorageFixture
{
    public static TheoryData<string, FileReadResult> Hostile => new()
    {
        { HostileFiles.Directory, FileReadResult.NotRegular },
        { HostileFiles.Fifo, FileReadResult.NotRegular },
        { HostileFiles.DevZero, FileReadResult.NotRegular },
        { HostileFiles.Huge, FileReadResult.TooLarge },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void SomethingThatIsNotASmallFile_IsRefused_WithoutBlockingOrReadingIt(string kind, FileReadResult expected)
    {
        var path = Path.Combine(Folder, "settings.json");
        HostileFiles.Place(kind, path);

        // Opening a fifo without a writer can block and /dev/zero has no end, so the refusal must
        // not depend on reading to the end.
        var result = LocalFile.TryRead(path, 64 * 1024, out var bytes, out var problem);

        Assert.Equal(expected, result);
        Assert.Empty(bytes);
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void RegularFiles_AreReadWhole_UpToTheLimit_AndMissingOrDanglingIsMissing()
    {
        var path = Path.Combine(Folder, "a.json");
        File.WriteAllBytes(path, new byte[100]);
        Assert.Equal(FileReadResult.Ok, LocalFile.TryRead(path, 100, out var bytes, out _));
        Assert.Equal(100, bytes.Length);
        // The limit is inclusive: the same 100 bytes pass at 100 and fail at 99.
        Assert.Equal(FileReadResult.TooLarge, LocalFile.TryRead(path, 99, out _, out _));

        var link = Path.Combine(Folder, "link.json");
        File.CreateSymbolicLink(link, path);
        Assert.Equal(FileReadResult.Ok, LocalFile.TryReadText(link, 100, out _, out _));

        Assert.Equal(FileReadResult.Missing, LocalFile.TryRead(Path.Combine(Folder, "none.json"), 100, out _, out _));
        // The link exists but its target does not, and the target decides the result.
        File.CreateSymbolicLink(Path.Combine(Folder, "dangling.json"), Path.Combine(Folder, "gone"));
        Assert.Equal(FileReadResult.Missing, LocalFile.TryRead(Path.Combine(Folder, "dangling.json"), 100, out _, out _));
    }
}
