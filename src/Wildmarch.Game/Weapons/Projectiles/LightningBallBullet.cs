using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Weapons.Projectiles;

/// <summary>
/// A slow ball that zaps everything within its radius at every interval, drawing a lightning line to each; a
/// zap takes hit points only (no element). It also hits what it flies into like any bullet.
/// </summary>
public class LightningBallBullet : Bullet
{
    public int m_BallAttackLayer;
    public float m_BallAttackRadius;
    public float m_BallAttackInterval;
    public float m_BallAttackDamage;
    /// <summary>The effect made per zapped object; it carries a <see cref="LightningBolt"/>.</summary>
    public Template? m_BallAttackEFX;
    public bool m_IsReadyToAttack;
    public float m_NextAttackTime;

    [ThreadStatic] private static Collider[]? _zapBuffer;

    public void InitLightingBallBullet(float throughRate, Transform dmgMaker, float fireRange, float damage, ElementalDamage? elementalDamage,
        Vector3 firePos, int attackLayer, float attackRadius, float attackInterval, float attackDamage, Template? attackEFX)
    {
        InitFirepower(throughRate, dmgMaker, fireRange, damage, elementalDamage, firePos);
        m_BallAttackLayer = attackLayer;
        m_BallAttackRadius = attackRadius;
        m_BallAttackInterval = attackInterval;
        m_BallAttackDamage = attackDamage;
        m_BallAttackEFX = attackEFX;
    }

    protected override void Update()
    {
        base.Update();
        if (!m_IsAlive) return;
        if (!m_IsReadyToAttack)
        {
            m_NextAttackTime += Time.DeltaTime;
            if (m_BallAttackInterval <= m_NextAttackTime) m_IsReadyToAttack = true;
            return;
        }
        Zap();
        ResetCooldown();
    }

    private void Zap()
    {
        var layers = LayerMasks.Current;
        var here = Transform.Position;
        var buffer = _zapBuffer ??= new Collider[128];
        int n = Physics.OverlapSphereNonAlloc(here, m_BallAttackRadius, buffer, m_BallAttackLayer);
        if (n > 0) m_Impact?.SetActive(true);
        bool mine = LayerMasks.InMask(layers.PlayerBulletLayer, GameObject.Layer);
        for (int i = 0; i < n; i++)
        {
            var c = buffer[i];
            buffer[i] = null!;
            if (c is null || c.IsDestroyed) continue;
            var o = c.GameObject;
            if (LayerMasks.InMask(layers.LevelLayer, o.Layer)) continue;
            if (m_BallAttackEFX != null)
                PoolManager.Spawn(m_BallAttackEFX, here, Quaternion.Identity).GetComponent<LightningBolt>()?.UpdatePositions(here, o.Transform.Position + ZapHeight);
            if (mine && LayerMasks.InMask(layers.EnemyShootableBulletLayer, o.Layer)) continue;
            CombatHelpers.DamageCreature(o, m_BallAttackDamage, m_Source);
            o.GetComponent<IHostile>()?.GetHate();
        }
    }

    /// <summary>The line ends at the middle of a body, not at its feet.</summary>
    private static readonly Vector3 ZapHeight = new(0f, 1f, 0f);

    public void ResetCooldown()
    {
        m_NextAttackTime = 0f;
        m_IsReadyToAttack = false;
    }
}
