using Ashlane.Engine.Core;
using Ashlane.Game.Player;

namespace Ashlane.Game.Scenes;

/// <summary>"_Play": the restart after a death; its relay sends the player straight back into a fresh house.</summary>
public static class PlayScene
{
    public const string Name = "_Play";

    public static void Build(Runtime r) => r.Create("Relay").Add<Ads>();
}
