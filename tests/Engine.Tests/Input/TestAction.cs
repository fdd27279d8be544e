namespace Ashlane.Engine.Tests.Input;

/// <summary>The actions of a pretend game, for the engine's input and interface tests (see <see cref="TestActions"/>).</summary>
public enum TestAction { Forward, Back, Left, Right, Use, Pause, Close }
