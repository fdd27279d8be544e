/*
 * Builds one closed demo room in a single pass and leaves the engine to run it. Build sets ambient
 * light and fog, makes the materials, then hangs geometry, lamps and sign under one "Room" object.
 * The camera stands outside that parent, so its SlowTurn component turns the view and not the
 * room. Textures and sounds are computed pixel by pixel and sample by sample in the private
 * helpers, so the scene takes no asset cache.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Assets;
using Ashlane.Game.Scenes.Prefabs;

namespace Ashlane.Game.Scenes;

/// <summary>
/// A small dark room that shows what the renderer does: lit boxes under three coloured point lights and a spot light,
/// fog, a pane of tinted glass in front of a sphere, an additive glow round the warm lamp, the word ASHLANE on the far
/// wall, and a main camera that turns slowly while a low drone loops on its audio source. Data only.
/// </summary>
public static class ShowcaseScene
{
    public static void Build(Runtime rt)
    {
        // The camera turns but stays in place, and the farthest corner of the room is about 10 m
        // from it, so the fog thickens with depth but no surface reaches FogEnd.
        var settings = rt.Render.Settings;
        settings.Ambient = new Color(0.05f, 0.05f, 0.07f);
        settings.Fog = true;
        settings.FogColor = new Color(0.02f, 0.025f, 0.04f);
        settings.FogStart = 3f;
        settings.FogEnd = 16f;

        var floorTex = Checker("Floorboards", new Color(0.45f, 0.36f, 0.27f), new Color(0.32f, 0.25f, 0.19f));
        var floor = new Material("Floor", Color.White, floorTex);
        var wall = new Material("Wall", new Color(0.55f, 0.55f, 0.6f));
        var crate = new Material("Crate", new Color(0.75f, 0.55f, 0.35f));
        var cabinet = new Material("Cabinet", new Color(0.35f, 0.45f, 0.35f));
        var plinth = new Material("Plinth", new Color(0.8f, 0.8f, 0.8f));
        var ball = new Material("Ball", new Color(0.85f, 0.2f, 0.2f));
        // Double-sided, because a quad is a single flat face and the turning camera should not
        // depend on which way it points.
        var glass = new Material("Glass", new Color(0.4f, 0.85f, 0.65f, 0.45f), blend: BlendMode.Alpha) { DoubleSided = true };
        // Unlit, so the glow keeps its own brightness whatever the lamps do; the disc's alpha
        // shapes it and the tint set below colours it.
        var glow = new Material("Glow", Color.White, SoftDisc(), BlendMode.Additive) { Lit = false, DoubleSided = true };
        glow.SetColor(Material.TintColorProperty, new Color(1f, 0.6f, 0.25f, 0.8f));

        var room = rt.Create("Room");
        Part(rt, room, "Floor", MeshFactory.Plane(new Vector2(10, 10), 1f), floor, new Vector3(0, 0, 0));
        // Ceiling and walls are 0.2 thick and centred 0.1 outside the room, so their inner faces
        // lie exactly at height 4 and at ±5, flush with the floor's edges.
        Part(rt, room, "Ceiling", MeshFactory.Box(new Vector3(10, 0.2f, 10)), wall, new Vector3(0, 4.1f, 0));
        Part(rt, room, "Wall North", MeshFactory.Box(new Vector3(10, 4, 0.2f)), wall, new Vector3(0, 2, 5.1f));
        Part(rt, room, "Wall South", MeshFactory.Box(new Vector3(10, 4, 0.2f)), wall, new Vector3(0, 2, -5.1f));
        Part(rt, room, "Wall East", MeshFactory.Box(new Vector3(0.2f, 4, 10)), wall, new Vector3(5.1f, 2, 0));
        Part(rt, room, "Wall West", MeshFactory.Box(new Vector3(0.2f, 4, 10)), wall, new Vector3(-5.1f, 2, 0));
        Part(rt, room, "Crate", MeshFactory.Box(Vector3.One), crate, new Vector3(-2.2f, 0.5f, 2.2f)).Transform.LocalEulerAngles = new Vector3(0, 20, 0);
        Part(rt, room, "Crate Small", MeshFactory.Box(new Vector3(0.5f, 0.5f, 0.5f)), crate, new Vector3(-1.6f, 0.25f, 1.3f));
        Part(rt, room, "Cabinet", MeshFactory.Box(new Vector3(0.9f, 2f, 0.6f)), cabinet, new Vector3(2.6f, 1f, 3.2f));
        Part(rt, room, "Plinth", MeshFactory.Box(new Vector3(0.8f, 0.8f, 0.8f)), plinth, new Vector3(0.2f, 0.4f, 3.4f));
        Part(rt, room, "Pillar", MeshFactory.Cylinder(0.3f, 4f), wall, new Vector3(-3.8f, 2f, 3.8f));
        Part(rt, room, "Ball", MeshFactory.Sphere(0.45f, 32), ball, new Vector3(1.3f, 0.45f, 1.6f), isStatic: false);

        Part(rt, room, "Glass", MeshFactory.Quad(new Vector2(1.4f, 1.2f)), glass, new Vector3(1.0f, 0.7f, 0.5f), isStatic: false);
        // Shares its position with "Lamp Warm" below; move both together or the glow parts from
        // its light.
        Part(rt, room, "Lamp Glow", MeshFactory.Quad(new Vector2(1.2f, 1.2f)), glow, new Vector3(-1.5f, 1.7f, 1.0f), isStatic: false);

        PointLight(rt, room, "Lamp Warm", new Vector3(-1.5f, 1.7f, 1.0f), new Color(1f, 0.6f, 0.3f), 2.2f, 6f);
        PointLight(rt, room, "Lamp Cold", new Vector3(3.2f, 2.2f, 1.2f), new Color(0.35f, 0.5f, 1f), 2f, 6f);
        // Low behind the plinth, whose back is at z = 3.8, so the red falls on the foot of the
        // north wall.
        PointLight(rt, room, "Lamp Red", new Vector3(0.6f, 0.4f, 4.4f), new Color(1f, 0.15f, 0.1f), 2f, 3.5f);
        var spot = rt.Create("Spot", room.Transform, new Vector3(0.2f, 3.9f, 3.4f));
        // A pitch of 90° points the spot straight down at the plinth, which has the same x and z.
        spot.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var spotLight = spot.Add<Light>();
        spotLight.Type = LightType.Spot;
        spotLight.SpotAngle = 40f;
        spotLight.Range = 7f;
        spotLight.Intensity = 2.5f;

        // The north wall's inner face is at z = 5, so 4.98 keeps the letters 2 cm clear of it; in
        // the same plane the two would flicker.
        var sign = rt.Create("Sign", room.Transform, new Vector3(0, 2.7f, 4.98f));
        var text = sign.Add<Text3D>();
        text.Text = "ASHLANE";
        text.CharacterSize = 0.7f;
        text.Font = Fonts.Display;
        text.Color = new Color(0.9f, 0.85f, 0.75f);
        text.Lit = true;

        var camera = rt.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0, 1.6f, -3f);
        camera.Transform.EulerAngles = new Vector3(5, -20, 0);
        var cam = camera.Add<Camera>();
        cam.Background = new Color(0.01f, 0.01f, 0.015f);
        cam.FieldOfView = 60f;
        var source = camera.Add<AudioSource>();
        source.Clip = Drone();
        source.Loop = true;
        source.Volume = 0.6f;
        source.PlayOnStart = true;
        // A dot in the middle of the view, drawn over everything like the game's pointer.
        var dot = new Material("Dot", new Color(1f, 1f, 1f, 0.8f), SoftDisc(), BlendMode.Alpha) { Lit = false, Overlay = true, OverlayOrder = 10 };
        // A child of the camera, half a metre ahead on its axis, so it stays centred as the view
        // turns; it moves with the camera and so is not static.
        Part(rt, camera, "Dot", MeshFactory.Quad(new Vector2(0.012f, 0.012f)), dot, new Vector3(0, 0, 0.5f), isStatic: false);
        var turn = camera.Add<SlowTurn>();
        turn.DegreesPerSecond = 8f;
        // SlowTurn plays this through the AudioSource on its own object, so it needs the one added
        // above. Its countdown starts at zero: the first chime comes on the first step, then one
        // every TickEvery seconds.
        turn.Tick = Chime();
    }

    /// <summary>
    /// Positions count from the parent. Parts are static unless the caller says otherwise, so pass
    /// false for anything that moves.
    /// </summary>
    private static SceneObject Part(Runtime rt, SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, bool isStatic = true) =>
        MeshPart.Create(rt, name, parent.Transform, position, mesh, material, isStatic);

    private static void PointLight(Runtime rt, SceneObject parent, string name, Vector3 position, Color color, float intensity, float range)
    {
        // Leaves Type at the default of Light; the spot is set up by hand in Build because it
        // needs a type, an angle and a heading.
        var light = rt.Create(name, parent.Transform, position).Add<Light>();
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
    }

    private static Texture Checker(string name, Color a, Color b)
    {
        const int size = 64;
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Planks: a board every 16 texels with a darker seam and a little grain.
                var board = y / 16;
                var c = (board % 2 == 0) ? a : b;
                // Runs from 0.8 to 1, so a colour channel of at most 1 cannot overflow its byte.
                // The shift of 13 per board keeps neighbouring boards from showing the same
                // streaks.
                var grain = 0.9f + 0.1f * MathF.Sin((x + board * 13) * 0.7f);
                // Replaces the grain on a board's first row: there a red of 0.45 is stored as 255
                // × 0.45 × 0.5 = 57.
                if (y % 16 == 0) grain = 0.5f;
                var i = (y * size + x) * 4;
                px[i] = (byte)(255 * c.R * grain);
                px[i + 1] = (byte)(255 * c.G * grain);
                px[i + 2] = (byte)(255 * c.B * grain);
                px[i + 3] = 255;
            }
        return new Texture(name, size, size, px);
    }

    private static Texture SoftDisc()
    {
        const int size = 64;
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2 - 1;
                var dy = (y + 0.5f) / size * 2 - 1;
                // Falls from 1 at the centre to 0 at the edge. The clamp matters because k is
                // squared later: a corner pixel has 1 - 1.39 = -0.39, which would square to a
                // visible alpha of 39.
                var k = MathF.Max(0, 1 - MathF.Sqrt(dx * dx + dy * dy));
                var i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(255 * k * k);
            }
        return new Texture("Soft Disc", size, size, px);
    }

    private static AudioClip Drone()
    {
        const int rate = AudioClip.DefaultSampleRate;
        // The length is tied to the frequencies below: over three seconds 82.5 Hz would make 247.5
        // cycles and the loop would click.
        var samples = new float[rate * 4];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            // Whole cycles in four seconds for every partial, so the loop joins without a click.
            var swell = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 0.25f * t);
            // Cycles per loop are 220, 330 and 441, plus one for the swell. The amplitudes add up
            // to 0.45 and the swell peaks at 1, so the sum cannot clip.
            samples[i] = swell * (0.25f * MathF.Sin(MathF.Tau * 55f * t) + 0.15f * MathF.Sin(MathF.Tau * 82.5f * t) + 0.05f * MathF.Sin(MathF.Tau * 110.25f * t));
        }
        return new AudioClip("Drone", samples, rate);
    }

    private static AudioClip Chime()
    {
        const int rate = AudioClip.DefaultSampleRate;
        var samples = new float[rate / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            // Over half a second the decay reaches e^-3, about 5%, and 660 Hz completes 330 whole
            // cycles, so the clip ends near silence without a click.
            samples[i] = 0.3f * MathF.Exp(-6f * t) * MathF.Sin(MathF.Tau * 660f * t);
        }
        return new AudioClip("Chime", samples, rate);
    }
}
