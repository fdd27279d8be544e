using Ashlane.Engine.Core;

namespace Ashlane.Game.Services;

/// <summary>
/// The one who works the house's fixtures, as a fixture sees them: where they stand (a door opens away from them,
/// the elevator waits while they are near) and whether they carry the key a lock wants. The player is the one; it
/// hands itself to the fixtures of its scene, so no fixture looks for it.
/// </summary>
public interface IKeyHolder : IAlive
{
    Transform Transform { get; }

    /// <summary>Whether <paramref name="key"/> is in their pocket.</summary>
    bool HasItem(SceneObject? key);
}
