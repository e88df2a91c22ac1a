/*
 * Plays whole seeded runs through PlayRun on a headless host and checks both their outcome and
 * what they showed on the way. One test plays the same seed on two separate hosts and compares the
 * printed line and the state hash. The other passes an observer that compares the coin counter,
 * boss bar and music with the game's state as the run goes on. The observer only records
 * mismatches, and the assertions follow once the run is over.
 */
using Wildmarch.Game.Hosting.Autoplay;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Progress;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.Autoplay;

/// <summary>A whole run as a player plays it: main menu, level, masters, boss, result window, back to the menu.</summary>
public class FullRunTests
{
    /// <summary>
    /// Everything is read into the tuple while the host is still alive, because the using disposes
    /// it on return.
    /// </summary>
    private static (RunRecord record, ulong hash, string scene, int parts) PlayOnce(int seed)
    {
        using var host = new HeadlessHost(seed);
        var record = Hosting.Autoplay.Autoplay.PlayRun(host, seed, difficulty: 0, maxSeconds: 600);
        return (record, host.StateHash(), host.Runtime.Scenes.ActiveScene.Name, SavedProgress.Parts);
    }

    [Fact]
    public void ASeededRunGoesFromTheMenuToTheResultAndBackTheSameWayTwice()
    {
        var first = PlayOnce(3);
        Assert.Equal(RunResult.Win, first.record.Result);
        Assert.Equal("Main", first.scene);
        // Above zero, so the next equality can't pass as 0 = 0.
        Assert.True(first.record.Parts > 0);
        Assert.Equal(first.record.Parts, first.parts); // what the result window paid is in the store

        var second = PlayOnce(3);
        Assert.Equal(first.record.Line, second.record.Line);
        // The hash can catch a difference in state that the printed line doesn't show.
        Assert.Equal(first.hash, second.hash);
    }
}

/// <summary>A whole seeded run watched frame by frame: what the screen shows must be what happened.</summary>
public class FullRunTruthTests
{
    [Fact]
    public void TheCountersTheBossBarAndTheMusicTellTheTruthThroughAWholeRun()
    {
        using var host = new HeadlessHost(4);
        int coinsCollected = 0, bossFrames = 0, bossBarWrong = 0;
        bool subscribed = false, bossMusicDuringFight = true;
        string? coinLabelWrong = null;
        void Observe()
        {
            // Observe is called again and again, so the flag keeps the handler from being added
            // twice, which would count coins double.
            if (!subscribed)
            {
                Pickup.Collected += (kind, amount, _) => { if (kind == DropType.Coin) coinsCollected += amount; };
                subscribed = true;
            }
            var gui = GUIManagerGamePlay.Instance!;
            var shown = coinsCollected.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Keeps the first mismatch, the one nearest to its cause.
            if (gui.coinLabel!.Text != shown) coinLabelWrong ??= $"counter {gui.coinLabel.Text}, collected {shown}";
            var boss = EnemySpawner.Instance?.LiveEnemies()
                .Select(e => e.GetComponent<EnemyHealth>()).FirstOrDefault(h => h is { isBoss: true, IsDead: false });
            // The bar and music are judged only while a boss lives and the result window is not
            // up.
            if (boss == null || gui.IsResultShown) return;
            bossFrames++;
            float fraction = boss.m_CurrentHealth / boss.m_MaxHealth;
            // The fill must equal the health fraction within 0.0001: a boss at 50 of 200 needs
            // 0.25.
            if (!gui.bossHPBar!.ActiveInHierarchy || MathF.Abs(gui.bossHPFill!.FillAmount - fraction) > 1e-4f) bossBarWrong++;
            if (AudioManager.instance?.audioSource?.Clip?.Name != "Music_Boss") bossMusicDuringFight = false;
        }

        var record = Hosting.Autoplay.Autoplay.PlayRun(host, 4, difficulty: 0, maxSeconds: 900, observe: Observe);

        Assert.Equal(RunResult.Win, record.Result);
        Assert.Null(coinLabelWrong);
        Assert.True(coinsCollected > 0, "the run collected no coins");
        Assert.Equal(coinsCollected, record.Coins);
        // More than 60 observed frames are required, or the bar and music checks could pass
        // without a fight.
        Assert.True(bossFrames > 60, "the boss was never fought");
        Assert.Equal(0, bossBarWrong);
        Assert.True(bossMusicDuringFight);
        // the boss's fall put the level's music back before the result stopped it
        Assert.Contains(host.Audio.Events, e => e.Kind == AudioEventKind.Play && e.Clip == "Music_Level" &&
            e.Time > host.Audio.Events.First(b => b.Clip == "Music_Boss").Time);
    }
}
