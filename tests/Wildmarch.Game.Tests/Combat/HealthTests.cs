/*
 * Pins the arithmetic of Health and its modifiers, then what EnemyHealth adds: invincibility, the
 * hurt sound and the boss bar. The On and Off methods work in pairs, each Off taking the same
 * amount its On was given, and the tests check the state both while a modifier holds and after it
 * is undone. Death is a one-way state: once health is at or below zero, neither hits nor heals
 * change it.
 */
using Wildmarch.Game.Combat;

namespace Wildmarch.Game.Tests.Combat;

public class HealthTests : CombatTest
{
    /// <summary>
    /// The maximum is set while the template is being built, so the copy starts with its health
    /// full at that value.
    /// </summary>
    private Health NewHealth(float max) => GameObject.Instantiate(new Template("H", r => r.AddComponent<Health>().m_MaxHealth = max)).GetComponent<Health>()!;

    [Fact]
    public void DamageIsNotClampedAndADeadHealthIgnoresFurtherHits()
    {
        var h = NewHealth(10f);
        h.TakeDamage(25f);
        // 10 - 25 = -15 is kept as it is, and the second hit of 5 would make it -20 if dead health
        // still took damage.
        Assert.Equal(-15f, h.m_CurrentHealth);
        h.TakeDamage(5f);
        Assert.Equal(-15f, h.m_CurrentHealth);
    }

    [Fact]
    public void TheDamageTakenFactorScalesEveryHitAndNeverTurnsAHitIntoAHeal()
    {
        var h = NewHealth(100f);
        h.SetTakeDamageOn(0.15f);
        h.TakeDamage(20f);
        // The factor is 1 + 0.15, so 20 becomes 23 and 100 falls to 77.
        Assert.Equal(77f, h.m_CurrentHealth, 4);
        h.SetTakeDamageOff(0.15f);
        // 1 - 1.5 gives a factor of -0.5, which would turn the hit into a heal of 10; it counts as
        // zero, so health stays at 77.
        h.SetTakeDamageOn(-1.5f);
        h.TakeDamage(20f);
        Assert.Equal(77f, h.m_CurrentHealth, 4);
    }

    [Fact]
    public void MaxHealthOnHealsToTheNewMaximumAndOffReturnsToIt()
    {
        var h = NewHealth(100f);
        h.TakeDamage(50f);
        h.SetMaxHealthOn(0.3f);
        // Health jumps from 50 to the full 130 and is not merely raised by the 30 added. Taking
        // the modifier off cuts it back to 100.
        Assert.Equal((130f, 130f), (h.m_MaxHealth, h.m_CurrentHealth));
        h.SetMaxHealthOff(0.3f);
        Assert.Equal((100f, 100f), (h.m_MaxHealth, h.m_CurrentHealth));
    }

    // Modifiers scale the maximum at creation by their running sum: stacked ones add up, and any order of
    // removal lands exactly on the start.
    [Theory]
    [InlineData(new[] { -0.3f, -0.3f }, 40f)]
    [InlineData(new[] { 0.1f, -0.3f }, 80f)]
    [InlineData(new[] { 0.3f, 0.2f, -0.1f }, 140f)]
    [InlineData(new[] { -0.3f, -0.3f, -0.3f, -0.3f }, 1f)]
    public void StackedMaxHealthModifiersAddUpAndUndoInAnyOrder(float[] amounts, float stackedMax)
    {
        var h = NewHealth(100f);
        foreach (var a in amounts) h.SetMaxHealthOn(a);
        // Four times -0.3 would leave a factor of -0.2, but the maximum stops at 1. The running
        // sum must keep the part below that floor, or the removals would end above 100.
        Assert.Equal(stackedMax, h.m_MaxHealth, 3);
        foreach (var a in amounts) h.SetMaxHealthOff(a);
        // Compared without tolerance, so rounding left over from adding and subtracting floats
        // must not survive the last removal.
        Assert.Equal(100f, h.m_MaxHealth);
        Assert.Equal(1f, h.m_MaxHealthMultipler);
    }

    [Fact]
    public void HealthOnHealsByTheShareOfTheNewMaximum()
    {
        var h = NewHealth(100f);
        h.TakeDamage(60f);
        h.SetHealthOn(0.2f);
        Assert.Equal(120f, h.m_MaxHealth);
        // 40 is left after the hit, and the gain is 0.2 of the new maximum of 120, which is 24,
        // giving 64. Off lowers only the maximum, as 64 still fits under 100.
        Assert.Equal(64f, h.m_CurrentHealth, 3);
        h.SetHealthOff(0.2f);
        Assert.Equal((100f, 64f), (h.m_MaxHealth, h.m_CurrentHealth));
    }

    [Fact]
    public void HealsClampToTheMaximumAndScaleWithTheHealFactor()
    {
        var h = NewHealth(100f);
        h.TakeDamage(50f);
        // With a heal factor of 1.5, Heal(10) adds 15 to reach 65, and HealRatio(0.1) adds 10 x
        // 1.5 = 15 to reach 80. The last call would overshoot and stops at 100.
        h.SetHealOn(0.5f);
        h.Heal(10f);
        Assert.Equal(65f, h.m_CurrentHealth);
        h.HealRatio(0.1f);
        Assert.Equal(80f, h.m_CurrentHealth);
        h.Regeneration(1f);
        Assert.Equal(100f, h.m_CurrentHealth);
    }

    [Fact]
    public void NothingBringsADeadHealthBack()
    {
        var h = NewHealth(100f);
        h.TakeDamage(150f);
        h.Heal(500f);
        h.HealRatio(1f);
        h.Regeneration(1f);
        h.SetHealthOn(0.5f);
        // This call fills a living health to its maximum, so it too must leave the dead one at
        // -50.
        h.SetMaxHealthOn(0.3f);
        Assert.Equal(-50f, h.m_CurrentHealth);
        Assert.True(h.IsDead);
    }

    [Fact]
    public void AnInvincibleEnemyTakesNeitherDamageNorStatus()
    {
        var enemy = Enemy(Vector3.Zero);
        enemy.m_IsInvincible = true;
        enemy.GetComponent<EnemyHealth>()!.TakeDamage(30f);
        enemy.TakeElementalDamage(new ElementalDamage { burnElemental = new BurnDamage(), freezeElemental = new FreezeDamage() });
        // The wait gives a burn or a freeze time to show, had one been taken on.
        RunFrames(60);
        Assert.Equal(100f, Hp(enemy));
        Assert.Equal(1f, enemy.m_MoveSpeedMultipler);
        Assert.Equal(0f, enemy.m_ElementalDamage.burnElemental.duration);
        enemy.m_IsInvincible = false;
        enemy.GetComponent<EnemyHealth>()!.TakeDamage(30f);
        Assert.Equal(70f, Hp(enemy));
    }

    [Fact]
    public void AnEnemyHitItSurvivesPlaysItsHurtSoundAndReaction()
    {
        var enemy = Enemy(Vector3.Zero);
        enemy.getHitClip = Templates.GameSounds.Load("Hurt");
        enemy.GetComponent<EnemyHealth>()!.TakeDamage(30f);
        Assert.Equal(1, Host.Audio.CountOf("Hurt"));
        // 70 hit points are left, so 80 kills, and the count stays at 1 because the hurt sound is
        // only for hits survived.
        enemy.GetComponent<EnemyHealth>()!.TakeDamage(80f);
        Assert.Equal(1, Host.Audio.CountOf("Hurt"));
    }

    [Fact]
    public void ABossReportsItsHitPointsAndHidesItsBarAtDeath()
    {
        var bar = new BarSpy();
        // The spy is in place before the boss is created, so the first report of 50 out of 50
        // reaches it.
        BossHealthDisplay.Current = bar;
        var boss = GameObject.Instantiate(new Template("Boss", r =>
        {
            var eh = r.AddComponent<EnemyHealth>();
            eh.m_MaxHealth = 50f;
            eh.isBoss = true;
            r.AddComponent<Game.Enemies.EnemyAI>();
        }));
        RunFrames(1);
        Assert.Equal((50f, 50f), bar.Last);
        boss.GetComponent<EnemyHealth>()!.TakeDamage(60f);
        // The bar is given the raw health, below zero included.
        Assert.Equal((-10f, 50f), bar.Last);
        Assert.False(bar.Shown);
    }

    private sealed class BarSpy : IBossHealthDisplay
    {
        public (float, float) Last;
        /// <summary>
        /// Starts as true, so that false can only come from the boss hiding its bar.
        /// </summary>
        public bool Shown = true;
        public void UpdateBossHP(float current, float max) => Last = (current, max);
        public void SetActiveBossHPBar(bool active) => Shown = active;
    }
}
