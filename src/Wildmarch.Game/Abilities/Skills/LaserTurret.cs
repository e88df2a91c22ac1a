/*
 * Specialises the turret's shot into a beam that lasts several frames. The base Update aims and
 * starts Shoot as a routine, which casts a ray each frame, hurts or destroys what it meets and
 * places the line's end and the impact object. The damage timer advances in Update but is reset in
 * Shoot, so it also runs between sweeps. The sweep's own state sits in fields, not in the routine,
 * so sweeps that overlap share it.
 */
using System.Collections;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Enemies;

namespace Wildmarch.Game.Abilities.Skills;

/// <summary>
/// Sweeps a beam along its facing for <see cref="m_Duration"/> seconds: every <see cref="damageInterval"/> the
/// beam hurts what it passes through up to the first wall, where it stops; enemy shots in it are burned away.
/// </summary>
public class LaserTurret : BaseTurret
{
    public GameObject? m_ActiveObject;
    public LineRenderer? m_Laser;
    public GameObject? m_Impact;
    public AudioClip? m_LaserAudio;
    public float m_Duration = 0.4f;
    public float damageInterval = 0.1f;
    public float m_LaserTimer;
    public bool m_IsLasering;
    public float nextDamageTime;

    /// <summary>
    /// Hides the beam until the first sweep; unfolding is timed in the base Awake, so this override
    /// leaves it alone.
    /// </summary>
    protected override void Start() => SetActive(false);

    public void SetActive(bool b) => m_ActiveObject?.SetActive(b);

    protected override void Update()
    {
        base.Update();
        // Counts while no sweep runs too, so after a pause of at least damageInterval the next
        // sweep can hurt on its first hit.
        nextDamageTime += Time.DeltaTime;
    }

    public override IEnumerator Shoot()
    {
        m_IsLasering = true;
        m_LaserTimer = 0f;
        SetActive(true);
        // The origin is fixed for the whole sweep, while the direction is read again each frame,
        // so the beam follows the turret as it goes on aiming.
        var origin = Muzzle.Position;
        var layers = LayerMasks.Current;
        while (true)
        {
            if (!m_IsLasering) yield break;
            if (m_LaserTimer > m_Duration)
            {
                m_IsLasering = false;
                SetActive(false);
                yield break;
            }
            m_LaserTimer += Time.DeltaTime;
            AudioManager.instance?.PlayAudio(m_LaserAudio);
            // Starts at full range each frame; a wall hit below shortens it, for example from 15
            // to 6.
            m_Laser?.SetPosition(1, new Vector3(0f, 0f, m_FireRange));
            var beam = m_ActiveObject != null ? m_ActiveObject.Transform : Muzzle;
            var hits = Physics.RaycastAll(origin, Mathx.Normalized(beam.Forward), m_FireRange, m_ShootableLayer);
            m_Impact?.SetActive(hits.Length > 0);
            foreach (var hit in hits)
            {
                var o = hit.Collider.GameObject;
                if (nextDamageTime >= damageInterval)
                {
                    nextDamageTime = 0f;
                    if (o.GetComponent<Health>() is { } health)
                    {
                        health.TakeDamage(m_Damage);
                        if (m_Impact != null) m_Impact.Transform.Position = hit.Point;
                    }
                    if (o.GetComponent<EnemyAI>() is { } ai)
                    {
                        ai.TakeElementalDamage(m_ElementalDamage!);
                        ai.GetHate();
                    }
                }
                // Stands outside the damage interval, so a shot is burned in whichever frame the
                // beam reaches it.
                if (LayerMasks.InMask(layers.EnemyShootableBulletLayer, o.Layer)) Destroy(o);
                if (LayerMasks.InMask(layers.LevelLayer, o.Layer))
                {
                    m_Laser?.SetPosition(1, new Vector3(0f, 0f, hit.Distance));
                    if (m_Impact != null) m_Impact.Transform.Position = hit.Point;
                    // Ending the loop at the wall shields what is behind it, which counts on hits
                    // coming nearest first.
                    break;
                }
            }
            yield return null;
        }
    }
}
