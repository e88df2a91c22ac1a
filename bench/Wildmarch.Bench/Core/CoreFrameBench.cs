using System.Collections;
using System.Diagnostics;
using Wildmarch.Engine;

namespace Wildmarch.Bench.Core;

/// <summary>
/// The cost of one frame with 10,000 live behaviours, each with a per-frame step, a looping timed routine and
/// a repeating delayed call; and the bytes allocated per frame once the scene has settled (the goal is none).
/// </summary>
public static class CoreFrameBench
{
    private sealed class Worker : Behaviour
    {
        private static readonly WaitSeconds Pause = new(0.1f);
        public int Counter;

        protected override void Start()
        {
            StartRoutine(Loop());
            InvokeRepeating(nameof(Tick), 0.05f, 0.25f);
        }

        protected override void Update() => Counter++;

        private IEnumerator Loop()
        {
            while (true)
            {
                Counter += 2;
                yield return Pause;
                Counter += 3;
                yield return null;
            }
        }

        private void Tick() => Counter--;
    }

    public static int Run(string[] args)
    {
        int count = args.Length > 0 ? int.Parse(args[0]) : 10_000;
        using var runtime = new Runtime(new RuntimeOptions { LogToConsole = false, DataFolder = Path.GetTempPath() });
        for (int i = 0; i < count; i++) new GameObject("W" + i).AddComponent<Worker>();

        const float dt = 1f / 60f;
        for (int i = 0; i < 240; i++) runtime.Step(dt); // settle: starts, pools and lists grown

        var t = FrameTimer.Measure(runtime, 600, dt);
        Console.WriteLine($"core: {count} behaviours with a routine and a repeating delayed call each");
        Console.WriteLine($"  frame {t.Summary}");
        Console.WriteLine($"  allocated {t.BytesPerFrame:0.0} bytes per frame, gen0 collections {t.Gen0Collections}");
        Console.WriteLine($"  routines {runtime.Scheduler.RoutineCount}, delayed calls {runtime.Scheduler.DelayedCallCount}");
        return 0;
    }
}
