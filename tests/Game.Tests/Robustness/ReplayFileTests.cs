/*
 * Feeds unreadable, malformed and oversized replay input to Program.Run and checks the exit code
 * and the error text. The tests go through the private Run helper, which swaps the console's error
 * stream for a buffer while the program runs and returns what was written with the code. Input
 * files and settings live in a temporary folder that is deleted after each test.
 */
using Ashlane.Engine.Host;

namespace Ashlane.Game.Tests.Robustness;

/// <summary>Broken replay files on the command line: a clear message on the error stream and exit code 2, no run.</summary>
public sealed class ReplayFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("ashlane-replay-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "\u0000\u0001\u00ff\u00fe\ufffd", ":1: expected a frame number" },
        { "seed 3\r\n0 key W down\r\nseed 4\r\n", ":3: 'seed' must come before the first event" },
        { "0 mouse 1e39 0\n", ":1: '1e39 0' are not two numbers" },
        { "99999999999999999999 key W down\n", ":1: expected a frame number" },
        { "dt -0.5\n", ":1: dt '-0.5' is not a frame time" },
        { "0 axis \"Mouse X 0.5\n", ":1: axis name" },
        { "0 key W down\n\n\n# fine so far\n4 key ESCAPE sideways\n", ":5: expected down or up" },
        // Frames no run reaches: once never replayed, with the run reporting "over 0 frames".
        { "0 key W down\n2147483647 key W up\n", ":2: expected a frame number from 0 to 1073741824" },
        { "9223372036854775807 key W down\n", ":1: expected a frame number from 0 to 1073741824" },
        { "1073741825 shot late\n", ":1: expected a frame number from 0 to 1073741824" },
        // A line without end (a file of NULs, or of one long token) is refused as soon as it is too long.
        { "0 key W down\n0 shot " + new string('x', 5000) + "\n", ":2: the line is longer than 4096 characters" },
        { new string('\0', 10000), ":1: the line is longer than 4096 characters" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenReplayFile_IsAClearErrorNamingItsLine_AndExitsWithTwo(string content, string message)
    {
        var input = Path.Combine(dir, "broken.input");
        File.WriteAllText(input, content);
        var (code, error) = Run(input);
        Assert.Equal(HostCommandLine.UsageError, code);
        Assert.Contains(input + message, error);
        // Trim drops the final line break, so the split yields one piece only if the whole message
        // is a single line.
        Assert.Single(error.Trim().Split('\n'));
    }

    [Fact]
    public void AFolderGivenAsTheReplayFile_IsAClearError_AndExitsWithTwo()
    {
        var (code, error) = Run(dir);
        Assert.Equal(HostCommandLine.UsageError, code);
        Assert.Contains("cannot read the input file", error);
    }

    [Fact]
    public void AnEndlessReplayStream_IsReadLineByLine_AndRefusedAtTheFirstOverlongLine()
    {
        // /dev/zero never ends: it was read whole until memory ran out.
        var (code, error) = Run("/dev/zero");
        Assert.Equal(HostCommandLine.UsageError, code);
        Assert.Contains("/dev/zero:1: the line is longer than", error);
    }

    [Fact]
    public void AReplayFileBeyondTheSizeCap_IsRefusedWithOneLine()
    {
        var input = Path.Combine(dir, "huge.input");
        // The block closes the writer before the run, so that the buffered end of the file is on
        // disk when it is read.
        using (var file = new StreamWriter(input))
        {
            // At 14 + 1000 = 1014 characters the line stays well under the 4096 limit and is a
            // valid event with a comment, so only the total size can cause the refusal.
            var line = "0 mouse 1 1 # " + new string('-', 1000);
            // Adds 1015 characters a round, the line break included, and stops once the total has
            // passed MaxLength, so the file exceeds the cap by one line at most.
            for (long written = 0; written <= Ashlane.Engine.Input.InputScript.MaxLength; written += line.Length + 1) file.Write(line + "\n");
        }
        var (code, error) = Run(input);
        Assert.Equal(HostCommandLine.UsageError, code);
        Assert.Contains("the file is longer than 64 MB", error);
        Assert.Single(error.Trim().Split('\n'));
    }

    private (int Code, string Error) Run(string input)
    {
        // Console.Error is shared by the whole process, so the old writer is kept and put back in
        // the finally block even when the run throws.
        var saved = Console.Error;
        var error = new StringWriter();
        Console.SetError(error);
        try
        {
            var code = Program.Run(new HostOptions
            {
                Headless = true,
                Frames = 5,
                Scene = "Showcase",
                Input = input,
                Settings = Path.Combine(dir, "settings.json"),
            });
            return (code, error.ToString());
        }
        finally
        {
            Console.SetError(saved);
        }
    }
}
