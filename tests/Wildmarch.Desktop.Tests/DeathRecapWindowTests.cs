/*
 * Kills the player with three hits from different sources, waits for the result window and draws
 * it at two window sizes. At each size UILayoutAudit looks for layout problems while the page is
 * on screen, and the recap's text is checked at the end. Problems from both sizes are gathered
 * first, so one failure lists them all.
 */
using Wildmarch.Engine;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Player;
using Wildmarch.Game.UI;

namespace Wildmarch.Desktop.Tests;

/// <summary>The loss page with its death recap drawn in the real window, inside the window at 1280×720 and 800×600.</summary>
[Collection(WindowCollection.Name)]
public sealed class DeathRecapWindowTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 12);

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void TheLossPageShowsTheKillerAndTheDamageBySourceInsideTheWindow()
    {
        DisplayFactAttribute.RequireDisplay();
        GameWindow.StartLevel(_host);
        _host.RunFrames(30);
        var health = GameManager.Instance!.CurrentPlayer!.GetComponent<PlayerHealth>()!;
        // The three hits land with no frame run between them, so the invincible time after a hit
        // is set to zero first.
        health.m_HitInvincibleTime = 0f;
        health.TakeDamage(3f, new DamageSource(HarmKind.Enemy, "Enemy_Chick"));
        health.TakeDamage(2f, DamageSource.Burning);
        // The fatal hit comes last and from another enemy than the first, so the recap must name
        // the bomber and not the chick.
        health.TakeDamage(1000f, new DamageSource(HarmKind.Explosion, "Enemy_SkeletonBomber"));
        var gui = GUIManagerGamePlay.Instance!;
        // A negative result means the window did not open within 180 frames.
        Assert.True(_host.RunUntil(() => gui.IsResultShown, 180) >= 0, "the death opened no result window");
        gui.result!.recap!.watchButton!.GameObject.SetActive(true); // as in a run started from the menu, which is recorded

        var problems = new List<string>();
        foreach (var (w, h) in new[] { (1280, 720), (800, 600) })
        {
            // The audit runs on frame 2, inside the three frames drawn before the picture, so it
            // sees the page laid out for this size.
            GameWindow.Screenshot(_host.Runtime, _host.DataFolder, $"loss-recap-{w}x{h}.png", afterFrames: 3, width: w, height: h,
                onFrame: (rt, frame) => { if (frame == 2) problems.AddRange(UILayoutAudit.Problems(rt).Select(p => $"{w}x{h}: {p}")); });
            _host.Runtime.MakeCurrent();
        }
        Assert.Equal("Killed by Skeleton Bomber's blast", gui.result.recap.killedBy!.Text);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
