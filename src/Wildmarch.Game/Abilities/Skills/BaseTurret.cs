using System.Collections;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;

namespace Wildmarch.Game.Abilities.Skills;

/// <summary>
/// A turret set down by the turret skill: once it has unfolded it turns towards the enemy in range nearest to its
/// owner (the skill on the player) and fires every <see cref="m_FireRate"/> seconds, for <see cref="m_Lifetime"/>
/// seconds, then folds up and goes. A target that leaves the range is kept until another is found. Its shots come
/// from its own muzzle and are its own: a changed skill or a gone player leaves it shooting (it then picks the
/// enemy nearest to itself).
/// </summary>
public class BaseTurret : Behaviour
{
    public Transform? m_BulletSpawn;
    public ParticleSystem? m_Muzzle;
    public float m_Lifetime = 10f;
    public float m_RotationSpeed = 10f;
    public float m_Damage = 2f;
    public float m_FireRange = 15f;
    public float m_FireRate = 0.2f;
    public int m_ShootableLayer;
    public ElementalDamage? m_ElementalDamage;
    /// <summary>The skill object that set it down: targets are chosen by their distance to it.</summary>
    public Transform? m_Owner;
    public float m_NextFireTime;
    public bool m_IsReadyToFire;
    public bool isTurretReady;
    public Transform? target;
    /// <summary>Seconds the turret takes to unfold before it is ready, and to fold up after its time is up.</summary>
    public float m_AppearTime = 0.35f, m_LeaveTime = 0.35f;

    /// <summary>How many shot routines the turret has started.</summary>
    public int Volleys { get; private set; }

    protected Transform Muzzle => m_BulletSpawn ?? Transform;

    protected override void Awake()
    {
        m_NextFireTime = 0f;
        m_IsReadyToFire = false;
        // unfolding ends in TurretReady, folding up in DestroyMe
        Invoke(nameof(TurretReady), m_AppearTime);
    }

    public void TurretReady()
    {
        isTurretReady = true;
        Invoke(nameof(TimesUp), m_Lifetime);
    }

    public void TimesUp()
    {
        isTurretReady = false;
        Invoke(nameof(DestroyMe), m_LeaveTime);
    }

    public void DestroyMe() => Destroy(GameObject);

    protected override void Update()
    {
        if (!isTurretReady) return;
        Aim();
        if (m_IsReadyToFire) Fire();
        else
        {
            m_NextFireTime += Time.DeltaTime;
            if (m_FireRate <= m_NextFireTime) m_IsReadyToFire = true;
        }
    }

    public void Aim()
    {
        var from = Alive.Is(m_Owner) ? m_Owner!.Position : Transform.Position;
        float best = float.PositiveInfinity;
        // walls and shots on the shootable layers stop or feel the beam; only enemies are aimed at
        foreach (var c in Physics.OverlapSphere(Muzzle.Position, m_FireRange, m_ShootableLayer & Core.LayerMasks.Current.EnemyLayer))
        {
            if (c.IsDestroyed) continue;
            float d = Vector3.DistanceSquared(c.Transform.Position, from);
            if (d < best) { best = d; target = c.Transform; }
        }
        if (!Alive.Is(target)) { target = null; return; }
        if (Facing(target!) is { } look) Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, MathF.Min(1f, m_RotationSpeed * Time.DeltaTime));
    }

    /// <summary>The turn that faces the target across the floor, or none when it stands on the turret.</summary>
    private Quaternion? Facing(Transform t)
    {
        var d = t.Position - Transform.Position;
        d.Y = 0f;
        return d.LengthSquared() < 1e-8f ? null : Rotation.LookRotation(d);
    }

    public void Fire()
    {
        if (!Alive.Is(target)) return;
        if (Facing(target!) is { } look) Transform.Rotation = look;
        Volleys++;
        StartRoutine(Shoot());
        ResetCooldown();
    }

    public void ResetCooldown()
    {
        m_NextFireTime = 0f;
        m_IsReadyToFire = false;
    }

    public virtual IEnumerator Shoot()
    {
        yield return null;
    }
}
