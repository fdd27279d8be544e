using System.Globalization;
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Engine.Physics;
using Ashlane.Game.Player;
using Ashlane.Game.Services;

namespace Ashlane.Game.Tests.Playthrough;

/// <summary>
/// Plays the house by looking at it: each frame it reads the player's pose, decides the input that brings it nearer
/// the present goal (walk to a point, look at a thing, press, let go) and holds that input on the scripted devices,
/// writing every change to an input script. Replayed with the same frame time and seed, the script repeats the run.
/// Only the test tooling uses it; the game never sees it, only its input.
/// </summary>
public sealed class Autopilot
{
    /// <summary>Most degrees of turn per frame (with sensitivity 1, one unit of "Mouse X" is one degree).</summary>
    public const float TurnRate = 3f;

    private readonly HeadlessHost host;
    private readonly Dictionary<string, float> axes = new();
    private readonly Action<long>? everyFrame;

    public Autopilot(HeadlessHost host, int seed, float frameTime, Action<long>? everyFrame = null)
    {
        this.host = host;
        this.everyFrame = everyFrame;
        Script = new InputScript { Seed = seed, FrameTime = frameTime };
        Player = host.Runtime.FindWithTag("Player")!.Get<PlayerControl>()!;
    }

    /// <summary>What was pressed and turned, frame by frame, in the project's input-file format.</summary>
    public InputScript Script { get; }

    public PlayerControl Player { get; }

    /// <summary>Frames run so far; the next frame polls input under this number.</summary>
    public long Frame { get; private set; }

    public Runtime Runtime => host.Runtime;

    private Transform Body => Player.Transform;

    private Transform Eye => Runtime.Render.MainCamera!.Transform;

    public Vector3 Position => Body.Position;

    /// <summary>The heading in degrees, as atan2 of the forward axis (0 looks along +Z, 90 along +X).</summary>
    public float Yaw
    {
        get
        {
            var f = Body.Forward;
            return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        }
    }

    /// <summary>The camera's pitch in degrees, up positive.</summary>
    public float Pitch
    {
        get
        {
            var f = Eye.Forward;
            return MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        }
    }

    // ----- input -----

    /// <summary>Holds a named axis at a value (rounded as the file writes it, so a replay sees the very same number).</summary>
    public void Axis(string name, float value)
    {
        value = float.Parse(value.ToString("0.###", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        if (value == 0f) value = 0f; // no negative zero in the file
        if (axes.TryGetValue(name, out var old) && old.Equals(value)) return;
        axes[name] = value;
        host.Input.SetAxis(name, value);
        Script.Events.Add(new InputEvent(Frame, InputEventKind.Axis, Axis: name, Value: value));
    }

    public void KeyDown(Key key)
    {
        host.Input.KeyDown(key);
        Script.Events.Add(new InputEvent(Frame, InputEventKind.Key, Key: key, Down: true));
    }

    public void KeyUp(Key key)
    {
        host.Input.KeyUp(key);
        Script.Events.Add(new InputEvent(Frame, InputEventKind.Key, Key: key, Down: false));
    }

    /// <summary>Writes the present input again, so the script lasts at least to this frame.</summary>
    public void Mark() => Script.Events.Add(new InputEvent(Frame, InputEventKind.Axis, Axis: InputState.Vertical,
        Value: axes.GetValueOrDefault(InputState.Vertical)));

    /// <summary>Asks a host that draws for a picture of the frame that has just run.</summary>
    public void Shot(string name) => Script.Events.Add(new InputEvent(Math.Max(0, Frame - 1), InputEventKind.Shot, Name: name));

    /// <summary>Stops walking and turning.</summary>
    public void Still()
    {
        Axis(InputState.Vertical, 0);
        Axis(InputState.Horizontal, 0);
        Axis(InputState.MouseX, 0);
        Axis(InputState.MouseY, 0);
    }

    /// <summary>Runs one frame with the input now held.</summary>
    public void Step()
    {
        host.Step();
        everyFrame?.Invoke(Frame);
        Frame++;
    }

    public void Wait(int frames)
    {
        Still();
        for (var i = 0; i < frames; i++) Step();
    }

    public void WaitUntil(Func<bool> condition, int maxFrames, string what)
    {
        Still();
        for (var i = 0; i < maxFrames && !condition(); i++) Step();
        if (!condition()) Fail($"waited {maxFrames} frames for {what}");
    }

    /// <summary>Taps a key: down for one frame, then up.</summary>
    public void Tap(Key key)
    {
        Still();
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    /// <summary>The interact press (E stands in for the button while the pointer is captured).</summary>
    public void Press() => Tap(Key.E);

    /// <summary>Pulls back for a frame: lets go of what is held.</summary>
    public void LetGo()
    {
        Still();
        Axis(InputState.Vertical, -1);
        Step();
        Axis(InputState.Vertical, 0);
        Step();
    }

    // ----- looking -----

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    private static float YawTo(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * MathUtil.Rad2Deg;

    /// <summary>Sets this frame's look so the view turns towards a heading and a pitch; returns the larger error left.</summary>
    private float Aim(float yaw, float? pitch)
    {
        var dy = Wrap(yaw - Yaw);
        Axis(InputState.MouseX, Math.Clamp(dy, -TurnRate, TurnRate));
        var dp = pitch is { } p ? p - Pitch : 0f;
        Axis(InputState.MouseY, Math.Clamp(dp, -TurnRate, TurnRate));
        return MathF.Max(MathF.Abs(dy), MathF.Abs(dp));
    }

    /// <summary>Turns the view (standing still) until the camera's centre looks at <paramref name="point"/>.</summary>
    public void LookAt(Vector3 point, float tolerance = 0.5f)
    {
        Still();
        for (var i = 0; i < 400; i++)
        {
            var eye = Eye.Position;
            var flat = new Vector2(point.X - eye.X, point.Z - eye.Z).Length();
            var pitch = MathF.Atan2(point.Y - eye.Y, flat) * MathUtil.Rad2Deg;
            if (Aim(YawTo(eye, point), pitch) < tolerance)
            {
                Axis(InputState.MouseX, 0);
                Axis(InputState.MouseY, 0);
                return;
            }
            Step();
        }
        Fail($"could not turn to look at {point}");
    }

    /// <summary>What the player's targeting ray finds now (the camera's centre, 2 m, layers 0 and 1).</summary>
    public SceneObject? Targeted()
    {
        var camera = Runtime.Render.MainCamera!;
        var screen = Runtime.Screen;
        var ray = camera.ScreenPointToRay(new Vector2(screen.Width * 0.5f, screen.Height * 0.5f));
        return Runtime.Physics.Raycast(ray.Origin, ray.Direction, PlayerControl.Reach, Player.defaultLayer, out var hit) ? hit.Object : null;
    }

    /// <summary>Looks at <paramref name="thing"/>'s collider and presses, checking first that the ray finds it.</summary>
    public void PressOn(SceneObject thing, Vector3? at = null)
    {
        LookAt(at ?? Centre(thing));
        var seen = Targeted();
        if (seen != thing) Fail($"looking at '{thing.Path}' the ray finds '{seen?.Path ?? "nothing"}'");
        Press();
    }

    /// <summary>The world centre of an object's collider (its position when it has none).</summary>
    public static Vector3 Centre(SceneObject o)
    {
        if (o.Get<BoxCollider>() is { } box) return Vector3.Transform(box.Center, o.Transform.LocalToWorld);
        return o.Transform.Position;
    }

    // ----- walking -----

    /// <summary>
    /// Walks to a point on the ground (x, z), turning on the way; the view levels out as it goes. Fails when the
    /// player stops making headway (a wall, furniture, a door in the way).
    /// </summary>
    public void WalkTo(float x, float z, float radius = 0.15f, int maxFrames = 3000)
    {
        var goal = new Vector2(x, z);
        var best = float.MaxValue;
        var sinceBetter = 0;
        for (var i = 0; i < maxFrames; i++)
        {
            var p = Position;
            var d = goal - new Vector2(p.X, p.Z);
            var distance = d.Length();
            if (distance < radius)
            {
                Still();
                return;
            }
            var error = Wrap(MathF.Atan2(d.X, d.Y) * MathUtil.Rad2Deg - Yaw);
            Aim(Yaw + error, 0f);
            // Walk when roughly facing the goal; slow down for the last few centimetres so as not to overshoot.
            var forward = MathF.Abs(error) < 25f ? MathF.Min(1f, 0.3f + distance) : 0f;
            Axis(InputState.Vertical, forward);
            Step();
            if (distance < best - 0.01f)
            {
                best = distance;
                sinceBetter = 0;
            }
            else if (++sinceBetter > 240)
            {
                Fail($"stuck on the way to ({x}, {z}), {distance:0.00} m short");
            }
        }
        Fail($"did not reach ({x}, {z}) in {maxFrames} frames");
    }

    /// <summary>Steps sideways (without turning) until the player stands at <paramref name="x"/>.</summary>
    public void StrafeTo(float x, int maxFrames = 600)
    {
        Still();
        for (var i = 0; i < maxFrames; i++)
        {
            var dx = x - Position.X;
            if (MathF.Abs(dx) < 0.05f) break;
            var side = Body.Right.X * dx > 0 ? 1f : -1f;
            Axis(InputState.Horizontal, side * MathF.Min(1f, 0.3f + MathF.Abs(dx)));
            Step();
        }
        Still();
        if (MathF.Abs(x - Position.X) >= 0.05f) Fail($"could not step sideways to x {x}");
    }

    /// <summary>Walks through a list of points.</summary>
    public void Walk(params (float X, float Z)[] points)
    {
        foreach (var (x, z) in points) WalkTo(x, z);
    }

    /// <summary>Holds "Vertical" at <paramref name="value"/> (the climbing axis on a ladder) until the condition holds.</summary>
    public void HoldVerticalUntil(float value, Func<bool> condition, int maxFrames, string what)
    {
        Axis(InputState.MouseX, 0);
        Axis(InputState.MouseY, 0);
        Axis(InputState.Vertical, value);
        for (var i = 0; i < maxFrames && !condition(); i++) Step();
        Axis(InputState.Vertical, 0);
        if (!condition()) Fail($"held Vertical {value} for {maxFrames} frames without {what}");
    }

    public void Fail(string what)
    {
        var p = Position;
        // What lies just ahead, at the feet, the knees and the chest: usually what stopped the walk.
        var ahead = string.Join(", ", new[] { 0.05f, 0.2f, 0.5f, 1.2f }.Select(h =>
            Runtime.Physics.Raycast(p + new Vector3(0, h, 0), Body.Forward, 1.0f, ~Layers.Mask(Layers.HeldItem), out var hit)
                ? $"{h}: '{hit.Object?.Path}' at {hit.Distance:0.00}"
                : $"{h}: clear"));
        throw new InvalidOperationException(
            $"autopilot at frame {Frame}: {what} (player at {p.X:0.00}, {p.Y:0.00}, {p.Z:0.00}, yaw {Yaw:0}, pitch {Pitch:0}; ahead {ahead})");
    }
}
