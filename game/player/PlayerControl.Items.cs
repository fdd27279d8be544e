using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Game.Services;

namespace Ashlane.Game.Player;

// Picking up, inspecting, taking out of containers, carrying, putting down and keeping items.
public sealed partial class PlayerControl
{
    /// <summary>Raised when a taken item goes into the pocket; the interface shows its key panel then.</summary>
    public event Action? KeyTaken;

    private void PickUp(SceneObject h)
    {
        target = h.Transform;
        targetScript = h.Get<Item>();
        if (targetScript is null)
        {
            targetScript = Item.Of(h)
                ?? throw new InvalidOperationException($"'{h.Path}' is tagged \"Item\" but belongs to no item");
            target = targetScript.Transform;
            target.Object.Layer = Layers.HeldItem;
        }
        var camera = MainCamera();
        target.SetParent(camera.Transform);
        Functions.PlaySound(itemSound[(int)targetScript.materialType], headSource, 1f, 0.1f);
        switch (targetScript.type)
        {
            case Item.Type.Standard:
                target.LocalEulerAngles = new Vector3(290, 20, 0);
                break;
            case Item.Type.Book:
                target.Object.Send("Read", required: false);
                break;
            case Item.Type.Carry:
                carried = target;
                carried.Object.Send("ToggleHints", true, required: false);
                carried.SetParent(Transform);
                carried.LocalPosition = new Vector3(-0.3f, 1f, -targetScript.viewDistance);
                carried.LocalEulerAngles = new Vector3(-10, 0, -10);
                ColliderOf(carried).Enabled = false;
                carried.Object.Layer = Layers.HeldItem;
                targetScript = null;
                target = null;
                break;
        }
    }

    private void HeldItemStep()
    {
        moveDirection = Vector3.Zero;
        var camera = MainCamera().Transform;
        var held = target!;
        var goal = camera.Position + camera.Forward * (0.5f + targetScript!.viewDistance);
        held.Position = Vector3.Lerp(held.Position, goal, MathUtil.Clamp01(20f * Time.DeltaTime));
        if (targetScript.type == Item.Type.Book)
        {
            var h = Input.GetAxis("Horizontal");
            if (h < 0 && !turnedPage)
            {
                held.Object.Send("TurnPage", -1, required: false);
                turnedPage = true;
            }
            else if (h > 0 && !turnedPage)
            {
                held.Object.Send("TurnPage", 1, required: false);
                turnedPage = true;
            }
            else if (h == 0)
            {
                turnedPage = false;
            }
        }
        else
        {
            var dt = Time.DeltaTime;
            TurnWorld(held, camera.Down * (lookPos.X * dt * 500f));
            TurnWorld(held, camera.Right * (lookPos.Y * dt * 500f));
        }
        if (Input.GetAxis("Vertical") < 0) ReleaseTarget();
    }

    private static void TurnWorld(Transform t, Vector3 euler) => t.Rotation = MathUtil.Euler(euler) * t.Rotation;

    /// <summary>Takes the held container's item out, if a ray through the given part of the screen finds it.</summary>
    public bool Take(Position position)
    {
        var container = targetScript!;
        if (!InnerInView(position)) return false;
        container.contains = null;
        ReleaseTarget();
        target = hitB.Transform!;
        target.SetParent(MainCamera().Transform);
        targetScript = target.Object.Get<Item>();
        target.LocalEulerAngles = new Vector3(290, 20, 0);
        return true;
    }

    /// <summary>
    /// Whether the held container's content lies under the view at <paramref name="position"/> (the centre, or a book's
    /// left or right page), within reach; the hit is left in <c>hitB</c>. The content's collider is off while it sits
    /// inside, so it is switched on for the one ray.
    /// </summary>
    private bool InnerInView(Position position)
    {
        var inner = targetScript!.contains!;
        var innerCollider = ColliderOf(inner.Transform);
        innerCollider.Enabled = true;
        var f = position switch { Position.Left => 0.3f, Position.Right => 0.7f, _ => 0.5f };
        var screen = Runtime.Screen;
        var ray = MainCamera().ScreenPointToRay(new Vector2(screen.Width * f, screen.Height * 0.5f));
        var found = Physics.Raycast(ray.Origin, ray.Direction, Reach, defaultLayer, out hitB);
        innerCollider.Enabled = false;
        return found && hitB.Object == inner.Object;
    }

    /// <summary>What a press does to the held item now: true when it takes out what the item holds, false when it puts the item back.</summary>
    public bool PressTakesFromHeld()
    {
        if (!target.Exists() || targetScript is not { contains: { } inner } || !inner.Exists()) return false;
        return targetScript.type == Item.Type.Book ? InnerInView(Position.Left) || InnerInView(Position.Right) : InnerInView(Position.Center);
    }

    /// <summary>Lets go of the held item: a key goes into the inventory, anything else back to its place.</summary>
    public void ReleaseTarget()
    {
        var item = targetScript!;
        if (item.type == Item.Type.Take)
        {
            item.myParent = inventory;
            item.startPos = Vector3.Zero;
            item.startRot = Quaternion.Identity;
            item.inside = null;
            target!.Object.SetActive(false);
            Functions.PlaySound(takeSound, headSource, 1f, 0.1f);
            KeyTaken?.Invoke();
        }
        else
        {
            target!.Object.Send("TrapPlayer", required: false);
            Functions.PlaySound(itemSound[(int)item.materialType], headSource, 1f, 0.1f);
        }
        item.Drop();
        target = null;
        targetScript = null;
    }

    /// <summary>Whether <paramref name="check"/> is one of the items in the inventory.</summary>
    public bool HasItem(SceneObject? check)
    {
        if (check is null || inventory is null) return false;
        for (var i = 0; i < inventory.ChildCount; i++)
            if (inventory.GetChild(i).Object == check) return true;
        return false;
    }

    private void PutDown(SceneObject place)
    {
        var item = carried!;
        var script = item.Object.Get<Item>()!;
        Functions.PlaySound(itemSound[(int)script.materialType], headSource, 1f, 0.1f);
        item.SetParent(null);
        item.SetPositionAndRotation(place.Transform.Position, place.Transform.Rotation);
        ColliderOf(item).Enabled = true;
        item.Object.Send("ToggleHints", false, required: false);
        item.Object.Layer = Layers.Default;
        carried = null;
        var hint = place.Get<Hint>();
        if (hint is not null && hint.showOnDrop.Exists()) hint.showOnDrop.SetActive(true);
    }

    private static Collider ColliderOf(Transform t) =>
        t.Object.Get<Collider>() ?? throw new InvalidOperationException($"the item '{t.Object.Path}' has no collider");
}
