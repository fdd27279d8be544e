using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Host;

/// <summary>
/// Writes what happens in a run as JSON lines: every scene load, named message, sound started and log line, each with
/// the frame number and the game time <c>t</c> in seconds. Object paths are names from the scene root joined by "/".
/// Made only when a trace is asked for, so a run without one pays nothing.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private readonly Runtime runtime;
    private readonly TextWriter writer;
    private readonly StringBuilder line = new(256);
    private bool disposed;

    public TraceWriter(Runtime runtime, TextWriter writer)
    {
        this.runtime = runtime;
        this.writer = writer;
        runtime.Scenes.Loaded += OnScene;
        runtime.Messages.Sent += OnMessage;
        runtime.Audio.Played += OnSound;
        runtime.Log.Written += OnLog;
    }

    /// <summary>Lines written so far.</summary>
    public int LineCount { get; private set; }

    private void OnScene(string name)
    {
        Begin("scene").Field("name", name);
        End();
    }

    private void OnMessage(SceneObject target, string name, MessageArg arg, bool answered)
    {
        Begin("message").Field("name", name).Field("target", target.IsAlive ? target.Path : target.Name);
        line.Append(",\"arg\":").Append(arg.ToJson()).Append(",\"answered\":").Append(answered ? "true" : "false");
        End();
    }

    private void OnSound(SoundPlay play)
    {
        Begin("sound").Field("clip", play.Clip).Field("source", play.Source);
        line.Append(",\"volume\":").Append(Number(play.Volume)).Append(",\"pitch\":").Append(Number(play.Pitch));
        line.Append(",\"oneShot\":").Append(play.OneShot ? "true" : "false");
        End();
    }

    private void OnLog(LogEntry entry)
    {
        Begin("log").Field("level", entry.Level.ToString().ToLowerInvariant()).Field("text", entry.Text);
        End();
    }

    private TraceWriter Begin(string kind)
    {
        line.Clear();
        line.Append("{\"frame\":").Append(runtime.Time.Frame.ToString(CultureInfo.InvariantCulture));
        line.Append(",\"t\":").Append(Number((float)runtime.Time.Time));
        return Field("event", kind);
    }

    private TraceWriter Field(string name, string value)
    {
        line.Append(",\"").Append(name).Append("\":\"").Append(JsonEncodedText.Encode(value, Encoder).ToString()).Append('"');
        return this;
    }

    private void End()
    {
        if (disposed) return;
        line.Append('}');
        writer.Write(line);
        writer.Write('\n');
        LineCount++;
    }

    private static string Number(float v) => float.IsFinite(v) ? v.ToString("0.#####", CultureInfo.InvariantCulture) : "null";

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        runtime.Scenes.Loaded -= OnScene;
        runtime.Messages.Sent -= OnMessage;
        runtime.Audio.Played -= OnSound;
        runtime.Log.Written -= OnLog;
        writer.Flush();
        writer.Dispose();
    }
}
