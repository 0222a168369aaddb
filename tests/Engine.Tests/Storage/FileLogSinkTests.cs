/*
 * Checks the log file sink: line format, appending, size-bound rotation, concurrent writes and
 * quiet failure when the log cannot be opened. Most tests write through a sink in a using block,
 * so it is disposed before the file is read back. The failure tests check IsWorking and the
 * ReportProblem callback instead, since logging must not throw or block there.
 */
using System.Text;

namespace Jetwake.Engine.Tests.Storage;

public sealed class FileLogSinkTests : StorageFixture
{
    /// <summary>
    /// The timestamp and the space after it take 24 characters, a width the thread test relies on.
    /// </summary>
    const string LinePattern = @"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[(info|warn|error)\] ";

    string LogFile => Path.Combine(Folder, FileLogSink.FileName);

    [Fact]
    public void Lines_CarryTimestampLevelAndMessage()
    {
        using (var sink = new FileLogSink(Folder))
        {
            // Routes the static Debug calls to this sink, so the level tags are tested through the
            // public logging path.
            Debug.SetSinks(sink);
            Debug.Log("started");
            Debug.LogWarning("low fuel ⛽");
            Debug.LogError("broken");
        }

        var lines = File.ReadAllLines(LogFile, Encoding.UTF8);
        Assert.Equal(3, lines.Length);
        Assert.Matches(LinePattern + "started$", lines[0]);
        Assert.Matches(@"\[warn\] low fuel ⛽$", lines[1]);
        Assert.Matches(@"\[error\] broken$", lines[2]);
        Assert.All(lines, l => Assert.Matches(LinePattern, l));
    }

    [Fact]
    public void Appends_AcrossSinks()
    {
        using (var a = new FileLogSink(Folder)) a.Write(LogLevel.Info, "first run");
        using (var b = new FileLogSink(Folder)) b.Write(LogLevel.Info, "second run");
        Assert.Equal(2, File.ReadAllLines(LogFile).Length);
    }

    [Fact]
    public void PastTheBound_RotatesToOneOldCopy_KeepingRecentLines()
    {
        const int max = 4096;
        // Some 20 KB in total against a 4096-byte bound, so older copies must be discarded on the
        // way.
        const int count = 200; // about 100 bytes each: several rotations
        using (var sink = new FileLogSink(Folder, max))
        {
            for (int i = 0; i < count; i++) sink.Write(LogLevel.Info, $"line {i:D4} " + new string('.', 60));
        }

        Assert.InRange(new FileInfo(LogFile).Length, 1, max);
        Assert.InRange(new FileInfo(LogFile + ".1").Length, 1, max);
        Assert.False(File.Exists(LogFile + ".2"));

        // Old copy then live file: the most recent lines, consecutive, ending with the last one.
        var lines = File.ReadAllLines(LogFile + ".1").Concat(File.ReadAllLines(LogFile)).ToArray();
        // Skips the five characters of "line " and reads the four-digit counter.
        var numbers = lines.Select(l => int.Parse(l.Substring(l.IndexOf("line ", StringComparison.Ordinal) + 5, 4))).ToArray();
        Assert.Equal(count - 1, numbers[^1]);
        // A gap or repeat at the join between the old copy and the live file would break this run
        // of numbers.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
    }

    [Fact]
    public void HugeMessage_IsCutToFitTheBound()
    {
        const int max = 4096;
        using (var sink = new FileLogSink(Folder, max))
        {
            // The euro sign takes three bytes in UTF-8, so this is about 30,000 bytes; a cut that
            // counted characters could still exceed the bound.
            sink.Write(LogLevel.Error, new string('€', 10_000));
            sink.Write(LogLevel.Info, "after");
        }
        Assert.InRange(new FileInfo(LogFile).Length, 1, max);
        var lines = File.ReadAllLines(LogFile);
        Assert.EndsWith("[truncated]", lines[0]);
        // Truncating one message must not stop later ones from being written.
        Assert.EndsWith("after", lines[^1]);
    }

    [Fact]
    public void ManyThreads_EveryLineWholeAndPresent()
    {
        const int threads = 8, perThread = 250;
        using (var sink = new FileLogSink(Folder))
        {
            // Each Select call has its own t, so each thread stamps its own number on its lines.
            var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
            {
                for (int i = 0; i < perThread; i++) sink.Write(LogLevel.Info, $"t{t} n{i} payload");
            })).ToArray();
            foreach (var w in workers) w.Start();
            foreach (var w in workers) w.Join();
        }

        var lines = File.ReadAllLines(LogFile);
        Assert.Equal(threads * perThread, lines.Length);
        Assert.All(lines, l => Assert.Matches(LinePattern + @"t\d n\d+ payload$", l));
        // Dropping the 24-character timestamp leaves the level, thread and counter, so 2000
        // distinct values mean no line was lost or written twice.
        Assert.Equal(threads * perThread, lines.Select(l => l[24..]).Distinct().Count());
    }

    [Theory]
    [InlineData("/dev/null/jetwake")]
    [InlineData("FILE")]
    public void UnusableFolder_IsQuietNoOp(string where)
    {
        var file = Path.Combine(Folder, "a-file");
        File.WriteAllText(file, "x");
        // FILE becomes the path of a regular file; neither that nor anything under /dev/null can
        // serve as a folder.
        var sink = new FileLogSink(where.Replace("FILE", file));

        sink.Write(LogLevel.Error, "nobody hears this");
        sink.Write(LogLevel.Info, "nor this");

        Assert.False(sink.IsWorking);
        // The file standing where the folder should be must keep its content.
        Assert.Equal("x", File.ReadAllText(file));
        sink.Dispose();
        // Writing to a disposed sink must not throw.
        sink.Write(LogLevel.Info, "after dispose");
    }

    /// <summary>
    /// Opening a FIFO for writing normally waits for a reader, so that case would hang a sink that
    /// opened it like a plain file.
    /// </summary>
    public static TheoryData<string> UnusableLogs => [HostileFiles.Directory, HostileFiles.Fifo, "unusable folder"];

    [Theory]
    [MemberData(nameof(UnusableLogs))]
    public void UnusableLogLocation_IsReportedOnce_WithoutBlocking(string kind)
    {
        var folder = Folder;
        if (kind == "unusable folder")
        {
            folder = Path.Combine(Folder, "a-file");
            File.WriteAllText(folder, "x");
        }
        else HostileFiles.Place(kind, LogFile);
        var reports = new List<string>();
        // The initializer sets the callback after the constructor returns, so a problem has to be
        // reported later than construction to be seen here.
        using var sink = new FileLogSink(folder) { ReportProblem = reports.Add };

        for (int i = 0; i < 3; i++) sink.Write(LogLevel.Warning, "damaged prefs.json set aside");

        Assert.False(sink.IsWorking);
        // Three writes must yield a single report, not one for each lost line.
        var report = Assert.Single(reports);
        Assert.Contains(FileLogSink.FileName, report);
        Assert.Contains("console", report);
    }

    [Fact]
    public void DefaultFolder_IsTheDataFolder()
    {
        DataFolder.Set(Path.Combine(Folder, "data"));
        // Created without a folder, the sink must follow the DataFolder path set just before and
        // create the missing "data" directory.
        using (var sink = new FileLogSink()) sink.Write(LogLevel.Info, "hello");
        Assert.True(File.Exists(Path.Combine(Folder, "data", FileLogSink.FileName)));
    }
}
