using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Frontend;

/// <summary>Prepares the title screen: frees the pointer and shows the title in opaque white.</summary>
public sealed class TitleLogic : Behaviour
{
    /// <summary>The information switch, flipped by the "ButtonInformation" button; lives for the whole process.</summary>
    public static bool onInformation;

    /// <summary>The title's text, faded in from the scene's colour; handed over by the scene.</summary>
    public Text3D? title;

    protected override void OnStart()
    {
        Input.PointerCaptured = false;
        if (!title.Exists()) throw new InvalidOperationException($"'{Object.Path}' was given no title text");
        title.Color = new Color(1, 1, 1, 1);
    }

    /// <summary>Forgets the information switch, as at process start (tests).</summary>
    internal static void ResetState() => onInformation = false;
}
