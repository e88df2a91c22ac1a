using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Engine.Rendering;
using EColor = Wildmarch.Engine.Color;
using ECamera = Wildmarch.Engine.Rendering.Camera;

namespace Wildmarch.Desktop.Tests;

/// <summary>
/// Trails and particles share one mesh a frame, which grows as a frame queues more than it holds: a red trail is
/// queued first, then a cloud of 1,500 green particles, bursting in the very frame the picture is taken, makes the
/// mesh grow several times in that frame. Both must show: the trail's corners survive the growth, and the last
/// particles queued are drawn too.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EffectsBatchWindowTests : IDisposable
{
    private static readonly Vector3 TrailMiddle = new(0f, 0.5f, 2.5f), CloudAt = new(0f, 0.5f, -2.5f);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wildmarch-effects-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>Slides its object along X through the trail's middle.</summary>
    private sealed class Slide : Behaviour
    {
        protected override void Update() => Transform.Position = TrailMiddle + new Vector3(-4f + Time.Now * 12f, 0f, 0f);
    }

    [DisplayFact]
    public void ATrailQueuedBeforeManyParticlesStillShows()
    {
        DisplayFactAttribute.RequireDisplay();
        Directory.CreateDirectory(_dir);
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = _dir, LogToConsole = false, Seed = 3 });
        var camObj = new GameObject("Main Camera") { Tag = ECamera.MainCameraTag };
        camObj.Transform.Position = new Vector3(0f, 12f, -4f);
        camObj.Transform.LookAt(Vector3.Zero);
        var cam = camObj.AddComponent<ECamera>();
        cam.ClearColor = new EColor(0.05f, 0.05f, 0.05f);

        var head = new GameObject("Trail head");
        head.Transform.Position = TrailMiddle - new Vector3(4f, 0f, 0f);
        var trail = head.AddComponent<TrailRenderer>();
        trail.Time = 5f;
        trail.Width = 0.6f;
        trail.Color = trail.EndColor = new EColor(1f, 0.1f, 0.1f);
        head.AddComponent<Slide>();

        var cloud = new GameObject("Cloud");
        cloud.Transform.Position = CloudAt;
        var ps = cloud.AddComponent<ParticleSystem>();
        ps.Loop = false;
        // the burst comes at the 30th step, the frame of the picture
        ps.StartDelay = 0.49f;
        ps.EmissionRate = 0f;
        ps.Burst = 1500;
        ps.MaxParticles = 1500;
        ps.StartSpeed = 0f;
        ps.StartLifetime = 10f;
        ps.StartSize = 0.25f;
        ps.ShapeRadius = 1.5f;
        ps.StartColor = ps.EndColor = new EColor(0.1f, 1f, 0.1f);

        string png = Path.Combine(_dir, "effects.png");
        Assert.Equal(0, DesktopHost.Run(runtime, new DesktopOptions
        {
            Resizable = false, Audio = false, DeviceInput = false, FixedFrameTime = 1f / 60f,
            ScreenshotPath = png, ScreenshotAfterFrames = 30,
        }));
        Assert.Equal(1500, ps.ParticleCount);
        var img = Raylib.LoadImage(png);
        try
        {
            Raylib_cs.Color At(Vector3 world)
            {
                var s = cam.WorldToScreenPoint(world);
                return Raylib.GetImageColor(img, (int)s.X, (int)s.Y);
            }
            var red = At(TrailMiddle);
            Assert.True(red.R > 150 && red.G < 100, $"the trail queued first is gone ({red.R}, {red.G}, {red.B})");
            var green = At(CloudAt);
            Assert.True(green.G > 150 && green.R < 100, $"the particle cloud is missing ({green.R}, {green.G}, {green.B})");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
