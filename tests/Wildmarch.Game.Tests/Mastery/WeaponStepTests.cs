/*
 * Measures weapon mastery by writing a track's level to the preferences, reloading the mastery and
 * reading the controller's factors while the matching gun is held. Take makes one such reading and
 * always ends on the pistol, so two readings in one test start from the same gun. FieldOf reads a
 * variant's own setting by reflection, since the test rows give it as text. The first theory
 * compares a level with the one below it; the second checks, at level 8, guns that a variant's
 * level must not touch.
 */
using System.Reflection;
using Wildmarch.Engine.Storage;
using Wildmarch.Game.Progress;
using Wildmarch.Game.Tests.Player;

namespace Wildmarch.Game.Tests.MasteryEffects;

/// <summary>
/// Every weapon level, measured on a real player: the gun taken at the level below and at the level itself.
/// A bonus level adds 0.1 to the range and damage factors and takes 10% off the time between shots; any other
/// level sets one field of one variant gun. Switching back to the pistol takes every bonus off again.
/// </summary>
public class WeaponStepTests : PlayerTest
{
    /// <summary>
    /// One reading. The first three values come from the controller, GunRate from the held gun
    /// itself, and Field is 0 when the row is a bonus row.
    /// </summary>
    private readonly record struct Shooting(float Range, float Rate, float Damage, float GunRate, float Field);

    /// <summary>
    /// The order matters: the level is stored before the mastery is loaded, and the mastery is
    /// loaded before the gun is taken, so the switch works with the new level.
    /// </summary>
    private Shooting Take(string track, int level, string gun, string field)
    {
        // The preference key is the track name with a suffix, for example "WeaponRifleMastery".
        Prefs.SetInt(track + "Mastery", level);
        MasteryManager.Instance!.LoadAllMastery();
        Assert.True(Controller.SwitchGun(gun));
        Host.RunFrames(1);
        var held = Controller.m_Gun!;
        // "bonus" is a marker in the rows and no field name; looking it up would throw.
        float value = field == "bonus" ? 0f : FieldOf(held, field);
        // The values are copied before the switch back to the pistol, because that switch takes
        // the bonuses off again.
        var measured = new Shooting(Controller.m_FireRangeMultipler, Controller.m_FireRateMultipler, Controller.m_DamageMultipler, held.m_FireRate, value);
        Assert.True(Controller.SwitchGun("Pistol"));
        Host.RunFrames(1);
        return measured;
    }

    /// <summary>
    /// Finds public instance fields only and throws on an unknown name, so a misspelt row fails
    /// clearly. Convert lets whole-number and float fields share one return type.
    /// </summary>
    private static float FieldOf(object gun, string name)
    {
        var f = gun.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new InvalidOperationException($"{gun.GetType().Name} has no field {name}");
        return Convert.ToSingle(f.GetValue(gun), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The last two columns are the field's value one level below and at the level. For WeaponRifle
    /// level 3, m_RefractNum must read 3 with level 2 stored and 5 with level 3 stored.
    /// </summary>
    [Theory]
    [InlineData("WeaponMachineGun", 2, "MachineGun", "bonus", 0f, 0f)]
    [InlineData("WeaponMachineGun", 3, "SemiAutoVariant1", "m_ShootingTimes", 3f, 5f)]
    [InlineData("WeaponMachineGun", 4, "ReflectRifleVariant1", "m_ReflectNum", 2f, 3f)]
    [InlineData("WeaponMachineGun", 5, "MachineGun", "bonus", 0f, 0f)]
    [InlineData("WeaponMachineGun", 6, "SemiAutoVariant2", "m_ThroughRate", 0.3f, 1f)]
    [InlineData("WeaponMachineGun", 7, "ReflectRifleVariant2", "m_ReflectDamageRate", 0.25f, 1f)]
    [InlineData("WeaponMachineGun", 8, "MachineGun", "bonus", 0f, 0f)]
    [InlineData("WeaponRifle", 2, "Rifle", "bonus", 0f, 0f)]
    [InlineData("WeaponRifle", 3, "RefractRifleVariant1", "m_RefractNum", 3f, 5f)]
    [InlineData("WeaponRifle", 4, "ChargeRifleVariant1", "m_DurationTime", 1f, 2f)]
    [InlineData("WeaponRifle", 5, "Rifle", "bonus", 0f, 0f)]
    [InlineData("WeaponRifle", 6, "RefractRifleVariant2", "m_RubDamageRate", -0.5f, 0f)]
    [InlineData("WeaponRifle", 7, "ChargeRifleVariant2", "m_LaserTwoMultipler", 1.5f, 2f)]
    [InlineData("WeaponRifle", 8, "Rifle", "bonus", 0f, 0f)]
    [InlineData("WeaponShutGun", 2, "ShutGun", "bonus", 0f, 0f)]
    [InlineData("WeaponShutGun", 3, "ShutBallGunVariant1", "m_FanForkNum", 7f, 9f)]
    [InlineData("WeaponShutGun", 4, "ShutLaserVariant1", "m_LengthMultipler", 1f, 1.5f)]
    [InlineData("WeaponShutGun", 5, "ShutGun", "bonus", 0f, 0f)]
    [InlineData("WeaponShutGun", 6, "ShutBallGunVariant2", "m_BallExplosionRadius", 2f, 5f)]
    [InlineData("WeaponShutGun", 7, "ShutLaserVariant2", "m_LaserNum", 4f, 5f)]
    [InlineData("WeaponShutGun", 8, "ShutGun", "bonus", 0f, 0f)]
    [InlineData("WeaponGrenadeLauncher", 2, "GrenadeLauncher", "bonus", 0f, 0f)]
    [InlineData("WeaponGrenadeLauncher", 3, "EjectionLauncherVariant1", "m_ExplosionRadius", 3f, 4f)]
    [InlineData("WeaponGrenadeLauncher", 4, "RPGVariant1", "m_ExplosionRadius", 3.5f, 8f)]
    [InlineData("WeaponGrenadeLauncher", 5, "GrenadeLauncher", "bonus", 0f, 0f)]
    [InlineData("WeaponGrenadeLauncher", 6, "EjectionLauncherVariant2", "m_EjectionNum", 3f, 5f)]
    [InlineData("WeaponGrenadeLauncher", 7, "RPGVariant2", "m_SpeedMultipler", 1f, 1.5f)]
    [InlineData("WeaponGrenadeLauncher", 8, "GrenadeLauncher", "bonus", 0f, 0f)]
    [InlineData("WeaponSpecial", 2, "Flamethrower", "bonus", 0f, 0f)]
    [InlineData("WeaponSpecial", 3, "RayGun", "bonus", 0f, 0f)]
    [InlineData("WeaponSpecial", 4, "LightningBall", "bonus", 0f, 0f)]
    public void EachWeaponLevelChangesWhatTheTrackLists(string track, int level, string gun, string field, float before, float after)
    {
        // Taken before any level is stored, as the state the player must return to once both
        // readings are done.
        var start = (Controller.m_FireRangeMultipler, Controller.m_FireRateMultipler, Controller.m_DamageMultipler);
        var below = Take(track, level - 1, gun, field);
        var at = Take(track, level, gun, field);
        bool bonus = field == "bonus";
        // Comparing neighbouring levels cancels what both readings share, so only this level's
        // step is left: a difference of 0.1 for range and damage, a ratio of 0.9 for the two
        // rates.
        Assert.Equal(bonus ? 0.1f : 0f, at.Range - below.Range, 5);
        Assert.Equal(bonus ? 0.1f : 0f, at.Damage - below.Damage, 5);
        Assert.Equal(bonus ? 0.9f : 1f, at.Rate / below.Rate, 5);
        Assert.Equal(bonus ? 0.9f : 1f, at.GunRate / below.GunRate, 5);
        // On bonus rows both sides are 0, so these two checks only say something about variant
        // rows.
        Assert.Equal(before, below.Field, 5);
        Assert.Equal(after, at.Field, 5);
        // back on the pistol, every bonus is off again
        Assert.Equal(start, (Controller.m_FireRangeMultipler, Controller.m_FireRateMultipler, Controller.m_DamageMultipler));
    }

    /// <summary>
    /// Each row pairs a gun with a field that a level raises on another gun of the same series. At
    /// level 8 that step is already taken, yet SemiAutoVariant2 must still read 3 for
    /// m_ShootingTimes, not the 5 given to SemiAutoVariant1.
    /// </summary>
    [Theory]
    [InlineData("WeaponMachineGun", "SemiAutoVariant2", "m_ShootingTimes", 3f)]
    [InlineData("WeaponMachineGun", "ReflectRifleVariant2", "m_ReflectNum", 4f)]
    [InlineData("WeaponRifle", "RefractRifle", "m_RefractNum", 2f)]
    [InlineData("WeaponShutGun", "ShutBallGunVariant2", "m_FanForkNum", 7f)]
    [InlineData("WeaponShutGun", "ShutLaser", "m_LengthMultipler", 1f)]
    [InlineData("WeaponGrenadeLauncher", "EjectionLauncher", "m_ExplosionRadius", 2.5f)]
    public void AVariantsLevelLeavesTheOtherGunsOfItsSeriesAlone(string track, string gun, string field, float own)
    {
        Assert.Equal(own, Take(track, 8, gun, field).Field, 5);
    }
}
