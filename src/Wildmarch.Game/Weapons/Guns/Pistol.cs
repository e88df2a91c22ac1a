using System.Collections;

namespace Wildmarch.Game.Weapons.Guns;

/// <summary>The starting gun: the standard burst with aim assist.</summary>
public class Pistol : Gun
{
    public override void ShootBullet() => StartRoutine(PistolShoot());

    /// <summary>The burst: one projectile per shot, a pause after each (the last included).</summary>
    protected virtual IEnumerator PistolShoot() => StandardBurst(aimAssist: true);
}
