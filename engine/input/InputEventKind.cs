namespace Ashlane.Engine.Input;

/// <summary>What one line of an input file does.</summary>
public enum InputEventKind { Key = 0, Mouse = 1, Button = 2, Pointer = 3, Axis = 4, Pad = 5, Shot = 6 }
