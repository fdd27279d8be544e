using System.Runtime.CompilerServices;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Physics;

/// <summary>
/// The registered colliders, with each one's transform and the transform version last pushed to Jitter2 in arrays of
/// their own: the scan that finds what the game moved, run before every query, then touches one object per collider.
/// Removal swaps the last entry into the gap.
/// </summary>
internal sealed class ColliderTable
{
    private ColliderState[] states = new ColliderState[64];
    private Transform[] transforms = new Transform[64];
    private int[] versions = new int[64];

    public int Count { get; private set; }

    public ColliderState this[int index] => states[index];

    public void Add(ColliderState state)
    {
        if (Count == states.Length)
        {
            Array.Resize(ref states, Count * 2);
            Array.Resize(ref transforms, Count * 2);
            Array.Resize(ref versions, Count * 2);
        }
        state.Index = Count;
        states[Count] = state;
        transforms[Count] = state.Transform;
        versions[Count] = -1;
        Count++;
    }

    public void Remove(ColliderState state)
    {
        var i = state.Index;
        var last = --Count;
        states[i] = states[last];
        transforms[i] = transforms[last];
        versions[i] = versions[last];
        states[i].Index = i;
        states[last] = null!;
        transforms[last] = null!;
    }

    /// <summary>The collider's transform has been pushed to Jitter2 as it stands now.</summary>
    public void MarkSynced(ColliderState state) => versions[state.Index] = state.Transform.Version;

    /// <summary>The collider is synced again at the next scan, whether its transform moved or not.</summary>
    public void MarkStale(ColliderState state) => versions[state.Index] = -1;

    /// <summary>Whether the transform of the collider at <paramref name="index"/> moved since it was last synced.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool HasMoved(int index) => transforms[index].Version != versions[index];
}
