using System.Collections;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Player;

/// <summary>
/// The mine a roll lays: it goes off <see cref="m_ExplosionDelay"/> seconds after it was laid, or at once when
/// something enters its volume, and only once however many enter together. The blast hurts and alerts every
/// enemy in its radius with its element, and ends the enemy shots there that can be shot down.
/// </summary>
public class Mine : Behaviour
{
    public Template? explosionEFX;
    public float m_ExplosionDelay = 2f;
    public float m_ExplosionRadius = 5f;
    public int m_ExplosionLayer;
    public float m_ExplosionDamage = 5f;
    public ElementalDamage? m_ExplosionElementalDamage;
    public bool m_Exploded;

    protected override void Start() => StartRoutine(Fuse());

    private IEnumerator Fuse()
    {
        yield return new WaitSeconds(m_ExplosionDelay);
        Explode();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        GetComponentInChildren<Engine.Animation.SimpleAnimation>()?.Stop();
        Explode();
    }

    public void Explode()
    {
        if (m_Exploded) return;
        m_Exploded = true;
        if (explosionEFX != null) Instantiate(explosionEFX, Transform.Position, Transform.Rotation);
        var layers = LayerMasks.Current;
        int mask = m_ExplosionLayer != 0 ? m_ExplosionLayer : layers.EnemyLayer | layers.EnemyShootableBulletLayer;
        foreach (var c in Physics.OverlapSphere(Transform.Position, m_ExplosionRadius, mask))
        {
            var o = c.GameObject;
            if (LayerMasks.InMask(layers.EnemyShootableBulletLayer, o.Layer))
            {
                // ended as an explosion ends it: it must not fly on without a collider and still hurt
                if (o.GetComponent<Firepower>() is { } shot) shot.Impact(true);
                else Destroy(o);
                continue;
            }
            o.GetComponent<EnemyHealth>()?.TakeDamage(m_ExplosionDamage);
            if (o.GetComponent<IHostile>() is { } enemy)
            {
                if (m_ExplosionElementalDamage != null && enemy is Character character) character.TakeElementalDamage(m_ExplosionElementalDamage);
                enemy.GetHate();
            }
        }
        Destroy(GameObject);
    }
}
