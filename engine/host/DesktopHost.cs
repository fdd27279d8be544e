using System.Diagnostics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Platform;
using Ashlane.Engine.Input;
using Ashlane.Engine.Ui;
using Ashlane.Engine.Ui.Raylib;
using Ashlane.Engine.Render;
using Ashlane.Engine.Render.Raylib;
using Raylib_cs;

namespace Ashlane.Engine.Host;

/// <summary>
/// Runs the game in a native window: 1024 × 768 by default, resizable, titled "Ashlane", 60 frames per second with
/// vsync (uncapped for fixed-time and benchmark runs). The player's choices of vertical sync and frame cap are the
/// settings <see cref="VSyncKey"/> and <see cref="FrameCapKey"/>, followed as they change. Esc belongs to the game; F11
/// and Alt+Enter toggle full screen (<c>ScreenInfo.FullScreen</c>, which the game may set as well). Losing focus or being minimised sends the pause notice, regaining it the resume notice. Each frame
/// reads the window's size into the runtime's screen, runs the frame and draws in its render phase. Replayed input
/// ignores the window's focus and keys, so a replay runs the same however the window is treated.
/// </summary>
public sealed partial class DesktopHost : IDisposable
{
    public const string Title = "Ashlane";

    /// <summary>Integer setting: 1 (the default) waits for the display's vertical sync, 0 does not.</summary>
    public const string VSyncKey = "VSync";

    /// <summary>Integer setting: the most frames per second the window draws, 0 for no cap; 60 by default.</summary>
    public const string FrameCapKey = "FrameCap";

    public const int DefaultFrameCap = 60;

    private bool uncapped;
    private (bool VSync, int Cap) pacing;

    private readonly HostOptions options;
    private readonly RaylibAudioBackend audio;
    private readonly InputRecorder? recorder;
    private readonly TraceWriter? trace;
    private readonly bool replaying;
    private readonly InputScript? replay;
    private readonly Dictionary<long, List<string>> shots = new();
    private bool paused;
    private bool fullscreen;
    private bool disposed;

    /// <summary>Opens the window and the sound device. Throws <see cref="InvalidOperationException"/> when no window can be opened.</summary>
    public DesktopHost(HostOptions options, InputScript? replay = null)
    {
        this.options = options;
        replaying = replay is not null;
        this.replay = replay;
        if (!DisplayProbe.CanOpenDisplay(out var problem)) throw new InvalidOperationException($"no window could be opened: {problem}");
        uncapped = options.FixedFrameTime is not null || options.Bench;
        var (store, settingsLog) = HostSupport.OpenSettings(options.Settings);
        pacing = Pacing(store, uncapped);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (pacing.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibLog.Install();
        Raylib.SetConfigFlags(flags);
        // From here on a lost display ends the process inside the X library; what the run holds is written first.
        DisplayLoss.Watch(() =>
        {
            if (Runtime is not null) WriteOut();
        });
        RaylibLog.Opening = true;
        Raylib.InitWindow(options.Width, options.Height, Title);
        RaylibLog.Opening = false;
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("no window could be opened: is there a display (X11 or XWayland, or Xvfb) with OpenGL 3.3?");
        RendererName = GlNative.Describe();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetTargetFPS(pacing.Cap);

        var seed = options.Seed ?? replay?.Seed ?? 1;
        FrameTime = options.FixedFrameTime ?? replay?.FrameTime;
        IInputDevice device;
        if (replay is not null)
        {
            var scripted = new ScriptedInput();
            replay.ApplyTo(scripted);
            device = scripted;
            if (options.Shots is not null) shots = replay.Shots();
        }
        else device = window = new RaylibInputDevice();
        if (options.Record is { } recordPath)
            device = recorder = new InputRecorder(device, HostSupport.OpenOutput(w => Runtime!.Log.Warning(w), "--record", recordPath, "the recording"), seed, FrameTime);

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
        audio.Log = Runtime.Log;
        HostSupport.PrintLog(Runtime.Log, Console.Error);
        if (window?.ButtonEventsProblem is { } why)
            Runtime.Log.Info($"mouse buttons are read at each frame only ({why}): a click shorter than a frame may be missed");
        HostSupport.AdoptSettingsLog(settingsLog, Runtime.Log);
        trace = HostSupport.OpenTrace(Runtime, options.Trace);
        Renderer = new RaylibRenderer(Runtime.Log)
        {
            KeepLastFrame = options.Bench,
            BakedLight = !options.UnbakedLight,
            BakeCacheFolder = CacheFolder.Default(),
        };
        uiRenderer = new UiRenderer(Runtime.Log);
        Runtime.Rendering += () =>
        {
            Renderer.Render(Runtime.Render, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Runtime.Settings.GetFloat(ViewScale.SettingKey, 1f));
            // The interface is drawn over the 3D view, in window pixels.
            if (!ui.IsSet) ui.Value = UiLayer.Of(Runtime);
            if (ui.Value is { } layer) uiRenderer.Draw(layer, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        };
    }

    private readonly RaylibInputDevice? window;
    private readonly UiRenderer uiRenderer;
    private Handle<UiLayer> ui;

    public Runtime Runtime { get; }

    public RaylibRenderer Renderer { get; }

    /// <summary>The OpenGL driver's renderer and version, for the log and crash reports.</summary>
    public string RendererName { get; }

    /// <summary>
    /// Gives the window its icon: square RGBA pictures of several sizes, of which the desktop picks the one it needs.
    /// </summary>
    public unsafe void SetIcons(IReadOnlyList<Render.Texture> sizes)
    {
        if (sizes.Count == 0) return;
        var handles = new System.Runtime.InteropServices.GCHandle[sizes.Count];
        var images = new Image[sizes.Count];
        try
        {
            for (var i = 0; i < sizes.Count; i++)
            {
                handles[i] = System.Runtime.InteropServices.GCHandle.Alloc(sizes[i].Pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = sizes[i].Width,
                    Height = sizes[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pictures before this returns.
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var h in handles) if (h.IsAllocated) h.Free();
        }
    }

    /// <summary>Seconds each frame lasts, or null for the measured frame time.</summary>
    public float? FrameTime { get; }

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>
    /// Starts <paramref name="scene"/> (or the first of the build) and runs frames until the game quits, the window is
    /// closed, the frame count is reached or a signal asks the run to end. Returns the exit code: 0, 1 when the scene
    /// could not start, or 2 when an output of the command line (a screenshot, the trace, the recording) could not be
    /// written.
    /// </summary>
    public int Run(string? scene = null)
    {
        if (!Runtime.Start(scene)) return 1;
        var exit = 0;
        var times = options.Bench ? new FrameTimes() : null;
        var warmup = options.Bench ? Math.Min(60, (options.Frames ?? 600) / 5) : 0;
        // A replay ends a moment after its input's last event (its frames are counted, whatever their real length).
        var limit = options.Frames ?? (options.Bench ? 600 + warmup : replay?.RunFrames(FrameTime ?? 1f / 60f) ?? int.MaxValue);
        var previous = Stopwatch.GetTimestamp();
        using var signals = ExitSignals.Listen();
        while (!Raylib.WindowShouldClose() && Frames < limit)
        {
            // A signal ends the run the ordinary way: the frame begun after it is the last one, and is kept as such.
            var stopping = signals.Requested;
            FollowWindow();
            var dt = FrameTime ?? Raylib.GetFrameTime();
            Raylib.BeginDrawing();
            Runtime.RunFrame(dt);
            Frames++;
            var last = Frames >= limit || Runtime.App.QuitRequested || stopping;
            if (shots.TryGetValue(Frames - 1, out var names))
                foreach (var name in names)
                    if (!SaveScreenshot(Path.Combine(options.Shots!, name + ".png"))) exit = HostCommandLine.UsageError;
            if (last && options.Screenshot is { } path && !SaveScreenshot(path)) exit = HostCommandLine.UsageError;
            Raylib.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            if (times is not null && Frames > warmup) times.Add(Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds);
            previous = now;
            if (Runtime.App.QuitRequested || stopping) break;
        }
        if (times is not null) PrintBench(times);
        WriteOut();
        return HostSupport.FinishOutputs(exit, trace?.Output, recorder?.Output);
    }

    // Everything the run holds that belongs on disk: at the end of the run, and when the display is lost.
    private void WriteOut()
    {
        Runtime.Settings.Save();
        trace?.Flush();
        recorder?.Flush();
    }

    /// <summary>
    /// Whether to wait for vertical sync and the frame cap (0: none) that <paramref name="settings"/> ask for: vsync on
    /// and 60 frames per second when nothing is stored; neither for an uncapped run (fixed frame time, benchmark),
    /// whose frames must come as fast as they can. A negative cap reads as none.
    /// </summary>
    public static (bool VSync, int Cap) Pacing(Platform.SettingsStore settings, bool uncapped)
    {
        if (uncapped) return (false, 0);
        return (settings.GetInt(VSyncKey, 1) != 0, Math.Max(0, settings.GetInt(FrameCapKey, DefaultFrameCap)));
    }

    private void FollowPacing()
    {
        var wanted = Pacing(Runtime.Settings, uncapped);
        if (wanted == pacing) return;
        if (wanted.VSync != pacing.VSync)
        {
            if (wanted.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (wanted.Cap != pacing.Cap) Raylib.SetTargetFPS(wanted.Cap);
        pacing = wanted;
    }

    private void FollowWindow()
    {
        Runtime.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        FollowPacing();
        if (replaying || options.Bench) return;
        // The last frame's input, which has every press however short (raylib's own pressed test misses a quick tap).
        var input = Runtime.Input;
        var toggle = input.GetKeyDown(Key.F11) || (input.GetKeyDown(Key.Enter) && (input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)));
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

    /// <summary>
    /// Saves the window as a PNG; "saved" is said only of a file that holds the picture. A file that could not be
    /// written whole is removed, and what is at the path is never written unless it is an ordinary file.
    /// </summary>
    private bool SaveScreenshot(string path)
    {
        if (Platform.SafeFiles.WhyNotWritable(path) is { } why)
        {
            Runtime.Log.Error($"screenshot could not be saved to '{path}': {why}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        try
        {
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Error($"screenshot could not be saved to '{path}': {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path) && Platform.SafeFiles.HoldsPng(path);
        Raylib.UnloadImage(image);
        if (ok) Runtime.Log.Info($"screenshot saved: {path} ({image.Width}x{image.Height})");
        else
        {
            Platform.SafeFiles.TryDelete(path);
            Runtime.Log.Error($"screenshot could not be saved to '{path}' (the file could not be written whole)");
        }
        return ok;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        DisplayLoss.Forget();
        trace?.Dispose();
        recorder?.Dispose();
        window?.Dispose();
        Renderer.Dispose();
        audio.Dispose();
        Raylib.CloseWindow();
    }
}
