using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Enemies;

/// <summary>
/// A hit box, usually switched on by the attack animation: whatever enters it takes the hit, through the
/// enemy (the current attack's damage) or directly (<see cref="damage"/>). Each object is hit at most once
/// while the box stays on, however many colliders it has inside.
/// </summary>
public class EnemyMeleeDetector : Behaviour
{
    public enum DealDamageType
    {
        Direct = 0,
        EnemyAI = 1,
    }

    public const string HitSoundPath = "Audio/Hit_Melee";

    public DealDamageType dealDamageType = DealDamageType.EnemyAI;
    public EnemyAI? enemyAI;
    public float damage = 10f;
    /// <summary>What a direct hit names as its source; unknown: the enemy's own, else whatever the box's parents name.</summary>
    public DamageSource source;

    protected DamageSource DirectSource => source.Kind != HarmKind.Unknown ? source : enemyAI?.HarmSource ?? DamageSource.Of(GameObject);

    private readonly HashSet<GameObject> _hitThisTime = new();

    protected override void Awake() => enemyAI ??= GetComponentInParent<EnemyAI>();

    protected override void OnEnable() => _hitThisTime.Clear();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_hitThisTime.Add(other.GameObject)) return;
        Deal(other);
    }

    protected void Deal(Collider other)
    {
        if (dealDamageType == DealDamageType.EnemyAI)
        {
            enemyAI?.DealMeleeDamage(other);
            return;
        }
        AudioManager.instance?.PlayAudio(GameResources.Load<AudioClip>(HitSoundPath));
        Health.NonEnemyOf(other.GameObject)?.TakeDamage(damage, DirectSource);
        other.GameObject.GetComponent<EnemyHealth>()?.TakeDamage(damage, DirectSource);
    }
}

/// <summary>A spinning hit box: what stays inside is hit every <see cref="damageInterval"/> seconds.</summary>
public class EnemySpinDetector : EnemyMeleeDetector
{
    public float damageInterval = 0.1f;
    public float nextDamageTime;

    protected override void OnTriggerEnter(Collider other) { }

    protected override void OnTriggerStay(Collider other)
    {
        nextDamageTime += Time.FixedDeltaTime;
        if (nextDamageTime < damageInterval) return;
        if (dealDamageType == DealDamageType.EnemyAI) enemyAI?.DealMeleeDamage(other);
        else
        {
            if (Health.NonEnemyOf(other.GameObject) is { } h)
            {
                AudioManager.instance?.PlayAudio(GameResources.Load<AudioClip>(HitSoundPath));
                h.TakeDamage(damage, DirectSource);
            }
        }
        nextDamageTime = 0f;
    }
}
