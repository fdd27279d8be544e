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
        Assert.Single(error.Trim().Split('\n'));
    }

    [Fact]
    public void AFolderGivenAsTheReplayFile_IsAClearError_AndExitsWithTwo()
    {
        var (code, error) = Run(dir);
        Assert.Equal(HostCommandLine.UsageError, code);
        Assert.Contains("cannot read the input file", error);
    }

    private (int Code, string Error) Run(string input)
    {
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
