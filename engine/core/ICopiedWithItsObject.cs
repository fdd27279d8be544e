namespace Ashlane.Engine.Core;

/// <summary>
/// A value held by a behaviour's field that belongs to that behaviour alone and may point at other behaviours
/// (a control's list of calls). Copying the behaviour's object gives the copy its own value, made by
/// <see cref="CopyFor"/>, instead of sharing the template's.
/// </summary>
internal interface ICopiedWithItsObject
{
    /// <summary>A copy of this value in which every reference is passed through <paramref name="remap"/>.</summary>
    object CopyFor(Func<object, object> remap);
}
