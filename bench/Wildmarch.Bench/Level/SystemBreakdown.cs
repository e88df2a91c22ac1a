using System.Diagnostics;
using Wildmarch.Engine;

namespace Wildmarch.Bench.Level;

/// <summary>
/// The cost of each engine system of a runtime (physics, after-update and frame-end lists): each is wrapped in a
/// stopwatch and an allocation count. What is left of a frame is the behaviours, the routines and the rest.
/// </summary>
public sealed class SystemBreakdown
{
    private readonly Dictionary<string, double> _ms = new();
    private readonly Dictionary<string, double> _worst = new();
    private readonly Dictionary<string, long> _bytes = new();

    /// <summary>A breakdown of the runtime's systems when LEVEL_BENCH_BREAKDOWN=1, else none.</summary>
    public static SystemBreakdown? FromEnvironment(Runtime runtime)
    {
        if (Environment.GetEnvironmentVariable("LEVEL_BENCH_BREAKDOWN") != "1") return null;
        var b = new SystemBreakdown();
        b.Wrap(runtime.PhysicsSystems, "physics");
        b.Wrap(runtime.AfterUpdateSystems, "after-update");
        b.Wrap(runtime.FrameEndSystems, "frame-end");
        return b;
    }

    private void Wrap(List<Action> systems, string list)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            string name = list + ":" + (s.Target?.GetType().Name ?? s.Method.DeclaringType?.Name) + "." + s.Method.Name;
            var w = new Stopwatch();
            systems[i] = () =>
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                w.Restart();
                s();
                double ms = w.Elapsed.TotalMilliseconds;
                _ms[name] = _ms.GetValueOrDefault(name) + ms;
                _worst[name] = Math.Max(_worst.GetValueOrDefault(name), ms);
                _bytes[name] = _bytes.GetValueOrDefault(name) + GC.GetAllocatedBytesForCurrentThread() - b0;
            };
        }
    }

    /// <summary>Each system's share per frame, dearest first, and what the frames spent outside them.</summary>
    public void Print(int frames, double totalMs)
    {
        foreach (var (name, ms) in _ms.OrderByDescending(kv => kv.Value))
            Console.WriteLine($"    {name,-60} {ms / frames:0.000} ms/frame (worst {_worst[name]:0.000}), {_bytes[name] / frames} bytes/frame");
        if (_ms.Count > 0) Console.WriteLine($"    {"(behaviours, routines and the rest)",-60} {(totalMs - _ms.Values.Sum()) / frames:0.000} ms/frame");
    }
}
