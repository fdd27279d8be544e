using Ashlane.Engine.Audio;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>The sounds and pictures the player prefab is dressed with.</summary>
public sealed record PlayerLook(
    AudioClip[] SurfaceSounds,
    AudioClip[] DeathSounds,
    AudioClip[] ItemSounds,
    AudioClip GameOverSound,
    AudioClip TakeSound,
    Texture[] Cursors,
    Texture Blood);
