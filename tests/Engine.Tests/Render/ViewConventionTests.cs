/*
 * Pins the camera conventions: +Z ahead and +X to the right in view space, which spheres a Frustum
 * sees, and finite results for a window with no area. Cameras live in a HeadlessHost, while the
 * frustum is built straight from an identity matrix, so its test points are already in view space.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Render;
using Ashlane.Engine.Render.Raylib;

namespace Ashlane.Engine.Tests.Render;

public class ViewConventionTests
{
    [Fact]
    public void ViewMatrix_PutsWhatACameraFacesOnItsPlusZ_AndItsRightOnPlusX()
    {
        var host = new HeadlessHost();
        var cam = host.Runtime.Create("Camera");
        cam.Transform.Position = new Vector3(1, 2, 3);
        cam.Transform.EulerAngles = new Vector3(0, 90, 0); // facing +X
        var view = RaylibRenderer.ViewMatrix(cam.Transform, out var eye);

        Assert.Equal(new Vector3(1, 2, 3), eye);
        var ahead = Vector3.Transform(new Vector3(6, 2, 3), view);
        // The point lies 5 units along +X from the eye, the way the camera faces, so it lands 5
        // ahead. The comparer absorbs the rounding of the 90° turn.
        Assert.Equal(new Vector3(0, 0, 5), ahead, new Tolerance());
        var right = Vector3.Transform(new Vector3(1, 2, 1), view); // −Z of the world is on the camera's right
        Assert.Equal(2f, right.X, 4);
    }

    [Fact]
    public void Frustum_SeesWhatIsAhead_NotBehindOrFarToTheSide()
    {
        var f = new Frustum(Matrix4x4.Identity, 60f, 4f / 3f, 0.1f, 100f);
        Assert.True(f.Sees(new Vector3(0, 0, 10), 0.5f, out var depth));
        Assert.Equal(10f, depth);
        Assert.False(f.Sees(new Vector3(0, 0, -5), 0.5f, out _));
        Assert.False(f.Sees(new Vector3(50, 0, 10), 0.5f, out _));
        // The centre is behind the eye, but a radius of 1 reaches z = 0.7, past the near distance
        // of 0.1.
        Assert.True(f.Sees(new Vector3(0, 0, -0.3f), 1f, out _)); // straddling the eye
        Assert.False(f.Sees(new Vector3(0, 0, 200), 1f, out _));
    }

    [Theory]
    [InlineData(1024, 0)]
    [InlineData(0, 768)]
    [InlineData(0, 0)]
    public void AWindowWithNoHeightOrWidth_GivesNoNaN_InAspectOrRays(int width, int height)
    {
        var host = new HeadlessHost(new HeadlessOptions { Width = width, Height = height });
        var obj = host.Runtime.Create("Camera");
        var camera = obj.Add<Camera>();
        // ScreenPointToRay takes no size, unlike Aspect and PixelRect, so the screen itself must
        // be given the tested size first.
        host.Runtime.Screen.Resize(width, height);

        var aspect = camera.Aspect(width, height);
        Assert.True(float.IsFinite(aspect) && aspect > 0);
        var ray = camera.ScreenPointToRay(new Vector2(512, 384));
        Assert.True(MathUtil.IsFinite(ray.Direction) && MathUtil.IsFinite(ray.Origin));
        // Unit length also rules out a zero direction, which would pass the finite check.
        Assert.Equal(1f, ray.Direction.Length(), 4);
        var rect = camera.PixelRect(width, height);
        Assert.True(rect.IsFinite);
    }

    private sealed class Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal here can differ in their bits, so a constant is the simple
        /// hash that agrees with Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
