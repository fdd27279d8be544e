using System.Numerics;
using Ashlane.Engine.Animation;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Tests.Animation;

/// <summary>A two-joint model ("Model" → "Hips" → "Arm") and clips that swing the arm about X.</summary>
internal static class AnimationFixture
{
    public static readonly Vector3 ArmRest = new(0.2f, 0.5f, 0);

    public static SceneObject Model(Runtime r)
    {
        var model = r.Create("Model");
        var hips = r.Create("Hips", model.Transform, new Vector3(0, 1, 0));
        r.Create("Arm", hips.Transform, ArmRest);
        return model;
    }

    /// <summary>The arm from 0° to <paramref name="degrees"/> about X over <paramref name="length"/> seconds.</summary>
    public static AnimationClip Swing(string name, float degrees = 90, float length = 1, bool loop = false)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.Track("Arm").Rotation(0, 0, 0, 0).Rotation(length, degrees, 0, 0);
        return clip;
    }

    public static Transform Arm(SceneObject model) => model.Transform.FindDeep("Arm")!;

    /// <summary>The arm's angle about X in degrees, in (−180, 180].</summary>
    public static float ArmAngle(SceneObject model)
    {
        var x = Arm(model).LocalEulerAngles.X;
        return x > 180 ? x - 360 : x;
    }
}
