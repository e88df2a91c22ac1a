/*
 * Measures what stored mastery levels do to the public fields of elements and talents. ManagerAt
 * writes a level to the preferences and has the manager read it back; ElementAt and TalentAt then
 * hand the manager a fresh object to apply its steps to, and Field reads the result by reflection.
 * The theories compare those readings between levels, so each row is a rule of the game's balance.
 * The last test instead buys a level while the talent is already in play and follows the shared
 * coin bonus.
 */
using System.Reflection;
using Wildmarch.Engine.Storage;
using Wildmarch.Game.Abilities.Talents;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Progress;
using Wildmarch.Game.Tests.Data;

namespace Wildmarch.Game.Tests.MasteryEffects;

/// <summary>
/// Every element and talent level, measured: the field a fresh component or talent has at the level below, and
/// at the level itself, each given its steps the way a run gives them.
/// </summary>
public class ElementAndTalentStepTests : HeadlessTest
{
    /// <summary>
    /// The level must be stored before LoadAllMastery, which takes it from the preferences. Tests
    /// call this twice with different levels, so the explicit reload also covers a manager that
    /// already exists.
    /// </summary>
    private MasteryManager ManagerAt(string prefix, int level)
    {
        // The value is thrown away: the property is read only for what its getter does, ahead of
        // the first use of the preferences and the manager.
        _ = Runtime;
        Prefs.SetInt(prefix + "Mastery", level);
        var manager = MasteryManager.Ensure();
        manager.LoadAllMastery();
        return manager;
    }

    /// <summary>
    /// Looks the field up on the object's runtime type, so a variant's own fields are found though
    /// callers hold a plain object. A misspelt or renamed field throws instead of reading as zero,
    /// and the conversion lets whole-number fields be compared with the float values in the rows.
    /// </summary>
    private static float Field(object target, string name)
    {
        var field = target.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new InvalidOperationException($"{target.GetType().Name} has no field {name}");
        return Convert.ToSingle(field.GetValue(target), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Builds a new record on every call, so nothing carries over from one level to the next. The
    /// class has to be set before the masteries are applied, because the steps act on the component
    /// in the record. The prefix then picks the slot to read; anything but burn and freeze reads
    /// the shock slot, so prefix and class name must belong to the same element.
    /// </summary>
    private object ElementAt(string prefix, int level, string className)
    {
        var record = new ElementalDamage();
        Assert.True(record.SetComponent(className));
        ManagerAt(prefix, level).InitElementMasteries(record);
        return prefix switch
        {
            "ElementBurn" => record.burnElemental,
            "ElementFreeze" => record.freezeElemental,
            _ => record.shockElemental,
        };
    }

    /// <summary>
    /// Each row gives the field at the level below and at the level itself: burn's period is 0.5 at
    /// level 2 and 0.45 at level 3. Earlier steps must still hold at later levels, as burn damage
    /// set to 1.2 at level 2 is still 1.2 at level 5, before level 6 makes it 1.5. Levels 5 and 9
    /// are measured on Variant1 and Variant2, and the level 10 rows expect no change in the plain
    /// class.
    /// </summary>
    [Theory]
    [InlineData("ElementBurn", 2, "BurnDamage", "damage", 1f, 1.2f)]
    [InlineData("ElementBurn", 3, "BurnDamage", "period", 0.5f, 0.45f)]
    [InlineData("ElementBurn", 4, "BurnDamage", "duration", 4f, 5f)]
    [InlineData("ElementBurn", 5, "BurnDamageVariant1", "maxLevel", 2f, 4f)]
    [InlineData("ElementBurn", 6, "BurnDamage", "damage", 1.2f, 1.5f)]
    [InlineData("ElementBurn", 7, "BurnDamage", "period", 0.45f, 0.4f)]
    [InlineData("ElementBurn", 8, "BurnDamage", "duration", 5f, 6f)]
    [InlineData("ElementBurn", 9, "BurnDamageVariant2", "debuff", 0.15f, 0.2f)]
    [InlineData("ElementBurn", 10, "BurnDamage", "damage", 1.5f, 1.5f)]
    [InlineData("ElementFreeze", 2, "FreezeDamage", "slow", -0.3f, -0.35f)]
    [InlineData("ElementFreeze", 3, "FreezeDamage", "duration", 4f, 5f)]
    [InlineData("ElementFreeze", 4, "FreezeDamage", "slow", -0.35f, -0.4f)]
    [InlineData("ElementFreeze", 5, "FreezeDamageVariant1", "ringRange", 3f, 5f)]
    [InlineData("ElementFreeze", 6, "FreezeDamage", "duration", 5f, 6f)]
    [InlineData("ElementFreeze", 7, "FreezeDamage", "slow", -0.4f, -0.5f)]
    [InlineData("ElementFreeze", 8, "FreezeDamage", "duration", 6f, 7f)]
    [InlineData("ElementFreeze", 9, "FreezeDamageVariant2", "debuff", -0.3f, -0.5f)]
    [InlineData("ElementFreeze", 10, "FreezeDamage", "duration", 7f, 7f)]
    [InlineData("ElementShock", 2, "ShockDamage", "chance", 0.5f, 0.6f)]
    [InlineData("ElementShock", 3, "ShockDamage", "damage", 5f, 6f)]
    [InlineData("ElementShock", 4, "ShockDamage", "chance", 0.6f, 0.7f)]
    [InlineData("ElementShock", 5, "ShockDamageVariant1", "chainNum", 2f, 3f)]
    [InlineData("ElementShock", 6, "ShockDamage", "damage", 6f, 8f)]
    [InlineData("ElementShock", 7, "ShockDamage", "chance", 0.7f, 0.8f)]
    [InlineData("ElementShock", 8, "ShockDamage", "damage", 8f, 10f)]
    [InlineData("ElementShock", 9, "ShockDamageVariant2", "chainBuff", 0.3f, 0.5f)]
    [InlineData("ElementShock", 10, "ShockDamage", "chance", 0.8f, 0.8f)]
    public void EachElementLevelSetsItsField(string prefix, int level, string className, string field, float before, float after)
    {
        Assert.Equal(before, Field(ElementAt(prefix, level - 1, className), field), 5);
        Assert.Equal(after, Field(ElementAt(prefix, level, className), field), 5);
    }

    /// <summary>
    /// Compares level 1 with level 10, so all the steps between have had their chance to act. Burn
    /// level 5, for example, raises maxLevel on BurnDamageVariant1, and the same field on plain
    /// BurnDamage must stay as it was.
    /// </summary>
    [Theory]
    [InlineData("ElementBurn", "BurnDamage", "maxLevel")]
    [InlineData("ElementBurn", "BurnDamageVariant1", "debuff")]
    [InlineData("ElementFreeze", "FreezeDamage", "ringRange")]
    [InlineData("ElementFreeze", "FreezeDamageVariant1", "debuff")]
    [InlineData("ElementShock", "ShockDamage", "chainNum")]
    [InlineData("ElementShock", "ShockDamageVariant1", "chainBuff")]
    public void AVariantsOwnLevelLeavesTheOtherVariantsAlone(string prefix, string className, string field)
    {
        float start = Field(ElementAt(prefix, 1, className), field);
        Assert.Equal(start, Field(ElementAt(prefix, 10, className), field), 5);
    }

    /// <summary>
    /// The lower steps set smaller values on the plain classes: burn duration reaches 6 at level 8
    /// and shock chance 0.8 at level 7. At level 10 the third variant must still show its own 9999
    /// and 1.
    /// </summary>
    [Theory]
    [InlineData("ElementBurn", "BurnDamageVariant3", "duration", 9999f)]
    [InlineData("ElementShock", "ShockDamageVariant3", "chance", 1f)]
    public void TheLowerLevelsNeverWeakenTheThirdVariantThatLevel10Brings(string prefix, string className, string field, float own)
    {
        Assert.Equal(own, Field(ElementAt(prefix, 10, className), field), 5);
    }

    /// <summary>
    /// The type's name doubles as the track's prefix, so TalentCoin is stored under
    /// TalentCoinMastery; renaming a talent class breaks that link. No frame is run, so the field
    /// is read just as the manager left it.
    /// </summary>
    private float TalentAt(Type type, int level, string field)
    {
        var manager = ManagerAt(type.Name, level);
        var talent = new GameObject("Role").AddComponent(type);
        manager.InitTalentMasteries(talent);
        return Field(talent, field);
    }

    /// <summary>
    /// Unlike the element rows, the first value is always the one at level 1, not at the level
    /// below. The coin talent gains 0.05 a level, so level 4 gives 0.1 + 3 × 0.05 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(typeof(TalentCoin), 2, "m_CoinMultipler", 0.1f, 0.15f)]
    [InlineData(typeof(TalentCoin), 3, "m_CoinMultipler", 0.1f, 0.2f)]
    [InlineData(typeof(TalentCoin), 4, "m_CoinMultipler", 0.1f, 0.25f)]
    [InlineData(typeof(TalentCoin), 5, "m_CoinMultipler", 0.1f, 0.3f)]
    [InlineData(typeof(TalentInitialHealth), 2, "m_MaxHealthMultipler", 0.1f, 0.15f)]
    [InlineData(typeof(TalentInitialHealth), 3, "m_MaxHealthMultipler", 0.1f, 0.2f)]
    [InlineData(typeof(TalentInitialHealth), 4, "m_MaxHealthMultipler", 0.1f, 0.25f)]
    [InlineData(typeof(TalentInitialHealth), 5, "m_MaxHealthMultipler", 0.1f, 0.3f)]
    [InlineData(typeof(TalentLastStand), 2, "m_ActiveHealthRatio", 0.1f, 0.15f)]
    [InlineData(typeof(TalentLastStand), 3, "m_ActiveHealthRatio", 0.1f, 0.2f)]
    [InlineData(typeof(TalentLastStand), 4, "m_ActiveHealthRatio", 0.1f, 0.25f)]
    [InlineData(typeof(TalentLastStand), 5, "m_ActiveHealthRatio", 0.1f, 0.3f)]
    [InlineData(typeof(TalentFullHealth), 2, "m_DamageMultipler", 0.1f, 0.15f)]
    [InlineData(typeof(TalentFullHealth), 3, "m_DamageMultipler", 0.1f, 0.2f)]
    [InlineData(typeof(TalentRoomClearHealth), 2, "m_HealRatio", 0.03f, 0.04f)]
    [InlineData(typeof(TalentRoomClearHealth), 3, "m_HealRatio", 0.03f, 0.05f)]
    public void EachTalentLevelReloadsTheTalentWithItsValue(Type talent, int level, string field, float atLevel1, float after)
    {
        // level 1 runs no step: the talent keeps its own value; only the stored level's step runs
        Assert.Equal(atLevel1, TalentAt(talent, 1, field), 5);
        Assert.Equal(after, TalentAt(talent, level, field), 5);
    }

    [Fact]
    public void ATalentBoughtUpDuringAGameHasItsBonusOnOnceWithTheNewValue()
    {
        var manager = ManagerAt("TalentCoin", 1);
        // Enough parts to pay for the upgrade below.
        Prefs.SetInt(SavedProgress.PartsKey, 100000);
        var talent = new GameObject("Role").AddComponent<TalentCoin>();
        manager.InitTalentMasteries(talent);
        // The frame lets the talent put its level 1 bonus into the shared multiplier before that
        // is read as the starting point.
        RunFrames(1);
        float start = Wildmarch.Game.Encounters.DropProbability.m_CoinMultipler;
        // The talent is not passed in, yet the purchase has to reach the one already in play.
        manager.Upgrade("TalentCoin", [0, 300, 600, 900, 1200]);
        Assert.Equal(0.15f, talent.m_CoinMultipler, 5);
        // The old 0.1 must come off as 0.15 goes on, a net gain of 0.05; a bonus added on top of
        // the old one would give 0.15 more. Measuring from the start value keeps other
        // contributions to this static field out of the result.
        Assert.Equal(start + 0.05f, Wildmarch.Game.Encounters.DropProbability.m_CoinMultipler, 5);
    }
}
