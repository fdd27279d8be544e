namespace Ashlane.Game.Player;

// Walking into an ajar door works it as a press would.
public sealed partial class PlayerControl
{
    private void DoorPush()
    {
        // The openables arrive with their own change; until then nothing in the house stands ajar.
    }
}
