using System.Collections;
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Services;

namespace Ashlane.Game.Atmosphere;

/// <summary>
/// The storm: follows the main camera 10 m above it, drops a rain object near it every 0.02 to 0.6 s, and now and
/// then flashes the scene's ambient light white with a thunder clip after each flash.
/// </summary>
public sealed class Rain : Behaviour
{
    private const float Height = 10f;
    private const float Spread = 8f;
    private const float RainLife = 2f;

    public SceneObject? rainPrefab;
    public AudioClip[] thunderSound = [];

    /// <summary>How far a flash goes from the scene's ambient light towards white: 1 the full flash (reduced flashing lowers it).</summary>
    public float flashScale = 1;

    private float stormTime;
    private float lightTime;
    private float rainTime;
    private Color oldAmbient;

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
                var copy = Runtime.Instantiate(rainPrefab, at, Quaternion.Identity, Transform.Parent);
                Runtime.Destroy(copy, RainLife);
            }
            rainTime = Random.Range(0.02f, 0.6f);
        }

        if (stormTime > 0) stormTime -= Time.DeltaTime;
        else StartStrike(Random.Range(1, 3));
    }

    internal Routine StartStrike(int numberOfStrikes) => StartRoutine(Strike(numberOfStrikes));

    private Color Flash()
    {
        var white = new Color(1, 1, 1, 1);
        if (flashScale == 1) return white;
        var k = Math.Clamp(flashScale, 0f, 1f);
        return new Color(oldAmbient.R + (1 - oldAmbient.R) * k, oldAmbient.G + (1 - oldAmbient.G) * k, oldAmbient.B + (1 - oldAmbient.B) * k, 1);
    }

    private IEnumerator Strike(int numberOfStrikes)
    {
        lightTime = Random.Range(0.1f, 0.3f);
        stormTime = Random.Range(20f, 120f);
        for (var strike = 0; strike < numberOfStrikes; strike++)
        {
            yield return Wait.Seconds(2 * lightTime);
            Runtime.Render.Settings.Ambient = Flash();
            yield return Wait.Seconds(lightTime);
            Runtime.Render.Settings.Ambient = oldAmbient;
            yield return Wait.Seconds(lightTime);
            // A storm without thunder clips flashes in silence.
            if (thunderSound.Length > 0)
                Functions.PlaySound(thunderSound[Random.Range(0, thunderSound.Length)], null, 1, 0.1f);
        }
    }
}
