using Ashlane.Engine.Host;

namespace Ashlane.Engine.Tests.Host;

public class RaylibLogTests
{
    [Theory]
    [InlineData("FONT: Character [0x0000007c] size is bigger than expected font size", true)]
    [InlineData("FONT: Character [0x00002016] size is bigger than expected font size", true)]
    // Every other font line is still printed: a face that cannot be read must show.
    [InlineData("FONT: Failed to process TTF font data", false)]
    [InlineData("TEXTURE: Failed to load texture", false)]
    public void OnlyTheTallGlyphNotice_IsLeftOutOfTheLog(string line, bool left)
    {
        Assert.Equal(left, RaylibLog.IsTallGlyphNotice(line));
    }
}
