using Wildmarch.Game.Core;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;

namespace Wildmarch.Game.Weapons.Projectiles;

/// <summary>
/// Base of every projectile. Each physics step it sweeps a sphere from where it was at the last step to where it
/// is now (at world height 0.5) against everything its layer collides with, and hands the first hit to
/// <see cref="Hit"/>. It ends at its range, on impact, or when no camera sees it, and goes back to the pool
/// <see cref="m_DeathDelay"/> seconds after it ends (a projectile made outside the pool is destroyed instead).
/// </summary>
public class Firepower : Behaviour, IFirepower, IPoolReset
{
    /// <summary>The visible body, hidden at impact.</summary>
    public GameObject? m_ProjectileBody;
    /// <summary>The impact effect, a child kept inactive until impact.</summary>
    public GameObject? m_Impact;
    public float m_CollideRadius = 0.3f;
    public float m_ThroughRate;
    public bool m_IsLimitedFireRange = true;
    public float m_FireRange;
    public float m_KnockbackDistance = 1f;
    /// <summary>Seconds over which the projectile grows from nothing at birth; 0: no growth.</summary>
    public float m_BornScaleIn;
    public float m_DeathDelay = 0.5f;
    public Vector3 m_FirePos;
    public Transform? m_DmgMaker;
    /// <summary>What the maker is, as the player's hit points record it.</summary>
    public DamageSource m_Source;
    public float m_Damage;
    public ElementalDamage? m_ElementalDamage;
    public int m_RaycastLayer;
    public RaycastHit m_CastHit;
    public bool m_IsAlive = true;
    public Vector3 m_LastPhysicsPos;
    public float m_SqrFireRange;

    /// <summary>Height the hit sweep aims at, whatever the projectile's own height.</summary>
    public const float CastHeight = 0.5f;

    private Rigidbody? _body;
    // the world of this projectile's runtime, looked up once rather than at every sweep
    private PhysicsWorld? _physics;
    private bool _removalScheduled;
    private float _removalIn;
    private ElementalDamage? _ownRecord;
    private float _grownFor = float.PositiveInfinity;

    protected override void Awake()
    {
        if (m_IsLimitedFireRange) m_SqrFireRange = m_FireRange * m_FireRange;
        _body = GetComponent<Rigidbody>();
    }

    protected sealed override void OnEnable()
    {
        if (m_IsLimitedFireRange) m_FirePos = Transform.Position;
        if (m_BornScaleIn != 0f)
        {
            _grownFor = 0f;
            Transform.LocalScale = Vector3.Zero;
        }
    }

    protected sealed override void Start() => m_RaycastLayer = LayerMasks.Current.GetCurrentLayerMask(GameObject.Layer);

    /// <summary>Back from the pool: alive again, no removal pending, and its cast mask read anew (it was worked out at the first start).</summary>
    public virtual void ResetForReuse()
    {
        _removalScheduled = false;
        _removalIn = 0f;
        _grownFor = float.PositiveInfinity;
        m_RaycastLayer = LayerMasks.Current.GetCurrentLayerMask(GameObject.Layer);
    }

    /// <summary>Takes over the growth at birth of the projectile this one replaces on the same object, as far as it got.</summary>
    public void GrowOnFrom(Firepower replaced)
    {
        m_BornScaleIn = replaced.m_BornScaleIn;
        _grownFor = replaced._grownFor;
    }

    /// <summary>The shooter's full set-up, right after the template is made.</summary>
    public void InitFirepower(float throughRate, Transform dmgMaker, float fireRange, float damage, ElementalDamage? elementalDamage, Vector3 firePos)
    {
        m_ThroughRate = throughRate;
        m_FireRange = fireRange;
        if (m_IsLimitedFireRange) m_SqrFireRange = fireRange * fireRange;
        m_FirePos = firePos;
        InitDamage(dmgMaker, damage, elementalDamage);
    }

    /// <summary>The short set-up of attacks whose range and pass-through come with the template.</summary>
    public void InitDamage(Transform dmgMaker, float damage, ElementalDamage? elementalDamage)
    {
        m_DmgMaker = dmgMaker;
        m_Source = DamageSource.Of(dmgMaker.GameObject);
        m_Damage = damage;
        if (elementalDamage != null)
        {
            // the projectile's own record, kept across its flights from the pool, shares the shooter's components
            var record = _ownRecord ??= new ElementalDamage(elementalDamage.burnElemental, elementalDamage.freezeElemental, elementalDamage.shockElemental);
            record.burnElemental = elementalDamage.burnElemental;
            record.freezeElemental = elementalDamage.freezeElemental;
            record.shockElemental = elementalDamage.shockElemental;
            m_ElementalDamage = record;
        }
        var from = dmgMaker.Position;
        m_LastPhysicsPos = new Vector3(from.X, Transform.Position.Y, from.Z);
    }

    /// <summary>The growth from nothing at birth, and the countdown to going back to the pool once ended; both run after every frame.</summary>
    protected sealed override void LateUpdate()
    {
        if (_grownFor < m_BornScaleIn)
        {
            _grownFor += Time.DeltaTime;
            float s = _grownFor >= m_BornScaleIn ? 1f : Mathx.Clamp01(_grownFor / m_BornScaleIn);
            Transform.LocalScale = new Vector3(s, s, s);
        }
        if (!_removalScheduled) return;
        _removalIn -= Time.DeltaTime;
        if (_removalIn <= 0f) PoolManager.Release(GameObject);
    }

    /// <summary>The range limit: reaching the range ends the projectile with its impact effect.</summary>
    protected override void Update()
    {
        if (m_IsAlive && m_IsLimitedFireRange && Vector3.DistanceSquared(Transform.Position, m_FirePos) >= m_SqrFireRange)
            Impact(true);
    }

    /// <summary>The hit sweep of this physics step.</summary>
    protected override void FixedUpdate()
    {
        if (!m_IsAlive) return;
        var p = Transform.Position;
        var last = m_LastPhysicsPos;
        var q = new Vector3(p.X, CastHeight, p.Z);
        var delta = q - last;
        float length = delta.Length();
        if (SweepFirstHit(last, SweepRadius, delta, length, m_RaycastLayer, out var hit))
        {
            if (hit.Collider is null || hit.Collider.IsDestroyed) return;
            Transform.Position = hit.Point;
            m_CastHit = hit;
            Hit(hit);
        }
        m_LastPhysicsPos = Transform.Position;
    }

    public virtual void Hit(RaycastHit hit) { }

    /// <summary>Radius of this step's hit sweep.</summary>
    protected virtual float SweepRadius => m_CollideRadius;

    /// <summary>
    /// The nearest collider the swept sphere meets. A collider the sphere already overlaps where the sweep starts
    /// counts too (at the start point), except the object this projectile last damaged: a shot passing through a
    /// creature flies on through it instead of being set back onto it at every step.
    /// </summary>
    protected bool SweepFirstHit(Vector3 origin, float radius, Vector3 direction, float length, int mask, out RaycastHit hit) =>
        (_physics ??= PhysicsWorld.Current).SweepFirst(origin, radius, direction, length, mask, PassingThrough, out hit);

    /// <summary>The object this projectile is passing through, if any (a bullet's last damaged creature).</summary>
    protected virtual GameObject? PassingThrough => null;

    /// <summary>Ends the projectile: it stops, its body hides, the impact effect shows if asked, and it is removed after the death delay.</summary>
    public virtual void Impact(bool isImpact)
    {
        m_IsAlive = false;
        if (_body != null)
        {
            _body.Velocity = Vector3.Zero;
            _body.UseGravity = false;
        }
        m_ProjectileBody?.SetActive(false);
        if (isImpact && m_Impact != null)
        {
            Transform.Rotation = Quaternion.Identity;
            m_Impact.SetActive(true);
        }
        DestroyMe();
    }

    public bool IsAlive() => m_IsAlive;

    public void OutOfView() => Impact(false);

    /// <summary>Removes the object after the death delay (once, however often it ends).</summary>
    public void DestroyMe()
    {
        if (_removalScheduled) return;
        _removalScheduled = true;
        _removalIn = m_DeathDelay;
    }
}
