/*
 * Builds one title-screen button as a root object holding the collider, the Button behaviour, the
 * caption and two interchangeable looks. Create calls Look twice, for the resting and the lit
 * version, hides the lit one and hands both to the Button it returns. Look groups plate, rim and
 * icon under one child, so a look is switched as a whole.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Assets;
using Ashlane.Game.Frontend;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A 3D button of the title screen: a square plate with a collider for the pointer, an off-look (the plate at rest)
/// and an on-look (lit), each with its icon, and a caption under it. The on-look starts hidden.
/// </summary>
public static class TitleButtonPrefab
{
    /// <summary>
    /// Side of the square plate; collider and rim follow it, but the caption's offset and the icon
    /// sizes are fixed numbers and must be adjusted by hand.
    /// </summary>
    public const float Size = 0.8f;

    public static Button Create(Runtime r, string name, Vector3 position, string caption, string iconOff, string iconOn,
        Color accent, AudioClip click, Transform? parent = null)
    {
        var root = r.Create(name, parent, position);
        var collider = root.Add<BoxCollider>();
        // Deeper than the 0.12 plate, so its front at z = -0.1 also encloses the icon at -0.07;
        // the rim's outer border and the caption stay outside it.
        collider.Size = new Vector3(Size, Size, 0.2f);

        var off = Look(r, root, "Off", new Color(0.09f, 0.085f, 0.1f), Color.Black, iconOff, new Color(0.75f, 0.72f, 0.68f));
        var on = Look(r, root, "On", accent * 0.55f, accent * 0.6f, iconOn, new Color(1f, 0.95f, 0.9f));
        // Both looks occupy the same place, so only one may be active at a time.
        on.SetActive(false);

        var label = r.Create("Caption", root.Transform, new Vector3(0, -0.58f, 0)).Add<Text3D>();
        label.Text = caption;
        label.CharacterSize = 0.13f;
        label.Font = Fonts.Interface;
        label.Color = new Color(0.7f, 0.66f, 0.62f);

        var button = root.Add<Button>();
        button.clickSound = click;
        button.toggleOffGO = off;
        button.toggleOnGO = on;
        return button;
    }

    private static SceneObject Look(Runtime r, SceneObject root, string name, Color face, Color glow, string icon, Color iconColor)
    {
        var look = r.Create(name, root.Transform);
        var plate = MeshPart.Draw(look, MeshFactory.Box(new Vector3(Size, Size, 0.12f), name: "button-plate"), new Material($"{root.Name}-{name}", face) { Emission = glow });
        // The rim spans z from -0.02 to 0.06: flush with the plate's back, 0.04 behind its front,
        // and showing 0.04 on each side.
        MeshPart.Create(r, "Rim", look.Transform, new Vector3(0, 0, 0.02f), MeshFactory.Box(new Vector3(Size + 0.08f, Size + 0.08f, 0.08f), name: "button-rim"),
            new Material("button-rim", new Color(0.32f, 0.1f, 0.08f)) { Emission = new Color(0.08f, 0.015f, 0.01f) });
        // The plate's front is at z = -0.06, so the icon floats 0.01 before it, on the -Z side.
        var text = r.Create("Icon", look.Transform, new Vector3(0, 0, -0.07f)).Add<Text3D>();
        text.Text = icon;
        // One or two characters get the large size; a longer string, such as a three-letter word,
        // is shrunk to fit the plate.
        text.CharacterSize = icon.Length > 2 ? 0.2f : 0.38f;
        text.Color = iconColor;
        text.Font = Fonts.Interface;
        return look;
    }
}
