using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Assets;
using Ashlane.Game.Scenes.Prefabs;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Scenes.House;

/// <summary>The fixtures that run water and steam, and the books that tell the player what happened here.</summary>
public static class Furnishings
{
    public const string DiaryTitle = "Diary";
    public const string NoteTitle = "Notes";

    /// <summary>The study's notebook, which keeps the cellar key between its last pages.</summary>
    public const string NotesName = "StudyNotes";

    /// <summary>
    /// Where in the notebook the key lies, in the notebook's frame while it is closed: on the last page, under the
    /// leaf, where the right-hand page ray meets the open book once both pages are turned and the body has slid over.
    /// </summary>
    public static readonly Vector3 KeyOnLastPage = new(0.066f, 0.0118f, 0.02f);

    /// <summary>What the furnishings hand the route: the study's notebook, which keeps the cellar key.</summary>
    public sealed record Parts(SceneObject Notes);

    public static Parts Build(HouseKit kit, Transform level)
    {
        var r = kit.Runtime;
        var g = kit.Group("Furnishings", level);

        // Bathroom: the tap over the basin and the toilet in the corner.
        FaucetPrefab.Create(r, g, Tap, 90, false, kit.Assets.Texture("water"), kit.Sound("water_loop"), kit.MakeButton);
        ToiletPrefab.Create(r, g, new Vector3(6.8f, Upper, -3.53f), 0, kit.Sound("toilet_flush"), kit.Sound("no_water"), kit.MakeButton);

        // Cellar: the boiler's steam valve.
        ValvePrefab.Create(r, g, BoilerValve, 90, false, kit.Assets.Texture("water"), kit.Sound("steam_loop"), kit.MakeButton);

        // The diary on the bedroom dresser, in the first view on waking, and the study's notebook on the desk.
        BookPrefab.Create(r, g, Bedroom.Dresser + new Vector3(-0.3f, 0.901f, -0.02f), 0, "DiaryBook", DiaryTitle,
        [
            "October 3rd.\nThe storm has not stopped\nin three days. The power\ncomes and goes.\nSomething walks the\ngarden at night.",
            "I keep the little key in\nthe box by my bed.\nThe others are where\nthey always were:\nthe bathroom cabinet,\nmy notes in the study.",
            "It laughed at the window.\nI locked every door and\nhid the sliding key\nwhere the boiler sleeps.\nThe crank wakes it; I\nlocked it in the cellar\ncupboard.",
            "If you read this, do not\nopen the bathroom window.\nListen to the radio.\nThe signal knows the way.",
        ], kit.Sound("page_turn"), new Color(0.35f, 0.12f, 0.1f), hand: Fonts.Hand);
        var notes = BookPrefab.Create(r, g, StudyNotes, 0, NotesName, NoteTitle,
        [
            "Morse, for the radio:\n.-   A      -...   B\n-.-. C      -..    D\n.    E      ..-.   F\n--.  G      ....   H",
            "..   I      .---   J\n-.-  K      .-..   L\n--   M      -.     N\n---  O      .--.   P\n--.- Q      .-.    R",
            "...  S      -      T\n..-  U      ...-   V\n.--  W      -..-   X\n-.-- Y      --..   Z",
            "The manhole in the street\nleads under the town.\nThe old cell at its end\nstill shuts by itself.",
        ], kit.Sound("page_turn"), new Color(0.12f, 0.2f, 0.3f));
        return new Parts(notes);
    }
}
