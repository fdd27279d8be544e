using Ashlane.Engine.Audio;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>The title screen's click: a short, dry tick (a damped tone over a little noise), made once per process.</summary>
public static class MenuClickSound
{
    private static AudioClip? clip;

    public static AudioClip Clip => clip ??= Make();

    private static AudioClip Make()
    {
        const int rate = AudioClip.DefaultSampleRate;
        var samples = new float[rate * 45 / 1000];
        var noise = new Random(7);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            var envelope = MathF.Exp(-t * 140f);
            var tone = MathF.Sin(2f * MathF.PI * 1750f * t) * 0.6f + MathF.Sin(2f * MathF.PI * 620f * t) * 0.3f;
            var hiss = (float)(noise.NextDouble() * 2 - 1) * MathF.Exp(-t * 400f) * 0.5f;
            samples[i] = Math.Clamp((tone + hiss) * envelope * 0.7f, -1f, 1f);
        }
        return new AudioClip("menu-click", samples);
    }
}
