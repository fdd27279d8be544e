using Ashlane.Engine.Core;

namespace Ashlane.Game.Player;

/// <summary>
/// A piece of an item built below the item's own object (a book's page that a key lies on): it points to the item it
/// belongs to, set by the prefab that builds both, so a reader takes the item from the piece without knowing the
/// hierarchy in between.
/// </summary>
public sealed class ItemPart : Behaviour
{
    public Item? item;
}
