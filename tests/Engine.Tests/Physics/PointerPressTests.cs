/*
 * Checks how a pointer press reaches the Behaviour on the collider under the pointer. Each scene
 * puts a PressCounter on its boxes; the test sets pointer and button on the host's scripted input,
 * and the next Step delivers the press through the main camera. The counters then show which
 * objects received it.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Input;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using static Ashlane.Engine.Tests.Physics.PhysicsFixture;

namespace Ashlane.Engine.Tests.Physics;

public class PointerPressTests
{
    [Fact]
    public void PressOnABoxInFrontOfTheCamera_DeliversOnPressed()
    {
        var host = NewHost();
        PressCounter button = null!, other = null!;
        host.Build(r =>
        {
            var cam = r.Create("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.Add<Camera>();
            button = Box(r, "Play", new Vector3(0, 0, 5), Vector3.One).Object.Add<PressCounter>();
            other = Box(r, "Quit", new Vector3(3, 0, 5), Vector3.One).Object.Add<PressCounter>();
        });
        host.Step();

        // This point has to hit the box straight ahead of the camera and miss the one 3 units to
        // the side.
        host.Input.PointerAt(512, 384);
        host.Input.ButtonDown(PointerButton.Left);
        host.Step();
        host.Step(); // held: no second press
        host.Input.ButtonUp(PointerButton.Left);
        host.Step();

        Assert.Equal(1, button.Presses);
        Assert.Equal(0, other.Presses);
    }

    [Fact]
    public void PressOnNothing_OrWithNoMainCamera_DeliversNothing()
    {
        var host = NewHost();
        PressCounter button = null!;
        host.Build(r =>
        {
            // The box stands where the press in the test above lands, so the missing tag is what
            // must keep the press from arriving.
            r.Create("Camera").Add<Camera>(); // not tagged as the main camera
            button = Box(r, "Play", new Vector3(0, 0, 5), Vector3.One).Object.Add<PressCounter>();
        });
        host.Input.PointerAt(512, 384);
        host.Input.ButtonDown(PointerButton.Left);
        host.Step();

        Assert.Equal(0, button.Presses);
    }

    [Fact]
    public void PressOnAColliderOnLayer2_IsNotDelivered()
    {
        var host = NewHost();
        PressCounter hidden = null!, behind = null!;
        host.Build(r =>
        {
            var cam = r.Create("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.Add<Camera>();
            // The hidden box is nearer, with its front at z = 2.5 against 5.5. The press must pass
            // through it to the box behind, not merely be swallowed.
            hidden = Box(r, "Hidden", new Vector3(0, 0, 3), Vector3.One, layer: 2).Object.Add<PressCounter>();
            behind = Box(r, "Behind", new Vector3(0, 0, 6), Vector3.One).Object.Add<PressCounter>();
        });
        host.Input.PointerAt(512, 384);
        host.Input.ButtonDown(PointerButton.Left);
        host.Step();

        Assert.Equal(0, hidden.Presses);
        Assert.Equal(1, behind.Presses);
    }

    private sealed class PressCounter : Behaviour
    {
        /// <summary>
        /// Counts calls instead of setting a flag, so a press repeated while the button is held
        /// would show.
        /// </summary>
        public int Presses;

        protected internal override void OnPressed() => Presses++;
    }
}
