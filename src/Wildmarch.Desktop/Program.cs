/*
 * Turns the command line into one run and returns its exit code: a help answer, a headless run, a
 * replay window or the game window. Start tries these in turn and returns at the first that
 * applies, so the display is probed only once the headless runs are ruled out. For the game itself
 * it creates the runtime, hands it the desktop's services, loads a scene and gives it to the
 * window host. Refused options, an unusable screenshot path, a missing display or an unknown scene
 * return 2.
 */
using Wildmarch.Engine;
using Wildmarch.Engine.Rendering;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Hosting.Autoplay;

namespace Wildmarch.Desktop;

public static class Program
{
    public static int Main(string[] args) => CrashGuard.Run(() => Start(args), Console.Error);

    private static int Start(string[] args)
    {
        if (HelpText.Answer(args, Console.Out) is { } answered) return answered;
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Wildmarch: {error}");
            Console.Error.WriteLine(HelpText.Pointer);
            return 2;
        }
        // Checked before any run starts, so a bad path fails at once and not after the frames have
        // been played.
        if (options.ScreenshotPath != null && ScreenshotTarget.Problem(options.ScreenshotPath) is { } unwritable)
        {
            Console.Error.WriteLine($"Wildmarch: {unwritable}");
            return 2;
        }
        // Autoplay wins when Verify is set too; the plain headless run comes last because its test
        // also holds for these two.
        if (options.Headless && options.Autoplay) return Autoplay.Run(options, Console.Out);
        if (options.Headless && options.Verify) return ReplayVerifier.Run(options.ReplayPath!, Console.Out, Console.Error);
        if (options.Headless) return HeadlessRunner.Run(options, Console.Out);
        if (DisplayProbe.WhyNoDisplay() is { } noDisplay)
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayLine(noDisplay));
            return 2;
        }

        if (options.ReplayPath != null) return ReplayWindow.Run(options);

        using var runtime = GameBootstrap.CreateRuntime(new RuntimeOptions { Seed = options.Seed, LogToFile = true });
        var first = options.Scene ?? GameBootstrap.FirstScene;
        if (!runtime.Scenes.IsRegistered(first))
        {
            Console.Error.WriteLine($"Wildmarch: there is no scene named '{first}'.");
            return 2;
        }
        // the game keeps no clock of its own: the daily and weekly seeds come from the machine's date, given here
        Wildmarch.Game.Replays.RunSeeds.Of(runtime).Today = () => DateOnly.FromDateTime(DateTime.Now);
        var clipboard = new DesktopClipboard();
        Wildmarch.Game.Replays.Clipboard.Of(runtime).Target = clipboard;
        runtime.Input.Clipboard = clipboard;
        Wildmarch.Game.Replays.ReplayViewer.Of(runtime).Target = new DesktopReplayViewer();
        if (options.TouchControls is { } touch) Wildmarch.Game.Player.TouchControls.Choose(touch);
        // Loaded after the date source, clipboard and replay viewer are set, so code run by the
        // load already finds them.
        runtime.Scenes.Load(first);
        DebugDraw.Of(runtime).Enabled = options.DebugView;
        return DesktopHost.Run(runtime, new DesktopOptions
        {
            Width = options.Width,
            Height = options.Height,
            Resizable = true,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAfterFrames = options.Frames ?? 30,
            OnFrame = (rt, _) => { if (rt.QuitRequested) DesktopHost.RequestQuit(); },
        });
    }
}
