using Ashlane.Engine.Render;

namespace Ashlane.Game.Assets;

/// <summary>
/// The game's faces, read once per process from the <c>assets/fonts</c> folder beside the game (each with its licence
/// there): a plain sans for the interface, a typewriter and a hand for what the house's people wrote, and a heavy old
/// serif for the words on the title and the game over.
/// </summary>
public static class Fonts
{
    public const string Folder = "assets/fonts";

    private static readonly Lazy<FontFace> interfaceFace = Face("Inter-Regular.otf");
    private static readonly Lazy<FontFace> typewriterFace = Face("GNUTypewriter.ttf");
    private static readonly Lazy<FontFace> handFace = Face("Breip.ttf");
    private static readonly Lazy<FontFace> displayFace = Face("OldStandard-Bold.ttf");

    /// <summary>Menus, panels, prompts, captions and the small signs of the world (Inter).</summary>
    public static FontFace Interface => interfaceFace.Value;

    /// <summary>Typed notes: keeps the columns of a table (GNU Typewriter, one width for every character).</summary>
    public static FontFace Typewriter => typewriterFace.Value;

    /// <summary>Handwriting: the diary (Breip).</summary>
    public static FontFace Hand => handFace.Value;

    /// <summary>The title and the game over (Old Standard, bold).</summary>
    public static FontFace Display => displayFace.Value;

    /// <summary>Every face, for the checks that walk them.</summary>
    public static IReadOnlyList<FontFace> All => [Interface, Typewriter, Hand, Display];

    private static Lazy<FontFace> Face(string file) =>
        new(() => FontFace.Load(Path.Combine(AppContext.BaseDirectory, Folder, file)), LazyThreadSafetyMode.ExecutionAndPublication);
}
