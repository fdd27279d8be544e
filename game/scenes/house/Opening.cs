namespace Ashlane.Game.Scenes.House;

/// <summary>A hole in a wall, measured along the wall from its start and up from its floor, in metres.</summary>
public readonly record struct Opening(float From, float To, float Bottom, float Top)
{
    /// <summary>A door 0.9 m wide and 2.1 m high centred <paramref name="at"/> metres along the wall.</summary>
    public static Opening Door(float at, float width = 0.9f) => new(at - width / 2, at + width / 2, 0, 2.1f);

    /// <summary>A window 1.1 m wide from 0.9 m to 2.1 m above the floor.</summary>
    public static Opening Window(float at, float width = 1.1f) => new(at - width / 2, at + width / 2, 0.9f, 2.1f);
}
