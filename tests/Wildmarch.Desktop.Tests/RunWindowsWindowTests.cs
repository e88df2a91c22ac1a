/*
 * Opens three windows in turn over a started level, draws each at 800x600 and gathers what the
 * layout audit reports. Look does the drawing and the audit for whichever window is open, so each
 * must be opened before its call and closed before the next one opens.
 */
using Wildmarch.Engine;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.UI;

namespace Wildmarch.Desktop.Tests;

/// <summary>The windows of a run (a master's single reward, the status window, a loss) drawn in the real window at 4:3, each inside the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class RunWindowsWindowTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 12);

    public void Dispose() => _host.Dispose();

    private List<string> Look(string name)
    {
        var problems = new List<string>();
        // Only frame 2 is audited, so a problem is listed once and not again for each frame drawn.
        GameWindow.Screenshot(_host.Runtime, _host.DataFolder, $"run-{name}-800x600.png", afterFrames: 3, width: 800, height: 600,
            onFrame: (rt, frame) => { if (frame == 2) problems.AddRange(UILayoutAudit.Problems(rt).Select(p => $"{name}: {p}")); });
        _host.Runtime.MakeCurrent();
        return problems;
    }

    [DisplayFact]
    public void TheMasterTheStatusAndTheResultWindowsFitAt800x600()
    {
        DisplayFactAttribute.RequireDisplay();
        GameWindow.StartLevel(_host);
        _host.RunFrames(30);
        var gui = GUIManagerGamePlay.Instance!;

        Assert.True(gui.OpenMasterDialog("WeaponMaster"));
        _host.RunFrames(1);
        var problems = Look("master");
        gui.CloseMaster();

        gui.OpenStatusWindow();
        problems.AddRange(Look("status"));
        gui.CloseStatusWindow();

        gui.OpenResultWindow(GUIManagerGamePlay.LoseFlag);
        problems.AddRange(Look("result"));
        // Asserted once at the end, so a failure lists the problems of all three windows, each
        // with its window's name in front.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
