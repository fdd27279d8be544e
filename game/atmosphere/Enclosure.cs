namespace Ashlane.Game.Atmosphere;

/// <summary>What a sound area lies in, for what stands between two of them: open air, the house, or under the ground.</summary>
public enum Enclosure { Outside, House, Underground }
