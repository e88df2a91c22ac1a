using Wildmarch.Engine;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Settings;
using Wildmarch.Game.UI.Settings;

namespace Wildmarch.Desktop.Tests;

/// <summary>
/// The settings screen drawn in the real window at 1280×720, every tab in turn, at UI scale 100% and 200%: no
/// widgets overlap and nothing leaves the window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 4);

    public void Dispose() => _host.Dispose();

    [DisplayTheory]
    [InlineData(100)]
    [InlineData(200)]
    public void EveryTabOfTheSettingsScreenFitsTheWindow(int uiScale)
    {
        DisplayFactAttribute.RequireDisplay();
        _host.Load("Main");
        _host.RunFrames(3);
        // through the settings, as the player sets it (the settings apply their own scale when first read)
        var settings = ActiveSettings.Of(_host.Runtime);
        settings.Change(settings.Current with { UIScale = uiScale });
        EventSystem.Of(_host.Runtime).ExecuteClick(GameObject.Find("SettingsButton"));
        _host.RunFrames(2);
        var screen = GameObject.FindObjectOfType<SettingsScreen>()!;
        var problems = new List<string>();
        foreach (var tab in SettingsRows.Tabs)
        {
            _host.Runtime.MakeCurrent();
            screen.ShowTab(tab);
            (int w, int h) seen = (0, 0);
            GameWindow.Screenshot(_host.Runtime, _host.DataFolder, $"settings-{tab}-{uiScale}.png", afterFrames: 3, width: 1280, height: 720,
                onFrame: (rt, frame) =>
                {
                    if (frame != 2) return;
                    seen = (rt.ScreenWidth, rt.ScreenHeight);
                    problems.AddRange(UILayoutAudit.Problems(rt).Select(p => $"{tab} at UI {uiScale}%: {p}"));
                });
            Assert.Equal((1280, 720), seen);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
