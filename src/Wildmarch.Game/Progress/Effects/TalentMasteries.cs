namespace Wildmarch.Game.Progress.Effects;

// The talent sets reload the talent with a stronger value; only the step of the stored level runs, and at
// level 1 no step runs, so the talent keeps its own starting value.

/// <summary>Levels 2 to 5 of the Coin talent track, applied to the role's TalentCoin.</summary>
public sealed class TalentCoinMastery : MasterySet
{
    public override int Cap => 5;

    public void InitTalentCoinMasteries(int level, object? talent) => RunSingle(level, talent);

    public void ExecuteTalentCoinMastery(int level, object? talent) => RunSingle(level, talent);

    /// <summary>Reload(0.15).</summary>
    public void TalentCoinMastery2(object? talent) => Step();

    /// <summary>Reload(0.2).</summary>
    public void TalentCoinMastery3(object? talent) => Step();

    /// <summary>Reload(0.25).</summary>
    public void TalentCoinMastery4(object? talent) => Step();

    /// <summary>Reload(0.3).</summary>
    public void TalentCoinMastery5(object? talent) => Step();
}

/// <summary>Levels 2 to 5 of the InitialHealth talent track, applied to the role's TalentInitialHealth.</summary>
public sealed class TalentInitialHealthMastery : MasterySet
{
    public override int Cap => 5;

    public void InitTalentInitialHealthMasteries(int level, object? talent) => RunSingle(level, talent);

    public void ExecuteTalentInitialHealthMastery(int level, object? talent) => RunSingle(level, talent);

    /// <summary>Reload(0.15).</summary>
    public void TalentInitialHealthMastery2(object? talent) => Step();

    /// <summary>Reload(0.2).</summary>
    public void TalentInitialHealthMastery3(object? talent) => Step();

    /// <summary>Reload(0.25).</summary>
    public void TalentInitialHealthMastery4(object? talent) => Step();

    /// <summary>Reload(0.3).</summary>
    public void TalentInitialHealthMastery5(object? talent) => Step();
}

/// <summary>Levels 2 to 5 of the LastStand talent track, applied to the role's TalentLastStand.</summary>
public sealed class TalentLastStandMastery : MasterySet
{
    public override int Cap => 5;

    public void InitTalentLastStandMasteries(int level, object? talent) => RunSingle(level, talent);

    public void ExecuteTalentLastStandMastery(int level, object? talent) => RunSingle(level, talent);

    /// <summary>Reload(0.15).</summary>
    public void TalentLastStandMastery2(object? talent) => Step();

    /// <summary>Reload(0.2).</summary>
    public void TalentLastStandMastery3(object? talent) => Step();

    /// <summary>Reload(0.25).</summary>
    public void TalentLastStandMastery4(object? talent) => Step();

    /// <summary>Reload(0.3).</summary>
    public void TalentLastStandMastery5(object? talent) => Step();
}

/// <summary>Levels 2 to 3 of the FullHealth talent track, applied to the role's TalentFullHealth.</summary>
public sealed class TalentFullHealthMastery : MasterySet
{
    public override int Cap => 3;

    public void InitTalentFullHealthMasteries(int level, object? talent) => RunSingle(level, talent);

    public void ExecuteTalentFullHealthMastery(int level, object? talent) => RunSingle(level, talent);

    /// <summary>Reload(0.15).</summary>
    public void TalentFullHealthMastery2(object? talent) => Step();

    /// <summary>Reload(0.2).</summary>
    public void TalentFullHealthMastery3(object? talent) => Step();
}

/// <summary>Levels 2 to 3 of the RoomClearHealth talent track, applied to the role's TalentRoomClearHealth.</summary>
public sealed class TalentRoomClearHealthMastery : MasterySet
{
    public override int Cap => 3;

    public void InitTalentRoomClearHealthMasteries(int level, object? talent) => RunSingle(level, talent);

    public void ExecuteTalentRoomClearHealthMastery(int level, object? talent) => RunSingle(level, talent);

    /// <summary>Reload(0.04).</summary>
    public void TalentRoomClearHealthMastery2(object? talent) => Step();

    /// <summary>Reload(0.05).</summary>
    public void TalentRoomClearHealthMastery3(object? talent) => Step();
}
