using System.Collections;

namespace Wildmarch.Game.Player;

/// <summary>
/// The roll's slots on the player: readiness and cool-down shown on the screen, the dash (<see cref="Roll"/>)
/// and the variants found on the player's object, run around each dash. The player is invincible from the
/// command to the end of the variants' after-steps; with a double roll, until the last roll running ends.
/// </summary>
public partial class PlayerController
{
    public float m_RollCooldown = 1f;
    public Roll? m_Roll;
    public List<IRollVariant> m_RollVariants = new();
    public bool m_HasTwice;
    public bool m_IsRolling;
    public float m_RollCooldownCount;
    public bool m_IsRollReady;
    /// <summary>Rolls whose routine runs now: the two of a double roll overlap.</summary>
    private int _rollsRunning;

    private void AwakeRoll()
    {
        m_Roll = GetComponent<Roll>() ?? GameObject.AddComponent<Roll>();
        m_Roll.m_Player = this;
        CollectRollVariants();
    }

    /// <summary>The variants on the player's object, in their sort order (equal keys keep their order); notes a double roll.</summary>
    public void CollectRollVariants()
    {
        m_RollVariants = GetComponents<IRollVariant>().OrderBy(v => v.Sort()).ToList();
        m_HasTwice = m_RollVariants.Any(v => v is RollTwice);
    }

    public void RollAction()
    {
        if (!AcceptsInput || m_IsRolling || !m_IsRollReady) return;
        StartRoutine(ReleaseRoll());
    }

    public IEnumerator ReleaseRoll()
    {
        _rollsRunning++;
        if (!m_HasTwice) RollBegin();
        m_IsInvincible = true;
        RollPreActions();
        if (m_Roll != null) yield return m_Roll.ReleaseRoll();
        yield return RollPostActions();
        if (--_rollsRunning > 0) yield break;
        m_IsRolling = false;
        m_RollCooldownCount = 0f;
        m_IsInvincible = false;
    }

    public void RollPreActions()
    {
        foreach (var v in m_RollVariants.ToArray()) v.PreAction();
    }

    public IEnumerator RollPostActions()
    {
        foreach (var v in m_RollVariants.ToArray()) yield return v.PostAction();
    }

    public void RollBegin()
    {
        m_IsRolling = true;
        m_IsRollReady = false;
        PlayerEvents.RaiseCoolDownStarted(CoolingAction.Roll);
    }

    protected virtual void RollCoolDown()
    {
        if (m_IsRolling) return;
        m_RollCooldownCount += Time.DeltaTime;
        PlayerEvents.RaiseCoolDownTicked(CoolingAction.Roll, m_RollCooldownCount, m_RollCooldown);
        if (m_RollCooldownCount >= m_RollCooldown) RollReady(true);
    }

    public void RollReady(bool playEfx)
    {
        m_IsRollReady = true;
        m_RollCooldownCount = m_RollCooldown;
        PlayerEvents.RaiseReady(CoolingAction.Roll, playEfx);
    }

    public bool IsRollReady() => !m_IsRolling && m_IsRollReady;

    public bool HasTwiceRoll() => m_HasTwice;

    /// <summary>Rolls left before the cool-down: two for a ready double roll before its first, else one when ready, none otherwise.</summary>
    public int RollsLeft => !IsRollReady() ? 0 : m_HasTwice && (m_Roll == null || m_Roll.m_RollCount == 0) ? 2 : 1;

    /// <summary>Adds the roll variant of that class name; an unknown name is logged and changes nothing, a variant held already is kept.</summary>
    public void AddRollVariant(string variantName)
    {
        if (!RollVariantTypes.TryGetValue(variantName ?? "", out var type))
        {
            Log.Warn($"No roll variant \"{variantName}\" is built; the player keeps its roll.");
            return;
        }
        if (GetComponents<IRollVariant>().Any(v => v.GetType() == type)) return;
        GameObject.AddComponent(type);
        CollectRollVariants();
    }

    /// <summary>The roll variants a roll master can give, by class name.</summary>
    public static readonly IReadOnlyDictionary<string, Type> RollVariantTypes = new Dictionary<string, Type>
    {
        [nameof(RollMine)] = typeof(RollMine),
        [nameof(RollTwice)] = typeof(RollTwice),
        [nameof(RollFireRing)] = typeof(RollFireRing),
        [nameof(RollIceRing)] = typeof(RollIceRing),
        [nameof(RollElectricRing)] = typeof(RollElectricRing),
    };
}
