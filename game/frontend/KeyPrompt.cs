using System.Text;
using Ashlane.Engine.Core;
using Ashlane.Engine.Input;
using Ashlane.Engine.Ui;
using Ashlane.Game.Player;

namespace Ashlane.Game.Frontend;

/// <summary>
/// Keeps an on-screen prompt in step with the key bindings: <see cref="template"/> names actions in braces ("Close
/// ({Close})", "press (left click or {Interact})"), and the text on this object shows the keys bound to them now, or,
/// while a pad is plugged in, the pad buttons of the actions that have one.
/// </summary>
public sealed class KeyPrompt : Behaviour
{
    public string template = "";

    private int shownVersion = -1;
    private bool shownForPad;

    protected override void OnCreate() => Refresh();

    // A panel shown again names the keys as they are now from its first frame.
    protected override void OnEnabled()
    {
        if (Stale) Refresh();
    }

    private bool Stale => shownVersion != Controls.Of(Input).Version || shownForPad != Input.PadConnected;

    protected override void OnStep()
    {
        if (Stale) Refresh();
    }

    private void Refresh()
    {
        var bindings = Controls.Of(Input);
        shownVersion = bindings.Version;
        shownForPad = Input.PadConnected;
        if (Object.Get<UiText>() is { } text) text.Text = Format(template, bindings, shownForPad);
    }

    /// <summary>
    /// The template with every "{Action}" replaced by the name of its key (with <paramref name="pad"/>, of its pad
    /// button where it has one); anything else in braces is kept.
    /// </summary>
    public static string Format(string template, ActionBindings<GameAction> bindings, bool pad = false)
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
            if (Enum.TryParse<GameAction>(name, out var action) && Enum.IsDefined(action))
                sb.Append(pad && bindings.Pad(action) is { } button ? KeyBindings.DisplayName(button) : KeyBindings.DisplayName(bindings[action]));
            else sb.Append(template, open, close - open + 1);
            i = close + 1;
        }
        return sb.ToString();
    }
}
