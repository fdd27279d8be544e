using Ashlane.Game.Frontend;
using Ashlane.Game.Services;

namespace Ashlane.Game.Tests;

/// <summary>
/// The base of the game's tests: the game keeps a little state for the whole process (the services' sound switch,
/// view ratio and weak references into the scene, the panels' and the menu's instances, the title's and the links'
/// switches), and every test starts and ends with all of it forgotten, as a fresh start of the game has it.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected GameTest() => ForgetStatics();

    public virtual void Dispose()
    {
        ForgetStatics();
        GC.SuppressFinalize(this);
    }

    /// <summary>Forgets every process-wide value the game keeps; also for a test that starts the game twice.</summary>
    public static void ForgetStatics()
    {
        Functions.ResetState();
        TitleLogic.ResetState();
        BuildLinks.ResetState();
        TimeManager.Instance = null;
        ManageButtons.Instance = null;
    }
}
