using Ashlane.Engine.Render;

namespace Ashlane.Game.Assets;

/// <summary>
/// One generated texture in the catalogue. <see cref="Tileable"/> marks surface textures that must wrap without seams;
/// <see cref="Group"/> ties colourways and variants of one texture together.
/// </summary>
public sealed record TextureEntry(string Name, string Group, bool Tileable, Func<Texture> Create);
