namespace Ashlane.Engine.Animation;

/// <summary>The kind of a state machine parameter.</summary>
public enum ParameterKind
{
    /// <summary>Keeps its value until set again.</summary>
    Bool = 0,

    /// <summary>Set once ("fired"); stays set until a transition that tests it is taken, which clears it.</summary>
    Trigger = 1,
}
