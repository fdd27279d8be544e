using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Game.Props;

/// <summary>
/// An oven knob, pressed through the <c>Interact</c> of type Button on the same object ("PushButton"). Each press
/// turns it for 1.5 s at 50° per second, on or back off; the gas hiss (the child "Sound") is shown from the start of
/// turning on to the end of turning off.
/// </summary>
public sealed class OvenKnob : Behaviour
{
    /// <summary>The knob's hidden gas hiss, switched on while the knob is open.</summary>
    public const string SoundName = "Sound";

    private SceneObject? gasSound;
    private bool isOn;
    private int dir = 1;
    private float turn;

    protected override void OnCreate()
    {
        gasSound = Transform.Find(SoundName)?.Object;
        gasSound?.SetActive(false);
    }

    public void PushButton()
    {
        var wasOn = isOn;
        turn = 1.5f;
        isOn = !isOn;
        if (wasOn)
        {
            dir = -1;
        }
        else
        {
            if (gasSound.Exists()) gasSound.SetActive(true);
            dir = 1;
        }
    }

    protected override void OnStep()
    {
        if (turn > 0)
        {
            turn -= Time.DeltaTime;
            Transform.Rotate(Vector3.UnitY, 50 * dir * Time.DeltaTime);
        }
        else if (!isOn && gasSound.Exists())
        {
            gasSound.SetActive(false);
        }
    }
}
