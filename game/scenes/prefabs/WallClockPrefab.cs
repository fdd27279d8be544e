using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Props;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A wall clock facing +Z: "WallClock" → "Clock", tipped so that its up axis points out of the face, with the hands
/// "H", "M" and "S"; each hand points to twelve at angle 0 and turns clockwise as seen from the room.
/// </summary>
public static class WallClockPrefab
{
    public static SceneObject Create(Runtime r, Transform? parent, Vector3 position, float yaw, float radius = 0.18f)
    {
        var root = r.Create("WallClock", parent, position);
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var clock = PropParts.Part(r, "Clock", root.Transform, new Vector3(0, 0, 0.015f), MeshFactory.Cylinder(radius, 0.03f), new Color(0.92f, 0.9f, 0.82f));
        clock.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        PropParts.Solid(clock);
        Hand(r, clock, Clock.HourHand, radius * 0.5f, 0.012f, 0.017f);
        Hand(r, clock, Clock.MinuteHand, radius * 0.8f, 0.008f, 0.019f);
        Hand(r, clock, Clock.SecondHand, radius * 0.9f, 0.003f, 0.021f);
        clock.Add<Clock>();
        return root;
    }

    private static void Hand(Runtime r, SceneObject clock, string name, float length, float width, float lift)
    {
        // Under the tipped clock, the hand's local −Z is the room's up: twelve o'clock.
        var mesh = PropParts.Moved(MeshFactory.Box(new Vector3(width, 0.002f, length)), Matrix4x4.CreateTranslation(0, 0, -length / 2 + 0.01f), $"{name} hand");
        PropParts.Part(r, name, clock.Transform, new Vector3(0, lift, 0), mesh, name == Clock.SecondHand ? new Color(0.7f, 0.1f, 0.1f) : new Color(0.05f, 0.05f, 0.05f));
    }
}
