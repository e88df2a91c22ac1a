using Wildmarch.Game.Core;
using System.Collections;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Enemies.Roster;

/// <summary>The archer: every shot is the plain volley of its kind.</summary>
public class SkeletonAmerindianAI : EnemyRangeAI
{
}

/// <summary>
/// The commando: its rifle (projectile 0) fires two volleys back to back; its launcher (projectile 1) fires
/// <see cref="m_FiringTimes"/> homing missiles that burst in <see cref="m_ExplosionRadius"/>. The missiles are the
/// commando's own: it is their damage maker, so their first sweep starts at the commando.
/// </summary>
public class ZombieSpecopsAI : SkeletonAmerindianAI
{
    public int m_FiringTimes = 1;
    public float m_TimeBetweenFire = 0.2f;
    public float m_MissileShootSpeed = 10f;
    public float m_TurnRate = 5f;
    public float m_TurnRateAcceleration = 18f;
    public float m_ExplosionRadius = 5f;

    public override void ShootBullet(int index)
    {
        if (IsDead) return;
        LookAtFlat(m_AttackTarget);
        // a plain volley of the missile template would fly unaimed and never burst: the launcher fires only missiles
        if (index == 1) StartRoutine(Missiles());
        else
        {
            StartRoutine(Volley(0));
            StartRoutine(Volley(0));
        }
    }

    private IEnumerator Missiles()
    {
        for (int i = 0; i < m_FiringTimes; i++)
        {
            if (IsDead) yield break;
            var spawn = SpawnPoint(1);
            var shot = m_Bullets.Count > 1 ? GameObject.Instantiate(m_Bullets[1], spawn.Position, spawn.Rotation) : null;
            AudioManager.instance?.PlayAudio(shootClip, spawn.Position, 1f);
            if (shot?.GetComponent<Missile>() is { } missile)
            {
                var attack = CurrentAttack;
                missile.InitMissile(m_MissileShootSpeed, m_TurnRate, m_TurnRateAcceleration);
                missile.m_IsLimitedFireRange = false;
                missile.InitExplosion(0f, Transform, Homing.UnlimitedRange, m_ExplosionRadius, attack?.damage ?? 0f, attack?.elementalDamage, spawn.Position);
            }
            yield return new WaitSeconds(m_TimeBetweenFire);
        }
    }
}

/// <summary>The spitting slime: each volley fires from every spawn point at once, spawn point i its own projectile i.</summary>
public class SlimeShootAI : EnemyRangeAI
{
    public override void ShootBullet(int index)
    {
        if (IsDead) return;
        LookAtFlat(m_AttackTarget);
        StartRoutine(Volleys());
    }

    private IEnumerator Volleys()
    {
        for (int round = 0; round < m_ShootingTimes; round++)
        {
            if (IsDead) yield break;
            for (int i = 0; i < m_BulletSpawn.Count; i++) FireOne(i, m_BulletSpawn[i].Position, m_BulletSpawn[i].Rotation);
            AudioManager.instance?.PlayAudio(shootClip, Transform.Position, 1f);
            if (round + 1 < m_ShootingTimes) yield return new WaitSeconds(m_TimeBetweenShoot);
        }
    }
}

/// <summary>
/// The bloated zombie: on its own timer, with a clear view, it belches a disc of <see cref="m_BulletNum"/> shots set
/// round a circle of <see cref="m_Radius"/>, all flying the same way.
/// </summary>
public class ZombieFattyAI : EnemyRangeAI
{
    public float m_Radius = 2f;
    public int m_BulletNum = 20;

    protected override bool DecidesOwnAttacks => true;

    protected override void AttackState()
    {
        if (m_NextAttackTime < m_TimeBetweenAttacks || m_Player == null) return;
        if (IsBlock(SpawnPoint(0).Position, m_Player)) return;
        m_NextAttackTime = 0f;
        m_EnemyAnimControl?.SetState(State.Action);
        Attack();
    }

    /// <summary>Where projectile k of a ring sits round the spawn point (degrees step by 360 integer-divided by the count).</summary>
    public static Vector3 RingOffset(int k, int count, float radius)
    {
        float a = k * (360 / Math.Max(1, count)) * MathF.PI / 180f;
        return radius * new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    public override void ShootBullet(int index)
    {
        if (IsDead) return;
        LookAtFlat(m_AttackTarget);
        var spawn = SpawnPoint(index);
        AudioManager.instance?.PlayAudio(shootClip, spawn.Position, 1f);
        for (int k = 0; k < m_BulletNum; k++) FireOne(index, spawn.Position + RingOffset(k, m_BulletNum, m_Radius), spawn.Rotation);
    }
}

/// <summary>The swordsman: a cut up close, and at range <see cref="EnemyRangeAI.m_ShootingTimes"/> sword waves leaving together, spread over the fan angle.</summary>
public class SkeletonSamuraiAI : EnemyRangeAI
{
    public AudioClip? meleeClip;

    public void Melee()
    {
        m_EnemyAnimControl?.SetTrigger(EnemyAnimControl.ID_Melee);
        AudioManager.instance?.PlayAudio(meleeClip);
    }

    public override void ShootBullet(int index)
    {
        if (IsDead) return;
        LookAtFlat(m_AttackTarget);
        var spawn = SpawnPoint(index);
        AudioManager.instance?.PlayAudio(shootClip, spawn.Position, 1f);
        // all at once, spread over the fan angle (one straight on)
        for (int i = 0; i < m_ShootingTimes; i++)
            FireOne(index, spawn.Position, spawn.Rotation * Rotation.AngleAxis(FanOffset(i, m_ShootingTimes, m_FanAngle), Vector3.UnitY));
    }
}
