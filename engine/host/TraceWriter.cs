using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Platform;

namespace Ashlane.Engine.Host;

/// <summary>
/// Writes what happens in a run as JSON lines: every scene load, named message, sound started and log line, each with
/// the frame number and the game time <c>t</c> in seconds. Object paths are names from the scene root joined by "/".
/// Made only when a trace is asked for, so a run without one pays nothing. A message sent again and again (the same
/// name, target, argument and answer in consecutive frames) is written once when it starts and once more, with
/// <c>"repeats"</c> (how many more times) and <c>"from"</c> (the frame of the first repeat), when the run of repeats
/// ends; the game is not changed, only its trace is kept short. Lines reach the file whole; a file that cannot be
/// written stops the trace (see <see cref="LineFile"/>) and never disturbs the game.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private readonly Runtime runtime;
    private readonly LineFile output;
    private readonly StringBuilder line = new(256);
    private readonly Dictionary<string, Repeat> repeats = new(StringComparer.Ordinal);
    private readonly List<string> ended = new();
    private long prunedAt = -1;
    private bool disposed;

    private sealed class Repeat
    {
        public long First;
        public long Last;
        public float LastTime;
        public int Count;
    }

    /// <summary>Traces into <paramref name="writer"/>, which the trace disposes.</summary>
    public TraceWriter(Runtime runtime, TextWriter writer) : this(runtime, LineFile.Over(writer, "trace"))
    {
    }

    /// <summary>Traces into <paramref name="output"/>, which the trace disposes.</summary>
    public TraceWriter(Runtime runtime, LineFile output)
    {
        this.runtime = runtime;
        this.output = output;
        output.Failed += _ => Detach();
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

    /// <summary>The file, with its <see cref="LineFile.Problem"/> once it could not be written.</summary>
    public LineFile Output => output;

    private void OnMessage(SceneObject target, string name, MessageArg arg, bool answered)
    {
        Begin("message");
        var start = line.Length;
        Field("name", name).Field("target", target.IsAlive ? target.Path : target.Name);
        line.Append(",\"arg\":").Append(arg.ToJson()).Append(",\"answered\":").Append(answered ? "true" : "false");
        var key = line.ToString(start, line.Length - start);
        var frame = runtime.Time.Frame;
        if (repeats.TryGetValue(key, out var repeat) && repeat.Last >= frame - 1)
        {
            if (repeat.Count == 0) repeat.First = frame;
            repeat.Count++;
            repeat.Last = frame;
            repeat.LastTime = (float)runtime.Time.Time;
            return;
        }
        End();
        repeats[key] = new Repeat { Last = frame };
    }

    // Runs of repeats that did not go on into this frame get their closing line; messages not sent lately are forgotten.
    private void CloseEndedRepeats(long frame, bool all = false)
    {
        if (frame == prunedAt && !all) return;
        prunedAt = frame;
        foreach (var (key, r) in repeats)
            if (all || r.Last < frame - 1)
            {
                if (r.Count > 0)
                {
                    line.Clear();
                    line.Append("{\"frame\":").Append(r.Last.ToString(CultureInfo.InvariantCulture));
                    line.Append(",\"t\":").Append(Number(r.LastTime)).Append(",\"event\":\"message\"").Append(key);
                    line.Append(",\"repeats\":").Append(r.Count.ToString(CultureInfo.InvariantCulture));
                    line.Append(",\"from\":").Append(r.First.ToString(CultureInfo.InvariantCulture)).Append('}');
                    Emit();
                }
                ended.Add(key);
            }
        foreach (var key in ended) repeats.Remove(key);
        ended.Clear();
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
        CloseEndedRepeats(runtime.Time.Frame);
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
        line.Append('}');
        Emit();
    }

    private void Emit()
    {
        if (disposed) return;
        output.WriteLine(line);
        LineCount++;
    }

    /// <summary>Writes every line so far to the file (closing runs of repeats that are still going on).</summary>
    public void Flush()
    {
        if (disposed) return;
        CloseEndedRepeats(runtime.Time.Frame, all: true);
        output.Flush();
    }

    private static string Number(float v) => float.IsFinite(v) ? v.ToString("0.#####", CultureInfo.InvariantCulture) : "null";

    private void Detach()
    {
        runtime.Scenes.Loaded -= OnScene;
        runtime.Messages.Sent -= OnMessage;
        runtime.Audio.Played -= OnSound;
        runtime.Log.Written -= OnLog;
    }

    public void Dispose()
    {
        if (disposed) return;
        Flush();
        disposed = true;
        Detach();
        output.Dispose();
    }
}
