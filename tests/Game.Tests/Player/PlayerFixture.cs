using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes.Prefabs;

namespace Ashlane.Game.Tests.Player;

/// <summary>The test player: the real prefab, dressed with short named clips so tests can tell which sound played.</summary>
internal static class PlayerFixture
{
    public static AudioClip Clip(string name) => new(name, new float[441]);

    public static Texture Tex(string name) => new(name, 1, 1, [255, 255, 255, 255]);

    public static PlayerLook Look() => new(
        SurfaceSounds: Enumerable.Range(0, 12).Select(i => Clip($"surface{i:00}")).ToArray(),
        DeathSounds: [Clip("death0"), Clip("death1")],
        ItemSounds: new[] { "standard", "ceramic", "glass", "metal", "small" }.Select(n => Clip($"item_{n}")).ToArray(),
        GameOverSound: Clip("gameover"),
        TakeSound: Clip("take"),
        Cursors: [Tex("cursor_holding"), Tex("cursor_default"), Tex("cursor_usable")],
        Blood: Tex("blood"));

    /// <summary>
    /// The player at <paramref name="at"/>. Unless it should walk, its step is switched off so that it stands where it
    /// is put (a fixture's test world has no floor to stand on); it still works the fixtures it is handed to.
    /// </summary>
    public static PlayerControl Create(Runtime r, Vector3? at = null, bool walking = true)
    {
        var player = PlayerPrefab.Create(r, at ?? Vector3.Zero, Look());
        player.Enabled = walking;
        return player;
    }
}
