using Raylib_cs;
using Wildmarch.Desktop.Input;
using Wildmarch.Engine;
using Wildmarch.Engine.Audio;
using Wildmarch.Engine.Rendering;
using Wildmarch.Game.Hosting;

namespace Wildmarch.Desktop;

/// <summary>How the desktop window runs.</summary>
public sealed class DesktopOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Resizable { get; init; } = true;
    public string Title { get; init; } = "Wildmarch";
    public int TargetFps { get; init; } = 60;
    /// <summary>Wait for the display's refresh when presenting (off for benchmarks).</summary>
    public bool VSync { get; init; } = true;
    /// <summary>Feed the runtime from keyboard, mouse and game pad; off keeps the runtime's own input source.</summary>
    public bool DeviceInput { get; init; } = true;
    /// <summary>Open the sound device (silently none when there is no device).</summary>
    public bool Audio { get; init; } = true;
    /// <summary>Write a PNG of the window here after <see cref="ScreenshotAfterFrames"/> frames, then close.</summary>
    public string? ScreenshotPath { get; init; }
    public int ScreenshotAfterFrames { get; init; } = 30;
    /// <summary>Step the game by this many seconds a frame instead of the real frame time (for repeatable captures).</summary>
    public float? FixedFrameTime { get; init; }
    /// <summary>Close after this many frames (0 = run until the window is closed).</summary>
    public int MaxFrames { get; init; }
    /// <summary>Steps the game by one window frame instead of one plain step (a replay's speed control); none: one step.</summary>
    public Action<Runtime, float>? Step { get; init; }
    /// <summary>Called once a frame after the game's step, before drawing (tests, tools).</summary>
    public Action<Runtime, int>? OnFrame { get; init; }
    /// <summary>Hands over the window's devices once they listen (the replay viewer reads its own keys from them).</summary>
    internal Action<DeviceInput>? OnDevicesReady { get; init; }
    /// <summary>Draws over the game's screens each frame (the replay viewer's timeline), with the window's fonts.</summary>
    internal Action<Runtime, FontCache>? DrawOverlay { get; init; }
}

/// <summary>
/// The desktop shell: opens the window, then each frame feeds device input, steps the runtime with the real
/// frame time and draws the 3D scene from the main camera with every canvas on top. F11 toggles full screen,
/// F3 the debug view (collider outlines, walkable cells, frame rate). Only one host runs at a time in a process (the window is a global of raylib).
/// </summary>
public static class DesktopHost
{
    private static volatile bool _quit;

    /// <summary>Whether a display answers to open a window on (see <see cref="DisplayProbe"/>).</summary>
    public static bool HasDisplay() => DisplayProbe.WhyNoDisplay() == null;

    /// <summary>Asks the running host to close after the current frame.</summary>
    public static void RequestQuit() => _quit = true;

    /// <summary>
    /// Runs until the window closes; returns the process exit code (0 fine, 1 failed). An error from the game
    /// ends in a crash report in the data folder, a line on stderr and a last frame that says where the report is.
    /// </summary>
    public static int Run(Runtime runtime, DesktopOptions? options = null)
    {
        options ??= new DesktopOptions();
        if (DisplayProbe.WhyNoDisplay() is { } noDisplay)
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayLine(noDisplay));
            return 1;
        }
        _quit = false;
        ConfigFlags flags = 0;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Wildmarch could not open its window.");
            return 1;
        }
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's pause key
        if (options.TargetFps > 0) Raylib.SetTargetFPS(options.TargetFps);

        IAudioBackend? previousAudio = null;
        RaylibAudioBackend? audio = null;
        bool audioOpened = false;
        var fonts = new FontCache();
        var scene = new SceneRenderer();
        var ui = new UIRenderer(fonts, scene);
        var debug = new DebugOverlay(fonts);
        var debugViews = new IDebugDraw[] { new NavGridDebugView(runtime), new ColliderDebugView(runtime) };
        var devices = new DeviceInput();
        try
        {
            runtime.MakeCurrent();
            foreach (var v in debugViews) DebugDraw.Of(runtime).Add(v);
            if (devices.Attach() is { } unheard)
                runtime.Log.Warn($"Key and mouse button events cannot be heard one by one ({unheard}); they are read once a frame, so a click shorter than a frame may be missed.");
            devices.Input = runtime.Input;
            options.OnDevicesReady?.Invoke(devices);
            if (options.DeviceInput) runtime.Input.Source = devices;
            if (options.Audio)
            {
                var sys = AudioSystem.Of(runtime);
                previousAudio = sys.Backend;
                sys.Backend = RaylibAudioBackend.Open(out audioOpened);
                audio = sys.Backend as RaylibAudioBackend;
            }

            var display = new DisplayApplier(runtime, options.TargetFps);
            int frame = 0;
            while (!Raylib.WindowShouldClose() && !_quit)
            {
                devices.NextFrame();
                if (devices.WentDown(ButtonBindings.FullScreen)) Raylib.ToggleBorderlessWindowed();
                if (devices.WentDown(ButtonBindings.DebugView))
                {
                    var dd = DebugDraw.Of(runtime);
                    dd.Enabled = !dd.Enabled;
                }
                display.Update(runtime);
                runtime.ScreenWidth = Raylib.GetScreenWidth();
                runtime.ScreenHeight = Raylib.GetScreenHeight();
                float frameTime = options.FixedFrameTime ?? Raylib.GetFrameTime();
                if (options.Step != null) options.Step(runtime, frameTime);
                else runtime.Step(frameTime);
                audio?.Update();
                options.OnFrame?.Invoke(runtime, frame);
                frame++;

                Raylib.BeginDrawing();
                scene.Draw(runtime, debug);
                ui.Draw(runtime);
                debug.Draw2D(runtime, scene);
                options.DrawOverlay?.Invoke(runtime, fonts);
                bool shoot = options.ScreenshotPath != null && frame >= options.ScreenshotAfterFrames;
                if (shoot) Screenshot(options.ScreenshotPath!);
                Raylib.EndDrawing();
                if (shoot) break;
                if (options.MaxFrames > 0 && frame >= options.MaxFrames) break;
            }
            return 0;
        }
        catch (Exception e)
        {
            var report = CrashReport.Write(runtime, e, fallback: Console.Error);
            Console.Error.WriteLine(CrashReport.PointerLine(report));
            CrashScreen.Show(report, options);
            return CrashGuard.ExitCode;
        }
        finally
        {
            foreach (var v in debugViews) DebugDraw.Of(runtime).Remove(v);
            ui.Dispose();
            scene.Dispose();
            fonts.Dispose();
            if (options.Audio)
            {
                audio?.Dispose();
                if (previousAudio != null) AudioSystem.Of(runtime).Backend = previousAudio;
                if (audioOpened) Raylib.CloseAudioDevice();
            }
            if (options.DeviceInput) runtime.Input.Source = null;
            devices.Detach();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Writes what has been drawn so far this frame to a PNG (call between drawing and the end of the frame).
    /// The pending draw batch is flushed first, and the image is exported to the exact path given.
    /// </summary>
    public static void Screenshot(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(img, path)) throw new IOException($"Could not write the screenshot {path}.");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
