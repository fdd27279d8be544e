/*
 * Checks baked light by building small scenes of static boxes and one lamp on a headless host,
 * baking them, and reading single points of the result. Floor and Block set up the scene,
 * StaticLighting.Build bakes it, and FloorLight finds a floor texel in the map and asks LightAt
 * for its light. Everything that shapes the bake must be in place before Build; the lamp's
 * intensity and active state can still change the reading afterwards. The shadow, fill and sky
 * cases pass null as the cache folder, while the cache cases share a temporary folder that Dispose
 * removes.
 */
using System.Numerics;
using Ashlane.Engine.Host;
using Ashlane.Engine.Render;
using Ashlane.Engine.Render.Baking;

namespace Ashlane.Engine.Tests.Render;

/// <summary>Baked light on small rooms of boxes: shadows, channels that change, and the cache.</summary>
public sealed class LightBakeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the Guid gives every row of a theory its own
    /// folder and no case can read a cache file left by another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ashlane-bake-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the cache cases write here, and deleting a folder that was never made would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>A floor of 12 × 12 m under the open sky, with a lamp and whatever else the case puts on it.</summary>
    private static HeadlessHost Floor(Vector3 lamp, LightBake bake, params (Vector3 Center, Vector3 Size)[] blocks)
    {
        var host = new HeadlessHost();
        var material = new Material("plaster", Color.White);
        // Centred at -0.1 and 0.2 thick, the floor has its top at y 0 and reaches from -6 to 6 in
        // x and z. Points given to FloorLight are measured against that surface.
        Block(host, new Vector3(0, -0.1f, 0), new Vector3(12, 0.2f, 12), material);
        foreach (var (c, s) in blocks) Block(host, c, s, material);
        // The lamp is made even for LightBake.None, where the expected light comes from the fill
        // or the sky alone.
        var light = host.Runtime.Create("Lamp", null, lamp).Add<Light>();
        light.Range = 8f;
        light.Radius = 0.05f;
        light.Bake = bake;
        return host;
    }

    private static void Block(HeadlessHost host, Vector3 center, Vector3 size, Material material)
    {
        var r = host.Runtime.Create("Block", null, center).Add<MeshRenderer>();
        r.Mesh = MeshFactory.Box(size);
        r.SharedMaterial = material;
        r.Static = true;
    }

    /// <summary>The light of the moment at the floor's texel nearest <paramref name="p"/> (on the floor's top), under <paramref name="ambient"/>.</summary>
    private static float FloorLight(StaticLighting lighting, Vector3 p, float ambient = 0f)
    {
        // A plain search over all texels, where the first of two equally near ones is kept.
        // LightAt takes the same index as Map.Positions. At least one texel must face up, which
        // the floor provides.
        var best = float.MaxValue;
        var nearest = -1;
        var map = lighting.Map;
        for (var i = 0; i < map.Positions.Count; i++)
        {
            // Skips sides and undersides, so a point at the foot of a wall is read from the floor
            // and not from the wall beside it.
            if (map.Normals[i].Y < 0.9f) continue;
            var d = Vector3.DistanceSquared(map.Positions[i], p);
            if (d >= best) continue;
            best = d;
            nearest = i;
        }
        // Red alone stands for the light, which is enough while the lamp, fill and ambient are all
        // grey. The value is worked out at the call, so reading again after a change to the lamp
        // gives the new light.
        return lighting.LightAt(nearest, new Vector3(ambient)).X;
    }

    [Fact]
    public void ALampBehindAWall_LeavesTheFarSideDark()
    {
        // The wall crosses the whole floor in z and stands 3 m high, above the lamp at 2 m, so no
        // straight line passes round or over it. The far point is about 4.5 m from the lamp,
        // inside its range of 8, so only the wall can make it dark.
        var host = Floor(new Vector3(-2, 2, 0), LightBake.Fixed, (new Vector3(0, 1.5f, 0), new Vector3(0.2f, 3, 12)));
        var lighting = StaticLighting.Build(host.Runtime.Render, null);
        var near = FloorLight(lighting, new Vector3(-2, 0, 0));
        var far = FloorLight(lighting, new Vector3(2, 0, 0));
        Assert.True(near > 0.2f, $"the lamp's side: {near}");
        Assert.True(far < 0.01f, $"behind the wall: {far}");
    }

    [Fact]
    public void APieceInVertexColours_IsBakedWithItsColours_InTheShadowOfAWall()
    {
        // Painted pieces share one white material and carry their colours in the mesh: lit per pixel, they took the
        // lamp's light straight through the wall.
        var host = Floor(new Vector3(-2, 2, 0), LightBake.Fixed, (new Vector3(0, 1.5f, 0), new Vector3(0.2f, 3, 12)));
        var paint = new Color(0.5f, 0.2f, 0.1f);
        var box = MeshFactory.Box(new Vector3(0.4f, 0.4f, 0.4f));
        // Takes the box's geometry unchanged and gives every vertex the same colour, so any colour
        // lost or altered in merging shows up below.
        var painted = new Mesh("painted", box.Positions, box.Normals, box.Uvs, box.Indices, Enumerable.Repeat(paint, box.Positions.Length).ToArray());
        var r = host.Runtime.Create("Painted", null, new Vector3(1.5f, 0.2f, 0)).Add<MeshRenderer>();
        r.Mesh = painted;
        r.SharedMaterial = new Material("paint", Color.White);
        r.Static = true;

        var lighting = StaticLighting.Build(host.Runtime.Render, null);
        // The material's name tells this batch from the plaster one; the case fails if the piece
        // is missing or split over two batches.
        var batch = Assert.Single(lighting.Batches, b => b.Material.Name == "paint");
        Assert.NotNull(batch.Mesh.Colors);
        Assert.All(batch.Mesh.Colors!, c => Assert.Equal(paint, c));
        for (var p = batch.FirstPoint; p < batch.FirstPoint + batch.PointCount; p++)
            Assert.True(lighting.LightAt(p, Vector3.Zero).X < 0.01f, $"point {p} behind the wall: {lighting.LightAt(p, Vector3.Zero).X}");
    }

    [Fact]
    public void ABoxOnTheFloorUnderALamp_LeavesAShadowOnTheFarSide()
    {
        // The box spans x 0.7 to 1.3 and is 0.6 high. The ray from the lamp to x 1.5 is at x 1.2
        // when it is 0.6 above the floor, so it enters the box; the shadow ends near x 1.63. The
        // point at -1.5 is equally far from the lamp with nothing between.
        var host = Floor(new Vector3(0, 3, 0), LightBake.Fixed, (new Vector3(1, 0.3f, 0), new Vector3(0.6f, 0.6f, 0.6f)));
        var lighting = StaticLighting.Build(host.Runtime.Render, null);
        var shadow = FloorLight(lighting, new Vector3(1.5f, 0, 0));
        var open = FloorLight(lighting, new Vector3(-1.5f, 0, 0));
        Assert.True(shadow < open * 0.4f, $"in the box's shadow {shadow}, in the open {open}");
    }

    [Fact]
    public void AChangingLamp_LightsThroughItsChannel_AndAddsNothingWhileOff()
    {
        var host = Floor(new Vector3(0, 2, 0), LightBake.Changing);
        var lighting = StaticLighting.Build(host.Runtime.Render, null);
        var lamp = Assert.Single(lighting.Channels);
        var on = FloorLight(lighting, new Vector3(0.5f, 0, 0));
        // No second Build follows: the channel holds the lamp's share, and its intensity is
        // applied when the light is read.
        lamp.Intensity = 0.5f;
        var dimmed = FloorLight(lighting, new Vector3(0.5f, 0, 0));
        lamp.Object.SetActive(false);
        var off = FloorLight(lighting, new Vector3(0.5f, 0, 0));
        Assert.True(on > 0.3f, $"on: {on}");
        Assert.Equal(on / 2, dimmed, 3);
        Assert.Equal(0f, off);
    }

    [Fact]
    public void TheFillLight_IsDarkerInACornerThanOnOpenFloor_AndTheSkyOnlyWhereTheSkyIsSeen()
    {
        // A room's corner under a roof: the fill reaches the open floor more than the foot of the walls.
        var host = Floor(new Vector3(0, 2, 0), LightBake.None, (new Vector3(0, 1.5f, 3), new Vector3(12, 3, 0.2f)),
            (new Vector3(3, 1.5f, 0), new Vector3(0.2f, 3, 12)), (new Vector3(0, 3.1f, 0), new Vector3(12, 0.2f, 12)));
        // The fill is part of the bake, so it must be set before Build.
        host.Runtime.Render.Settings.BakedFill = new Color(0.1f, 0.1f, 0.1f);
        var lighting = StaticLighting.Build(host.Runtime.Render, null);
        // The walls' inner faces are at 2.9, which puts this point 5 cm from both.
        var corner = FloorLight(lighting, new Vector3(2.85f, 0, 2.85f));
        var open = FloorLight(lighting, new Vector3(-1, 0, -1));
        Assert.True(corner < open * 0.75f, $"the corner {corner}, the open floor {open}");
        Assert.True(open <= 0.1f + 1e-4f, $"the fill adds at most itself: {open}");
    }

    [Theory]
    [InlineData("open")]
    [InlineData("glass")]
    [InlineData("bricked up")]
    public void TheSky_ReachesARoomsFloorThroughItsWindow_ThroughGlass_AndNotThroughABrickedUpOne(string window)
    {
        // A room of 4 x 4 x 3 m with a window of 1.1 x 1.2 m in its south wall, 0.9 m over the floor.
        var host = Floor(new Vector3(0, 2, 0), LightBake.None,
            (new Vector3(0, 1.5f, 2.1f), new Vector3(4.4f, 3, 0.2f)), (new Vector3(2.1f, 1.5f, 0), new Vector3(0.2f, 3, 4)),
            (new Vector3(-2.1f, 1.5f, 0), new Vector3(0.2f, 3, 4)), (new Vector3(0, 3.1f, 0), new Vector3(4.4f, 0.2f, 4.4f)),
            (new Vector3(-1.325f, 1.5f, -2.1f), new Vector3(1.55f, 3, 0.2f)), (new Vector3(1.325f, 1.5f, -2.1f), new Vector3(1.55f, 3, 0.2f)),
            (new Vector3(0, 0.45f, -2.1f), new Vector3(1.1f, 0.9f, 0.2f)), (new Vector3(0, 2.55f, -2.1f), new Vector3(1.1f, 0.9f, 0.2f)));
        // Null leaves the opening empty. The pane fits it exactly, x -0.55 to 0.55 and y 0.9 to
        // 2.1, so bricks leave no gap for the sky.
        var pane = window switch
        {
            "glass" => new Material("glass", new Color(0.5f, 0.6f, 0.7f, 0.2f), blend: BlendMode.Alpha),
            "bricked up" => new Material("bricks", Color.White),
            _ => null,
        };
        if (pane is not null) Block(host, new Vector3(0, 1.5f, -2.1f), new Vector3(1.1f, 1.2f, 0.02f), pane);
        var lighting = StaticLighting.Build(host.Runtime.Render, null);
        // With an ambient of 1 the reading is the share of the sky's light that arrives.
        var flash = FloorLight(lighting, new Vector3(0, 0, -1), ambient: 1f);
        var garden = FloorLight(lighting, new Vector3(-4, 0, -4), ambient: 1f);
        Assert.True(garden > 0.95f, $"the open floor: {garden}");
        // A null pane does not match the pattern, so the open window is held to the same range as
        // glass.
        if (pane is { Blend: BlendMode.Opaque }) Assert.Equal(0f, flash);
        // The window fills some 4 % of the floor's hemisphere there; the flash gives it a tenth or more of the open floor's.
        else Assert.InRange(flash, 0.1f, 0.4f);
        // Its light falls off smoothly, without the grain of the sky's rays from texel to texel.
        var row = Enumerable.Range(0, 13).Select(i => FloorLight(lighting, new Vector3(-1.5f + i * 0.25f, 0, -1), ambient: 1f)).ToArray();
        // The second difference is zero along a straight slope and large at a jump: 0.20, 0.24,
        // 0.20 gives 0.08, over the limit.
        var bends = Enumerable.Range(1, row.Length - 2).Select(i => MathF.Abs(row[i - 1] - 2 * row[i] + row[i + 1]));
        Assert.True(bends.Max() < 0.035f, $"the floor across the room: {string.Join(", ", row.Select(v => v.ToString("0.000")))}");
    }

    [Fact]
    public void ALampDestroyedAsTheLevelIsBuilt_IsNotBaked()
    {
        // A lamp that its level takes away at once (a street light that is missing this run) leaves no light behind.
        var host = Floor(new Vector3(0, 2, 0), LightBake.Fixed);
        // No frame runs between Destroy and Build, so the bake has to leave out a lamp destroyed
        // this same moment.
        host.Runtime.Destroy(host.Runtime.Render.Lights[0].Object);
        var lighting = StaticLighting.Build(host.Runtime.Render, null);
        Assert.Equal(0f, FloorLight(lighting, new Vector3(0.5f, 0, 0)));
    }

    [Fact]
    public void TheSameLevel_BakesToTheSameBytes_AndAWarmCacheIsRead()
    {
        (Vector3, Vector3) box = (new Vector3(1, 0.3f, 0), new Vector3(0.6f, 0.6f, 0.6f));
        // Separate folders force two real bakes; with one folder the second would only read the
        // first's file.
        var first = StaticLighting.Build(Floor(new Vector3(0, 3, 0), LightBake.Fixed, box).Runtime.Render, Path.Combine(folder, "a"));
        var second = StaticLighting.Build(Floor(new Vector3(0, 3, 0), LightBake.Fixed, box).Runtime.Render, Path.Combine(folder, "b"));
        Assert.False(first.FromCache || second.FromCache);
        var a = Assert.Single(Directory.GetFiles(Path.Combine(folder, "a")));
        var b = Assert.Single(Directory.GetFiles(Path.Combine(folder, "b")));
        // Equal names show that the name depends on the level and not on the folder.
        Assert.Equal(Path.GetFileName(a), Path.GetFileName(b));
        Assert.Equal(File.ReadAllBytes(a), File.ReadAllBytes(b));

        var warm = StaticLighting.Build(Floor(new Vector3(0, 3, 0), LightBake.Fixed, box).Runtime.Render, Path.Combine(folder, "a"));
        Assert.True(warm.FromCache);
        Assert.Equal(first.FixedLight, warm.FixedLight);

        // A lamp moved is another level: baked anew beside the old one.
        var moved = StaticLighting.Build(Floor(new Vector3(0.5f, 3, 0), LightBake.Fixed, box).Runtime.Render, Path.Combine(folder, "a"));
        Assert.False(moved.FromCache);
    }

    public static TheoryData<string> Damage => new() { "flip", "cut", "empty", "grow" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedCacheFile_IsBakedAgain_AndReplaced(string damage)
    {
        var good = StaticLighting.Build(Floor(new Vector3(0, 3, 0), LightBake.Fixed).Runtime.Render, folder);
        var file = Assert.Single(Directory.GetFiles(folder));
        var bytes = File.ReadAllBytes(file);
        // Flip changes one bit and keeps the length, cut drops the last seven bytes, and grow, the
        // default arm, leaves the good bytes whole with four more after them.
        File.WriteAllBytes(file, damage switch
        {
            "flip" => bytes.Select((x, i) => i == bytes.Length / 2 ? (byte)(x ^ 0x40) : x).ToArray(),
            "cut" => bytes[..^7],
            "empty" => [],
            _ => [.. bytes, 1, 2, 3, 4],
        });
        var again = StaticLighting.Build(Floor(new Vector3(0, 3, 0), LightBake.Fixed).Runtime.Render, folder);
        Assert.False(again.FromCache);
        Assert.Equal(good.FixedLight, again.FixedLight);
        // The new bake must take the damaged file's place under the same name, byte for byte as
        // the first one was.
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }
}
