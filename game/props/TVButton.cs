using Ashlane.Engine.Core;

namespace Ashlane.Game.Props;

/// <summary>
/// A button of the TV, pressed through the <c>Interact</c> of type Button on the same object ("PushButton").
/// </summary>
public sealed class TVButton : Behaviour
{
    public enum Type
    {
        Power = 0,
        Station = 1,
    }

    /// <summary>What the button does.</summary>
    public Type type;

    /// <summary>The set's screen that the button works; handed over by the set.</summary>
    public TVScreen? screen;

    protected override void OnCreate()
    {
        if (type == Type.Power && screen.Exists()) screen.Object.SetActive(screen.isOn);
    }

    public void PushButton()
    {
        if (!screen.Exists()) return;
        switch (type)
        {
            case Type.Power:
                screen.isOn = !screen.isOn;
                // The inactive screen takes its channel sounds and its glow with it.
                screen.Object.SetActive(screen.isOn);
                screen.Object.Send("ChangeChannel", required: false);
                break;
            case Type.Station:
                if (!screen.isOn) return;
                screen.channelOn = screen.channelOn < screen.channels - 1 ? screen.channelOn + 1 : 0;
                screen.Object.Send("ChangeChannel", required: false);
                break;
        }
    }
}
