using System.Globalization;
using Wildmarch.Game.Hosting;

namespace Wildmarch.Bench.Level;

/// <summary>
/// The garbage of steady headless play: the room fight of the `level fight` scenario, after its warm-up, played for
/// a span of game time (60 s unless told), and the collections of each generation and the bytes allocated per frame
/// over that span. `gc [seconds] [enemies]`; `gc --window [seconds] [enemies]` draws the fight in the window
/// (<see cref="WindowedGc"/>, 40 enemies unless told).
/// </summary>
public static class GcBench
{
    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "--window")
            return WindowedGc.Run(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 60,
                args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 40);
        double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 60;
        int enemies = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
        using var fight = RoomFight.Start(enemies);
        if (fight == null) return 1;
        int frames = (int)Math.Round(seconds / HeadlessHost.FrameTime);
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) fight.Step();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"gc: {seconds:0.#} s of game time ({frames} frames) of the room fight, {fight.Spawned.Count} enemies, after the warm-up");
        Console.WriteLine($"  collections gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}");
        Console.WriteLine($"  allocated {(double)bytes / frames:0} bytes per frame ({bytes / 1024} KB in all)");
        return 0;
    }
}
