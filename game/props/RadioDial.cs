using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Game.Props;

/// <summary>
/// A dial of the radio, pressed through the <c>Interact</c> of type Button on the same object ("PushButton").
/// Every press turns the dial for a second.
/// </summary>
public sealed class RadioDial : Behaviour
{
    public enum Type
    {
        Power = 0,
        Station = 1,
    }

    /// <summary>What the dial does.</summary>
    public Type type;

    /// <summary>The set's tuner that the dial works; handed over by the set.</summary>
    public Radio? radio;

    private float turn;
    private int turnDir = 1;

    protected override void OnCreate()
    {
        // A power dial that starts on turns back the other way when it switches the radio off.
        if (type == Type.Power && radio.Exists() && radio.isOn) turnDir = -1;
    }

    public void PushButton()
    {
        if (!radio.Exists()) return;
        if (type == Type.Power) radio.isOn = !radio.isOn;
        else if (radio.isOn) radio.stationOn = radio.stationOn < radio.stations - 1 ? radio.stationOn + 1 : 0;
        turn = 1;
        turnDir = -turnDir;
        radio.Object.Send("ChangeStation", required: false);
    }

    protected override void OnStep()
    {
        // A paused frame has no time: the dial would spin on without its second running out.
        if (turn <= 0 || Time.DeltaTime <= 0) return;
        turn -= Time.DeltaTime;
        // A fixed step per frame, as the dial was tuned: about 300° per press at 60 frames per second.
        Transform.Rotate(Vector3.UnitY, -5f * turnDir);
    }
}
