using System.Collections;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Player;

/// <summary>
/// A ring of an element burst round the player when the dash ends: every enemy within <see cref="m_Radius"/>
/// takes the element (with the element masteries) and is alerted.
/// </summary>
public abstract class RollElementalRing : Behaviour, IRollVariant
{
    public ElementalDamage m_ElementalDamage = new();
    public const float m_Radius = 5f;
    public int m_SortIndex = 2;
    public PlayerController? playerController;
    public VfxPlaybackController? vpc;

    public virtual int Sort() => m_SortIndex;

    /// <summary>The element class this ring gives ("BurnDamage" …).</summary>
    protected abstract string ElementClass { get; }

    /// <summary>The player's burst visual for this ring.</summary>
    protected abstract VfxPlaybackController? Burst(PlayerController player);

    protected override void Awake()
    {
        m_ElementalDamage.SetComponent(ElementClass);
        playerController = GetComponent<PlayerController>();
        Progress.MasteryManager.Instance?.InitElementMasteries(m_ElementalDamage);
        vpc = playerController != null ? Burst(playerController) : null;
    }

    public virtual void PreAction() { }

    public virtual IEnumerator PostAction()
    {
        vpc?.Play();
        Combat.CombatHelpers.BlastingElementRing(Transform.Position, m_Radius, 0f, m_ElementalDamage, true);
        yield return null;
    }

    public virtual string GetName() => "";
}

public class RollFireRing : RollElementalRing
{
    public RollFireRing() => m_SortIndex = 2;
    protected override string ElementClass => "BurnDamage";
    protected override VfxPlaybackController? Burst(PlayerController player) => player.m_FireRingBurst;
}

public class RollIceRing : RollElementalRing
{
    public RollIceRing() => m_SortIndex = 3;
    protected override string ElementClass => "FreezeDamage";
    protected override VfxPlaybackController? Burst(PlayerController player) => player.m_IceRingBurst;
}

public class RollElectricRing : RollElementalRing
{
    public RollElectricRing() => m_SortIndex = 1;
    protected override string ElementClass => "ShockDamage";
    protected override VfxPlaybackController? Burst(PlayerController player) => player.m_LightningBurst;
}
