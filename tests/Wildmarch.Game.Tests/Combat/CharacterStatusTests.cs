/*
 * Pins down how burns, chills and shocks act on an enemy: how a new hit merges with the status
 * already there, how long it lasts, and what is undone when it ends. Tests apply an elemental
 * component to an enemy from the CombatTest base, advance frames where time matters, then read the
 * stored status, the health and the multipliers. Frames last 1/60 s, so 60 * 5 frames outlast a
 * 4-second status by a second. Values that must return to their start are compared without
 * tolerance, so that small leftovers show up.
 */
using Wildmarch.Game.Combat;
using Wildmarch.Game.Enemies;

namespace Wildmarch.Game.Tests.Combat;

public class CharacterStatusTests : CombatTest
{
    private static ElementalDamage Burn(BurnElemental b) => new() { burnElemental = b };
    private static ElementalDamage Chill(FreezeElemental f) => new() { freezeElemental = f };

    /// <summary>Runs frames while counting the burn ticks (hit-point drops) an enemy takes.</summary>
    private List<float> Ticks(EnemyAI enemy, int frames)
    {
        var drops = new List<float>();
        float last = Hp(enemy);
        for (int i = 0; i < frames; i++)
        {
            RunFrames(1);
            float now = Hp(enemy);
            // Health is compared once per frame, so two ticks within one frame would show as a
            // single larger drop.
            if (now != last) drops.Add(last - now);
            last = now;
        }
        return drops;
    }

    [Fact]
    public void APlainBurnDealsAPointEveryHalfSecondForFourSeconds()
    {
        var enemy = Enemy(Vector3.Zero);
        enemy.TakeElementalDamage(Burn(new BurnDamage()));
        var ticks = Ticks(enemy, 60 * 5);
        // 4 seconds at one tick per half second make 8 ticks of 1 point; the fifth second proves
        // that no ninth follows.
        Assert.Equal(Enumerable.Repeat(1f, 8), ticks);
        Assert.Equal(0, enemy.m_ElementalDamage.burnElemental.variant);
        Assert.Equal(0f, enemy.m_ElementalDamage.burnElemental.duration);
    }

    [Fact]
    public void APlainBurnAppliedAgainRefreshesAndNeverStacks()
    {
        var enemy = Enemy(Vector3.Zero);
        enemy.TakeElementalDamage(Burn(new BurnDamage()));
        // 1.5 seconds use up part of the 4, leaving about 2.5. A refresh gives exactly 4 again,
        // where adding would give about 6.5.
        RunFrames(90);
        enemy.TakeElementalDamage(Burn(new BurnDamage()));
        var status = enemy.m_ElementalDamage.burnElemental;
        Assert.Equal((1, 4f), (status.level, status.duration));
    }

    [Theory]
    [InlineData(2, 2, 2)]
    [InlineData(4, 2, 4)]
    public void AStackingBurnStacksUpToTheIncomingCap(int cap, int firstLevel, int secondLevel)
    {
        var enemy = Enemy(Vector3.Zero);
        var incoming = new BurnDamageVariant1 { maxLevel = cap };
        enemy.TakeElementalDamage(Burn(incoming));
        // The first hit already brings level 2, so a cap of 2 leaves no room for the second hit,
        // while a cap of 4 lets it reach 2 + 2 = 4.
        Assert.Equal(firstLevel, enemy.m_ElementalDamage.burnElemental.level);
        enemy.TakeElementalDamage(Burn(incoming));
        Assert.Equal(secondLevel, enemy.m_ElementalDamage.burnElemental.level);
        // The tick deals as many points as the burn has levels; 40 frames are two thirds of a
        // second, enough for one half-second period.
        Assert.Equal(secondLevel, Ticks(enemy, 40)[0]);
        // The stored cap stays 2 even when level 4 was reached, so the limit comes from the
        // incoming burn and not from the status.
        Assert.Equal(2, enemy.m_ElementalDamage.burnElemental.maxLevel);
    }

    [Fact]
    public void AVulnerabilityBurnRaisesTheDamageTakenOnceAndRemovesItOnce()
    {
        var enemy = Enemy(Vector3.Zero);
        var health = enemy.GetComponent<Health>()!;
        enemy.TakeElementalDamage(Burn(new BurnDamage()));
        enemy.TakeElementalDamage(Burn(new BurnDamageVariant2()));
        enemy.TakeElementalDamage(Burn(new BurnDamageVariant2()));
        var s = enemy.m_ElementalDamage.burnElemental;
        Assert.Equal((2, 1f, 0.5f), (s.variant, s.damage, s.period));
        // Two vulnerability burns still give 1 + 0.15; a second application on top would give 1.3
        // or more.
        Assert.Equal(1.15f, health.m_TakeDamageMultipler);
        RunFrames(60 * 5);
        // Exactly 1 means the bonus was taken off once: a second removal would leave 0.85.
        Assert.Equal(1f, health.m_TakeDamageMultipler);
    }

    [Fact]
    public void AStackingBurnOnAVulnerabilityBurnCombinesAndKeepsTheVulnerability()
    {
        var enemy = Enemy(Vector3.Zero);
        enemy.TakeElementalDamage(Burn(new BurnDamageVariant2()));
        enemy.TakeElementalDamage(Burn(new BurnDamageVariant1()));
        var s = enemy.m_ElementalDamage.burnElemental;
        // Variant 9 is the combined burn: it takes level 2 from the stacking burn and keeps the
        // 0.15 debuff of the vulnerability burn.
        Assert.Equal((9, 2, 0.15f), (s.variant, s.level, s.debuff));
        Assert.Equal(1.15f, enemy.GetComponent<Health>()!.m_TakeDamageMultipler);
    }

    // The burn merge, by the status's variant and the incoming variant: resulting variant and level.
    [Theory]
    [InlineData(0, 0, 0, 1)]
    [InlineData(0, 1, 1, 2)]
    [InlineData(0, 2, 2, 1)]
    [InlineData(0, 3, 3, 1)]
    [InlineData(1, 0, 1, 2)]
    [InlineData(1, 2, 9, 2)]
    [InlineData(1, 3, 9, 2)]
    [InlineData(2, 0, 2, 1)]
    [InlineData(2, 1, 9, 2)]
    [InlineData(2, 3, 9, 1)]
    [InlineData(3, 0, 3, 1)]
    [InlineData(3, 1, 9, 2)]
    [InlineData(3, 2, 9, 1)]
    [InlineData(3, 3, 3, 1)]
    public void BurnMerge(int statusVariant, int incomingVariant, int variant, int level)
    {
        // The first hit lands on a clean enemy and sets the status, the second one merges. In the
        // table a plain burn gives way to any other and never displaces one, two different special
        // burns become 9, and the level is 2 wherever variant 1 took part.
        var enemy = Enemy(Vector3.Zero);
        enemy.TakeElementalDamage(Burn((BurnElemental)ElementalDamage.CreateComponent(BurnName(statusVariant))!));
        enemy.TakeElementalDamage(Burn((BurnElemental)ElementalDamage.CreateComponent(BurnName(incomingVariant))!));
        var s = enemy.m_ElementalDamage.burnElemental;
        Assert.Equal((variant, level), (s.variant, s.level));
    }

    private static string BurnName(int v) => v == 0 ? "BurnDamage" : "BurnDamageVariant" + v;

    [Fact]
    public void ACombinedBurnKeepsTheLongerDuration()
    {
        var enemy = Enemy(Vector3.Zero);
        enemy.TakeElementalDamage(Burn(new BurnDamageVariant3()));
        enemy.TakeElementalDamage(Burn(new BurnDamageVariant1()));
        Assert.Equal(9, enemy.m_ElementalDamage.burnElemental.variant);
        enemy.TakeElementalDamage(Burn(new BurnDamage()));
        // The stacking and plain burns last 4 seconds, so 9999 has to come from variant 3 and
        // survive both later hits; the plain one must not shorten it.
        Assert.Equal(9999f, enemy.m_ElementalDamage.burnElemental.duration);
    }

    [Fact]
    public void IncomingComponentsAreNeverChangedByTheTarget()
    {
        var enemy = Enemy(Vector3.Zero);
        var burn = new BurnDamageVariant1();
        var chill = new FreezeDamageVariant2();
        var ed = new ElementalDamage { burnElemental = burn, freezeElemental = chill };
        enemy.TakeElementalDamage(ed);
        // The same object is applied twice, so both the first store and the later merge are
        // covered. Had the target kept the caller's object, the merge and the countdown would show
        // up in it.
        enemy.TakeElementalDamage(ed);
        RunFrames(60 * 5);
        Assert.Equal((1, 2, 4f), (burn.variant, burn.level, burn.duration));
        Assert.Equal((2, -0.3f, 4f), (chill.variant, chill.debuff, chill.duration));
        Assert.NotSame(burn, enemy.m_ElementalDamage.burnElemental);
    }

    [Fact]
    public void ASecondChillReplacesTheFirstSlowAndEndsExactlyAtFullSpeed()
    {
        var enemy = Enemy(Vector3.Zero);
        enemy.TakeElementalDamage(Chill(new FreezeDamage()));
        enemy.TakeElementalDamage(Chill(new FreezeDamage()));
        // One slow of 0.3 leaves 0.7; if the second chill added to the first, 0.4 would remain.
        Assert.Equal(0.7f, enemy.m_MoveSpeedMultipler, 5);
        RunFrames(60 * 5);
        Assert.Equal(1f, enemy.m_MoveSpeedMultipler);
        Assert.Equal(0f, enemy.m_FreezeSpeed);
    }

    [Fact]
    public void AChillIsRefreshedToTheIncomingDurationNeverExtended()
    {
        var enemy = Enemy(Vector3.Zero);
        enemy.TakeElementalDamage(Chill(new FreezeDamage { duration = 4f }));
        enemy.TakeElementalDamage(Chill(new FreezeDamage { duration = 1f }));
        Assert.Equal(1f, enemy.m_ElementalDamage.freezeElemental.duration);
        // 70 frames are about 1.17 seconds: past the second chill's 1 second, well short of the
        // first one's 4.
        RunFrames(70);
        Assert.Equal(1f, enemy.m_MoveSpeedMultipler);
    }

    [Fact]
    public void ADeepFreezeLeavesEitherSeventyOrTenPercentOfTheSpeed()
    {
        var seen = new HashSet<float>();
        // The outcome varies from one application to the next, so 40 fresh enemies are chilled and
        // both speeds must turn up. Rounding to four places folds float noise into two values.
        for (int i = 0; i < 40; i++)
        {
            var enemy = Enemy(new Vector3(i * 3f, 0f, 0f));
            enemy.TakeElementalDamage(Chill(new FreezeDamageVariant3()));
            seen.Add(MathF.Round(enemy.m_MoveSpeedMultipler, 4));
        }
        Assert.Equal(new HashSet<float> { 0.7f, 0.1f }, seen);
    }

    [Fact]
    public void AWeakeningChillCutsTheVictimsDamageAndGivesItBackExactly()
    {
        var enemy = Enemy(Vector3.Zero);
        enemy.TakeElementalDamage(Chill(new FreezeDamageVariant2()));
        enemy.TakeElementalDamage(Chill(new FreezeDamageVariant2()));
        // The debuff of −0.3 counts once although the chill was applied twice: 1 − 0.3 = 0.7.
        Assert.Equal(0.7f, enemy.m_DamageMultipler, 5);
        RunFrames(60 * 5);
        Assert.Equal(1f, enemy.m_DamageMultipler);
    }

    [Theory]
    [InlineData(new[] { 0.1f, 0.2f, 0.3f }, new[] { 0.2f, 0.3f, 0.1f })]
    [InlineData(new[] { -0.1f, 0.7f }, new[] { 0.7f, -0.1f })]
    [InlineData(new[] { 0.1f, 0.1f, 0.1f, -0.3f }, new[] { -0.3f, 0.1f, 0.1f, 0.1f })]
    public void DamageAndSpeedModifiersReturnExactlyToTheStart(float[] on, float[] off)
    {
        var enemy = Enemy(Vector3.Zero);
        foreach (var x in on) { enemy.SetDamageOn(x); enemy.SetMoveSpeedOn(x); }
        // Modifiers come off in another order than they went on, where plain float sums can leave
        // a rounding residue. Equal values must also come off one at a time, as with the three 0.1
        // entries.
        foreach (var x in off) { enemy.SetDamageOff(x); enemy.SetMoveSpeedOff(x); }
        Assert.Equal(1f, enemy.m_DamageMultipler);
        Assert.Equal(1f, enemy.m_MoveSpeedMultipler);
    }

    [Fact]
    public void SlowDownsPastAFullStopStandTheCharacterStillAndComeBackWhenRemoved()
    {
        var enemy = Enemy(Vector3.Zero);
        enemy.SetMoveSpeedOn(-0.5f);
        enemy.SetMoveSpeedOn(-0.9f);
        RunFrames(1);
        // 1 − 0.5 − 0.9 is −0.4, but the final factor stops at 0 so the character never moves
        // backwards.
        Assert.Equal(0f, enemy.GetFinalMoveSpeedMultipler());
        enemy.SetMoveSpeedOff(-0.9f);
        // The limit applies only to the result. Had the sum itself been cut to 0, giving back 0.9
        // would leave 0.9 and not 0.5.
        Assert.Equal(0.5f, enemy.GetFinalMoveSpeedMultipler(), 5);
    }

    [Fact]
    public void TheGroundFactorEasesFromOneToTheSlowGroundAtTwoPerSecond()
    {
        var enemy = Enemy(Vector3.Zero);
        enemy.SetMoveSpeedAreaMultipler(0.65f);
        int frames = 0;
        // The exact comparison needs the easing to land on 0.65 itself; the 100-frame limit ends
        // the loop if it doesn't.
        while (enemy.m_CurMoveSpeedAreaMultipler != 0.65f && frames < 100)
        {
            RunFrames(1);
            enemy.GetFinalMoveSpeedMultipler();
            frames++;
        }
        Assert.Equal(11, frames); // 0.35 at 2 per second is 0.175 s: the 11th frame of 1/60 s reaches it
        enemy.ResetMoveSpeedAreaMultipler();
        // No frame runs after the reset, so the factor must jump back to 1 at once and not ease.
        Assert.Equal(1f, enemy.GetFinalMoveSpeedMultipler());
    }

    [Fact]
    public void AShatteringChillSpreadsAPlainChillWithoutDamageWhenTheEnemyDies()
    {
        var victim = Enemy(Vector3.Zero, maxHealth: 10f);
        var near = Enemy(new Vector3(2.5f, 0f, 0f));
        var far = Enemy(new Vector3(5f, 0f, 0f));
        victim.TakeElementalDamage(Chill(new FreezeDamageVariant1()));
        // 20 damage against 10 health kills the victim, and its death sets off the ring. It must
        // reach 2.5 units but not 5.
        victim.GetComponent<EnemyHealth>()!.TakeDamage(20f);
        Assert.Equal(0.7f, near.m_MoveSpeedMultipler, 5);
        // Variant 0 shows that neighbours get a plain chill, not the shattering one the victim
        // carried.
        Assert.Equal(0, near.m_ElementalDamage.freezeElemental.variant);
        Assert.Equal(100f, Hp(near));
        Assert.Equal(1f, far.m_MoveSpeedMultipler);
        Assert.True(near.IsHated);
        Assert.Equal(1, Host.Audio.CountOf("Nova"));
    }

    [Fact]
    public void ACombinedChillDoesNotShatter()
    {
        var victim = Enemy(Vector3.Zero, maxHealth: 10f);
        var near = Enemy(new Vector3(2f, 0f, 0f));
        victim.TakeElementalDamage(Chill(new FreezeDamageVariant1()));
        victim.TakeElementalDamage(Chill(new FreezeDamageVariant2()));
        Assert.Equal(9, victim.m_ElementalDamage.freezeElemental.variant);
        // The combined chill still holds a ring range of 3 and the neighbour stands 2 away, so it
        // is the variant and not the distance that stops the shatter.
        Assert.Equal(3, victim.m_ElementalDamage.freezeElemental.ringRange);
        victim.GetComponent<EnemyHealth>()!.TakeDamage(20f);
        Assert.Equal(1f, near.m_MoveSpeedMultipler);
    }

    [Fact]
    public void AShockReleasesABallOnAboutHalfTheHitsAndNeverWithoutABallTemplate()
    {
        var plain = Enemy(new Vector3(-10f, 0f, 0f));
        // At about one ball in two hits, 20 hits without any by mere chance would be roughly one
        // in a million. This runs before the other enemy is shocked, so no ball of that one can be
        // found.
        for (int i = 0; i < 20; i++) plain.TakeShockElemental(new ShockDamage());
        Assert.Empty(GameObject.FindObjectsOfType<Game.Weapons.Projectiles.Bullet>());

        var shocked = Enemy(Vector3.Zero);
        shocked.m_RefractableLightningBall = Runtime.Resources.Load<Template>(Templates.Combat.CombatTemplates.LightningBallPath);
        for (int i = 0; i < 200; i++) shocked.TakeShockElemental(new ShockDamage());
        int balls = GameObject.FindObjectsOfType<Game.Weapons.Projectiles.Bullet>().Length;
        // About 100 balls are expected; 30 either way is some four standard deviations for 200
        // even chances. No frame runs between the hits and the count, so balls have no time to fly
        // or expire.
        Assert.InRange(balls, 70, 130);
        var ball = GameObject.FindObjectOfType<Game.Weapons.Projectiles.Bullet>()!;
        Assert.Equal(5f, ball.m_Damage);
        Assert.Equal(1f, ball.m_ThroughRate);
        // The ball names the shocked enemy as its damage maker, not whoever dealt the shock.
        Assert.Same(shocked.Transform, ball.m_DmgMaker);
        Assert.Equal(0.81f, ball.Transform.Position.Y, 4);
    }
}
