/*
 * Checks UiAction, a list of calls bound either by method name on a behaviour or as a delegate,
 * and run together by Invoke. Menu records what reached it, so order and arguments can be
 * compared. The tests cover a normal run, a name that cannot be bound, and a run in which one call
 * throws and another has lost its target.
 */
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Ui;

namespace Ashlane.Engine.Tests.Ui;

public sealed class UiActionTests
{
    private sealed class Menu : Behaviour
    {
        public readonly List<string> Calls = new();

        public void PlayGame() => Calls.Add("play");

        public void OpenPanel(int type) => Calls.Add($"open {type}");
    }

    [Fact]
    public void OperationsBoundByName_AreCalledWithTheirArgument_InOrder()
    {
        var host = new HeadlessHost();
        Menu menu = null!;
        host.Build(r => menu = r.Create("Menu").Add<Menu>());
        var action = new UiAction();
        action.Add(menu, "OpenPanel", MessageArg.From(1));
        action.Add(menu, nameof(Menu.PlayGame));
        action.Add(() => menu.Calls.Add("code"));

        action.Invoke(host.Runtime);

        Assert.Equal(["open 1", "play", "code"], menu.Calls);
        Assert.True(action.Calls(menu, "PlayGame"));
        Assert.Contains(("Menu", "OpenPanel", MessageArg.From(1)), action.BoundOperations);
    }

    [Fact]
    public void BindingAnOperationThatDoesNotExist_FailsWhenTheSceneIsBuilt()
    {
        var host = new HeadlessHost();
        Menu menu = null!;
        host.Build(r => menu = r.Create("Menu").Add<Menu>());
        // The exception comes from Add, before any Invoke, so a wrong name shows up while the
        // scene is put together.
        Assert.Throws<ArgumentException>(() => new UiAction().Add(menu, "PlayGaem"));
    }

    [Fact]
    public void ACallWhoseTargetIsGone_IsSkipped_AndTheOthersStillRun()
    {
        var host = new HeadlessHost();
        Menu gone = null!;
        host.Build(r => gone = r.Create("Menu").Add<Menu>());
        var ran = 0;
        var action = new UiAction();
        // The throwing call goes first, so the counter added last proves that neither it nor the
        // missing target ends the run.
        action.Add(() => throw new InvalidOperationException("broken"));
        action.Add(gone, nameof(Menu.PlayGame));
        action.Add(() => ran++);
        host.Runtime.Destroy(gone.Object);
        host.Step();

        action.Invoke(host.Runtime);

        Assert.Equal(1, ran);
        // The C# object can still be read after Destroy, which lets the test see that PlayGame did
        // not run on it.
        Assert.Empty(gone.Calls);
        Assert.Equal(2, host.Runtime.Log.Entries.Count);
    }
}
