/*
 * Checks that instantiating a template copies a button's click binding and points it at the copied
 * component. Panel counts its calls, so each click shows which of the two panels it reached.
 */
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Ui;

namespace Ashlane.Engine.Tests.Robustness;

public sealed class CopyRegressionTests
{
    private sealed class Panel : Behaviour
    {
        public int Opened;

        public void Open() => Opened++;
    }

    [Fact]
    public void ACopiedButton_HasItsOwnAction_BoundToTheCopyOfWhatItCalled()
    {
        var host = new HeadlessHost();
        UiButton button = null!;
        Panel panel = null!;
        host.Build(r =>
        {
            var template = r.Create("Dialog");
            panel = template.Add<Panel>();
            button = r.Create("Close", template.Transform).Add<UiButton>();
            // The binding names its method as text and holds the panel as its target; that target
            // is what the copy has to replace.
            button.OnClick.Add(panel, nameof(Panel.Open));
        });

        // The copy starts at the dialog, the button's parent, so both the button and the panel it
        // calls are inside what is copied.
        var copy = host.Runtime.Instantiate(panel.Object);
        var copiedButton = copy.GetInChildren<UiButton>()!;
        var copiedPanel = copy.Get<Panel>()!;
        Assert.NotSame(button.OnClick, copiedButton.OnClick);

        copiedButton.Click();
        Assert.Equal(1, copiedPanel.Opened);
        Assert.Equal(0, panel.Opened);

        // Binding more on the copy leaves the template's button as it was.
        copiedButton.OnClick.Add(copiedPanel, nameof(Panel.Open));
        Assert.Equal(1, button.OnClick.Count);
        button.Click();
        Assert.Equal(1, panel.Opened);
        Assert.Equal(1, copiedPanel.Opened);
    }
}
