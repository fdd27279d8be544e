using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Atmosphere;

/// <summary>Makes its object invisible from the start: the renderer is switched off, the object stays active.</summary>
public sealed class HideAtStart : Behaviour
{
    protected override void OnCreate() => Object.Get<MeshRenderer>()!.Enabled = false;
}
