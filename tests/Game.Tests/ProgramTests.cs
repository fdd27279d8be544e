/*
 * Runs the game's command-line entry points in-process and checks exit codes, error text and the
 * files a run leaves behind. Scene runs go through a shared options builder that makes them
 * headless, bounds them to a number of frames and keeps their settings in a temporary directory.
 * What happened in a run is read back from its trace, a file with one JSON object per line. The
 * map tests set no scene, frames or headless flag, because asking for a map is enough to make the
 * program write it and return.
 */
using System.Text.Json;
using System.Xml.Linq;
using Ashlane.Engine.Host;
using Ashlane.Game.Tools;

namespace Ashlane.Game.Tests;

public class ProgramTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets an empty directory of its
    /// own, and Dispose removes it afterwards. The map test that lists the whole directory depends
    /// on this.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("ashlane-program-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private HostOptions Headless(string? scene = null, string? input = null, string? trace = null, int frames = 30) => new()
    {
        Headless = true,
        Frames = frames,
        Scene = scene,
        Input = input,
        Trace = trace,
        Settings = Path.Combine(dir, "settings.json"),
    };

    [Fact]
    public void UnknownScene_ExitsWithTwo() => Assert.Equal(HostCommandLine.UsageError, Program.Run(Headless(scene: "Attic")));

    [Fact]
    public void MalformedInputFile_ExitsWithTwo()
    {
        // The first line is well formed and the second names the key "WW", so one bad line is
        // enough to refuse the whole script. A script that does not exist gives the same exit
        // code.
        var input = Path.Combine(dir, "bad.input");
        File.WriteAllText(input, "0 key W down\n5 key WW down\n");
        Assert.Equal(HostCommandLine.UsageError, Program.Run(Headless(input: input)));
        Assert.Equal(HostCommandLine.UsageError, Program.Run(Headless(input: Path.Combine(dir, "missing.input"))));
    }

    /// <summary>
    /// Goes through Main with raw arguments, since an unknown option can only be met while they are
    /// parsed; Run takes options already built.
    /// </summary>
    [Fact]
    public void UnknownOption_ExitsWithTwo() => Assert.Equal(HostCommandLine.UsageError, Program.Main(["--headless", "--colour", "red"]));

    [Fact]
    public void HeadlessReplay_WithTrace_RunsAndRecordsTheSceneAndItsSounds()
    {
        var input = Path.Combine(dir, "walk.input");
        // Holds W from frame 0 to frame 10, well inside the 30 frames that the options builder
        // gives by default.
        File.WriteAllText(input, "seed 5\ndt 0.02\n0 key W down\n10 key W up\n");
        var trace = Path.Combine(dir, "run.jsonl");
        Assert.Equal(0, Program.Run(Headless(scene: "Showcase", input: input, trace: trace)));
        var events = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal("Showcase", events.First(e => e.GetProperty("event").GetString() == "scene").GetProperty("name").GetString());
        Assert.Contains(events, e => e.GetProperty("event").GetString() == "sound" && e.GetProperty("clip").GetString() == "Drone");
    }

    [Fact]
    public void WithoutAScene_TheGameStartsAtTheTitle()
    {
        var trace = Path.Combine(dir, "start.jsonl");
        Assert.Equal(0, Program.Run(Headless(trace: trace)));
        var first = File.ReadLines(trace).Select(l => JsonDocument.Parse(l).RootElement).First(e => e.GetProperty("event").GetString() == "scene");
        Assert.Equal("Title", first.GetProperty("name").GetString());
    }

    [Fact]
    public void Map_OfTheHouse_IsWrittenWhole_WithoutRunningTheGame()
    {
        // The map is the only output asked for, so the directory must end up holding that one
        // file. Loading it as XML also proves it complete, as a truncated document would throw.
        var map = Path.Combine(dir, "map.svg");
        Assert.Equal(0, Program.Run(new HostOptions { Map = map, Settings = Path.Combine(dir, "settings.json") }));
        Assert.Equal("svg", XDocument.Load(map).Root!.Name.LocalName);
        // Only the map: no half-written file beside it, and no settings written as a run would at its end.
        Assert.Equal(["map.svg"], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    /// <summary>
    /// In order: a parent folder that does not exist, the directory itself, a path that treats a
    /// plain file as a folder, and no path at all.
    /// </summary>
    public static TheoryData<string> Unwritable => new()
    {
        "missing/map.svg",
        ".",
        "file.txt/map.svg",
        "",
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void Map_WhereItCannotBeWritten_SaysWhy_AndFails(string relative)
    {
        File.WriteAllText(Path.Combine(dir, "file.txt"), "not a folder");
        // Path.Combine(dir, "") would return the directory, repeating the "." case, so the empty
        // path is passed on as it is.
        var path = relative.Length == 0 ? "" : Path.Combine(dir, relative);
        var error = new StringWriter();
        var code = MapCommand.Run(new HostOptions { Map = path, Settings = Path.Combine(dir, "settings.json") }, error);
        Assert.Equal(HostCommandLine.UsageError, code);
        var said = error.ToString();
        Assert.StartsWith("ashlane: cannot write the map", said);
        // One line that says what is wrong, not a stack trace.
        Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The same request through the program's own entry must return the same code, so the
        // failure is not lost on the way out.
        Assert.Equal(HostCommandLine.UsageError, Program.Run(new HostOptions { Map = path, Settings = Path.Combine(dir, "settings.json") }));
    }

    [Fact]
    public void TheIdleElevatorsCloseEveryFrame_TakesTwoLinesOfTheTrace_WithItsCount()
    {
        // After eight idle seconds the car tells its standing stop "Close" every frame; the trace grew a line a frame.
        var trace = Path.Combine(dir, "idle.jsonl");
        // The run has to outlast the idle wait by a good margin, or there would be no repeated
        // "Close" to fold together.
        Assert.Equal(0, Program.Run(Headless(scene: "Main", trace: trace, frames: 900)));
        var closes = File.ReadLines(trace).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "message" && e.GetProperty("name").GetString() == "Close")
            .ToList();
        // The first "Close" is written as an ordinary line and the repeats after it as one line
        // with a range. If the first came at frame 500 and the last at 899, the second line would
        // have from 501, frame 899 and repeats 899 - 501 + 1 = 399.
        Assert.Equal(2, closes.Count);
        Assert.False(closes[0].TryGetProperty("repeats", out _));
        var run = closes[1];
        Assert.Equal(closes[0].GetProperty("target").GetString(), run.GetProperty("target").GetString());
        Assert.Equal(closes[0].GetProperty("frame").GetInt64() + 1, run.GetProperty("from").GetInt64());
        Assert.Equal(run.GetProperty("frame").GetInt64() - run.GetProperty("from").GetInt64() + 1, run.GetProperty("repeats").GetInt64());
    }
}
