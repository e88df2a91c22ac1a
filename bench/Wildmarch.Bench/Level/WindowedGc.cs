using Wildmarch.Desktop;
using Wildmarch.Game.Hosting;

namespace Wildmarch.Bench.Level;

/// <summary>
/// The garbage of steady windowed play: the room fight drawn by the desktop renderer, after a warm-up in the window,
/// played for a span of game time, and the collections and bytes allocated per frame over that span, with the kinds
/// of object allocated most (sampled by the runtime every ~100 KB). `gc --window [seconds] [enemies]`, under xvfb-run.
/// </summary>
public static class WindowedGc
{
    private const int Warm = 300;

    public static int Run(double seconds, int enemies)
    {
        if (!DesktopHost.HasDisplay())
        {
            Console.WriteLine("gc --window: no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 1;
        }
        using var fight = RoomFight.Start(enemies);
        if (fight == null) return 1;
        using var sampler = new AllocationSampler();
        int frames = (int)Math.Round(seconds / HeadlessHost.FrameTime);
        int gen0 = 0, gen1 = 0, gen2 = 0;
        long bytes = 0;
        int code = DesktopHost.Run(fight.Runtime, new DesktopOptions
        {
            // the devices feed the game and the sound goes to the sound device (or nowhere), as in play: the
            // fight's own backend records every sound for tests, a list that grows for as long as the fight lasts
            Resizable = false, Audio = true, DeviceInput = true, TargetFps = 0, VSync = false,
            FixedFrameTime = HeadlessHost.FrameTime, MaxFrames = Warm + frames,
            Step = (rt, dt) =>
            {
                fight.KeepAlive();
                rt.Step(dt);
            },
            OnFrame = (_, frame) =>
            {
                if (frame == Warm)
                {
                    (gen0, gen1, gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
                    bytes = GC.GetAllocatedBytesForCurrentThread();
                    sampler.On = true;
                }
                if (frame != Warm + frames - 1) return;
                sampler.On = false;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                (gen0, gen1, gen2) = (GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2);
            },
        });
        if (code != 0) return code;
        Console.WriteLine($"gc --window: {seconds:0.#} s of game time ({frames} frames) of the room fight drawn at 1280x720, {fight.Spawned.Count} enemies, after {Warm} frames of warm-up in the window");
        Console.WriteLine($"  collections gen0 {gen0}, gen1 {gen1}, gen2 {gen2}");
        Console.WriteLine($"  allocated {(double)bytes / frames:0} bytes per frame ({bytes / 1024} KB in all)");
        sampler.Print();
        return 0;
    }
}
