using System.Collections;
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Services;

/// <summary>
/// The game's shared services: sound effects with a slightly random pitch and a global sound switch, the fade in
/// at scene start, the fade out before a scene load, the 4:3 view with black bars, and small angle helpers.
/// Its state lives for the whole process; the two references into a scene are weak and are found again after a load.
/// </summary>
public static class Functions
{
    /// <summary>The name of the screen-fade quad under the main camera.</summary>
    public const string FadeName = "Fade";

    /// <summary>The screen-fade quad: the child "Fade" of the main camera. Found on first use in each scene.</summary>
    private static Handle<Transform> fadeQuad;

    /// <summary>The fallback source for sounds played without one: the main camera's audio source.</summary>
    private static Handle<AudioSource> myAudio;

    /// <summary>The global sound switch: while true no effect plays and the looping sources that follow it are silent.</summary>
    public static bool audioOff;

    /// <summary>The width-to-height ratio of the game view.</summary>
    public static float aspectRatio = 1.33f;

    /// <summary>The last viewport that <see cref="FixAspectRatio"/> computed from a real window size.</summary>
    private static Rect lastGoodViewport = Rect.Full;

    /// <summary>The fade quad of the current scene, if it has been found.</summary>
    public static Transform? FadeQuad => fadeQuad.Value;

    /// <summary>The fallback audio source of the current scene, if it has been found.</summary>
    public static AudioSource? MyAudio => myAudio.Value;

    /// <summary>
    /// Plays <paramref name="sound"/> once on <paramref name="source"/> (or the main camera's source), overlapping what
    /// it already plays, at pitch 1 ± <paramref name="adjust"/>. The pitch stays on the source. Nothing happens, and the
    /// pitch is left alone, while the sound switch is off.
    /// </summary>
    public static void PlaySound(AudioClip? sound, AudioSource? source, float volume, float adjust)
    {
        if (audioOff) return;
        var runtime = CurrentRuntime();
        if (source.Exists())
        {
            source.Pitch = runtime.Random.Range(1f - adjust, 1f + adjust);
            source.PlayOneShot(sound, volume);
            return;
        }
        var fallback = myAudio.Value;
        if (fallback is null)
        {
            fallback = runtime.Render.MainCamera?.Object.Get<AudioSource>()
                ?? throw new InvalidOperationException("PlaySound: the main camera has no audio source");
            myAudio.Value = fallback;
        }
        fallback.Pitch = runtime.Random.Range(1f - adjust, 1f + adjust);
        fallback.PlayOneShot(sound, volume);
    }

    /// <summary>
    /// A routine that fades the screen from black to clear at <paramref name="fadeSpeed"/> alpha units per second.
    /// Its first step sets the 4:3 view.
    /// </summary>
    public static IEnumerator FadeIn(float fadeSpeed)
    {
        FixAspectRatio();
        var material = FadeMaterial(new Color(0, 0, 0, 1));
        var alpha = material.Color.A;
        var runtime = CurrentRuntime();
        while (alpha > 0)
        {
            alpha = Math.Clamp(alpha - fadeSpeed * runtime.Time.DeltaTime, 0f, 1f);
            material.Color = new Color(0, 0, 0, alpha);
            yield return null;
        }
    }

    /// <summary>
    /// A routine that fades the screen to black at <paramref name="fadeSpeed"/> alpha units per second, then loads the
    /// scene <paramref name="level"/>. From black the load is requested in its first pass.
    /// </summary>
    public static IEnumerator LoadLevel(string level, float fadeSpeed)
    {
        var material = FadeMaterial(new Color(0, 0, 0, 0));
        var alpha = material.Color.A;
        var runtime = CurrentRuntime();
        while (true)
        {
            if (alpha >= 1)
            {
                runtime.Scenes.Load(level);
                yield break;
            }
            alpha = Math.Clamp(alpha + fadeSpeed * runtime.Time.DeltaTime, 0f, 1f);
            material.Color = new Color(0, 0, 0, alpha);
            yield return null;
        }
    }

    /// <summary>
    /// The viewport that shows <see cref="aspectRatio"/> on a screen of <paramref name="width"/> × <paramref name="height"/>
    /// pixels (both above 0): centred, with bars left and right on a wider screen, above and below on a narrower one.
    /// Null when the screen has the view's own ratio (to two decimals) and the whole screen is the view.
    /// </summary>
    public static Rect? AspectViewport(int width, int height)
    {
        var a = (float)width / height;
        if (MathF.Truncate(a * 100f) / 100f == MathF.Truncate(aspectRatio * 100f) / 100f) return null;
        if (a > aspectRatio)
        {
            var r = aspectRatio / a;
            return new Rect((1f - r) * 0.5f, 0f, 1f - (1f - r), 1f);
        }
        var s = a / aspectRatio;
        return new Rect(0f, (1f - s) * 0.5f, 1f, 1f - (1f - s));
    }

    /// <summary>
    /// Fits the main camera's viewport to <see cref="aspectRatio"/>, with black bars left and right or above and below
    /// drawn by a new "BackgroundCamera". A window with no size (minimised) keeps the last good viewport.
    /// </summary>
    public static void FixAspectRatio()
    {
        var runtime = CurrentRuntime();
        var camera = runtime.Render.MainCamera;
        if (camera is null) return;
        var width = runtime.Screen.Width;
        var height = runtime.Screen.Height;
        if (width <= 0 || height <= 0)
        {
            camera.Viewport = lastGoodViewport;
            return;
        }
        if (AspectViewport(width, height) is not { } viewport)
        {
            camera.Viewport = lastGoodViewport = Rect.Full;
            return;
        }
        camera.Viewport = lastGoodViewport = viewport;
        CreateBackgroundCamera(runtime);
    }

    /// <summary>A "BackgroundCamera" that clears the whole screen to black behind the view and draws nothing: the bars.</summary>
    public static SceneObject CreateBackgroundCamera(Runtime runtime)
    {
        var background = runtime.Create("BackgroundCamera").Add<Camera>();
        background.Depth = -10;
        background.Clear = CameraClear.SolidColor;
        background.Background = new Color(0, 0, 0, 1);
        background.CullingMask = 0;
        return background.Object;
    }

    /// <summary>Wraps <paramref name="angle"/> once into (−360, 360] and clamps it to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    /// <summary>
    /// Turns <paramref name="t"/> towards <paramref name="position"/> by at most <paramref name="speed"/> degrees per
    /// second; with <paramref name="clampY"/> only the heading is kept, so it stays upright.
    /// </summary>
    public static void SmoothLookAt(Transform t, Vector3 position, float speed, bool clampY)
    {
        var runtime = CurrentRuntime();
        // A target at the transform itself has no direction: turning "towards" it would swing to the identity.
        var direction = position - t.Position;
        if (direction.LengthSquared() < 1e-12f) return;
        var target = MathUtil.LookRotation(direction, Vector3.UnitY);
        t.Rotation = MathUtil.RotateTowards(t.Rotation, target, speed * runtime.Time.DeltaTime);
        if (clampY) t.EulerAngles = new Vector3(0f, t.EulerAngles.Y, 0f);
    }

    /// <summary>Forgets the scene references and the sound switch, as at process start (tests).</summary>
    internal static void ResetState()
    {
        fadeQuad = default;
        myAudio = default;
        audioOff = false;
        aspectRatio = 1.33f;
        lastGoodViewport = Rect.Full;
    }

    private static Material FadeMaterial(Color whenFound)
    {
        var quad = fadeQuad.Value;
        Material? material;
        if (quad is null)
        {
            var camera = CurrentRuntime().Render.MainCamera
                ?? throw new InvalidOperationException("fade: there is no main camera");
            quad = camera.Transform.Find(FadeName)
                ?? throw new InvalidOperationException($"fade: the main camera '{camera.Object.Path}' has no child named \"{FadeName}\"");
            fadeQuad.Value = quad;
            material = QuadMaterial(quad);
            material.Color = whenFound;
            return material;
        }
        return QuadMaterial(quad);
    }

    private static Material QuadMaterial(Transform quad) =>
        quad.Object.Get<MeshRenderer>()?.Material
        ?? throw new InvalidOperationException($"fade: '{quad.Object.Path}' has no renderer with a material");

    private static Runtime CurrentRuntime() =>
        Runtime.Current ?? throw new InvalidOperationException("no game is running on this thread");
}
