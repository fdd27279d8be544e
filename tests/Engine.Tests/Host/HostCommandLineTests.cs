using Ashlane.Engine.Host;

namespace Ashlane.Engine.Tests.Host;

public class HostCommandLineTests
{
    private static (int code, string error, HostOptions? options) Run(params string[] args)
    {
        var error = new StringWriter();
        HostOptions? seen = null;
        var code = new HostCommandLine("test").Run(args, o => { seen = o; return 0; }, error, new StringWriter());
        return (code, error.ToString(), seen);
    }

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
    public void UnusableCommandLine_ExitsWithTwo_AndSaysWhy(params string[] args)
    {
        var (code, error, options) = Run(args);
        Assert.Equal(HostCommandLine.UsageError, code);
        Assert.Null(options);
        Assert.Contains("ashlane:", error);
        Assert.Contains("--help", error);
    }

    [Fact]
    public void EveryOption_ReachesTheRun()
    {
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
        Assert.Null(o.Frames);
        Assert.False(o.Headless);
        Assert.Null(o.Map);
    }

    [Fact]
    public void Help_PrintsTheOptions_AndDoesNotRun()
    {
        var output = new StringWriter();
        var ran = false;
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
        var (code, _, o) = Run("--spawn", "-3.5, 0,12.25");
        Assert.Equal(0, code);
        Assert.Equal(new System.Numerics.Vector3(-3.5f, 0, 12.25f), o!.Spawn);
        Assert.Null(Run().options!.Spawn);
    }
}
