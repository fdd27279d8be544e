using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Frontend;
using Ashlane.Game.Player;

namespace Ashlane.Game.Tests.Fixtures;

/// <summary>The small pieces of a house that the fixture tests build on: a key, the lock panel, doors.</summary>
internal static class FixtureWorld
{
    public static readonly AudioClip UnlockClip = new("unlock", new float[441]);
    public static readonly AudioClip LockedClip = new("locked", new float[441]);
    public static readonly AudioClip AjarClip = new("ajar", new float[441]);
    public static readonly AudioClip OpenClip = new("open", new float[441]);
    public static readonly AudioClip CloseClip = new("close", new float[441]);

    /// <summary>A key already taken: an inactive child of the player's inventory.</summary>
    public static SceneObject AddKeyInInventory(Runtime r, PlayerControl player)
    {
        var key = r.Create("Key", player.inventory);
        key.SetActive(false);
        return key;
    }

    /// <summary>A key still lying in the house.</summary>
    public static SceneObject AddKeyInHouse(Runtime r) => r.Create("Key", null, new Vector3(5, 0, 5));

    /// <summary>The in-game panels with a hidden lock panel.</summary>
    public static SceneObject AddLockPanel(Runtime r)
    {
        var holder = r.Create("Panels");
        var panel = r.Create("LockPanel", holder.Transform);
        panel.SetActive(false);
        holder.Add<TimeManager>().lockPanel = panel;
        return panel;
    }

    /// <summary>
    /// A hinge (with the frame's audio source) at <paramref name="position"/>, turned to <paramref name="closedYaw"/>,
    /// and its leaf "Door" tagged "Interact" reaching 0.9 m along the hinge's forward axis, its faces towards the
    /// hinge's right (Front) and left (Back), with a collider, a knob and the five sounds.
    /// </summary>
    public static Interact AddHinged(Runtime r, Interact.Type type, Vector3 position, float closedYaw, float openAngle,
        string leafName = "Door", bool knob = true)
    {
        var hinge = r.Create("Hinge");
        hinge.Transform.Position = position;
        hinge.Transform.EulerAngles = new Vector3(0, closedYaw, 0);
        hinge.Add<AudioSource>();
        var leaf = r.Create(leafName, hinge.Transform, new Vector3(0, 1f, 0.45f));
        leaf.Tag = "Interact";
        leaf.Add<BoxCollider>().Size = new Vector3(0.05f, 2f, 0.9f);
        if (knob) r.Create(Interact.KnobName, leaf.Transform, new Vector3(0.05f, 0, 0.35f));
        var interact = leaf.Add<Interact>();
        interact.type = type;
        interact.openAngle = openAngle;
        WithSounds(interact);
        return interact;
    }

    /// <summary>A drawer "Drawer" tagged "Interact" in a chest (with the audio source), with its two markers.</summary>
    public static Interact AddDrawer(Runtime r, Vector3 position, float travel = 0.4f, string name = "Drawer")
    {
        var chest = r.Create("Chest");
        chest.Transform.Position = position;
        chest.Add<AudioSource>();
        var drawer = r.Create(name, chest.Transform, new Vector3(0, 0.5f, 0));
        drawer.Tag = "Interact";
        drawer.Add<BoxCollider>();
        r.Create(Interact.OpenMarker, drawer.Transform, new Vector3(0, 0, -travel));
        r.Create(Interact.ClosedMarker, drawer.Transform, Vector3.Zero);
        var interact = drawer.Add<Interact>();
        interact.type = Interact.Type.Linear;
        WithSounds(interact);
        return interact;
    }

    /// <summary>A relay (button or lock) "Relay" with its own audio source, under a "Panel" that has one too.</summary>
    public static Interact AddRelay(Runtime r, Interact.Type type, string name = "Relay")
    {
        var holder = r.Create("Panel", null, new Vector3(3, 1, 3));
        holder.Add<AudioSource>();
        var relay = r.Create(name, holder.Transform);
        relay.Tag = "Interact";
        relay.Add<BoxCollider>();
        relay.Add<AudioSource>();
        var interact = relay.Add<Interact>();
        interact.type = type;
        WithSounds(interact);
        return interact;
    }

    private static void WithSounds(Interact interact)
    {
        interact.unlockSound = UnlockClip;
        interact.lockedSound = LockedClip;
        interact.ajarSound = AjarClip;
        interact.openSound = OpenClip;
        interact.closeSound = CloseClip;
    }

    /// <summary>The sounds played since <paramref name="from"/>, as "clip@source" in order.</summary>
    public static List<string> SoundsSince(Runtime r, int from = 0) =>
        r.Audio.Plays.Skip(from).Select(p => $"{p.Clip}@{p.Source}").ToList();

    /// <summary>A point <paramref name="distance"/> metres on the positive (Front) or negative (Back) side of the leaf.</summary>
    public static Vector3 BesideLeaf(Interact leaf, bool front, float distance = 1.5f) =>
        leaf.Transform.Position + leaf.Transform.Right * (front ? distance : -distance);

    public static void MoveTo(PlayerControl player, Vector3 position) => player.Transform.Position = position;

    /// <summary>Angles and positions agree to a thousandth (degrees or metres).</summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
