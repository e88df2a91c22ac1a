using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Engine.Navigation;
using Wildmarch.Game.Core;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Level;
using Wildmarch.Game.Templates.Scenes;
using ECamera = Wildmarch.Engine.Rendering.Camera;

namespace Wildmarch.Desktop.Tests;

/// <summary>
/// Opens the real window with the player by the west wall of the home room: the ground the camera sees beyond
/// the walls must be countryside, not one flat colour.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BackdropWindowTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 11);

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void TheGroundBeyondTheWallsIsNotOneFlatColour()
    {
        DisplayFactAttribute.RequireDisplay();
        var g = GameWindow.StartLevel(_host);
        var rooms = LevelBackdrop.Footprints(g);
        var player = g.Player!;
        var home = rooms.First(r => r.Contains(player.Position.X, player.Position.Z));
        float midX = (home.MinX + home.MaxX) / 2f, midZ = (home.MinZ + home.MaxZ) / 2f;
        // by the wall of the home room that has the most open ground beyond it
        var points = new List<Vector2>();
        var best = player.Position;
        foreach (var side in new[] { new Vector3(home.MinX + 3f, 0f, midZ), new Vector3(home.MaxX - 3f, 0f, midZ), new Vector3(midX, 0f, home.MinZ + 3f), new Vector3(midX, 0f, home.MaxZ - 3f) })
        {
            Assert.True(NavMesh.SamplePosition(side, out var by, 4f, NavMesh.AllAreas));
            LevelTags.Teleport(player.GameObject, by.Position, Quaternion.Identity);
            _host.RunFrames(90); // the camera has come round
            var seen = GroundBeyondTheWalls(rooms, player.Position);
            if (seen.Count > points.Count) (points, best) = (seen, by.Position);
        }
        LevelTags.Teleport(player.GameObject, best, Quaternion.Identity);
        _host.RunFrames(90);
        points = GroundBeyondTheWalls(rooms, player.Position);
        Assert.True(points.Count >= 150, $"only {points.Count} points beyond the walls in view: the test looks at nothing");

        string png = GameWindow.Screenshot(_host.Runtime, _host.DataFolder, "backdrop.png", afterFrames: 10);
        var img = Raylib.LoadImage(png);
        try
        {
            var counts = new Dictionary<int, int>();
            foreach (var s in points)
            {
                var c = Raylib.GetImageColor(img, (int)s.X, (int)s.Y);
                int key = (c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
            int top = counts.Values.Max();
            Assert.True(top <= points.Count * 0.75f, $"{top} of {points.Count} points beyond the walls are one colour: an empty plane");
            Assert.True(counts.Count >= 12, $"only {counts.Count} colours beyond the walls");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>Where on screen the ground in view lands, clear of every room and of the walls' shadow.</summary>
    private static List<Vector2> GroundBeyondTheWalls(List<GroundRect> rooms, Vector3 around)
    {
        var cam = ECamera.Main!;
        var points = new List<Vector2>();
        for (float z = -30f; z <= 30f; z += 0.75f)
            for (float x = -30f; x <= 30f; x += 0.75f)
            {
                var p = new Vector3(around.X + x, -0.5f, around.Z + z);
                if (rooms.Any(r => r.Grown(4f).Contains(p.X, p.Z))) continue;
                var s = cam.WorldToScreenPoint(p);
                if (s.Z <= 0f || s.X < 10 || s.X > 1270 || s.Y < 10 || s.Y > 710 || UnderTheHud(s.X, s.Y)) continue;
                points.Add(new Vector2(s.X, s.Y));
            }
        return points;
    }

    /// <summary>The panels in the corners: the player's panel, the purse and map, the skill and fire buttons.</summary>
    private static bool UnderTheHud(float x, float y) =>
        (x < 430 && y < 130) || (x > 730 && y < 310) || (x > 1000 && y > 410);
}
