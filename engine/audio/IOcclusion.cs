using System.Numerics;

namespace Ashlane.Engine.Audio;

/// <summary>
/// The level's answer to what stands between two points for sound (walls, floors, the ground). The engine asks it for
/// every voice placed in the world, once a frame; it must be quick and allocate nothing. Main thread.
/// </summary>
public interface IOcclusion
{
    Occlusion Between(Vector3 listener, Vector3 source);
}
