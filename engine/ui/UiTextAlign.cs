namespace Ashlane.Engine.Ui;

/// <summary>Horizontal placement of a text's lines in its rectangle; lines are always centred vertically as a block.</summary>
public enum UiTextAlign { Left = 0, Center = 1, Right = 2 }
