using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Weapons.Projectiles;

/// <summary>
/// A projectile that hurts everything in a radius (<see cref="Boom"/>): scenery with hit points, creatures through
/// the one damage order, the element record, a push away from the centre and an alert for enemies, and a camera
/// shake. A shootable enemy blast ends the player projectiles inside it.
/// </summary>
public class Explosive : Firepower
{
    /// <summary>Optional push applied every physics step while alive; switched off at impact.</summary>
    public ConstantForce? m_ConstantForce;
    public Template? m_SpawnTemplate;
    public float m_ExplosionRadius = 5f;
    public int m_SpawnNum;
    public float m_SpawnRadius = 3f;
    /// <summary>What the spawned objects are put under (the wave node of the enemy that set the explosion off); none: the scene.</summary>
    public Transform? m_SpawnParent;
    public bool m_IsShakeCamera = true;

    [ThreadStatic] private static Collider[]? _blastBuffer;

    public void InitExplosion(float throughRate, Transform dmgMaker, float fireRange, float explosionRadius, float damage,
        ElementalDamage? elementalDamage, Vector3 firePos)
    {
        InitFirepower(throughRate, dmgMaker, fireRange, damage, elementalDamage, firePos);
        m_ExplosionRadius = explosionRadius;
    }

    public void InitSpawn(Template? spawnTemplate, int spawnNum, float spawnRadius)
    {
        m_SpawnTemplate = spawnTemplate;
        m_SpawnNum = spawnNum;
        m_SpawnRadius = spawnRadius;
    }

    /// <summary>The blast, centred on the explosive itself (the hit sweep has already put it at the hit point).</summary>
    public virtual void Boom(Vector3 hitPoint)
    {
        if (m_IsShakeCamera) ShakeMainCamera();
        var center = Transform.Position;
        var layers = LayerMasks.Current;
        bool shootable = LayerMasks.InMask(layers.EnemyShootableBulletLayer, GameObject.Layer);
        var buffer = _blastBuffer ??= new Collider[256];
        int n = Physics.OverlapSphereNonAlloc(center, m_ExplosionRadius, buffer, m_RaycastLayer);
        for (int i = 0; i < n; i++)
        {
            var c = buffer[i];
            buffer[i] = null!;
            if (c is null || c.IsDestroyed) continue;
            var o = c.GameObject;
            if (LayerMasks.InMask(layers.LevelLayer, o.Layer))
            {
                o.GetComponent<Health>()?.TakeDamage(m_Damage);
                continue;
            }
            if (shootable && LayerMasks.InMask(layers.PlayerBulletLayer, o.Layer))
            {
                o.GetComponent<Firepower>()?.Impact(true);
                continue;
            }
            CombatHelpers.DamageCreature(o, m_Damage, m_Source.AsBlast());
            if (o.GetComponent<Character>() is not { } character) continue;
            if (m_ElementalDamage != null) character.TakeElementalDamage(m_ElementalDamage);
            if (character is not IHostile enemy) continue;
            if (m_KnockbackDistance > 0f)
            {
                var away = o.Transform.Position - center;
                var d = Mathx.Normalized(new Vector3(away.X, 0f, away.Z));
                enemy.KnockBack(o.Transform.Position + d * m_KnockbackDistance, m_KnockbackDistance);
            }
            enemy.GetHate();
        }
        SpawnScattered(center);
    }

    /// <summary>The scattered objects all land on the walkable point nearest the centre, each turned at random.</summary>
    private void SpawnScattered(Vector3 center)
    {
        if (m_SpawnTemplate == null) return;
        for (int i = 0; i < m_SpawnNum; i++)
            if (CombatNavigation.Current.SamplePosition(center, m_SpawnRadius, out var at))
                Instantiate(m_SpawnTemplate, at, Rotation.Euler(0f, GameRandom.Range(0f, 360f), 0f), m_SpawnParent != null && Alive.Is(m_SpawnParent.GameObject) ? m_SpawnParent : null);
    }

    /// <summary>Shakes the main camera, if it carries a shake.</summary>
    public static void ShakeMainCamera() => Camera.Main?.GetComponent<CameraShake>()?.Shake();
}
