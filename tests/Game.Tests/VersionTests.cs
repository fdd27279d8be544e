/*
 * Guards the rule that the version number has a single source. One test reads it from
 * Directory.Build.props and compares it with AppVersion, both assemblies and the printed
 * --version; the other searches project files and the dist folder for a second one. Both work on
 * the source tree, so they need it in place where it was compiled.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Xml.Linq;
using Ashlane.Engine.Host;
using Ashlane.Engine.Platform;

namespace Ashlane.Game.Tests;

/// <summary>The version is written once, in Directory.Build.props; everything that shows it reads the build's.</summary>
public class VersionTests
{
    /// <summary>
    /// The compiler fills in the path of this source file; two folders up from tests/Game.Tests is
    /// the root.
    /// </summary>
    private static string Root([CallerFilePath] string here = "") => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", ".."));

    [Fact]
    public void TheVersion_IsWrittenOnce_AndTheGameTheEngineAndVersionOptionAllShowIt()
    {
        var props = XDocument.Load(Path.Combine(Root(), "Directory.Build.props"));
        var written = Assert.Single(props.Descendants("Version")).Value;
        Assert.Matches(@"^\d+\.\d+\.\d+$", written);

        Assert.Equal(written, AppVersion.Release);
        foreach (var assembly in new[] { typeof(Program).Assembly, typeof(AppVersion).Assembly })
            Assert.Equal(AppVersion.Text, assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion);

        var printed = new StringWriter();
        // The callback would return 1, so an exit code of 0 shows that the option was answered
        // without it.
        Assert.Equal(0, new HostCommandLine("Ashlane").Run(["--version"], _ => 1, output: printed));
        Assert.Equal(AppVersion.Text, printed.ToString().Trim());
    }

    [Fact]
    public void NoProjectProfileOrScript_WritesAVersionOfItsOwn()
    {
        var root = Root();
        // Build output under obj and bin is skipped, since it may carry generated versions, and so
        // are the pictures in dist.
        var files = new[] { "*.csproj", "*.props", "*.targets", "*.pubxml" }
            .SelectMany(p => Directory.EnumerateFiles(root, p, SearchOption.AllDirectories))
            .Concat(Directory.EnumerateFiles(Path.Combine(root, "dist"), "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".png")))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Where(f => Path.GetFileName(f) != "Directory.Build.props");
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            // The release followed by a hyphen catches a version with a suffix, written out by
            // hand.
            Assert.False(text.Contains("<Version>") || text.Contains("<AssemblyVersion>") || text.Contains("<InformationalVersion>") || text.Contains(AppVersion.Release + "-"),
                $"{Path.GetRelativePath(root, file)} writes a version of its own");
        }
    }
}
