using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Replays;
using Wildmarch.Game.UI.Menu;

namespace Wildmarch.Desktop.Tests;

/// <summary>A seed code typed on the real keyboard into the main menu's seed window, through the display.</summary>
[Collection(WindowCollection.Name)]
public sealed class SeedEntryWindowTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 4);

    public void Dispose() => _host.Dispose();

    private static Vector2 OnDisplay(GameObject widget) => Raylib.GetWindowPosition() + UIRect.Of(widget).ScreenRect.Center;

    [XdotoolFact]
    public void ACodeTypedOnTheKeyboardReachesTheFieldAndTheWindowFits()
    {
        DisplayFactAttribute.RequireDisplay();
        Xdotool.Require();
        _host.Load("Main");
        _host.RunFrames(45); // past the menu's fade from black
        const string code = "k3vd-9qx2"; // typed in lower case, with the dash
        string png = Path.Combine(_host.DataFolder, "seed-entry.png");
        string? typed = null;
        var problems = new List<string>();
        int exit = DesktopHost.Run(_host.Runtime, new DesktopOptions
        {
            Resizable = false, Audio = false, FixedFrameTime = HeadlessHost.FrameTime,
            ScreenshotPath = png, ScreenshotAfterFrames = 30,
            OnFrame = (rt, frame) =>
            {
                if (frame == 2) Xdotool.ClickAt(OnDisplay(GameObject.Find(SeedEntryWindow.OpenButtonName)!));
                if (frame == 8) Xdotool.Type(code);
                if (frame != 28) return;
                typed = GameObject.FindObjectOfType<SeedEntryWindow>()?.field?.Text;
                problems.AddRange(UILayoutAudit.Problems(rt));
                // the code's last character is wrong: what the window says about it is in the picture too
                GameObject.FindObjectOfType<SeedEntryWindow>()!.StartRun();
            },
        });
        Assert.Equal(0, exit);
        var keep = Path.Combine(AppContext.BaseDirectory, "screenshots", "seed-entry.png");
        Directory.CreateDirectory(Path.GetDirectoryName(keep)!);
        File.Copy(png, keep, true);
        Assert.Equal(code.ToUpperInvariant(), typed);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.False(SeedCode.TryDecode(code, out _, out var why));
        Assert.Contains(why!, GameObject.FindObjectOfType<SeedEntryWindow>()!.message!.Text);
    }
}
