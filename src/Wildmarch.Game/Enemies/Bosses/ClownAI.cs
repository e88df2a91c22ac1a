using System.Collections;
using Wildmarch.Engine.Animation;
using Wildmarch.Game.Core;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Enemies.Bosses;

/// <summary>
/// The clown, a thrower with three attacks: a string of grenades lobbed onto where the player stood (each landing
/// marked), a volley of fireballs, and a flame it sweeps from side to side, <see cref="m_FlamingAttackTimes"/> + 1
/// sweeps over <see cref="m_FlamingAttackAngle"/> degrees. The flame comes out after a short wind-up and runs once
/// at a time.
/// </summary>
public class ClownAI : EnemyThrowerAI
{
    public AudioClip? laughClip;
    public int m_FlamingAttackTimes = 2;
    public float m_FlamingAttackAngle = 90f;
    public float m_FlamingAttackSecs = 2f;
    public float m_GrenadeSpeed = 10f;
    public AudioSource? flamingSource;
    public bool isFlaming;
    /// <summary>Seconds the clown winds up before the flame comes out.</summary>
    public float m_FlameWindUp = 0.6f;
    /// <summary>The flame: its look and hit box, out while it sweeps.</summary>
    public GameObject? m_Flame;

    public const string RepeatedFlameLog = "重复执行喷火";

    protected override void Awake()
    {
        base.Awake();
        flamingSource ??= GetComponent<AudioSource>();
        if (flamingSource != null) flamingSource.Loop = true;
        m_Flame?.SetActive(false);
    }

    public void Throw() => m_EnemyAnimControl?.SetTrigger(EnemyAnimControlClown.ID_Grenade);

    public override void ShootBullet(int index)
    {
        if (IsDead) return;
        LookAtFlat(m_AttackTarget);
        if (index == 0) StartRoutine(Grenades());
        else if (index == 1) StartRoutine(Volley(1));
    }

    private IEnumerator Grenades()
    {
        for (int i = 0; i < m_ShootingTimes; i++)
        {
            if (IsDead || m_Bullets.Count == 0) yield break;
            var spawn = SpawnPoint(0);
            var shot = PoolManager.Spawn(m_Bullets[0], spawn.Position, spawn.Rotation);
            AudioManager.instance?.PlayAudio(shootClip, spawn.Position, 1f);
            var target = new Vector3(m_AttackTarget.X, 0f, m_AttackTarget.Z);
            if (shot.GetComponent<ProjectileExplosive>() is { } grenade)
            {
                var attack = CurrentAttack;
                grenade.InitDamage(Transform, attack?.damage ?? 0f, attack?.elementalDamage);
                grenade.InitProjectile(target, m_GrenadeSpeed);
                if (m_LandingMarker != null && GroundMarker.Place(m_LandingMarker, target, shot).GetComponent<DangerZone>() is { } zone)
                    zone.m_Radius = grenade.m_ExplosionRadius;
            }
            yield return new WaitSeconds(m_TimeBetweenShoot);
        }
    }

    public void Flaming()
    {
        if (IsDead) return;
        if (isFlaming)
        {
            Log.Info(RepeatedFlameLog);
            return;
        }
        isFlaming = true;
        StartRoutine(Flame());
        AudioManager.instance?.PlayAudio(laughClip);
    }

    /// <summary>Sweep k turns this many degrees (signed): half the angle first, then the whole angle back and forth.</summary>
    public static float SweepAngle(int k, float angle) => (k % 2 == 0 ? -1f : 1f) * (k == 0 ? angle / 2f : angle);

    public static float SweepSecs(int k, float secs) => k == 0 ? secs / 2f : secs;

    private IEnumerator Flame()
    {
        m_EnemyAnimControl?.SetTrigger(EnemyAnimControlClown.ID_FireBegin);
        if (flamingSource is { IsPlaying: false }) flamingSource.Play();
        yield return new WaitSeconds(m_FlameWindUp);
        if (!IsDead) m_Flame?.SetActive(true);
        for (int k = 0; k <= m_FlamingAttackTimes && !IsDead; k++)
        {
            float total = SweepAngle(k, m_FlamingAttackAngle), secs = SweepSecs(k, m_FlamingAttackSecs), turned = 0f;
            for (float t = 0f; t < secs && !IsDead;)
            {
                yield return null;
                t += Time.DeltaTime;
                float to = total * MathF.Min(1f, t / secs);
                Transform.Rotate(Vector3.UnitY, to - turned, Space.World);
                turned = to;
            }
        }
        m_Flame?.SetActive(false);
        if (!IsDead) m_EnemyAnimControl?.SetTrigger(EnemyAnimControlClown.ID_FireEnd);
        flamingSource?.Stop();
        isFlaming = false;
    }

    protected override void Die()
    {
        if (IsDead) return;
        m_Flame?.SetActive(false);
        flamingSource?.Stop();
        base.Die();
    }
}

/// <summary>The clown's animation control: the triggers of its grenades and flame.</summary>
public class EnemyAnimControlClown : EnemyAnimControl
{
    public static readonly int ID_Grenade = Animator.StringToHash("Grenade");
    public static readonly int ID_FireBegin = Animator.StringToHash("Fire_Begin");
    public static readonly int ID_FireEnd = Animator.StringToHash("Fire_End");
}
