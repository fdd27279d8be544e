/*
 * Builds the table that pairs sound names with the functions that generate them. The list is
 * filled once, during the class's static initialisation, and holds delegates only, so no audio is
 * synthesised until an entry's Create is called, and each call runs the generator again. Two local
 * helpers do the adding: one for a single sound, one for a numbered family sharing a group.
 */
namespace Ashlane.Game.Assets;

// The list of every sound the game can ask for, by name.
public static partial class Sounds
{
    /// <summary>Every sound with its name, variant group and whether it loops. Creating an entry generates the clip.</summary>
    public static IReadOnlyList<SoundEntry> Catalog { get; } = BuildCatalog();

    private static List<SoundEntry> BuildCatalog()
    {
        var list = new List<SoundEntry>();
        // Name and group are the same here, so a single sound reads as a family of one.
        void One(string name, bool loop, Func<Engine.Audio.AudioClip> make) => list.Add(new SoundEntry(name, name, loop, make));
        void Many(string group, int count, bool loop, Func<int, Engine.Audio.AudioClip> make)
        {
            for (int v = 0; v < count; v++)
            {
                // The loop's v is one variable shared by all its lambdas; without this copy, a
                // family of 4 would pass 4 to every generator instead of 0 to 3.
                int variant = v;
                list.Add(new SoundEntry($"{group}_{v}", group, loop, () => make(variant)));
            }
        }

        // The lowercased enum name becomes part of the sound name, so renaming a member renames
        // its sounds and adding one adds a family. A foreach variable is fresh on each pass, so
        // the lambda can capture it directly.
        foreach (var surface in Enum.GetValues<Surface>())
            Many($"step_{surface.ToString().ToLowerInvariant()}", StepVariants, false, v => Step(surface, v));
        // ItemMaterial.Glass, for example, gives item_glass_0 onwards in the group item_glass.
        foreach (var material in Enum.GetValues<ItemMaterial>())
            Many($"item_{material.ToString().ToLowerInvariant()}", ItemVariants, false, v => ItemPut(material, v));
        Many("take", TakeVariants, false, Take);
        Many("death", DeathVariants, false, DeathCry);
        One("game_over", false, GameOver);

        Many("door_open", DoorVariants, false, DoorOpen);
        Many("door_close", DoorVariants, false, DoorClose);
        One("drawer_open", false, () => Drawer(true));
        One("drawer_close", false, () => Drawer(false));
        One("window_open", false, () => Window(true));
        One("window_close", false, () => Window(false));
        One("lock", false, () => LockTurn(true));
        One("unlock", false, () => LockTurn(false));
        One("locked_rattle", false, LockedRattle);
        One("padlock_open", false, PadlockOpen);
        One("bolt_slide", false, BoltSlide);
        One("ajar_click", false, AjarClick);
        One("light_switch", false, LightSwitch);
        One("push_button", false, PushButton);
        One("ui_click", false, UiClick);
        One("menu_click", false, MenuClick);
        One("page_turn", false, PageTurn);
        Many("clock_tick", ClockVariants, false, ClockTick);
        One("crank_ratchet", false, CrankRatchet);
        One("elevator_ding", false, ElevatorDing);
        One("elevator_door", false, ElevatorDoor);

        Many("thunder", ThunderVariants, false, Thunder);
        One("rain_loop", true, RainLoop);
        One("water_loop", true, RunningWaterLoop);
        One("steam_loop", true, SteamHissLoop);
        One("gas_loop", true, GasHissLoop);
        One("toilet_flush", false, ToiletFlush);
        One("no_water", false, NoWater);

        One("tv_static", true, TvStatic);
        One("tv_test_tone", true, TvTestTone);
        One("tv_voice", true, TvVoice);
        One("tv_music", true, TvMusic);
        // The suffix matches the radio_{station} name RadioStation builds; an index of 3 or more
        // repeats a programme kind through station % 3.
        Many("radio", RadioStations, true, RadioStation);
        One("radio_static", true, RadioStatic);
        // Can repeat without a jump because 700 whole cycles fit its 44100 samples.
        One("morse_tone", true, MorseTone);
        One("gramophone_loop", true, GramophoneLoop);
        One("music_box_loop", true, MusicBoxLoop);
        One("fan_loop", true, CeilingFanLoop);
        One("fridge_loop", true, FridgeHumLoop);
        One("elevator_loop", true, ElevatorMotorLoop);

        One("clown_sting", false, ClownChaseSting);
        One("clown_attack", false, ClownAttack);
        Many("clown_laugh", LaughVariants, false, ClownLaugh);
        One("clown_breath", false, ClownBreath);
        Many("ambient", AmbientTracks, true, Ambient);
        return list;
    }
}
