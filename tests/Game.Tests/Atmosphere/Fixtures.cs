using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Tests.Atmosphere;

/// <summary>Small pieces of scene that the atmosphere tests build on.</summary>
internal static class Fixtures
{
    public static readonly Color Night = new(0.05f, 0.06f, 0.1f, 1f);

    public static AudioClip Clip(string name) => new(name, new float[441]);

    /// <summary>A main camera with its audio source and its "Fade" quad, as every playable scene has.</summary>
    public static (SceneObject camera, Material fade) MainCamera(Runtime r, Vector3 position)
    {
        var cam = r.Create("Main Camera", null, position);
        cam.Tag = Camera.MainCameraTag;
        cam.Add<Camera>();
        cam.Add<AudioSource>();
        var fade = r.Create("Fade", cam.Transform, new Vector3(0, 0, 0.1f));
        var renderer = fade.Add<MeshRenderer>();
        renderer.Mesh = MeshFactory.Quad();
        renderer.SharedMaterial = new Material("fade", new Color(0, 0, 0, 0), blend: BlendMode.Alpha) { Overlay = true, Lit = false };
        return (cam, renderer.Material!);
    }

    /// <summary>An inactive holder: templates under it are active themselves, so their copies are active, but never run.</summary>
    public static SceneObject TemplateHolder(Runtime r)
    {
        var holder = r.Create("Templates");
        holder.SetActive(false);
        return holder;
    }

    /// <summary>An object with a quad renderer whose shared material is <paramref name="material"/>.</summary>
    public static (SceneObject obj, MeshRenderer renderer) Glow(Runtime r, string name, Material material, Transform? parent = null)
    {
        var obj = r.Create(name, parent);
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = MeshFactory.Quad();
        renderer.SharedMaterial = material;
        return (obj, renderer);
    }

    public static Material Additive(string name) =>
        new(name, Color.White, blend: BlendMode.Additive) { Lit = false };
}
