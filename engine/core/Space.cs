namespace Ashlane.Engine.Core;

/// <summary>The frame an axis or a turn is expressed in.</summary>
public enum Space { Self = 0, World = 1 }
