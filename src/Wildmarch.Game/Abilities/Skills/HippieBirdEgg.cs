using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Abilities.Skills;

/// <summary>
/// An egg lying in wait: the first thing to walk into it makes it burst, once. The blast hurts the scenery
/// with hit points and the enemies in its radius (never the player), ends the enemies' shootable shots inside
/// it, shakes the camera and may leave something behind (a patch of fire).
/// </summary>
public class HippieBirdEgg : Behaviour
{
    public GameObject? m_Body;
    public GameObject? m_Impact;
    public float m_ExplosionRadius = 5f;
    public int m_ExplosionLayer;
    public float m_ExplosionDamage = 5f;
    public ElementalDamage? m_ExplosionElementalDamage;
    public float m_DeathDelay = 2f;
    public Template? m_SpawnTemplate;
    public bool m_IsShakeCamera = true;
    public AudioClip? m_BurstClip;

    public bool HasBurst { get; private set; }

    protected override void OnTriggerEnter(Collider other) => Explode();

    public void Explode()
    {
        if (HasBurst) return;
        Impact();
        if (m_IsShakeCamera) Explosive.ShakeMainCamera();
        AudioManager.instance?.PlayAudio(m_BurstClip);
        var layers = LayerMasks.Current;
        foreach (var c in Physics.OverlapSphere(Transform.Position, m_ExplosionRadius, m_ExplosionLayer))
        {
            if (c.IsDestroyed) continue;
            var o = c.GameObject;
            if (LayerMasks.InMask(layers.LevelLayer, o.Layer))
            {
                o.GetComponent<Health>()?.TakeDamage(m_ExplosionDamage);
                continue;
            }
            if (LayerMasks.InMask(layers.EnemyShootableBulletLayer, o.Layer))
            {
                // a shootable enemy shot is ended, not just stripped of its collider and left flying on
                o.GetComponent<Firepower>()?.Impact(true);
                continue;
            }
            o.GetComponent<EnemyHealth>()?.TakeDamage(m_ExplosionDamage);
            if (o.GetComponent<EnemyAI>() is { } ai)
            {
                if (m_ExplosionElementalDamage != null) ai.TakeElementalDamage(m_ExplosionElementalDamage);
                ai.GetHate();
            }
        }
        if (m_SpawnTemplate != null && SkillPlacement.Near(Transform.Position, 2f, out var at))
            Instantiate(m_SpawnTemplate, at, Rotation.Euler(0f, GameRandom.Range(0f, 360f), 0f));
    }

    /// <summary>No second burst: the trigger goes off, the shell gives way to the blast and the egg goes a little later.</summary>
    public void Impact()
    {
        HasBurst = true;
        if (GetComponent<SphereCollider>() is { } trigger) trigger.Enabled = false;
        m_Body?.SetActive(false);
        m_Impact?.SetActive(true);
        Destroy(GameObject, m_DeathDelay);
    }
}
