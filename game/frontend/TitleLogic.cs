using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Frontend;

/// <summary>Prepares the title screen: frees the pointer and shows the title in opaque white.</summary>
public sealed class TitleLogic : Behaviour
{
    /// <summary>The information switch, flipped by the "ButtonInformation" button; lives for the whole process.</summary>
    public static bool onInformation;

    protected override void OnStart()
    {
        Input.PointerCaptured = false;
        var title = Transform.Find("TextTitle")
            ?? throw new InvalidOperationException($"'{Object.Path}' has no child named \"TextTitle\"");
        var text = title.Object.Get<Text3D>()
            ?? throw new InvalidOperationException($"'{title.Object.Path}' has no 3D text");
        text.Color = new Color(1, 1, 1, 1);
    }

    /// <summary>Forgets the information switch, as at process start (tests).</summary>
    internal static void ResetState() => onInformation = false;
}
