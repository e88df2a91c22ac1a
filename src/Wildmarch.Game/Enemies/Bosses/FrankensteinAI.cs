using System.Collections;
using Wildmarch.Game.Core;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Enemies.Bosses;

/// <summary>
/// Frankenstein, a shooter with five attacks: a punch, a flying arm, a charged homing shot, a ground punch that bursts
/// out of the floor <see cref="m_GroundPunchTimes"/> times where the player stood, and a storm of lightnings round the
/// player that strike after <see cref="m_SummonLightningDelay"/> seconds of warning. Below a third of its hit points
/// it speeds up, once. Its attacks stop at its death and take their arm and waiting lightnings with them.
/// </summary>
public class FrankensteinAI : EnemyRangeAI
{
    public Template? m_Lightning;
    public Template? m_GroundPunchArm;
    public AudioClip? punchClip, roarClip, blastClip, thunderClip, speedUpClip;
    public float m_ShootChargeSecs = 1f;
    public float m_TurnRate = 5f;
    public float m_TurnRateAcceleration = -5f;
    public int m_GroundPunchTimes = 2;
    public float m_GroundPunchSecs = 1f;
    public float m_GroundPunchInterval = 1f;
    public float m_SummonLightningRadius = 10f;
    public int m_SummonLightningNum = 5;
    public float m_SummonLightningDelay = 1f;
    public float m_LightningDamageRadius = 2.5f;
    public bool isSpeedUp;
    public AudioSource? chargingSource;
    public List<GameObject> lightnings = new();
    /// <summary>The arm of the ground punch under way, or none.</summary>
    public GameObject? m_GroundArm;

    /// <summary>Draws a storm point may take to find room before the storm makes do with fewer strikes.</summary>
    public const int MaxRedrawsPerPoint = 50;

    protected override void Awake()
    {
        base.Awake();
        chargingSource ??= GetComponent<AudioSource>();
        if (chargingSource != null) chargingSource.Loop = true;
    }

    protected override void Update()
    {
        Enrage();
        base.Update();
    }

    /// <summary>The first frame below a third of its hit points it gets faster: the plain speed once more, whatever slows it now.</summary>
    private void Enrage()
    {
        if (isSpeedUp || IsDead || m_Health == null || m_Health.m_CurrentHealth <= 0f) return;
        if (m_Health.m_CurrentHealth >= m_Health.m_MaxHealth / 3f) return;
        SetMoveSpeedOn(1f);
        isSpeedUp = true;
        AudioManager.instance?.PlayAudio(speedUpClip);
    }

    // Punch, arm, charged shot ------------------------------------------------------------------------

    public void Melee()
    {
        m_EnemyAnimControl?.SetTrigger(EnemyAnimControl.ID_Melee);
        AudioManager.instance?.PlayAudio(punchClip);
    }

    public void ShootArm()
    {
        m_EnemyAnimControl?.SetTrigger(EnemyAnimControlFrankenstein.ID_ShootArm);
        AudioManager.instance?.PlayAudio(punchClip);
        AudioManager.instance?.PlayAudio(roarClip);
    }

    public override void Shoot() => m_EnemyAnimControl?.SetTrigger(EnemyAnimControlFrankenstein.ID_ShootBegin);

    public void ShootReady() => StartRoutine(Charge());

    private IEnumerator Charge()
    {
        if (chargingSource is { IsPlaying: false }) chargingSource.Play();
        yield return new WaitSeconds(m_ShootChargeSecs);
        if (IsDead) yield break;
        m_EnemyAnimControl?.SetTrigger(EnemyAnimControlFrankenstein.ID_ShootEnd);
        chargingSource?.Stop();
    }

    public override void ShootBullet(int index)
    {
        if (IsDead) return;
        LookAtFlat(m_AttackTarget);
        StartRoutine(Shots(index));
    }

    private IEnumerator Shots(int index)
    {
        for (int i = 0; i < m_ShootingTimes; i++)
        {
            if (IsDead) yield break;
            var spawn = SpawnPoint(index);
            var shot = FireOne(index, spawn.Position, spawn.Rotation);
            AudioManager.instance?.PlayAudio(shootClip, spawn.Position, 1f);
            if (shot?.GetComponent<GuidedBullet>() is { } guided)
            {
                var attack = CurrentAttack;
                guided.InitGuidedBullet(0f, Transform, Homing.UnlimitedRange, attack?.damage ?? 0f, attack?.elementalDamage,
                    Transform.Position, m_BulletSpeed, m_TurnRate, m_TurnRateAcceleration);
            }
            if (i + 1 < m_ShootingTimes) yield return new WaitSeconds(m_TimeBetweenShoot);
        }
    }

    // Ground punch ------------------------------------------------------------------------------------

    public void GroundPunch()
    {
        m_EnemyAnimControl?.SetTrigger(EnemyAnimControlFrankenstein.ID_GroundPunchBegin);
        AudioManager.instance?.PlayAudio(punchClip);
        AudioManager.instance?.PlayAudio(roarClip);
    }

    public void GroundPunchReady()
    {
        if (IsDead || m_GroundPunchArm == null) return;
        StartRoutine(Punches());
    }

    private IEnumerator Punches()
    {
        ClearArm();
        var arm = GameObject.Instantiate(m_GroundPunchArm!, Transform.Position, Transform.Rotation);
        arm.SetActive(false);
        m_GroundArm = arm;
        if (arm.GetComponent<GroundArm>() is { } fist)
        {
            fist.m_Damage = CurrentAttack?.damage ?? 0f;
            fist.m_Source = HarmSource;
        }
        // the first strike is where the player stood as the boss took its place; each later one where it stood a strike before
        var target = m_AttackTarget;
        for (int i = 0; i < m_GroundPunchTimes; i++)
        {
            if (IsDead || arm != m_GroundArm) yield break;
            arm.Transform.Position = new Vector3(target.X, 0f, target.Z);
            arm.SetActive(true);
            AudioManager.instance?.PlayAudio(punchClip);
            yield return new WaitSeconds(m_GroundPunchSecs);
            if (IsDead || arm != m_GroundArm) yield break;
            arm.SetActive(false);
            if (m_Player != null) target = m_Player.Position;
            yield return new WaitSeconds(m_GroundPunchInterval);
        }
        if (IsDead || arm != m_GroundArm) yield break;
        m_EnemyAnimControl?.SetTrigger(EnemyAnimControlFrankenstein.ID_GroundPunchEnd);
        ClearArm();
    }

    private void ClearArm()
    {
        if (m_GroundArm != null && Alive.Is(m_GroundArm)) Destroy(m_GroundArm);
        m_GroundArm = null;
    }

    // Lightning storm ---------------------------------------------------------------------------------

    public void Summon()
    {
        m_EnemyAnimControl?.SetTrigger(EnemyAnimControlFrankenstein.ID_SummonBegin);
        if (chargingSource is { IsPlaying: false }) chargingSource.Play();
    }

    public void SummonReady()
    {
        chargingSource?.Stop();
        if (IsDead || m_Lightning == null || m_Player == null) return;
        StartRoutine(Storm());
    }

    /// <summary>
    /// Where a storm strikes round <paramref name="player"/>: 3 to 5 points by default (the number less two up to the
    /// number), the first on the player, the others inside the radius and at least two strike radii from every point
    /// before them. A point that finds no room in <see cref="MaxRedrawsPerPoint"/> draws ends the choosing: the
    /// storm strikes with fewer.
    /// </summary>
    public static List<Vector3> StormPoints(Vector3 player, int number, float radius, float strikeRadius)
    {
        int n = Math.Max(1, GameRandom.Range(number - 2, number + 1));
        var points = new List<Vector3> { player };
        float spacing = 2f * strikeRadius;
        while (points.Count < n)
        {
            bool placed = false;
            for (int draw = 0; draw < MaxRedrawsPerPoint && !placed; draw++)
            {
                var u = GameRandom.InsideUnitSphere;
                var p = new Vector3(player.X + u.X * radius, player.Y, player.Z + u.Z * radius);
                if (points.All(q => AreaStrike.Flat(p, q) >= spacing))
                {
                    points.Add(p);
                    placed = true;
                }
            }
            if (!placed) break;
        }
        return points;
    }

    private IEnumerator Storm()
    {
        var storm = new List<GameObject>();
        foreach (var p in StormPoints(m_Player!.Position, m_SummonLightningNum, m_SummonLightningRadius, m_LightningDamageRadius))
        {
            var bolt = GameObject.Instantiate(m_Lightning!, p, m_Player.Rotation);
            if (bolt.GetComponent<DangerZone>() is { } zone) zone.m_Radius = m_LightningDamageRadius;
            storm.Add(bolt);
        }
        lightnings = storm;
        yield return new WaitSeconds(m_SummonLightningDelay);
        if (IsDead) yield break;
        m_EnemyAnimControl?.SetTrigger(EnemyAnimControlFrankenstein.ID_SummonEnd);
        AudioManager.instance?.PlayAudio(blastClip);
        var attack = CurrentAttack;
        foreach (var bolt in storm)
            if (Alive.Is(bolt)) bolt.GetComponent<FrankensteinLightningShock>()?.LightningHit(m_LightningDamageRadius, attack?.damage ?? 0f, HarmSource, attack?.elementalDamage);
        if (lightnings == storm) lightnings = new List<GameObject>();
        AudioManager.instance?.PlayAudio(thunderClip);
        AudioManager.instance?.PlayAudio(roarClip);
    }

    /// <summary>The lightnings still waiting to strike go with the boss.</summary>
    private void ClearStorm()
    {
        foreach (var bolt in lightnings)
            if (Alive.Is(bolt) && bolt.GetComponent<FrankensteinLightningShock>() is not { HasStruck: true }) Destroy(bolt);
        lightnings = new List<GameObject>();
    }

    // Death -------------------------------------------------------------------------------------------

    protected override void Die()
    {
        if (IsDead) return;
        chargingSource?.Stop();
        ClearArm();
        ClearStorm();
        base.Die();
    }

    public override void DestroyMe()
    {
        base.DestroyMe();
        ClearArm();
        ClearStorm();
    }
}
