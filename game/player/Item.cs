using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Game.Services;

namespace Ashlane.Game.Player;

/// <summary>
/// Something the player can pick up: held and inspected, read, taken into the inventory, carried to a place, or
/// equipped. An item may start inside another (its container) and is then taken out of the held container.
/// </summary>
public sealed class Item : Behaviour
{
    public enum Type { Standard = 0, Book = 1, Take = 2, Carry = 3, Equip = 4 }

    public enum MaterialType { Standard = 0, Ceramic = 1, Glass = 2, Metal = 3, Small = 4 }

    public Transform? myParent;
    public Vector3 startPos;
    public Quaternion startRot = Quaternion.Identity;
    public Item? contains;
    public Type type;
    public MaterialType materialType;
    public SceneObject[] hints = [];
    public Transform? inside;
    public float viewDistance;

    /// <summary>
    /// The item <paramref name="o"/> belongs to: the one on it, or the one its <see cref="ItemPart"/> points to (a
    /// book's page), or none.
    /// </summary>
    public static Item? Of(SceneObject o) => o.Get<Item>() ?? o.Get<ItemPart>()?.item;

    /// <summary>The container of an item placed <c>inside</c> <paramref name="inside"/>: the item that object belongs to.</summary>
    public static Item? ContainerOf(Transform inside) => Of(inside.Object);

    protected override void OnCreate()
    {
        if (inside is not null)
        {
            Transform.SetParent(inside);
            var container = ContainerOf(inside)
                ?? throw new InvalidOperationException($"'{Object.Path}': its container '{inside.Object.Path}' belongs to no item");
            container.contains = this;
        }
        if (type == Type.Carry) ToggleHints(false);
        myParent = Transform.Parent;
        startPos = Transform.LocalPosition;
        startRot = Transform.LocalRotation;
    }

    /// <summary>Shows or hides this item's put-down places; their rewards are hidden either way.</summary>
    public void ToggleHints(bool show)
    {
        foreach (var hint in hints)
        {
            if (!hint.Exists()) continue;
            hint.SetActive(show);
            hint.Send("Toggle", false, required: false);
        }
    }

    /// <summary>Puts the item back where it belongs (its place, its container, or the inventory).</summary>
    public void Drop()
    {
        Object.Layer = Layers.Default;
        Transform.SetParent(myParent);
        Transform.LocalPosition = startPos;
        Transform.LocalRotation = startRot;
        if (type == Type.Book) Object.Send("Reset", required: false);
        else if (type == Type.Equip) Object.Send("ToggleEquip", false, required: false);
    }
}
