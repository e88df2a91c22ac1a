using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Weapons.Projectiles;

/// <summary>
/// The projectile that damages what it hits: walls end it, a creature takes the hit points, then the element
/// record, then (an enemy) the knock-back and the alert. By chance it passes through instead of ending, and
/// never damages the same creature twice in a row while passing.
/// </summary>
public class Bullet : Firepower
{
    /// <summary>Speed a subclass uses when it re-launches or steers the projectile.</summary>
    public float m_BulletSpeed;

    public const string HitSoundPath = "Audio/Hit_Shot";
    /// <summary>The last object this projectile damaged.</summary>
    public GameObject? m_LastHitCreature;

    protected override GameObject? PassingThrough => m_LastHitCreature;

    public override void Hit(RaycastHit hit)
    {
        var target = hit.Collider.GameObject;
        var layers = LayerMasks.Current;
        if (LayerMasks.InMask(layers.LevelLayer, target.Layer) && HitLevel(target)) return;
        if (LayerMasks.InMask(layers.EnemyShootableBulletLayer, GameObject.Layer) && LayerMasks.InMask(layers.PlayerBulletLayer, target.Layer))
        {
            Impact(true);
            return;
        }

        float r = GameRandom.Value;
        // A rate of 1 always passes, even on the rare draw of exactly 1.
        bool passes = m_ThroughRate >= 1f || m_ThroughRate > r;
        if (passes && target == m_LastHitCreature) return;

        if (AudioManager.instance is { } audio) audio.PlayAudio(GameResources.Load<AudioClip>(HitSoundPath));
        CombatHelpers.DamageCreature(target, m_Damage, m_Source);
        if (target.GetComponent<Character>() is { } character)
        {
            character.TakeElementalDamage(m_ElementalDamage);
            if (character is IHostile enemy)
            {
                if (m_KnockbackDistance > 0f)
                {
                    var d = Mathx.Normalized(Transform.Forward);
                    enemy.KnockBack(character.Transform.Position + d * m_KnockbackDistance, m_KnockbackDistance);
                }
                enemy.GetHate();
            }
        }
        m_LastHitCreature = target;
        if (passes) Other(target);
        else Impact(true);
    }

    /// <summary>Level geometry ends the projectile; destructible scenery takes the damage. True: fully handled.</summary>
    public virtual bool HitLevel(GameObject hitObject)
    {
        Impact(true);
        hitObject.GetComponent<Health>()?.TakeDamage(m_Damage);
        return true;
    }

    /// <summary>What a projectile that passed through a creature does next: it flies on.</summary>
    public virtual void Other(GameObject hitObject) { }
}
