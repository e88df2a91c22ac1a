/*
 * Checks the loss page's recap at two levels: in a running level, where a burn and a spike trap
 * wear the player down, and on a hand-filled HarmLedger passed straight to DeathRecap.Lines. In
 * play, the harm is gathered in the player's health, and the recap turns it into the killer's name
 * and rows sorted by loss. The remaining tests cover when the recap and its watch button are
 * shown, and what watching does with no replay kept.
 */
using Wildmarch.Engine.UI;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Level.Rooms;
using Wildmarch.Game.Player;
using Wildmarch.Game.Templates.Hazards;
using Wildmarch.Game.Tests.UI.GamePlay;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.UI.Results;

/// <summary>The loss page's recap in a real level: what felled the player and what each source took.</summary>
public class DeathRecapTests : HudTest
{
    private GameObject Player => GameManager.Instance!.CurrentPlayer!;

    private DeathRecap Recap => Gui.result!.recap!;

    [Fact]
    public void AScriptedLossNamesTheKillerAndTheSumsBySourceAddUpToTheHitPointsLost()
    {
        var health = Player.GetComponent<PlayerHealth>()!;
        const float full = 8f; // a few hit points left, so the spikes' one a second finish the run soon
        health.m_CurrentHealth = full;
        // a short burn first, then the player stands on spikes that strike every second until the fall
        Player.GetComponent<Character>()!.TakeElementalDamage(new ElementalDamage { burnElemental = new BurnDamage { damage = 1f, duration = 1.2f } });
        // Lets the burn do its harm before the spikes appear, so that there are two sources and
        // the spikes strike last.
        Host.RunFrames(90);
        Assert.True(health.Harm.Total > 0f, "the burn did no harm");
        // Placed at the player's own position, since nothing in the test moves the player onto the
        // trap.
        GameObject.Instantiate(TrapTemplates.For(RoomTrapKind.RepeatingSpike, 1f), Player.Transform.Position, Quaternion.Identity);
        Assert.True(Host.RunUntil(() => Gui.IsResultShown, 60 * 20) >= 0, "the spikes never felled the player");

        var spikes = new DamageSource(HarmKind.Trap, TrapTemplates.HarmKey(RoomTrapKind.RepeatingSpike));
        Assert.Equal(spikes, health.Harm.Fatal);
        Assert.Equal(new HashSet<DamageSource> { DamageSource.Burning, spikes }, health.Harm.BySource().Select(s => s.Source).ToHashSet());
        // The sum must equal the 8 hit points the player had, so counting a last blow beyond what
        // was left would fail here.
        Assert.Equal(full, health.Harm.Total, 3);

        Assert.True(Recap.killedBy!.GameObject.ActiveInHierarchy);
        Assert.Equal("Killed by Spike trap", Recap.killedBy.Text);
        // Rows with an empty name are unused and skipped. The numbers are parsed with the
        // invariant culture, so the result does not hang on the machine's decimal sign.
        var shown = Recap.rows.Where(r => r.Name.Text.Length > 0).Select(r => (r.Name.Text, float.Parse(r.Lost.Text, System.Globalization.CultureInfo.InvariantCulture))).ToList();
        Assert.Equal(2, shown.Count);
        Assert.Equal(full, shown.Sum(r => r.Item2), 1);
        Assert.True(shown[0].Item2 >= shown[1].Item2, "the largest source is not first");
        Assert.Contains(shown, r => r.Text == "Burning");
    }

    [Fact]
    public void MoreSourcesThanTheRecapShowsFoldTheSmallestIntoOneLineThatKeepsTheSum()
    {
        var ledger = new HarmLedger();
        ledger.Add(new DamageSource(HarmKind.Enemy, "Enemy_Chick"), 2f, false);
        ledger.Add(new DamageSource(HarmKind.Trap, "Trap_Mine"), 5f, false);
        ledger.Add(DamageSource.Burning, 1f, false);
        ledger.Add(new DamageSource(HarmKind.Boss, "Boss_SlimeKing"), 9f, false);
        // The second hit from this enemy adds to its first, 2 + 2 = 4, and is marked as the fatal
        // one.
        ledger.Add(new DamageSource(HarmKind.Enemy, "Enemy_Chick"), 2f, true);

        var lines = DeathRecap.Lines(ledger);
        // The sums are 9, 5, 4 and 1. The two largest keep their own lines, and 4 + 1 = 5 goes
        // into the last one, so the total stays 19. The folded line stays at the end even though
        // it equals the mine's 5.
        Assert.Equal([("Slime King", 9f), ("Buried mine", 5f), ("Everything else", 5f)], lines);
        Assert.Equal(ledger.Total, lines.Sum(l => l.Lost));
        // The killer is kept apart from the lines, so it is still known when its own sum has been
        // folded away.
        Assert.Equal(new DamageSource(HarmKind.Enemy, "Enemy_Chick"), ledger.Fatal);
    }

    [Fact]
    public void ALossOutsideARecordedRunOffersNoReplay()
    {
        Gui.OpenResultWindow(GUIManagerGamePlay.LoseFlag);
        Assert.Equal("", Recap.killedBy!.Text); // the window opened without a fatal hit
        Assert.False(Recap.watchButton!.GameObject.ActiveInHierarchy, "a run that was not recorded offers its replay");
        Assert.False(Gui.winDialog!.ActiveSelf);
        Assert.True(Recap.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AWinHidesTheRecap()
    {
        Gui.OpenResultWindow(GUIManagerGamePlay.WinFlag);
        Assert.False(Recap.GameObject.ActiveInHierarchy);
        Assert.False(Recap.watchButton!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void WatchingWithoutAKeptReplayAsksForNothing()
    {
        Gui.OpenResultWindow(GUIManagerGamePlay.LoseFlag);
        // Called directly because the button is hidden without a recorded run; the call must then
        // leave a log line and request nothing.
        Recap.WatchLastSeconds();
        Assert.Null(Wildmarch.Game.Replays.ReplayViewer.Of(Runtime).LastRequested);
        Assert.True(LogLines.Contains("nothing to watch"));
    }
}
