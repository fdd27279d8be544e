using System.Text.Json;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;

namespace Ashlane.Engine.Tests.Host;

public class TraceWriterTests
{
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
            door.Send("Open", required: false);
            door.Get<AudioSource>()!.PlayOneShot(clip, 0.5f);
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
        Assert.Equal(JsonValueKind.Null, messages[1].GetProperty("arg").ValueKind);
        Assert.False(messages[1].GetProperty("answered").GetBoolean());

        var sound = Assert.Single(events, e => e.GetProperty("event").GetString() == "sound");
        Assert.Equal(("Knock", "House/Door"), (sound.GetProperty("clip").GetString(), sound.GetProperty("source").GetString()));

        var logs = events.Where(e => e.GetProperty("event").GetString() == "log").ToList();
        Assert.Contains(logs, l => l.GetProperty("level").GetString() == "info" && l.GetProperty("text").GetString() == "rang 2");
        Assert.Contains(logs, l => l.GetProperty("level").GetString() == "warning" && l.GetProperty("text").GetString() == "quote \" and\nnewline");
        Assert.Equal(1, events.Single(e => e.GetProperty("event").GetString() == "message" && e.GetProperty("name").GetString() == "Ring").GetProperty("frame").GetInt64());
    }

    [Fact]
    public void AfterDispose_NothingMoreIsWritten()
    {
        var host = new HeadlessHost();
        var text = new StringWriter();
        new TraceWriter(host.Runtime, text).Dispose();
        host.Runtime.Log.Info("late");
        Assert.Equal("", text.ToString());
    }
}
