/*
 * Feeds argument lists to HostCommandLine and checks the exit code, the error text and the options
 * handed to the run callback. Most tests go through the Run helper, whose callback stores its
 * options and returns 0, so null options mean that no run was started. Refusals pair that null
 * with HostCommandLine.UsageError, while accepted lines have their options read back. The response
 * file test writes into a temporary folder and deletes it afterwards.
 */
using Ashlane.Engine.Host;

namespace Ashlane.Engine.Tests.Host;

public class HostCommandLineTests
{
    /// <summary>
    /// The callback captures its options instead of running anything, so options stays null when
    /// the command line is refused. Help output goes to a writer nobody reads; a test that needs it
    /// must call HostCommandLine itself.
    /// </summary>
    private static (int code, string error, HostOptions? options) Run(params string[] args)
    {
        var error = new StringWriter();
        HostOptions? seen = null;
        var code = new HostCommandLine("test").Run(args, o => { seen = o; return 0; }, error, new StringWriter());
        return (code, error.ToString(), seen);
    }

    /// <summary>
    /// Each row is a whole argument list. An option standing where a value belongs, as in --trace
    /// --headless, is refused rather than taken as a file name. Reading @/dev/zero to its end would
    /// never finish, so that row also shows that response files are not read without a bound.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "0")]
    [InlineData("--frames")]
    [InlineData("--fixed-dt", "-0.1")]
    [InlineData("--fixed-dt", "2")]
    [InlineData("--size", "1024")]
    [InlineData("--size", "wide x tall")]
    [InlineData("--size", "10x10")]
    [InlineData("--seed", "1.5")]
    [InlineData("--spawn", "1,2")]
    [InlineData("--spawn", "1,2,NaN")]
    [InlineData("--spawn", "a,b,c")]
    [InlineData("--map")]
    [InlineData("stray")]
    [InlineData("--trace", "")]
    [InlineData("--settings", "")]
    [InlineData("--input", "")]
    [InlineData("--record", " ")]
    [InlineData("--screenshot", "")]
    [InlineData("--shots", "")]
    [InlineData("--map", "")]
    [InlineData("--settings", "--help")]
    [InlineData("--trace", "--headless")]
    [InlineData("--map", "-h")]
    [InlineData("@/dev/zero")]
    [InlineData("@/no/such/response/file")]
    public void UnusableCommandLine_ExitsWithTwo_AndSaysWhy(params string[] args)
    {
        var (code, error, options) = Run(args);
        Assert.Equal(HostCommandLine.UsageError, code);
        Assert.Null(options);
        Assert.Contains("ashlane:", error);
        Assert.Contains("--help", error);
    }

    /// <summary>
    /// The paths are Unix ones: devices, and the root folder, which is no file either. Null options
    /// show that the refusal comes before the callback.
    /// </summary>
    [Theory]
    [InlineData("--map", "/dev/null")]
    [InlineData("--trace", "/dev/null")]
    [InlineData("--record", "/dev/full")]
    [InlineData("--screenshot", "/dev/null")]
    [InlineData("--trace", "/")]
    public void AnOutputWhereNoFileCanBe_IsRefusedBeforeTheRun(string option, string path)
    {
        // Once the device itself was replaced by the output (as root, the system's /dev/null).
        var (code, error, options) = Run(option, path);
        Assert.Equal(HostCommandLine.UsageError, code);
        Assert.Null(options);
        Assert.StartsWith($"ashlane: {option}: cannot write '{path}'", error);
        Assert.Single(error.TrimEnd().Split('\n'));
        // Looked up after the run, so a device that had been replaced by an ordinary file would
        // show here. The root folder is left out because it is not of kind Other.
        if (path.StartsWith("/dev/")) Assert.Equal(Ashlane.Engine.Platform.PathKind.Other, Ashlane.Engine.Platform.SafeFiles.KindOf(path));
    }

    /// <summary>
    /// 99999999999 is all digits but lies above 2147483647, the largest 32-bit integer, so overflow
    /// gets the same wording as 1.5.
    /// </summary>
    [Theory]
    [InlineData("--frames", "many", "--frames 'many' is not a whole number")]
    [InlineData("--seed", "1.5", "--seed '1.5' is not a whole number")]
    [InlineData("--seed", "99999999999", "--seed '99999999999' is not a whole number")]
    [InlineData("--fixed-dt", "fast", "--fixed-dt 'fast' is not a frame time in seconds")]
    [InlineData("--frames", "0", "--frames must be at least 1")]
    [InlineData("--settings", "--help", "--settings needs a file name, not the option --help")]
    [InlineData("--trace", "", "--trace needs a file name")]
    [InlineData("--map", "/dev/null", "--map: cannot write '/dev/null': that is not an ordinary file")]
    public void UsageErrors_AreOneLineInWords(string option, string value, string expected)
    {
        var (code, error, _) = Run(option, value);
        Assert.Equal(HostCommandLine.UsageError, code);
        // TrimEnd drops the closing line break; any break left would split the text into more than
        // one item.
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.Contains(expected, error);
        // An exception's type name, such as System.FormatException, would carry this prefix into
        // the message.
        Assert.DoesNotContain("System.", error);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--size")]
    [InlineData("--spawn")]
    [InlineData("--unknown-option")]
    public void AHugeBadValue_IsQuotedCutShort(string option)
    {
        var huge = new string('x', 1 << 20);
        // For the unknown option the huge text is itself the argument, so the option name in that
        // row just selects this case.
        var (code, error, _) = option == "--unknown-option" ? Run(huge) : Run(option, huge);
        Assert.Equal(HostCommandLine.UsageError, code);
        Assert.Single(error.TrimEnd().Split('\n'));
        // The ellipsis and closing quote must come straight after the kept characters. The length
        // check below then catches a message that repeats the value elsewhere.
        Assert.Contains(new string('x', HostCommandLine.ShownValueLength) + "…'", error);
        Assert.True(error.Length < 400, error.Length.ToString());
    }

    [Fact]
    public void AResponseFile_GivesItsOptions_AndOneBeyondTheCapIsRefused()
    {
        var folder = Directory.CreateTempSubdirectory("ashlane-args-").FullName;
        try
        {
            var file = Path.Combine(folder, "args.txt");
            // The first line is a comment, and options may share a line or have one of their own:
            // three options come out of two lines.
            File.WriteAllText(file, "# a run for the hall\n--scene Main\n--frames 12 --headless\n");
            var (code, _, o) = Run("@" + file);
            Assert.Equal(0, code);
            Assert.Equal(("Main", 12, true), (o!.Scene, o.Frames, o.Headless));

            // The padding is one long comment, harmless as content, so size is the reason for the
            // refusal: 100,000 characters against 65,536 bytes.
            File.WriteAllText(file, "--headless\n" + new string('#', 100_000));
            var (tooBig, error, _) = Run("@" + file);
            Assert.Equal(HostCommandLine.UsageError, tooBig);
            Assert.Contains("larger than 64 KB", error);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void EveryOption_ReachesTheRun()
    {
        // The texts and numbers all differ, so a value that lands in the wrong property fails a
        // check below.
        var (code, error, o) = Run("--scene", "Main", "--frames", "300", "--fixed-dt", "0.02", "--screenshot", "a.png",
            "--shots", "shots", "--input", "walk.input", "--record", "rec.input", "--settings", "s.json", "--seed", "7", "--size", "800x600",
            "--trace", "t.jsonl", "--bench", "--headless", "--map", "docs/map.svg");
        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.NotNull(o);
        Assert.Equal(("Main", 300, 0.02f, "a.png"), (o.Scene, o.Frames, o.FixedFrameTime, o.Screenshot));
        Assert.Equal(("walk.input", "rec.input", "s.json", 7), (o.Input, o.Record, o.Settings, o.Seed));
        Assert.Equal((800, 600, "t.jsonl", true, true), (o.Width, o.Height, o.Trace, o.Bench, o.Headless));
        Assert.Equal("shots", o.Shots);
        Assert.Equal("docs/map.svg", o.Map);
    }

    [Fact]
    public void NoOptions_GiveTheDefaults()
    {
        var (code, _, o) = Run();
        Assert.Equal(0, code);
        Assert.NotNull(o);
        Assert.Equal((1024, 768), (o.Width, o.Height));
        Assert.Null(o.Scene);
        // Null means that no count was asked for, which leaves a replay free to set the length of
        // the run.
        Assert.Null(o.Frames);
        Assert.False(o.Headless);
        Assert.Null(o.Map);
    }

    [Fact]
    public void Help_PrintsTheOptions_AndDoesNotRun()
    {
        var output = new StringWriter();
        var ran = false;
        // Called directly because the Run helper does not return what is written to the output
        // writer.
        var code = new HostCommandLine("test").Run(["--help"], _ => { ran = true; return 0; }, new StringWriter(), output);
        Assert.Equal(0, code);
        Assert.False(ran);
        Assert.Contains("--fixed-dt", output.ToString());
        Assert.Contains("--headless", output.ToString());
        Assert.Contains("--map", output.ToString());
    }

    [Fact]
    public void Spawn_IsAPointInMetres()
    {
        // The value starts with a minus sign yet is read as a point, not as an option, and the
        // space after a comma is allowed.
        var (code, _, o) = Run("--spawn", "-3.5, 0,12.25");
        Assert.Equal(0, code);
        Assert.Equal(new System.Numerics.Vector3(-3.5f, 0, 12.25f), o!.Spawn);
        // Without the option Spawn is null, which keeps "not given" apart from a spawn at the
        // origin.
        Assert.Null(Run().options!.Spawn);
    }
}
