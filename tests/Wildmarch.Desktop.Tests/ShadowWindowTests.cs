using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Engine.Rendering;
using EColor = Wildmarch.Engine.Color;

namespace Wildmarch.Desktop.Tests;

/// <summary>
/// A plain floor under a high sun with one tall post and one floating ball: the floor must be darker where the
/// post stands between it and the sun than in the open, and darker under the ball's contact shadow than beside it.
/// The first frame's picture comes before the static floor is merged, so the floor is drawn instanced with the
/// same meshes the shadow map's depth pass has just drawn: the open floor must still be lit. With a static post
/// and a later frame, the post is merged scenery whose depth the map drew once and keeps: its shadow must still
/// fall, frames after it was drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShadowWindowTests : IDisposable
{
    private static readonly Vector3 PostAt = new(-3f, 2f, 0f), BallAt = new(3f, 0.8f, 0f);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wildmarch-shadow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [DisplayTheory]
    [InlineData(false, 1)]
    [InlineData(true, 12)]
    public void TheSunCastsAShadowAndThingsStandOnTheirContactShade(bool staticPost, int frames)
    {
        DisplayFactAttribute.RequireDisplay();
        Directory.CreateDirectory(_dir);
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = _dir, LogToConsole = false, Seed = 3 });
        var camObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObj.Transform.Position = new Vector3(0f, 14f, -8f);
        camObj.Transform.LookAt(Vector3.Zero);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(60f, 90f, 0f); // shining towards +X, from high up
        sun.AddComponent<Light>().Intensity = 0.9f;

        Shape(PrimitiveShape.Box, new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 20f), EColor.FromHex("#7aa35c"), isStatic: true);
        Shape(PrimitiveShape.Box, PostAt, new Vector3(0.8f, 4f, 0.8f), EColor.FromHex("#8c8f96"), isStatic: staticPost);
        var ball = Shape(PrimitiveShape.Sphere, BallAt, new Vector3(0.6f), EColor.FromHex("#d9342b"), isStatic: false);
        var shade = ball.GameObject.AddComponent<ContactShadow>();
        shade.Radius = 1.2f;
        shade.Strength = 0.6f;

        string png = Path.Combine(_dir, "shadows.png");
        Assert.Equal(0, DesktopHost.Run(runtime, new DesktopOptions
        {
            Resizable = false, Audio = false, DeviceInput = false, FixedFrameTime = 1f / 60f,
            ScreenshotPath = png, ScreenshotAfterFrames = frames,
        }));
        var keep = Path.Combine(AppContext.BaseDirectory, "screenshots", staticPost ? "shadows-static.png" : "shadows.png");
        Directory.CreateDirectory(Path.GetDirectoryName(keep)!);
        File.Copy(png, keep, true);

        // the post's shadow falls towards +X along the ground: about 4 / tan 60° ≈ 2.3 units long
        var sunDir = Vector3.Normalize(sun.Transform.Forward);
        var shadowPoint = new Vector3(PostAt.X, 0f, PostAt.Z) + new Vector3(sunDir.X, 0f, sunDir.Z) * 1.2f / MathF.Max(0.1f, new Vector2(sunDir.X, sunDir.Z).Length());
        var openPoint = new Vector3(PostAt.X, 0f, PostAt.Z - 3f);
        // the ball floats, so its sun shadow falls beside it; right under it only the contact shade darkens the floor
        var underBall = new Vector3(BallAt.X - 0.5f, 0f, BallAt.Z - 0.6f);
        var besideBall = new Vector3(BallAt.X - 0.5f, 0f, BallAt.Z - 2.5f);

        var img = Raylib.LoadImage(png);
        try
        {
            float Bright(Vector3 world)
            {
                var s = cam.WorldToScreenPoint(world);
                var c = Raylib.GetImageColor(img, (int)s.X, (int)s.Y);
                return c.R + c.G + c.B;
            }
            float inShadow = Bright(shadowPoint), inSun = Bright(openPoint);
            Assert.True(inSun > 300f, $"the open floor is dark ({inSun}): the depth pass left the meshes unfit to draw");
            Assert.True(inShadow < inSun * 0.8f, $"the post's shadow ({inShadow}) is not darker than the open floor ({inSun})");
            float under = Bright(underBall), beside = Bright(besideBall);
            Assert.True(under < beside * 0.9f, $"the floor under the ball ({under}) is not darker than beside it ({beside})");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    private static MeshRenderer Shape(PrimitiveShape shape, Vector3 at, Vector3 size, EColor color, bool isStatic)
    {
        var o = new GameObject(shape.ToString());
        o.Transform.Position = at;
        var mr = o.AddComponent<MeshRenderer>();
        mr.Shape = shape;
        mr.LocalSize = size;
        mr.Color = color;
        mr.Static = isStatic;
        return mr;
    }
}
