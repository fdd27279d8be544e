using System.Text;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Ui;
using Ashlane.Game.Player;

namespace Ashlane.Game.Frontend;

/// <summary>
/// Captions for the sounds a player must notice: a door, something walking that is not the player, the clown's sting
/// when it gives chase, its laugh and breath, and the Morse signal on the radio. While <see cref="show"/> is on, each
/// such sound puts its caption on <see cref="line"/> for a few seconds; the newest is at the bottom, a caption heard
/// again stays up longer instead of showing twice. Silent plays (a radio station tuned away) are not captioned.
/// </summary>
public sealed class Captions : Behaviour
{
    public const float HoldSeconds = 3f;
    public const int MaxLines = 3;

    public UiText? line;

    /// <summary>The backing behind the line, if any: shown only while a caption is up.</summary>
    public SceneObject? box;

    /// <summary>Whether captions are shown (the player's setting, off by default).</summary>
    public bool show;

    private readonly List<(string Text, float Left)> shown = new();
    private readonly StringBuilder joined = new();
    private AudioSystem? listening;
    private bool changed;

    /// <summary>The captions up now, oldest first.</summary>
    public IEnumerable<string> Current => shown.Select(c => c.Text);

    /// <summary>The caption of a sound, or null for a sound that needs none. <paramref name="byPlayer"/>: the player's own source played it.</summary>
    public static string? CaptionFor(string clip, bool byPlayer)
    {
        if (clip.StartsWith("door_open", StringComparison.Ordinal)) return "[a door opens]";
        if (clip.StartsWith("door_close", StringComparison.Ordinal)) return "[a door closes]";
        if (clip.StartsWith("step_", StringComparison.Ordinal)) return byPlayer ? null : "[footsteps behind you]";
        if (clip == "clown_sting") return "[a shrill sting: it is coming for you]";
        if (clip.StartsWith("clown_laugh", StringComparison.Ordinal)) return "[a laugh, close by]";
        if (clip == "clown_breath") return "[breathing behind you]";
        if (clip == "morse_tone") return "[beeps on the radio: Morse]";
        return null;
    }

    protected override void OnCreate()
    {
        listening = Audio;
        listening.Played += Heard;
        if (line.Exists()) line.Text = "";
        if (box.Exists()) box.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (listening is not null) listening.Played -= Heard;
        listening = null;
    }

    private void Heard(SoundPlay play)
    {
        if (!show || !(play.Volume > 0)) return;
        var player = Runtime.FindBehaviour<PlayerControl>();
        var byPlayer = player.Exists() && IsUnder(play.Source, player.Object.Path);
        var text = CaptionFor(play.Clip, byPlayer);
        if (text is null) return;
        for (var at = 0; at < shown.Count; at++)
        {
            if (shown[at].Text != text) continue;
            shown.RemoveAt(at);
            break;
        }
        shown.Add((text, HoldSeconds));
        if (shown.Count > MaxLines) shown.RemoveAt(0);
        changed = true;
    }

    // The lines shown, one a line; only the text itself is new.
    private string Joined()
    {
        joined.Clear();
        foreach (var (text, _) in shown)
        {
            if (joined.Length > 0) joined.Append('\n');
            joined.Append(text);
        }
        return joined.ToString();
    }

    private static bool IsUnder(string path, string root) =>
        path == root || (path.Length > root.Length && path.StartsWith(root, StringComparison.Ordinal) && path[root.Length] == '/');

    protected override void OnStep()
    {
        if (!show && shown.Count > 0)
        {
            shown.Clear();
            changed = true;
        }
        // Game time stops in the pause panel; captions count down on the clock the player sees.
        var dt = Time.UnscaledDeltaTime;
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            var (text, left) = shown[i];
            left -= dt;
            if (left <= 0)
            {
                shown.RemoveAt(i);
                changed = true;
            }
            else shown[i] = (text, left);
        }
        if (!changed) return;
        changed = false;
        if (line.Exists()) line.Text = Joined();
        if (box.Exists()) box.SetActive(shown.Count > 0);
    }
}
