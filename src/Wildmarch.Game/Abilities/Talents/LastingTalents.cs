using Wildmarch.Game.Encounters;

namespace Wildmarch.Game.Abilities.Talents;

/// <summary>Enemies and chests drop more coins: the drop tables' shared coin chance is raised while the talent is on.</summary>
public class TalentCoin : Talent
{
    public float m_CoinMultipler = 0.1f;

    public override void Load() => DropProbability.SetCoinOn(m_CoinMultipler);
    public override void Unload() => DropProbability.SetCoinOff(m_CoinMultipler);
    public override void Reload(float arg) => ReloadLasting(() => m_CoinMultipler = arg);
}

/// <summary>More maximum hit points from the start.</summary>
public class TalentInitialHealth : Talent
{
    public float m_MaxHealthMultipler = 0.1f;

    public override void Load() => m_Health?.SetMaxHealthOn(m_MaxHealthMultipler);
    public override void Unload() => m_Health?.SetMaxHealthOff(m_MaxHealthMultipler);
    public override void Reload(float arg) => ReloadLasting(() => m_MaxHealthMultipler = arg);
}

/// <summary>The gun's aim line is shown.</summary>
public class TalentSight : Talent
{
    public override void Load() { if (m_Player != null) m_Player.m_DisplayAimLine = true; }
    public override void Unload() { if (m_Player != null) m_Player.m_DisplayAimLine = false; }
}
