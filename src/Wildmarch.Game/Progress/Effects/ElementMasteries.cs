namespace Wildmarch.Game.Progress.Effects;

// The element sets change one field of the elemental component they are given, in place. All steps up to the
// level run in ascending order, so a later step overwrites an earlier one on the same field.

/// <summary>Levels 2 to 10 of the burn track, applied to the BurnElemental of a gun, belt or ring.</summary>
public sealed class ElementBurnMastery : MasterySet
{
    public override int Cap => 10;

    public void InitElementBurnMasteries(int level, object? burn) => RunUpTo(level, burn);

    public void ExecuteElementBurnMastery(int level, object? burn) => RunSingle(level, burn);

    /// <summary>damage = 1.2.</summary>
    public void ElementBurnMastery2(object? burn) => Step();

    /// <summary>period = 0.45.</summary>
    public void ElementBurnMastery3(object? burn) => Step();

    /// <summary>duration = 5.</summary>
    public void ElementBurnMastery4(object? burn) => Step();

    /// <summary>if variant 1: maxLevel = 4.</summary>
    public void ElementBurnMastery5(object? burn) => Step();

    /// <summary>damage = 1.5.</summary>
    public void ElementBurnMastery6(object? burn) => Step();

    /// <summary>period = 0.4.</summary>
    public void ElementBurnMastery7(object? burn) => Step();

    /// <summary>duration = 6.</summary>
    public void ElementBurnMastery8(object? burn) => Step();

    /// <summary>if variant 2: debuff = 0.2.</summary>
    public void ElementBurnMastery9(object? burn) => Step();

    /// <summary>nothing (level 10 lets the element master offer variant 3).</summary>
    public void ElementBurnMastery10(object? burn) => Step();
}

/// <summary>Levels 2 to 10 of the freeze track, applied to the FreezeElemental of a gun, belt or ring.</summary>
public sealed class ElementFreezeMastery : MasterySet
{
    public override int Cap => 10;

    public void InitElementFreezeMasteries(int level, object? freeze) => RunUpTo(level, freeze);

    public void ExecuteElementFreezeMastery(int level, object? freeze) => RunSingle(level, freeze);

    /// <summary>slow = -0.35.</summary>
    public void ElementFreezeMastery2(object? freeze) => Step();

    /// <summary>duration = 5.</summary>
    public void ElementFreezeMastery3(object? freeze) => Step();

    /// <summary>slow = -0.4.</summary>
    public void ElementFreezeMastery4(object? freeze) => Step();

    /// <summary>if variant 1: ringRange = 5.</summary>
    public void ElementFreezeMastery5(object? freeze) => Step();

    /// <summary>duration = 6.</summary>
    public void ElementFreezeMastery6(object? freeze) => Step();

    /// <summary>slow = -0.5.</summary>
    public void ElementFreezeMastery7(object? freeze) => Step();

    /// <summary>duration = 7.</summary>
    public void ElementFreezeMastery8(object? freeze) => Step();

    /// <summary>if variant 2: debuff = -0.5.</summary>
    public void ElementFreezeMastery9(object? freeze) => Step();

    /// <summary>nothing (level 10 lets the element master offer variant 3).</summary>
    public void ElementFreezeMastery10(object? freeze) => Step();
}

/// <summary>Levels 2 to 10 of the shock track, applied to the ShockElemental of a gun, belt or ring.</summary>
public sealed class ElementShockMastery : MasterySet
{
    public override int Cap => 10;

    public void InitElementShockMasteries(int level, object? shock) => RunUpTo(level, shock);

    public void ExecuteElementShockMastery(int level, object? shock) => RunSingle(level, shock);

    /// <summary>chance = 0.6.</summary>
    public void ElementShockMastery2(object? shock) => Step();

    /// <summary>damage = 6.</summary>
    public void ElementShockMastery3(object? shock) => Step();

    /// <summary>chance = 0.7.</summary>
    public void ElementShockMastery4(object? shock) => Step();

    /// <summary>if variant 1: chainNum = 3.</summary>
    public void ElementShockMastery5(object? shock) => Step();

    /// <summary>damage = 8.</summary>
    public void ElementShockMastery6(object? shock) => Step();

    /// <summary>chance = 0.8.</summary>
    public void ElementShockMastery7(object? shock) => Step();

    /// <summary>damage = 10.</summary>
    public void ElementShockMastery8(object? shock) => Step();

    /// <summary>if variant 2: chainBuff = 0.5.</summary>
    public void ElementShockMastery9(object? shock) => Step();

    /// <summary>nothing (level 10 lets the element master offer variant 3).</summary>
    public void ElementShockMastery10(object? shock) => Step();
}
