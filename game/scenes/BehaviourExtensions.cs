using Ashlane.Engine.Core;

namespace Ashlane.Game.Scenes;

/// <summary>Sets fields on a behaviour inline, so scene data reads as one statement per part.</summary>
public static class BehaviourExtensions
{
    public static T With<T>(this T behaviour, Action<T> set) where T : Behaviour
    {
        set(behaviour);
        return behaviour;
    }
}
