using System.Collections;
using Wildmarch.Engine.Navigation;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Enemies.Roster;

namespace Wildmarch.Game.Enemies.Bosses;

/// <summary>
/// The clockwork giant: farther than <see cref="m_DrillDistance"/> along the path it belches rings of shots on the
/// attack timer; closer, it drills at the player every <see cref="m_TimeBetweenDrills"/> seconds. A drill heats up for
/// <see cref="m_DrillPreHeatTime"/> seconds while a lane on the floor shows its way, then charges the distance to the
/// player straight ahead in <see cref="m_DrillDuration"/> seconds, out of reach, hurting what it runs into.
/// </summary>
public class ClockworkGiantAI : ZombieFattyAI
{
    public float m_DrillPreHeatTime = 1f;
    public float m_DrillDuration = 0.5f;
    public float m_DrillDistance = 10f;
    public float m_DrillDamage = 2f;
    public float m_TimeBetweenDrills = 3f;
    public bool m_IsDrilling;
    public float m_NextDrillTime;
    /// <summary>The trigger that hurts what the charging giant runs into (out only while it charges).</summary>
    public GameObject? m_DrillContact;
    /// <summary>The lane shown on the floor from the heat-up to the end of the charge.</summary>
    public DangerZone? m_DrillLane;

    protected override void Awake()
    {
        base.Awake();
        m_NextDrillTime = m_TimeBetweenDrills; // the first drill comes as soon as the player is near
        m_DrillContact?.SetActive(false);
        m_DrillLane?.GameObject.SetActive(false);
    }

    protected override void AttackState()
    {
        if (m_IsDrilling || m_Player == null || Time.TimeScale == 0f) return;
        if (m_DistanceToPlayer > m_DrillDistance)
        {
            if (m_NextAttackTime < m_TimeBetweenAttacks || IsBlock(SpawnPoint(0).Position, m_Player)) return;
            m_EnemyAnimControl?.SetState(State.Action);
            Attack();
            m_NextAttackTime = 0f;
            m_NextDrillTime = m_TimeBetweenDrills;
            return;
        }
        m_NextDrillTime += Time.DeltaTime;
        if (m_NextDrillTime < m_TimeBetweenDrills || IsBlock(SpawnPoint(0).Position, m_Player)) return;
        StartRoutine(Drill());
        m_NextDrillTime = 0f;
        m_NextAttackTime = m_TimeBetweenAttacks;
    }

    private IEnumerator Drill()
    {
        m_IsDrilling = true;
        m_IsInvincible = true;
        CancelNav();
        m_State = State.Action;
        m_EnemyAnimControl?.SetState(State.Action);
        m_EnemyAnimControl?.SetTrigger(BossAnimations.ID_Drill);
        var start = Transform.Position;
        var target = DrillTarget(start, AreaStrikeDistance());
        FitLane(start, target);
        m_DrillLane?.GameObject.SetActive(true);
        float heat = 0f, drill = 0f;
        while (true)
        {
            if (IsDead) break;
            if (heat < m_DrillPreHeatTime) heat += Time.DeltaTime;
            else
            {
                m_DrillContact?.SetActive(true);
                drill += Time.DeltaTime;
                float t = drill / m_DrillDuration;
                if (t > 1f) break;
                Place(start + t * (target - start));
                // the lane rides on the giant: it shrinks to the ground still ahead, so its far end stays on the charge's end
                FitLane(Transform.Position, target);
            }
            yield return null;
        }
        EndDrill();
        if (IsDead) yield break;
        yield return null;
        Place(target);
        m_State = State.Idle;
        m_EnemyAnimControl?.SetState(State.Idle);
    }

    private void FitLane(Vector3 from, Vector3 to)
    {
        if (m_DrillLane == null) return;
        m_DrillLane.m_Length = AreaStrike.Flat(from, to);
        m_DrillLane.GameObject.GetComponent<DrillLaneLook>()?.Fit(m_DrillLane.m_Length);
    }

    private float AreaStrikeDistance() => m_Player == null ? 0f : AreaStrike.Flat(Transform.Position, m_Player.Position);

    /// <summary>The end of a charge of that length straight ahead, kept on walkable ground (short of a wall, never through it).</summary>
    public Vector3 DrillTarget(Vector3 start, float distance)
    {
        var fwd = Transform.Forward;
        fwd.Y = 0f;
        fwd = Mathx.Normalized(fwd);
        if (Physics.Raycast(start + Vector3.UnitY, fwd, out var wall, distance + 1f, Core.LayerMasks.Current.LevelLayer))
            distance = MathF.Min(distance, MathF.Max(0f, wall.Distance - 1.2f));
        for (float d = distance; d > 0f; d -= 1f)
            if (NavMesh.SamplePosition(start + fwd * d, out var hit, 0.6f, m_Agent?.AreaMask ?? NavMesh.AllAreas))
                return new Vector3(hit.Position.X, start.Y, hit.Position.Z);
        return start;
    }

    private void Place(Vector3 p)
    {
        Transform.Position = p;
        m_Agent?.Warp(p);
    }

    private void EndDrill()
    {
        m_IsDrilling = false;
        m_IsInvincible = false;
        m_DrillContact?.SetActive(false);
        m_DrillLane?.GameObject.SetActive(false);
    }

    /// <summary>Something ran into by the charge: the player's side takes the drill's damage.</summary>
    public void DrillHit(Collider other)
    {
        if (IsDead) return;
        var health = Health.NonEnemyOf(other.GameObject);
        if (health == null) return;
        health.TakeDamage(m_DrillDamage, HarmSource);
        if (Level.LevelTags.IsPlayer(other.GameObject)) DrillElemental(other.GameObject);
    }

    /// <summary>What else the drill does to the player (nothing for the clockwork giant).</summary>
    protected virtual void DrillElemental(GameObject player) { }

    protected override void Die()
    {
        if (IsDead) return;
        EndDrill();
        base.Die();
    }
}

/// <summary>The Balrog: the clockwork giant's twin in fire and shadow, with the same moves.</summary>
public class BalrogAI : ClockworkGiantAI
{
}

/// <summary>The charging giant's contact: each thing that enters is hurt once per charge.</summary>
public class DrillContact : Behaviour
{
    public ClockworkGiantAI? m_Giant;
    private readonly HashSet<GameObject> _hit = new();

    protected override void OnEnable() => _hit.Clear();

    protected override void OnTriggerEnter(Collider other)
    {
        if (_hit.Add(other.GameObject)) m_Giant?.DrillHit(other);
    }
}

/// <summary>Stretches the drill lane's look to the charge's length.</summary>
public class DrillLaneLook : Behaviour
{
    public Transform? m_Strip;

    public void Fit(float length)
    {
        if (m_Strip == null) return;
        var s = m_Strip.LocalScale;
        m_Strip.LocalScale = new Vector3(s.X, s.Y, MathF.Max(0.1f, length));
        m_Strip.LocalPosition = new Vector3(0f, m_Strip.LocalPosition.Y, length / 2f);
    }
}
