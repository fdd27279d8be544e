/*
 * Writes numbered lines through a LineFile onto an in-memory disk, once with too little room and
 * once with plenty, then checks the text that arrived and what was reported through Failed and
 * Problem.
 */
using System.Text;
using Ashlane.Engine.Platform;

namespace Ashlane.Engine.Tests.Platform;

public class LineFileTests
{
    /// <summary>A disk with room for so many bytes: a write past it puts what fits and fails, as a full disk does.</summary>
    internal sealed class SmallDisk(int room) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            // With room for 100 bytes and 90 taken, a write of 20 stores 10 and then throws, which
            // leaves a line cut off in the middle.
            var fits = (int)Math.Max(0, Math.Min(count, room - Length));
            base.Write(buffer, offset, fits);
            if (fits < count) throw new IOException("No space left on device");
        }

        public string Text => Encoding.UTF8.GetString(ToArray());

        protected override void Dispose(bool disposing)
        {
            // Kept readable after the line file closes it.
        }
    }

    [Theory]
    [InlineData(100, 10)]
    [InlineData(10_000, 500)]
    [InlineData(LineFile.FlushChars * 3, 20_000)]
    public void AFullDisk_StopsTheOutputOnce_AndLeavesOnlyWholeLines(int room, int lines)
    {
        var disk = new SmallDisk(room);
        var output = LineFile.Over(disk, "trace");
        var told = new List<string>();
        output.Failed += told.Add;
        for (var i = 0; i < lines; i++) output.WriteLine($"{{\"line\":{i},\"text\":\"{new string('x', i % 50)}\"}}");
        // Closed before anything is checked, so that text still held back has been written or has
        // failed by then.
        output.Dispose();

        var text = disk.Text;
        Assert.True(text.Length == 0 || text.EndsWith('\n'));
        var written = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The numbers must run on from 0 without a gap: what is lost is the end, not a line in
        // between.
        Assert.All(written.Select((l, i) => (l, i)), p => Assert.StartsWith($"{{\"line\":{p.i},", p.l));
        Assert.Equal("No space left on device", Assert.Single(told));
        Assert.Equal("No space left on device", output.Problem);
        Assert.True(written.Length < lines);
    }

    [Fact]
    public void WithRoomEnough_EveryLineArrives_AndNothingIsTold()
    {
        var disk = new SmallDisk(int.MaxValue);
        var output = LineFile.Over(disk);
        var told = 0;
        output.Failed += _ => told++;
        // The é takes two bytes in UTF-8, so characters and bytes differ in number here.
        for (var i = 0; i < 20_000; i++) output.WriteLine("é line " + i);
        output.Dispose();
        Assert.Equal(20_000, disk.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal((0, null), (told, output.Problem));
    }
}
