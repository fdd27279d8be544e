using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Props;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A television facing its +Z: "TV" → "Body", "Screen" (the glow, with one child per channel) and "Buttons" →
/// "Power", "Channel" on the right-hand side panel, clear of the glow's rays; each button is handed the screen.
/// </summary>
public static class TVPrefab
{
    public static readonly Vector3 BodySize = new(0.8f, 0.6f, 0.5f);

    /// <summary>The set's screen, handed to each of its buttons.</summary>
    public const string ScreenName = "Screen";

    /// <param name="channels">One looping clip per channel (at least one).</param>
    /// <param name="makeButton">Adds the house's button relay to each button.</param>
    public static SceneObject Create(Runtime r, Transform? parent, Vector3 position, float yaw, IReadOnlyList<AudioClip?> channels,
        bool isOn = false, Action<SceneObject>? makeButton = null)
    {
        var tv = r.Create("TV", parent, position);
        tv.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var body = PropParts.Part(r, "Body", tv.Transform, new Vector3(0, BodySize.Y / 2, 0), MeshFactory.Box(BodySize), new Color(0.12f, 0.11f, 0.1f));
        PropParts.Solid(body);

        // The glow reaches out of the screen along its up axis, which points out of the front.
        var screen = r.Create(ScreenName, tv.Transform, new Vector3(0, BodySize.Y / 2, BodySize.Z / 2 + 0.01f));
        screen.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        MeshPart.Draw(screen, PropParts.Beam(0.62f, 0.46f, "tv glow"), PropParts.Glow("TVGlow", new Color(0.5f, 0.5f, 0.5f, 0.25f)));
        var glass = PropParts.Part(r, "Glass", tv.Transform, new Vector3(0, BodySize.Y / 2, BodySize.Z / 2 + 0.002f),
            MeshFactory.Box(new Vector3(0.62f, 0.46f, 0.004f)), new Color(0.2f, 0.25f, 0.3f));
        glass.Get<MeshRenderer>()!.SharedMaterial!.Emission = new Color(0.05f, 0.07f, 0.09f);
        var tvScreen = screen.Add<TVScreen>();
        tvScreen.isOn = isOn;
        for (var i = 0; i < channels.Count; i++) PropParts.Loop(r.Create($"Channel{i}", screen.Transform), channels[i], maxDistance: 15);

        var buttons = r.Create("Buttons", tv.Transform, new Vector3(BodySize.X / 2 + 0.01f, 0.2f, BodySize.Z / 2 - 0.08f));
        AddButton(r, buttons.Transform, "Power", new Vector3(0, 0, 0), TVButton.Type.Power, tvScreen, makeButton);
        AddButton(r, buttons.Transform, "Channel", new Vector3(0, 0.08f, 0), TVButton.Type.Station, tvScreen, makeButton);
        return tv;
    }

    private static void AddButton(Runtime r, Transform parent, string name, Vector3 at, TVButton.Type type, TVScreen screen,
        Action<SceneObject>? makeButton)
    {
        var button = PropParts.Part(r, name, parent, at, MeshFactory.Box(new Vector3(0.02f, 0.04f, 0.04f)), new Color(0.6f, 0.6f, 0.55f));
        var pushed = button.Add<TVButton>();
        pushed.type = type;
        pushed.screen = screen;
        PropParts.Pressable(button, makeButton, new Vector3(0.04f, 0.06f, 0.06f));
    }
}
