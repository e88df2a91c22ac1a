using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Engine.Navigation;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Core;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Level;
using ECamera = Wildmarch.Engine.Rendering.Camera;

namespace Wildmarch.Desktop.Tests;

/// <summary>
/// Opens the real window with the player standing just inside the boss room's entrance, where the room's wall
/// stands between the player and the camera: the player must show as a pale blue silhouette over the wall.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SilhouetteWindowTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 11);

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void APlayerBehindAWallShowsThroughIt()
    {
        DisplayFactAttribute.RequireDisplay();
        var g = GameWindow.StartLevel(_host);
        var player = g.Player!.GameObject;
        Assert.True(NavMesh.SamplePosition(g.m_BossModule!.ChoosePlayerStart().Position, out var start, 3f, NavMesh.AllAreas));
        LevelTags.Teleport(player, start.Position, Quaternion.Identity);
        _host.RunFrames(90); // the camera has come round

        var cam = ECamera.Main!;
        var eye = cam.Transform.Position;
        var body = player.Transform.Position + new Vector3(0f, 0.8f, 0f);
        Assert.True(Physics.Raycast(eye, Vector3.Normalize(body - eye), out var wall, Vector3.Distance(eye, body) - 0.6f, LayerMasks.Current.LevelLayer),
            "nothing stands between the camera and the player here: the test shows nothing");

        string png = GameWindow.Screenshot(_host.Runtime, _host.DataFolder, "silhouette.png");

        var at = cam.WorldToScreenPoint(body);
        var img = Raylib.LoadImage(png);
        try
        {
            int pale = 0;
            for (int y = (int)at.Y - 40; y < (int)at.Y + 40; y++)
                for (int x = (int)at.X - 40; x < (int)at.X + 40; x++)
                {
                    if (x < 0 || y < 0 || x >= img.Width || y >= img.Height) continue;
                    var c = Raylib.GetImageColor(img, x, y);
                    if (c.B > 190 && c.G > 170 && c.R < 190) pale++;
                }
            Assert.True(pale >= 400, $"only {pale} pale blue pixels where the hidden player stands");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
