namespace Ashlane.Game.Assets;

/// <summary>What the player is walking on; picks the footstep family.</summary>
public enum StepSurface { Wood, Tile, Carpet, Grass, Concrete, Water, Metal }
