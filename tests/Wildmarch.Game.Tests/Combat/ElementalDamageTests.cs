/*
 * Pins the numbers of the burn, freeze and shock variants and the behaviour of the ElementalDamage
 * record that carries one of each. The strength tests create components by class name through
 * CreateComponent, the same kind of name the element table holds. The others use records directly:
 * their defaults, what cloning shares, the sounds they play, and what happens when an empty one
 * reaches an enemy.
 */
using Wildmarch.Game.Combat;

namespace Wildmarch.Game.Tests.Combat;

public class ElementalDamageTests : CombatTest
{
    [Theory]
    [InlineData("BurnDamage", 0, 1, 2, 1f, 0.5f, 0f, 4f)]
    [InlineData("BurnDamageVariant1", 1, 2, 2, 1f, 0.5f, 0f, 4f)]
    [InlineData("BurnDamageVariant2", 2, 1, 2, 1f, 0.5f, 0.15f, 4f)]
    [InlineData("BurnDamageVariant3", 3, 1, 2, 1f, 0.5f, 0f, 9999f)]
    public void BurnStrengths(string name, int variant, int level, int maxLevel, float damage, float period, float debuff, float duration)
    {
        // CreateComponent picks the class from the text alone, so the type name is checked as well
        // as the values; a name mapped to the wrong variant would fail here.
        var b = Assert.IsAssignableFrom<BurnElemental>(ElementalDamage.CreateComponent(name));
        Assert.Equal(name, b.GetType().Name);
        Assert.Equal((variant, level, maxLevel, damage, period, debuff, duration), (b.variant, b.level, b.maxLevel, b.damage, b.period, b.debuff, b.duration));
    }

    [Theory]
    [InlineData("FreezeDamage", 0, 1f, -0.3f, 0f, 0f, 0, 4f)]
    [InlineData("FreezeDamageVariant1", 1, 1f, -0.3f, 0f, 0f, 3, 4f)]
    [InlineData("FreezeDamageVariant2", 2, 1f, -0.3f, 0f, -0.3f, 0, 4f)]
    [InlineData("FreezeDamageVariant3", 3, 0.5f, -0.3f, -0.9f, 0f, 0, 4f)]
    public void FreezeStrengths(string name, int variant, float chance, float slow, float frozen, float debuff, int ring, float duration)
    {
        // Slow, frozen and debuff are negative because they are reductions. Variant 3 trades
        // chance for strength: 0.5 instead of 1, but with -0.9 when frozen.
        var f = Assert.IsAssignableFrom<FreezeElemental>(ElementalDamage.CreateComponent(name));
        Assert.Equal((variant, chance, slow, frozen, debuff, ring, duration), (f.variant, f.chance, f.slow, f.frozen, f.debuff, f.ringRange, f.duration));
    }

    [Theory]
    [InlineData("ShockDamage", 0, 0.5f, 1, 5f, 0f)]
    [InlineData("ShockDamageVariant1", 1, 0.5f, 2, 5f, 0f)]
    [InlineData("ShockDamageVariant2", 2, 0.5f, 1, 5f, 0.3f)]
    [InlineData("ShockDamageVariant3", 3, 1f, 1, 5f, 0f)]
    public void ShockStrengths(string name, int variant, float chance, int chain, float damage, float buff)
    {
        var s = Assert.IsAssignableFrom<ShockElemental>(ElementalDamage.CreateComponent(name));
        Assert.Equal((variant, chance, chain, damage, buff), (s.variant, s.chance, s.chainNum, s.damage, s.chainBuff));
    }

    [Fact]
    public void EveryElementClassTheTableNamesIsKnownAndUnknownNamesGiveNothing()
    {
        var tables = Game.Data.GameTables.BuiltIn();
        Assert.NotEmpty(tables.elementList);
        foreach (var e in tables.elementList) Assert.True(ElementClasses.IsKnown(e.className), e.className);
        var record = new ElementalDamage();
        // An unknown name is refused with false and leaves the record as it was, which the burn
        // duration of 0 confirms below.
        Assert.False(record.SetComponent("BurnDamage9"));
        // System.Object is a real .NET type, yet it gives null: only element classes can be
        // created by name, not any type the runtime could find.
        Assert.Null(ElementalDamage.CreateComponent("System.Object"));
        Assert.Equal(0f, record.burnElemental.duration);
    }

    [Fact]
    public void AFreshRecordIsInactiveWithBurnCapTwo()
    {
        var ed = new ElementalDamage();
        Assert.False(ed.IsBurnActive || ed.IsFreezeActive || ed.IsShockActive);
        Assert.Equal(2, ed.burnElemental.maxLevel);
    }

    [Fact]
    public void ARecordCloneSharesComponentsButAComponentCloneIsACopy()
    {
        var ed = new ElementalDamage { burnElemental = new BurnDamage() };
        var clone = ed.Clone();
        // Writing through the clone changes the first record too, since both hold the same
        // BurnDamage. Code that wants to tune one record alone must clone the component, as the
        // next step does.
        clone.burnElemental.damage = 1.5f;
        Assert.Equal(1.5f, ed.burnElemental.damage);

        var copy = ed.burnElemental.Clone();
        copy.level = 2;
        Assert.Equal(1, ed.burnElemental.level);

        // Building a record from three components also shares them, and it starts without a burn
        // clip.
        var shared = new ElementalDamage(ed.burnElemental, ed.freezeElemental, ed.shockElemental);
        Assert.Same(ed.burnElemental, shared.burnElemental);
        Assert.Null(shared.burnClip);
    }

    [Fact]
    public void ElementSoundsPlayBurnBeforeShockAndAFreshRecordPlaysNone()
    {
        new ElementalDamage().PlayElementalAudio();
        Assert.Empty(Host.Audio.Events);
        var ed = new ElementalDamage { burnElemental = new BurnDamage(), shockElemental = new ShockDamage() };
        ed.PlayElementalAudio();
        Assert.Equal(["Fire", "Shock"], Host.Audio.Events.Select(e => e.Clip));
        // After playing, the record holds the clip it used.
        Assert.Equal("Fire", ed.burnClip!.Name);
    }

    [Fact]
    public void AFreshRecordAppliedToACharacterChangesNothing()
    {
        var enemy = Enemy(Vector3.Zero);
        // The record is inactive in all three elements, so speed, health and sound must stay
        // untouched, also over the frames that follow.
        enemy.TakeElementalDamage(new ElementalDamage());
        RunFrames(3);
        Assert.Equal(1f, enemy.m_MoveSpeedMultipler);
        Assert.Equal(100f, Hp(enemy));
        Assert.Empty(Host.Audio.Events);
    }
}
