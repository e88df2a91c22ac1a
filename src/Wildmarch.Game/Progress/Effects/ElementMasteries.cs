using Wildmarch.Game.Combat;

namespace Wildmarch.Game.Progress.Effects;

// The element sets change one field of the elemental component they are given, in place. All steps up to the
// level run in ascending order, so a later step overwrites an earlier one on the same field. A step never
// weakens a component: the strongest variant, which the element master offers only once level 10 is reached,
// burns for good and shocks with every hit, and the lower levels' durations and chances must not undo that.

/// <summary>Levels 2 to 10 of the burn track, applied to the BurnElemental of a gun, belt or ring.</summary>
public sealed class ElementBurnMastery : MasterySet
{
    public override int Cap => 10;

    public void InitElementBurnMasteries(int level, object? burn) => RunUpTo(level, burn);

    public void ExecuteElementBurnMastery(int level, object? burn) => RunSingle(level, burn);

    /// <summary>Damage 1.2.</summary>
    public void ElementBurnMastery2(object? burn) { Step(); if (burn is BurnElemental b) b.damage = MathF.Max(b.damage, 1.2f); }

    /// <summary>A tick every 0.45 s.</summary>
    public void ElementBurnMastery3(object? burn) { Step(); if (burn is BurnElemental b) b.period = MathF.Min(b.period, 0.45f); }

    /// <summary>Lasts 5 s.</summary>
    public void ElementBurnMastery4(object? burn) { Step(); if (burn is BurnElemental b) b.duration = MathF.Max(b.duration, 5f); }

    /// <summary>Variant 1 stacks to level 4.</summary>
    public void ElementBurnMastery5(object? burn) { Step(); if (burn is BurnElemental { variant: 1 } b) b.maxLevel = Math.Max(b.maxLevel, 4); }

    /// <summary>Damage 1.5.</summary>
    public void ElementBurnMastery6(object? burn) { Step(); if (burn is BurnElemental b) b.damage = MathF.Max(b.damage, 1.5f); }

    /// <summary>A tick every 0.4 s.</summary>
    public void ElementBurnMastery7(object? burn) { Step(); if (burn is BurnElemental b) b.period = MathF.Min(b.period, 0.4f); }

    /// <summary>Lasts 6 s.</summary>
    public void ElementBurnMastery8(object? burn) { Step(); if (burn is BurnElemental b) b.duration = MathF.Max(b.duration, 6f); }

    /// <summary>Variant 2 makes the burning take 20% more damage.</summary>
    public void ElementBurnMastery9(object? burn) { Step(); if (burn is BurnElemental { variant: 2 } b) b.debuff = MathF.Max(b.debuff, 0.2f); }

    /// <summary>Nothing (level 10 lets the element master offer the third variant).</summary>
    public void ElementBurnMastery10(object? burn) => Step();
}

/// <summary>Levels 2 to 10 of the freeze track, applied to the FreezeElemental of a gun, belt or ring.</summary>
public sealed class ElementFreezeMastery : MasterySet
{
    public override int Cap => 10;

    public void InitElementFreezeMasteries(int level, object? freeze) => RunUpTo(level, freeze);

    public void ExecuteElementFreezeMastery(int level, object? freeze) => RunSingle(level, freeze);

    /// <summary>Slows by 35%.</summary>
    public void ElementFreezeMastery2(object? freeze) { Step(); if (freeze is FreezeElemental f) f.slow = MathF.Min(f.slow, -0.35f); }

    /// <summary>Lasts 5 s.</summary>
    public void ElementFreezeMastery3(object? freeze) { Step(); if (freeze is FreezeElemental f) f.duration = MathF.Max(f.duration, 5f); }

    /// <summary>Slows by 40%.</summary>
    public void ElementFreezeMastery4(object? freeze) { Step(); if (freeze is FreezeElemental f) f.slow = MathF.Min(f.slow, -0.4f); }

    /// <summary>Variant 1's ring reaches 5.</summary>
    public void ElementFreezeMastery5(object? freeze) { Step(); if (freeze is FreezeElemental { variant: 1 } f) f.ringRange = Math.Max(f.ringRange, 5); }

    /// <summary>Lasts 6 s.</summary>
    public void ElementFreezeMastery6(object? freeze) { Step(); if (freeze is FreezeElemental f) f.duration = MathF.Max(f.duration, 6f); }

    /// <summary>Slows by 50%.</summary>
    public void ElementFreezeMastery7(object? freeze) { Step(); if (freeze is FreezeElemental f) f.slow = MathF.Min(f.slow, -0.5f); }

    /// <summary>Lasts 7 s.</summary>
    public void ElementFreezeMastery8(object? freeze) { Step(); if (freeze is FreezeElemental f) f.duration = MathF.Max(f.duration, 7f); }

    /// <summary>Variant 2 makes the chilled deal 50% less damage.</summary>
    public void ElementFreezeMastery9(object? freeze) { Step(); if (freeze is FreezeElemental { variant: 2 } f) f.debuff = MathF.Min(f.debuff, -0.5f); }

    /// <summary>Nothing (level 10 lets the element master offer the third variant).</summary>
    public void ElementFreezeMastery10(object? freeze) => Step();
}

/// <summary>Levels 2 to 10 of the shock track, applied to the ShockElemental of a gun, belt or ring.</summary>
public sealed class ElementShockMastery : MasterySet
{
    public override int Cap => 10;

    public void InitElementShockMasteries(int level, object? shock) => RunUpTo(level, shock);

    public void ExecuteElementShockMastery(int level, object? shock) => RunSingle(level, shock);

    /// <summary>60% chance.</summary>
    public void ElementShockMastery2(object? shock) { Step(); if (shock is ShockElemental s) s.chance = MathF.Max(s.chance, 0.6f); }

    /// <summary>Balls deal 6.</summary>
    public void ElementShockMastery3(object? shock) { Step(); if (shock is ShockElemental s) s.damage = MathF.Max(s.damage, 6f); }

    /// <summary>70% chance.</summary>
    public void ElementShockMastery4(object? shock) { Step(); if (shock is ShockElemental s) s.chance = MathF.Max(s.chance, 0.7f); }

    /// <summary>Variant 1 chains 3 times.</summary>
    public void ElementShockMastery5(object? shock) { Step(); if (shock is ShockElemental { variant: 1 } s) s.chainNum = Math.Max(s.chainNum, 3); }

    /// <summary>Balls deal 8.</summary>
    public void ElementShockMastery6(object? shock) { Step(); if (shock is ShockElemental s) s.damage = MathF.Max(s.damage, 8f); }

    /// <summary>80% chance.</summary>
    public void ElementShockMastery7(object? shock) { Step(); if (shock is ShockElemental s) s.chance = MathF.Max(s.chance, 0.8f); }

    /// <summary>Balls deal 10.</summary>
    public void ElementShockMastery8(object? shock) { Step(); if (shock is ShockElemental s) s.damage = MathF.Max(s.damage, 10f); }

    /// <summary>Variant 2 grows 50% at each jump.</summary>
    public void ElementShockMastery9(object? shock) { Step(); if (shock is ShockElemental { variant: 2 } s) s.chainBuff = MathF.Max(s.chainBuff, 0.5f); }

    /// <summary>Nothing (level 10 lets the element master offer the third variant).</summary>
    public void ElementShockMastery10(object? shock) => Step();
}
