namespace Ashlane.Engine.Input;

/// <summary>
/// One event of an input file, applied at the start of <see cref="Frame"/> (frames count from 0 in the first scene).
/// Which fields matter depends on <see cref="Kind"/>: a key, pointer button or pad button with <see cref="Down"/>;
/// pointer motion or position in <see cref="X"/>, <see cref="Y"/> (pixels); an axis name with its
/// <see cref="Value"/> (NaN releases the axis); a shot's <see cref="Name"/>. A shot is no input: it asks a host that
/// draws to save the picture of that frame.
/// </summary>
public readonly record struct InputEvent(
    long Frame,
    InputEventKind Kind,
    Key Key = Key.None,
    PointerButton Button = PointerButton.Left,
    PadButton Pad = PadButton.South,
    bool Down = false,
    float X = 0,
    float Y = 0,
    string Axis = "",
    float Value = 0,
    string Name = "");
