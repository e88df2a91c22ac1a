using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Replays;

namespace Wildmarch.Desktop;

/// <summary>
/// --replay FILE in the window: the run plays in a game of its own with a throw-away data folder holding the
/// replay's saved progress (so nothing it pays reaches the player's), with its own keys read straight from the
/// keyboard: Space pauses, - and + change the speed, . steps one frame while paused, T takes over with the
/// player's devices (the rest of the run is then the player's, still kept out of their saved progress).
/// </summary>
public static class ReplayWindow
{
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
            var player = new ReplayPlayer(replay);
            DeviceInput? devices = null;
            return DesktopHost.Run(runtime, new DesktopOptions
            {
                Width = options.Width,
                Height = options.Height,
                DeviceInput = false,
                ScreenshotPath = options.ScreenshotPath,
                ScreenshotAfterFrames = options.Frames ?? 30,
                Step = (rt, dt) =>
                {
                    if (player.Played == 0 && control.Player == null && !player.Finished)
                    {
                        control.Play(rt, player);
                        control.FastForwardTo(options.ReplayFrom);
                    }
                    if (Raylib.IsKeyPressed(KeyboardKey.Space)) control.Paused = !control.Paused;
                    if (Raylib.IsKeyPressed(KeyboardKey.Minus) || Raylib.IsKeyPressed(KeyboardKey.KpSubtract)) control.Slower();
                    if (Raylib.IsKeyPressed(KeyboardKey.Equal) || Raylib.IsKeyPressed(KeyboardKey.KpAdd)) control.Faster();
                    if (Raylib.IsKeyPressed(KeyboardKey.Period)) control.StepOnce();
                    if (Raylib.IsKeyPressed(KeyboardKey.T) && control.Playing)
                    {
                        devices ??= new DeviceInput();
                        player.TakeOver();
                        rt.Input.Source = null;
                        player.WhenDone = r => { r.Input.Source = new FramedDevices(devices); return null; };
                        control.Paused = false;
                    }
                    control.Advance(rt, dt);
                    Raylib.SetWindowTitle($"Wildmarch replay: frame {player.Played} of {replay.FrameCount}, {control.Speed}x{(control.Paused ? ", paused" : "")}{(player.Finished ? ", yours" : "")}");
                },
                OnFrame = (rt, _) => { if (rt.QuitRequested) DesktopHost.RequestQuit(); },
            });
        }
        finally { HeadlessDataFolders.Remove(folder); }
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
