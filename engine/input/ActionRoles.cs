namespace Ashlane.Engine.Input;

/// <summary>
/// Which of the game's actions (by number, as its <see cref="KeyBindings"/> counts them; −1 for none) do the input's
/// own jobs: the four that walk drive the "Horizontal" and "Vertical" axes like the arrow keys, and
/// <see cref="Use"/> presses the interface's interact button while the pointer is captured.
/// </summary>
public readonly record struct ActionRoles(int Forward, int Back, int Left, int Right, int Use)
{
    /// <summary>No action does any of them: only the arrow keys, the sticks and the pointer work the input's own jobs.</summary>
    public static ActionRoles None => new(-1, -1, -1, -1, -1);
}
