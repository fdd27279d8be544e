using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Assets;
using Ashlane.Game.Frontend;
using Ashlane.Game.Scenes.House;
using Ashlane.Game.Scenes.Prefabs;

namespace Ashlane.Game.Scenes;

/// <summary>"Main": the house, its grounds, the street and the sewer, the player in the bedroom, the night outside.</summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build(Runtime r, AssetCache assets)
    {
        var settings = r.Render.Settings;
        settings.Ambient = new Color(0.07f, 0.08f, 0.11f);
        settings.Fog = true;
        settings.FogColor = new Color(0.03f, 0.04f, 0.06f);
        settings.FogStart = 6f;
        settings.FogEnd = 45f;

        var kit = new HouseKit(r, new HouseMaterials(assets));
        var level = kit.Group("Level");
        HouseShell.Build(kit, level);
        Bedroom.Build(kit, level);
        UpperHall.Build(kit, level);
        Bathroom.Build(kit, level);
        Study.Build(kit, level);
        ChildRoom.Build(kit, level);
        LivingRoom.Build(kit, level);
        Kitchen.Build(kit, level);
        Hall.Build(kit, level);
        Basement.Build(kit, level);
        Garden.Build(kit, level);
        Street.Build(kit, level);
        Sewer.Build(kit, level);
        Moonlight(kit, level);

        PlayerPrefab.Create(r, Plan.PlayerStart, SceneLook.Player(assets));
        Panels(r);
    }

    /// <summary>A dim blue light over the grounds and the street, as from a moon behind the storm clouds.</summary>
    private static void Moonlight(HouseKit kit, Transform parent)
    {
        var moon = new Color(0.35f, 0.42f, 0.6f);
        kit.Lamp("MoonGarden", parent, new Vector3(-2f, 14f, 22f), moon, range: 26f, intensity: 0.5f).Object.Transform.Find("Bulb")!.Object.SetActive(false);
        kit.Lamp("MoonStreet", parent, new Vector3(-26f, 14f, 20f), moon, range: 30f, intensity: 0.5f).Object.Transform.Find("Bulb")!.Object.SetActive(false);
        kit.Lamp("MoonFront", parent, new Vector3(-13f, 12f, 2f), moon, range: 20f, intensity: 0.45f).Object.Transform.Find("Bulb")!.Object.SetActive(false);
    }

    /// <summary>The in-game panel holder; the panels' contents come with the user interface.</summary>
    private static void Panels(Runtime r)
    {
        var holder = r.Create("TimeManager");
        var manager = holder.Add<TimeManager>();
        manager.keyPanel = Hidden(r, "KeyPanel", holder.Transform);
        manager.lockPanel = Hidden(r, "LockPanel", holder.Transform);
        manager.hintPanel = Hidden(r, "HintPanel", holder.Transform);
        manager.panels = [manager.hintPanel];
    }

    private static SceneObject Hidden(Runtime r, string name, Transform parent)
    {
        var o = r.Create(name, parent);
        o.SetActive(false);
        return o;
    }
}
