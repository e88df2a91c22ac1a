/*
 * Checks the link between a role number and what the run gives it: skill, talent, coin chance and
 * hit points. Each test builds a Run for its role, so the player is set up from the role rather
 * than by hand, and disposes it at the end. The skill test then goes through the button, counting
 * dropped objects before and after the cool-down.
 */
using Wildmarch.Game.Abilities.Skills;
using Wildmarch.Game.Abilities.Talents;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Templates.Players;

namespace Wildmarch.Game.Tests.Abilities;

/// <summary>Each role starts its run with its own skill and talent, and its skill works from the skill button.</summary>
public class RoleAbilityTests
{
    /// <summary>
    /// Role numbers count from 1. Both theories read these rows, so each also receives columns it
    /// does not test and merely asserts them non-null.
    /// </summary>
    public static TheoryData<int, string, Type, Type> Roles => new()
    {
        { 1, "SkillEgg", typeof(TalentCoin), typeof(HippieBirdEgg) },
        { 2, "SkillThunder", typeof(TalentLastStand), typeof(BaseThunder) },
        { 3, "SkillTurret", typeof(TalentInitialHealth), typeof(MachineGunTurret) },
    };

    private sealed class Run(int role) : AbilityTest(role);

    /// <summary>
    /// IsInstanceOfType also counts subclasses, so a row may name a base type such as BaseThunder.
    /// </summary>
    private static int Count(Type kind) => GameObject.FindObjectsOfType<Behaviour>().Count(kind.IsInstanceOfType);

    [Theory]
    [MemberData(nameof(Roles))]
    public void TheRunStartsWithTheRolesSkillAndTalent(int role, string skill, Type talent, Type dropped)
    {
        using var run = new Run(role);
        Assert.Equal(skill, run.Controller.m_Skill!.GetName());
        Assert.Equal(0, run.Controller.m_Skill!.GetNumber());
        Assert.NotNull(run.Controller.GameObject.GetComponent(talent));
        Assert.NotNull(dropped);
    }

    [Theory]
    [MemberData(nameof(Roles))]
    public void TheSkillButtonDropsTheSkillsObjectsAndStartsTheCoolDown(int role, string skill, Type talent, Type dropped)
    {
        using var run = new Run(role);
        var pc = run.Controller;
        Assert.True(pc.IsSkillReady());
        Assert.Equal(0, Count(dropped));
        run.Press("Button2");
        run.Frames(40);
        Assert.True(Count(dropped) > 0, $"no {dropped.Name} was dropped");
        Assert.False(pc.IsSkillReady());
        Assert.InRange(pc.m_SkillCooldownCount, 0.1f, 1f);
        int made = Count(dropped);
        run.Press("Button2"); // still cooling down: nothing more
        run.Frames(40);
        Assert.Equal(made, Count(dropped));
        // Roles is indexed from 0, hence role - 1. Seconds become frames at 60 a second, and the
        // frames already run since the first press leave a margin.
        run.Frames((int)(PlayerTemplates.Roles[role - 1].SkillCooldown * 60f));
        Assert.True(pc.IsSkillReady());
        Assert.NotNull(skill);
        Assert.NotNull(talent);
    }

    [Fact]
    public void TheBirdsCoinTalentRaisesTheCoinChanceAndTheOthersDoNot()
    {
        var item = new DropItem { type = DropType.Coin, gos = [null], probabilities = [0.5f] };
        using (new Run(1))
        {
            Assert.Equal(1.1f, DropProbability.m_CoinMultipler, 4);
            // The roll is passed in: 0.5 × 1.1 = 0.55 lies above 0.54, so entry 0 drops. With the
            // multiplier at 1, 0.5 lies below it and the result is -1.
            Assert.Equal(0, DropProbability.CalcProbability(item, 0.54f));
        }
        using (new Run(2))
        {
            Assert.Equal(1f, DropProbability.m_CoinMultipler, 4);
            Assert.Equal(-1, DropProbability.CalcProbability(item, 0.54f));
        }
    }

    [Theory]
    [InlineData(1, 100f)]
    [InlineData(2, 80f)]
    [InlineData(3, 143f)]
    public void EachRoleStartsWithItsHitPoints(int role, float hp)
    {
        using var run = new Run(role);
        Assert.Equal(hp, run.Health.m_MaxHealth, 3);
        Assert.Equal(hp, run.Health.m_CurrentHealth, 3);
    }
}

