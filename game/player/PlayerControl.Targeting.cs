using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Ui;

namespace Ashlane.Game.Player;

// What lies under the view centre, the cursor, and what a press of the interact control means.
public sealed partial class PlayerControl
{
    /// <summary>How far the player reaches, in metres from the camera.</summary>
    public const float Reach = 2.0f;

    private Handle<UiLayer> ui;

    /// <summary>What the ring is on this frame: the object under the view centre that a press would use, or null.</summary>
    public SceneObject? Aimed { get; private set; }

    /// <summary>The item held up to the eye, if any.</summary>
    public Item? Held => target.Exists() ? targetScript : null;

    /// <summary>Whether something is carried in the hands (to be put down on its place).</summary>
    public bool Carrying => carried.Exists();

    private UiLayer? Ui
    {
        get
        {
            if (!ui.IsSet) ui.Value = UiLayer.Of(Runtime);
            return ui.Value;
        }
    }

    /// <summary>The interact control was pressed: the primary press went down while the interface selects <see cref="interactButton"/>.</summary>
    private bool InteractPressed() => Ui is { } layer && layer.PressCounts(interactButton?.Get<UiSelectable>());

    /// <summary>The primary press went down this frame (a click, a tap, or the interact key standing in for it).</summary>
    private bool PrimaryPressed() => Ui?.PrimaryPressed ?? Input.PointerPressed;

    private void TargetAndInteract()
    {
        Aimed = null;
        var camera = MainCamera();
        var screen = Runtime.Screen;
        var ray = camera.ScreenPointToRay(new Vector2(screen.Width * 0.5f, screen.Height * 0.5f));
        if (Physics.Raycast(ray.Origin, ray.Direction, Reach, defaultLayer, out hit))
        {
            var g = hit.Object!;
            var usable = ((g.Tag == "Item" && !onLadder) || g.Tag == "Interact") && !carried.Exists();
            if (usable || g.Tag == "Hint")
            {
                SetCursor(target.Exists() ? 0 : 2);
                Aimed = g;
            }
            if (InteractPressed()) Press(g);
        }
        else if (PrimaryPressed() && target.Exists())
        {
            ReleaseTarget();
        }
    }

    /// <summary>The interact press on <paramref name="g"/>, the object under the view centre.</summary>
    private void Press(SceneObject g)
    {
        if (target.Exists())
        {
            if (targetScript.Exists() && targetScript.contains.Exists())
            {
                var taken = targetScript.type == Item.Type.Book
                    ? Take(Position.Left) || Take(Position.Right)
                    : Take(Position.Center);
                if (!taken) ReleaseTarget();
            }
            else
            {
                ReleaseTarget();
            }
            return;
        }
        switch (g.Tag)
        {
            case "Hint":
                if (carried.Exists()) PutDown(g);
                break;
            case "Interact":
                if (!carried.Exists()) g.Send("Toggle", required: false);
                break;
            case "Item":
                if (!carried.Exists() && !onLadder) PickUp(g);
                break;
        }
    }
}
