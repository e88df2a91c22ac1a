using Wildmarch.Game.Combat;

namespace Wildmarch.Game.Weapons.Projectiles;

/// <summary>
/// A bullet that grows by a factor every physics step as it flies, its hit sweep growing with it, so the wave
/// sweeps a wider and wider path.
/// </summary>
public class WaveBullet : Bullet
{
    public float m_ChangeRate;

    public void InitWaveBullet(float throughRate, Transform dmgMaker, float fireRange, float damage, ElementalDamage? elementalDamage,
        Vector3 firePos, float changeRate)
    {
        InitFirepower(throughRate, dmgMaker, fireRange, damage, elementalDamage, firePos);
        m_ChangeRate = changeRate;
    }

    /// <summary>Grows, then sweeps for hits with the grown radius.</summary>
    protected override void FixedUpdate()
    {
        if (m_IsAlive && m_ChangeRate != 1f) Transform.LocalScale *= m_ChangeRate;
        base.FixedUpdate();
    }

    protected override float SweepRadius => m_CollideRadius * Transform.LocalScale.X;
}
