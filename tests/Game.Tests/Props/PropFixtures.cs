using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Tests.Props;

/// <summary>Small pieces the prop tests build their scenes from.</summary>
internal static class PropFixtures
{
    /// <summary>A frame time that adds up exactly, so that counted frames land on whole seconds.</summary>
    public const float ExactFrame = 1f / 64f;

    public static AudioClip Clip(string name) => new(name, new float[441]);

    /// <summary>Children under <paramref name="parent"/> with a looping sound each, playing from the start.</summary>
    public static List<AudioSource> AddLoops(Runtime r, Transform parent, string prefix, int count)
    {
        var sources = new List<AudioSource>();
        for (var i = 0; i < count; i++)
        {
            var child = r.Create($"{prefix}{i}", parent);
            var source = child.Add<AudioSource>();
            source.Clip = Clip($"{prefix}{i}");
            source.Loop = true;
            source.PlayOnStart = true;
            sources.Add(source);
        }
        return sources;
    }

    public static Material Glow() => new("glow", new Color(0.5f, 0.5f, 0.5f, 0.25f), blend: BlendMode.Additive) { Lit = false };

    /// <summary>Asserts that two vectors agree to within <paramref name="tolerance"/> in every component.</summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance)
    {
        if (Vector3.Abs(expected - actual) is var d && d.X <= tolerance && d.Y <= tolerance && d.Z <= tolerance) return;
        Assert.Fail($"expected {expected}, got {actual} (tolerance {tolerance})");
    }

    /// <summary>The signed turn about the up axis from one heading to the next, in (−180, 180].</summary>
    public static float HeadingStep(float before, float after)
    {
        var d = (after - before) % 360f;
        if (d > 180) d -= 360;
        if (d <= -180) d += 360;
        return d;
    }
}
