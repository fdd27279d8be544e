/*
 * Checks that the asset cache shares one instance per name and refuses unknown names, then
 * generates the whole sound and texture catalogues to report how long they take.
 */
using System.Diagnostics;
using Ashlane.Game.Assets;
using Xunit.Abstractions;

namespace Ashlane.Game.Tests.Assets;

public class AssetCacheTests(ITestOutputHelper output)
{
    [Fact]
    public void Cache_hands_out_one_instance_per_name_even_under_contention()
    {
        var cache = new AssetCache();
        // The parallel query may ask for the same name from several threads at once. If two
        // callers each built a clip, the reference comparison below would find different objects.
        var clips = Enumerable.Range(0, 16).AsParallel().Select(_ => cache.Sound("step_tile_2")).ToArray();
        Assert.All(clips, c => Assert.Same(clips[0], c));
        Assert.Same(cache.Texture("brick"), cache.Texture("brick"));
        Assert.Throws<KeyNotFoundException>(() => cache.Sound("step_lava_0"));
        Assert.Throws<KeyNotFoundException>(() => cache.Texture("no_such_texture"));
    }

    [Fact]
    public void Generating_everything_reports_its_time()
    {
        // Reports only: timing depends on the machine, so nothing is asserted about it.
        var sw = Stopwatch.StartNew();
        // Widens the lengths before adding them, so the total is summed as a long.
        long samples = Sounds.Catalog.Sum(e => (long)e.Create().Samples.Length);
        double soundMs = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        long texels = Textures.Catalog.Sum(e => { var t = e.Create(); return (long)t.Width * t.Height; });
        double textureMs = sw.Elapsed.TotalMilliseconds;
        output.WriteLine($"{Sounds.Catalog.Count} sounds ({samples} samples) in {soundMs:0} ms; " +
                         $"{Textures.Catalog.Count} textures ({texels} texels) in {textureMs:0} ms");
        // Guards against empty catalogues, with which the report would look fine but measure
        // nothing.
        Assert.True(samples > 0 && texels > 0);
    }
}
