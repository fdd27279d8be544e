using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Assets;
using Ashlane.Game.Atmosphere;
using Ashlane.Game.Player;
using Ashlane.Game.Services;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// The player: tag "Player", a capsule controller with its pivot at the feet, a child "Feet" with the step source,
/// the main camera at eye height with its source and its screen quads ("Fade", the cursor, the blood overlay and the
/// game-over screen), the inventory, and the body that falls at death.
/// </summary>
public static class PlayerPrefab
{
    public const string Tag = "Player";
    public const string CameraName = "Main Camera";

    /// <summary>Draw order of the screen quads: the cursor under the blood, the fade over everything.</summary>
    private const int CursorOrder = 10, GameOverOrder = 20, BloodOrder = 30, FadeOrder = 100;

    public static PlayerControl Create(Runtime r, Vector3 position, PlayerLook look)
    {
        var player = r.Create("Player");
        player.Tag = Tag;
        player.Transform.Position = position;
        var controller = player.Add<CharacterController>();
        controller.Height = 1.8f;
        controller.Radius = 0.3f;
        controller.Center = new Vector3(0, 0.9f, 0);

        var feet = r.Create(PlayerControl.FeetName, player.Transform);
        feet.Add<AudioSource>();

        var cam = r.Create(CameraName, player.Transform, new Vector3(0, controller.Height, 0));
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.Add<Camera>();
        camera.FieldOfView = 60;
        camera.Near = 0.05f;
        camera.Background = new Color(0.01f, 0.01f, 0.015f);
        cam.Add<AudioSource>();

        var fade = ScreenQuad(r, cam.Transform, Functions.FadeName, 0.06f, Color.Black, null, FadeOrder);
        fade.Material!.Color = new Color(0, 0, 0, 1);

        var cursor = ScreenQuad(r, cam.Transform, "Cursor", 0.1f, Color.White, look.Cursors.Length > 1 ? look.Cursors[1] : null, CursorOrder, size: 0.0035f);
        var blood = ScreenQuad(r, cam.Transform, "Blood", 0.07f, new Color(1, 1, 1, 0), look.Blood, BloodOrder);

        // The game-over screen slides down to rest in the middle of the view; its message sits in its upper half.
        // It waits above the view until then, so its message is never seen before a death.
        var gameOver = ScreenQuad(r, cam.Transform, "GameOver", 0.65f, new Color(0.05f, 0f, 0f, 0.55f), null, GameOverOrder, size: 1.4f, aspect: 1.6f);
        gameOver.Transform.LocalPosition = new Vector3(0, 1, 0.65f);
        gameOver.Object.Add<HideAtStart>();
        Caption(r, gameOver.Transform, "GameOverTitle", "GAME OVER", new Vector3(0, 0.53f, -0.001f), 0.09f, new Color(0.75f, 0.05f, 0.04f), Fonts.Display);
        Caption(r, gameOver.Transform, "GameOverHint", "press any key", new Vector3(0, 0.43f, -0.001f), 0.025f, new Color(0.8f, 0.75f, 0.7f), Fonts.Interface);

        var inventory = r.Create("Inventory", cam.Transform);

        // The body that collapses at death: kinematic until then, with a collider that is off while alive.
        var deathCollider = player.Add<CapsuleCollider>();
        deathCollider.Center = new Vector3(0, 0.9f, 0);
        deathCollider.Radius = 0.3f;
        deathCollider.Height = 1.8f;
        deathCollider.Enabled = false;
        var body = player.Add<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 70;

        var control = player.Add<PlayerControl>();
        control.deathCollider = deathCollider;
        control.deathBody = body;
        control.bloodR = blood;
        control.cursorR = cursor;
        control.inventory = inventory.Transform;
        control.bloodScreen = gameOver.Transform;
        control.cursor = look.Cursors;
        control.surfaceSound = look.SurfaceSounds;
        control.deathSound = look.DeathSounds;
        control.itemSound = look.ItemSounds;
        control.gameOverSound = look.GameOverSound;
        control.takeSound = look.TakeSound;
        return control;
    }

    private static void Caption(Runtime r, Transform parent, string name, string text, Vector3 at, float size, Color color, FontFace font)
    {
        var o = r.Create(name, parent, at);
        o.Layer = Layers.IgnoreRaycast;
        var t = o.Add<Text3D>();
        t.Text = text;
        t.CharacterSize = size;
        t.Color = color;
        t.Font = font;
        t.Overlay = true;
        t.OverlayOrder = GameOverOrder + 1;
    }

    /// <summary>
    /// A quad in front of the camera drawn over the world. At <paramref name="distance"/> a quad this wide covers a
    /// 60° view at any aspect up to 2.4:1; <paramref name="size"/> overrides for small quads like the cursor.
    /// </summary>
    private static MeshRenderer ScreenQuad(Runtime r, Transform camera, string name, float distance, Color color, Texture? texture,
        int order, float? size = null, float? aspect = null)
    {
        var o = r.Create(name, camera, new Vector3(0, 0, distance));
        var height = size ?? 2f * distance * MathF.Tan(30f * MathUtil.Deg2Rad) * 1.1f;
        var width = aspect is { } a ? height * a : size is null ? height * 2.4f : height;
        var renderer = MeshPart.Draw(o, MeshFactory.Quad(width, height, name.ToLowerInvariant()), new Material(name, color, texture, BlendMode.Alpha) { Lit = false, Overlay = true, OverlayOrder = order });
        o.Layer = Layers.IgnoreRaycast; // never hit by the game's rays
        return renderer;
    }

    /// <summary>The player's camera, which its look turns.</summary>
    public static Transform CameraOf(PlayerControl player) =>
        player.Transform.Find(CameraName) ?? throw new ArgumentException($"'{player.Object.Path}' is not a player built by {nameof(PlayerPrefab)}");

    /// <summary>The source at the player's feet that its footsteps play from.</summary>
    public static AudioSource FeetOf(PlayerControl player) =>
        player.Transform.Find(PlayerControl.FeetName)?.Object.Get<AudioSource>()
        ?? throw new ArgumentException($"'{player.Object.Path}' is not a player built by {nameof(PlayerPrefab)}");
}
