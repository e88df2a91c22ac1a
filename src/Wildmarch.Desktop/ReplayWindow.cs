using Raylib_cs;
using Wildmarch.Desktop.Input;
using Wildmarch.Engine;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Replays;

namespace Wildmarch.Desktop;

/// <summary>
/// --replay FILE in the window: the run plays in a game of its own with a throw-away data folder holding the
/// replay's saved progress (so nothing it pays reaches the player's), with its own keys read from the window's
/// devices: Space pauses, - and + change the speed, . steps one frame while paused, Left and Right jump
/// <see cref="JumpSeconds"/> back or on, Home goes back to the start, T takes over with the player's devices
/// (the rest of the run is then the player's, still kept out of their saved progress). The timeline along the
/// bottom seeks where it is clicked or dragged to.
/// </summary>
public static class ReplayWindow
{
    /// <summary>How far Left and Right jump, in seconds of the run.</summary>
    public const double JumpSeconds = 5;

    public static int Run(LaunchOptions options) => Run(options, null);

    /// <summary>As <see cref="Run(LaunchOptions)"/>; <paramref name="onFrame"/> sees each window frame after its step (tests).</summary>
    internal static int Run(LaunchOptions options, Action<Runtime, ReplayControl, int>? onFrame)
    {
        var replay = ReplayFile.Load(options.ReplayPath!, out var error);
        if (replay == null)
        {
            Console.Error.WriteLine("Wildmarch: " + error);
            return 2;
        }
        var folder = HeadlessDataFolders.Create();
        try
        {
            using var runtime = GameBootstrap.CreateRuntime(new RuntimeOptions { Seed = replay.Setup.Seed, DataFolder = folder });
            RunStart.WriteProgress(runtime, replay.Setup);
            RunJournal.Of(runtime).Recording = false;
            var control = ReplayControl.Of(runtime);
            var timeline = new ReplayTimeline(replay);
            var bar = new ReplayTimelineBar(timeline);
            DeviceInput? devices = null;
            bool started = false;
            return DesktopHost.Run(runtime, new DesktopOptions
            {
                Width = options.Width,
                Height = options.Height,
                DeviceInput = false,
                ScreenshotPath = options.ScreenshotPath,
                ScreenshotAfterFrames = options.Frames ?? 30,
                OnDevicesReady = d => devices = d,
                Step = (rt, dt) =>
                {
                    if (!started)
                    {
                        control.Play(rt, new ReplayPlayer(replay));
                        if (options.ReplayFrom > 0) control.SeekTo(options.ReplayFrom);
                        started = true;
                    }
                    if (control.Playing && devices != null) Steer(control, timeline, bar, devices);
                    control.Advance(rt, dt);
                    Raylib.SetWindowTitle(control.Player is { } p
                        ? $"Wildmarch replay: frame {p.Played} of {replay.FrameCount}, {control.Speed}x{(control.Paused ? ", paused" : "")}"
                        : "Wildmarch replay: yours from here");
                },
                OnFrame = (rt, frame) =>
                {
                    onFrame?.Invoke(rt, control, frame);
                    if (rt.QuitRequested) DesktopHost.RequestQuit();
                },
                DrawOverlay = (_, fonts) => bar.Draw(control, fonts),
            });
        }
        finally { HeadlessDataFolders.Remove(folder); }
    }

    private static readonly Control PauseKey = Control.Key(KeyboardKey.Space), StepKey = Control.Key(KeyboardKey.Period), TakeOverKey = Control.Key(KeyboardKey.T);
    private static readonly Control[] SlowerKeys = [Control.Key(KeyboardKey.Minus), Control.Key(KeyboardKey.KpSubtract)];
    private static readonly Control[] FasterKeys = [Control.Key(KeyboardKey.Equal), Control.Key(KeyboardKey.KpAdd)];
    private static readonly Control BackKey = Control.Key(KeyboardKey.Left), OnKey = Control.Key(KeyboardKey.Right), StartKey = Control.Key(KeyboardKey.Home);

    /// <summary>
    /// The viewer's own keys and the timeline's pointer, while the replay plays, from the window's devices (every
    /// press is heard, however short).
    /// </summary>
    private static void Steer(ReplayControl control, ReplayTimeline timeline, ReplayTimelineBar bar, DeviceInput devices)
    {
        if (devices.WentDown(PauseKey)) control.Paused = !control.Paused;
        if (SlowerKeys.Any(devices.WentDown)) control.Slower();
        if (FasterKeys.Any(devices.WentDown)) control.Faster();
        if (devices.WentDown(StepKey)) control.StepOnce();
        // a jump pressed again while the last one is under way goes on from where that one was going
        int from = control.SeekTarget ?? control.Player!.Played;
        if (devices.WentDown(BackKey) || Raylib.IsKeyPressedRepeat(KeyboardKey.Left)) control.SeekTo(timeline.Jump(from, -JumpSeconds));
        if (devices.WentDown(OnKey) || Raylib.IsKeyPressedRepeat(KeyboardKey.Right)) control.SeekTo(timeline.Jump(from, JumpSeconds));
        if (devices.WentDown(StartKey)) control.SeekTo(0);
        bar.Update(control, Raylib.GetMousePosition(), devices.WentDown(ButtonBindings.FireMouse), devices.IsDown(ButtonBindings.FireMouse));
        // a seek back plays the run again with a new player: take over from the one playing once it is done
        if (devices.WentDown(TakeOverKey) && control.SeekTarget == null && control.Player is { } player)
        {
            player.TakeOver();
            player.WhenDone = r => { r.Input.Source = devices; return null; };
            control.Paused = false;
        }
    }
}
