using System.Numerics;
using Ashlane.Engine.Audio;

namespace Ashlane.Game.Atmosphere;

/// <summary>
/// A part of the level as it sounds: the box it fills (<see cref="Min"/> to <see cref="Max"/>, world metres), what it
/// lies in (and, in the house, its floor's height, <see cref="Floor"/>), the reverb of its walls, and where the
/// rain heard in it is cut off (Hz; <see cref="SoftwareMixer.Open"/> under the open sky).
/// </summary>
public sealed record SoundArea(string Name, Vector3 Min, Vector3 Max, Enclosure Enclosure, float Floor, ReverbSettings Reverb, float RainCutoff)
{
    /// <summary>
    /// Whether <paramref name="p"/> lies in the box, or within <paramref name="margin"/> of its sides (its walls). Its
    /// top belongs to the area above: a sound on the floor of the room upstairs is not in the room below.
    /// </summary>
    public bool Contains(Vector3 p, float margin = 0f) =>
        p.X >= Min.X - margin && p.X <= Max.X + margin &&
        p.Y >= Min.Y && p.Y < Max.Y &&
        p.Z >= Min.Z - margin && p.Z <= Max.Z + margin;
}
