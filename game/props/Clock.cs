using Ashlane.Engine.Core;

namespace Ashlane.Game.Props;

/// <summary>
/// The wall clock: its hands (children "H", "M" and "S", each turning about its own up axis) show the device's
/// local time, moving continuously.
/// </summary>
public sealed class Clock : Behaviour
{
    /// <summary>The hour, minute and second hands.</summary>
    public const string HourHand = "H", MinuteHand = "M", SecondHand = "S";

    private Transform? h;
    private Transform? m;
    private Transform? s;
    private float hoursToDegrees = 30;
    private float minutesToDegrees = 6;

    /// <summary>The device's local clock; tests set a fixed time here.</summary>
    public Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    protected override void OnCreate()
    {
        h = Transform.Find(HourHand);
        m = Transform.Find(MinuteHand);
        s = Transform.Find(SecondHand);
    }

    protected override void OnStep()
    {
        var timeOfDay = LocalNow().TimeOfDay;
        // Not reduced to one turn: 14:30 puts the hour hand at 435°, which shows the same as 75°.
        if (h.Exists()) h.LocalEulerAngles = new(0, (float)(timeOfDay.TotalHours * hoursToDegrees), 0);
        if (m.Exists()) m.LocalEulerAngles = new(0, (float)(timeOfDay.TotalMinutes * minutesToDegrees), 0);
        if (s.Exists()) s.LocalEulerAngles = new(0, (float)(timeOfDay.TotalSeconds * minutesToDegrees), 0);
    }
}
