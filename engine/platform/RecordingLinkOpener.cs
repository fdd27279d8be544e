namespace Ashlane.Engine.Platform;

/// <summary>A link opener that opens nothing and remembers what it was asked to open (headless runs, tests).</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<string> Links { get; } = new();

    public bool Open(string link)
    {
        Links.Add(link);
        return true;
    }
}
