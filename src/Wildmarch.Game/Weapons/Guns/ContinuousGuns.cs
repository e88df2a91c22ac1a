using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Weapons.Guns;

/// <summary>
/// The ray: while the button is held it shines from the muzzle to the first thing in its line and hurts that
/// thing once every <see cref="damageInterval"/>, with a looping hum and an effect where it lands.
/// </summary>
public class RayGun : Emitter
{
    public GameObject? m_RayImpactEFX;
    public float damageInterval = 0.1f;
    public AudioSource? m_RayAudioSource;
    public LineRenderer? m_Line;
    public float rayHitFix;
    public float nextDamageTime;

    protected override void Awake()
    {
        m_RayAudioSource = GetComponent<AudioSource>();
        if (m_RayAudioSource != null) m_RayAudioSource.Loop = true;
        m_Line = m_ActiveObject?.GetComponent<LineRenderer>();
        base.Awake();
    }

    public override void SetActive(bool b)
    {
        base.SetActive(b);
        LoopingSound.Switch(m_RayAudioSource, b);
        m_RayImpactEFX?.SetActive(b);
    }

    public override float SetupGun(Transform player, Character? playerController, Transform bulletSpawnPos)
    {
        float height = base.SetupGun(player, playerController, bulletSpawnPos);
        rayHitFix = BeamRay.MuzzleOffset(Holder, m_BulletSpawn);
        return height;
    }

    protected override void Update() => nextDamageTime += Time.DeltaTime;

    public override void Fire()
    {
        if (m_BulletSpawn == null) return;
        var origin = BeamRay.Origin(Holder, m_BulletSpawn);
        var direction = Mathx.Normalized(m_BulletSpawn.Forward);
        if (!Physics.Raycast(origin, direction, out var hit, m_FireRange, BeamRay.MaskOr(m_ShootableLayer), QueryTriggerInteraction.Ignore))
        {
            BeamRay.SetLength(m_ActiveObject, m_FireRange - rayHitFix);
            if (m_RayImpactEFX != null) m_RayImpactEFX.Transform.Position = origin + direction * m_FireRange;
            return;
        }
        var o = hit.Collider.GameObject;
        if (nextDamageTime >= damageInterval)
        {
            nextDamageTime = 0f;
            BeamRay.Hurt(o, m_Damage, ElementRecord);
        }
        BeamRay.BurnShootable(o);
        BeamRay.SetLength(m_ActiveObject, hit.Distance - rayHitFix);
        if (m_RayImpactEFX != null) m_RayImpactEFX.Transform.Position = hit.Point;
    }
}

/// <summary>
/// The flamethrower: while held, a flame volume reaches from the muzzle to the first wall in its line (through
/// scenery that burns, to full range) and leaves patches of burning ground at its tip. What is inside the flame
/// is hurt by <see cref="FlamethrowerTrigger"/>.
/// </summary>
public class Flamethrower : Emitter
{
    public Collider? m_FlamethrowerCollider;
    public AudioSource? m_FlameAudioSource;
    public float m_CurrentFlameLength;
    /// <summary>The burning ground left where the flame reaches; optional.</summary>
    public Template? m_GroundFireTemplate;
    /// <summary>Seconds between two patches of burning ground while the flame is on.</summary>
    public float m_GroundFireInterval = 0.3f;
    private float _sinceGroundFire;

    protected override void Awake()
    {
        m_FlameAudioSource = GetComponent<AudioSource>();
        if (m_FlameAudioSource != null) m_FlameAudioSource.Loop = true;
        base.Awake();
        m_FlamethrowerCollider = m_ActiveObject?.GetComponent<Collider>();
    }

    public override void SetActive(bool b)
    {
        base.SetActive(b);
        LoopingSound.Switch(m_FlameAudioSource, b);
        _sinceGroundFire = m_GroundFireInterval;
    }

    public override void Fire()
    {
        if (m_BulletSpawn == null) return;
        // the flame is a volume at the muzzle's height: it stops at the first wall at that height
        var origin = new Vector3(Holder.Position.X, m_BulletSpawn.Position.Y, Holder.Position.Z);
        var direction = Mathx.Normalized(m_BulletSpawn.Forward);
        m_CurrentFlameLength = m_FireRange;
        if (Physics.Raycast(origin, direction, out var hit, m_FireRange, LayerMasks.Current.LevelLayer) && hit.Collider.GetComponent<Health>() == null)
            m_CurrentFlameLength = Vector3.Distance(m_BulletSpawn.Position, hit.Point);
        if (m_FlamethrowerCollider != null)
        {
            var t = m_FlamethrowerCollider.Transform;
            t.LocalScale = t.LocalScale with { Z = MathF.Max(0.01f, m_CurrentFlameLength) };
        }
        LeaveGroundFire(direction);
    }

    private void LeaveGroundFire(Vector3 direction)
    {
        _sinceGroundFire += Time.DeltaTime;
        if (m_GroundFireTemplate == null || _sinceGroundFire < m_GroundFireInterval) return;
        _sinceGroundFire = 0f;
        var tip = m_BulletSpawn!.Position + direction * (m_CurrentFlameLength * 0.85f);
        Instantiate(m_GroundFireTemplate, new Vector3(tip.X, 0f, tip.Z), Quaternion.Identity);
    }
}

/// <summary>
/// The flame's volume: an enemy shot that can be shot down burns away as it enters; what stays inside is hurt
/// by the flamethrower's damage and element at every interval. One timer serves everything inside, as on
/// burning ground.
/// </summary>
public class FlamethrowerTrigger : Behaviour
{
    public Flamethrower? m_Flamethrower;
    public float damageInterval = 0.1f;
    public float nextDamageTime;

    protected override void OnTriggerEnter(Collider other) => BeamRay.BurnShootable(other.GameObject);

    protected override void OnTriggerStay(Collider other)
    {
        if (m_Flamethrower == null) return;
        nextDamageTime += Time.FixedDeltaTime;
        if (damageInterval > nextDamageTime) return;
        nextDamageTime = 0f;
        var o = other.GameObject;
        CombatHelpers.DamageCreature(o, m_Flamethrower.m_Damage);
        if (o.GetComponent<IHostile>() is { } enemy)
        {
            (enemy as Character)?.TakeElementalDamage(m_Flamethrower.ElementRecord);
            enemy.GetHate();
        }
    }
}

/// <summary>Starts a looping sound when switched on and stops it when switched off, each only if needed.</summary>
public static class LoopingSound
{
    public static void Switch(AudioSource? source, bool on)
    {
        if (source == null) return;
        if (on && !source.IsPlaying) source.Play();
        else if (!on && source.IsPlaying) source.Stop();
    }
}
