using Wildmarch.Game.Weapons.Guns;

namespace Wildmarch.Game.Progress.Effects;

// The weapon sets either give the shooting bonus through the gun's holder or set one field of one variant gun,
// and only when the held gun is that variant (first variant, second variant). The undo steps of the bonus
// levels take the bonus back exactly; the others have nothing to undo, since the gun whose field they set is
// dropped when the player switches guns.

/// <summary>Levels 2 to 8 of the MachineGun weapon track, applied to the held gun: the shooting bonus at 2, 5 and 8.</summary>
public sealed class WeaponMachineGunMastery : WeaponMasterySet
{
    public override int Cap => 8;

    public void InitWeaponMachineGunMasteries(int level, object? gun) => RunUpTo(level, gun);

    public void ExecuteWeaponMachineGunMastery(int level, object? gun) => RunSingle(level, gun);

    public void ResetWeaponMachineGunMasteries(int level, object? gun) => RunResetsUpTo(level, gun);

    /// <summary>The shooting bonus.</summary>
    public void WeaponMachineGunMastery2(object? gun) { GunStep(gun); ShootingBonus(gun); }

    /// <summary>If the held gun is (2, 1), a Rifle: m_ShootingTimes = 5.</summary>
    public void WeaponMachineGunMastery3(object? gun) { GunStep(gun); OnVariant<Rifle>(gun, 2, 1, g => g.m_ShootingTimes = 5); }

    /// <summary>If the held gun is (3, 1), a ReflectGun: m_ReflectNum = 3.</summary>
    public void WeaponMachineGunMastery4(object? gun) { GunStep(gun); OnVariant<ReflectGun>(gun, 3, 1, g => g.m_ReflectNum = 3); }

    /// <summary>The shooting bonus.</summary>
    public void WeaponMachineGunMastery5(object? gun) { GunStep(gun); ShootingBonus(gun); }

    /// <summary>If the held gun is (2, 2), a Rifle: m_ThroughRate = 1.</summary>
    public void WeaponMachineGunMastery6(object? gun) { GunStep(gun); OnVariant<Rifle>(gun, 2, 2, g => g.m_ThroughRate = 1f); }

    /// <summary>If the held gun is (3, 2), a ReflectGun: m_ReflectDamageRate = 1.</summary>
    public void WeaponMachineGunMastery7(object? gun) { GunStep(gun); OnVariant<ReflectGun>(gun, 3, 2, g => g.m_ReflectDamageRate = 1f); }

    /// <summary>The shooting bonus.</summary>
    public void WeaponMachineGunMastery8(object? gun) { GunStep(gun); ShootingBonus(gun); }

    /// <summary>Takes the shooting bonus back.</summary>
    public void ResetWeaponMachineGunMastery2(object? gun) { GunStep(gun); UndoShootingBonus(gun); }

    /// <summary>Nothing to undo.</summary>
    public void ResetWeaponMachineGunMastery3(object? gun) => GunStep(gun);

    /// <summary>Nothing to undo.</summary>
    public void ResetWeaponMachineGunMastery4(object? gun) => GunStep(gun);

    /// <summary>Takes the shooting bonus back.</summary>
    public void ResetWeaponMachineGunMastery5(object? gun) { GunStep(gun); UndoShootingBonus(gun); }

    /// <summary>Nothing to undo.</summary>
    public void ResetWeaponMachineGunMastery6(object? gun) => GunStep(gun);

    /// <summary>Nothing to undo.</summary>
    public void ResetWeaponMachineGunMastery7(object? gun) => GunStep(gun);

    /// <summary>Takes the shooting bonus back.</summary>
    public void ResetWeaponMachineGunMastery8(object? gun) { GunStep(gun); UndoShootingBonus(gun); }
}

/// <summary>Levels 2 to 8 of the Rifle weapon track, applied to the held gun: the shooting bonus at 2, 5 and 8.</summary>
public sealed class WeaponRifleMastery : WeaponMasterySet
{
    public override int Cap => 8;

    public void InitWeaponRifleMasteries(int level, object? gun) => RunUpTo(level, gun);

    public void ExecuteWeaponRifleMastery(int level, object? gun) => RunSingle(level, gun);

    public void ResetWeaponRifleMasteries(int level, object? gun) => RunResetsUpTo(level, gun);

    /// <summary>The shooting bonus.</summary>
    public void WeaponRifleMastery2(object? gun) { GunStep(gun); ShootingBonus(gun); }

    /// <summary>If the held gun is (1, 1), a RefractGun: m_RefractNum = 5.</summary>
    public void WeaponRifleMastery3(object? gun) { GunStep(gun); OnVariant<RefractGun>(gun, 1, 1, g => g.m_RefractNum = 5); }

    /// <summary>If the held gun is (3, 1), a ChargeRifle: m_DurationTime = 2.</summary>
    public void WeaponRifleMastery4(object? gun) { GunStep(gun); OnVariant<ChargeRifle>(gun, 3, 1, g => g.m_DurationTime = 2f); }

    /// <summary>The shooting bonus.</summary>
    public void WeaponRifleMastery5(object? gun) { GunStep(gun); ShootingBonus(gun); }

    /// <summary>If the held gun is (1, 2), a RubBackGun: m_RubDamageRate = 0.</summary>
    public void WeaponRifleMastery6(object? gun) { GunStep(gun); OnVariant<RubBackGun>(gun, 1, 2, g => g.m_RubDamageRate = 0f); }

    /// <summary>If the held gun is (3, 2), a ChargeTwiceRifle: m_LaserTwoMultipler = 2.</summary>
    public void WeaponRifleMastery7(object? gun) { GunStep(gun); OnVariant<ChargeTwiceRifle>(gun, 3, 2, g => g.m_LaserTwoMultipler = 2f); }

    /// <summary>The shooting bonus.</summary>
    public void WeaponRifleMastery8(object? gun) { GunStep(gun); ShootingBonus(gun); }

    /// <summary>Takes the shooting bonus back.</summary>
    public void ResetWeaponRifleMastery2(object? gun) { GunStep(gun); UndoShootingBonus(gun); }

    /// <summary>Nothing to undo.</summary>
    public void ResetWeaponRifleMastery3(object? gun) => GunStep(gun);

    /// <summary>Nothing to undo.</summary>
    public void ResetWeaponRifleMastery4(object? gun) => GunStep(gun);

    /// <summary>Takes the shooting bonus back.</summary>
    public void ResetWeaponRifleMastery5(object? gun) { GunStep(gun); UndoShootingBonus(gun); }

    /// <summary>Nothing to undo.</summary>
    public void ResetWeaponRifleMastery6(object? gun) => GunStep(gun);

    /// <summary>Nothing to undo.</summary>
    public void ResetWeaponRifleMastery7(object? gun) => GunStep(gun);

    /// <summary>Takes the shooting bonus back.</summary>
    public void ResetWeaponRifleMastery8(object? gun) { GunStep(gun); UndoShootingBonus(gun); }
}

/// <summary>Levels 2 to 8 of the ShutGun weapon track, applied to the held gun: the shooting bonus at 2, 5 and 8.</summary>
public sealed class WeaponShutGunMastery : WeaponMasterySet
{
    public override int Cap => 8;

    public void InitWeaponShutGunMasteries(int level, object? gun) => RunUpTo(level, gun);

    public void ExecuteWeaponShutGunMastery(int level, object? gun) => RunSingle(level, gun);

    public void ResetWeaponShutGunMasteries(int level, object? gun) => RunResetsUpTo(level, gun);

    /// <summary>The shooting bonus.</summary>
    public void WeaponShutGunMastery2(object? gun) { GunStep(gun); ShootingBonus(gun); }

    /// <summary>If the held gun is (2, 1), a ShutGun: m_FanForkNum = 9.</summary>
    public void WeaponShutGunMastery3(object? gun) { GunStep(gun); OnVariant<ShutGun>(gun, 2, 1, g => g.m_FanForkNum = 9); }

    /// <summary>If the held gun is (3, 1), a ShutLaser: m_LengthMultipler = 1.5.</summary>
    public void WeaponShutGunMastery4(object? gun) { GunStep(gun); OnVariant<ShutLaser>(gun, 3, 1, g => g.m_LengthMultipler = 1.5f); }

    /// <summary>The shooting bonus.</summary>
    public void WeaponShutGunMastery5(object? gun) { GunStep(gun); ShootingBonus(gun); }

    /// <summary>If the held gun is (2, 2), a ShutExplosiveBallGun: m_BallExplosionRadius = 5.</summary>
    public void WeaponShutGunMastery6(object? gun) { GunStep(gun); OnVariant<ShutExplosiveBallGun>(gun, 2, 2, g => g.m_BallExplosionRadius = 5f); }

    /// <summary>If the held gun is (3, 2), a ShutLaser: m_LaserNum = 5.</summary>
    public void WeaponShutGunMastery7(object? gun) { GunStep(gun); OnVariant<ShutLaser>(gun, 3, 2, g => g.m_LaserNum = 5); }

    /// <summary>The shooting bonus.</summary>
    public void WeaponShutGunMastery8(object? gun) { GunStep(gun); ShootingBonus(gun); }

    /// <summary>Takes the shooting bonus back.</summary>
    public void ResetWeaponShutGunMastery2(object? gun) { GunStep(gun); UndoShootingBonus(gun); }

    /// <summary>Nothing to undo.</summary>
    public void ResetWeaponShutGunMastery3(object? gun) => GunStep(gun);

    /// <summary>Nothing to undo.</summary>
    public void ResetWeaponShutGunMastery4(object? gun) => GunStep(gun);

    /// <summary>Takes the shooting bonus back.</summary>
    public void ResetWeaponShutGunMastery5(object? gun) { GunStep(gun); UndoShootingBonus(gun); }

    /// <summary>Nothing to undo.</summary>
    public void ResetWeaponShutGunMastery6(object? gun) => GunStep(gun);

    /// <summary>Nothing to undo.</summary>
    public void ResetWeaponShutGunMastery7(object? gun) => GunStep(gun);

    /// <summary>Takes the shooting bonus back.</summary>
    public void ResetWeaponShutGunMastery8(object? gun) { GunStep(gun); UndoShootingBonus(gun); }
}

/// <summary>Levels 2 to 8 of the GrenadeLauncher weapon track, applied to the held gun: the shooting bonus at 2, 5 and 8.</summary>
public sealed class WeaponGrenadeLauncherMastery : WeaponMasterySet
{
    public override int Cap => 8;

    public void InitWeaponGrenadeLauncherMasteries(int level, object? gun) => RunUpTo(level, gun);

    public void ExecuteWeaponGrenadeLauncherMastery(int level, object? gun) => RunSingle(level, gun);

    public void ResetWeaponGrenadeLauncherMasteries(int level, object? gun) => RunResetsUpTo(level, gun);

    /// <summary>The shooting bonus.</summary>
    public void WeaponGrenadeLauncherMastery2(object? gun) { GunStep(gun); ShootingBonus(gun); }

    /// <summary>If the held gun is (2, 1), a EjectionGrenadeLauncher: m_ExplosionRadius = 4.</summary>
    public void WeaponGrenadeLauncherMastery3(object? gun) { GunStep(gun); OnVariant<EjectionGrenadeLauncher>(gun, 2, 1, g => g.m_ExplosionRadius = 4f); }

    /// <summary>If the held gun is (3, 1), a RPG: m_ExplosionRadius = 8.</summary>
    public void WeaponGrenadeLauncherMastery4(object? gun) { GunStep(gun); OnVariant<RPG>(gun, 3, 1, g => g.m_ExplosionRadius = 8f); }

    /// <summary>The shooting bonus.</summary>
    public void WeaponGrenadeLauncherMastery5(object? gun) { GunStep(gun); ShootingBonus(gun); }

    /// <summary>If the held gun is (2, 2), a EjectionGrenadeLauncher: m_EjectionNum += 2.</summary>
    public void WeaponGrenadeLauncherMastery6(object? gun) { GunStep(gun); OnVariant<EjectionGrenadeLauncher>(gun, 2, 2, g => g.m_EjectionNum += 2); }

    /// <summary>If the held gun is (3, 2), a MissileLauncher: m_SpeedMultipler = 1.5.</summary>
    public void WeaponGrenadeLauncherMastery7(object? gun) { GunStep(gun); OnVariant<MissileLauncher>(gun, 3, 2, g => g.m_SpeedMultipler = 1.5f); }

    /// <summary>The shooting bonus.</summary>
    public void WeaponGrenadeLauncherMastery8(object? gun) { GunStep(gun); ShootingBonus(gun); }

    /// <summary>Takes the shooting bonus back.</summary>
    public void ResetWeaponGrenadeLauncherMastery2(object? gun) { GunStep(gun); UndoShootingBonus(gun); }

    /// <summary>Nothing to undo.</summary>
    public void ResetWeaponGrenadeLauncherMastery3(object? gun) => GunStep(gun);

    /// <summary>Nothing to undo.</summary>
    public void ResetWeaponGrenadeLauncherMastery4(object? gun) => GunStep(gun);

    /// <summary>Takes the shooting bonus back.</summary>
    public void ResetWeaponGrenadeLauncherMastery5(object? gun) { GunStep(gun); UndoShootingBonus(gun); }

    /// <summary>Nothing to undo.</summary>
    public void ResetWeaponGrenadeLauncherMastery6(object? gun) => GunStep(gun);

    /// <summary>Nothing to undo.</summary>
    public void ResetWeaponGrenadeLauncherMastery7(object? gun) => GunStep(gun);

    /// <summary>Takes the shooting bonus back.</summary>
    public void ResetWeaponGrenadeLauncherMastery8(object? gun) { GunStep(gun); UndoShootingBonus(gun); }
}

/// <summary>Levels 2 to 4 of the special weapon track (flamethrower, ray gun, lightning-ball gun): the shooting bonus at every level.</summary>
public sealed class WeaponSpecialMastery : WeaponMasterySet
{
    public override int Cap => 4;

    public void InitWeaponSpecialMasteries(int level, object? gun) => RunUpTo(level, gun);

    public void ExecuteWeaponSpecialMastery(int level, object? gun) => RunSingle(level, gun);

    public void ResetWeaponSpecialMasteries(int level, object? gun) => RunResetsUpTo(level, gun);

    /// <summary>The shooting bonus.</summary>
    public void WeaponSpecialMastery2(object? gun) { GunStep(gun); ShootingBonus(gun); }

    /// <summary>The shooting bonus.</summary>
    public void WeaponSpecialMastery3(object? gun) { GunStep(gun); ShootingBonus(gun); }

    /// <summary>The shooting bonus.</summary>
    public void WeaponSpecialMastery4(object? gun) { GunStep(gun); ShootingBonus(gun); }

    /// <summary>Takes the shooting bonus back.</summary>
    public void ResetWeaponSpecialMastery2(object? gun) { GunStep(gun); UndoShootingBonus(gun); }

    /// <summary>Takes the shooting bonus back.</summary>
    public void ResetWeaponSpecialMastery3(object? gun) { GunStep(gun); UndoShootingBonus(gun); }

    /// <summary>Takes the shooting bonus back.</summary>
    public void ResetWeaponSpecialMastery4(object? gun) { GunStep(gun); UndoShootingBonus(gun); }
}
