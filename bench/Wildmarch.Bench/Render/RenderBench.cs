using System.Diagnostics;
using System.Numerics;
using Wildmarch.Desktop;
using Wildmarch.Engine;
using Wildmarch.Engine.Rendering;
using EColor = Wildmarch.Engine.Color;

namespace Wildmarch.Bench.Render;

/// <summary>
/// The cost of drawing a room-sized scene: 2,400 lit shapes (a 40×40 tiled floor, walls and pillars, all static,
/// plus 200 shapes moving every frame, a quarter of them inked like characters), seen whole by a camera looking down at about 60°.
/// The window part (run under xvfb-run) prints the median frame time and frame rate over 300 frames at 1280×720;
/// the headless part prints the per-frame cost of the runtime's step for the same scene and the bytes it allocates; then
/// the game's home room is timed the same way, step and window.
/// <c>dotnet run -c Release --project bench/Wildmarch.Bench -- render [--headless]</c>
/// </summary>
public static class RenderBench
{
    public const int Total = 2400, Moving = 200;

    /// <summary>Moves its object along a circle, turning it as it goes.</summary>
    private sealed class Orbiter : Behaviour
    {
        public Vector3 Origin;
        public float Radius, Speed, Phase;

        protected override void Update()
        {
            float a = Phase + Time.Now * Speed;
            var (s, c) = MathF.SinCos(a);
            Transform.Position = Origin + new Vector3(c * Radius, 0f, s * Radius);
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
        }
    }

    /// <summary>Builds the scene in the current runtime; returns the number of shapes made.</summary>
    public static int BuildScene()
    {
        var camObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObj.Transform.Position = new Vector3(0f, 38f, -24f);
        camObj.Transform.LookAt(new Vector3(0f, 0f, 1f));
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 55f;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(55f, -35f, 0f);
        sun.AddComponent<Light>().Intensity = 0.9f;

        int made = 0;
        var grassA = EColor.FromHex("#5E9E4A");
        var grassB = EColor.FromHex("#56954A");
        var stone = EColor.FromHex("#8C8F96");
        var bark = EColor.FromHex("#6B4A2F");
        const int tiles = 40;
        for (int x = 0; x < tiles; x++)
            for (int z = 0; z < tiles; z++)
            {
                Shape(PrimitiveShape.Box, new Vector3(x - tiles / 2f + 0.5f, -0.05f, z - tiles / 2f + 0.5f), new Vector3(1f, 0.1f, 1f),
                    (x + z) % 2 == 0 ? grassA : grassB, true);
                made++;
            }
        // walls of half-unit blocks around the floor, then pillars until the static count is reached
        int staticTarget = Total - Moving;
        for (int i = 0; made < staticTarget && i < 4 * 80; i++)
        {
            int side = i / 80, k = i % 80;
            float t = k * 0.5f - 20f + 0.25f;
            var p = side switch
            {
                0 => new Vector3(t, 0.5f, -20.25f),
                1 => new Vector3(t, 0.5f, 20.25f),
                2 => new Vector3(-20.25f, 0.5f, t),
                _ => new Vector3(20.25f, 0.5f, t),
            };
            Shape(PrimitiveShape.Box, p, new Vector3(0.5f, 1f, 0.5f), stone, true);
            made++;
        }
        var rng = new RandomSource(7);
        while (made < staticTarget)
        {
            var p = new Vector3(rng.Range(-19f, 19f), 0.75f, rng.Range(-19f, 19f));
            Shape(made % 3 == 0 ? PrimitiveShape.Cylinder : PrimitiveShape.Box, p, new Vector3(0.4f, 0.75f, 0.4f), made % 2 == 0 ? bark : stone, true);
            made++;
        }
        var colors = new[] { EColor.FromHex("#d9342b"), EColor.FromHex("#2f6fdc"), EColor.FromHex("#f2c14e"), EColor.FromHex("#9b5de5") };
        var shapes = new[] { PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Capsule, PrimitiveShape.Box };
        for (int i = 0; i < Moving; i++)
        {
            var mr = Shape(shapes[i % 4], Vector3.Zero, new Vector3(0.5f, i % 4 == 2 ? 0.5f : 0.5f, 0.5f), colors[i % 4], false);
            // a quarter of the movers stand for characters, which carry ink lines; the rest are props and shots
            mr.Inked = i % 4 == 2;
            var o = mr.GameObject.AddComponent<Orbiter>();
            o.Origin = new Vector3(rng.Range(-15f, 15f), 0.6f, rng.Range(-15f, 15f));
            o.Radius = rng.Range(0.5f, 3f);
            o.Speed = rng.Range(0.5f, 2f);
            o.Phase = rng.Range(0f, 6.28f);
            made++;
        }
        return made;
    }

    private static MeshRenderer Shape(PrimitiveShape shape, Vector3 pos, Vector3 size, EColor color, bool isStatic)
    {
        var o = new GameObject("Shape");
        o.Transform.Position = pos;
        var mr = o.AddComponent<MeshRenderer>();
        mr.Shape = shape;
        mr.LocalSize = size;
        mr.Color = color;
        mr.Static = isStatic;
        return mr;
    }

    public static int Run(string[] args)
    {
        bool headlessOnly = args.Contains("--headless");
        int shot = Array.IndexOf(args, "--screenshot");
        if (shot >= 0 && shot + 1 < args.Length) return Screenshot(args[shot + 1]);
        int frames = 300;
        Headless(frames);
        GameSceneStep(frames);
        if (headlessOnly) return 0;
        if (!DesktopHost.HasDisplay())
        {
            Console.WriteLine("render: no display for the window part; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 1;
        }
        return Window(frames);
    }

    private static Runtime NewRuntime() =>
        new(new RuntimeOptions { LogToConsole = false, DataFolder = Path.Combine(Path.GetTempPath(), "wildmarch-bench"), Seed = 1 });

    private static void Headless(int frames)
    {
        using var runtime = NewRuntime();
        runtime.MakeCurrent();
        runtime.ScreenWidth = 1280;
        runtime.ScreenHeight = 720;
        int made = BuildScene();
        const float dt = 1f / 60f;
        for (int i = 0; i < 120; i++) runtime.Step(dt);
        var t = FrameTimer.Measure(runtime, frames, dt);
        Console.WriteLine($"render (headless step): {made} shapes, {Moving} moving");
        Console.WriteLine($"  step median {t.Median:0.000} ms, p95 {t.P95:0.000} ms, allocated {t.BytesPerFrame:0} bytes per frame");
    }

    /// <summary>The step of the game's own first play scene, for comparison with the synthetic one.</summary>
    private static void GameSceneStep(int frames)
    {
        string dir = Path.Combine(Path.GetTempPath(), "wildmarch-bench-game");
        Directory.CreateDirectory(dir);
        using var runtime = Wildmarch.Game.Hosting.GameBootstrap.CreateRuntime(new RuntimeOptions { LogToConsole = false, DataFolder = dir, Seed = 1 });
        runtime.MakeCurrent();
        runtime.ScreenWidth = 1280;
        runtime.ScreenHeight = 720;
        runtime.Scenes.Load("GamePlayBase");
        const float dt = 1f / 60f;
        for (int i = 0; i < 120; i++) runtime.Step(dt);
        var t = FrameTimer.Measure(runtime, frames, dt);
        Console.WriteLine($"render (headless step of GamePlayBase): {RenderWorld.Of(runtime).Renderers.Count} renderers");
        Console.WriteLine($"  step median {t.Median:0.000} ms, p95 {t.P95:0.000} ms, allocated {t.BytesPerFrame:0} bytes per frame");
    }

    /// <summary>Writes a picture of the bench scene after a few frames, to check what is drawn.</summary>
    private static int Screenshot(string path)
    {
        using var runtime = NewRuntime();
        runtime.MakeCurrent();
        BuildScene();
        return DesktopHost.Run(runtime, new DesktopOptions
        {
            Resizable = false, Audio = false, DeviceInput = false, FixedFrameTime = 1f / 60f,
            ScreenshotPath = path, ScreenshotAfterFrames = 10,
        });
    }

    private static int Window(int frames)
    {
        using var runtime = NewRuntime();
        runtime.MakeCurrent();
        int made = BuildScene();
        var t = WindowFrames(runtime, warm: 30, frames);
        if (t == null) return 1;
        Console.WriteLine($"render (window 1280x720): {made} shapes, {Moving} moving, {frames} frames");
        Console.WriteLine($"  frame median {t.Value.Median:0.00} ms ({1000.0 / t.Value.Median:0.0} fps), p95 {t.Value.P95:0.00} ms, allocated {t.Value.BytesPerFrame:0} bytes per frame");
        return GameSceneWindow(frames);
    }

    /// <summary>The game's own first play scene in the window: the home room with the countryside around it.</summary>
    private static int GameSceneWindow(int frames)
    {
        string dir = Path.Combine(Path.GetTempPath(), "wildmarch-bench-game");
        Directory.CreateDirectory(dir);
        using var runtime = Wildmarch.Game.Hosting.GameBootstrap.CreateRuntime(new RuntimeOptions { LogToConsole = false, DataFolder = dir, Seed = 1 });
        runtime.MakeCurrent();
        runtime.Scenes.Load("GamePlayBase");
        // the level assembles and the screen uncovers in the warm-up
        var t = WindowFrames(runtime, warm: 150, frames);
        if (t == null) return 1;
        Console.WriteLine($"render (window 1280x720, GamePlayBase home room): {RenderWorld.Of(runtime).Renderers.Count} renderers, {frames} frames");
        Console.WriteLine($"  frame median {t.Value.Median:0.00} ms ({1000.0 / t.Value.Median:0.0} fps), p95 {t.Value.P95:0.00} ms, allocated {t.Value.BytesPerFrame:0} bytes per frame");
        return 0;
    }

    /// <summary>Whole frames (step, draw, present) of the runtime in the window after a warm-up; null when the window failed.</summary>
    private static (double Median, double P95, double BytesPerFrame)? WindowFrames(Runtime runtime, int warm, int frames)
    {
        var times = new double[frames];
        var sw = new Stopwatch();
        long bytesAt = 0, bytes = 0;
        int code = DesktopHost.Run(runtime, new DesktopOptions
        {
            Resizable = false, Audio = false, DeviceInput = false, TargetFps = 0, VSync = false,
            FixedFrameTime = 1f / 60f, MaxFrames = warm + frames + 1,
            OnFrame = (_, frame) =>
            {
                // From one call to the next is one whole frame: step, draw, present.
                if (frame == warm) bytesAt = GC.GetAllocatedBytesForCurrentThread();
                if (frame > warm && frame <= warm + frames) times[frame - warm - 1] = sw.Elapsed.TotalMilliseconds;
                if (frame == warm + frames) bytes = GC.GetAllocatedBytesForCurrentThread() - bytesAt;
                sw.Restart();
            },
        });
        if (code != 0) return null;
        Array.Sort(times);
        return (times[frames / 2], times[frames * 95 / 100], bytes / (double)frames);
    }
}
