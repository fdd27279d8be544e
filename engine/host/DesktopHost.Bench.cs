using System.Diagnostics;
using Raylib_cs;

namespace Ashlane.Engine.Host;

// The frame-time figures of --bench: the game's frames, then a bare raylib loop that draws the same meshes with
// raylib's own material, for the ratio of what our frame costs over raylib's floor.
public sealed partial class DesktopHost
{
    private void PrintBench(FrameTimes game)
    {
        var scene = Runtime.Scenes.ActiveScene ?? "?";
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        HostSupport.PrintBench(Console.Out, "game", scene, w, h, game);
        Console.Out.WriteLine($"bench: last frame {Renderer.Stats}");

        var bare = new FrameTimes();
        var frames = Math.Max(60, game.Count);
        var previous = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames + 30 && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Renderer.DrawLastFrameBare(w, h);
            Raylib.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            if (i >= 30) bare.Add(Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds);
            previous = now;
        }
        HostSupport.PrintBench(Console.Out, "bare raylib loop, same meshes", scene, w, h, bare);
        if (bare.Median > 0)
            Console.Out.WriteLine(FormattableString.Invariant($"bench: ratio game / bare at the median {game.Median / bare.Median:0.00}"));
    }
}
