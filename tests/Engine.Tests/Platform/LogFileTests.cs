using Ashlane.Engine.Core;
using Ashlane.Engine.Platform;

namespace Ashlane.Engine.Tests.Platform;

public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ashlane-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private LogFile Open(long maxBytes = LogFile.MaxBytes)
    {
        var file = LogFile.Open(folder, out var problem, maxBytes: maxBytes);
        Assert.Null(problem);
        return Assert.IsType<LogFile>(file);
    }

    [Fact]
    public void LogLines_GoToTheFile_AsTheyAreWritten_UnderAHeaderWithTheVersion()
    {
        using var file = Open();
        var frame = 0L;
        var log = new Log(() => frame);
        file.Follow(log);
        frame = 12;
        log.Warning("the radio has no station");
        // Read while the file is still open: every line is already on disk.
        var lines = File.ReadAllLines(file.FilePath);
        Assert.StartsWith($"Ashlane {AppVersion.Text}, started ", lines[0]);
        Assert.EndsWith("[12] warning: the radio has no station", lines[^1]);
        Assert.Equal(Path.Combine(folder, LogFile.FileName), file.FilePath);
    }

    [Fact]
    public void EachRun_MovesTheEarlierAlong_AndOnlyAFewRunsAreKept()
    {
        for (var run = 1; run <= LogFile.Runs + 3; run++)
        {
            using var file = Open();
            file.WriteRaw($"run {run}");
        }
        var kept = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, LogFile.Runs).Select(age => Path.GetFileName(LogFile.RunPath(folder, age))).Order(), kept);
        for (var age = 0; age < LogFile.Runs; age++)
            Assert.Equal($"run {LogFile.Runs + 3 - age}", File.ReadLines(LogFile.RunPath(folder, age)).Last());
    }

    [Fact]
    public void ARunThatWritesTooMuch_StopsItsFileWithOneLineSayingSo()
    {
        using (var file = Open(maxBytes: 4096))
            for (var i = 0; i < 1000; i++) file.WriteRaw($"line {i} of a log that repeats itself");
        var lines = File.ReadAllLines(LogFile.RunPath(folder, 0));
        Assert.InRange(new FileInfo(LogFile.RunPath(folder, 0)).Length, 3000, 4096 + 200);
        Assert.Contains("the rest of this run's lines are not written", lines[^1]);
        Assert.Single(lines, l => l.Contains("not written"));
    }

    [Fact]
    public void ALinkAmongTheOldFiles_IsNeitherMovedNorWrittenThrough()
    {
        var outside = Path.Combine(folder, "outside");
        Directory.CreateDirectory(outside);
        var target = Path.Combine(outside, "precious.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(LogFile.RunPath(folder, 1), target);
        File.WriteAllText(LogFile.RunPath(folder, 0), "the last run");

        using (var file = Open()) file.WriteRaw("this run");

        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal("this run", File.ReadLines(LogFile.RunPath(folder, 0)).Last());
        Assert.True(File.Exists(LogFile.RunPath(folder, 1)) && new FileInfo(LogFile.RunPath(folder, 1)).LinkTarget == target);
    }

    [Fact]
    public void AFolderThatCannotBeMade_GivesNoFile_AndTheReason()
    {
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        Assert.Null(LogFile.Open(Path.Combine(blocked, "ashlane"), out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }
}
