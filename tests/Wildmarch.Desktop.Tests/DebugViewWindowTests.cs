/*
 * Renders one small scene twice through the real window, with debug drawing on and then off, and
 * compares the two screenshots pixel by pixel. Render builds the scene in a fresh runtime and
 * hands back the picture, its camera and the still-living runtime. The test projects known world
 * points through that camera to find the pixels to check, so the placement constants below serve
 * both to build the scene and to predict where things appear. The caller must unload both images
 * and dispose both runtimes.
 */
using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Engine.Navigation;
using Wildmarch.Engine.Physics;
using Wildmarch.Engine.Rendering;
using EColor = Wildmarch.Engine.Color;
using ECamera = Wildmarch.Engine.Rendering.Camera;

namespace Wildmarch.Desktop.Tests;

/// <summary>The F3 debug view in the real window: collider outlines and the walkable cells over a small scene.</summary>
[Collection(WindowCollection.Name)]
public sealed class DebugViewWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wildmarch-debugview-" + Guid.NewGuid().ToString("N"));
    private static readonly Vector3 BoxAt = new(-3f, 1f, 1f);
    private static readonly Vector3 BoxSize = new(2f, 2f, 3f);
    private const float BoxYawDegrees = 30f;
    /// <summary>
    /// Lies inside the 12 by 12 walkable square (-6 to 6 on X and Z) and clear of the crate and the
    /// trigger sphere, so their outlines cannot colour the sampled pixel.
    /// </summary>
    private static readonly Vector3 OpenFloor = new(3.25f, 0f, -2.25f);

    public void Dispose()
    {
        // The folder may not exist, since the display check in Render can fail before it is
        // created.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>Draws the scene with the debug view on or off; returns the screenshot and the camera.</summary>
    private (Image img, ECamera cam, Runtime runtime) Render(bool debugView, string name)
    {
        // Comes first so that on CI, where the test is not skipped, a missing display fails with a
        // clear message before anything is built.
        DisplayFactAttribute.RequireDisplay();
        Directory.CreateDirectory(_dir);
        var runtime = new Runtime(new RuntimeOptions { DataFolder = _dir, LogToConsole = false, Seed = 5 });
        var camObj = new GameObject("Main Camera") { Tag = ECamera.MainCameraTag };
        camObj.Transform.Position = new Vector3(0f, 11f, -8f);
        camObj.Transform.LookAt(Vector3.Zero);
        var cam = camObj.AddComponent<ECamera>();
        cam.ClearColor = new EColor(0.08f, 0.08f, 0.1f);
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.05f, 0f);
        var mr = floor.AddComponent<MeshRenderer>();
        mr.LocalSize = new Vector3(14f, 0.1f, 14f);
        mr.Color = EColor.FromHex("#6b6b6b");
        mr.Static = true;

        // a turned box collider with nothing drawn for it, and a trigger sphere
        var crate = new GameObject("Crate");
        crate.Transform.Position = BoxAt;
        crate.Transform.Rotation = Rotation.Euler(0f, BoxYawDegrees, 0f);
        crate.AddComponent<BoxCollider>().Size = BoxSize;
        var zone = new GameObject("Zone");
        zone.Transform.Position = new Vector3(2.5f, 1f, 2.5f);
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.Radius = 1f;
        sphere.IsTrigger = true;

        var data = new NavMeshData();
        NavMesh.AddNavMeshData(data);
        // The source box is centred at y = -0.5 and is 1 high, so its top lies at y = 0, level
        // with the top of the drawn floor (-0.05 + 0.05).
        var src = new NavMeshBuildSource { Shape = NavMeshBuildSourceShape.Box, Transform = Matrix4x4.CreateTranslation(0f, -0.5f, 0f), Size = new Vector3(12f, 1f, 12f) };
        NavMeshBuilder.UpdateNavMeshData(data, NavMesh.GetSettingsByID(0), [src], Vector3.Zero, new Vector3(40f, 10f, 40f));
        // Guards the setup: with no walkable cells, the later tint check would fail for a reason
        // unrelated to drawing.
        Assert.True(data.Grid.WalkableCount > 100, "the test floor gave no walkable cells");

        DebugDraw.Of(runtime).Enabled = debugView;
        string png = GameWindow.Screenshot(runtime, _dir, name, afterFrames: 4);
        return (Raylib.LoadImage(png), cam, runtime);
    }

    /// <summary>Whether a pixel within <paramref name="r"/> of the point matches the test.</summary>
    private static bool Near(Image img, Vector3 screen, int r, Func<Raylib_cs.Color, bool> test)
    {
        // Scans a square of 2r + 1 pixels a side, 5 by 5 for r = 2, to absorb rounding and thin
        // lines. Pixels outside the image are passed over, so a point far off screen gives false.
        for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
            {
                int x = (int)MathF.Round(screen.X) + dx, y = (int)MathF.Round(screen.Y) + dy;
                if (x < 0 || y < 0 || x >= img.Width || y >= img.Height) continue;
                if (test(Raylib.GetImageColor(img, x, y))) return true;
            }
        return false;
    }

    /// <summary>
    /// Accepts strong green only: the floor's own #6b6b6b (107, 107, 107) already fails on G.
    /// </summary>
    private static bool IsOutline(Raylib_cs.Color c) => c.G > 200 && c.R < 120 && c.B < 140;

    [DisplayFact]
    public void TheDebugViewOutlinesATurnedBoxColliderAndTintsTheWalkableFloor()
    {
        // The scene and camera placement are the same in both runs, so the first camera's screen
        // points fit both pictures. The file names differ because both land in the same folder.
        var (on, cam, rtOn) = Render(true, "debug-view.png");
        var (off, _, rtOff) = Render(false, "debug-view-off.png");
        try
        {
            // The camera belongs to the first runtime and a second one has run since, so the first
            // is made current again before projecting points.
            rtOn.MakeCurrent();
            var q = Rotation.Euler(0f, BoxYawDegrees, 0f);
            var h = BoxSize / 2f;
            int seen = 0, edges = 0;
            // the midpoints of the box's twelve edges, turned with it
            for (int axis = 0; axis < 3; axis++)
                for (int s1 = -1; s1 <= 1; s1 += 2)
                    for (int s2 = -1; s2 <= 1; s2 += 2)
                    {
                        // The component along the edge's own axis stays 0, which gives the
                        // midpoint. With axis 0, s1 = 1 and s2 = -1, local is (0, 1, -1.5), the
                        // middle of an edge running along X.
                        var local = Vector3.Zero;
                        local[(axis + 1) % 3] = s1 * h[(axis + 1) % 3];
                        local[(axis + 2) % 3] = s2 * h[(axis + 2) % 3];
                        var p = cam.WorldToScreenPoint(BoxAt + Vector3.Transform(local, q));
                        edges++;
                        if (Near(on, p, 2, IsOutline)) seen++;
                        // The same spot must lack the colour with the view off, which ties the
                        // green to the debug view and not to the scene.
                        Assert.False(Near(off, p, 2, IsOutline), $"outline colour at {p} with the debug view off");
                    }
            // One of the twelve edges may go unseen.
            Assert.True(seen >= 11, $"only {seen} of {edges} box edges are outlined");

            // a walkable cell away from everything is tinted blue with the view on, plain grey without
            var cell = cam.WorldToScreenPoint(OpenFloor);
            var a = Raylib.GetImageColor(on, (int)cell.X, (int)cell.Y);
            var b = Raylib.GetImageColor(off, (int)cell.X, (int)cell.Y);
            // The first condition shows that the view changed the pixel, the second that the
            // result is blue and not merely brighter. If the plain pixel is 100, 100, 100, the
            // tinted one needs a B of at least 121.
            Assert.True(a.B > b.B + 20 && a.B > a.R + 20, $"walkable cell at {cell}: {a.R},{a.G},{a.B} with the view, {b.R},{b.G},{b.B} without");
        }
        finally
        {
            Raylib.UnloadImage(on);
            Raylib.UnloadImage(off);
            rtOn.Dispose();
            rtOff.Dispose();
        }
    }
}
