/*
 * Checks which links LinkPolicy allows and how SystemLinkOpener hands one to the system. The
 * policy tests cover files in the game's folder, refused schemes and invisible characters, while
 * the opener test runs a small script that records its arguments. All of them use a temporary
 * folder that Dispose removes.
 */
using Ashlane.Engine.Platform;

namespace Ashlane.Engine.Tests.Robustness;

/// <summary>Hostile link values against the policy and the system opener.</summary>
public sealed class LinkRobustnessTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so no two cases share this folder.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("ashlane-links-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("privacy.html", true)]
    [InlineData("notes.txt", true)]
    [InlineData("Ashlane", false)]
    [InlineData("Ashlane.exe", false)]
    [InlineData("run.sh", false)]
    [InlineData("Ashlane.dll", false)]
    [InlineData("page.html.desktop", false)]
    public void InTheGamesFolder_OnlyDocumentsMayBeOpened_NeverPrograms(string file, bool allowed)
    {
        var path = Path.Combine(dir, file);
        // Each file gets the same script text, so the differing verdicts can come only from the
        // name. In page.html.desktop it is the last extension that counts.
        File.WriteAllText(path, "#!/bin/sh\necho hello\n");
        var policy = new LinkPolicy(dir);
        Assert.Equal(allowed, policy.Allows(new Uri(path).AbsoluteUri, out var reason));
        if (!allowed) Assert.Equal("not a document", reason);
    }

    [Theory]
    [InlineData("javascript", "javascript:alert(1)")]
    [InlineData("ms-msdt", "ms-msdt:/id")]
    [InlineData("search-ms", "search-ms:query=x&crumb=location:\\\\evil\\share")]
    [InlineData("http", "http://store.example/plain")]
    [InlineData("data", "data:text/html,hello")]
    public void SchemesThatRunCodeOrReachOtherMachines_AreRefused_EvenWhenABuildNamesThem(string scheme, string link) =>
        Assert.False(new LinkPolicy(dir, [scheme, "fb"]).Allows(link, out _));

    /// <summary>
    /// The policy is given fb as a scheme, so the third link tests the character and not an
    /// unlisted scheme.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/\u202Eexe.lmth")]
    [InlineData("https://store.example/a\u200Bb")]
    [InlineData("fb://page/\u2066ashlane")]
    public void InvisibleFormattingCharacters_AreRefused(string link) =>
        Assert.False(new LinkPolicy(dir, ["fb"]).Allows(link, out _));

    [Fact]
    public void TheSystemOpener_GetsTheLinkAsOneArgument_AndNoShellRunsAnythingInIt()
    {
        // The fake opener needs a Unix shell and file modes, so on Windows the test passes without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        var record = Path.Combine(dir, "args");
        var marker = Path.Combine(dir, "pwned");
        var opener = Path.Combine(dir, "fake-opener");
        // The script writes the argument count, then the arguments, to a .part file and renames it
        // last, so the record appears only once complete.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" > '{record}.part'\nfor a in \"$@\"; do printf '%s' \"$a\" >> '{record}.part'; done\nmv '{record}.part' '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var hostile = $"https://store.example/$(touch {marker})`touch {marker}`;touch {marker}|touch {marker}&&touch {marker}";

        Assert.True(new SystemLinkOpener(opener).Open(hostile));
        // The opener runs as its own process, so the test polls for its record, for about 5
        // seconds at most.
        for (var i = 0; i < 100 && !File.Exists(record); i++) Thread.Sleep(50);

        var lines = File.ReadAllText(record).Split('\n', 2);
        Assert.Equal("1", lines[0]);
        Assert.Equal(hostile, lines[1]);
        // Each command in the link would create this file if a shell ran it.
        Assert.False(File.Exists(marker));
    }
}
