using Ashlane.Engine.Core;

namespace Ashlane.Engine.Platform;

/// <summary>
/// The application as the game sees it: opening links, quitting, and the pause and resume notices that the
/// window sends when the game loses or regains the player (focus lost, minimised, a link opened).
/// </summary>
public sealed class Application
{
    private readonly Runtime runtime;
    private readonly ILinkOpener opener;

    internal Application(Runtime runtime, ILinkOpener? opener)
    {
        this.runtime = runtime;
        this.opener = opener ?? new SystemLinkOpener();
        Links = new LinkPolicy(AppContext.BaseDirectory);
    }

    /// <summary>Which links may be opened; the game sets its app-link schemes here.</summary>
    public LinkPolicy Links { get; set; }

    /// <summary>The game asked to quit; the host ends the loop after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the application is paused by the platform (focus lost, minimised).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Links handed to the system, in order (for tests and the trace).</summary>
    public List<string> OpenedLinks { get; } = new();

    public void Quit() => QuitRequested = true;

    /// <summary>Opens a link if the policy allows it; a refused or failed link is a log line and returns false.</summary>
    public bool OpenLink(string? link)
    {
        if (!Links.Allows(link, out var reason))
        {
            runtime.Log.Warning($"link not opened ({reason}): {Describe(link)}");
            return false;
        }
        if (!opener.Open(link!))
        {
            runtime.Log.Warning($"link could not be opened: {Describe(link)}");
            return false;
        }
        OpenedLinks.Add(link!);
        return true;
    }

    private static string Describe(string? link) =>
        link is null ? "(none)" : new string(link.Take(120).Select(c => char.IsControl(c) ? '?' : c).ToArray());

    /// <summary>Tells every active behaviour that the application paused (true) or resumed (false).</summary>
    public void NotifyPause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        foreach (var obj in runtime.Objects.ToArray())
        {
            if (!obj.IsAlive || !obj.ActiveInHierarchy) continue;
            foreach (var b in obj.Behaviours.ToArray())
            {
                if (!b.IsAlive || !b.Enabled) continue;
                try
                {
                    b.OnAppPause(paused);
                }
                catch (Exception e) when (!Fatal.Is(e))
                {
                    runtime.ReportException(b, "pause notice", e);
                }
            }
        }
    }
}
