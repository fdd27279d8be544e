using Ashlane.Engine.Core;
using Ashlane.Game.Assets;

namespace Ashlane.Game.Scenes;

/// <summary>The build list of the game, in order: the title, the house, the restart relay, the animation preview.</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes, AssetCache assets)
    {
        scenes.Register(TitleScene.Name, TitleScene.Build);
        // Loading the house in the background first makes every sound and picture it uses.
        scenes.Register(MainScene.Name, r => MainScene.Build(r, assets), prepare: assets.WarmUp);
        scenes.Register(PlayScene.Name, PlayScene.Build);
        scenes.Register(PreviewScene.Name, PreviewScene.Build);
    }
}
