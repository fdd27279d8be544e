namespace Ashlane.Game.Scenes.House;

/// <summary>A hole in a wall, measured along the wall from its start and up from its floor, in metres.</summary>
public readonly record struct Opening(float From, float To, float Bottom, float Top)
{
    /// <summary>
    /// The hole for a door of <paramref name="width"/> in its frame, centred <paramref name="at"/> metres along the
    /// wall: the jambs and the lintel line its sides and top, so that no face of the frame lies on a face of the wall.
    /// </summary>
    public static Opening Door(float at, float width = 0.9f)
    {
        const float frame = Prefabs.DoorPrefab.JambWidth;
        return new(at - width / 2 - frame, at + width / 2 + frame, 0, Prefabs.DoorPrefab.StandardHeight + frame);
    }

    /// <summary>A doorway without a door, 2.1 m high, <paramref name="width"/> wide and centred <paramref name="at"/> metres along the wall.</summary>
    public static Opening Arch(float at, float width) => new(at - width / 2, at + width / 2, 0, 2.1f);

    /// <summary>A window's hole, <see cref="Plan.Window.Width"/> wide from its sill to its head.</summary>
    public static Opening Window(float at, float width = Plan.Window.Width) =>
        new(at - width / 2, at + width / 2, Plan.Window.SillHeight, Plan.Window.HeadHeight);
}
