/*
 * Checks which mastery steps run when a gun, an elemental record or a talent is set up, and which
 * are undone when a gun is put away. The steps are observed through the log: StepLines picks out
 * their lines, and the tests compare names and order. Prefs_ has to store the levels before
 * Manager creates the component that reads them. Guns and elements run the steps from 2 up to the
 * level, talents run just the step of their level, and the Execute operations run one given step.
 */
using Wildmarch.Engine.Storage;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Progress;
using Wildmarch.Game.Progress.Effects;
using Wildmarch.Game.Tests.Data;

namespace Wildmarch.Game.Tests.Mastery;

// Stand-ins with the field names the appliers read.
public enum GunSeries { MachineGun = 0, Rifle = 1, ShutGun = 2, GrenadeLauncher = 3, Flamethrower = 50, RayGun = 51, LightningBallGun = 52, Pistol = 100 }

/// <summary>
/// Holds the series, which selects the track, and two variants that appear after the series in the
/// log line, as in "Rifle 3 2".
/// </summary>
internal class StandInGun(GunSeries series, int v1, int v2)
{
    public GunSeries m_Series = series;
    public int m_Variant1 = v1;
    public int m_Variant2 = v2;
}

/// <summary>
/// Reports the same series as a machine gun, so its type is the one thing that sets it apart.
/// </summary>
internal sealed class Pistol() : StandInGun(GunSeries.MachineGun, 0, 0);


public class Talent : Behaviour;
public class TalentCoin : Talent;
public class TalentSight : Talent;
public class TalentLastStand : Talent;

public class MasteryStepTests : HeadlessTest
{
    private MasteryManager Manager()
    {
        // Runtime is touched before the object is created; the value itself is not needed.
        _ = Runtime;
        return new GameObject("MasteryManager").AddComponent<MasteryManager>();
    }

    /// <summary>
    /// Step lines have the form "set.step", and the set name ends in Mastery, so "Mastery." finds
    /// them among other log entries.
    /// </summary>
    private List<string> StepLines() => LogLines.Entries.Select(e => e.Message).Where(m => m.Contains("Mastery.", StringComparison.Ordinal)).ToList();

    [Fact]
    public void TakingAGunRunsItsSeriesStepsUpToTheStoredLevelWithTheGunInTheLine()
    {
        // Level 4 gives three lines, because steps build on each other and level 1 has none.
        Prefs_(("WeaponRifleMastery", 4));
        var m = Manager();
        m.InitGunMasteries(new StandInGun(GunSeries.Rifle, 3, 2));
        Assert.Equal(new[]
        {
            "WeaponRifleMastery.WeaponRifleMastery2 Rifle 3 2",
            "WeaponRifleMastery.WeaponRifleMastery3 Rifle 3 2",
            "WeaponRifleMastery.WeaponRifleMastery4 Rifle 3 2",
        }, StepLines());
    }

    [Theory]
    [InlineData(GunSeries.Flamethrower, "WeaponSpecialMastery.WeaponSpecialMastery2 Flamethrower 1 0")]
    [InlineData(GunSeries.LightningBallGun, "WeaponSpecialMastery.WeaponSpecialMastery2 LightningBallGun 1 0")]
    [InlineData(GunSeries.GrenadeLauncher, "WeaponGrenadeLauncherMastery.WeaponGrenadeLauncherMastery2 GrenadeLauncher 1 0")]
    public void EachSeriesFindsItsOwnTrack(GunSeries series, string line)
    {
        // Both tracks are at level 2, so a series sent to the wrong one would show up as the other
        // track's line.
        Prefs_(("WeaponSpecialMastery", 2), ("WeaponGrenadeLauncherMastery", 2));
        Manager().InitGunMasteries(new StandInGun(series, 1, 0));
        Assert.Equal(new[] { line }, StepLines());
    }

    [Fact]
    public void ThePistolAndLevel1RunNothing()
    {
        // No level is stored, so the tracks stand at 1 and even the plain machine gun has no step
        // to run.
        var m = Manager();
        m.InitGunMasteries(new Pistol());
        m.InitGunMasteries(new StandInGun(GunSeries.Pistol, 0, 0));
        m.InitGunMasteries(new StandInGun(GunSeries.MachineGun, 0, 0));
        Assert.Empty(StepLines());
    }

    [Fact]
    public void AGunSwitchUndoesExactlyTheLevelTheGunWasGivenEvenAfterAPurchase()
    {
        Prefs_(("WeaponMachineGunMastery", 3));
        var m = Manager();
        var gun = new StandInGun(GunSeries.MachineGun, 2, 1);
        m.InitGunMasteries(gun);
        // The track is now at 5, but this gun was given steps 2 and 3. Undoing by the current
        // level would also reset 4 and 5, which never ran on it.
        m.SetMastery("WeaponMachineGun", 5); // bought on the in-run page
        m.ResetGunMasteries(gun);
        var resets = StepLines().Where(l => l.Contains(".Reset", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[]
        {
            "WeaponMachineGunMastery.ResetWeaponMachineGunMastery2 MachineGun 2 1",
            "WeaponMachineGunMastery.ResetWeaponMachineGunMastery3 MachineGun 2 1",
        }, resets);
        // The record of the gun is dropped after the reset, so it can be given its steps again
        // later.
        Assert.Null(m.AppliedLevelOf(gun));
    }

    [Fact]
    public void AGunNeverGivenItsStepsIsNotUndoneAndNoneIsGivenThemTwice()
    {
        Prefs_(("WeaponShutGunMastery", 2));
        var m = Manager();
        var fresh = new StandInGun(GunSeries.ShutGun, 1, 0);
        // A reset without an earlier setup must do nothing, or it would take away effects the gun
        // never had.
        m.ResetGunMasteries(fresh);
        Assert.Empty(StepLines());
        m.InitGunMasteries(fresh);
        m.InitGunMasteries(fresh);
        Assert.Single(StepLines());
        m.ResetGunMasteries(fresh);
        m.ResetGunMasteries(fresh);
        // One line from the first setup and one from the first reset; the repeated calls add none.
        Assert.Equal(2, StepLines().Count);
    }

    [Fact]
    public void AnElementalRecordRunsBurnThenFreezeThenShockOnItsActiveComponents()
    {
        // Freeze is stored at 4, so running it by mistake would add three lines to the result.
        Prefs_(("ElementBurnMastery", 3), ("ElementFreezeMastery", 4), ("ElementShockMastery", 2));
        var record = new ElementalDamage();
        record.burnElemental.duration = 4;
        record.freezeElemental.duration = 0; // inactive: skipped
        // Shock counts as active through its chain number, while burn and freeze depend on their
        // duration.
        record.shockElemental.chainNum = 1;
        Manager().InitElementMasteries(record);
        Assert.Equal(new[]
        {
            "ElementBurnMastery.ElementBurnMastery2",
            "ElementBurnMastery.ElementBurnMastery3",
            "ElementShockMastery.ElementShockMastery2",
        }, StepLines());
    }

    [Fact]
    public void NoRecordRunsNothing()
    {
        Manager().InitElementMasteries(null);
        Assert.Empty(StepLines());
    }

    [Fact]
    public void TalentsRunTheSingleStepOfTheirLevelAndSightIsSkipped()
    {
        Prefs_(("TalentCoinMastery", 3), ("TalentLastStandMastery", 1));
        var m = Manager();
        var player = new GameObject("Player");
        player.AddComponent<TalentSight>();
        player.AddComponent<TalentLastStand>();
        var coin = player.AddComponent<TalentCoin>();
        m.InitTalentMasteries(coin);
        // Level 3 runs step 3 without step 2, unlike guns and elements. TalentLastStand is at
        // level 1, which has no step, and TalentSight has no track.
        Assert.Equal(new[] { "TalentCoinMastery.TalentCoinMastery3" }, StepLines());
    }

    [Fact]
    public void TheSingleStepOperationsSetTheLevelAndRunOneStep()
    {
        var m = Manager();
        // Runs step 7 alone, not 2 to 7, and moves the track to level 7 without a purchase.
        m.ExecuteElementFreezeMastery(7, new FreezeElemental());
        m.ExecuteGunMastery(5, new StandInGun(GunSeries.Rifle, 1, 2));
        m.ExecuteElementShockMastery(11, new ShockElemental()); // past the cap: no step
        Assert.Equal(new[]
        {
            "ElementFreezeMastery.ElementFreezeMastery7",
            "WeaponRifleMastery.WeaponRifleMastery5 Rifle 1 2",
        }, StepLines());
        Assert.Equal((7, 5), (m.ElementFreezeMastery, m.WeaponRifleMastery));
    }

    [Fact]
    public void EveryTrackHasItsSetOperationsAndStepsByName()
    {
        foreach (var track in MasteryTracks.All)
        {
            var set = MasteryManager.EffectSet(track.Prefix);
            Assert.NotNull(set);
            Assert.Equal(track.SetName, set!.Name);
            Assert.Equal(track.Cap, set.Cap);
            var type = set.GetType();
            // The operations are found by names built from the prefix, for example
            // InitWeaponRifleMasteries, so renaming one or making it non-public fails here.
            Assert.NotNull(type.GetMethod("Init" + track.Prefix + "Masteries"));
            Assert.NotNull(type.GetMethod("Execute" + track.Prefix + "Mastery"));
            // Compares two yes-or-no answers: weapon sets must have a reset, and the other kinds
            // must not have one.
            Assert.Equal(track.Kind == MasteryKind.Weapon, type.GetMethod("Reset" + track.Prefix + "Masteries") != null);
            Assert.Null(set.StepMethod(1));
            Assert.Null(set.StepMethod(track.Cap + 1));
            // Starts at 2 because level 1 is the state without effects; the checks above confirm
            // that nothing exists on either side of the range.
            for (int l = 2; l <= track.Cap; l++)
            {
                Assert.NotNull(set.StepMethod(l));
                Assert.Equal(track.Kind == MasteryKind.Weapon, set.ResetStepMethod(l) != null);
            }
        }
        Assert.Null(MasteryManager.EffectSet("TalentSight"));
    }

    /// <summary>
    /// 51 and 100 both give "Special", so a name cannot be turned back into one series.
    /// </summary>
    [Theory]
    [InlineData(0, "MachineGun")]
    [InlineData(3, "GrenadeLauncher")]
    [InlineData(51, "Special")]
    [InlineData(100, "Special")]
    public void SeriesNamesOfTheWeaponTracks(int series, string name) => Assert.Equal(name, MasteryManager.GetGunSerieName(series));

    private void Prefs_(params (string key, int value)[] values)
    {
        _ = Runtime;
        foreach (var (k, v) in values) Prefs.SetInt(k, v);
    }
}
