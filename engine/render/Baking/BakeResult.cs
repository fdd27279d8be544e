using System.Numerics;

namespace Ashlane.Engine.Render.Baking;

/// <summary>
/// What the baker made for a list of surface points: per point the light of the fixed lamps (rgb, shadowed, with
/// their first bounce) and the sky's visibility (w, 0 to 1), and per point and channel how much of a changing lamp
/// of unit white reaches it (<c>Channels[point * ChannelCount + channel]</c>).
/// </summary>
public sealed class BakeResult
{
    public BakeResult(Vector4[] fixedLight, float[] channels, int channelCount)
    {
        if (channels.Length != fixedLight.Length * channelCount) throw new ArgumentException("one weight per point and channel");
        FixedLight = fixedLight;
        Channels = channels;
        ChannelCount = channelCount;
    }

    public Vector4[] FixedLight { get; }
    public float[] Channels { get; }
    public int ChannelCount { get; }
    public int Count => FixedLight.Length;
}
