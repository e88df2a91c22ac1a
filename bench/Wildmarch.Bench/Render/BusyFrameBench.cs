using System.Diagnostics;
using System.Globalization;
using Wildmarch.Desktop;
using Wildmarch.Engine;

namespace Wildmarch.Bench.Render;

/// <summary>
/// The busiest room drawn by the real desktop renderer (<see cref="BusyRoom"/>: the boss, 40 enemies, ~500 shots),
/// against the bare peer (<see cref="BarePeer"/>) drawing the very frame the game drew, alternated in rounds in one
/// run: a window of the game (whole frames: step, draw, present; and the same less the step), then a window of the
/// peer, and again. Prints each round, the best and the median round, and the ratio peer ÷ game (1 = as fast as bare
/// raylib). Needs a display: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project
/// bench/Wildmarch.Bench -- busy-frame [frames] [rounds]</c>, or <c>busy-frame --screenshot FILE</c> for a picture.
/// </summary>
public static class BusyFrameBench
{
    private const int Warm = 60;

    public static int Run(string[] args)
    {
        if (!DesktopHost.HasDisplay())
        {
            Console.WriteLine("busy-frame: no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 1;
        }
        int shot = Array.IndexOf(args, "--screenshot");
        var numbers = args.Where(a => int.TryParse(a, out _)).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray();
        int frames = numbers.Length > 0 ? numbers[0] : 300;
        int rounds = numbers.Length > 1 ? numbers[1] : 3;
        using var room = BusyRoom.Start();
        if (room == null) return 1;
        if (shot >= 0 && shot + 1 < args.Length) return Screenshot(room, args[shot + 1]);

        FrameDump? dump = null;
        var game = new List<(double Frame, double Draw, double Bytes)>();
        var peer = new List<double>();
        for (int round = 0; round < rounds; round++)
        {
            var g = GameFrames(room, frames, dump == null ? r => dump = FrameDump.Capture(r, r.ScreenWidth / (float)r.ScreenHeight) : null);
            if (g == null) return 1;
            game.Add(g.Value);
            peer.Add(BarePeer.Run(dump!, Warm, frames)[frames / 2]);
            Console.WriteLine($"  round {round + 1}: game frame {g.Value.Frame:0.00} ms (drawing {g.Value.Draw:0.00} ms), peer {peer[^1]:0.00} ms, peer ÷ game drawing {peer[^1] / g.Value.Draw:0.00}×");
        }
        Console.WriteLine($"busy-frame: boss room, {room.EnemyCount} enemies with the boss, {room.ShotsInFlight()} shots in flight, {Engine.Rendering.RenderWorld.Of(room.Runtime).Renderers.Count} renderers in the level; the dumped frame {dump!.Shapes.Count} shapes, {dump.Corners.Count / 3} effect triangles; {frames} frames a round, {rounds} rounds");
        Console.WriteLine($"  game frame (step, draw, present) min {game.Min(g => g.Frame):0.00} / median {Median(game.Select(g => g.Frame)):0.00} ms, allocated {game.Max(g => g.Bytes):0} bytes per frame at most");
        Console.WriteLine($"  game drawing (the frame less its step) min {game.Min(g => g.Draw):0.00} / median {Median(game.Select(g => g.Draw)):0.00} ms");
        Console.WriteLine($"  bare peer with one text line min {peer.Min():0.00} / median {Median(peer):0.00} ms");
        Console.WriteLine($"  peer ÷ game drawing {Median(peer) / Median(game.Select(g => g.Draw)):0.00}× (goal ≥ 0.9), peer ÷ whole game frame {Median(peer) / Median(game.Select(g => g.Frame)):0.00}×");
        return 0;
    }

    private static double Median(IEnumerable<double> xs)
    {
        var a = xs.Order().ToArray();
        return a[a.Length / 2];
    }

    /// <summary>One window of the game: median whole frame, median frame less its step, bytes allocated per frame.</summary>
    private static (double Frame, double Draw, double Bytes)? GameFrames(BusyRoom room, int frames, Action<Runtime>? atWarm)
    {
        var whole = new double[frames];
        var drawing = new double[frames];
        var sw = new Stopwatch();
        var step = new Stopwatch();
        long bytesAt = 0, bytes = 0;
        int code = DesktopHost.Run(room.Runtime, new DesktopOptions
        {
            Resizable = false, Audio = false, DeviceInput = false, TargetFps = 0, VSync = false,
            FixedFrameTime = 1f / 60f, MaxFrames = Warm + frames + 1,
            Step = (rt, dt) =>
            {
                room.KeepAlive();
                step.Restart();
                rt.Step(dt);
                step.Stop();
            },
            OnFrame = (rt, frame) =>
            {
                // from one call to the next is one whole frame: step, draw, present
                if (frame == Warm)
                {
                    atWarm?.Invoke(rt);
                    bytesAt = GC.GetAllocatedBytesForCurrentThread();
                }
                if (frame > Warm && frame <= Warm + frames)
                {
                    whole[frame - Warm - 1] = sw.Elapsed.TotalMilliseconds;
                    drawing[frame - Warm - 1] = sw.Elapsed.TotalMilliseconds - step.Elapsed.TotalMilliseconds;
                }
                if (frame == Warm + frames) bytes = GC.GetAllocatedBytesForCurrentThread() - bytesAt;
                sw.Restart();
            },
        });
        if (code != 0) return null;
        Array.Sort(whole);
        Array.Sort(drawing);
        return (whole[frames / 2], drawing[frames / 2], bytes / (double)frames);
    }

    private static int Screenshot(BusyRoom room, string path) => DesktopHost.Run(room.Runtime, new DesktopOptions
    {
        Resizable = false, Audio = false, DeviceInput = false, FixedFrameTime = 1f / 60f,
        ScreenshotPath = path, ScreenshotAfterFrames = 30,
        Step = (rt, dt) =>
        {
            room.KeepAlive();
            rt.Step(dt);
        },
    });
}
