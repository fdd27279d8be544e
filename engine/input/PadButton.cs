namespace Ashlane.Engine.Input;

/// <summary>Gamepad buttons by position on a standard pad (south is A on most pads, cross on others).</summary>
public enum PadButton
{
    South = 0, East = 1, West = 2, North = 3,
    LeftShoulder = 4, RightShoulder = 5, Back = 6, Start = 7,
    LeftStick = 8, RightStick = 9, DpadUp = 10, DpadDown = 11, DpadLeft = 12, DpadRight = 13,
}
