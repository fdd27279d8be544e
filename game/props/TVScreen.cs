using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Props;

/// <summary>
/// The TV's screen glow. Each child is a channel with a looping sound; only the current one is heard while the TV
/// is on. The glow flickers and reaches out along the object's up axis until it meets furniture or a wall.
/// The object is active exactly while the TV is on (the power button sees to that).
/// </summary>
public sealed class TVScreen : Behaviour
{
    /// <summary>Number of channels: the child count at set-up.</summary>
    public int channels;

    /// <summary>The channel heard while the TV is on, 0 ≤ channelOn &lt; channels.</summary>
    public int channelOn;

    /// <summary>Power state; the scene sets the initial one.</summary>
    public bool isOn;

    private float delay;
    private float tint;
    private float flicker;
    private float maxLength;
    private Material? mat;
    private RaycastHit hit;

    protected override void OnCreate()
    {
        channels = Transform.ChildCount;
        channelOn = Random.Range(0, channels);
        mat = Object.Get<MeshRenderer>()?.Material;
        // Invisible until the first flicker step sets its length.
        Transform.LocalScale = Vector3.Zero;
        ChangeChannel();
    }

    /// <summary>Silences every channel, then lets the current one be heard if the TV is on.</summary>
    public void ChangeChannel()
    {
        var count = Math.Min(channels, Transform.ChildCount);
        for (var i = 0; i < count; i++) SetVolume(i, 0);
        if (isOn && channelOn >= 0 && channelOn < count) SetVolume(channelOn, 1);
    }

    private void SetVolume(int child, float volume)
    {
        var source = Transform.GetChild(child).Object.Get<AudioSource>();
        if (source is not null) source.Volume = volume;
    }

    protected override void OnStep()
    {
        ReachTest();
        Flicker();
    }

    private void ReachTest()
    {
        if (delay > 0)
        {
            delay -= Time.DeltaTime;
            return;
        }
        delay = 0.1f;
        var position = Transform.Position;
        var right = Transform.Right;
        var up = Transform.Up;
        var found = Physics.Raycast(position + 0.3f * right, up, 1f, PhysicsWorld.DefaultMask, out hit)
                    || Physics.Raycast(position - 0.3f * right, up, 1f, PhysicsWorld.DefaultMask, out hit);
        maxLength = found ? Vector3.Distance(position, hit.Point) - 0.1f : 1f;
    }

    private void Flicker()
    {
        if (flicker < 0.2f)
        {
            flicker += Time.DeltaTime;
            return;
        }
        tint = Random.Range(0.4f, 0.6f);
        mat?.SetColor(Material.TintColorProperty, new Color(0.5f, 0.5f, 0.5f, tint * 0.5f));
        Transform.LocalScale = new Vector3(1, maxLength * (0.7f + tint * 0.2f), 1);
        flicker = Random.Range(0f, 0.1f);
    }
}
