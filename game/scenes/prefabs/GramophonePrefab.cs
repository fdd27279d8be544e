/*
 * Assembles the gramophone as one tree of objects, with the looping music source and the
 * Gramophone behaviour on the root and GramophoneHandle and the press target on the crank's
 * handle. Create works from the root downwards, since each part needs its parent's transform, and
 * returns the root.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Props;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A gramophone: "Gramophone" (the music) → "Cabinet", "Record" (turning about its forward axis, which points
/// down), "Top" (the horn) and "CrankPivot" on the right side → "Handle", which the player winds.
/// </summary>
public static class GramophonePrefab
{
    public static SceneObject Create(Runtime r, Transform? parent, Vector3 position, float yaw, AudioClip? music,
        Action<SceneObject>? makeButton = null)
    {
        var root = r.Create("Gramophone", parent, position);
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        // The record plays all the time; the gramophone only sets how loud it is.
        PropParts.Loop(root, music, volume: 0, maxDistance: 15);
        root.Add<Gramophone>();
        var cabinet = PropParts.Part(r, "Cabinet", root.Transform, new Vector3(0, 0.08f, 0), MeshFactory.Box(new Vector3(0.36f, 0.16f, 0.36f)), new Color(0.35f, 0.18f, 0.08f));
        PropParts.Solid(cabinet);

        var record = PropParts.Part(r, Gramophone.RecordName, root.Transform, new Vector3(0, 0.165f, 0), PropParts.CylinderAlongZ(0.15f, 0.005f, "record"), new Color(0.05f, 0.05f, 0.05f));
        record.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        // The record's forward axis points down, so negative Z is up: the label spans 0.002 to
        // 0.004 above the record's centre and shows over its surface at 0.0025. It sits off
        // centre, which makes the turning visible.
        PropParts.Part(r, "Label", record.Transform, new Vector3(0.05f, 0, -0.003f), MeshFactory.Box(new Vector3(0.04f, 0.04f, 0.002f)), new Color(0.7f, 0.1f, 0.1f));

        // Each matrix rotates before it translates, so the mouth tilts about its own centre and
        // the stem's foot stays at the origin.
        var horn = MeshFactory.Merge([
            (MeshFactory.Cylinder(0.015f, 0.25f), Matrix4x4.CreateTranslation(0, 0.125f, 0)),
            (MeshFactory.Cylinder(0.14f, 0.05f), Matrix4x4.CreateRotationX(-0.6f) * Matrix4x4.CreateTranslation(0, 0.3f, 0.06f)),
        ], "horn");
        PropParts.Part(r, Gramophone.HornName, root.Transform, new Vector3(-0.1f, 0.17f, -0.1f), horn, new Color(0.75f, 0.6f, 0.25f));

        // The pivot lies 0.01 outside the cabinet's side (0.19 against a half width of 0.18), at
        // the crank's axis, so that turning it carries arm and handle round together.
        var pivot = r.Create("CrankPivot", root.Transform, new Vector3(0.19f, 0.08f, 0));
        PropParts.Part(r, "Arm", pivot.Transform, new Vector3(0.01f, 0.04f, 0), MeshFactory.Box(new Vector3(0.01f, 0.08f, 0.01f)), new Color(0.6f, 0.6f, 0.6f));
        var handle = PropParts.Part(r, "Handle", pivot.Transform, new Vector3(0.03f, 0.08f, 0), PropParts.Moved(MeshFactory.Cylinder(0.01f, 0.05f), Matrix4x4.CreateRotationZ(MathF.PI / 2), "crank handle"), new Color(0.2f, 0.1f, 0.05f));
        handle.Add<GramophoneHandle>();
        // The size passed is larger than the handle's mesh, 0.05 by 0.02 by 0.02, which makes it
        // easier to point at.
        PropParts.Pressable(handle, makeButton, new Vector3(0.08f, 0.06f, 0.06f));
        return root;
    }
}
