using Ashlane.Engine.Core;
using Ashlane.Game.Assets;

namespace Ashlane.Game.Scenes;

/// <summary>
/// The game's scenes in build order: the title (where the game starts), the house, the restart relay and the
/// animation preview; then two scenes for looking at the renderer and timing it.
/// </summary>
public static class SceneCatalog
{
    /// <summary>The names of the scenes, in build order.</summary>
    public static IReadOnlyList<string> Names { get; } =
        [TitleScene.Name, MainScene.Name, PlayScene.Name, PreviewScene.Name, "Showcase", "Reference"];

    public static void Register(SceneManager scenes, AssetCache assets)
    {
        scenes.Register(TitleScene.Name, r => TitleScene.Build(r, assets));
        // Loading the house in the background first makes every sound and picture it uses.
        scenes.Register(MainScene.Name, r => MainScene.Build(r, assets), prepare: assets.WarmUp);
        scenes.Register(PlayScene.Name, PlayScene.Build);
        scenes.Register(PreviewScene.Name, PreviewScene.Build);
        scenes.Register("Showcase", ShowcaseScene.Build);
        scenes.Register("Reference", ReferenceScene.Build);
    }
}
