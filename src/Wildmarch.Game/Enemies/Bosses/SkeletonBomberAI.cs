using System.Collections;
using Wildmarch.Engine.Animation;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Enemies.Bosses;

/// <summary>
/// The suicide bomber: it lobs bombs that burst where they land, and as it dies it raises its last bomb, stays
/// <see cref="m_DieDuration"/> seconds (running at the player if <see cref="m_IsDieChase"/>) with a ring on the
/// floor showing the blast's reach, and goes off as it is removed, hurting the player's side within
/// <see cref="m_DieExplosionRadius"/>.
/// </summary>
public class SkeletonBomberAI : EnemyThrowerAI
{
    public AudioClip? suicideClip;
    public bool m_IsDieChase;
    public float m_DieDuration = 2f;
    public float m_DieExplosionRadius = 5f;
    public float m_DieExplosionDamage = 5f;
    public ElementalDamage? m_DieExplosionElementalDamage;
    public Vector3 chaseAttackTarget;
    public float dieTimer;
    /// <summary>The ring of the last blast's reach, shown while it dies.</summary>
    public GameObject? m_DieWarning;
    /// <summary>The burst shown where it goes off.</summary>
    public Template? m_DieBlast;

    public SkeletonBomberAI() => m_ExplosionRadius = 5f;

    protected override void Awake()
    {
        base.Awake();
        m_DieWarning?.SetActive(false);
    }

    public override void ShootBullet(int index)
    {
        if (IsDead) return;
        LookAtFlat(m_AttackTarget);
        StartRoutine(Bombs(index));
    }

    /// <summary>How many bombs a throw has: the shooting times, but a pair is a single bomb half the time.</summary>
    protected int BombCount() => m_ShootingTimes == 2 && GameRandom.Value > 0.5f ? 1 : m_ShootingTimes;

    protected virtual IEnumerator Bombs(int index)
    {
        int count = BombCount();
        for (int i = 0; i < count; i++)
        {
            if (IsDead) yield break;
            if (Lob(index) is { } bomb)
            {
                var attack = CurrentAttack;
                // a fire range of 0 means no range limit: a limited bomb would end on its first frame, unexploded
                bomb.m_IsLimitedFireRange = false;
                bomb.InitFirepower(0f, Transform, 0f, attack?.damage ?? 0f, attack?.elementalDamage, SpawnPoint(index).Position);
                bomb.m_ExplosionRadius = m_ExplosionRadius;
                Send(bomb, m_BulletSpeed);
            }
            yield return new WaitSeconds(m_TimeBetweenShoot);
        }
    }

    /// <summary>A bomb of template <paramref name="index"/> at its spawn point, or none when it is not a lobbed explosive.</summary>
    protected ProjectileExplosive? Lob(int index)
    {
        if (m_Bullets.Count == 0) return null;
        var spawn = SpawnPoint(index);
        var shot = PoolManager.Spawn(m_Bullets[Math.Clamp(index, 0, m_Bullets.Count - 1)], spawn.Position, spawn.Rotation);
        AudioManager.instance?.PlayAudio(shootClip, spawn.Position, 1f);
        return shot.GetComponent<ProjectileExplosive>();
    }

    protected void Send(ProjectileExplosive bomb, float speed)
    {
        var target = new Vector3(m_AttackTarget.X, 0f, m_AttackTarget.Z);
        bomb.InitProjectile(target, speed);
        if (m_LandingMarker != null && GroundMarker.Place(m_LandingMarker, target, bomb.GameObject).GetComponent<DangerZone>() is { } zone)
            zone.m_Radius = bomb.m_ExplosionRadius;
    }

    // Its death ---------------------------------------------------------------------------------------

    protected override void Die()
    {
        if (IsDead) return;
        IsDead = true;
        StartRoutine(m_IsDieChase ? DieChasing() : DieStanding());
    }

    private void RaiseBomb()
    {
        m_EnemyAnimControl?.SetBool(EnemyAnimControlSkeletonBomber.ID_RaiseBomb, true);
        AudioManager.instance?.PlayAudio(suicideClip);
        if (m_DieWarning != null)
        {
            m_DieWarning.SetActive(true);
            if (m_DieWarning.GetComponent<DangerZone>() is { } zone) zone.m_Radius = m_DieExplosionRadius;
        }
    }

    private IEnumerator DieChasing()
    {
        m_EnemyAnimControl?.GetReadyToDie();
        m_EnemyAnimControl?.SetState(State.Chase);
        RaiseBomb();
        while (dieTimer < m_DieDuration)
        {
            dieTimer += Time.DeltaTime;
            ChaseToBlast();
            yield return null;
        }
        Remove();
    }

    private void ChaseToBlast()
    {
        if (m_Player == null || m_Agent is not { Enabled: true } agent) return;
        var side = Transform.Position - m_Player.Position;
        side.Y = 0f;
        // close enough that the player is well inside the blast, on the bomber's own side
        float reach = MathF.Min(m_DieExplosionRadius * 0.5f, side.Length());
        chaseAttackTarget = side.LengthSquared() < 1e-6f ? Transform.Position : m_Player.Position + Vector3.Normalize(side) * reach;
        LookAtFlat(m_Player.Position);
        agent.Speed = m_ChaseSpeed;
        agent.StoppingDistance = 0.5f;
        agent.AutoBraking = true;
        agent.IsStopped = false;
        agent.SetDestination(chaseAttackTarget);
    }

    private IEnumerator DieStanding()
    {
        CancelNav();
        m_EnemyAnimControl?.SetState(State.Dead);
        RaiseBomb();
        yield return new WaitSeconds(m_DieDuration);
        Remove();
    }

    private void Remove()
    {
        if (m_EnemyAnimControl != null) m_EnemyAnimControl.DestroyMe();
        else
        {
            DestroyMe();
            Destroy(GameObject);
        }
    }

    /// <summary>It goes off: the player's side within the reach is hurt, then it leaves its drops.</summary>
    public override void DestroyMe()
    {
        m_DieWarning?.SetActive(false);
        if (m_DieBlast != null) GameObject.Instantiate(m_DieBlast, Transform.Position, Quaternion.Identity);
        AreaStrike.HitPlayers(Transform.Position, m_DieExplosionRadius, m_DieExplosionDamage, HarmSource.AsBlast(), m_DieExplosionElementalDamage);
        base.DestroyMe();
    }
}

/// <summary>The molotov zombie: a bomber that throws exactly its shooting times, each bottle with its template's own blast, flying at its launch angle's value.</summary>
public class ZombieMolotovAI : SkeletonBomberAI
{
    protected override IEnumerator Bombs(int index)
    {
        for (int i = 0; i < m_ShootingTimes; i++)
        {
            if (IsDead) yield break;
            if (Lob(index) is { } bottle)
            {
                var attack = CurrentAttack;
                bottle.InitDamage(Transform, attack?.damage ?? 0f, attack?.elementalDamage);
                Send(bottle, m_LaunchAngle);
            }
            yield return new WaitSeconds(m_TimeBetweenShoot);
        }
    }
}

/// <summary>The bombers' animation control: the raised bomb of a dying bomber.</summary>
public class EnemyAnimControlSkeletonBomber : EnemyAnimControl
{
    public static readonly int ID_RaiseBomb = Animator.StringToHash("RaiseBomb");
}
