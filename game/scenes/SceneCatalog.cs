using Ashlane.Engine.Core;

namespace Ashlane.Game.Scenes;

/// <summary>The game's scenes in build order: the first one is where the game starts.</summary>
public static class SceneCatalog
{
    private static readonly (string name, Action<Runtime> build)[] Scenes =
    [
        ("Showcase", ShowcaseScene.Build),
        ("Reference", ReferenceScene.Build),
    ];

    /// <summary>The names of the scenes, in build order.</summary>
    public static IReadOnlyList<string> Names { get; } = Scenes.Select(s => s.name).ToArray();

    public static void Register(SceneManager scenes)
    {
        foreach (var (name, build) in Scenes) scenes.Register(name, build);
    }
}
