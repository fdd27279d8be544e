using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Engine.Ui;
using Ashlane.Game.Frontend;
using static Ashlane.Game.Scenes.Prefabs.UiPrefab;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// The caption line of the house: "Captions" under the layer with <see cref="Frontend.Captions"/>, and its "CaptionBox"
/// (a dark band low in the middle of the view, shown only while a caption is up) with the text "CaptionLine".
/// </summary>
public static class CaptionsPrefab
{
    public const string Name = "Captions";

    public static Captions Create(Runtime r, Transform canvas)
    {
        var holder = r.Create(Name, canvas);
        var captions = holder.Add<Captions>();
        var box = Panel(r, "CaptionBox", holder.Transform, new Color(0f, 0f, 0f, 0.55f), UiAnchor.Bottom, new Vector2(0, -120), new Vector2(520, 84));
        box.BlocksPointer = false;
        captions.line = Text(r, "CaptionLine", box.Object.Transform, "", 19f, Vector2.Zero, Vector2.Zero, UiAnchor.Stretch, color: Ink);
        captions.box = box.Object;
        return captions;
    }
}
