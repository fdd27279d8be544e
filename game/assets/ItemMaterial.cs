namespace Ashlane.Game.Assets;

/// <summary>What a carried object is made of; picks the knock it makes when put down.</summary>
public enum ItemMaterial { Standard, Ceramic, Glass, Metal, Small }
