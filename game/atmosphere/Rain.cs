using System.Collections;
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Services;

namespace Ashlane.Game.Atmosphere;

/// <summary>
/// The storm: follows the main camera 10 m above it, drops a rain object near it every 0.02 to 0.6 s, and now and
/// then flashes the scene's ambient light white with a thunder clip after each flash. Each rain object is switched
/// off after two seconds and used again for a later one, drops and bodies and all. The storm makes its rain objects
/// (and their drops' splashes and ripples) before play, enough for the heaviest shower it will realistically see, so
/// that the rain costs the heap nothing while it falls; a rarer shower still gets a new one.
/// </summary>
public sealed class Rain : Behaviour
{
    private const float Height = 10f;
    private const float Spread = 8f;
    private const float RainLife = 2f;
    private const float ShortestGap = 0.02f;
    private const float LongestGap = 0.6f;

    /// <summary>
    /// Rain objects made before play. About 7 are about at once (two seconds over a mean gap of 0.31 s); 20 at once
    /// need 19 gaps in a row averaging under 0.105 s, which gaps spread evenly over their range give about once in
    /// ten thousand nights.
    /// </summary>
    internal const int PooledShowers = 20;

    public SceneObject? rainPrefab;
    public AudioClip[] thunderSound = [];

    /// <summary>How far a flash goes from the scene's ambient light towards white: 1 the full flash (reduced flashing lowers it).</summary>
    public float flashScale = 1;

    private float stormTime;
    private float lightTime;
    private float rainTime;
    private Color oldAmbient;
    private readonly List<SceneObject> copies = new();
    private Strike? strike;
    private Routine? striking;

    /// <summary>Seconds to the next strike sequence.</summary>
    internal float StormTime
    {
        get => stormTime;
        set => stormTime = value;
    }

    /// <summary>The flash length of the latest strike sequence.</summary>
    internal float LightTime => lightTime;

    internal Color OldAmbient => oldAmbient;

    protected override void OnCreate()
    {
        stormTime = Random.Range(10f, 120f);
        oldAmbient = Runtime.Render.Settings.Ambient;
        // The sequence and its routine made with the storm: a fresh sequence ends at once, drawing nothing.
        strike = new Strike(this);
        striking = StartRoutine(strike);
    }

    // After every set-up of the scene, so that making the pool does not run any of them early.
    protected override void OnStart()
    {
        if (!rainPrefab.Exists()) return;
        for (var i = copies.Count; i < PooledShowers; i++)
        {
            SceneObject copy;
            // Switched off before its set-up can run: a pooled copy is set up (and its drops pushed) when it first falls.
            using (Runtime.Batch())
            {
                copy = Runtime.Instantiate(rainPrefab, Transform.Parent);
                copy.SetActive(false);
            }
            var drops = copy.GetAllInChildren<Raindrop>(includeInactive: true);
            foreach (var drop in drops) drop.MakeMarks();
            SetUpAhead(copy, drops);
            copies.Add(copy);
        }
    }

    protected override void OnStep()
    {
        var camera = Runtime.Render.MainCamera;
        if (camera.Exists()) Transform.Position = camera.Transform.Position + new Vector3(0, Height, 0);

        if (rainTime > 0) rainTime -= Time.DeltaTime;
        else
        {
            // The rain object is optional: without it the storm still flashes and thunders.
            if (rainPrefab.Exists())
            {
                var at = Transform.Position + new Vector3(Random.Range(-Spread, Spread), 0, Random.Range(-Spread, Spread));
                var copy = Reuse(rainPrefab, at);
                if (copy is null)
                {
                    copy = Runtime.Instantiate(rainPrefab, at, Quaternion.Identity, Transform.Parent);
                    copies.Add(copy);
                }
                Runtime.Deactivate(copy, RainLife);
            }
            rainTime = Random.Range(ShortestGap, LongestGap);
        }

        if (stormTime > 0) stormTime -= Time.DeltaTime;
        else StartStrike(Random.Range(1, 3));
    }

    // Runs the copy's set-ups (bodies, colliders) now rather than when it first falls; its drops stay unpushed.
    private static void SetUpAhead(SceneObject copy, List<Raindrop> drops)
    {
        foreach (var drop in drops) drop.Enabled = false;
        copy.SetActive(true);
        copy.SetActive(false);
        foreach (var drop in drops) drop.Enabled = true;
    }

    /// <summary>A rain object that has had its two seconds, put back as the template made it at <paramref name="at"/>; null when none is free.</summary>
    private SceneObject? Reuse(SceneObject template, Vector3 at)
    {
        copies.RemoveAll(static c => !c.IsAlive);
        foreach (var copy in copies)
        {
            if (copy.ActiveSelf) continue;
            Rewind(copy.Transform, template.Transform);
            copy.Transform.SetPositionAndRotation(at, Quaternion.Identity);
            copy.SetActive(true);
            return copy;
        }
        return null;
    }

    // Poses, active flags and resting bodies as in the template, for the parts the copy still shares with it.
    private static void Rewind(Transform copy, Transform template)
    {
        copy.LocalPosition = template.LocalPosition;
        copy.LocalRotation = template.LocalRotation;
        copy.LocalScale = template.LocalScale;
        // By index: the list is seen through its interface, whose enumerator would be a new object each time.
        var behaviours = copy.Object.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not Rigidbody body) continue;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        var n = Math.Min(copy.ChildCount, template.ChildCount);
        for (var c = 0; c < n; c++)
        {
            var child = copy.GetChild(c);
            var original = template.GetChild(c);
            Rewind(child, original);
            child.Object.SetActive(original.Object.ActiveSelf);
        }
    }

    internal Routine StartStrike(int numberOfStrikes)
    {
        // The storm keeps one sequence and its routine and starts them again; only a sequence started while another
        // still runs (never in play: the next is drawn 20 s on at least) takes new ones.
        if (striking is { IsDone: false })
        {
            var overlapping = new Strike(this);
            overlapping.Begin(numberOfStrikes);
            return StartRoutine(overlapping);
        }
        strike ??= new Strike(this);
        strike.Begin(numberOfStrikes);
        return striking = RestartRoutine(striking, strike);
    }

    private Color Flash()
    {
        var white = new Color(1, 1, 1, 1);
        if (flashScale == 1) return white;
        var k = Math.Clamp(flashScale, 0f, 1f);
        return new Color(oldAmbient.R + (1 - oldAmbient.R) * k, oldAmbient.G + (1 - oldAmbient.G) * k, oldAmbient.B + (1 - oldAmbient.B) * k, 1);
    }

    /// <summary>
    /// The routine Strike(numberOfStrikes): draws the flash length and the next sequence's countdown, then per strike
    /// waits 2 × lightTime, flashes, waits lightTime, restores the ambient light, waits lightTime and thunders. Written
    /// out as its steps, so that the storm starts the same one again for every sequence.
    /// </summary>
    private sealed class Strike(Rain rain) : IEnumerator
    {
        private readonly Wait wait = Wait.Timer();
        private int numberOfStrikes;
        private int strike;
        private int stage = Ended;

        private const int Ended = 3;

        public object? Current { get; private set; }

        public void Begin(int strikes)
        {
            numberOfStrikes = strikes;
            strike = 0;
            stage = -1;
            Current = null;
        }

        public bool MoveNext()
        {
            var runtime = rain.Runtime;
            switch (stage)
            {
                case -1:
                    rain.lightTime = rain.Random.Range(0.1f, 0.3f);
                    rain.stormTime = rain.Random.Range(20f, 120f);
                    break;
                case 0:
                    runtime.Render.Settings.Ambient = rain.Flash();
                    return Yield(1, rain.lightTime);
                case 1:
                    runtime.Render.Settings.Ambient = rain.oldAmbient;
                    return Yield(2, rain.lightTime);
                case 2:
                    // A storm without thunder clips flashes in silence.
                    var thunder = rain.thunderSound;
                    if (thunder.Length > 0) Functions.PlaySound(thunder[rain.Random.Range(0, thunder.Length)], null, 1, 0.1f);
                    strike++;
                    break;
            }
            if (stage == Ended || strike >= numberOfStrikes)
            {
                stage = Ended;
                Current = null;
                return false;
            }
            return Yield(0, 2 * rain.lightTime);
        }

        private bool Yield(int next, float seconds)
        {
            stage = next;
            Current = wait.For(seconds);
            return true;
        }

        public void Reset() => Begin(numberOfStrikes);
    }
}
