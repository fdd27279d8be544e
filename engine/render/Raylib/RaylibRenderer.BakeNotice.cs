using RL = Raylib_cs.Raylib;

namespace Ashlane.Engine.Render.Raylib;

// A bake takes seconds on the first frame of a level the cache does not have: the window says so instead of standing
// still on the last picture it showed.
public sealed partial class RaylibRenderer
{
    /// <summary>The line shown while a level's light is baked; none shows nothing.</summary>
    public string? BakeNotice { get; set; }

    /// <summary>
    /// Ends the frame being drawn with only the notice on black, and begins the next. Called from the static update,
    /// which runs before the frame draws anything and outside a render texture.
    /// </summary>
    private void ShowBakeNotice()
    {
        var (width, height) = (RL.GetScreenWidth(), RL.GetScreenHeight());
        var size = Math.Max(16, height / 30);
        var textWidth = RL.MeasureText(BakeNotice, size);
        RL.ClearBackground(Raylib_cs.Color.Black);
        RL.DrawText(BakeNotice, (width - textWidth) / 2, (height - size) / 2, size, new Raylib_cs.Color(170, 170, 170, 255));
        RL.EndDrawing();
        RL.BeginDrawing();
    }
}
