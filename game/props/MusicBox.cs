using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;

namespace Ashlane.Game.Props;

/// <summary>
/// The music box's turning part: it plays its tune and turns while the openable it watches (its lid) is Open,
/// and stands silent otherwise. The tune plays and loops from the start; only its volume is set here.
/// </summary>
public sealed class MusicBox : Behaviour
{
    /// <summary>The openable (an <c>Interact</c>) whose state decides whether the box plays.</summary>
    public Behaviour? interaction;

    private AudioSource? myAudio;

    protected override void OnCreate() => myAudio = Object.Get<AudioSource>();

    protected override void OnStep()
    {
        if (OpenState.IsOpen(interaction))
        {
            if (myAudio is not null) myAudio.Volume = 1;
            Transform.Rotate(Vector3.UnitX, 30 * Time.DeltaTime);
        }
        else if (myAudio is not null)
        {
            myAudio.Volume = 0;
        }
    }
}
