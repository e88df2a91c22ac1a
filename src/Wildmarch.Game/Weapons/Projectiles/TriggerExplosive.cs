using Wildmarch.Engine.Physics;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Weapons.Projectiles;

/// <summary>
/// Explodes on the first thing it touches. By the through-rate draw it may fly on after the blast and explode
/// again at its next hit; a player projectile shoots a shootable one down without a blast.
/// </summary>
public class TriggerExplosive : Explosive
{
    public override void Hit(RaycastHit hit)
    {
        var layers = LayerMasks.Current;
        if (LayerMasks.InMask(layers.EnemyShootableBulletLayer, GameObject.Layer) && LayerMasks.InMask(layers.PlayerBulletLayer, hit.Collider.GameObject.Layer))
        {
            Impact(true);
            return;
        }
        Detonate(hit.Point);
    }

    /// <summary>The blast, then the through-rate draw: end here, or go on (<see cref="Other"/>).</summary>
    protected void Detonate(Vector3 at)
    {
        Boom(at);
        if (GameRandom.Value > m_ThroughRate) Impact(true);
        else Other();
    }

    /// <summary>After a blast the draw let pass: a plain contact explosive flies on.</summary>
    public virtual void Other() { }

    public override void Impact(bool isImpact)
    {
        if (m_ConstantForce != null) m_ConstantForce.Enabled = false;
        base.Impact(isImpact);
    }
}

/// <summary>Explodes on a fuse, not on contact, and has no range limit; a hit only stops it at the hit point.</summary>
public class TimerExplosive : Explosive
{
    public float m_TimeToExplode = 1f;
    public float m_Timer;

    /// <summary>The fuse, in place of the range check.</summary>
    protected override void Update()
    {
        if (!m_IsAlive) return;
        m_Timer += Time.DeltaTime;
        if (m_TimeToExplode <= m_Timer)
        {
            Impact(true);
            Boom(Transform.Position);
        }
    }
}
