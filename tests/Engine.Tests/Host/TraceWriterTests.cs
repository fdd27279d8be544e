/*
 * Attaches a TraceWriter to a headless runtime and reads back the JSON lines it writes for scenes,
 * messages, sounds and log entries. The tests open the writer on a HeadlessHost's runtime, make
 * things happen, and dispose it before they parse the text, because a run of repeated messages
 * gets its count line when the run ends. Bell is a target that answers a message, and Caller sends
 * one from inside its own step. The last test lets the output fail partway and checks that the
 * stepping carries on.
 */
using System.Text.Json;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;

namespace Ashlane.Engine.Tests.Host;

public class TraceWriterTests
{
    /// <summary>
    /// Ring is reached by name through Send, and the number in its log line proves that the
    /// argument arrived.
    /// </summary>
    public sealed class Bell : Behaviour
    {
        public void Ring(int times) => Log.Info($"rang {times}");
    }

    [Fact]
    public void Trace_WritesOneJsonObjectPerLine_ForScenesMessagesSoundsAndLog()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var clip = new AudioClip("Knock", new float[441]);
        // Registered before the writer opens but loaded while it is open, so the scene event falls
        // inside the trace.
        rt.Scenes.Register("Hall", r =>
        {
            var house = r.Create("House");
            var door = r.Create("Door", house.Transform);
            door.Add<Bell>();
            door.Add<AudioSource>();
        });
        var text = new StringWriter();
        using (new TraceWriter(rt, text))
        {
            host.Load("Hall");
            host.Step();
            var door = rt.Find("House/Door")!;
            door.Send("Ring", 2, required: true);
            // Nothing on the door has an Open method. With required false the send goes unanswered
            // without failing, and the trace must still show it.
            door.Send("Open", required: false);
            door.Get<AudioSource>()!.PlayOneShot(clip, 0.5f);
            // The line break has to be escaped in the JSON. Written raw it would cut the object in
            // two, and the split on line breaks below would yield text that does not parse.
            rt.Log.Warning("quote \" and\nnewline");
        }

        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.All(events, e =>
        {
            Assert.Equal(JsonValueKind.Number, e.GetProperty("frame").ValueKind);
            Assert.Equal(JsonValueKind.Number, e.GetProperty("t").ValueKind);
        });
        var scene = Assert.Single(events, e => e.GetProperty("event").GetString() == "scene");
        Assert.Equal("Hall", scene.GetProperty("name").GetString());

        var messages = events.Where(e => e.GetProperty("event").GetString() == "message").ToList();
        Assert.Equal(2, messages.Count);
        Assert.Equal(("Ring", "House/Door", 2, true), (messages[0].GetProperty("name").GetString(), messages[0].GetProperty("target").GetString(),
            messages[0].GetProperty("arg").GetInt32(), messages[0].GetProperty("answered").GetBoolean()));
        // A message sent without an argument still has the arg property, holding JSON null.
        Assert.Equal(JsonValueKind.Null, messages[1].GetProperty("arg").ValueKind);
        Assert.False(messages[1].GetProperty("answered").GetBoolean());

        var sound = Assert.Single(events, e => e.GetProperty("event").GetString() == "sound");
        Assert.Equal(("Knock", "House/Door"), (sound.GetProperty("clip").GetString(), sound.GetProperty("source").GetString()));

        var logs = events.Where(e => e.GetProperty("event").GetString() == "log").ToList();
        Assert.Contains(logs, l => l.GetProperty("level").GetString() == "info" && l.GetProperty("text").GetString() == "rang 2");
        Assert.Contains(logs, l => l.GetProperty("level").GetString() == "warning" && l.GetProperty("text").GetString() == "quote \" and\nnewline");
        // One step ran before the sends, so they are stamped with frame 1.
        Assert.Equal(1, events.Single(e => e.GetProperty("event").GetString() == "message" && e.GetProperty("name").GetString() == "Ring").GetProperty("frame").GetInt64());
    }

    [Fact]
    public void AfterDispose_NothingMoreIsWritten()
    {
        var host = new HeadlessHost();
        var text = new StringWriter();
        // The runtime outlives its writer here. The empty text shows both that the later log entry
        // is not traced and that opening and disposing write nothing by themselves.
        new TraceWriter(host.Runtime, text).Dispose();
        host.Runtime.Log.Info("late");
        Assert.Equal("", text.ToString());
    }

    /// <summary>
    /// Sends Message from its step in the frames SendsIn picks, with the argument ArgIn gives. Both
    /// counters go up after the send, so an exception escaping from Send would leave that step
    /// uncounted, and the checks on Steps rely on this.
    /// </summary>
    public sealed class Caller : Behaviour
    {
        public string Message = "Close";
        public Func<long, bool> SendsIn = _ => true;
        public Func<long, int> ArgIn = _ => 0;
        public int Steps;
        public int Sent;

        protected internal override void OnStep()
        {
            var frame = Runtime.Time.Frame;
            if (SendsIn(frame))
            {
                Object.Send(Message, ArgIn(frame), required: false);
                Sent++;
            }
            Steps++;
        }
    }

    /// <summary>
    /// The last column lists how many sends each message line stands for. In "two runs", frames 0
    /// to 29 make 30 sends, written as 1 and 29, and frames 60 to 99 make 40, written as 1 and 39.
    /// A run of a single send has no count line.
    /// </summary>
    public static TheoryData<string, Func<long, bool>, Func<long, int>, int[]> RepeatCases => new()
    {
        // Sent every frame: written once, then once with the count when the run of repeats ends.
        { "every frame", _ => true, _ => 0, [1, 99] },
        // Different arguments are different messages: every one is written.
        { "a new argument each frame", _ => true, f => (int)f, Enumerable.Repeat(1, 100).ToArray() },
        // A frame without it ends a run; the next send starts a new one.
        { "every other frame", f => f % 2 == 0, _ => 0, Enumerable.Repeat(1, 50).ToArray() },
        { "two runs", f => f is < 30 or >= 60, _ => 0, [1, 29, 1, 39] },
    };

    [Theory]
    [MemberData(nameof(RepeatCases))]
    public void RepeatedIdenticalMessages_AreWrittenOnceWithTheirCount(string what, Func<long, bool> sendsIn, Func<long, int> argIn, int[] lines)
    {
        var host = new HeadlessHost();
        var text = new StringWriter();
        Caller caller;
        using (new TraceWriter(host.Runtime, text))
        {
            var obj = host.Runtime.Create("Lift");
            caller = obj.Add<Caller>();
            caller.SendsIn = sendsIn;
            caller.ArgIn = argIn;
            for (var i = 0; i < 100; i++) host.Step();
        }
        // Read after the writer is disposed, which ends a run still open at the last step; the 99
        // of "every frame" depends on that.
        var messages = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "message")
            .ToList();
        // A line without repeats stands for one send. The case's name is the failure message,
        // since the delegates would not identify it.
        Assert.True(lines.SequenceEqual(messages.Select(m => m.TryGetProperty("repeats", out var n) ? n.GetInt32() : 1)), what);
        // Every send is accounted for, and the behaviour ran every frame as it would without a trace.
        Assert.Equal(caller.Sent, lines.Sum());
        Assert.Equal(100, caller.Steps);
    }

    [Fact]
    public void ATraceThatCannotBeWritten_StopsWithOneWarning_AndTheBehaviourSendingGoesOn()
    {
        var host = new HeadlessHost();
        var disk = new Platform.LineFileTests.SmallDisk(300);
        var output = Ashlane.Engine.Platform.LineFile.Over(disk, "trace");
        // The handler logs into the very runtime being traced, in the middle of a failing write.
        // The check for a single warning below shows that this does not set off another.
        output.Failed += p => host.Runtime.Log.Warning($"--trace: cannot write ({p}); the trace stops here");
        var trace = new TraceWriter(host.Runtime, output);
        var caller = host.Runtime.Create("Radio").Add<Caller>();
        // A new argument each frame keeps the sends from being folded into one count, so the
        // output keeps growing until the disk is full.
        caller.ArgIn = f => (int)f;
        host.Step();
        // Puts the first lines on the disk while there is still room, so there is text to check
        // after the failure.
        trace.Flush();
        // The lines fill the buffer, and the write that fails comes inside a send, in the middle of the behaviour's step.
        for (var i = 1; i < 1000; i++) host.Step();
        trace.Dispose();
        // One step before the flush and 999 in the loop: the step whose send hit the failed write
        // was completed too.
        Assert.Equal(1000, caller.Steps);
        Assert.DoesNotContain(host.Runtime.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Single(host.Runtime.Log.Entries, e => e.Text.Contains("the trace stops here"));
        Assert.NotEmpty(disk.Text);
        // What reached the disk ends with a whole line, so a trace cut short can still be read
        // line by line.
        Assert.EndsWith("\n", disk.Text);
        Assert.NotNull(output.Problem);
    }
}
