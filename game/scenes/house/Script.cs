using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Enemy;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes.Prefabs;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Scenes.House;

/// <summary>
/// The house's script and its cast: the clown, the marks where it appears (its feet go there), the two ladders it
/// uses outside the east wall, and <see cref="GameLogic"/> on the object named "Scene" with every reference set.
/// The garden mark is at the garden's far east end, in the open and in sight of the hutch, inside the fog: the player
/// sees the clown come, and one who runs for the gate at once is down the manhole before it closes in.
/// </summary>
public static class Script
{
    public static readonly Vector3 ClownRabbit = new(GardenEast - 2f, Ground, 25f);
    public static readonly Vector3 ClownStreet = new(-26f, Ground, 2f);
    public static readonly Vector3 ClownSliding = new(1f, Ground, 14.5f);
    /// <summary>
    /// How far out from the east wall's middle the clown stands on its ladders: its hands reach 0.8 m ahead of it on
    /// the rungs, and no further than the wall's face.
    /// </summary>
    public const float LadderStance = 0.95f;

    public static readonly Vector3 ClownBathroom = new(East + LadderStance, 0.4f, BathroomWindow.At);
    public static readonly Vector3 BathroomLadderTop = new(East + LadderStance, 2.9f, BathroomWindow.At);
    public static readonly Vector3 ClownStudy = new(East + LadderStance, Upper + 0.3f, StudyWindow.At);
    public static readonly Vector3 ClownSewer = new(SewerAxis, SewerFloor, 42f);

    public static GameLogic Build(HouseKit kit, Transform level, PlayerControl player, Route.Parts route, AudioSource rain)
    {
        var r = kit.Runtime;
        var g = kit.Group("Script", level);
        Transform Mark(string name, Vector3 at)
        {
            var m = r.Create(name, g);
            m.Transform.Position = at;
            return m.Transform;
        }

        var clown = ClownPrefab.CreateEnemy(r, assets: kit.Assets);
        clown.Transform.Position = ClownStreet;
        clown.Transform.Rotation = MathUtil.Euler(0, 90, 0); // facing the house
        clown.player = player.Transform;
        clown.ladderTop = Mark("BathroomLadderTop", BathroomLadderTop);
        clown.chaseSound = kit.Sound("clown_sting");

        var ladderBathroom = VisualLadder(kit, g, "LadderBathroom", new Vector3(East + 0.25f, Ground, BathroomWindow.At), Upper + 1.2f);
        var ladderStudy = VisualLadder(kit, g, "LadderStudy", new Vector3(East + 0.25f, Ground, StudyWindow.At), Upper + 1.6f);
        ladderBathroom.SetActive(false);
        ladderStudy.SetActive(false);

        var scene = r.Create(GameLogic.SceneObjectName);
        var logic = scene.Add<GameLogic>();
        route.Bait.logic = logic;
        logic.ladderBathroom = ladderBathroom;
        logic.ladderStudy = ladderStudy;
        logic.slidingKey = route.SlidingKey;
        logic.clown = clown.Transform;
        logic.clownBathroom = Mark("ClownBathroom", ClownBathroom);
        logic.clownRabbit = Mark("ClownRabbit", ClownRabbit);
        logic.clownSewer = Mark("ClownSewer", ClownSewer);
        logic.clownSliding = Mark("ClownSliding", ClownSliding);
        logic.clownStreet = Mark("ClownStreet", ClownStreet);
        logic.clownStudy = Mark("ClownStudy", ClownStudy);
        logic.player = player.Transform;
        logic.rabbitHutch = Mark("RabbitHutch", RabbitHutch);
        logic.diningDoor = route.DiningDoor;
        logic.frontDoor = route.FrontDoor;
        logic.kitchenDoor = route.KitchenDoor;
        logic.bathroomBlind = route.BathroomBlind;
        logic.bathroomWindow = route.BathroomWindow;
        logic.cellDoor = route.CellDoor;
        logic.studyDoor = route.StudyDoor;
        logic.clownScript = clown;
        logic.playerScript = player;
        logic.rain = rain;
        return logic;
    }

    /// <summary>A ladder leaning on the outside of the east wall, for the clown: seen, not climbed by the player.</summary>
    private static SceneObject VisualLadder(HouseKit kit, Transform parent, string name, Vector3 foot, float height)
    {
        var ladder = kit.Runtime.Create(name, parent);
        ladder.Transform.Position = foot;
        var m = kit.Materials.DarkWood;
        foreach (var side in new[] { -0.28f, 0.28f })
            Piece($"Rail{side:+0.00;-0.00}", new Vector3(0, height / 2, side), new Vector3(0.06f, height, 0.06f));
        for (var y = 0.3f; y < height; y += 0.32f) Piece("Rung", new Vector3(0, y, 0), new Vector3(0.04f, 0.04f, 0.56f));
        return ladder;

        void Piece(string what, Vector3 at, Vector3 size) => MeshPart.Create(kit.Runtime, what, ladder.Transform, at, MeshFactory.Box(size), m);
    }
}
