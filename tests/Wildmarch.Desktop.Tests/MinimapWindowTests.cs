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
        GameWindow.StartLevel(_host);
        _host.RunFrames(60);
        string png = GameWindow.Screenshot(_host.Runtime, _host.DataFolder, "minimap.png");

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
