using System.Numerics;
using Wildmarch.Engine;
using Wildmarch.Engine.Rendering;
using EColor = Wildmarch.Engine.Color;

namespace Wildmarch.Desktop.Tests;

/// <summary>
/// Once warmed up, drawing a frame allocates nothing: the test scene (shapes, an aim line, sparks, a bar filled part
/// way, a cooldown, text) plus a shape whose colour fades every frame as a hurt flash does, and a moving shot with a
/// trail. The game's own step is weighed apart and left out: this is about the window's drawing.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FrameGarbageWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wildmarch-garbage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>Fades its shape's colour a little every frame, so each frame brings a colour not seen before.</summary>
    private sealed class Flash : Behaviour
    {
        public MeshRenderer? Shape;
        private int _frame;

        protected override void Update() => Shape!.Color = new EColor(1f, 0.2f + (_frame++ % 500) * 0.0015f, 0.2f);
    }

    /// <summary>Flies to and fro across the floor, so its trail keeps gaining and losing points.</summary>
    private sealed class Shuttle : Behaviour
    {
        protected override void Update() => Transform.Position = new Vector3(MathF.Sin(Time.Now * 3f) * 5f, 1f, -1f);
    }

    [DisplayFact]
    public void AWarmedUpFrameIsDrawnWithoutAllocating()
    {
        DisplayFactAttribute.RequireDisplay();
        Directory.CreateDirectory(_dir);
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = _dir, LogToConsole = false, Seed = 3 });
        TestScene.Build();
        var flashing = new GameObject("Flashing");
        flashing.Transform.Position = new Vector3(-1.5f, 0.5f, 2f);
        var shape = flashing.AddComponent<MeshRenderer>();
        shape.Shape = PrimitiveShape.Sphere;
        flashing.AddComponent<Flash>().Shape = shape;
        var shot = new GameObject("Shot");
        var body = shot.AddComponent<MeshRenderer>();
        body.Shape = PrimitiveShape.Sphere;
        body.LocalSize = new Vector3(0.22f);
        body.Emissive = new EColor(1f, 0.8f, 0.3f);
        shot.AddComponent<TrailRenderer>().Time = 0.2f;
        shot.AddComponent<Shuttle>();

        const int warm = 300, measured = 240;
        long stepBytes = 0, at = 0, total = 0;
        Assert.Equal(0, DesktopHost.Run(runtime, new DesktopOptions
        {
            Resizable = false, Audio = false, DeviceInput = false, FixedFrameTime = 1f / 60f, TargetFps = 0, VSync = false,
            MaxFrames = warm + measured + 1,
            Step = (rt, dt) =>
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                rt.Step(dt);
                stepBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            },
            OnFrame = (_, frame) =>
            {
                if (frame == warm) (at, stepBytes) = (GC.GetAllocatedBytesForCurrentThread(), 0);
                if (frame == warm + measured) total = GC.GetAllocatedBytesForCurrentThread() - at;
            },
        }));
        long drawn = total - stepBytes;
        Assert.True(drawn == 0, $"drawing {measured} frames allocated {drawn} bytes ({drawn / measured} a frame)");
    }
}
