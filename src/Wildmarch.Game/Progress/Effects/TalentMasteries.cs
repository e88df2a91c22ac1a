namespace Wildmarch.Game.Progress.Effects;

// The talent sets reload the talent with a stronger value; only the step of the stored level runs, and at
// level 1 no step runs, so the talent keeps its own starting value.

/// <summary>A talent set: each step reloads the talent with the value of its level.</summary>
public abstract class TalentMasterySet : MasterySet
{
    protected void Reload(object? talent, float value, [System.Runtime.CompilerServices.CallerMemberName] string step = "")
    {
        Step(step);
        (talent as IMasteryTalent)?.Reload(value);
    }
}

/// <summary>Levels 2 to 5 of the Coin talent track, applied to the role's TalentCoin: the extra share of coins.</summary>
public sealed class TalentCoinMastery : TalentMasterySet
{
    public override int Cap => 5;

    public void InitTalentCoinMasteries(int level, object? talent) => RunSingle(level, talent);

    public void ExecuteTalentCoinMastery(int level, object? talent) => RunSingle(level, talent);

    public void TalentCoinMastery2(object? talent) => Reload(talent, 0.15f);

    public void TalentCoinMastery3(object? talent) => Reload(talent, 0.2f);

    public void TalentCoinMastery4(object? talent) => Reload(talent, 0.25f);

    public void TalentCoinMastery5(object? talent) => Reload(talent, 0.3f);
}

/// <summary>Levels 2 to 5 of the InitialHealth talent track, applied to the role's TalentInitialHealth: the extra share of maximum hit points.</summary>
public sealed class TalentInitialHealthMastery : TalentMasterySet
{
    public override int Cap => 5;

    public void InitTalentInitialHealthMasteries(int level, object? talent) => RunSingle(level, talent);

    public void ExecuteTalentInitialHealthMastery(int level, object? talent) => RunSingle(level, talent);

    public void TalentInitialHealthMastery2(object? talent) => Reload(talent, 0.15f);

    public void TalentInitialHealthMastery3(object? talent) => Reload(talent, 0.2f);

    public void TalentInitialHealthMastery4(object? talent) => Reload(talent, 0.25f);

    public void TalentInitialHealthMastery5(object? talent) => Reload(talent, 0.3f);
}

/// <summary>Levels 2 to 5 of the LastStand talent track, applied to the role's TalentLastStand: the health share below which it deals more damage.</summary>
public sealed class TalentLastStandMastery : TalentMasterySet
{
    public override int Cap => 5;

    public void InitTalentLastStandMasteries(int level, object? talent) => RunSingle(level, talent);

    public void ExecuteTalentLastStandMastery(int level, object? talent) => RunSingle(level, talent);

    public void TalentLastStandMastery2(object? talent) => Reload(talent, 0.15f);

    public void TalentLastStandMastery3(object? talent) => Reload(talent, 0.2f);

    public void TalentLastStandMastery4(object? talent) => Reload(talent, 0.25f);

    public void TalentLastStandMastery5(object? talent) => Reload(talent, 0.3f);
}

/// <summary>Levels 2 to 3 of the FullHealth talent track, applied to the role's TalentFullHealth: the extra damage at full health.</summary>
public sealed class TalentFullHealthMastery : TalentMasterySet
{
    public override int Cap => 3;

    public void InitTalentFullHealthMasteries(int level, object? talent) => RunSingle(level, talent);

    public void ExecuteTalentFullHealthMastery(int level, object? talent) => RunSingle(level, talent);

    public void TalentFullHealthMastery2(object? talent) => Reload(talent, 0.15f);

    public void TalentFullHealthMastery3(object? talent) => Reload(talent, 0.2f);
}

/// <summary>Levels 2 to 3 of the RoomClearHealth talent track, applied to the role's TalentRoomClearHealth: the share of maximum hit points healed per room.</summary>
public sealed class TalentRoomClearHealthMastery : TalentMasterySet
{
    public override int Cap => 3;

    public void InitTalentRoomClearHealthMasteries(int level, object? talent) => RunSingle(level, talent);

    public void ExecuteTalentRoomClearHealthMastery(int level, object? talent) => RunSingle(level, talent);

    public void TalentRoomClearHealthMastery2(object? talent) => Reload(talent, 0.04f);

    public void TalentRoomClearHealthMastery3(object? talent) => Reload(talent, 0.05f);
}
