/*
 * Turns the running scene into the lists the map is drawn and routed from: shapes, doors, things,
 * shafts and connectors. ReadShapes reduces fixed colliders to footprints seen from above, while
 * ReadDoorsAndThings collects what Moves keeps out of them, calls ReadScript for the clown's marks
 * and adds the elevators. ReadConnectors adds ladders and stairs. Connectors thus come from two
 * methods, and both must have run before Hops looks for a way between storeys. The readers append
 * without clearing, so a second run on the same map would double its entries.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Enemy;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes.House;
using Ashlane.Game.Scenes.Prefabs;
using Ashlane.Game.Services;

namespace Ashlane.Game.Tools;

// Reading the level out of the scene: shapes, doors, things to find, marks, stairs, ladders and the elevator.
public sealed partial class LevelMap
{
    /// <summary>Shapes smaller than this from above (square metres) are left out: knobs, hooks, the rims of things.</summary>
    private const float SmallestArea = 0.006f;

    /// <summary>
    /// Finished tints by material, so a texture shared by many objects is averaged once.
    /// </summary>
    private readonly Dictionary<Material, Color> tints = new();

    private void ReadShapes(Runtime r)
    {
        foreach (var o in r.Objects)
        {
            // Inactive objects are left out here, though ReadDoorsAndThings accepts them: a hidden
            // key is still worth a sign, but a hidden wall is no obstacle to draw.
            if (!o.IsAlive || !o.ActiveInHierarchy || Moves(o)) continue;
            foreach (var collider in o.GetAll<Collider>())
            {
                if (!collider.Enabled || Footprint.Of(collider) is not { } f) continue;
                if (o.Layer == Layers.Ladder)
                {
                    // Ladders are taken before the area test, since a ladder seen from above can
                    // be thinner than the smallest area kept. They also skip the tint lookup.
                    shapes.Add(new Shape(ShapeKind.Ladder, f, Color.Black));
                    continue;
                }
                if (f.Area < SmallestArea) continue;
                var tint = TintOf(o);
                // Layer and tag come first, so a thick floor or water is never taken for a wall.
                // For the rest, the collider's own height decides, not how high it hangs: a low
                // cupboard fixed near the ceiling counts as furniture.
                if (o.Layer == Layers.SurfaceSound || o.Tag == "Water")
                    shapes.Add(new Shape(ShapeKind.Floor, f, tint));
                else
                    shapes.Add(new Shape(f.Top - f.Bottom >= MapSheet.Storey.BandTop ? ShapeKind.Wall : ShapeKind.Furniture, f, tint));
            }
        }
    }

    /// <summary>Whether the object is, or is part of, something that moves or is taken: its shape is no wall.</summary>
    private static bool Moves(SceneObject o)
    {
        // Starts at the object itself and climbs to the root, so a handle without components of
        // its own still counts as moving when the leaf above it has an Interact.
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var x = t.Object;
            if (x.Get<Interact>() is not null || x.Get<Item>() is not null || x.Get<Hint>() is not null || x.Get<Rigidbody>() is not null
                || x.Get<Elevator>() is not null || x.Get<PlayerControl>() is not null || x.Get<Clown>() is not null)
                return true;
        }
        return false;
    }

    /// <summary>The colour a surface shows: its material's colour, times the average of its texture.</summary>
    private Color TintOf(SceneObject o)
    {
        // A solid drawn in finer pieces (a long floor in squares, a sofa over its block) takes its first piece's look.
        var renderer = o.Get<MeshRenderer>() ?? o.GetAllInChildren<MeshRenderer>(includeInactive: true).FirstOrDefault();
        // Without a renderer or material there is no look to read, so the shape gets a middle
        // grey.
        if (renderer?.SharedMaterial is not { } material) return new Color(0.5f, 0.5f, 0.5f);
        if (tints.TryGetValue(material, out var known)) return known;
        var c = material.Color;
        if (material.MainTexture is { } texture)
        {
            double red = 0, green = 0, blue = 0;
            var n = 0;
            var pixels = texture.Pixels;
            // Pixels are four bytes each, and every seventh one is sampled to save time. The
            // fourth byte is not read, so the alpha of the result is the material's own.
            for (var i = 0; i < pixels.Length; i += 4 * 7)
            {
                red += pixels[i];
                green += pixels[i + 1];
                blue += pixels[i + 2];
                n++;
            }
            // Bytes are brought to the range 0 to 1 before multiplying: a material red of 0.8 with
            // an average of 127.5 gives 0.4.
            c = new Color(c.R * (float)(red / n / 255), c.G * (float)(green / n / 255), c.B * (float)(blue / n / 255), c.A);
        }
        tints[material] = c;
        return c;
    }

    private void ReadDoorsAndThings(Runtime r)
    {
        var all = r.Objects.Where(o => o.IsAlive).ToList();
        var interacts = all.SelectMany(o => o.GetAll<Interact>()).ToList();
        // Nothing on an object marks it as a key; it is one because a live Interact is locked with
        // it. The set is built before the loops so that each item can be checked against it.
        var keys = interacts.Where(i => i.lockedWith is { IsAlive: true }).Select(i => i.lockedWith!).ToHashSet();
        // Objects that have some item inside them. They are worth a name on the map even when they
        // are plain items themselves.
        var containers = all.SelectMany(o => o.GetAll<Item>()).Where(i => i.inside is { IsAlive: true }).Select(i => i.inside!.Object).ToHashSet();

        foreach (var interact in interacts)
        {
            var o = interact.Object;
            // A door needs the leaf's name, a root, a box collider and a footprint; an Interact
            // that lacks one of these is still tried as a lock. The position is the root's, not
            // the leaf's. A dead key counts as none, which makes the door an unlocked one in the
            // legend.
            if (o.Name == DoorPrefab.LeafName && DoorPrefab.RootOf(interact) is { } root && o.Get<BoxCollider>() is { } leaf && Footprint.Of(leaf) is { } f)
                doors.Add(new Door(root.Name, root.Object.Path, f, root.Position, interact.lockedWith is { IsAlive: true } key ? key.Name : null));
            else if (interact.type == Interact.Type.Lock)
            {
                // The label is built from up to three parts: the lock's name, what it holds shut,
                // and its key in brackets. A part whose object is missing or dead is left out.
                var holds = o.Get<Fixtures.Lock>()?.lockedObject is { IsAlive: true } held ? $" on the {Lower(held.Object.Name)}" : "";
                var key = interact.lockedWith is { IsAlive: true } k ? $" ({Lower(k.Name)})" : "";
                things.Add(new Thing(ThingKind.Padlock, o.Transform.Position, $"{Words(o.Name)}{holds}{key}", o.Path, true));
            }
        }

        foreach (var o in all)
        {
            // Item is tested before Hint, so an object with both appears once, as an item.
            if (o.Get<Item>() is { } item)
            {
                // A Trap outranks the item's type, so the bait gets its own sign even if it can be
                // taken like any other item.
                var kind = o.Get<Trap>() is not null ? ThingKind.Trap
                    : item.type switch
                    {
                        Item.Type.Take => keys.Contains(o) ? ThingKind.Key : ThingKind.Item,
                        Item.Type.Book => ThingKind.Book,
                        Item.Type.Carry => ThingKind.Carry,
                        _ => ThingKind.Item,
                    };
                // Every kind but the plain item is named. A box that opens no lock but has a key
                // inside it is a plain item, yet named because it is in containers.
                var named = kind != ThingKind.Item || containers.Contains(o);
                things.Add(new Thing(kind, o.Transform.Position, Words(o.Name), o.Path, named));
            }
            else if (o.Get<Hint>() is { } hint)
                things.Add(new Thing(ThingKind.Place, o.Transform.Position, Words(o.Name), o.Path, hint.showOnDrop is not null));
        }

        if (all.FirstOrDefault(o => o.Tag == PlayerPrefab.Tag) is { } player)
            things.Add(new Thing(ThingKind.Start, player.Transform.Position, "Start", player.Path, true));

        // A scene without a GameLogic simply has no marks from the script.
        if (all.Select(o => o.Get<GameLogic>()).FirstOrDefault(g => g is not null) is { } logic)
            ReadScript(logic);

        foreach (var elevator in all.SelectMany(o => o.GetAll<Elevator>()))
        {
            var t = elevator.Transform;
            var half = new Vector2(ElevatorPrefab.ShaftWidth, ElevatorPrefab.ShaftDepth) / 2;
            // The corners run round the rectangle in order, so they can be joined as an outline.
            // They are turned into world space one by one, which keeps the shaft right when the
            // elevator is rotated; height is dropped, as the map looks from above.
            var outline = new[] { new Vector2(-half.X, -half.Y), new Vector2(half.X, -half.Y), new Vector2(half.X, half.Y), new Vector2(-half.X, half.Y) }
                .Select(c =>
                {
                    var w = t.TransformPoint(new Vector3(c.X, 0, c.Y));
                    return new Vector2(w.X, w.Z);
                }).ToArray();
            // Stops that are gone or lie on no known storey are dropped, since a stop is recorded
            // with its storey.
            var stops = elevator.floor.Where(s => s is { IsAlive: true })
                .Select(s => (Storey: StoreyOf(s.Position), Stop: s.Name))
                .Where(s => s.Storey is not null)
                .Select(s => (s.Storey!, s.Stop)).ToList();
            shafts.Add(new Shaft(outline, stops));
            var center = t.Position;
            // The ends take the shaft's x and z with each stop's height, so a route runs through
            // the shaft itself. The IsElevator flag makes Hops leave this connector out until
            // stairs and ladders have failed to reach the goal.
            connectors.Add(new Connector(Words(elevator.Object.Name), elevator.floor.Where(s => s is { IsAlive: true })
                .Select(s => new Vector3(center.X, s.Position.Y, center.Z)).ToList(), IsElevator: true));
        }
    }

    /// <summary>The clown's marks, its ladders and the window it comes in by, from the house's script.</summary>
    private void ReadScript(GameLogic logic)
    {
        (Transform? Mark, string Label)[] marks =
        [
            (logic.clownStreet, "clown: street"),
            (logic.clownBathroom, "clown: ladder at the blind"),
            (logic.clownStudy, "clown: study window"),
            (logic.clownSliding, "clown: waits at the garden doors"),
            (logic.clownRabbit, "clown: garden, comes from here"),
            (logic.clownSewer, "clown: the end"),
        ];
        // Marks the script leaves unset, or whose object is gone, are skipped.
        foreach (var (mark, label) in marks)
            if (mark is { IsAlive: true }) things.Add(new Thing(ThingKind.Clown, mark.Position, label, mark.Object.Path, true));
        if (logic.rabbitHutch is { IsAlive: true } hutch)
            things.Add(new Thing(ThingKind.Clown, hutch.Position, "the chase starts here", hutch.Object.Path, true));
        foreach (var ladder in new[] { logic.ladderBathroom, logic.ladderStudy })
        {
            if (ladder is not { IsAlive: true } || RenderedBounds(ladder) is not { } b) continue;
            // A ladder that spans several storeys becomes one thing for each, set at that storey's
            // Feet height instead of the ladder's middle, so each storey can show it.
            foreach (var storey in MapSheet.Storeys.Where(s => s.Crosses(b.Min.Y, b.Max.Y) || s.Holds(b.Min.Y)))
                things.Add(new Thing(ThingKind.ClownLadder, new Vector3(b.Center.X, storey.Feet, b.Center.Z), "clown's ladder", ladder.Path, false));
        }
        if (logic.bathroomWindow is { IsAlive: true } window)
            things.Add(new Thing(ThingKind.Danger, window.Transform.Position, "do not open", window.Object.Path, true));
    }

    /// <summary>The box around everything drawn under an object, active or not.</summary>
    private static BoundingBox? RenderedBounds(SceneObject o)
    {
        // Stays null until the first mesh is met, so an object with nothing drawn gives null and
        // ReadScript skips that ladder, rather than placing it by an empty box at the origin.
        BoundingBox? all = null;
        foreach (var renderer in o.GetAllInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is not { } mesh) continue;
            var b = mesh.Bounds.Transformed(renderer.Transform.LocalToWorld);
            all = all is { } a ? new BoundingBox(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max)) : b;
        }
        return all;
    }

    /// <summary>A flight of stairs is a run of sound surfaces named alike with a two-digit step number at the end.</summary>
    [GeneratedRegex(@"^\d\d(?<flight>\D+)\d\d$")]
    private static partial Regex StairStep();

    private void ReadConnectors(Runtime r)
    {
        var flights = new Dictionary<(Transform?, string), List<Footprint>>();
        foreach (var o in r.Objects)
        {
            // Only the first collider of an object is looked at, and it must be enabled and have a
            // footprint.
            if (!o.IsAlive || !o.ActiveInHierarchy || o.Get<Collider>() is not { Enabled: true } collider || Footprint.Of(collider) is not { } f) continue;
            if (o.Layer == Layers.Ladder)
            {
                var c = f.Bounds;
                // Footprint bounds are flat, so their Y is the scene's z. Both ends share that
                // middle and differ in height, which lets Hops find them on different storeys.
                var middle = (c.Min + c.Max) / 2;
                connectors.Add(new Connector(Words(o.Name), [new Vector3(middle.X, f.Bottom, middle.Y), new Vector3(middle.X, f.Top, middle.Y)], false));
            }
            else if (o.Layer == Layers.SurfaceSound && StairStep().Match(o.Name) is { Success: true } m)
            {
                // A name such as "01Cellar07" yields the flight "Cellar". The parent is part of
                // the key, so flights of the same name under different parents stay apart.
                var key = (o.Transform.Parent, m.Groups["flight"].Value);
                if (!flights.TryGetValue(key, out var list)) flights[key] = list = [];
                list.Add(f);
            }
        }
        foreach (var ((_, name), treads) in flights)
        {
            // A single tread gives no run to climb, so it joins nothing.
            if (treads.Count < 2) continue;
            // The flight runs from the underside of its lowest tread to the top of its highest,
            // whatever order the treads were read in. Twelve treads of 0.2 m starting at height 0
            // give ends at 0 and 2.4, the full climb Hops needs to match storeys.
            var low = treads.MinBy(t => t.Top);
            var high = treads.MaxBy(t => t.Top);
            connectors.Add(new Connector(Words(name), [new Vector3(low.Center.X, low.Bottom, low.Center.Y), new Vector3(high.Center.X, high.Top, high.Center.Y)], false));
        }
    }
}
