using System.Collections;

namespace Ashlane.Engine.Core;

/// <summary>
/// A running routine: a sequence that runs a little each frame on the behaviour that started it.
/// Ends when its sequence ends, when stopped, or when its behaviour's object is destroyed or deactivated.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Behaviour owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        stack.Push(body);
    }

    /// <summary>In its runner's list (an ended routine stays there until the end of the frame's routines).</summary>
    internal bool Listed;

    /// <summary>Begins <paramref name="body"/> afresh in this ended routine.</summary>
    internal void Rewind(IEnumerator body)
    {
        stack.Clear();
        stack.Push(body);
        IsDone = false;
        ResumeAt = 0;
        ResumeFrame = 0;
        WaitingFor = null;
    }

    public Behaviour Owner { get; }

    /// <summary>The operation name it was started by, if any.</summary>
    public string? Name { get; }

    public bool IsDone { get; private set; }

    internal double ResumeAt;
    internal long ResumeFrame;
    internal Routine? WaitingFor;

    public void Stop()
    {
        IsDone = true;
        stack.Clear();
    }

    /// <summary>Runs the routine up to its next wait. Returns false when it has ended.</summary>
    internal bool Advance(GameTime time)
    {
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    ResumeFrame = time.NextFrame;
                    return true;
                case Wait wait:
                    ResumeAt = time.Time + wait.Duration;
                    ResumeFrame = time.NextFrame;
                    return true;
                case Routine other:
                    WaitingFor = other;
                    ResumeFrame = time.NextFrame;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    ResumeFrame = time.NextFrame;
                    return true;
            }
        }
        IsDone = true;
        return false;
    }

    internal bool ReadyToResume(GameTime time)
    {
        if (time.Frame < ResumeFrame) return false;
        if (WaitingFor is not null)
        {
            if (!WaitingFor.IsDone) return false;
            WaitingFor = null;
        }
        // A small tolerance so that a wait of exactly n frames of a fixed step is not missed by rounding.
        return time.Time + 1e-7 >= ResumeAt;
    }
}
