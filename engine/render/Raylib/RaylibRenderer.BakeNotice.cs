using RL = Raylib_cs.Raylib;

namespace Ashlane.Engine.Render.Raylib;

// A bake takes seconds on the first frame of a level the cache does not have: the window says so instead of standing
// still on the last picture it showed.
public sealed partial class RaylibRenderer
{
    /// <summary>The line shown while a level's light is baked; none shows nothing.</summary>
    public string? BakeNotice { get; set; }

    /// <summary>The face the notice is set in (the interface's); none, or one that cannot be read, sets it in raylib's own font.</summary>
    public FontFace? BakeNoticeFace { get; set; }

    /// <summary>
    /// Ends the frame being drawn with only the notice on black, and begins the next. Called from the static update,
    /// which runs before the frame draws anything and outside a render texture.
    /// </summary>
    private void ShowBakeNotice()
    {
        if (BakeNotice is not { } notice) return;
        var (width, height) = (RL.GetScreenWidth(), RL.GetScreenHeight());
        var size = Math.Max(16, height / 30);
        var grey = new Raylib_cs.Color(170, 170, 170, 255);
        RL.ClearBackground(Raylib_cs.Color.Black);
        var atlas = BakeNoticeFace is { } face ? (worldAtlases ??= new FontAtlases(log)).Get(face, size, frame, notice) : null;
        if (atlas is not null)
        {
            var textWidth = atlas.Face.Width(notice, size, 0f);
            atlas.DrawLine(notice, MathF.Round((width - textWidth) / 2), MathF.Round((height - size) / 2f), grey);
        }
        else RL.DrawText(notice, (width - RL.MeasureText(notice, size)) / 2, (height - size) / 2, size, grey);
        RL.EndDrawing();
        RL.BeginDrawing();
    }
}
