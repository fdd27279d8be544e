using Ashlane.Engine.Audio;
using Ashlane.Game.Fixtures;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>The five clips of an openable; any may be left out (that event is then silent).</summary>
public sealed record OpenableSounds(
    AudioClip? Unlock = null,
    AudioClip? Locked = null,
    AudioClip? Ajar = null,
    AudioClip? Open = null,
    AudioClip? Close = null)
{
    internal void ApplyTo(Interact interact)
    {
        interact.unlockSound = Unlock;
        interact.lockedSound = Locked;
        interact.ajarSound = Ajar;
        interact.openSound = Open;
        interact.closeSound = Close;
    }
}
