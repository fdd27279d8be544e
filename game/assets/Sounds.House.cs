using Ashlane.Engine.Audio;

namespace Ashlane.Game.Assets;

// Doors, drawers, windows, locks, switches and the small mechanical noises of the house.
public static partial class Sounds
{
    /// <summary>A door swinging open, "door_open_{variant}": latch, then a long hinge creak.</summary>
    public static AudioClip DoorOpen(int variant)
    {
        string name = $"door_open_{variant}";
        var rng = Rng.For(name);
        var b = Buf(1.6f);
        Click(b, At(0.01f), ref rng, 1900f, 0.15f, 0.01f);
        Click(b, At(0.05f), ref rng, 1500f, 0.08f, 0.008f);
        int start = At(0.12f), len = At(rng.Range(1.0f, 1.3f));
        var wander = Dsp.Wander(len, 6, rng.NextULong());
        var pitch = new float[len];
        var amp = new float[len];
        float basePitch = rng.Range(140f, 220f);
        for (int i = 0; i < len; i++)
        {
            float u = i / (float)len;
            // The hinge sticks and groans: pitch climbs as the door speeds up, wavers, and settles.
            pitch[i] = basePitch * (1f + 1.4f * MathF.Sin(MathF.PI * u) * (0.8f + 0.4f * wander[i]) + 0.25f * wander[i]);
            amp[i] = MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.1f))), 0.6f) * (0.7f + 0.3f * wander[i]);
        }
        var pulses = StickSlip(pitch, amp, ref rng, 0.08f);
        var creak = Body(pulses, [520f, 1150f, 1900f, 3100f], [3f, 4f, 4f, 3f], [1f, 0.8f, 0.5f, 0.3f]);
        Dsp.LowPass(creak, 5500f);
        Dsp.Mix(b, creak, 1.5f, start);
        new Reverb(0.4f, 0.5f).Apply(b, 0.25f);
        return OneShot(name, b, 0.7f, fadeOut: 0.1f);
    }

    /// <summary>A door shutting, "door_close_{variant}": a heavy thud and the latch catching.</summary>
    public static AudioClip DoorClose(int variant)
    {
        string name = $"door_close_{variant}";
        var rng = Rng.For(name);
        var b = Buf(0.9f);
        float p = 1f + 0.1f * rng.NextSigned();
        AddCreak(b, 0, At(0.15f), ref rng, 0.05f, 300f);
        int hit = At(0.16f);
        Modes(b, hit, [62f * p, 95f * p, 180f * p, 410f * p], [1f, 0.7f, 0.35f, 0.15f], [0.12f, 0.08f, 0.05f, 0.03f]);
        NoiseBurst(b, hit, ref rng, Biquad.LowPass(700f), 0.002f, 0.03f, 1f);
        Click(b, hit + At(0.02f), ref rng, 2100f, 0.35f, 0.012f);
        new Reverb(0.5f, 0.5f).Apply(b, 0.35f);
        return OneShot(name, b, 0.85f, fadeOut: 0.15f);
    }

    /// <summary>A wooden drawer sliding out ("drawer_open") or in and bumping home ("drawer_close").</summary>
    public static AudioClip Drawer(bool open)
    {
        string name = open ? "drawer_open" : "drawer_close";
        var rng = Rng.For(name);
        var b = Buf(0.6f);
        int len = At(0.42f);
        var rough = Dsp.Wander(len, 40, rng.NextULong());
        var scrape = Biquad.BandPass(open ? 950f : 1100f, 1.1f);
        var low = Biquad.LowPass(300f);
        for (int i = 0; i < len; i++)
        {
            float u = i / (float)len;
            float env = open ? MathF.Sin(MathF.PI * MathF.Pow(u, 0.7f)) : MathF.Sin(MathF.PI * 0.5f * MathF.Min(1f, u * 3f)) * (1f - 0.4f * u);
            float grain = 0.5f + 0.5f * MathF.Abs(rough[i]);
            float w = rng.NextSigned();
            b[i + At(0.01f)] += (scrape.Process(w) * grain + low.Process(w) * 0.3f) * env;
        }
        if (open) Modes(b, At(0.42f), [160f, 380f], [0.25f, 0.15f], [0.03f, 0.02f]);
        else
        {
            Modes(b, At(0.43f), [120f, 260f, 610f], [1.2f, 0.6f, 0.3f], [0.05f, 0.03f, 0.02f]);
            NoiseBurst(b, At(0.43f), ref rng, Biquad.LowPass(1500f), 0.001f, 0.01f, 0.8f);
        }
        return OneShot(name, b, 0.6f, 0.005f, 0.05f);
    }

    /// <summary>An old sash window sliding up ("window_open") or down onto the sill ("window_close"), glass rattling.</summary>
    public static AudioClip Window(bool open)
    {
        string name = open ? "window_open" : "window_close";
        var rng = Rng.For(name);
        var b = Buf(1.1f);
        int len = At(0.75f);
        var rough = Dsp.Wander(len, 30, rng.NextULong());
        var scrape = Biquad.BandPass(open ? 1400f : 1200f, 1.4f);
        for (int i = 0; i < len; i++)
        {
            float u = i / (float)len;
            float env = MathF.Sin(MathF.PI * u) * (0.6f + 0.4f * rough[i]);
            b[i + At(0.02f)] += scrape.Process(rng.NextSigned()) * env * 0.8f;
        }
        // Loose panes chattering in the frame.
        for (int k = 0; k < 9; k++)
            Modes(b, At(0.05f + rng.NextFloat() * 0.7f), [rng.Range(2800f, 4200f), rng.Range(5000f, 6500f)], [0.12f, 0.06f], [0.02f, 0.012f]);
        if (!open)
        {
            Modes(b, At(0.78f), [90f, 210f, 520f], [1f, 0.6f, 0.3f], [0.08f, 0.05f, 0.03f]);
            NoiseBurst(b, At(0.78f), ref rng, Biquad.LowPass(900f), 0.002f, 0.02f, 0.8f);
            Modes(b, At(0.785f), [3300f, 5200f], [0.3f, 0.15f], [0.06f, 0.04f]);
        }
        else Modes(b, At(0.77f), [180f, 420f], [0.3f, 0.15f], [0.04f, 0.03f]);
        return OneShot(name, b, 0.65f, 0.005f, 0.08f);
    }

    /// <summary>A key turning a lock shut ("lock") or open ("unlock"): wards ticking, then the bolt.</summary>
    public static AudioClip LockTurn(bool locking)
    {
        string name = locking ? "lock" : "unlock";
        var rng = Rng.For(name);
        var b = Buf(0.65f);
        NoiseBurst(b, At(0.01f), ref rng, Biquad.BandPass(3500f, 1.5f), 0.02f, 0.04f, 0.12f); // key sliding in
        float[] ticks = locking ? [0.12f, 0.19f, 0.24f] : [0.1f, 0.15f, 0.22f];
        foreach (float t in ticks) Click(b, At(t), ref rng, rng.Range(2400f, 3200f), 0.35f, 0.006f);
        float bolt = locking ? 0.34f : 0.3f;
        Click(b, At(bolt), ref rng, locking ? 1500f : 1800f, 0.9f, 0.02f);
        Modes(b, At(bolt), [230f, 520f], [0.5f, 0.25f], [0.03f, 0.02f]);
        if (!locking) Click(b, At(bolt + 0.08f), ref rng, 2200f, 0.3f, 0.01f);
        return OneShot(name, b, 0.6f, 0.003f, 0.05f);
    }

    /// <summary>A padlock's shackle springing up out of its body, "padlock_open": a sharp snap and a small ring of steel.</summary>
    public static AudioClip PadlockOpen()
    {
        const string name = "padlock_open";
        var rng = Rng.For(name);
        var b = Buf(0.45f);
        Click(b, At(0.01f), ref rng, 2600f, 0.4f, 0.006f); // the catch letting go
        Click(b, At(0.035f), ref rng, 3400f, 1f, 0.012f);
        Modes(b, At(0.035f), [1850f, 3900f, 6100f], [0.35f, 0.2f, 0.1f], [0.12f, 0.07f, 0.04f]);
        NoiseBurst(b, At(0.04f), ref rng, Biquad.BandPass(5000f, 2f), 0.001f, 0.02f, 0.12f);
        return OneShot(name, b, 0.6f, 0.002f, 0.06f);
    }

    /// <summary>A door bolt drawn back, "bolt_slide": steel scraping in its staple, then knocking home.</summary>
    public static AudioClip BoltSlide()
    {
        const string name = "bolt_slide";
        var rng = Rng.For(name);
        var b = Buf(0.5f);
        NoiseBurst(b, At(0.02f), ref rng, Biquad.BandPass(2200f, 1.2f), 0.04f, 0.09f, 0.35f);
        NoiseBurst(b, At(0.06f), ref rng, Biquad.BandPass(4200f, 2f), 0.03f, 0.06f, 0.15f);
        Click(b, At(0.24f), ref rng, 1400f, 1f, 0.02f);
        Modes(b, At(0.24f), [260f, 610f, 1500f], [0.5f, 0.3f, 0.15f], [0.05f, 0.03f, 0.02f]);
        return OneShot(name, b, 0.6f, 0.004f, 0.06f);
    }

    /// <summary>A locked door's handle jiggled, "locked_rattle": latch knocking against the keeper.</summary>
    public static AudioClip LockedRattle()
    {
        const string name = "locked_rattle";
        var rng = Rng.For(name);
        var b = Buf(0.75f);
        for (int k = 0; k < 5; k++)
        {
            float t = 0.02f + k * 0.12f + rng.Range(-0.015f, 0.015f);
            float g = k % 2 == 0 ? 1f : 0.6f;
            Modes(b, At(t), [170f, 390f, 900f], [0.8f * g, 0.4f * g, 0.2f * g], [0.04f, 0.025f, 0.015f]);
            Click(b, At(t + 0.004f), ref rng, rng.Range(1800f, 2600f), 0.5f * g, 0.012f);
        }
        return OneShot(name, b, 0.7f, 0.003f, 0.06f);
    }

    /// <summary>A door left ajar clicking loose, "ajar_click".</summary>
    public static AudioClip AjarClick()
    {
        const string name = "ajar_click";
        var rng = Rng.For(name);
        var b = Buf(0.3f);
        Click(b, At(0.01f), ref rng, 1700f, 0.7f, 0.012f);
        Modes(b, At(0.012f), [150f, 340f], [0.3f, 0.15f], [0.04f, 0.02f]);
        AddCreak(b, At(0.05f), At(0.2f), ref rng, 0.03f, 380f);
        return OneShot(name, b, 0.55f, 0.003f, 0.05f);
    }

    /// <summary>A wall light switch, "light_switch": the toggle pressed and its spring snapping over.</summary>
    public static AudioClip LightSwitch()
    {
        const string name = "light_switch";
        var rng = Rng.For(name);
        var b = Buf(0.12f);
        Click(b, At(0.004f), ref rng, 2800f, 0.25f, 0.004f);
        Click(b, At(0.02f), ref rng, 1900f, 1f, 0.009f);
        Modes(b, At(0.02f), [620f], [0.25f], [0.015f]);
        return OneShot(name, b, 0.6f, 0.001f, 0.02f);
    }

    /// <summary>A push button (elevator panel, doorbell), "push_button": a softer, deeper double click.</summary>
    public static AudioClip PushButton()
    {
        const string name = "push_button";
        var rng = Rng.For(name);
        var b = Buf(0.16f);
        Click(b, At(0.004f), ref rng, 1300f, 0.8f, 0.01f);
        Modes(b, At(0.004f), [320f], [0.4f], [0.015f]);
        Click(b, At(0.085f), ref rng, 1500f, 0.35f, 0.008f);
        return OneShot(name, b, 0.55f, 0.001f, 0.02f);
    }

    /// <summary>Menu click, "ui_click": short, dry, woody.</summary>
    public static AudioClip UiClick()
    {
        const string name = "ui_click";
        var rng = Rng.For(name);
        var b = Buf(0.06f);
        NoiseBurst(b, At(0.001f), ref rng, Biquad.BandPass(2500f, 1.5f), 0.0003f, 0.002f, 0.6f);
        Modes(b, At(0.001f), [1250f, 2900f], [0.5f, 0.2f], [0.008f, 0.004f]);
        return OneShot(name, b, 0.5f, 0.0005f, 0.01f);
    }

    /// <summary>
    /// The title screen's click, "menu_click": a short, dry tick, a damped pair of tones over a little hiss that dies
    /// faster than they do, 45 ms after a millisecond's rise to its first sample (so it does not start on a step).
    /// Not levelled like the others: it is mostly attack.
    /// </summary>
    public static AudioClip MenuClick()
    {
        const string name = "menu_click";
        var rng = Rng.For(name);
        var rise = At(0.001f);
        var b = new float[rise + Rate * 45 / 1000];
        for (var i = rise; i < b.Length; i++)
        {
            var t = (i - rise) / (float)Rate;
            var envelope = MathF.Exp(-t * 140f);
            var tone = MathF.Sin(2f * MathF.PI * 1750f * t) * 0.6f + MathF.Sin(2f * MathF.PI * 620f * t) * 0.3f;
            var hiss = rng.NextSigned() * MathF.Exp(-t * 400f) * 0.5f;
            b[i] = Math.Clamp((tone + hiss) * envelope * 0.7f, -1f, 1f);
        }
        for (var i = 0; i < rise; i++)
        {
            var x = i / (float)rise;
            b[i] = b[rise] * x * x * (3f - 2f * x);
        }
        return new AudioClip(name, b, Rate);
    }

    /// <summary>A book page turned, "page_turn": paper lifting, a crisp flap, a sigh as it settles.</summary>
    public static AudioClip PageTurn()
    {
        const string name = "page_turn";
        var rng = Rng.For(name);
        var b = Buf(0.55f);
        var crinkle = Dsp.Wander(b.Length, 60, rng.NextULong());
        var hi = Biquad.BandPass(4200f, 0.7f);
        var mid = Biquad.BandPass(1600f, 0.8f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float env = 0.5f * Dsp.Bump(t, 0.12f, 0.06f) + Dsp.Bump(t, 0.3f, 0.035f) + 0.3f * Dsp.Bump(t, 0.4f, 0.05f);
            float w = rng.NextSigned();
            float crisp = MathF.Max(0f, crinkle[i]) * 1.5f;
            b[i] = (hi.Process(w) * (0.4f + crisp) + mid.Process(w) * 0.5f) * env;
        }
        AddGrit(b, At(0.05f), At(0.35f), ref rng, 40, 5000f, 0.2f);
        return OneShot(name, b, 0.45f, 0.01f, 0.06f);
    }

    /// <summary>A clock's escapement, "clock_tick_0" (tick) and "clock_tick_1" (tock, a shade lower).</summary>
    public static AudioClip ClockTick(int variant)
    {
        string name = $"clock_tick_{variant}";
        var rng = Rng.For(name);
        var b = Buf(0.12f);
        float p = variant % 2 == 0 ? 1f : 0.84f;
        Click(b, At(0.002f), ref rng, 3100f * p, 0.6f, 0.006f);
        Modes(b, At(0.002f), [1150f * p, 480f * p], [0.35f, 0.3f], [0.02f, 0.03f]);
        return OneShot(name, b, 0.45f, 0.0005f, 0.02f);
    }

    /// <summary>Winding a crank, "crank_ratchet": a pawl clicking over the teeth while the spring groans.</summary>
    public static AudioClip CrankRatchet()
    {
        const string name = "crank_ratchet";
        var rng = Rng.For(name);
        var b = Buf(1.3f);
        float t = 0.02f;
        int tooth = 0;
        while (t < 1.15f)
        {
            float g = 0.6f + 0.4f * MathF.Sin(MathF.PI * t / 1.2f);
            Click(b, At(t), ref rng, 2700f + 250f * (tooth % 3), 0.5f * g, 0.007f);
            Modes(b, At(t), [780f], [0.15f * g], [0.02f]);
            t += 0.072f + 0.012f * MathF.Sin(tooth * 0.9f);
            tooth++;
        }
        AddCreak(b, At(0.1f), At(1f), ref rng, 0.02f, 90f);
        return OneShot(name, b, 0.6f, 0.003f, 0.08f);
    }

    /// <summary>The lift arriving, "elevator_ding": one warm bell stroke.</summary>
    public static AudioClip ElevatorDing()
    {
        const string name = "elevator_ding";
        var b = Buf(2.2f);
        float f = 1046.5f;
        Modes(b, At(0.003f), [f * 0.5f, f, f * 1.19f, f * 1.5f, f * 2f, f * 2.74f],
            [0.35f, 1f, 0.25f, 0.2f, 0.3f, 0.12f], [0.9f, 0.6f, 0.4f, 0.3f, 0.25f, 0.12f]);
        var rng = Rng.For(name);
        NoiseBurst(b, At(0.002f), ref rng, Biquad.BandPass(3000f, 2f), 0.0005f, 0.002f, 0.2f);
        return OneShot(name, b, 0.55f, 0.002f, 0.3f);
    }

    /// <summary>The lift doors sliding, "elevator_door": a motor whirr, a rumbling track, a soft stop.</summary>
    public static AudioClip ElevatorDoor()
    {
        const string name = "elevator_door";
        var rng = Rng.For(name);
        var b = Buf(1.6f);
        var rumble = Biquad.LowPass(220f);
        var track = Biquad.BandPass(700f, 1f);
        float phase = 0;
        int len = At(1.3f);
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)Rate;
            float speed = MathF.Sin(MathF.PI * t / 1.3f);
            phase += (180f + 140f * speed) / Rate;
            float w = rng.NextSigned();
            float whirr = Dsp.Saw(phase, 320f / Rate) * 0.08f + MathF.Sin(Dsp.TwoPi * phase * 2f) * 0.05f;
            b[i] = (rumble.Process(w) * 0.8f + track.Process(w) * 0.25f + whirr) * speed;
        }
        Modes(b, At(1.3f), [85f, 190f, 430f], [0.6f, 0.3f, 0.15f], [0.08f, 0.05f, 0.03f]);
        return OneShot(name, b, 0.6f, 0.02f, 0.1f);
    }
}
