/*
 * Moves the menu selection by keyboard and pad and submits the selected control. ProcessInput
 * calls Navigate last, at most once a frame and not while the pointer is captured.
 * DirectionPressed turns a held direction into single steps; MoveSelection offers each step to the
 * selected control itself, then to its explicit neighbour, then to a search by position. The
 * topmost modal panel confines both neighbour and search to its own descendants.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Input;

namespace Ashlane.Engine.Ui;

// Keyboard and pad navigation of menus.
public sealed partial class UiLayer
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.12f;

    private UiNavigation? heldDirection;
    private float repeatIn;

    private void Navigate()
    {
        var direction = DirectionPressed();
        if (direction is { } d) MoveSelection(d);
        // Reads the selection after the move, so a submit in the same frame acts on the newly
        // selected control.
        if (SubmitPressed() && selected.Exists() && selected.CanSelect) selected.Submit();
    }

    /// <summary>Moves the selection one step as a navigation key would (a selected slider takes left and right).</summary>
    public void MoveSelection(UiNavigation direction)
    {
        var current = selected.Exists() && selected.CanSelect && selected.Navigable ? selected : null;
        if (current is not null && current.Move(direction)) return;
        var next = current?.ExplicitNeighbour(direction);
        if (next is not { CanSelect: true } || !Within(next, TopModalNow())) next = Nearest(current, direction);
        if (next is not null) Select(next);
    }

    private UiSelectable? Nearest(UiSelectable? from, UiNavigation direction)
    {
        ShownElements();
        var modal = TopModal();
        // A selection outside the modal panel is dropped, so the first step after a dialog opens
        // lands on its first usable control.
        if (from is not null && modal is not null && !from.Transform.IsChildOf(modal.Transform)) from = null;
        if (from is null)
        {
            foreach (var e in shown)
                if (e is UiSelectable { CanSelect: true, Navigable: true } s && Within(s, modal)) return s;
            return null;
        }
        var origin = from.ReferenceCenter;
        var axis = direction switch
        {
            UiNavigation.Up => new Vector2(0, -1),
            UiNavigation.Down => new Vector2(0, 1),
            UiNavigation.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        UiSelectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var e in shown)
        {
            if (e is not UiSelectable { CanSelect: true, Navigable: true } s || s == from || !Within(s, modal)) continue;
            var v = s.ReferenceCenter - origin;
            var along = Vector2.Dot(v, axis);
            // Skips controls level with or behind the origin, so Down does not reach a neighbour
            // in the same row.
            if (along <= 0.5f) continue;
            var across = MathF.Abs(v.X * axis.Y - v.Y * axis.X);
            // Sideways distance counts double and the lowest score wins. Going down, a control 100
            // straight below scores 100 and beats one 60 below and 30 aside, which scores 120.
            // Ties keep the earlier element.
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    private UiPanel? TopModalNow()
    {
        ShownElements();
        return TopModal();
    }

    private UiPanel? TopModal()
    {
        // Searches backwards because later elements lie on top.
        for (var i = shown.Count - 1; i >= 0; i--)
            if (shown[i] is UiPanel { Modal: true } panel) return panel;
        return null;
    }

    private static bool Within(UiSelectable s, UiPanel? modal) => modal is null || s.Transform.IsChildOf(modal.Transform);

    private UiNavigation? DirectionPressed()
    {
        var held = HeldDirection();
        if (held is null)
        {
            heldDirection = null;
            return null;
        }
        // A new direction steps at once and restarts the long delay.
        if (held != heldDirection)
        {
            heldDirection = held;
            repeatIn = RepeatDelay;
            return held;
        }
        repeatIn -= Time.UnscaledDeltaTime;
        if (repeatIn > 0) return null;
        // Adding keeps the overshoot, so the average rate holds: with 0.1 s frames the delay ends
        // at -0.05 and the next wait is 0.07.
        repeatIn += RepeatInterval;
        return held;
    }

    private UiNavigation? HeldDirection()
    {
        // When several directions are held, the first test that matches wins, so up beats down,
        // left and right.
        if (Input.GetKey(Key.Up) || Input.GetKey(Key.W) || Input.GetPad(PadButton.DpadUp)) return UiNavigation.Up;
        if (Input.GetKey(Key.Down) || Input.GetKey(Key.S) || Input.GetPad(PadButton.DpadDown)) return UiNavigation.Down;
        if (Input.GetKey(Key.Left) || Input.GetKey(Key.A) || Input.GetPad(PadButton.DpadLeft)) return UiNavigation.Left;
        if (Input.GetKey(Key.Right) || Input.GetKey(Key.D) || Input.GetPad(PadButton.DpadRight)) return UiNavigation.Right;
        return null;
    }

    private bool SubmitPressed() =>
        Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KpEnter) || Input.GetKeyDown(Key.Space) || Input.GetPadDown(PadButton.South);
}
