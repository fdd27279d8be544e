using System.Numerics;

namespace Ashlane.Game.Scenes.House;

/// <summary>The furniture that other builders place against, and the lights of the street.</summary>
public static partial class Plan
{
    /// <summary>A piece of furniture: the middle of its foot on the floor, and its size (x across, z deep).</summary>
    public sealed record Furniture(Vector3 Foot, Vector3 Size)
    {
        /// <summary>The height of its top.</summary>
        public float Top => Foot.Y + Size.Y;

        /// <summary>The middle of the box it fills.</summary>
        public Vector3 Centre => Foot with { Y = Foot.Y + Size.Y / 2 };
    }

    /// <summary>The bed against the bedroom's west wall, its head to the south.</summary>
    public static readonly Furniture Bed = new(new(-6.9f, Upper, -2.55f), new(1.5f, 0.43f, 2.0f));

    /// <summary>The nightstand beside the bed's head, its drawer to the room: the keepsake box and the bedside lamp stand on it.</summary>
    public static readonly Furniture Nightstand = new(new(-5.75f, Upper, -3.55f), new(0.5f, 0.6f, 0.42f));

    /// <summary>The middle of the keepsake box on the nightstand, a little forward of its middle; the bedroom key lies in it.</summary>
    public static readonly Vector3 KeepsakeBox = new(Nightstand.Foot.X, Upper + 0.64f, -3.5f);

    /// <summary>Where the bedside lamp's foot stands: the nightstand's back corner, behind the keepsake box.</summary>
    public static readonly Vector3 BedsideLamp = new(-5.6f, Nightstand.Top, -3.64f);

    /// <summary>The basin on its stand, against the bathroom's hall wall; its tap stands at its back.</summary>
    public static readonly Furniture Sink = new(new(4.45f, Upper, -2.2f), new(0.5f, 0.925f, 0.6f));

    /// <summary>The tap over the basin, at its back by the wall.</summary>
    public static readonly Vector3 Tap = new(4.3f, Upper + 0.93f, Sink.Foot.Z);

    /// <summary>The bathroom cabinet by the south wall, whose drawer shows the study key.</summary>
    public static readonly Furniture BathroomCabinet = new(new(5.5f, Upper, -3.6f), new(1.0f, 0.9f, 0.5f));

    /// <summary>The bath along the bathroom's east wall, its taps' end to the north.</summary>
    public static readonly Furniture Bathtub = new(new(7.2f, Upper, 2.1f), new(1.3f, 0.6f, 2.2f));

    /// <summary>The study's desk, its top <see cref="DeskTop"/> over the floor.</summary>
    public static readonly Furniture Desk = new(new(6.2f, Upper, 10.3f), new(1.6f, DeskTop, 0.8f));

    /// <summary>Where the study's notebook lies, closed, at the desk's west end.</summary>
    public static readonly Vector3 StudyNotes = new(5.4f, Upper + DeskTop + 0.001f, 10.25f);

    /// <summary>The cellar's boiler in the south-west corner.</summary>
    public static readonly Furniture Boiler = new(new(-6.8f, Cellar, -2.8f), new(1.2f, 2.0f, 1.2f));

    /// <summary>The boiler's socket, on its east face, where the carried crank is put.</summary>
    public static readonly Vector3 BoilerSocket = new(-6.15f, Cellar + 1.0f, Boiler.Foot.Z);

    /// <summary>The boiler's steam valve, on the pipe north of it.</summary>
    public static readonly Vector3 BoilerValve = new(-6.1f, Cellar + 1.3f, -1.6f);

    /// <summary>The shelf beside the boiler on which the sliding key shows.</summary>
    public static readonly Vector3 KeyShelf = new(-6.4f, Cellar + 1.3f, -1.9f);

    /// <summary>The cellar's workbench against the north wall, where the crank can be put down too.</summary>
    public static readonly Furniture Workbench = new(new(-1f, Cellar, 10.4f), new(2.2f, 0.9f, 0.8f));

    /// <summary>
    /// The two rows of street lights, each lamp 1.4 m in from its pavement's outer edge and leaning over the road: the
    /// east row from the garden's fence, the west row from the far kerb.
    /// </summary>
    public const float StreetLightsEast = StreetEast - 1.4f, StreetLightsWest = Street.RoadWest - 1.4f;
}
