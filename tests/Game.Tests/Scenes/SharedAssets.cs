using Ashlane.Game.Assets;

namespace Ashlane.Game.Tests.Scenes;

/// <summary>One asset cache for every scene test: generating the sounds and pictures once is enough.</summary>
internal static class SharedAssets
{
    public static readonly AssetCache Cache = new();
}
