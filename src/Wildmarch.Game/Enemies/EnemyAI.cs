using System.Collections;
using Wildmarch.Engine.Navigation;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Level;

namespace Wildmarch.Game.Enemies;

/// <summary>
/// Every enemy: a small state machine stepped each frame. It idles until the walking distance to the player
/// (the path length, not the straight line) drops below its alert distance, then walks to a point on a ring
/// around the player on its own side, faces the player and runs one of its attacks chosen by distance. The
/// attack animation reports its end (<see cref="ActionDone"/>); a stun makes it stand still; it dies once when
/// its hit points run out and its animation control removes it. The status tick runs first in its frame and
/// keeps running while the enemy is dead. Being hit alerts it (<see cref="GetHate"/>), a hit can push it back
/// (<see cref="KnockBack"/>), a hit it survives plays its hurt reaction (<see cref="PlayHurt"/>).
/// </summary>
public class EnemyAI : Character, IHostile, IHarmSource
{
    /// <summary>The kind's name ("Chick"), which names the enemy in the death recap.</summary>
    public string m_Kind = "";

    /// <summary>Path length reported when no complete path to the player exists.</summary>
    public const float NoPathDistance = 10000f;
    /// <summary>An alerted (hated) enemy engages along any complete path shorter than this.</summary>
    public const float HatedAlertDistance = 1000f;

    public EnemyAnimControl? m_EnemyAnimControl;
    public float m_MoveSpeed = 2f;
    public float m_RotationSpeed = 10f;
    public float m_AlertDistance = 10f;
    public float m_MaxAttackDistance = 1.6f;
    public float m_MinAttackDistance = 1.4f;
    public List<AttackTypes> m_AttackTypes = new();
    public AttackTypeOption m_AttackTypeOption = AttackTypeOption.Sequence;
    public float m_AimAccuracy = 0.99f;
    public float m_TimeBetweenAttacks = 0.5f;
    public float m_ChangeAttackPos = 0.8f;
    public float m_ChaseSpeed = 3f;
    public float m_ChaseAngle = 180f;
    public ChaseOption m_ChaseOption = ChaseOption.Nearest;
    public bool isDrawGizmo = true;
    /// <summary>Enemy log lines appear only with this on.</summary>
    public bool isDebug;

    public State m_State = State.Idle;
    public NavMeshAgent? m_Agent;
    public Transform? m_Player;
    /// <summary>The player's hit points (whatever <see cref="Health"/> the player carries that is not an enemy's).</summary>
    public Health? m_PlayerHealth;
    public float m_DistanceToPlayer;
    public float m_NextAttackTime;
    public Vector3 m_ChaseTarget;
    public Vector3 m_AttackTarget;
    public bool m_CanAttack;
    public int m_CurAtkIndex;
    public List<float> m_OriginalDamage = new();
    public bool isStun;

    private DamageSource? _harmSource;

    /// <summary>This enemy as the source of its blows and shots: a boss by its name on the bar, any other by its kind.</summary>
    public DamageSource HarmSource => _harmSource ??= GetComponent<EnemyHealth>() is { isBoss: true } boss
        ? new DamageSource(HarmKind.Boss, boss.bossName.Length > 0 ? boss.bossName : KindKey)
        : new DamageSource(HarmKind.Enemy, KindKey);

    private string KindKey => "Enemy_" + (m_Kind.Length > 0 ? m_Kind : GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim());

    /// <summary>Whether something has turned this enemy on the player.</summary>
    public bool IsHated { get; protected set; }
    /// <summary><see cref="Die"/> has run.</summary>
    public bool IsDead { get; protected set; }

    // A chase target is "set" by this flag rather than by being non-zero, so a position at the world origin is a
    // valid target and a failed pick leaves the enemy where it is.
    private bool _hasChaseTarget;
    private bool _destinationSet;
    private Vector3 _destination;
    private readonly NavMeshPath _playerPath = new();
    private float _pathLength = NoPathDistance;
    private Vector3 _pathLengthFrom, _pathLengthTo;
    private int _pathLengthFrame = -1;
    private RoutineHandle? _stun;

    protected override void Awake()
    {
        m_Health ??= GetComponent<Health>();
        m_Agent ??= GetComponent<NavMeshAgent>();
        m_EnemyAnimControl ??= GetComponentInChildren<EnemyAnimControl>();
        FindPlayer();
        m_NextAttackTime = m_TimeBetweenAttacks;
    }

    protected override void OnEnable()
    {
        m_AttackTypes.Sort((a, b) => a.attackDistance.CompareTo(b.attackDistance));
        m_OriginalDamage.Clear();
        foreach (var a in m_AttackTypes) m_OriginalDamage.Add(a.damage);
    }

    protected override void Start()
    {
        if (m_Health is EnemyHealth { isBoss: true } boss)
        {
            BossHealthDisplay.Current?.SetActiveBossHPBar(true);
            BossHealthDisplay.Current?.UpdateBossHP(boss.m_CurrentHealth, boss.m_MaxHealth);
        }
    }

    /// <summary>The player kept by the level generator, else the object tagged "Player".</summary>
    protected void FindPlayer()
    {
        if (m_Player != null && Alive.Is(m_Player.GameObject)) return;
        m_Player = RandomSceneGenerator.Instance?.Player;
        if (m_Player == null || !Alive.Is(m_Player.GameObject)) m_Player = GameObject.FindWithTag(LevelTags.PlayerTag)?.Transform;
        m_PlayerHealth = null;
        if (m_Player == null) return;
        m_PlayerHealth = Health.NonEnemyOf(m_Player.GameObject);
    }

    private bool PlayerDown()
    {
        if (m_Player == null || !Alive.Is(m_Player.GameObject) || !m_Player.GameObject.ActiveInHierarchy) FindPlayer();
        if (m_Player == null || !m_Player.GameObject.ActiveInHierarchy) return true;
        return m_PlayerHealth != null && m_PlayerHealth.m_CurrentHealth <= 0f;
    }

    // The frame ---------------------------------------------------------------------------------

    protected override void Update()
    {
        base.Update();
        if (IsDead)
        {
            return;
        }
        MoveSpeed();
        if (PlayerDown())
        {
            if (m_Health != null && m_Health.m_CurrentHealth <= 0f) m_State = State.Dead;
            else StopMoveAndAttack();
        }
        else if (m_Health != null && m_Health.m_CurrentHealth <= 0f) m_State = State.Dead;
        else if (m_State == State.Action) ActionMove();
        else if (isStun) CancelNav();
        else Engage();

        switch (m_State)
        {
            case State.Idle: Idle(); break;
            case State.Chase: Chase(); break;
            case State.Dead: Die(); break;
        }
    }

    /// <summary>
    /// Agent speed from the state and the speed factor; the animation plays at the same factor. This is the
    /// enemy's once-per-frame call of the speed factor; an enemy without an agent has nothing to move.
    /// </summary>
    protected void MoveSpeed()
    {
        if (m_Agent == null) return;
        float multiplier = GetFinalMoveSpeedMultipler();
        if (m_Agent != null) m_Agent.Speed = (m_State == State.Chase ? m_ChaseSpeed : m_MoveSpeed) * multiplier;
        m_EnemyAnimControl?.SetMoveSpeedMultiplier(multiplier);
    }

    /// <summary>The path-length engagement check of an idle or chasing enemy.</summary>
    protected virtual void Engage()
    {
        m_NextAttackTime += Time.DeltaTime;
        float alert = IsHated ? MathF.Max(m_AlertDistance, HatedAlertDistance) : m_AlertDistance;
        // A path is never shorter than the straight line: an enemy that far away needs no path search.
        float straight = m_Player == null ? NoPathDistance : Vector3.Distance(Transform.Position, m_Player.Position);
        m_DistanceToPlayer = straight > alert ? straight : CachedPathLengthToPlayer(alert);
        if (m_DistanceToPlayer > alert)
        {
            if (isDebug) Log.Info("大于预警范围");
            if (m_State == State.Chase) StopMoveAndAttack();
            else if (m_State == State.Idle) ResetAttack();
            return;
        }
        if (isDebug) Log.Info("小于预警范围");
        CreateChaseTarget();
        ResetAttack();
        m_State = State.Chase;
        if (PathComplete())
        {
            if (isDebug) Log.Info("到达攻击目标点");
            CancelNav();
            m_AttackTarget = m_Player!.Position;
            m_CanAttack = true;
            m_State = State.Idle;
        }
    }

    /// <summary>
    /// The walking distance for the alert check without a path search every frame. A walking distance changes by
    /// no more than the two ends have moved, so the last measured length plus that drift is an upper bound: while
    /// the bound stays inside the alert distance the answer is the same as a fresh search. A "no path" answer is
    /// kept while neither end has moved much. Either is measured afresh at least every <see cref="PathRecheckFrames"/>
    /// frames, so a door that opens or closes is seen within a fraction of a second.
    /// </summary>
    private float CachedPathLengthToPlayer(float alert)
    {
        var from = Transform.Position;
        var to = m_Player!.Position;
        if (_pathLengthFrame >= 0 && Time.FrameCount - _pathLengthFrame < PathRecheckFrames)
        {
            float drift = Vector3.Distance(from, _pathLengthFrom) + Vector3.Distance(to, _pathLengthTo);
            if (_pathLength < NoPathDistance)
            {
                if (_pathLength + drift <= alert) return _pathLength + drift;
            }
            else if (drift < NoPathRecheckDrift) return NoPathDistance;
        }
        _pathLength = PathLengthToPlayer();
        _pathLengthFrom = from;
        _pathLengthTo = to;
        // staggered so that a crowd spawned on one frame does not search on one frame again
        _pathLengthFrame = Time.FrameCount - ((int)MathF.Abs(from.X * 7f + from.Z * 13f) & 7);
        return _pathLength;
    }

    /// <summary>The most frames a measured walking distance is reused for the alert check.</summary>
    public const int PathRecheckFrames = 30;
    /// <summary>How far the ends may move before a "no path" answer is searched again.</summary>
    public const float NoPathRecheckDrift = 0.5f;

    /// <summary>Walking distance to the player, or <see cref="NoPathDistance"/> without a complete path.</summary>
    public float PathLengthToPlayer()
    {
        if (m_Player == null) return NoPathDistance;
        var from = Transform.Position;
        if (!NavMesh.CalculatePath(from, m_Player.Position, m_Agent?.AreaMask ?? NavMesh.AllAreas, _playerPath)
            || _playerPath.Status != NavMeshPathStatus.PathComplete)
            return NoPathDistance;
        float d = 0f;
        for (int i = 1; i < _playerPath.CornerCount; i++) d += Vector3.Distance(_playerPath.GetCorner(i - 1), _playerPath.GetCorner(i));
        return d;
    }

    // Helpers -----------------------------------------------------------------------------------

    public void ResetAttack()
    {
        m_CanAttack = false;
        m_AttackTarget = Vector3.Zero;
    }

    public void StopMoveAndAttack()
    {
        CancelNav();
        ResetAttack();
        m_State = State.Idle;
        m_EnemyAnimControl?.SetState(State.Idle);
    }

    public void CancelNav()
    {
        _destinationSet = false;
        if (m_Agent == null) return;
        m_Agent.ResetPath();
        m_Agent.IsStopped = true;
    }

    /// <summary>True once the agent has reached its destination (not while planning or walking).</summary>
    public bool PathComplete()
    {
        if (m_Agent == null) return true;
        if (m_Agent.PathPending) return false;
        if (m_Agent.RemainingDistance > m_Agent.StoppingDistance) return false;
        return !(m_Agent.HasPath && m_Agent.Velocity.LengthSquared() > 1e-6f);
    }

    /// <summary>Line of sight: true when the first thing a ray towards the target meets on "Player" or "Level" is not tagged like the target.</summary>
    public bool IsBlock(Vector3 origin, Transform target)
    {
        var layers = LayerMasks.Current;
        var dir = target.Position - origin;
        if (dir.LengthSquared() < 1e-8f) return false;
        if (!Physics.Raycast(origin, Vector3.Normalize(dir), out var hit, float.PositiveInfinity, layers.PlayerLayer | layers.LevelLayer))
            return false;
        return hit.Collider.GameObject.Tag != target.GameObject.Tag;
    }

    /// <summary>Signed angle (degrees, about the vertical) from the enemy's side of the player to the point's side.</summary>
    public float ChaseTargetAngle(Vector3 pos)
    {
        if (m_Player == null) return 0f;
        var p = m_Player.Position;
        var a = Transform.Position - p;
        var b = pos - p;
        a.Y = 0f;
        b.Y = 0f;
        return Mathx.SignedAngle(a, b, Vector3.UnitY);
    }

    public bool IsInAttackRange(Vector3 pos)
    {
        if (m_Player == null) return false;
        var flat = pos - m_Player.Position;
        flat.Y = 0f;
        float d = flat.Length();
        if (d > m_MaxAttackDistance || d < m_MinAttackDistance) return false;
        return MathF.Abs(ChaseTargetAngle(pos)) <= m_ChaseAngle / 2f;
    }

    /// <summary>
    /// A point on the ring around the player, on the enemy's side (on the old point's side when one is given), where
    /// the enemy may stand (<see cref="IsGoodStandingPoint"/>): up to <see cref="StandingDraws"/> draws, the first
    /// good one, else the first walkable one. False when no draw is near walkable ground: the enemy then keeps what it has.
    /// </summary>
    public bool TryGetChaseTargetPos(Vector3? oriPos, out Vector3 found)
    {
        found = oriPos ?? Transform.Position;
        if (m_Player == null) return false;
        Vector3? walkable = null;
        for (int i = 0; i < StandingDraws; i++)
        {
            if (!TryDrawRingPoint(oriPos, out var p)) continue;
            if (IsGoodStandingPoint(p)) { found = p; return true; }
            walkable ??= p;
        }
        if (walkable is not { } any) return false;
        found = any;
        return true;
    }

    /// <summary>How many points on the ring are drawn at most for one new place.</summary>
    public const int StandingDraws = 8;

    /// <summary>Whether the enemy would take its place at the walkable point: anywhere, unless a kind says otherwise.</summary>
    protected virtual bool IsGoodStandingPoint(Vector3 point) => true;

    private bool TryDrawRingPoint(Vector3? oriPos, out Vector3 found)
    {
        found = default;
        float half = m_ChaseAngle / 2f;
        float a;
        if (oriPos is not { } old) a = GameRandom.Range(-half, half);
        else
        {
            float r = GameRandom.Range(0f, half);
            a = ChaseTargetAngle(old) < 0f ? -r : r;
        }
        float s = GameRandom.Range(m_MinAttackDistance, m_MaxAttackDistance);
        var side = Transform.Position - m_Player!.Position;
        side.Y = 0f;
        if (side.LengthSquared() < 1e-8f) side = -Transform.Forward;
        var dir = Mathx.Normalized(Vector3.Transform(side, Rotation.AngleAxis(a, Vector3.UnitY)));
        var candidate = m_Player.Position + s * dir;
        // A little more search room than the ring's width, so a point next to a wall still finds the floor.
        float radius = MathF.Max(s - m_MinAttackDistance, 0.5f);
        if (!NavMesh.SamplePosition(candidate, out var hit, radius, m_Agent?.AreaMask ?? NavMesh.AllAreas)) return false;
        found = hit.Position;
        return true;
    }

    /// <summary>Chooses or keeps the chase target and walks there.</summary>
    public void CreateChaseTarget()
    {
        // where it stands will do when it is in range (and a place the enemy may stand at)
        if (m_ChaseOption == ChaseOption.Nearest && IsInAttackRange(Transform.Position) && IsGoodStandingPoint(Transform.Position))
        {
            m_ChaseTarget = Transform.Position;
            _hasChaseTarget = true;
        }
        else if (!_hasChaseTarget)
        {
            if (TryGetChaseTargetPos(null, out var p)) { m_ChaseTarget = p; _hasChaseTarget = true; }
        }
        else if (!IsInAttackRange(m_ChaseTarget) || m_Agent is { IsBlocked: true })
        {
            // a place out of range, or one the crowd keeps the enemy from (another enemy stands there against a crate): another draw
            if (TryGetChaseTargetPos(m_ChaseTarget, out var p)) m_ChaseTarget = p;
        }
        if (!_hasChaseTarget || m_Agent == null) return;
        m_Agent.AutoBraking = true;
        m_Agent.AutoRepath = true;
        m_Agent.AutoTraverseOffMeshLink = true;
        // Re-planning each frame would keep the path pending forever; plan again only when the target moves.
        if (!_destinationSet || Vector3.DistanceSquared(_destination, m_ChaseTarget) > 1e-4f)
        {
            m_Agent.SetDestination(m_ChaseTarget);
            _destination = m_ChaseTarget;
            _destinationSet = true;
        }
        m_Agent.IsStopped = false;
    }

    // States ------------------------------------------------------------------------------------

    protected virtual void Idle()
    {
        if (!m_CanAttack)
        {
            m_EnemyAnimControl?.SetState(State.Idle);
            return;
        }
        FaceTo(m_AttackTarget);
        if (isStun || !IsFaceTo(m_AttackTarget) || Time.TimeScale == 0f) return;
        // an enemy that keeps its own timers decides every frame it faces the player; the others wait for this gate
        if (DecidesOwnAttacks) AttackState();
        else if (m_NextAttackTime >= m_TimeBetweenAttacks)
        {
            m_NextAttackTime = 0f;
            AttackState();
        }
    }

    /// <summary>
    /// Whether <see cref="AttackState"/> keeps its own timers (aim locks, blocks, jumps) and is asked every frame the
    /// enemy stands facing the player. Were it asked only once the attack timer had passed, right after that timer was
    /// set back to 0, its own timer test would fail on every call and the enemy would never attack.
    /// </summary>
    protected virtual bool DecidesOwnAttacks => false;

    /// <summary>For own-timer attackers: true once the attack timer (counted every frame by the engagement check) is due, and restarts it.</summary>
    protected bool TakeAttackTimer()
    {
        if (m_NextAttackTime < m_TimeBetweenAttacks) return false;
        m_NextAttackTime = 0f;
        return true;
    }

    protected virtual void Chase() => m_EnemyAnimControl?.SetState(State.Chase);

    /// <summary>Movement during an action (special attacks of some enemies).</summary>
    protected virtual void ActionMove() { }

    public void FaceTo(Vector3 target)
    {
        var dir = target - Transform.Position;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-8f) return;
        var look = Rotation.LookRotation(Vector3.Normalize(dir));
        Transform.Rotation = Rotation.Slerp(Transform.Rotation, look, Mathx.Clamp01(m_RotationSpeed * Time.DeltaTime));
    }

    public bool IsFaceTo(Vector3 target)
    {
        var dir = target - Transform.Position;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-8f) return true;
        var fwd = Transform.Forward;
        fwd.Y = 0f;
        return Vector3.Dot(Mathx.Normalized(fwd), Vector3.Normalize(dir)) > m_AimAccuracy;
    }

    /// <summary>Turns at once to look at the point, staying upright.</summary>
    public void LookAtFlat(Vector3 target)
    {
        var dir = target - Transform.Position;
        dir.Y = 0f;
        if (dir.LengthSquared() > 1e-8f) Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(dir));
    }

    protected virtual void AttackState()
    {
        m_State = State.Action;
        m_EnemyAnimControl?.SetState(State.Action);
        Attack();
    }

    protected virtual void Attack()
    {
        AdjustDamage();
        AttackByDistance();
    }

    /// <summary>Damage and chill debuffs apply from the next attack on.</summary>
    public void AdjustDamage()
    {
        for (int i = 0; i < m_AttackTypes.Count && i < m_OriginalDamage.Count; i++)
            m_AttackTypes[i].damage = EffectiveDamageMultipler * m_OriginalDamage[i];
    }

    public void AttackByDistance()
    {
        if (ChooseAttack() is int b and >= 0) m_AttackTypes[b].attackFunction?.Invoke();
    }

    /// <summary>
    /// Makes the attack the distance picks the current one (the first that reaches the player, else the last; with
    /// <see cref="AttackTypeOption.Random"/> any from there on) and returns its index, or -1 without attacks.
    /// </summary>
    public int ChooseAttack()
    {
        int count = m_AttackTypes.Count;
        if (count == 0) return -1;
        float d = m_Player == null ? 0f : Vector3.Distance(Transform.Position, m_Player.Position);
        int b = count - 1;
        for (int i = 0; i < count; i++)
            if (m_AttackTypes[i].attackDistance >= d) { b = i; break; }
        if (m_AttackTypeOption == AttackTypeOption.Random) b = GameRandom.Range(b, count);
        m_CurAtkIndex = b;
        return b;
    }

    /// <summary>The current attack, or none when the enemy has no attacks.</summary>
    public AttackTypes? CurrentAttack => m_CurAtkIndex >= 0 && m_CurAtkIndex < m_AttackTypes.Count ? m_AttackTypes[m_CurAtkIndex] : null;

    /// <summary>The end of the attack animation: back to idle, maybe taking a new position.</summary>
    public virtual void ActionDone()
    {
        if (IsDead) return;
        if (GameRandom.Value <= m_ChangeAttackPos && _hasChaseTarget && TryGetChaseTargetPos(m_ChaseTarget, out var p)) m_ChaseTarget = p;
        m_State = State.Idle;
        m_EnemyAnimControl?.SetState(State.Idle);
    }

    /// <summary>An animation event of a shot: turn to the target at once. Subclasses fire.</summary>
    public virtual void ShootBullet(int index)
    {
        if (IsDead) return;
        LookAtFlat(m_AttackTarget);
    }

    /// <summary>A melee detector met something: the player takes the current attack's damage and element.</summary>
    public virtual void DealMeleeDamage(Collider hitCollider)
    {
        if (IsDead) return;
        var attack = CurrentAttack;
        if (attack == null) return;
        var target = hitCollider.GameObject;
        var health = Health.NonEnemyOf(target);
        if (health == null) return;
        AudioManager.instance?.PlayAudio(GameResources.Load<AudioClip>(EnemyMeleeDetector.HitSoundPath));
        health.TakeDamage(attack.damage, HarmSource);
        if (target.GetComponent<Character>() is { } character and not EnemyAI) character.TakeElementalDamage(attack.elementalDamage);
    }

    // Stun, hate, hurt, death -------------------------------------------------------------------

    /// <summary>Stands the enemy still for the time (the thunder skill); a longer stun replaces a running one.</summary>
    public virtual void Stun(float stunTime)
    {
        if (IsDead) return;
        _stun?.Stop();
        _stun = StartRoutine(StunState(stunTime));
    }

    protected virtual IEnumerator StunState(float stunTime)
    {
        isStun = true;
        CancelNav();
        m_EnemyAnimControl?.SetFaint(true);
        yield return new WaitSeconds(stunTime);
        if (IsDead) yield break;
        m_EnemyAnimControl?.SetFaint(false);
        isStun = false;
        if (m_State != State.Action) m_State = State.Idle;
        m_EnemyAnimControl?.SetState(m_State == State.Action ? State.Action : State.Idle);
    }

    /// <summary>Being shot or blasted turns the enemy on the player: it engages along any complete path.</summary>
    public virtual void GetHate() => IsHated = true;

    protected virtual void Die()
    {
        if (IsDead) return;
        IsDead = true;
        CancelNav();
        if (m_Agent != null) m_Agent.Enabled = false;
        if (isStun) m_EnemyAnimControl?.SetFaint(false);
        isStun = false;
        AudioManager.instance?.PlayAudio(dieClip);
        if (m_EnemyAnimControl != null) m_EnemyAnimControl.SetState(State.Dead);
        else DestroyMe();
    }

    /// <summary>Runs as the enemy is removed: its drops, if it carries any; the animation control destroys the object.</summary>
    public virtual void DestroyMe()
    {
        foreach (var drop in GetComponents<IEnemyDrop>()) drop.DropItems();
    }

    /// <summary>
    /// Puts the enemy on the nearest walkable point within <paramref name="maxDistance"/> of
    /// <paramref name="pushedTo"/>; with no such point it stays where it is.
    /// </summary>
    public virtual void KnockBack(Vector3 pushedTo, float maxDistance)
    {
        if (IsDead) return;
        if (CombatNavigation.Current.SamplePosition(pushedTo, maxDistance, out var found))
        {
            Transform.Position = found;
            m_KnockDust?.Play();
        }
    }

    /// <summary>The dust kicked up at the feet when a hit knocks the enemy back.</summary>
    public ParticleSystem? m_KnockDust;

    /// <summary>The hurt reaction of a hit the enemy survives (its animation control plays it).</summary>
    public virtual void PlayHurt(Vector3 position, Quaternion rotation) => m_EnemyAnimControl?.PlayHurt(position, rotation);
}
