/*
 * Keeps the Linux desktop files in step with the game. The icon files under dist/linux must equal,
 * byte for byte, what Textures draws and PngFile encodes, and setting the rewrite variable to 1
 * writes them first. The other tests look at single pixels of the drawn icon and at the keys of
 * the desktop entry.
 */
using System.Runtime.CompilerServices;
using Ashlane.Engine.Render;
using Ashlane.Game.Assets;

namespace Ashlane.Game.Tests.Assets;

public class IconTests
{
    /// <summary>Set to 1 to draw the Linux icon files again after changing the icon.</summary>
    public const string RewriteVariable = "ASHLANE_WRITE_ICONS";

    /// <summary>
    /// The compiler fills in the path of this source file when the argument is left out, and three
    /// folders up from there is the root that holds dist. Moving this file to another depth breaks
    /// the path.
    /// </summary>
    private static string Dist([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "dist", "linux"));

    private static string IconFile(int size) => Path.Combine(Dist(), "icons", "hicolor", $"{size}x{size}", "apps", "ashlane.png");

    [Fact]
    public void IconFiles_AreTheGamesOwnDrawing_AtEverySize()
    {
        // The committed files are what the window shows, drawn again: ASHLANE_WRITE_ICONS=1 dotnet test tests/Game.Tests --filter IconFiles
        var rewrite = Environment.GetEnvironmentVariable(RewriteVariable) == "1";
        foreach (var size in Textures.IconSizes)
        {
            var drawn = PngFile.Encode(Textures.Icon(size));
            var path = IconFile(size);
            if (rewrite)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, drawn);
            }
            Assert.True(File.Exists(path), $"{path} is missing: draw the icons again with {RewriteVariable}=1");
            // Encoded bytes are compared, not pixels, so a change in the PNG encoder also calls
            // for writing the files again.
            Assert.True(drawn.AsSpan().SequenceEqual(File.ReadAllBytes(path)), $"{path} is not the icon the game draws: draw it again with {RewriteVariable}=1");
        }
    }

    [Theory]
    [InlineData(32)]
    [InlineData(256)]
    public void Icon_IsClearInItsCorners_OpaqueInside_WithTheWindowLit(int size)
    {
        var icon = Textures.Icon(size);
        // Takes fractions of the icon's side, which must stay below 1: at size 32, 0.99 becomes
        // texel 31, the last one.
        byte Alpha(float u, float v) => icon.Pixels[(((int)(v * size) * size) + (int)(u * size)) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(0.99f, 0.99f));
        Assert.Equal(255, Alpha(0.5f, 0.2f));
        // The lit window is warm: far more red than blue.
        var window = (((int)(0.66f * size) * size) + (int)(0.46f * size)) * 4;
        Assert.True(icon.Pixels[window] > 150 && icon.Pixels[window] > icon.Pixels[window + 2] + 80, $"the window reads ({icon.Pixels[window]}, {icon.Pixels[window + 1]}, {icon.Pixels[window + 2]})");
    }

    [Fact]
    public void DesktopEntry_StartsTheGame_WithTheIconThatIsInstalled()
    {
        // Lines without an equals sign, such as section headings, are dropped, and the rest split
        // at the first one, so a value may contain more. A key given twice makes ToDictionary
        // throw.
        var entry = File.ReadAllLines(Path.Combine(Dist(), "ashlane.desktop"))
            .Where(l => l.Contains('=') && !l.StartsWith('#'))
            .ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);
        Assert.Equal("Application", entry["Type"]);
        Assert.Equal("Ashlane", entry["Name"]);
        Assert.Equal("false", entry["Terminal"]);
        Assert.Equal("ashlane", entry["Exec"]);
        // The entry names the icon without folder, size or extension, so any size would serve
        // here.
        Assert.Equal(Path.GetFileNameWithoutExtension(IconFile(16)), entry["Icon"]);
        Assert.Equal(Engine.Host.DesktopHost.Title, entry["StartupWMClass"]);
    }
}
