/*
 * Builds a copy in two passes inside a batch. CopyObject first walks the template depth first,
 * creating objects and unattached behaviour clones and recording each old-to-new pair in a map.
 * Only when the map is complete does Remap rewrite the clones' fields, through a per-type list of
 * fields found by reflection. The clones are then attached to their objects, which queues their
 * early set-up until the outermost batch ends.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Ashlane.Engine.Core;

// Copying a template object: the whole hierarchy, each behaviour with its field values, and every reference
// that pointed inside the template re-pointed to the matching part of the copy.
public sealed partial class Runtime
{
    /// <summary>
    /// Keyed by the behaviour's concrete type, so the reflection walk is not repeated for each
    /// copy; static, and so shared by all runtimes.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    /// <summary>
    /// Copies <paramref name="template"/> with its descendants and behaviours. The copy is placed under
    /// <paramref name="parent"/> (or as a root) with the template's local pose; its early set-ups run before this returns.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        if (!template.IsAlive) throw new InvalidOperationException($"cannot copy destroyed object '{template.Name}'");
        // Keys are compared by identity, so an Equals override on a behaviour cannot make two
        // parts share an entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Behaviour from, Behaviour to, SceneObject owner)>();
        SceneObject copy;
        using (Batch())
        {
            copy = CopyObject(template, parent, map, pairs);
            // Needs the full map: a behaviour on the root may refer to one on a child that is
            // cloned later.
            foreach (var (_, to, _) in pairs) Remap(to, map);
            foreach (var (from, to, owner) in pairs)
            {
                // The hook sees remapped fields, but the clone is not yet attached to its owner.
                to.OnCopiedFrom(from);
                owner.Add(to);
            }
        }
        return copy;
    }

    /// <summary>Copies <paramref name="template"/> and places the copy at a world pose.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        // Place the copy before its set-up runs, as if it had been made there.
        SceneObject copy;
        // The inner call's batch only lowers the depth from 2 to 1, so set-ups wait until the pose
        // is set and this scope ends.
        using (Batch())
        {
            copy = Instantiate(template, parent);
            copy.Transform.SetPositionAndRotation(position, rotation);
        }
        return copy;
    }

    private SceneObject CopyObject(SceneObject source, Transform? parent, Dictionary<object, object> map, List<(Behaviour, Behaviour, SceneObject)> pairs)
    {
        var copy = Create(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        // Copies the object's own flag, not its state in the hierarchy. Behaviours added later to
        // an inactive copy get their set-up on first activation.
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var b in source.Behaviours)
        {
            if (!b.IsAlive) continue;
            var clone = b.CloneUnattached();
            map[b] = clone;
            pairs.Add((b, clone, copy));
        }
        foreach (var child in source.Transform.Children) CopyObject(child.Object, copy.Transform, map, pairs);
        return copy;
    }

    /// <summary>
    /// Rewrites one clone's fields. Anything not in the map lies outside the template and is kept
    /// as it is.
    /// </summary>
    private static void Remap(Behaviour target, Dictionary<object, object> map)
    {
        foreach (var field in ReferenceFields.GetOrAdd(target.GetType(), FindReferenceFields))
        {
            var value = field.GetValue(target);
            switch (value)
            {
                case null:
                    continue;
                case ICopiedWithItsObject own:
                    field.SetValue(target, own.CopyFor(o => map.TryGetValue(o, out var m) ? m : o));
                    break;
                case Array array when IsRemappable(array.GetType().GetElementType()!):
                    // Entries are replaced in a new array, so the one the field held before stays
                    // unchanged.
                    var newArray = (Array)array.Clone();
                    for (var i = 0; i < newArray.Length; i++)
                    {
                        var e = newArray.GetValue(i);
                        if (e is not null && map.TryGetValue(e, out var m)) newArray.SetValue(m, i);
                    }
                    field.SetValue(target, newArray);
                    break;
                case IList list when value.GetType().IsGenericType && IsRemappable(value.GetType().GetGenericArguments()[0]):
                    // Rebuilt in order with the same runtime type, which must have a parameterless
                    // constructor. For example, [child, null, outsider] becomes [copy of child,
                    // null, outsider].
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var e in list) newList.Add(e is not null && map.TryGetValue(e, out var m) ? m : e);
                    field.SetValue(target, newList);
                    break;
                default:
                    if (map.TryGetValue(value, out var mapped)) field.SetValue(target, mapped);
                    break;
            }
        }
    }

    /// <summary>
    /// Object and IAlive count because a field declared as either may hold a mapped part; Remap
    /// then looks up the actual value.
    /// </summary>
    private static bool IsRemappable(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Behaviour).IsAssignableFrom(t) ||
        t == typeof(object) || t == typeof(IAlive);

    private static FieldInfo[] FindReferenceFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Reflection on a derived type omits private fields of its bases, so each level is read
        // separately, with DeclaredOnly preventing duplicates. Behaviour's own fields are left
        // out.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (IsRemappable(ft) || typeof(ICopiedWithItsObject).IsAssignableFrom(ft) || (ft.IsArray && IsRemappable(ft.GetElementType()!)) ||
                    (ft.IsGenericType && typeof(IList).IsAssignableFrom(ft) && IsRemappable(ft.GetGenericArguments()[0])))
                    fields.Add(f);
            }
        }
        return fields.ToArray();
    }
}
