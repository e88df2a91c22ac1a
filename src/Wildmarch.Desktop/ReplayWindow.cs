using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Replays;

namespace Wildmarch.Desktop;

/// <summary>
/// --replay FILE in the window: the run plays in a game of its own with a throw-away data folder holding the
/// replay's saved progress (so nothing it pays reaches the player's), with its own keys read straight from the
/// keyboard: Space pauses, - and + change the speed, . steps one frame while paused, Left and Right jump
/// <see cref="JumpSeconds"/> back or on, Home goes back to the start, T takes over with the player's devices
/// (the rest of the run is then the player's, still kept out of their saved progress). The timeline along the
/// bottom seeks where it is clicked or dragged to.
/// </summary>
public static class ReplayWindow
{
    /// <summary>How far Left and Right jump, in seconds of the run.</summary>
    public const double JumpSeconds = 5;

    public static int Run(LaunchOptions options)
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
                Step = (rt, dt) =>
                {
                    if (!started) { control.Play(rt, new ReplayPlayer(replay)); started = true; }
                    if (control.Playing) Steer(control, timeline, bar);
                    // a seek back plays the run again with a new player: take over from the one playing now
                    if (Raylib.IsKeyPressed(KeyboardKey.T) && control.Playing && control.SeekTarget == null && control.Player is { } player)
                    {
                        devices ??= new DeviceInput();
                        player.TakeOver();
                        rt.Input.Source = null;
                        player.WhenDone = r => { r.Input.Source = new FramedDevices(devices); return null; };
                        control.Paused = false;
                    }
                    control.Advance(rt, dt);
                    Raylib.SetWindowTitle(control.Player is { } p
                        ? $"Wildmarch replay: frame {p.Played} of {replay.FrameCount}, {control.Speed}x{(control.Paused ? ", paused" : "")}"
                        : "Wildmarch replay: yours from here");
                },
                OnFrame = (rt, _) => { if (rt.QuitRequested) DesktopHost.RequestQuit(); },
                DrawOverlay = (_, fonts) => bar.Draw(control, fonts),
            });
        }
        finally { HeadlessDataFolders.Remove(folder); }
    }

    /// <summary>The viewer's own keys and the timeline's pointer, while the replay plays.</summary>
    private static void Steer(ReplayControl control, ReplayTimeline timeline, ReplayTimelineBar bar)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) control.Paused = !control.Paused;
        if (Raylib.IsKeyPressed(KeyboardKey.Minus) || Raylib.IsKeyPressed(KeyboardKey.KpSubtract)) control.Slower();
        if (Raylib.IsKeyPressed(KeyboardKey.Equal) || Raylib.IsKeyPressed(KeyboardKey.KpAdd)) control.Faster();
        if (Raylib.IsKeyPressed(KeyboardKey.Period)) control.StepOnce();
        // a jump pressed again while the last one is under way goes on from where that one was going
        int from = control.SeekTarget ?? control.Player!.Played;
        if (Raylib.IsKeyPressed(KeyboardKey.Left) || Raylib.IsKeyPressedRepeat(KeyboardKey.Left)) control.SeekTo(timeline.Jump(from, -JumpSeconds));
        if (Raylib.IsKeyPressed(KeyboardKey.Right) || Raylib.IsKeyPressedRepeat(KeyboardKey.Right)) control.SeekTo(timeline.Jump(from, JumpSeconds));
        if (Raylib.IsKeyPressed(KeyboardKey.Home)) control.SeekTo(0);
        bar.Update(control);
    }

    /// <summary>The devices, read afresh each frame they are polled (the host's own device input is off while a replay plays).</summary>
    private sealed class FramedDevices(DeviceInput devices) : Engine.Input.IInputSource
    {
        public void Poll(Engine.Input.InputState state)
        {
            devices.NextFrame();
            devices.Poll(state);
        }
    }
}
