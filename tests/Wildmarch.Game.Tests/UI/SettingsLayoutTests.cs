using Wildmarch.Engine.UI;
using Wildmarch.Game.UI.Settings;

namespace Wildmarch.Game.Tests.UI;

/// <summary>
/// The settings window at every window size of the layout table and at UI scale 50%, 100% and 200%, every tab
/// open in turn: nothing leaves the window, no panels overlap, and no two of the window's texts overlap.
/// </summary>
public class SettingsLayoutTests
{
    [Theory]
    [InlineData(50)]
    [InlineData(100)]
    [InlineData(200)]
    public void EveryTabFitsEveryWindowWithoutOverlappingTexts(int uiScale)
    {
        using var host = new HeadlessHost(seed: 4);
        host.Load("Main");
        host.RunFrames(3);
        Canvas.UserScale.Of(host.Runtime).Factor = uiScale / 100f;
        EventSystem.Current.ExecuteClick(GameObject.Find("SettingsButton"));
        var screen = GameObject.FindObjectOfType<SettingsScreen>()!;
        var problems = new List<string>();
        foreach (var tab in SettingsRows.Tabs)
        {
            screen.ShowTab(tab);
            foreach (var (w, h) in ScreenLayoutTests.Sizes)
            {
                host.Runtime.ScreenWidth = w;
                host.Runtime.ScreenHeight = h;
                host.RunFrames(1);
                var at = $"{tab} at {w}×{h}, UI {uiScale}%";
                problems.AddRange(UILayoutAudit.Problems(host.Runtime).Select(p => $"{at}: {p}"));
                problems.AddRange(OverlappingTexts(screen.GameObject).Select(p => $"{at}: {p}"));
            }
        }
        Assert.True(problems.Count == 0, $"{problems.Count} layout problems:\n" + string.Join("\n", problems.Take(60)));
    }

    /// <summary>Pairs of shown texts of the window whose rectangles cross (texts clipped out of a scroll view are not shown).</summary>
    private static IEnumerable<string> OverlappingTexts(GameObject window)
    {
        var entries = EventSystem.Current.DrawList().Where(e => e.Object.GetComponent<UIText>() is { IsActiveAndEnabled: true } t && t.Text.Length > 0
            && e.Object.Transform.IsChildOf(window.Transform)).ToList();
        var shown = new List<(GameObject Obj, Rect Rect)>();
        foreach (var e in entries)
        {
            var r = UIRect.Of(e.Object).ScreenRect;
            if (e.Clip is { } clip) { r = r.Intersect(clip); if (r.Width <= 1f || r.Height <= 1f) continue; }
            shown.Add((e.Object, r));
        }
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                var o = shown[i].Rect.Intersect(shown[j].Rect);
                if (o.Width > 1f && o.Height > 1f) yield return $"{shown[i].Obj.Name} {shown[i].Rect} overlaps {shown[j].Obj.Name} {shown[j].Rect}";
            }
    }
}
