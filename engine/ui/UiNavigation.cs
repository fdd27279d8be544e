namespace Ashlane.Engine.Ui;

/// <summary>A direction in which keyboard or pad navigation moves the selection.</summary>
public enum UiNavigation { Up = 0, Down = 1, Left = 2, Right = 3 }
