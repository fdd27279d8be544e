using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;

namespace Ashlane.Game.Props;

/// <summary>
/// The ceiling fan's pull cord, pressed through the <c>Interact</c> of type Button on the same object
/// ("PushButton"). Each pull steps the setting 3, 2, 1, 0, 3 ... and keeps the cord down for a second, during which
/// further pulls are ignored. The blades and the motor sound ease towards the setting.
/// </summary>
public sealed class CeilingFan : Behaviour
{
    /// <summary>The rotor, which spins about its own forward axis.</summary>
    public Transform? blades;

    /// <summary>Speed setting 0 to 3; the scene sets the initial one.</summary>
    public int setting;

    /// <summary>The looping motor sound; its volume follows the speed.</summary>
    public AudioSource? bladeSound;

    private float pull;
    private float speed;
    private Vector3 startPosition;
    private Vector3 pulledPosition;

    protected override void OnCreate()
    {
        startPosition = Transform.Position;
        pulledPosition = startPosition - new Vector3(0, 0.3f, 0);
    }

    public void PushButton()
    {
        if (pull > 0) return;
        pull = 1;
        setting = setting <= 0 ? 3 : setting - 1;
    }

    protected override void OnStep()
    {
        var dt = Time.DeltaTime;
        Vector3 target;
        if (pull > 0)
        {
            pull -= dt;
            target = pulledPosition;
        }
        else
        {
            target = startPosition;
        }
        Transform.Position = MathUtil.Lerp(Transform.Position, target, dt);
        speed = MathUtil.Lerp(speed, setting * 2, dt);
        if (blades.Exists()) blades.Rotate(Vector3.UnitZ, speed * dt * 50);
        if (bladeSound.Exists()) bladeSound.Volume = Math.Clamp(speed, 0, 1);
    }
}
