using System.Collections;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Weapons.Guns;

/// <summary>The standard burst with aim assist (semi-automatics and rifles).</summary>
public class Rifle : Gun
{
    public override void ShootBullet() => StartRoutine(ReifleShoot());

    protected virtual IEnumerator ReifleShoot() => StandardBurst(aimAssist: true);
}

/// <summary>The standard burst of bullets that bounce off walls and creatures.</summary>
public class ReflectGun : Rifle
{
    public int m_ReflectNum = 3;
    public float m_ReflectDamageRate = 0.5f;

    protected override void InitShot(GameObject projectile, float damage, Vector3 firePos) =>
        projectile.GetComponent<ReflectableBullet>()?.InitReflectableBullet(m_ThroughRate, Holder, m_FireRange, damage, ElementRecord,
            firePos, m_BulletSpeed, m_ReflectNum, m_ReflectDamageRate);
}

/// <summary>The standard burst of bullets that pass a creature and turn to the next.</summary>
public class RefractGun : Rifle
{
    public int m_RefractNum = 3;
    public float m_RefractReduceDamageRate = 0.2f;
    public float m_RefractMaxAngle = 180f;

    protected override void InitShot(GameObject projectile, float damage, Vector3 firePos) =>
        projectile.GetComponent<RefractableBullet>()?.InitRefactableBullet(m_ThroughRate, Holder, m_FireRange, damage, ElementRecord,
            firePos, m_BulletSpeed, m_RefractNum, m_RefractReduceDamageRate, m_RefractMaxAngle);
}

/// <summary>
/// The standard burst on the refract bullet, rebuilt as a rub-back bullet: it passes an enemy, turns back
/// through it and passes again. It pushes nobody back.
/// </summary>
public class RubBackGun : Rifle
{
    public int m_RubNum = 3;
    public float m_RubDamageRate = -0.5f;

    protected override Type? RebuiltShot => typeof(RubBackBullet);

    protected override void InitShot(GameObject projectile, float damage, Vector3 firePos)
    {
        var rub = Rebuild.Replace<RubBackBullet>(projectile, "Body", "TempBulletImpact");
        rub.m_KnockbackDistance = 0f;
        rub.InitRubBackBullet(m_ThroughRate, Holder, m_FireRange, damage, ElementRecord, firePos, m_BulletSpeed, m_RubNum, m_RubDamageRate);
    }
}

/// <summary>The standard burst of slow balls that zap everything near them.</summary>
public class LightningBallGun : Rifle
{
    public float m_BallAttackRadius, m_BallAttackInterval, m_BallAttackDamage;
    public Template? m_BallAttackEFX;

    protected override void InitShot(GameObject projectile, float damage, Vector3 firePos) =>
        projectile.GetComponent<LightningBallBullet>()?.InitLightingBallBullet(m_ThroughRate, Holder, m_FireRange, damage, ElementRecord,
            firePos, m_ShootableLayer, m_BallAttackRadius, m_BallAttackInterval, m_BallAttackDamage, m_BallAttackEFX);
}

/// <summary>
/// Rebuilds a projectile as another kind: the projectile component goes, the new one takes the named body and
/// impact children, its removal delay and its growth at birth, and the visibility guard is pointed at the new
/// one (it would end a removed component).
/// </summary>
public static class Rebuild
{
    public static T Replace<T>(GameObject projectile, string body, string impact) where T : Firepower, new()
    {
        // a copy the pool already rebuilt comes back as that kind, put back in shape
        var member = projectile.GetComponent<Core.PooledObject>();
        if (member?.RebuiltAs == typeof(T) && projectile.GetComponent<T>() is { } rebuilt) return rebuilt;
        var old = projectile.GetComponent<Firepower>();
        if (old != null)
        {
            old.Enabled = false;
            GameObject.Destroy(old);
        }
        var added = projectile.AddComponent<T>();
        added.m_DeathDelay = old?.m_DeathDelay ?? 0.5f;
        // the copy came out shrunk to nothing for the old one's growth at birth: the new one grows it on
        if (old != null) added.GrowOnFrom(old);
        added.m_ProjectileBody = projectile.Transform.Find(body)?.GameObject;
        added.m_Impact = projectile.Transform.Find(impact)?.GameObject;
        foreach (var guard in projectile.GetComponentsInChildren<BulletVisibilityControl>(true)) guard.firepower = added;
        if (member?.Template is { } template) member.Remember(template, typeof(T));
        return added;
    }
}
