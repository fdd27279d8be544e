namespace Ashlane.Engine.Core;

/// <summary>
/// A scene load running in the background. <see cref="Progress"/> rises while the scene's assets are prepared off the
/// main thread and stops at 0.9; the scene is then activated at the end of a frame and the load is done (1).
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name, int index, Task preparation)
    {
        Name = name;
        BuildIndex = index;
        Preparation = preparation;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    internal Task Preparation { get; }

    /// <summary>0 to 0.9 while preparing, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
}
