/*
 * Runs the headless host under a CrashGuard and checks what is on disk and what exit code comes
 * back. The order matters: the guard is built first, Watch ties it to the runtime, a Loaded
 * handler is hooked up to add a failing behaviour, and only then does guard.Run start the scene.
 * Faulty throws exceptions that end the run, while Clumsy throws one that is logged and survived.
 * Two further tests cover the log of a normal run through Program.Run and the pruning of old
 * reports.
 */
using System.Collections;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Platform;
using Ashlane.Game.Assets;
using Ashlane.Game.Scenes;

namespace Ashlane.Game.Tests.Robustness;

/// <summary>
/// An exception that leaves a frame of the house, in each phase it can leave from: the run writes a crash report
/// beside its log, tells the player where it is in one line, ends with a non-zero exit, and the settings file stays
/// whole. The run is the game's own headless host on the built "Main" scene.
/// </summary>
public class CrashReportTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("ashlane-crash-").FullName;

    /// <summary>
    /// The tests dispose their guard and runner with using, so those are gone before this deletes
    /// the folder that holds their log and reports.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    public enum Phase { BehaviourStep, Routine, Render }

    /// <summary>Fails on the house's 40th frame in its phase, with what a broken install or machine throws there.</summary>
    private sealed class Faulty : Behaviour
    {
        /// <summary>
        /// OnStart reads this to choose what to arm, so it has to be set right after Add, before
        /// the behaviour starts.
        /// </summary>
        public Phase Phase;
        private int frames;

        protected internal override void OnStart()
        {
            Runtime.Log.Warning("faulty: armed for frame 40");
            if (Phase == Phase.Routine) StartRoutine(FailLater());
            // The handler is attached once but reads frames on each call, so it throws at the
            // first rendering after OnStep has counted to 40.
            if (Phase == Phase.Render) Runtime.Rendering += () =>
            {
                if (frames >= 40) throw new InvalidOperationException("the renderer lost its context");
            };
        }

        protected internal override void OnStep()
        {
            // The increment stands first in the condition so that frames are counted in all three
            // phases. With the phase test first, the count would stay at 0 for Routine and Render,
            // and neither would ever throw.
            if (++frames == 40 && Phase == Phase.BehaviourStep) throw new MissingMethodException("Ashlane.Game.Props.Radio", "Tune");
        }

        private IEnumerator FailLater()
        {
            while (frames < 40) yield return null;
            throw new InsufficientExecutionStackException("runaway recursion in a routine");
        }
    }

    [Theory]
    [InlineData(Phase.BehaviourStep, "System.MissingMethodException", "Tune")]
    [InlineData(Phase.Routine, "System.InsufficientExecutionStackException", "runaway recursion in a routine")]
    [InlineData(Phase.Render, "System.InvalidOperationException", "the renderer lost its context")]
    public void ExceptionLeavingTheFrame_WritesAReport_ExitsNonZero_AndLeavesTheSettingsWhole(Phase phase, string type, string message)
    {
        var settingsPath = Path.Combine(dir, "settings.json");
        var before = SettingsStore.Open(settingsPath, new Log());
        before.SetInt(DesktopHost.FrameCapKey, 144);
        before.SetFloat("Volume", 0.25f);
        // No save call comes between the setters and this read, so the setters themselves must
        // have written the file. This text is the baseline for the comparison after the crash.
        var written = File.ReadAllText(settingsPath);

        var state = Path.Combine(dir, "state");
        var said = new StringWriter();
        using var guard = new CrashGuard(state, said);
        // 600 frames leave ample room past frame 40, so a run that misses the fault would end
        // normally and fail on the exit code.
        using var runner = new HeadlessRunner(new HostOptions { Headless = true, Settings = settingsPath, Frames = 600 });
        guard.Watch(runner.Runtime, "none (headless)");
        SceneCatalog.Register(runner.Runtime.Scenes, new AssetCache());
        // Subscribed before the run starts, because the load of Main inside it is what adds the
        // faulty object.
        runner.Runtime.Scenes.Loaded += _ => runner.Runtime.Create("Faulty").Add<Faulty>().Phase = phase;

        var exit = guard.Run(() => runner.Run("Main"));

        Assert.Equal(CrashGuard.CrashExit, exit);
        var report = Assert.Single(Directory.GetFiles(state, "crash-*.txt"));
        Assert.Equal(report, guard.LastReport);
        var text = File.ReadAllText(report);
        foreach (var part in new[] { $"version:  {AppVersion.Text}", "system:   ", "renderer: none (headless)", "scene:    Main, frame ", type, message, "the last " })
            Assert.Contains(part, text);
        // The log's last lines come with the report, and the log file ends with the crash.
        Assert.Contains("warning: faulty: armed for frame 40", text);
        // The guard is still open here, so the crash line must have reached the disk by the time
        // Run returned, not only on Dispose.
        Assert.Contains($"crash: {type}", File.ReadLines(Path.Combine(state, LogFile.FileName)).Last());
        var line = Assert.Single(said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(report, line);

        Assert.Equal(written, File.ReadAllText(settingsPath));
        var after = SettingsStore.Open(settingsPath, new Log());
        Assert.Equal(144, after.GetInt(DesktopHost.FrameCapKey));
        // A leftover temporary file beside the settings would point to a write that was cut short.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Fact]
    public void TheGamesOwnRun_KeepsItsLogFile_AndSaysHowItEnded()
    {
        var state = Path.Combine(dir, "state");
        // The inner scope disposes the guard before the log is read, so the last line seen is the
        // final one.
        using (var guard = new CrashGuard(state, TextWriter.Null))
            Assert.Equal(0, guard.Run(() => Program.Run(new HostOptions { Headless = true, Frames = 5, Settings = Path.Combine(dir, "settings.json") }, guard)));
        var lines = File.ReadAllLines(Path.Combine(state, LogFile.FileName));
        Assert.StartsWith("Ashlane ", lines[0]);
        Assert.Equal("renderer: none (headless)", lines[1]);
        Assert.Equal("ended, exit code 0", lines[^1]);
    }

    [Fact]
    public void AnOrdinaryExceptionInAStep_IsLogged_AndTheHouseGoesOn()
    {
        using var guard = new CrashGuard(Path.Combine(dir, "state"), TextWriter.Null);
        using var runner = new HeadlessRunner(new HostOptions { Headless = true, Settings = Path.Combine(dir, "settings.json"), Frames = 60 });
        guard.Watch(runner.Runtime, "none (headless)");
        SceneCatalog.Register(runner.Runtime.Scenes, new AssetCache());
        runner.Runtime.Scenes.Loaded += _ => runner.Runtime.Create("Clumsy").Add<Clumsy>();

        Assert.Equal(0, guard.Run(() => runner.Run("Main")));
        Assert.Null(guard.LastReport);
        // One entry for each of the 60 frames shows that the behaviour is stepped again after it
        // throws, not switched off at the first failure.
        Assert.Equal(60, runner.Runtime.Log.Matching("Clumsy: Clumsy step: NullReferenceException").Count());
    }

    private sealed class Clumsy : Behaviour
    {
        protected internal override void OnStep() => throw new NullReferenceException("a prop lost its part");
    }

    [Fact]
    public void Reports_AreKeptToAFew_TheNewest()
    {
        var state = Path.Combine(dir, "state");
        using var guard = new CrashGuard(state, TextWriter.Null);
        // ToList forces the lazy Select to run here. Without it no report would exist when the
        // folder is listed. Three more reports are written than are kept, so paths[0] must be
        // among those removed.
        var paths = Enumerable.Range(0, CrashGuard.ReportsKept + 3).Select(i => guard.Report(new OutOfMemoryException($"crash {i}"))).ToList();
        var kept = Directory.GetFiles(state, "crash-*.txt");
        Assert.Equal(CrashGuard.ReportsKept, kept.Length);
        Assert.Contains(paths[^1], kept);
        Assert.DoesNotContain(paths[0], kept);
    }
}
