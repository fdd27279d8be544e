using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Game.Fixtures;

namespace Ashlane.Game.Atmosphere;

/// <summary>
/// How the level sounds where the listener (the main camera) is: the reverb of the area it is in, glided to as it
/// moves from one to the next; the rain muffled under a roof and clear in the open, glided the same way at the doors;
/// and a sound from another area heard through what stands between, lowered and muffled but never cut, or almost
/// whole through an open door between the two. The first area that holds a point is its area; a point in none is in
/// <see cref="outside"/>.
/// </summary>
public sealed class RoomAcoustics : Behaviour, IOcclusion
{
    /// <summary>Seconds for the reverb and the rain to go most of the way (63 %) to a new area's.</summary>
    public const float Glide = 0.35f;

    /// <summary>How far into its walls a room still holds its sounds: a door in the wall is heard as in the room.</summary>
    public const float WallDepth = 0.5f;

    /// <summary>Heard through one inside wall, through a floor, through the house's outside wall, through the ground.</summary>
    public static readonly Occlusion Wall = new(0.9f, 1200f), Floor = new(0.5f, 700f), OutsideWall = new(0.55f, 1000f), Ground = new(0.3f, 400f);

    /// <summary>Heard through an open (or ajar) door.</summary>
    public static readonly Occlusion OpenDoor = new(0.95f, 8000f);

    /// <summary>Where the rain is cut off in a room with a door open to the sky.</summary>
    public const float RainThroughADoor = 3500f;

    public SoundArea[] areas = [];
    public SoundArea? outside;

    /// <summary>The rain's loop, muffled indoors.</summary>
    public AudioSource? rain;

    /// <summary>The doors between areas, and a point on either side of each one's doorway (the same order).</summary>
    public Interact[] doors = [];
    public (Vector3 Front, Vector3 Back)[] doorways = [];

    // The two areas each door joins.
    private (SoundArea? A, SoundArea? B)[] joins = [];

    private ReverbSettings reverb = ReverbSettings.Dry;
    private float rainCutoff = SoftwareMixer.Open;
    private SoundArea? heard;
    private bool placed;

    /// <summary>The area the listener was in at the last step.</summary>
    public SoundArea? Heard => heard;

    /// <summary>The reverb the listener hears now (on its way to its area's).</summary>
    public ReverbSettings Reverb => reverb;

    protected override void OnCreate() => Audio.Occlusion = this;

    protected override void OnStart()
    {
        joins = new (SoundArea?, SoundArea?)[Math.Min(doors.Length, doorways.Length)];
        for (var i = 0; i < joins.Length; i++) joins[i] = (AreaAt(doorways[i].Front), AreaAt(doorways[i].Back));
    }

    protected override void OnStep()
    {
        var camera = Runtime.Render.MainCamera;
        if (!camera.Exists()) return;
        heard = AreaAt(camera.Transform.Position);
        if (heard is null) return;
        // The first step puts the listener where it is; later ones glide.
        var k = placed ? 1f - MathF.Exp(-Time.DeltaTime / Glide) : 1f;
        placed = true;
        reverb = ReverbSettings.Lerp(reverb, heard.Reverb, k);
        Audio.Reverb = reverb;
        var sky = heard.RainCutoff;
        if (sky < RainThroughADoor && outside is not null && OpenBetween(heard, outside)) sky = RainThroughADoor;
        // By ratio, as the ear hears a cutoff move.
        rainCutoff *= MathF.Pow(MathF.Min(sky, SoftwareMixer.Open) / rainCutoff, k);
        if (rain.Exists()) rain.Cutoff = rainCutoff;
    }

    protected override void OnDestroyed()
    {
        if (Audio.Occlusion != this) return;
        Audio.Occlusion = null;
        Audio.Reverb = ReverbSettings.Dry;
    }

    /// <summary>Whether a door that joins <paramref name="a"/> and <paramref name="b"/> stands open or ajar.</summary>
    public bool OpenBetween(SoundArea a, SoundArea b)
    {
        for (var i = 0; i < joins.Length; i++)
        {
            var (x, y) = joins[i];
            if (((x == a && y == b) || (x == b && y == a)) && doors[i].Exists() && doors[i].state != Interact.State.Closed) return true;
        }
        return false;
    }

    /// <summary>The area <paramref name="p"/> is in; <see cref="outside"/> when no other holds it.</summary>
    public SoundArea? AreaAt(Vector3 p)
    {
        foreach (var area in areas)
            if (area.Contains(p)) return area;
        return outside;
    }

    public Occlusion Between(Vector3 listener, Vector3 source)
    {
        var here = heard ?? AreaAt(listener);
        if (here is null || here.Contains(source, WallDepth)) return Occlusion.None;
        var there = AreaAt(source);
        if (there is null || there == here) return Occlusion.None;
        if (OpenBetween(here, there)) return OpenDoor;
        if (here.Enclosure != there.Enclosure)
            return here.Enclosure == Enclosure.Underground || there.Enclosure == Enclosure.Underground ? Ground : OutsideWall;
        return here.Enclosure switch
        {
            Enclosure.House => here.Floor == there.Floor ? Wall : Floor,
            // The open air carries; one stretch of tunnel to the next as well.
            _ => Occlusion.None,
        };
    }
}
