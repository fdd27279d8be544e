using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes.Prefabs;

namespace Ashlane.Game.Tests.Player;

/// <summary>A player dressed with short named clips, so tests can tell which sound played.</summary>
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

    public static PlayerControl Create(Runtime r, Vector3? at = null) => PlayerPrefab.Create(r, at ?? Vector3.Zero, Look());
}
