using System.Numerics;
using Ashlane.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Ashlane.Engine.Render.Raylib;

/// <summary>
/// Draws a <see cref="RenderWorld"/> into the raylib window. Call <see cref="Render"/> once per frame between
/// BeginDrawing and EndDrawing (the desktop host does so in the runtime's render phase). Every camera draws in depth
/// order into its viewport: opaque objects, then transparent ones back to front, then overlays by their order with
/// no depth test. The game's left-handed space is mirrored once in the view matrix, and face culling is flipped to
/// match, so nothing else knows OpenGL looks down −Z. Meshes and textures are uploaded on first use, again when their
/// version grows, and released once unused for a while. Main thread only; needs the window's GL context.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IDisposable
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    private readonly LitShader unlitShader;
    private readonly LitShader[] litShaders;
    private readonly LitShader[] bakedShaders;
    private RlMaterial material;
    private readonly List<DrawItem> opaque = new();
    private readonly List<DrawItem> transparent = new();
    private readonly List<DrawItem> overlays = new();
    private readonly List<Camera> cameraOrder = new();
    private long frame;
    private bool depthClearMissingReported;
    private readonly Log? log;

    public RaylibRenderer(Log? log = null)
    {
        this.log = log;
        unlitShader = new LitShader(lit: false, 0);
        var slots = LitShader.VariantSlots;
        litShaders = new LitShader[slots.Length];
        bakedShaders = new LitShader[slots.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            litShaders[i] = new LitShader(lit: true, slots[i]);
            bakedShaders[i] = new LitShader(lit: true, slots[i], baked: true);
        }
        if (!unlitShader.Valid || litShaders.Any(s => !s.Valid) || bakedShaders.Any(s => !s.Valid)) log?.Error("render: the forward shaders did not compile; drawing with raylib's default shader");
        material = RL.LoadMaterialDefault();
        material.Shader = FullyLit.Shader;
    }

    /// <summary>What the last frame drew.</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>Merge static renderers per material into few draws (on by default; off to compare).</summary>
    public bool MergeStatic { get; set; } = true;

    /// <summary>
    /// The draws after which what has been sent is handed to the driver (0: only at the frame's end). A software
    /// rasteriser starts shading a frame only when it is flushed, and until then every draw merely queues; handed the
    /// frame in parts, it shades the nearest surfaces while the rest is still being sent, instead of starting when the
    /// last draw is in. A graphics card takes a flush now and then at no cost.
    /// </summary>
    public int FlushEveryDraws { get; set; } = DefaultFlushEveryDraws;

    /// <summary>Measured on the house at 1024 × 768 and 1920 × 1080: every 50 to 150 draws is as fast; every 16 is slower again.</summary>
    public const int DefaultFlushEveryDraws = 100;

    private int drawsSinceFlush;

    /// <summary>Draws every camera of <paramref name="world"/> into a framebuffer of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Render(RenderWorld world, int width, int height)
    {
        if (width > 0 && height > 0) Prepare(world);
        DrawCameras(world, width, height);
    }

    // Brings the card up to date with the world before anything is drawn: the static batches (and their baked light),
    // and what the renderers that joined since the last frame draw.
    private void Prepare(RenderWorld world)
    {
        UpdateStatic(world);
        PrepareJoined(world);
    }

    private void DrawCameras(RenderWorld world, int width, int height)
    {
        frame++;
        Stats.Reset();
        drawsSinceFlush = 0; // the frame's end hands on the last part
        if (width <= 0 || height <= 0) return;
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();

        var cameras = cameraOrder;
        world.CamerasInOrder(cameras);
        if (cameras.Count == 0 || !CoversWindow(cameras[0]))
        {
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
        }
        PrepareLights(world);
        foreach (var camera in cameras)
        {
            if (!camera.IsActiveAndEnabled) continue;
            DrawCamera(world, camera, width, height);
        }

        // Leave raylib as BeginDrawing set it, for anything drawn in 2D after us.
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaceBack);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        EvictUnused(world);
    }

    private static bool CoversWindow(Camera c) =>
        c.Clear == CameraClear.SolidColor && c.Viewport.X <= 0 && c.Viewport.Y <= 0 && c.Viewport.Width >= 1 && c.Viewport.Height >= 1;

    private void DrawCamera(RenderWorld world, Camera camera, int width, int height)
    {
        var r = camera.PixelRect(width, height);
        var x = (int)MathF.Round(r.X);
        var w = (int)MathF.Round(r.Width);
        var h = (int)MathF.Round(r.Height);
        var yBottom = (int)MathF.Round(height - r.Y - r.Height);
        if (w <= 0 || h <= 0) return;
        Stats.Cameras++;

        Rlgl.Viewport(x, yBottom, w, h);
        passViewport = (x, yBottom, w, h);
        Clear(camera, x, yBottom, w, h);

        var fov = Math.Clamp(float.IsFinite(camera.FieldOfView) ? camera.FieldOfView : 60f, 1f, 179f);
        var near = MathF.Max(0.001f, camera.Near);
        var far = MathF.Max(near * 2f, camera.Far);
        var aspect = w / (float)h;
        var view = ViewMatrix(camera.Transform, out var eye);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(fov * MathUtil.Deg2Rad, aspect, near, far));
        // The mirror: the game's +Z ahead becomes OpenGL's −Z ahead.
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view * Matrix4x4.CreateScale(1, 1, -1)));
        var frustum = new Frustum(view, fov, aspect, near, far);
        pixelsPerMetre = h / (2f * MathF.Tan(fov * 0.5f * MathUtil.Deg2Rad));

        Collect(world, camera, frustum, eye);
        unlitShader.SetFrame(world.Settings, eye);
        foreach (var s in litShaders) s.SetFrame(world.Settings, eye);
        foreach (var s in bakedShaders) s.SetFrame(world.Settings, eye);
        PrepareChannels(world.Settings);

        // Opaque: front to back (cheaper on a software rasteriser), no blending.
        opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        foreach (var item in opaque) Draw(item);

        // Transparent: back to front, depth tested but not written.
        transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (var item in transparent) Draw(item);

        // Overlays: last, by order, over everything.
        overlays.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthTest();
        foreach (var item in overlays) Draw(item);
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        KeepPass(x, yBottom, w, h);
    }

    private void Clear(Camera camera, int x, int y, int w, int h)
    {
        if (camera.Clear == CameraClear.Nothing) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Rlgl.EnableDepthMask();
        if (camera.Clear == CameraClear.SolidColor)
        {
            var c = camera.Background;
            Rlgl.ClearColor(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
            Rlgl.ClearScreenBuffers();
        }
        else if (!GlNative.ClearDepth() && !depthClearMissingReported)
        {
            depthClearMissingReported = true;
            log?.Warning("render: cannot clear the depth buffer alone; depth-only cameras draw over what is there");
        }
        Rlgl.DisableScissorTest();
    }

    /// <summary>The world-to-camera matrix of the game's space (camera at the origin looking along +Z), ignoring scale.</summary>
    internal static Matrix4x4 ViewMatrix(Core.Transform t, out Vector3 eye)
    {
        eye = t.Position;
        var world = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(eye);
        return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
    }

    private void Draw(in DrawItem item)
    {
        var m = item.Material;
        if (m.Finish is { Changes: true } finish && DrawFinish(item, finish)) return;
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        else
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFaceFront);
        }
        if (m.Blend == BlendMode.Additive) Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive);
        else if (m.Blend == BlendMode.Alpha || m.Overlay) Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        var shader = !m.Lit ? unlitShader : LitFor(item.Bounds, item.Facing, item.Baked is not null);
        if (item.Baked is { } baked) shader.SetChannels(ChannelsOf(baked));
        else if (m.Lit && lighting is { } l) shader.SetAmbient(l.Probes.Sample(item.Bounds.Center, ambient, channelColors));
        shader.SetFog(m.Blend == BlendMode.Additive);

        var c = m.DrawColor;
        var e = m.Emission;
        var s = m.MainTextureScale;
        var o = m.MainTextureOffset;
        shader.SetMaterial(new Vector4(c.R, c.G, c.B, c.A), new Vector3(e.R, e.G, e.B), new Vector4(s.X, s.Y, o.X, o.Y), m.Gloss);
        material.Shader = shader.Shader;
        material.Maps[0].Texture = item.Texture;
        foreach (var chunk in item.Gpu.Chunks)
        {
            RL.DrawMesh(chunk, material, item.Model);
            Stats.DrawCalls++;
            Stats.Triangles += chunk.TriangleCount;
        }
        FlushNowAndThen(item.Gpu.Chunks.Length);
    }

    private void FlushNowAndThen(int draws)
    {
        drawsSinceFlush += draws;
        if (FlushEveryDraws <= 0 || drawsSinceFlush < FlushEveryDraws) return;
        drawsSinceFlush = 0;
        GlNative.Flush();
    }

    /// <summary>The variant with every light slot, as the benchmark's bare loop draws with.</summary>
    private LitShader FullyLit => litShaders[^1];

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        ReleaseAll();
        ReleaseScaledTarget();
        ReleaseFinish();
        if (bareMaterial is { } bare) RL.UnloadMaterial(bare);
        unlitShader.Dispose();
        foreach (var s in litShaders) s.Dispose();
        foreach (var s in bakedShaders) s.Dispose();
    }
}
