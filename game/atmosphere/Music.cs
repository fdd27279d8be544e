using Ashlane.Engine.Core;

namespace Ashlane.Game.Atmosphere;

/// <summary>Activates one music track object, picked at random; what the track then plays is up to the track.</summary>
public sealed class Music : Behaviour
{
    public SceneObject[] track = [];

    protected override void OnCreate()
    {
        // With no tracks there is nothing to pick.
        if (track is null || track.Length == 0) return;
        var picked = track[Random.Range(0, track.Length)];
        if (picked.Exists()) picked.SetActive(true);
    }
}
