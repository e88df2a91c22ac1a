using System.Collections;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Combat;

/// <summary>
/// What the player and every enemy share: invincibility, the factor on the damage the character deals, its
/// movement-speed factors and its elemental status (burning, chilled, shocked) with the per-frame tick.
/// The status record is the character's own: incoming components are copied before they are merged.
/// </summary>
public partial class Character : Behaviour
{
    public Health? m_Health;
    public VfxPlaybackController? m_DebuffBurn, m_DebuffChill, m_DebuffLightning;
    /// <summary>Lightning ball released from the character when a shock takes.</summary>
    public Template? m_RefractableLightningBall;
    public VfxPlaybackController? m_LightningHit;
    public VfxPlaybackController? m_FireRingBurst, m_IceRingBurst, m_LightningBurst;
    public VfxPlaybackController? m_FireRingSpin, m_IceRingSpin, m_LightningBallSpin;
    public AudioClip? getHitClip, dieClip;
    public float m_rlbRange = 20f;
    public float m_rlbSpeed = 20f;
    public float m_rlbAngle = 120f;

    /// <summary>While true the character ignores element records and its health ignores damage.</summary>
    public bool m_IsInvincible { get; set; }
    /// <summary>The burn, chill and shock now on this character (not what it deals).</summary>
    public ElementalDamage m_ElementalDamage = new();
    // Running sums in double: float modifiers add and subtract exactly, so On/Off pairs return exactly.
    private double _damage = 1.0, _moveSpeed = 1.0;

    /// <summary>Factor on the damage this character deals (running sum of modifiers).</summary>
    public float m_DamageMultipler { get => (float)_damage; set => _damage = value; }
    /// <summary>Sum of every speed modifier (slow-downs, chill, props, rage).</summary>
    public float m_MoveSpeedMultipler { get => (float)_moveSpeed; set => _moveSpeed = value; }
    public float m_TarMoveSpeedAreaMultipler = 1f;
    public float m_CurMoveSpeedAreaMultipler = 1f;
    /// <summary>Seconds since the last burn tick.</summary>
    public float m_BurnDamageTime;
    /// <summary>The speed modifier the chill now adds to <see cref="m_MoveSpeedMultipler"/> (0: none).</summary>
    public float m_FreezeSpeed;
    public bool m_DebuffBurnIsPlaying, m_DebuffChillIsPlaying;

    [ThreadStatic] private static Collider[]? _burstBuffer;

    /// <summary>The per-frame step: the status tick. Subclasses that override it call it (or the tick) themselves.</summary>
    protected override void Update() => TrackElementalDamgae();

    public virtual void SetDamageOn(float damageMultipler) => _damage += damageMultipler;
    public virtual void SetDamageOff(float damageMultipler) => _damage -= damageMultipler;

    public void SetMoveSpeedOn(float moveSpeedMultipler) => _moveSpeed += moveSpeedMultipler;
    public void SetMoveSpeedOff(float moveSpeedMultipler) => _moveSpeed -= moveSpeedMultipler;

    public void SetMoveSpeedAreaMultipler(float multipler) => m_TarMoveSpeedAreaMultipler = multipler;

    public void ResetMoveSpeedAreaMultipler()
    {
        m_TarMoveSpeedAreaMultipler = 1f;
        m_CurMoveSpeedAreaMultipler = 1f;
    }

    /// <summary>
    /// Advances the area factor towards its target (2 per second) and returns the overall speed factor, never
    /// below zero: slow-downs that add up past a full stop leave the character standing, not walking backwards.
    /// The mover calls it once per frame.
    /// </summary>
    public float GetFinalMoveSpeedMultipler()
    {
        m_CurMoveSpeedAreaMultipler = Mathx.MoveTowards(m_CurMoveSpeedAreaMultipler, m_TarMoveSpeedAreaMultipler, 2f * Time.DeltaTime);
        return MathF.Max(0f, m_MoveSpeedMultipler * m_CurMoveSpeedAreaMultipler);
    }

    /// <summary>The damage factor to hand to a shot: the running sum, never below zero.</summary>
    public float EffectiveDamageMultipler => MathF.Max(0f, m_DamageMultipler);

    public ElementalDamage GetElementalDamage() => m_ElementalDamage;

    public int GetBurnLevel(int level, int maxLevel) => Math.Min(level, maxLevel);

    public void LightningHit() => m_LightningHit?.Play();

    /// <summary>Damage to every enemy collider within the radius on the given layers; the record only sounds.</summary>
    public void LightningBurst(float radius, float damage, ElementalDamage? ed, int layer)
    {
        m_LightningBurst?.Play();
        var buffer = _burstBuffer ??= new Collider[256];
        int n = Physics.OverlapSphereNonAlloc(Transform.Position, radius, buffer, layer);
        for (int i = 0; i < n; i++)
        {
            var obj = buffer[i].GameObject;
            buffer[i] = null!;
            if (Alive.Is(obj)) obj.GetComponent<EnemyHealth>()?.TakeDamage(damage);
        }
        AudioManager.instance?.PlayAudio(Sounds.Load("Nova"));
        ed?.PlayElementalAudio();
    }

    /// <summary>After half a second, damage to every player collider within the range but this character's own.</summary>
    public IEnumerator ChainLightning(float damage, float range)
    {
        yield return new WaitSeconds(0.5f);
        foreach (var c in Physics.OverlapSphere(Transform.Position, range, LayerMasks.Current.PlayerLayer))
        {
            if (c.GameObject == GameObject) continue;
            Health.NonEnemyOf(c.GameObject)?.TakeDamage(damage, DamageSource.Lightning);
        }
    }
}
