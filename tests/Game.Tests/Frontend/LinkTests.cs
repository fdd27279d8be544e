/*
 * Follows links from the links file to the opener: the shipped file must be complete, refused
 * values must open nothing, and a file that cannot be used must cost no more than the links.
 * OpenEveryLink does the main work, putting one value behind every link key, setting off the menu
 * operations and buttons that open links, and returning what the recording opener received. The
 * hostile and the ordinary runs share it, so the eleven links of the ordinary run prove that an
 * empty result does not come from buttons that do nothing.
 */
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Platform;
using Ashlane.Game.Frontend;
using static Ashlane.Game.Tests.Frontend.FrontendFixture;

namespace Ashlane.Game.Tests.Frontend;

/// <summary>The build's links: what ships, and that no value, however written, reaches the system unless it is safe.</summary>
public sealed class LinkTests : GameTest
{
    [Fact]
    public void TheShippedLinksFile_HasEveryLink_AndThePrivacyLinkIsTheBundledPage()
    {
        // Reads from the folder the tests run in, so the build has to put both the links file and
        // the privacy page there.
        var links = BuildLinks.Load(AppContext.BaseDirectory);
        Assert.Empty(links.Problems);
        foreach (var link in new[] { links.PlayStore, links.PlayStoreLink1, links.PlayStoreLink2, links.PlayStoreLink3, links.MoreGames, links.FacebookWeb, links.TwitterWeb })
            Assert.StartsWith("https://", link);
        Assert.StartsWith("fb://", links.FacebookApp);
        Assert.StartsWith("twitter://", links.TwitterApp);

        // The Uri constructor throws on a relative value, so loading must already have turned the
        // entry into an absolute address.
        var privacy = new Uri(links.Privacy);
        Assert.True(privacy.IsFile);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "privacy.html"), privacy.LocalPath);
        var page = File.ReadAllText(privacy.LocalPath);
        // These are the settings keys that the menu stores, and the page has to name them;
        // renaming a key means changing the page too.
        Assert.Contains("FirstOpen", page);
        Assert.Contains("Sensitivity", page);
        Assert.Contains("Nothing is sent anywhere", page);
    }

    [Fact]
    public void ReadMore_OpensTheBundledPrivacyPage()
    {
        var opener = new RecordingLinkOpener();
        var host = Host(opener: opener, links: BuildLinks.Load(AppContext.BaseDirectory));
        Menu menu = null!;
        host.Build(r => menu = BuildMenu(r));
        host.Step();
        menu.Manage.ReadMore();
        var opened = Assert.Single(opener.Links);
        // Only the two ends are compared, because the folder between them differs from machine to
        // machine.
        Assert.EndsWith("/privacy.html", opened);
        Assert.StartsWith("file://", opened);
    }

    /// <summary>
    /// The values vary in what should stop them: shell characters or a line break in an https
    /// address, a scheme that is not allowed, or no scheme at all. The file address is refused even
    /// though the bundled privacy page is itself opened as a file link, so the file scheme as such
    /// is not accepted.
    /// </summary>
    public static TheoryData<string> HostileLinks => new()
    {
        "https://store.example/ashlane; rm -rf ~",
        "https://store.example/$(reboot)",
        "https://store.example/`id`",
        "https://store.example/a|nc",
        "https://store.example/a&&touch",
        "javascript:alert(1)",
        "http://store.example/plain",
        "file:///etc/passwd",
        "ssh://store.example",
        "data:text/html,hello",
        "../../../../etc/passwd",
        "Ashlane.dll",
        "; shutdown now",
        "-e open",
        "https://store.example/\nsecond",
        "",
    };

    [Theory]
    [MemberData(nameof(HostileLinks))]
    public void HostileLinkValues_AreNeverOpened_WhicheverButtonUsesThem(string hostile)
    {
        var (opened, schemes) = OpenEveryLink(hostile);
        Assert.Empty(opened);
        // OpenEveryLink asks for five schemes and two remain: a links file cannot allow http, file
        // or javascript for itself.
        Assert.Equal(["fb", "twitter"], schemes);
    }

    [Fact]
    public void AnOrdinaryLinkValue_IsOpenedByEveryButtonThatUsesIt()
    {
        // The same run with a harmless value: five menu links, the review and more-games buttons, two per social button.
        var (opened, _) = OpenEveryLink("https://store.example/fine");
        Assert.Equal(11, opened.Count);
    }

    /// <summary>
    /// Ten keys lead to eleven openings, because the play store link is used both by ReviewGame and
    /// by the review button.
    /// </summary>
    private static (List<string> opened, IReadOnlyList<string> schemes) OpenEveryLink(string value)
    {
        // Named for the hostile run, but the ordinary run passes its harmless value through here
        // too.
        var hostile = value;
        // Serializing escapes quotes and line breaks, so Parse always gets well-formed JSON and
        // judges the value itself and not a syntax error.
        var json = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["appSchemes"] = new[] { "fb", "twitter", "http", "file", "javascript" },
            ["LINK_PLAY_STORE"] = hostile,
            ["LINK_PLAY_STORE_LINK1"] = hostile,
            ["LINK_PLAY_STORE_LINK2"] = hostile,
            ["LINK_PLAY_STORE_LINK3"] = hostile,
            ["LINK_PRIVACY"] = hostile,
            ["LINK_MORE_GAMES"] = hostile,
            ["LINK_FACEBOOK_APP"] = hostile,
            ["LINK_FACEBOOK_WEB"] = hostile,
            ["LINK_TWITTER_APP"] = hostile,
            ["LINK_TWITTER_WEB"] = hostile,
        });
        var links = BuildLinks.Parse(json, AppContext.BaseDirectory);
        var opener = new RecordingLinkOpener();
        var host = new HeadlessHost(new HeadlessOptions { LinkOpener = opener });
        // The same links go to the static and to the app before the menu is built, so the buttons
        // and the app's scheme rules work from one set.
        BuildLinks.Current = links;
        links.ApplyTo(host.Runtime.App);
        Menu menu = null!;
        var buttons = new List<Button>();
        host.Build(r =>
        {
            menu = BuildMenu(r);
            foreach (var name in new[] { "ButtonReview", "ButtonOpenMoreGame", "ButtonOpenFacebook", "ButtonOpenTwitter" })
                buttons.Add(AddButton(r, name));
        });
        host.Step();

        menu.Manage.ReviewGame();
        menu.Manage.ReadMore();
        for (var g = 1; g <= 3; g++) menu.Manage.OpenGame(g);
        foreach (var b in buttons) b.Press();
        // Lets time pass before the list is read, so that a link opened some while after the press
        // is counted too.
        host.StepSeconds(1.5f);
        return (opener.Links, links.AppSchemes);
    }

    /// <summary>
    /// The &amp; is the fine point: it passes in the twitter link, where it separates query values
    /// after the ?, and fails in the path of the https one.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/ashlane", true)]
    [InlineData("twitter://user?screen_name=ashlane&lang=en", true)]
    [InlineData("https://store.example/a&b", false)]
    [InlineData("https://store.example/a'b", false)]
    [InlineData("https://store.example/a>b", false)]
    public void LooksSafe_AllowsOrdinaryLinks_AndRefusesShellCharacters(string link, bool safe) =>
        Assert.Equal(safe, BuildLinks.LooksSafe(link));

    [Fact]
    public void AMissingOrBrokenLinksFile_GivesNoLinks_AndSaysWhy()
    {
        // The random name ensures that the folder does not exist.
        var missing = BuildLinks.Load(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N")));
        Assert.Equal("", missing.PlayStore);
        Assert.NotEmpty(missing.Problems);
        var broken = BuildLinks.Parse("{ not json", AppContext.BaseDirectory);
        Assert.NotEmpty(broken.Problems);
        var log = new Log(() => 0);
        // Parse only collects its problems; they reach a log when Report is called.
        broken.Report(log);
        Assert.NotEmpty(log.Entries);
    }

    /// <summary>
    /// The first text names the case. The surrogates are written as JSON escapes, so those files
    /// are plain ASCII and the trouble appears only when the strings are decoded. In the size case
    /// the value alone fills MaxFileBytes, and the text around it takes the file over the cap.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "a lone surrogate in a value", "{\"LINK_PRIVACY\": \"\\ud800\"}" },
        { "a lone surrogate in a key", "{\"\\udc00\": \"https://store.example/\"}" },
        { "a key twice", "{\"LINK_PRIVACY\": \"privacy.html\", \"LINK_PRIVACY\": \"https://evil.example/\"}" },
        { "not an object", "[\"https://store.example/\"]" },
        { "beyond the size cap", "{\"LINK_PRIVACY\": \"" + new string('a', BuildLinks.MaxFileBytes) + "\"}" },
        { "bytes that are not UTF-8", "\u00ff" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenLinksFile_MeansNoLinks_OneWarning_AndTheTitleStillBuilds(string what, string content)
    {
        var folder = Directory.CreateTempSubdirectory("ashlane-links-").FullName;
        try
        {
            var path = Path.Combine(folder, BuildLinks.FileName);
            // WriteAllText encodes as UTF-8 and could not produce invalid bytes, so this case is
            // chosen by its label and ignores the content passed in.
            if (what.StartsWith("bytes")) File.WriteAllBytes(path, [0x7B, 0xFF, 0xFE, 0x7D]);
            else File.WriteAllText(path, content);
            BuildLinks.Current = BuildLinks.Load(folder);
            Assert.Equal("", BuildLinks.Current.Privacy);

            var host = new HeadlessHost(new HeadlessOptions { LinkOpener = new RecordingLinkOpener() });
            host.Runtime.Scenes.Register(Ashlane.Game.Scenes.TitleScene.Name, r => Ashlane.Game.Scenes.TitleScene.Build(r, Ashlane.Game.Tests.Scenes.SharedAssets.Cache));
            host.Load(Ashlane.Game.Scenes.TitleScene.Name);
            host.Step();
            Assert.NotNull(host.Runtime.Render.MainCamera);
            Assert.NotNull(ManageButtons.Instance);
            // Warnings and errors are gathered together: Single allows just one entry, and the
            // last assertion makes sure that it is not an error.
            var warnings = host.Runtime.Log.Entries.Where(e => e.Level >= LogLevel.Warning).ToList();
            Assert.Contains("links:", Assert.Single(warnings).Text);
            Assert.DoesNotContain(host.Runtime.Log.Entries, e => e.Level == LogLevel.Error);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
