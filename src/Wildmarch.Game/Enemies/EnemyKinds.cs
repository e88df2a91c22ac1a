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
        var spawn = SpawnPoint(index);
        int count = Math.Max(1, m_FanCount);
        AudioManager.instance?.PlayAudio(shootClip, spawn.Position, 1f);
        for (int k = 0; k < count; k++)
            FireOne(index, spawn.Position, spawn.Rotation * Rotation.AngleAxis(FanOffset(k, count, m_FanAngle), Vector3.UnitY));
    }

    /// <summary>Spawn point <paramref name="index"/> (the last one for a higher index), or the enemy itself without any.</summary>
    public Transform SpawnPoint(int index) =>
        m_BulletSpawn.Count > 0 ? m_BulletSpawn[Math.Clamp(index, 0, m_BulletSpawn.Count - 1)] : Transform;

    /// <summary>
    /// One projectile of template <paramref name="index"/>: it carries the current attack's damage and element with
    /// this enemy as its maker and flies along its own forward direction at <see cref="m_BulletSpeed"/>.
    /// </summary>
    public GameObject? FireOne(int index, Vector3 position, Quaternion rotation)
    {
        if (m_Bullets.Count == 0) return null;
        var template = m_Bullets[Math.Clamp(index, 0, m_Bullets.Count - 1)];
        var attack = CurrentAttack;
        var shot = PoolManager.Spawn(template, position, rotation);
        if (shot.GetComponent<Firepower>() is { } fp) fp.InitDamage(Transform, attack?.damage ?? 0f, attack?.elementalDamage);
        if (shot.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Transform(Rotation.Forward, rotation) * m_BulletSpeed;
        return shot;
    }
}

/// <summary>
/// A ranged enemy that lobs: its shot arcs to where the player stood when the attack began and bursts there. An
/// arcing explosive is steered onto that point; any other shot is thrown at <see cref="m_LaunchAngle"/> with the speed
/// that lands it there under gravity. A marker on the ground shows where it will come down.
/// </summary>
public class EnemyThrowerAI : EnemyRangeAI
{
    public float m_LaunchAngle = 45f;
    public float m_ExplosionRadius = 2.5f;
    /// <summary>Shown on the ground at the landing point until the shot is gone.</summary>
    public Template? m_LandingMarker;

    public override void ShootBullet(int index)
    {
        if (IsDead) return;
        LookAtFlat(m_AttackTarget);
        var spawn = SpawnPoint(index);
        var shot = FireOne(index, spawn.Position, spawn.Rotation);
        if (shot == null) return;
        AudioManager.instance?.PlayAudio(shootClip, spawn.Position, 1f);
        var target = new Vector3(m_AttackTarget.X, 0f, m_AttackTarget.Z);
        var attack = CurrentAttack;
        if (shot.GetComponent<ProjectileExplosive>() is { } arc)
        {
            arc.m_IsLimitedFireRange = false;
            arc.InitExplosion(0f, Transform, 0f, m_ExplosionRadius, attack?.damage ?? 0f, attack?.elementalDamage, spawn.Position);
            arc.InitProjectile(target, m_BulletSpeed);
        }
        else if (shot.GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = true;
            body.Velocity = LobVelocity(spawn.Position, target, m_LaunchAngle, Physics.Gravity.Length());
        }
        if (m_LandingMarker != null) GroundMarker.Place(m_LandingMarker, target, shot);
    }

    /// <summary>The launch velocity at the angle that lands a throw from <paramref name="from"/> on <paramref name="to"/>.</summary>
    public static Vector3 LobVelocity(Vector3 from, Vector3 to, float angleDegrees, float gravity)
    {
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float d = flat.Length();
        if (d < 1e-4f || gravity <= 0f) return Vector3.Zero;
        float a = angleDegrees * MathF.PI / 180f;
        float h = from.Y - to.Y;
        // d·tan a + h = g d² / (2 v² cos² a)
        float denom = 2f * MathF.Cos(a) * MathF.Cos(a) * (d * MathF.Tan(a) + h);
        float v = denom > 1e-4f ? MathF.Sqrt(gravity * d * d / denom) : MathF.Sqrt(gravity * d);
        return flat / d * (v * MathF.Cos(a)) + Vector3.UnitY * (v * MathF.Sin(a));
    }
}

/// <summary>
/// An enemy whose attack is a beam: <see cref="Laser"/> plays the "Shoot" animation, whose events switch the
/// template's <see cref="EnemyBeam"/> on and off.
/// </summary>
public class EnemyLaserAI : EnemyAI
{
    public AudioClip? laserClip;

    public virtual void Laser()
    {
        m_EnemyAnimControl?.SetTrigger(EnemyAnimControl.ID_Shoot);
        AudioManager.instance?.PlayAudio(laserClip);
    }
}
