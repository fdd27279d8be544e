using Ashlane.Engine.Core;
using Ashlane.Engine.Input;

namespace Ashlane.Game.Frontend;

/// <summary>Closes its panel when its key goes down: a player who looks around with a captured pointer can dismiss it.</summary>
public sealed class PanelCloseKey : Behaviour
{
    public Key key = Key.Q;

    protected override void OnStep()
    {
        if (Input.GetKeyDown(key)) Object.SetActive(false);
    }
}
