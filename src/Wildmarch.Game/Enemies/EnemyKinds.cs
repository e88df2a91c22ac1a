using System.Collections;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Core;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Enemies;

/// <summary>An enemy that fights up close: its attack plays the "Melee" animation, whose hit box does the damage.</summary>
public class EnemyMeleeAI : EnemyAI
{
    public AudioClip? meleeClip;

    public virtual void Melee()
    {
        m_EnemyAnimControl?.SetTrigger(EnemyAnimControl.ID_Melee);
        AudioManager.instance?.PlayAudio(meleeClip);
    }
}

/// <summary>
/// An enemy that shoots: its attack plays the "Shoot" animation, whose event fires the volley. A volley is
/// <see cref="m_ShootingTimes"/> rounds <see cref="m_TimeBetweenShoot"/> apart; a round is a fan of
/// <see cref="m_FanCount"/> projectiles spread over <see cref="m_FanAngle"/> degrees (one projectile: straight on).
/// </summary>
public class EnemyRangeAI : EnemyAI
{
    public List<Template> m_Bullets = new();
    public List<Transform> m_BulletSpawn = new();
    public float m_BulletSpeed = 10f;
    public int m_ShootingTimes = 1;
    public float m_TimeBetweenShoot = 0.2f;
    public int m_FanCount = 1;
    public float m_FanAngle;
    public AudioClip? shootClip;

    public virtual void Shoot() => m_EnemyAnimControl?.SetTrigger(EnemyAnimControl.ID_Shoot);

    /// <summary>A shooter stands where the player sees it: in the clear part of the view, not under a panel of the display.</summary>
    protected override bool IsGoodStandingPoint(Vector3 point) => PlayViewArea.Current.Shows(point, m_Agent?.Height ?? 2f);

    public override void ShootBullet(int index)
    {
        if (IsDead) return;
        base.ShootBullet(index);
        StartRoutine(Volley(index));
    }

    /// <summary>The degrees projectile k of a fan turns from the spawn point's forward direction.</summary>
    public static float FanOffset(int k, int count, float angle) => count <= 1 ? 0f : angle / 2f - k * angle / (count - 1);

    protected IEnumerator Volley(int index)
    {
        for (int round = 0; round < m_ShootingTimes; round++)
        {
            if (IsDead) yield break;
            FireRound(index);
            if (round + 1 < m_ShootingTimes) yield return new WaitSeconds(m_TimeBetweenShoot);
        }
    }

    /// <summary>One round: the fan of projectiles of template <paramref name="index"/> from spawn point <paramref name="index"/>.</summary>
    public void FireRound(int index)
    {
        if (m_Bullets.Count == 0) return;
        var template = m_Bullets[Math.Clamp(index, 0, m_Bullets.Count - 1)];
        var spawn = m_BulletSpawn.Count > 0 ? m_BulletSpawn[Math.Clamp(index, 0, m_BulletSpawn.Count - 1)] : Transform;
        var attack = CurrentAttack;
        int count = Math.Max(1, m_FanCount);
        AudioManager.instance?.PlayAudio(shootClip, spawn.Position, 1f);
        for (int k = 0; k < count; k++)
        {
            var rot = spawn.Rotation * Rotation.AngleAxis(FanOffset(k, count, m_FanAngle), Vector3.UnitY);
            var shot = PoolManager.Spawn(template, spawn.Position, rot);
            if (shot.GetComponent<Firepower>() is { } fp) fp.InitDamage(Transform, attack?.damage ?? 0f, attack?.elementalDamage);
            if (shot.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Transform(Rotation.Forward, rot) * m_BulletSpeed;
        }
    }
}

/// <summary>A ranged enemy that lobs its projectiles.</summary>
public class EnemyThrowerAI : EnemyRangeAI
{
    public float m_LaunchAngle = 45f;
}

/// <summary>An enemy whose beam is its animation's doing.</summary>
public class EnemyLaserAI : EnemyAI
{
}
