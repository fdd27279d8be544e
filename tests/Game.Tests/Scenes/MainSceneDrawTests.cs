/*
 * Builds the main scene on a headless host and reads the Visible and Lit flags of the overlay
 * materials, without inspecting any pixels. The constructor loads the scene and finds the player's
 * camera, under which OverlayOf looks up a screen by name; each test then steps as far as it
 * needs.
 */
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Render;
using Ashlane.Game.Scenes;
using Ashlane.Game.Scenes.Prefabs;
using Ashlane.Game.Services;

namespace Ashlane.Game.Tests.Scenes;

/// <summary>What the renderer is asked to draw over the house's view: only what can show, and no light work for screens.</summary>
public sealed class MainSceneDrawTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly Transform camera;

    public MainSceneDrawTests()
    {
        // Functions holds static state that outlives a test, so it is reset before the scene is
        // built and again in Dispose.
        Functions.ResetState();
        host = new HeadlessHost();
        host.Runtime.Scenes.Register(MainScene.Name, rt => MainScene.Build(rt, SharedAssets.Cache));
        host.Load(MainScene.Name);
        camera = host.Runtime.FindWithTag(PlayerPrefab.Tag)!.Transform.Find(PlayerPrefab.CameraName)!;
    }

    public void Dispose() => Functions.ResetState();

    private Material OverlayOf(string name) => camera.FindDeep(name)!.Object.Get<MeshRenderer>()!.SharedMaterial!;

    [Fact]
    public void InSteadyPlay_TheFadeAndTheBloodAreSkipped_AndTheGrainAndTheCursorDrawn()
    {
        host.StepSeconds(2f); // past the fade in from black
        Assert.False(OverlayOf("Fade").Visible, "the faded-out screen is still drawn");
        Assert.False(OverlayOf("Blood").Visible, "the unseen blood screen is still drawn");
        Assert.True(OverlayOf("Grain").Visible);
        Assert.True(OverlayOf("Cursor").Visible);
    }

    [Fact]
    public void AtTheFirstFrame_TheFadeIsDrawn()
    {
        // A single step, because the fade clears with time and must be caught while it still
        // covers the view.
        host.Step();
        Assert.True(OverlayOf("Fade").Visible, "the fade from black is skipped while it still covers the view");
    }

    [Fact]
    public void EveryOverlayOverTheView_TakesTheShaderWithNoLights()
    {
        var overlays = host.Runtime.Render.Renderers.Where(r => r.IsAlive && r.SharedMaterial is { Overlay: true }).ToList();
        // Assert.All passes on an empty list, so finding the grain first proves that the filter
        // matched something.
        Assert.Contains(overlays, r => r.Object.Name == "Grain");
        Assert.All(overlays, r => Assert.False(r.SharedMaterial!.Lit, $"'{r.Object.Path}' is an overlay lit by the scene's lights"));
    }
}
