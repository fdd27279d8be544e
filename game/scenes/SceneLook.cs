using Ashlane.Game.Assets;
using Ashlane.Game.Scenes.House;
using Ashlane.Game.Scenes.Prefabs;

namespace Ashlane.Game.Scenes;

/// <summary>Picks the generated sounds and pictures that dress the scenes' parts.</summary>
public static class SceneLook
{
    /// <summary>The player's sounds: a step clip per surface (in the order of <see cref="Surface"/>), cries, items, cursors.</summary>
    public static PlayerLook Player(AssetCache assets) => new(
        SurfaceSounds: Enum.GetValues<Surface>().Select(s => assets.Sound(Sounds.StepName(s, 0))).ToArray(),
        DeathSounds: Enumerable.Range(0, Sounds.DeathVariants).Select(i => assets.Sound($"death_{i}")).ToArray(),
        ItemSounds: Enum.GetValues<ItemMaterial>().Select(m => assets.Sound($"item_{m.ToString().ToLowerInvariant()}_0")).ToArray(),
        GameOverSound: assets.Sound("game_over"),
        TakeSound: assets.Sound("take_0"),
        Cursors: [assets.Texture("cursor_0"), assets.Texture("cursor_1"), assets.Texture("cursor_2")],
        Blood: assets.Texture("blood_0"));
}
