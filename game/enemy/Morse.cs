using System.Collections;
using System.Text;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;

namespace Ashlane.Game.Enemy;

/// <summary>
/// Beeps <see cref="message"/> in Morse code on this object's audio source, over and over: the source is keyed on
/// and off symbol by symbol (or off and on, when <see cref="offByDefault"/> is false).
/// </summary>
public sealed class Morse : Behaviour
{
    public string message = "";
    public bool offByDefault;

    private AudioSource? morseObject;
    private readonly float dotDelay = 0.1f;
    private readonly float dashDelay = 0.2f;
    private readonly float wordDelay = 0.1f;
    private readonly float letterDelay = 0.02f;

    private static readonly Dictionary<char, string> Codes = new()
    {
        ['A'] = ".-", ['B'] = "-...", ['C'] = "-.-.", ['D'] = "-..", ['E'] = ".", ['F'] = "..-.",
        ['G'] = "--.", ['H'] = "....", ['I'] = "..", ['J'] = ".---", ['K'] = "-.-", ['L'] = ".-..",
        ['M'] = "--", ['N'] = "-.", ['O'] = "---", ['P'] = ".--.", ['Q'] = "--.-", ['R'] = ".-.",
        ['S'] = "...", ['T'] = "-", ['U'] = "..-", ['V'] = "...-", ['W'] = ".--", ['X'] = "-..-",
        ['Y'] = "-.--", ['Z'] = "--..",
        ['0'] = "-----", ['1'] = ".----", ['2'] = "..---", ['3'] = "...--", ['4'] = "....-",
        ['5'] = ".....", ['6'] = "-....", ['7'] = "--...", ['8'] = "---..", ['9'] = "----.",
        [' '] = " ",
    };

    protected override void OnCreate()
    {
        morseObject = Object.Get<AudioSource>()!;
        morseObject.Volume = 0;
        morseObject.Enabled = !offByDefault;
        var code = TranslateMessage((message ?? "").ToUpperInvariant());
        // Nothing in the message can be sent: the source stays at rest rather than restarting an empty signal
        // without end.
        if (code.Length == 0)
        {
            Log.Warning($"'{Object.Path}': Morse message \"{message}\" has nothing to send");
            return;
        }
        StartRoutine(PlayMorseMessage(code));
    }

    private static string TranslateMessage(string message)
    {
        var result = new StringBuilder();
        foreach (var c in message)
            if (Codes.TryGetValue(c, out var code)) result.Append(code);
        return result.ToString();
    }

    private IEnumerator PlayMorseMessage(string message)
    {
        if (message.Length == 0) yield break;
        // Made once: the shared waits of Wait.Seconds would be made again after other routines' waits pushed them out.
        Wait letter = Wait.Seconds(letterDelay), dot = Wait.Seconds(dotDelay), dash = Wait.Seconds(dashDelay), word = Wait.Seconds(wordDelay);
        // Over and over in the one routine: the message starts again straight after its last symbol.
        for (var i = 0; ; i = (i + 1) % message.Length)
        {
            yield return letter;
            switch (message[i])
            {
                case '.':
                    Keyed();
                    yield return dot;
                    Rest();
                    break;
                case '-':
                    Keyed();
                    yield return dash;
                    Rest();
                    break;
                case ' ':
                    Rest();
                    yield return word;
                    break;
            }
        }
    }

    private void Keyed() => morseObject!.Enabled = offByDefault;

    private void Rest() => morseObject!.Enabled = !offByDefault;
}
