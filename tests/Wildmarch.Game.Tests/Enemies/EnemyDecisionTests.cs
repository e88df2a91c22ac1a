/*
 * Exercises the choices a single enemy makes: which attack it picks for a distance, how a damage
 * change alters its attacks, how a fan of shots is angled, and when it walks, holds its ground or
 * goes idle. The attack tests go through WithAttacks, which swaps the template's attacks for three
 * recording ones and then calls the AI's methods directly, without running frames. The movement
 * tests instead run the simulation and compare the enemy's state and position before and after.
 */
using Wildmarch.Game.Combat;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Templates.Enemies;

namespace Wildmarch.Game.Tests.Enemies;

public class EnemyDecisionTests : EnemyArena
{
    /// <summary>
    /// Each attack only records m_CurAtkIndex, read when the attack runs, so the picked list shows
    /// the index into the sorted list. The list is filled as the test goes on, after this method
    /// has returned.
    /// </summary>
    private EnemyAI WithAttacks(AttackTypeOption option, Vector3 at, out List<int> picked)
    {
        var chosen = new List<int>();
        var enemy = Spawn<EnemyMeleeAI>(EnemyTemplates.ChickPath, at);
        enemy.m_AttackTypes.Clear();
        // Added out of distance order so that the sort has work to do: sorted, index 0 is 2 units
        // for 10 damage, 1 is 6 for 20, and 2 is 12 for 30.
        foreach (var (d, dmg) in new[] { (12f, 30f), (2f, 10f), (6f, 20f) })
            enemy.m_AttackTypes.Add(new AttackTypes { attackDistance = d, damage = dmg, attackFunction = () => chosen.Add(enemy.m_CurAtkIndex) });
        enemy.m_AttackTypeOption = option;
        enemy.Enabled = false;
        enemy.Enabled = true; // sorts by distance and records the base damage again
        picked = chosen;
        return enemy;
    }

    /// <summary>
    /// At 4 units the 2-unit attack falls short and the 6-unit one is the nearest that reaches, so
    /// index 1. At 20 none reaches, and the longest, index 2, is used.
    /// </summary>
    [Theory]
    [InlineData(4f, 1)]
    [InlineData(1f, 0)]
    [InlineData(20f, 2)]
    public void InSequenceTheNearestAttackThatReachesIsPicked(float distance, int index)
    {
        var enemy = WithAttacks(AttackTypeOption.Sequence, new Vector3(0f, 0f, distance), out var picked);
        for (int i = 0; i < 10; i++) enemy.AttackByDistance();
        Assert.All(picked, p => Assert.Equal(index, p));
        Assert.Equal(new[] { 2f, 6f, 12f }, enemy.m_AttackTypes.Select(a => a.attackDistance));
    }

    [Fact]
    public void AtRandomAnyAttackFromTheNearestThatReachesOnwardsIsPicked()
    {
        var enemy = WithAttacks(AttackTypeOption.Random, new Vector3(0f, 0f, 4f), out var picked);
        for (int i = 0; i < 400; i++) enemy.AttackByDistance();
        Assert.DoesNotContain(0, picked);
        // An even choice between two attacks gives about 200 each in 400 draws with a standard
        // deviation of 10, so the band is five deviations wide on either side.
        Assert.InRange(picked.Count(p => p == 1), 150, 250);
        Assert.InRange(picked.Count(p => p == 2), 150, 250);
    }

    [Fact]
    public void AChilledEnemyDealsLessFromItsNextAttackOn()
    {
        var enemy = WithAttacks(AttackTypeOption.Sequence, new Vector3(0f, 0f, 4f), out _);
        enemy.SetDamageOn(-0.3f);
        enemy.AdjustDamage();
        // A change of -0.3 leaves 70 percent: 10, 20 and 30 become 7, 14 and 21. Rounding absorbs
        // float error here, while the check after SetDamageOff is exact, so the base values must
        // come back without drift.
        Assert.Equal(new[] { 7f, 14f, 21f }, enemy.m_AttackTypes.Select(a => MathF.Round(a.damage, 4)));
        enemy.SetDamageOff(-0.3f);
        enemy.AdjustDamage();
        Assert.Equal(new[] { 10f, 20f, 30f }, enemy.m_AttackTypes.Select(a => a.damage));
    }

    /// <summary>
    /// The step is the angle over one less than the count: 60 over 6 gives 10 degrees, from +30
    /// down to -30. A single shot has no step and must go straight ahead.
    /// </summary>
    [Theory]
    [InlineData(3, 36f, new[] { 18f, 0f, -18f })]
    [InlineData(7, 60f, new[] { 30f, 20f, 10f, 0f, -10f, -20f, -30f })]
    [InlineData(1, 60f, new[] { 0f })]
    public void AFanSpreadsEvenlyAcrossItsAngle(int count, float angle, float[] expected)
    {
        var offsets = Enumerable.Range(0, count).Select(k => MathF.Round(EnemyRangeAI.FanOffset(k, count, angle), 4));
        Assert.Equal(expected, offsets);
    }

    [Fact]
    public void AnEnemyAlreadyOnItsRingDoesNotWalkBeforeAttacking()
    {
        var chick = Spawn<EnemyMeleeAI>(EnemyTemplates.ChickPath, new Vector3(0f, 0f, 1.05f));
        var at = chick.Transform.Position;
        Host.RunUntil(() => chick.m_State == State.Action, 120);
        Assert.Equal(State.Action, chick.m_State);
        Assert.True(Flat(at, chick.Transform.Position) < 0.05f);
    }

    [Fact]
    public void AFailedRingPickKeepsTheEnemyWhereItIsInsteadOfHeadingForTheOrigin()
    {
        // the player stands in the middle of a block no floor point is near: every ring point misses the grid
        PlayerObject.Transform.Position = new Vector3(10f, 0f, 10f);
        TallWall(new Vector3(10f, 1.5f, 10f), new Vector3(6f, 3f, 6f));
        var chick = Spawn<EnemyMeleeAI>(EnemyTemplates.ChickPath, new Vector3(14f, 0f, 14f));
        chick.GetHate();
        RunFrames(60);
        // The block covers 7 to 13 on both axes and the chick starts at 14, so a walk towards the
        // origin would take it below 12.
        Assert.True(chick.Transform.Position.X > 12f && chick.Transform.Position.Z > 12f, $"walked to {chick.Transform.Position}");
    }

    [Fact]
    public void AnEnemyStopsWhenThePlayerIsDown()
    {
        var chick = Spawn<EnemyMeleeAI>(EnemyTemplates.ChickPath, new Vector3(0f, 0f, 8f));
        RunFrames(15);
        Assert.Equal(State.Chase, chick.m_State);
        PlayerHealth.TakeDamage(PlayerHp);
        RunFrames(2);
        Assert.Equal(State.Idle, chick.m_State);
        var at = chick.Transform.Position;
        RunFrames(60);
        Assert.True(Flat(at, chick.Transform.Position) < 0.01f);
    }
}
