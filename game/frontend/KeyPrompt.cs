using System.Text;
using Ashlane.Engine.Core;
using Ashlane.Engine.Input;
using Ashlane.Engine.Ui;

namespace Ashlane.Game.Frontend;

/// <summary>
/// Keeps an on-screen prompt in step with the key bindings: <see cref="template"/> names actions in braces ("Close
/// ({Close})", "press (left click or {Interact})"), and the text on this object shows the keys bound to them now.
/// </summary>
public sealed class KeyPrompt : Behaviour
{
    public string template = "";

    private int shownVersion = -1;

    protected override void OnCreate() => Refresh();

    // A panel shown again names the keys as they are now from its first frame.
    protected override void OnEnabled()
    {
        if (shownVersion != Input.Bindings.Version) Refresh();
    }

    protected override void OnStep()
    {
        if (shownVersion != Input.Bindings.Version) Refresh();
    }

    private void Refresh()
    {
        var bindings = Input.Bindings;
        shownVersion = bindings.Version;
        if (Object.Get<UiText>() is { } text) text.Text = Format(template, bindings);
    }

    /// <summary>The template with every "{Action}" replaced by the name of its key; anything else in braces is kept.</summary>
    public static string Format(string template, KeyBindings bindings)
    {
        var sb = new StringBuilder(template.Length + 8);
        var i = 0;
        while (i < template.Length)
        {
            var open = template.IndexOf('{', i);
            var close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (close < 0)
            {
                sb.Append(template, i, template.Length - i);
                break;
            }
            sb.Append(template, i, open - i);
            var name = template.AsSpan(open + 1, close - open - 1);
            if (Enum.TryParse<GameAction>(name, out var action) && Enum.IsDefined(action)) sb.Append(KeyBindings.DisplayName(bindings[action]));
            else sb.Append(template, open, close - open + 1);
            i = close + 1;
        }
        return sb.ToString();
    }
}
