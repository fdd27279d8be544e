using System.Text;
using Ashlane.Engine.Core;
using Ashlane.Engine.Ui;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Player;

namespace Ashlane.Game.Frontend;

/// <summary>
/// A short word under the ring saying what a press will do to what the player looks at: "open", "close", "take",
/// "put back", "press", "unlock", "locked". A locked door that the player holds the key to names the key ("unlock:
/// cellar key"). It reads the player and the fixtures and changes none of their rules; the text is blank while the
/// ring is not shown.
/// </summary>
public sealed class RingLabel : Behaviour
{
    public PlayerControl? player;
    public UiText? text;

    private readonly Dictionary<SceneObject, string> keyLabels = new();

    protected override void OnLateStep()
    {
        if (!text.Exists()) return;
        // The ring is the captured view's; with the pointer free (paused, a menu) there is nothing to label.
        var label = player.Exists() && Input.PointerCaptured ? LabelFor(player) : "";
        if (label != text.Text) text.Text = label;
    }

    /// <summary>What a press does now, in a word or two; "" when the ring is not shown.</summary>
    public string LabelFor(PlayerControl p)
    {
        if (p.Held is not null) return p.PressTakesFromHeld() ? "take" : "put back";
        if (p.Aimed is not { } aimed) return "";
        switch (aimed.Tag)
        {
            case "Item":
                return "take";
            case "Hint":
                return p.Carrying ? "put down" : "";
        }
        if (aimed.Get<Interact>() is not { } interact) return "use";
        switch (interact.GuardNow())
        {
            case Interact.Guard.HeldShut:
                return "locked";
            case Interact.Guard.Blocked:
                return "";
            case Interact.Guard.Locked:
                var key = interact.lockedWith!;
                return p.HasItem(key) ? KeyLabel(key) : "locked";
        }
        return interact.type switch
        {
            Interact.Type.Button => "press",
            Interact.Type.Lock => "unlock",
            _ => interact.state == Interact.State.Open ? "close" : "open",
        };
    }

    // Made once per key: "unlock: cellar key" from the key's name "CellarKey".
    private string KeyLabel(SceneObject key)
    {
        if (keyLabels.TryGetValue(key, out var label)) return label;
        return keyLabels[key] = "unlock: " + Words(key.Name);
    }

    /// <summary>An object's name as words: "CellarKey" reads "cellar key", "Key_Study2" reads "key study 2".</summary>
    public static string Words(string name)
    {
        var sb = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (c is '_' or '-' or ' ') { if (sb.Length > 0 && sb[^1] != ' ') sb.Append(' '); continue; }
            var boundary = i > 0 && sb.Length > 0 && sb[^1] != ' ' &&
                           ((char.IsUpper(c) && !char.IsUpper(name[i - 1])) || (char.IsDigit(c) && !char.IsDigit(name[i - 1])));
            if (boundary) sb.Append(' ');
            sb.Append(char.ToLowerInvariant(c));
        }
        return sb.ToString();
    }
}
