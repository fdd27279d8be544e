/*
 * Builds interface elements as scene objects: each builder creates a named object under the given
 * parent, adds one component, fills in its layout and returns that component for the caller to
 * adjust. A button is composed from the other helpers, with a click source on its own object and a
 * text child for its label. That child's fixed name is the link by which the label is found again
 * later.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Engine.Ui;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>Small builders of interface elements in the game's look: dark panels, pale text, rust-red highlights.</summary>
public static class UiPrefab
{
    public static readonly Color Ink = new(0.90f, 0.86f, 0.80f);
    public static readonly Color Dim = new(0.62f, 0.58f, 0.54f);
    public static readonly Color Blood = new(0.78f, 0.22f, 0.16f);
    public static readonly Color Sheet = new(0.07f, 0.065f, 0.08f, 0.96f);
    /// <summary>
    /// Black at alpha 0.72, so less opaque than Sheet at 0.96.
    /// </summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.72f);

    public static UiPanel Panel(Runtime r, string name, Transform parent, Color background, UiAnchor anchor = UiAnchor.Stretch,
        Vector2 position = default, Vector2 size = default)
    {
        var panel = r.Create(name, parent).Add<UiPanel>();
        panel.Background = background;
        panel.Anchor = anchor;
        panel.Position = position;
        // A zero size counts as not given, so the panel keeps the size it was created with;
        // passing Vector2.Zero explicitly has the same effect.
        if (size != default) panel.Size = size;
        return panel;
    }

    public static UiText Text(Runtime r, string name, Transform parent, string text, float fontSize, Vector2 position, Vector2 size,
        UiAnchor anchor = UiAnchor.Top, UiTextAlign align = UiTextAlign.Center, Color? color = null, bool wrap = false)
    {
        var t = r.Create(name, parent).Add<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Anchor = anchor;
        t.Position = position;
        t.Size = size;
        t.Align = align;
        // A static readonly colour cannot be a parameter's default value, so null stands for Ink.
        t.Color = color ?? Ink;
        t.Wrap = wrap;
        return t;
    }

    /// <summary>A button with its label and its click (an audio source on the button, as the menus expect).</summary>
    public static UiButton Button(Runtime r, string name, Transform parent, string label, Vector2 position, Vector2 size,
        AudioClip click, UiAnchor anchor = UiAnchor.Top)
    {
        var b = r.Create(name, parent).Add<UiButton>();
        b.Anchor = anchor;
        b.Position = position;
        b.Size = size;
        ClickOn(b.Object, click);
        // Must stay a direct child named LabelName, or LabelOf throws for this button.
        Text(r, LabelName, b.Object.Transform, label, 20f, Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        return b;
    }

    /// <summary>The child of a <see cref="Button"/> that holds its label.</summary>
    public const string LabelName = "Label";

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static UiText LabelOf(UiButton button) =>
        button.Transform.Find(LabelName)?.Object.Get<UiText>()
        ?? throw new InvalidOperationException($"'{button.Object.Path}' is not a button with a label");

    /// <summary>
    /// Only prepares the source, at volume 0.8, and returns it; playing the clip is left to others.
    /// </summary>
    public static AudioSource ClickOn(SceneObject control, AudioClip click)
    {
        var source = control.Add<AudioSource>();
        source.Clip = click;
        source.Volume = 0.8f;
        return source;
    }
}
