using System.Diagnostics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Ui;
using Ashlane.Engine.Ui.Raylib;
using Ashlane.Engine.Input;
using Ashlane.Engine.Render.Raylib;
using Raylib_cs;

namespace Ashlane.Engine.Host;

/// <summary>
/// Runs the game in a native window: 1024 × 768 by default, resizable, titled "Ashlane", 60 frames per second with
/// vsync (uncapped for fixed-time and benchmark runs). Esc belongs to the game; F11 and Alt+Enter toggle full
/// screen. Losing focus or being minimised sends the pause notice, regaining it the resume notice. Each frame
/// reads the window's size into the runtime's screen, runs the frame and draws in its render phase. Replayed input
/// ignores the window's focus and keys, so a replay runs the same however the window is treated.
/// </summary>
public sealed partial class DesktopHost : IDisposable
{
    public const string Title = "Ashlane";

    private readonly HostOptions options;
    private readonly RaylibAudioBackend audio;
    private readonly InputRecorder? recorder;
    private readonly TraceWriter? trace;
    private readonly bool replaying;
    private bool paused;
    private bool fullscreen;
    private bool disposed;

    /// <summary>Opens the window and the sound device. Throws <see cref="InvalidOperationException"/> when no window can be opened.</summary>
    public DesktopHost(HostOptions options, InputScript? replay = null)
    {
        this.options = options;
        replaying = replay is not null;
        if (!DisplayProbe.CanOpenDisplay(out var problem)) throw new InvalidOperationException($"no window could be opened: {problem}");
        var uncapped = options.FixedFrameTime is not null || options.Bench;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (!uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("no window could be opened: is there a display (X11 or XWayland, or Xvfb) with OpenGL 3.3?");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetTargetFPS(uncapped ? 0 : 60);

        var (store, settingsLog) = HostSupport.OpenSettings(options.Settings);
        var seed = options.Seed ?? replay?.Seed ?? 1;
        FrameTime = options.FixedFrameTime ?? replay?.FrameTime;
        IInputDevice device;
        if (replay is not null)
        {
            var scripted = new ScriptedInput();
            replay.ApplyTo(scripted);
            device = scripted;
        }
        else device = new RaylibInputDevice();
        if (options.Record is { } recordPath)
            device = recorder = new InputRecorder(device, new StreamWriter(recordPath, append: false), seed, FrameTime);

        audio = new RaylibAudioBackend();
        Runtime = new Runtime(new RuntimeOptions
        {
            Seed = seed,
            ScreenWidth = Raylib.GetScreenWidth(),
            ScreenHeight = Raylib.GetScreenHeight(),
            InputDevice = device,
            AudioBackend = audio,
            Settings = store,
        });
        HostSupport.PrintLog(Runtime.Log, Console.Error);
        HostSupport.AdoptSettingsLog(settingsLog, Runtime.Log);
        trace = HostSupport.OpenTrace(Runtime, options.Trace);
        Renderer = new RaylibRenderer(Runtime.Log) { KeepLastFrame = options.Bench };
        Runtime.Rendering += () =>
        {
            Renderer.Render(Runtime.Render, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            // The interface is drawn over the 3D view, in window pixels.
            if (!ui.IsSet) ui.Value = UiLayer.Of(Runtime);
            if (ui.Value is { } layer) uiRenderer.Draw(layer, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        };
    }

    private readonly UiRenderer uiRenderer = new();
    private Handle<UiLayer> ui;

    public Runtime Runtime { get; }

    public RaylibRenderer Renderer { get; }

    /// <summary>Seconds each frame lasts, or null for the measured frame time.</summary>
    public float? FrameTime { get; }

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>
    /// Starts <paramref name="scene"/> (or the first of the build) and runs frames until the game quits, the window is
    /// closed or the frame count is reached. Returns the exit code: 0, or 1 when the scene could not start or the
    /// screenshot could not be saved.
    /// </summary>
    public int Run(string? scene = null)
    {
        if (!Runtime.Start(scene)) return 1;
        var exit = 0;
        var times = options.Bench ? new FrameTimes() : null;
        var warmup = options.Bench ? Math.Min(60, (options.Frames ?? 600) / 5) : 0;
        var limit = options.Frames ?? (options.Bench ? 600 + warmup : int.MaxValue);
        var previous = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose() && Frames < limit)
        {
            FollowWindow();
            var dt = FrameTime ?? Raylib.GetFrameTime();
            Raylib.BeginDrawing();
            Runtime.RunFrame(dt);
            Frames++;
            var last = Frames >= limit || Runtime.App.QuitRequested;
            if (last && options.Screenshot is { } path && !SaveScreenshot(path)) exit = 1;
            Raylib.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            if (times is not null && Frames > warmup) times.Add(Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds);
            previous = now;
            if (Runtime.App.QuitRequested) break;
        }
        if (times is not null) PrintBench(times);
        Runtime.Settings.Save();
        return exit;
    }

    private void FollowWindow()
    {
        Runtime.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (replaying || options.Bench) return;
        var toggle = Raylib.IsKeyPressed(KeyboardKey.F11) ||
                     (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)));
        if (toggle) Runtime.Screen.FullScreen = !fullscreen;
        if (Runtime.Screen.FullScreen != fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            fullscreen = Runtime.Screen.FullScreen;
        }
        var nowPaused = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
        if (nowPaused != paused)
        {
            paused = nowPaused;
            Runtime.App.NotifyPause(paused);
        }
    }

    private bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Runtime.Log.Info($"screenshot saved: {path} ({image.Width}x{image.Height})");
        else Runtime.Log.Error($"screenshot could not be saved to '{path}'");
        return ok;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        trace?.Dispose();
        recorder?.Dispose();
        Renderer.Dispose();
        audio.Dispose();
        Raylib.CloseWindow();
    }
}
