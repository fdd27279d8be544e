using Ashlane.Engine.Platform;

namespace Ashlane.Engine.Tests.Platform;

public class LinkPolicyTests
{
    [Theory]
    [InlineData("https://example.org/ashlane", true)]
    [InlineData("market://details?id=ashlane", true)]
    [InlineData("http://example.org", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://example.org/a; rm -rf ~", false)]
    [InlineData("https://example.org/$(reboot)", true)] // passed as one argument: nothing in it is run
    [InlineData("https://exa\nmple.org", false)]
    [InlineData("", false)]
    [InlineData("--help", false)]
    public void OnlyAllowedSchemes_AndNoControlCharacters(string link, bool allowed)
    {
        var policy = new LinkPolicy(AppContext.BaseDirectory, ["market"]);
        Assert.Equal(allowed, policy.Allows(link, out _));
    }

    [Fact]
    public void AFileInsideTheGameFolder_IsAllowed_OneOutsideIsNot()
    {
        var inside = Path.Combine(AppContext.BaseDirectory, "privacy-test.html");
        File.WriteAllText(inside, "<p>privacy</p>");
        try
        {
            var policy = new LinkPolicy(AppContext.BaseDirectory);
            Assert.True(policy.Allows(new Uri(inside).AbsoluteUri, out _));
            var outside = new Uri(Path.Combine(AppContext.BaseDirectory, "..", "..", "x.html")).AbsoluteUri;
            Assert.False(policy.Allows(outside, out _));
        }
        finally
        {
            File.Delete(inside);
        }
    }

    [Theory]
    // A name before the host shows one site and opens another.
    [InlineData("https://store.example@evil.example/ashlane", false)]
    [InlineData("https://user:pass@store.example/", false)]
    // Look-alike hosts: a Cyrillic 'а' among Latin letters, written out and as punycode; one script is fine.
    [InlineData("https://p\u0430ypal.example/", false)]
    [InlineData("https://xn--pypal-4ve.example/", false)]
    [InlineData("https://\u043f\u0440\u0438\u043c\u0435\u0440.example/", true)]
    [InlineData("https://b\u00fccher.example/", true)]
    [InlineData("https://store-2.example/", true)]
    // Schemes that reach other machines' files or shells, even when the build lists them.
    [InlineData("sftp://host/file", false)]
    [InlineData("ssh://host", false)]
    [InlineData("nfs://host/share", false)]
    [InlineData("smb://host/share", false)]
    [InlineData("webdav://host/share", false)]
    [InlineData("market://details?id=ashlane", true)]
    public void HostileHostsAndSchemes_AreRefused(string link, bool allowed)
    {
        var policy = new LinkPolicy(AppContext.BaseDirectory, ["market", "sftp", "ssh", "nfs", "smb", "webdav"]);
        Assert.Equal(allowed, policy.Allows(link, out _));
    }

    public static TheoryData<string, string, bool> FileCases => new()
    {
        // (what is made in the game folder, the link asked for relative to it, allowed)
        { "page.html", "page.html", true },
        { "page.html", "page.html%00.exe", false },
        { "page.html", "pa%00ge.html", false },
        { "link-out.html -> /etc/hostname", "link-out.html", false },
        { "link-in.html -> page.html", "link-in.html", false },
        { "docs -> /usr/share", "docs/x.txt", false },
        { "Ashlane.dll", "Ashlane.dll", false },
    };

    [Theory]
    [MemberData(nameof(FileCases))]
    public void FileLinks_OpenOnlyRealDocumentsInTheFolder_AndNeverThrow(string made, string asked, bool allowed)
    {
        if (OperatingSystem.IsWindows()) return;
        var folder = Directory.CreateTempSubdirectory("ashlane-links-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "page.html"), "<p>page</p>");
            var parts = made.Split(" -> ");
            if (parts.Length == 2) Directory.CreateSymbolicLink(Path.Combine(folder, parts[0]), parts[1].StartsWith('/') ? parts[1] : Path.Combine(folder, parts[1]));
            else File.WriteAllText(Path.Combine(folder, made), "x");
            var link = LinkPolicy.FileLink(folder) + "/" + asked;
            Assert.Equal(allowed, new LinkPolicy(folder).Allows(link, out var reason));
            Assert.Equal(allowed, reason == "");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("game%41")]
    [InlineData("game#1")]
    [InlineData("100% horror")]
    [InlineData("(x86) game?")]
    public void AGameFolderWithEscapesInItsName_OpensItsOwnPages(string name)
    {
        var parent = Directory.CreateTempSubdirectory("ashlane-links-").FullName;
        var folder = Path.Combine(parent, name);
        Directory.CreateDirectory(folder);
        try
        {
            var page = Path.Combine(folder, "privacy.html");
            File.WriteAllText(page, "<p>privacy</p>");
            Assert.True(new LinkPolicy(folder).Allows(LinkPolicy.FileLink(page), out var reason), reason);
        }
        finally
        {
            Directory.Delete(parent, true);
        }
    }
}
