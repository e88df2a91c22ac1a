using Raylib_cs;
using Wildmarch.Game.Core;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Level;
using Wildmarch.Game.UI;

namespace Wildmarch.Desktop.Tests;

/// <summary>
/// Opens the real window at the start of a level: the mini-map panel must show the home room, which is revealed
/// at the start, as a light tile on the panel's dark ground.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MinimapWindowTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 5);

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void TheMapPanelShowsTheRevealedHomeRoom()
    {
        DisplayFactAttribute.RequireDisplay();
        _host.Load("Main");
        var gm = GameManager.Instance!;
        gm.SelectedCharIndex = 1;
        gm.SelectedLevelTheme = LevelTheme.Country;
        gm.SelectedDifficulty = 0;
        _host.Load("GamePlayBase");
        Assert.True(_host.RunUntil(() => RandomSceneGenerator.Instance is { IsStarted: true } or { Failed: true }, 600) >= 0, "the level did not start");
        _host.RunFrames(60);

        string png = Path.Combine(_host.DataFolder, "minimap.png");
        int code = DesktopHost.Run(_host.Runtime, new DesktopOptions
        {
            Resizable = false, Audio = false, DeviceInput = false, FixedFrameTime = HeadlessHost.FrameTime,
            ScreenshotPath = png, ScreenshotAfterFrames = 2,
        });
        Assert.Equal(0, code);
        var keep = Path.Combine(AppContext.BaseDirectory, "screenshots", "minimap.png");
        Directory.CreateDirectory(Path.GetDirectoryName(keep)!);
        File.Copy(png, keep, true);

        var view = GUIManagerGamePlay.Instance!.minimapView!.Rect.ScreenRect;
        var img = Raylib.LoadImage(png);
        try
        {
            int tile = 0, dark = 0;
            for (int y = (int)view.Y; y < (int)view.YMax; y++)
                for (int x = (int)view.X; x < (int)view.XMax; x++)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    if (c.R > 100 && c.G > 120 && c.B > 100 && Math.Abs(c.R - c.B) < 50 && c.G >= c.R) tile++;
                    else if (c.R < 50 && c.G < 60 && c.B < 50) dark++;
                }
            int area = (int)(view.Width * view.Height);
            Assert.True(tile > area / 20, $"only {tile} of {area} map pixels show a room tile");
            Assert.True(dark > area / 4, $"only {dark} of {area} map pixels show the dark ground: the map shows the level itself");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
