using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Player;

namespace Wildmarch.Game.Abilities.Props;

/// <summary>A prop that hears the player's hurts and health notices; it signs up before its first frame.</summary>
public abstract class ListeningProp : Prop, IPlayerEvents
{
    protected override void Start() => EventSystemListeners.Instance?.AddListener(GameObject);

    public virtual void OnPlayerHurt() { }
    public virtual void NoticePlayerHealth(float currentHealth, float maxHealth) { }

    protected static float Ratio(float current, float max) => max > 0f ? current / max : 0f;
}

/// <summary>Every hurt sets off a blast round the player.</summary>
public class PropBombShirt : ListeningProp
{
    public float m_ExplosionRadius = 5f;
    public float m_ExplosionDamage = 30f;

    protected override float[] LevelValues => [8f, 10f];

    public override void OnPlayerHurt()
    {
        if (!IsCollected) return;
        if (ownerController is Character owner) owner.m_FireRingBurst?.Play();
        CombatHelpers.BlastingElementRing(Transform.Position, m_ExplosionRadius, m_ExplosionDamage, null, true);
    }

    public override void PropReload(float newValue) => m_ExplosionRadius = newValue;
}

/// <summary>Below <see cref="m_ActiveHealthRatio"/> of the hit points the skill cools down faster.</summary>
public class PropStopWatch : ListeningProp
{
    public float m_ActiveHealthRatio = 0.3f;
    public float m_CooldownSpeedMultipler = 0.5f;
    public bool skillActived;
    public float m_CurrentValue = 1f;

    public override void NoticePlayerHealth(float currentHealth, float maxHealth)
    {
        if (!IsCollected || ownerController == null) return;
        float r = Ratio(currentHealth, maxHealth);
        m_CurrentValue = r;
        if (r < m_ActiveHealthRatio && !skillActived)
        {
            ownerController.SetCooldownSpeedOn(m_CooldownSpeedMultipler);
            skillActived = true;
        }
        else if (r >= m_ActiveHealthRatio && skillActived)
        {
            ownerController.SetCooldownSpeedOff(m_CooldownSpeedMultipler);
            skillActived = false;
        }
    }

    public override void PropUnload()
    {
        if (!skillActived || ownerController == null) return;
        ownerController.SetCooldownSpeedOff(m_CooldownSpeedMultipler);
        skillActived = false;
    }
}

/// <summary>
/// While the player is badly hurt (at most <see cref="m_ActiveHealthRatio"/> of its hit points) the belt rings
/// it with its element ten times a second and shows the owner's spinning ring. A belt lying in the level does
/// nothing: only a held belt rings.
/// </summary>
public class PropElementalBelt : ListeningProp
{
    public float m_ActiveHealthRatio = 0.5f;
    public float m_RingRadius = 5f;
    public ElementalDamage m_ElementalDamage = new();
    public float m_RingInterval = 0.1f;
    public float m_TimeCount;
    public float m_CurrHealthRatio = 1f;
    public VfxPlaybackController? vpc;
    public bool isPlaying;

    protected override float[] LevelValues => [0.7f, 0.9f];

    /// <summary>How many rings the belt has sent out.</summary>
    public int Rings { get; private set; }

    public override void NoticePlayerHealth(float currentHealth, float maxHealth) => m_CurrHealthRatio = Ratio(currentHealth, maxHealth);

    public override void Init() => Progress.MasteryManager.Instance?.InitElementMasteries(m_ElementalDamage);

    protected override void Update()
    {
        base.Update();
        m_TimeCount += Time.DeltaTime;
        if (IsCollected && m_CurrHealthRatio <= m_ActiveHealthRatio)
        {
            if (vpc != null && !isPlaying) { vpc.Play(); isPlaying = true; }
            if (m_TimeCount < m_RingInterval) return;
            CombatHelpers.BlastingElementRing(Transform.Position, m_RingRadius, 0f, m_ElementalDamage, false);
            Rings++;
            m_TimeCount = 0f;
        }
        else if (isPlaying)
        {
            vpc?.Stop();
            isPlaying = false;
        }
    }

    public override void PropUnload()
    {
        if (isPlaying) vpc?.Stop();
        isPlaying = false;
    }

    public override void PropReload(float newValue) => m_ActiveHealthRatio = newValue;

    /// <summary>The owner's spinning-ring visual this belt shows, once it has an owner.</summary>
    protected VfxPlaybackController? OwnerRing(Func<Character, VfxPlaybackController?> pick) =>
        ownerController is Character owner ? pick(owner) : null;
}

public class PropFireBelt : PropElementalBelt
{
    public override void Init() { vpc = OwnerRing(c => c.m_FireRingSpin); base.Init(); }
}

public class PropIceBelt : PropElementalBelt
{
    public override void Init() { vpc = OwnerRing(c => c.m_IceRingSpin); base.Init(); }
}

public class PropLightingBelt : PropElementalBelt
{
    public override void Init() { vpc = OwnerRing(c => c.m_LightningBallSpin); base.Init(); }
}
