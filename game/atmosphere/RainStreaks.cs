using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Atmosphere;

/// <summary>
/// The dense curtain of rain seen around the player: a fixed pool of thin, additive streaks in one mesh, falling
/// through a square column around the main camera. Streaks that leave the square wrap to its other side, and each
/// streak ends on the first surface under it (a roof, the ground), so none fall indoors. Purely visual: the
/// pool and its mesh are made once and only moved afterwards.
/// </summary>
public sealed class RainStreaks : Behaviour
{
    /// <summary>How many streaks the pool holds; read once, when the object is set up.</summary>
    public int count = 900;

    /// <summary>Half the side of the square around the camera that the streaks fill, in metres.</summary>
    public float radius = 12f;

    /// <summary>Streaks start this far above the camera and end at the latest this far below it.</summary>
    public float above = 9f;
    public float below = 3f;

    /// <summary>Metres per second down, and the wind's sideways drift in metres per second.</summary>
    public float fallSpeed = 12f;
    public Vector3 wind = new(0.9f, 0f, 0.35f);

    /// <summary>Length and width of one streak, in metres.</summary>
    public float length = 0.7f;
    public float width = 0.012f;

    /// <summary>The colour at a streak's lower end; it fades to nothing towards the upper end.</summary>
    public Color color = new(0.42f, 0.46f, 0.55f, 1f);

    /// <summary>End streaks on the first surface below them, found by a ray cast whenever a streak takes a new column.</summary>
    public bool stopAtSurfaces = true;

    private Mesh? mesh;
    private Vector3[] drops = [];
    private float[] floors = [];
    private bool filled;

    /// <summary>The streaks' mesh, shared with this object's renderer.</summary>
    internal Mesh? Mesh => mesh;

    /// <summary>The world position of each streak's lower end.</summary>
    internal ReadOnlySpan<Vector3> Drops => drops;

    protected override void OnCreate()
    {
        var n = Math.Max(0, count);
        drops = new Vector3[n];
        floors = new float[n];
        mesh = BuildMesh(n);
        var renderer = Object.Get<MeshRenderer>() ?? Object.Add<MeshRenderer>();
        renderer.SharedMaterial ??= new Material("rain streaks", color, blend: BlendMode.Additive)
        {
            Lit = false,
            DoubleSided = true,
        };
        renderer.Mesh = mesh;
    }

    // After every per-frame step, so the streaks are placed around where the camera is for this frame's picture.
    protected override void OnLateStep()
    {
        var camera = Runtime.Render.MainCamera;
        if (camera is null || mesh is null) return;
        var centre = camera.Transform.Position;
        Transform.Position = centre;
        Transform.Rotation = Quaternion.Identity;

        if (!filled)
        {
            filled = true;
            for (var i = 0; i < drops.Length; i++)
            {
                NewColumn(i, centre);
                drops[i].Y = centre.Y - below + Random.Range(0f, above + below);
            }
        }

        var velocity = new Vector3(wind.X, -MathF.Abs(fallSpeed), wind.Z);
        var along = velocity.LengthSquared() > 1e-8f ? Vector3.Normalize(velocity) : -Vector3.UnitY;
        var move = velocity * Time.DeltaTime;
        var side = radius * 2f;
        var bottom = centre.Y - below;
        var positions = mesh.Positions;
        for (var i = 0; i < drops.Length; i++)
        {
            ref var p = ref drops[i];
            p += move;
            var wrapped = false;
            if (p.X - centre.X > radius) { p.X -= side * MathF.Ceiling((p.X - centre.X - radius) / side); wrapped = true; }
            else if (centre.X - p.X > radius) { p.X += side * MathF.Ceiling((centre.X - p.X - radius) / side); wrapped = true; }
            if (p.Z - centre.Z > radius) { p.Z -= side * MathF.Ceiling((p.Z - centre.Z - radius) / side); wrapped = true; }
            else if (centre.Z - p.Z > radius) { p.Z += side * MathF.Ceiling((centre.Z - p.Z - radius) / side); wrapped = true; }
            if (wrapped) floors[i] = FindFloor(p.X, p.Z, centre.Y);
            if (p.Y < MathF.Max(floors[i], bottom) || p.Y > centre.Y + above + length)
            {
                NewColumn(i, centre);
                p.Y = centre.Y + above - Random.Range(0f, move.Length());
            }
            WriteStreak(positions, i, p - centre, along);
        }
        mesh.MarkChanged();
    }

    private void NewColumn(int i, Vector3 centre)
    {
        var x = centre.X + Random.Range(-radius, radius);
        var z = centre.Z + Random.Range(-radius, radius);
        drops[i] = new Vector3(x, drops[i].Y, z);
        floors[i] = FindFloor(x, z, centre.Y);
    }

    private float FindFloor(float x, float z, float cameraY)
    {
        if (!stopAtSurfaces) return float.NegativeInfinity;
        var top = cameraY + above + length;
        var origin = new Vector3(x, top, z);
        return Physics.Raycast(origin, -Vector3.UnitY, above + below + length, PhysicsWorld.DefaultMask, out var hit)
            ? hit.Point.Y
            : float.NegativeInfinity;
    }

    // Four corners per streak, its width turned across the line of sight from the camera (the object's origin).
    private void WriteStreak(Vector3[] positions, int i, Vector3 low, Vector3 along)
    {
        var high = low - along * length;
        var across = new Vector3(-low.Z, 0, low.X);
        var d = across.LengthSquared();
        across = d > 1e-6f ? across * (0.5f * width / MathF.Sqrt(d)) : new Vector3(0.5f * width, 0, 0);
        var v = i * 4;
        positions[v] = low - across;
        positions[v + 1] = low + across;
        positions[v + 2] = high + across;
        positions[v + 3] = high - across;
    }

    private Mesh BuildMesh(int n)
    {
        var positions = new Vector3[n * 4];
        var normals = new Vector3[n * 4];
        var uvs = new Vector2[n * 4];
        var colors = new Color[n * 4];
        var indices = new int[n * 6];
        var faded = new Color(0, 0, 0, 0);
        for (var i = 0; i < n; i++)
        {
            var v = i * 4;
            for (var k = 0; k < 4; k++) normals[v + k] = -Vector3.UnitZ;
            uvs[v] = new Vector2(0, 1);
            uvs[v + 1] = new Vector2(1, 1);
            uvs[v + 2] = new Vector2(1, 0);
            uvs[v + 3] = new Vector2(0, 0);
            colors[v] = colors[v + 1] = color;
            colors[v + 2] = colors[v + 3] = faded;
            var t = i * 6;
            indices[t] = v;
            indices[t + 1] = v + 2;
            indices[t + 2] = v + 1;
            indices[t + 3] = v;
            indices[t + 4] = v + 3;
            indices[t + 5] = v + 2;
        }
        return new Mesh("rain streaks", positions, normals, uvs, indices, colors);
    }
}
