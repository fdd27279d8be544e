namespace Ashlane.Engine.Platform;

/// <summary>What stands at a path, as <see cref="SafeFiles.KindOf"/> sees it (through symbolic links).</summary>
public enum PathKind
{
    /// <summary>Nothing, or a link that leads nowhere.</summary>
    Missing,

    /// <summary>An ordinary file: the only kind the game ever writes over.</summary>
    RegularFile,

    Folder,

    /// <summary>A device, a pipe or a socket: never read as a file of the game's and never written.</summary>
    Other,
}
