/*
 * Throws exceptions of different types from a step and from a message, and checks which the
 * runtime logs and which it lets through to the caller. The exception is put into a Thrower, then
 * the host is asked for three steps and one message is sent. An escaping exception must be the
 * very object thrown, with no wrapper around it.
 */
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;

namespace Ashlane.Engine.Tests.Core;

/// <summary>
/// The runtime's guards log a behaviour's exception and go on, except after one the process cannot go on from: that
/// one leaves the frame, for the host's crash report.
/// </summary>
public class FatalTests
{
    private sealed class Thrower : Behaviour
    {
        public Exception? Throw;
        public int Steps;

        protected internal override void OnStep()
        {
            // Counted before the throw, so Steps tells how often the runtime called in even when
            // each call fails.
            Steps++;
            if (Throw is { } e) throw e;
        }

        public void Poke() => throw Throw!;
    }

    /// <summary>
    /// FileNotFoundException stands on both sides: a missing save is an ordinary failure, while one
    /// naming an assembly is fatal, so the type alone cannot decide.
    /// </summary>
    public static TheoryData<Exception, bool> Cases => new()
    {
        { new NullReferenceException("a prop lost its part"), false },
        { new FileNotFoundException("no such save", "/home/player/save.json"), false },
        { new ArgumentOutOfRangeException("index"), false },
        { new OutOfMemoryException(), true },
        { new InsufficientExecutionStackException(), true },
        { new MissingMethodException("Radio", "Tune"), true },
        { new DllNotFoundException("raylib"), true },
        { new FileNotFoundException("Could not load file or assembly", "Jitter2, Version=2.0.0.0, Culture=neutral, PublicKeyToken=null"), true },
        { new TypeInitializationException("Ashlane.Game.Assets.Textures", null), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnExceptionInAStepOrAMessage_IsLogged_UnlessTheProcessCannotGoOn(Exception thrown, bool fatal)
    {
        var host = new HeadlessHost();
        var thrower = host.Runtime.Create("Thrower").Add<Thrower>();
        thrower.Throw = thrown;

        var escaped = Record.Exception(() => host.Step(3));
        var fromMessage = Record.Exception(() => thrower.Object.Send(nameof(Thrower.Poke)));

        if (fatal)
        {
            Assert.Same(thrown, escaped);
            Assert.Same(thrown, fromMessage);
        }
        else
        {
            Assert.Null(escaped);
            Assert.Null(fromMessage);
            Assert.Equal(3, thrower.Steps);
            // Three steps and one message make four log entries.
            Assert.Equal(4, host.Runtime.Log.Matching(thrown.GetType().Name).Count());
        }
    }
}
