using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Player;
using Wildmarch.Game.Progress.Effects;

namespace Wildmarch.Game.Abilities.Talents;

/// <summary>
/// A role's passive ability, on the player's own object. A lasting talent puts its bonus on before its first
/// frame and keeps it; the talent masteries change its value through <see cref="Reload"/>. Whichever comes
/// first, the bonus is on exactly once: a reload before the first frame takes the place of the first load.
/// </summary>
public abstract class Talent : Behaviour, IMasteryTalent
{
    public PlayerController? m_Player;
    public Health? m_Health;
    /// <summary>The bonus is on.</summary>
    public bool m_TalentActived;

    protected override void Awake()
    {
        m_Player = GetComponent<PlayerController>();
        m_Health = GetComponent<Health>();
    }

    protected override void Start()
    {
        if (m_TalentActived) return;
        Load();
        m_TalentActived = true;
    }

    public virtual void Load() { }
    public virtual void Unload() { }
    public virtual void Reload(float arg) { }

    /// <summary>A lasting talent's new value: the old bonus off (only if it was on), the new value, the bonus on.</summary>
    protected void ReloadLasting(Action setValue)
    {
        if (m_TalentActived) Unload();
        setValue();
        Load();
        m_TalentActived = true;
    }
}

/// <summary>A talent that listens to the player's health and the rooms rather than loading a bonus at the start.</summary>
public abstract class ListeningTalent : Talent
{
    protected override void Start() => EventSystemListeners.Instance?.AddListener(GameObject);
}
