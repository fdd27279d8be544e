/*
 * Builds a backdrop out of simple meshes and two lights under a single root, which Create returns.
 * Nearly every mesh goes through Part, which places it, turns it and draws it as static, so the
 * arrangement is fixed once built. Coordinates are local to the root: the ground is at y 0, the
 * front of the house faces −Z, and the moon and clouds hang far behind at +Z. The few materials
 * are shared between pieces, so a change to one shows on everything drawn with it.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// The house as the title screen shows it: a dark two-storey shape with a gabled roof, a chimney and a tower, one dimly
/// lit window, a bare tree, a fence, wet ground and low storm clouds under a veiled moon. Meshes only, no behaviours.
/// </summary>
public static class HouseSilhouettePrefab
{
    public static SceneObject Create(Runtime r, Vector3 position)
    {
        var root = r.Create("House", null, position);
        var wall = new Material("silhouette", new Color(0.035f, 0.035f, 0.045f));
        // Also used for the door, porch, tree and fence, so its colour sets the tone of more than
        // the roof.
        var roof = new Material("silhouette-roof", new Color(0.02f, 0.02f, 0.028f));
        var glow = new Material("lit-window", new Color(0.9f, 0.55f, 0.22f)) { Lit = false, Emission = new Color(0.5f, 0.28f, 0.1f) };
        var dark = new Material("dark-window", new Color(0.05f, 0.06f, 0.08f)) { Lit = false };

        Part(r, root, "Body", MeshFactory.Box(new Vector3(9f, 5.2f, 6f)), new Vector3(0, 2.6f, 0), Vector3.Zero, wall);
        // The slabs mirror each other at 32 degrees. Each reaches about 2.37 to either side of its
        // centre at 2.1, so they cross by roughly 0.27 past the middle and close the ridge.
        Part(r, root, "RoofLeft", MeshFactory.Box(new Vector3(5.6f, 0.25f, 6.6f)), new Vector3(-2.1f, 6.3f, 0), new Vector3(0, 0, 32f), roof);
        Part(r, root, "RoofRight", MeshFactory.Box(new Vector3(5.6f, 0.25f, 6.6f)), new Vector3(2.1f, 6.3f, 0), new Vector3(0, 0, -32f), roof);
        Part(r, root, "Gable", MeshFactory.Box(new Vector3(6.4f, 2.4f, 5.8f)), new Vector3(0, 5.9f, 0), new Vector3(0, 0, 45f), wall);
        Part(r, root, "Chimney", MeshFactory.Box(new Vector3(0.7f, 2.4f, 0.7f)), new Vector3(2.6f, 7.4f, 1.2f), Vector3.Zero, wall);
        Part(r, root, "Tower", MeshFactory.Box(new Vector3(2.4f, 8.6f, 2.4f)), new Vector3(-4.9f, 4.3f, -0.8f), Vector3.Zero, wall);
        // Four segments make the cylinder a square block, about 2.47 wide (1.75 × √2) against the
        // tower's 2.4. Its centre at 9.9 less half its height, 1.3, puts its base on the tower's
        // top at 8.6.
        Part(r, root, "TowerRoof", MeshFactory.Cylinder(1.75f, 2.6f, 4), new Vector3(-4.9f, 9.9f, -0.8f), new Vector3(0, 45f, 0), roof);
        Part(r, root, "Porch", MeshFactory.Box(new Vector3(3.2f, 0.2f, 1.6f)), new Vector3(0.8f, 2.4f, -3.6f), new Vector3(-12f, 0, 0), roof);

        // One window lit upstairs; the rest are dark glass.
        Part(r, root, "WindowLit", MeshFactory.Quad(0.9f, 1.3f), new Vector3(2.3f, 3.9f, -3.02f), Vector3.Zero, glow);
        // Panes stand 0.02 in front of their wall so the two surfaces don't flicker through each
        // other. The body's front is at z −3 and the tower's at −2, and only the tower window has
        // x below −4.
        foreach (var (x, y) in new[] { (-2.3f, 3.9f), (0f, 3.9f), (-2.3f, 1.5f), (2.3f, 1.5f), (-4.9f, 6.4f) })
            Part(r, root, "Window", MeshFactory.Quad(0.9f, 1.3f), new Vector3(x, y, x < -4f ? -2.02f : -3.02f), Vector3.Zero, dark);
        Part(r, root, "Door", MeshFactory.Quad(1.1f, 2.1f), new Vector3(0.8f, 1.05f, -3.02f), Vector3.Zero, roof);
        // Placed 0.6 outside the front wall, so the glow can fall on the outer face around the
        // window.
        var lamp = r.Create("WindowGlow", root.Transform, new Vector3(2.3f, 3.9f, -3.6f)).Add<Light>();
        lamp.Color = new Color(1f, 0.6f, 0.3f);
        lamp.Intensity = 0.8f;
        lamp.Range = 5f;

        // A bare tree beside the house, and the fence in front.
        var tree = r.Create("Tree", root.Transform, new Vector3(7.2f, 0, -2.5f));
        Part(r, tree, "Trunk", MeshFactory.Cylinder(0.22f, 5.5f, 8), new Vector3(0, 2.75f, 0), new Vector3(0, 0, -4f), roof);
        Part(r, tree, "Branch", MeshFactory.Cylinder(0.09f, 2.6f, 6), new Vector3(-0.8f, 4.6f, 0), new Vector3(0, 0, 48f), roof);
        Part(r, tree, "Branch", MeshFactory.Cylinder(0.08f, 2.2f, 6), new Vector3(0.9f, 4.1f, 0.2f), new Vector3(0, 0, -55f), roof);
        Part(r, tree, "Branch", MeshFactory.Cylinder(0.06f, 1.6f, 6), new Vector3(0.3f, 5.7f, 0), new Vector3(0, 0, -20f), roof);
        // Fifteen posts run from x −8.4 to 8.4, leaning −3, 0 and 3 degrees in turn. The 17 long
        // rail below is sized to this row, so change the count or spacing together with it.
        for (var i = 0; i < 15; i++)
            Part(r, root, "FencePost", MeshFactory.Box(new Vector3(0.1f, 1.1f, 0.1f)), new Vector3(-8.4f + i * 1.2f, 0.55f, -6.2f), new Vector3(0, 0, (i % 3 - 1) * 3f), roof);
        Part(r, root, "FenceRail", MeshFactory.Box(new Vector3(17f, 0.08f, 0.06f)), new Vector3(0, 0.85f, -6.2f), Vector3.Zero, roof);

        var ground = new Material("wet-ground", new Color(0.03f, 0.035f, 0.04f));
        Part(r, root, "Ground", MeshFactory.Plane(80f, 60f), new Vector3(0, 0, 10f), Vector3.Zero, ground);

        // Low clouds and a veiled moon behind them.
        var moon = new Material("moon", new Color(0.75f, 0.78f, 0.85f)) { Lit = false };
        Part(r, root, "Moon", MeshFactory.Sphere(2.2f), new Vector3(-14f, 19f, 40f), Vector3.Zero, moon);
        var cloud = new Material("storm-cloud", new Color(0.06f, 0.065f, 0.08f, 0.85f), blend: BlendMode.Alpha) { Lit = false };
        foreach (var (x, y, z, w) in new[] { (-16f, 18f, 36f, 14f), (-4f, 21f, 42f, 18f), (10f, 17f, 38f, 16f), (22f, 20f, 44f, 14f), (-12f, 15f, 30f, 10f) })
        {
            // The sphere has radius 1, so w is half the cloud's width: 14 gives a cloud 28 wide,
            // about 6.2 high and 8 deep. Seen from the front, the first one lies across the moon
            // and veils it through its alpha.
            var c = Part(r, root, "Cloud", MeshFactory.Sphere(1f, 12), new Vector3(x, y, z), Vector3.Zero, cloud);
            c.Transform.LocalScale = new Vector3(w, w * 0.22f, 4f);
        }
        // Stands in front of the house at z −6 rather than at the moon, since light from behind
        // would leave the visible front unlit.
        var moonlight = r.Create("Moonlight", root.Transform, new Vector3(-6f, 14f, -6f)).Add<Light>();
        moonlight.Color = new Color(0.45f, 0.52f, 0.7f);
        moonlight.Intensity = 0.7f;
        moonlight.Range = 40f;
        return root;
    }

    /// <summary>
    /// Position is relative to the parent and euler is in degrees. The piece is drawn as static, so
    /// any further change, such as the clouds' scale, belongs in the build itself.
    /// </summary>
    private static SceneObject Part(Runtime r, SceneObject parent, string name, Mesh mesh, Vector3 position, Vector3 euler, Material material)
    {
        var part = r.Create(name, parent.Transform, position);
        part.Transform.LocalEulerAngles = euler;
        MeshPart.Draw(part, mesh, material, isStatic: true);
        return part;
    }
}
