using Wildmarch.Engine;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Hosting;

namespace Wildmarch.Desktop.Tests;

/// <summary>
/// The main menu, the masteries page and a room fight drawn in the real window at 4:3 and 16:9: laid out for
/// the window's own size, no two top-level panels overlap and nothing leaves the window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenLayoutWindowTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 11);

    public void Dispose() => _host.Dispose();

    /// <summary>Draws the screen as it stands in a window of the size given and returns what the audit found there.</summary>
    private List<string> Look(string name, int width, int height)
    {
        var problems = new List<string>();
        (int w, int h) seen = (0, 0);
        GameWindow.Screenshot(_host.Runtime, _host.DataFolder, $"layout-{name}-{width}x{height}.png", afterFrames: 3, width: width, height: height,
            onFrame: (rt, frame) =>
            {
                if (frame != 2) return;
                seen = (rt.ScreenWidth, rt.ScreenHeight);
                problems.AddRange(UILayoutAudit.Problems(rt).Select(p => $"{name}: {p}"));
            });
        Assert.Equal((width, height), seen);
        return problems;
    }

    [DisplayTheory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void TheMenuTheMasteriesAndAFightFitTheWindow(int width, int height)
    {
        DisplayFactAttribute.RequireDisplay();
        _host.Load("Main");
        _host.RunFrames(40);
        var problems = Look("menu", width, height);

        _host.Runtime.MakeCurrent();
        EventSystem.Of(_host.Runtime).ExecuteClick(GameObject.Find("MasteriesButton"));
        _host.RunFrames(2);
        problems.AddRange(Look("masteries", width, height));

        GameWindow.StartLevel(_host);
        _host.RunFrames(60);
        problems.AddRange(Look("fight", width, height));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
