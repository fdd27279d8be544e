using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>A wicker laundry basket, a little wider at the top, washing heaped in it over the rim; solid to its rim.</summary>
public static class LaundryBasketPiece
{
    public const float Radius = 0.22f, Height = 0.5f;

    /// <summary>What it is made of: the whole basket and the washing in it.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Washing);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        var wicker = m.Paint(new Color(0.5f, 0.38f, 0.22f));
        Vector2[] profile = [new(0f, Height - 0.02f), new(Radius, Height - 0.02f), new(Radius, Height), new(Radius + 0.015f, Height),
            new(Radius - 0.03f, 0f), new(0f, 0f)];
        p.Part("Basket", Vector3.Zero, MeshFactory.Lathe(profile, 14, "Basket"), wicker);
        // The weave shows as darker bands round it.
        for (var i = 1; i < 4; i++)
        {
            var r = Radius - 0.03f + 0.03f * i * 0.125f / Height;
            p.Post("Band", new(0, i * 0.125f - 0.01f, 0), r + 0.004f, 0.02f, m.Paint(new Color(0.36f, 0.26f, 0.15f)), 14);
        }
        var washing = p.Part("Washing", new(0, Height - 0.01f, 0),
            MeshFactory.Merge([(MeshFactory.Sphere(0.5f, 10), Matrix4x4.CreateScale(2 * Radius - 0.04f, 0.14f, 2 * Radius - 0.06f))], "Washing"),
            m.Paint(new Color(0.62f, 0.6f, 0.55f)));
        p.Part("Shirt", new(0.06f, Height + 0.04f, 0.03f), MeshFactory.Box(new Vector3(0.22f, 0.03f, 0.18f), 0f, "Shirt"),
            m.Paint(new Color(0.3f, 0.36f, 0.5f)), MathUtil.Euler(8, 30, 4));
        p.Solid(new(0, Height / 2, 0), new(2 * Radius, Height, 2 * Radius));
        return new Parts(p.Root, washing);
    }
}
