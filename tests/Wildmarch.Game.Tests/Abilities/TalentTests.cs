/*
 * Tests talents by adding them to the live player and then causing what they react to: a health
 * change, a reload or a room-clear event. Bonuses are read from the controller's damage
 * multiplier, the coin multiplier or the player's health. The order of adding, running a frame and
 * reloading matters, since a talent does its first load on a frame after it is added.
 */
using Wildmarch.Game.Abilities.Talents;
using Wildmarch.Game.Encounters;

namespace Wildmarch.Game.Tests.Abilities;

/// <summary>The talents' bonuses: on once, switched by the health notices, a heal per cleared room, kept from level to level.</summary>
public class TalentTests : AbilityTest
{
    private T Add<T>() where T : Talent, new()
    {
        // The frame lets the talent finish its first load before the test reads a base value or
        // sends an event.
        var t = PlayerObject.AddComponent<T>();
        Frames(1);
        return t;
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.99f, false)]
    public void TheFullHealthTalentGivesItsBonusOnlyAtFullHealth(float ratio, bool bonus)
    {
        var talent = Add<TalentFullHealth>();
        // Read before any health notice, so it holds no bonus although the player starts at full
        // health.
        float baseDamage = Controller.m_DamageMultipler;
        SetHealthRatio(ratio);
        Assert.Equal(baseDamage + (bonus ? 0.1f : 0f), Controller.m_DamageMultipler, 4);
        // The same ratio again must not add a second bonus: from a base of 1 the multiplier stays
        // at 1.1, not 1.2.
        SetHealthRatio(ratio);
        Assert.Equal(baseDamage + (bonus ? 0.1f : 0f), Controller.m_DamageMultipler, 4);
        SetHealthRatio(bonus ? 0.5f : 1f);
        Assert.Equal(baseDamage + (bonus ? 0f : 0.1f), Controller.m_DamageMultipler, 4);
        Assert.Equal(!bonus, talent.m_TalentActived);
    }

    [Theory]
    [InlineData(0.09f, true)]
    [InlineData(0.1f, false)]
    public void TheLastStandTalentGivesItsBonusBelowATenth(float ratio, bool bonus)
    {
        // The limit itself is outside: 0.09 gives the bonus, exactly 0.1 does not.
        Add<TalentLastStand>();
        float baseDamage = Controller.m_DamageMultipler;
        SetHealthRatio(ratio);
        Assert.Equal(baseDamage + (bonus ? 0.2f : 0f), Controller.m_DamageMultipler, 4);
    }

    [Fact]
    public void ReloadingTheCoinTalentReplacesItsBonus()
    {
        // the bird carries it from the start
        Assert.Equal(1.1f, DropProbability.m_CoinMultipler, 4);
        PlayerObject.GetComponent<TalentCoin>()!.Reload(0.15f);
        // The new bonus replaces the old 0.1; adding them up would give 1.25.
        Assert.Equal(1.15f, DropProbability.m_CoinMultipler, 4);
    }

    [Fact]
    public void AReloadBeforeTheFirstFrameTakesThePlaceOfTheFirstLoad()
    {
        var health = PlayerObject.GetComponent<Wildmarch.Game.Combat.Health>()!;
        float max = health.m_MaxHealth;
        var talent = PlayerObject.AddComponent<TalentInitialHealth>();
        talent.Reload(0.15f); // the masteries may come first
        Frames(2);
        // From a maximum of 100 this expects 115: the first load, coming after the reload, must
        // add nothing of its own.
        Assert.Equal(max * 1.15f, health.m_MaxHealth, 3);
    }

    [Fact]
    public void ClearingARoomHealsAShareOfTheMaximumButNeverAboveIt()
    {
        Add<TalentRoomClearHealth>();
        Health.m_CurrentHealth = 50f;
        EventSystemListeners.Instance!.Send<IGameEvents>(l => l.OnRoomClear());
        // The heal is 3 points, 3% of the bird's maximum of 100.
        Assert.Equal(53f, Health.m_CurrentHealth, 3);
        Health.m_CurrentHealth = Health.m_MaxHealth;
        EventSystemListeners.Instance!.Send<IGameEvents>(l => l.OnRoomClear());
        Assert.Equal(Health.m_MaxHealth, Health.m_CurrentHealth);
    }

    [Fact]
    public void TheSurvivingPlayersTalentsHearTheNextLevelsEvents()
    {
        Add<TalentRoomClearHealth>();
        // the next level: a fresh registry, the same player moved to its start
        GameObject.Destroy(EventSystemListeners.Instance!.GameObject);
        // The old registry has to be gone before the new one is made. SpawnOrMove comes after
        // both, so the player's talents can join the new one; otherwise the health would stay at
        // 50.
        Frames(1);
        new GameObject("EventSystemListeners").AddComponent<EventSystemListeners>();
        Wildmarch.Game.Player.PlayerSpawner.SpawnOrMove(Vector3.Zero, Quaternion.Identity);
        Health.m_CurrentHealth = 50f;
        EventSystemListeners.Instance!.Send<IGameEvents>(l => l.OnRoomClear());
        Assert.Equal(53f, Health.m_CurrentHealth, 3);
    }
}
