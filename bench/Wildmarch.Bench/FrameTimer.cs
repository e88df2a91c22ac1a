using System.Diagnostics;
using Wildmarch.Engine;

namespace Wildmarch.Bench;

/// <summary>What a run of timed frames cost: the sorted frame times and what was allocated meanwhile.</summary>
public sealed class FrameTimes
{
    public required double[] Sorted { get; init; }
    public required long Bytes { get; init; }
    public required int Gen0Collections { get; init; }

    public int Count => Sorted.Length;
    public double Min => Sorted[0];
    public double Median => Sorted[Count / 2];
    public double P95 => Sorted[Count * 95 / 100];
    public double Max => Sorted[^1];
    public double Total => Sorted.Sum();
    public double BytesPerFrame => Bytes / (double)Count;

    /// <summary>"median … ms, p95 … ms, max … ms".</summary>
    public string Summary => $"median {Median:0.000} ms, p95 {P95:0.000} ms, max {Max:0.000} ms";

    /// <summary>"min … ms, median … ms, p95 … ms, max … ms".</summary>
    public string FullSummary => $"min {Min:0.000} ms, " + Summary;

    /// <summary>Several runs taken as one.</summary>
    public static FrameTimes Join(IReadOnlyCollection<FrameTimes> parts) => new()
    {
        Sorted = parts.SelectMany(p => p.Sorted).Order().ToArray(),
        Bytes = parts.Sum(p => p.Bytes),
        Gen0Collections = parts.Sum(p => p.Gen0Collections),
    };
}

/// <summary>Steps a runtime a number of times with a fixed frame time and measures each step.</summary>
public static class FrameTimer
{
    /// <summary>
    /// Steps the runtime long enough for it to finish compiling the hot code with full optimisation (it first runs
    /// quickly compiled code, then recompiles what is called often in the background), then pauses so the last
    /// background compilations land: a few hundred steps would time the unoptimised code.
    /// </summary>
    public static void WarmUp(Runtime runtime, float dt, int steps = 1500, Action? beforeEach = null)
    {
        for (int i = 0; i < steps; i++)
        {
            beforeEach?.Invoke();
            runtime.Step(dt);
        }
        Thread.Sleep(500);
        for (int i = 0; i < 60; i++)
        {
            beforeEach?.Invoke();
            runtime.Step(dt);
        }
    }

    public static FrameTimes Measure(Runtime runtime, int frames, float dt = 1f / 60f, Action? beforeEach = null)
    {
        var times = new double[frames];
        var sw = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            beforeEach?.Invoke();
            sw.Restart();
            runtime.Step(dt);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int gc = GC.CollectionCount(0) - gcBefore;
        Array.Sort(times);
        return new FrameTimes { Sorted = times, Bytes = bytes, Gen0Collections = gc };
    }
}
