/*
 * Chooses a light's shape, all round or a cone; a zero-initialised value means Point.
 */
namespace Ashlane.Engine.Render;

public enum LightType { Point = 0, Spot = 1 }
