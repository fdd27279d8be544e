using Ashlane.Engine.Audio;

namespace Ashlane.Game.Assets;

/// <summary>
/// One generated sound in the catalogue. <see cref="Group"/> ties the variants of one sound together
/// (e.g. "step_wood" for step_wood_0..3); <see cref="Loop"/> marks clips meant to repeat seamlessly.
/// </summary>
public sealed record SoundEntry(string Name, string Group, bool Loop, Func<AudioClip> Create);
