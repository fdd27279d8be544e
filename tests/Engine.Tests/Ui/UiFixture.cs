using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Engine.Ui;

namespace Ashlane.Engine.Tests.Ui;

/// <summary>Small interface scenes on the headless host, and the pointer moves a player makes on them.</summary>
internal static class UiFixture
{
    public static UiLayer Canvas(Runtime r) => r.Create("Canvas").Add<UiLayer>();

    public static T Add<T>(Runtime r, UiLayer layer, string name, Vector2 position, Vector2 size, UiAnchor anchor = UiAnchor.TopLeft, SceneObject? parent = null)
        where T : UiElement, new()
    {
        var e = r.Create(name, (parent ?? layer.Object).Transform).Add<T>();
        e.Anchor = anchor;
        e.Position = position;
        e.Size = size;
        return e;
    }

    /// <summary>Moves the free pointer to a window pixel and presses the primary button for one frame.</summary>
    public static void PressAt(HeadlessHost host, float x, float y)
    {
        host.Input.PointerAt(x, y);
        host.Input.ButtonDown(PointerButton.Left);
        host.Step();
    }

    public static void Release(HeadlessHost host)
    {
        host.Input.ButtonUp(PointerButton.Left);
        host.Step();
    }

    public static void Tap(HeadlessHost host, float x, float y)
    {
        PressAt(host, x, y);
        Release(host);
    }

    public static void TapKey(HeadlessHost host, Key key)
    {
        host.Input.KeyDown(key);
        host.Step();
        host.Input.KeyUp(key);
        host.Step();
    }
}
