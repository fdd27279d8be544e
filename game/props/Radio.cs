using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;

namespace Ashlane.Game.Props;

/// <summary>
/// The radio's tuner. Each child is a station with a looping sound; only the current one is heard while the radio
/// is on, and the speaker cone pulses.
/// </summary>
public sealed class Radio : Behaviour
{
    /// <summary>Number of stations: the child count at set-up.</summary>
    public int stations;

    /// <summary>The station heard while the radio is on.</summary>
    public int stationOn;

    /// <summary>Power state; the scene sets the initial one.</summary>
    public bool isOn;

    /// <summary>The speaker cone beside the tuner, on the set; handed over by the set.</summary>
    public Transform? speaker;

    private float flicker;

    protected override void OnCreate()
    {
        stations = Transform.ChildCount;
        stationOn = Random.Range(0, stations);
        ChangeStation();
    }

    /// <summary>Silences every station, then lets the current one be heard if the radio is on.</summary>
    public void ChangeStation()
    {
        var count = Math.Min(stations, Transform.ChildCount);
        for (var i = 0; i < count; i++) SetVolume(i, 0);
        if (isOn && stationOn >= 0 && stationOn < count) SetVolume(stationOn, 1);
    }

    private void SetVolume(int child, float volume)
    {
        var source = Transform.GetChild(child).Object.Get<AudioSource>();
        if (source is not null) source.Volume = volume;
    }

    protected override void OnStep()
    {
        // While off, the cone keeps its last scale.
        if (!isOn) return;
        if (flicker < 0.2f)
        {
            flicker += Time.DeltaTime;
            return;
        }
        if (speaker.Exists()) speaker.LocalScale = Vector3.One * Random.Range(0.95f, 1.05f);
        flicker = Random.Range(0f, 0.1f);
    }
}
