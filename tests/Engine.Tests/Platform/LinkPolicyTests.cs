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
}
