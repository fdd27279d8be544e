namespace Ashlane.Engine.Platform;

/// <summary>Hands a link to the operating system. Implementations never go through a shell.</summary>
public interface ILinkOpener
{
    /// <summary>Opens <paramref name="link"/>; returns false (without throwing) when it could not.</summary>
    bool Open(string link);
}
