/*
 * Checks how mastery levels, Parts, passed levels and the minimap mode are read from and written
 * to the preferences. Reads return a default for a missing key and bring stored values into their
 * valid range, so an edited save cannot push a level out of its track. Tests that depend on a
 * stored level write it before NewManager, because the manager picks its levels up from the store.
 */
using Wildmarch.Engine.Storage;
using Wildmarch.Game.Progress;
using Wildmarch.Game.Tests.Data;

namespace Wildmarch.Game.Tests.Mastery;

public class SavedProgressTests : HeadlessTest
{
    private MasteryManager NewManager()
    {
        _ = Runtime;
        return new GameObject("MasteryManager").AddComponent<MasteryManager>();
    }

    [Fact]
    public void AFirstStartReadsEveryDefault()
    {
        var manager = NewManager();
        Assert.Equal(0, SavedProgress.Parts);
        foreach (var track in MasteryTracks.All)
        {
            // An unbought track reads as level 1, not 0; 0 is what a prefix without a track
            // returns.
            Assert.Equal(1, manager.GetMastery(track.Prefix));
            Assert.Equal(0, SavedProgress.PaidToward(track.Prefix));
        }
        Assert.Equal(1, SavedProgress.MinimapIndex());
        Assert.Empty(SavedProgress.PassedLevels);
        // A missing key gives an empty array and not null, so callers can loop over it directly.
        Assert.Empty(PlayerPrefsX.GetStringArray(SavedProgress.PassedLevelsKey));
        // reading wrote nothing
        Assert.Empty(PreferenceStore.Of(Runtime).Keys);
    }

    [Fact]
    public void TheKeysAreThePrefixPlusMasteryAndParts()
    {
        Assert.Equal(13, MasteryTracks.All.Count);
        // These names are what existing saves contain. Changing how they are built would make
        // stored levels read as 1 again.
        Assert.Equal("ElementBurnMastery", MasteryTracks.Find("ElementBurn")!.LevelKey);
        Assert.Equal("ElementBurnParts", MasteryTracks.Find("ElementBurn")!.PaidKey);
        Assert.Equal("WeaponGrenadeLauncherMastery", MasteryTracks.Find("WeaponGrenadeLauncher")!.LevelKey);
        Assert.Equal("TalentRoomClearHealthParts", MasteryTracks.Find("TalentRoomClearHealth")!.PaidKey);
        Assert.Null(MasteryTracks.Find("TalentSight"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(4, 4)]
    [InlineData(8, 8)]
    [InlineData(99, 8)] // an edited or older save never indexes past the track
    public void AStoredLevelReadsInsideOneToTheCap(int stored, int expected)
    {
        _ = Runtime;
        // Stored before the manager exists. A value of 99 then reads as 8, the rifle's cap, and -3
        // reads as 1.
        Prefs.SetInt("WeaponRifleMastery", stored);
        var manager = NewManager();
        Assert.Equal(expected, manager.GetMastery("WeaponRifle"));
        Assert.Equal(expected, manager.WeaponRifleMastery);
    }

    [Fact]
    public void APrefixOutsideTheTracksHasNoLevelAndIsNotSaved()
    {
        var manager = NewManager();
        Assert.Equal(0, manager.GetMastery("TalentSight"));
        manager.SetMastery("TalentSight", 3);
        Assert.False(Prefs.HasKey("TalentSightMastery"));
        // The refused write is logged with the prefix in quotes, so a mistyped name can be traced.
        Assert.True(LogLines.Contains("\"TalentSight\" is not a mastery track"));
    }

    [Fact]
    public void SetMasteryGoesThroughTheSaverAndWritesTheKey()
    {
        var manager = NewManager();
        manager.SetMastery("TalentCoin", 4);
        Assert.Equal(4, manager.TalentCoinMastery);
        Assert.Equal(4, Prefs.GetInt("TalentCoinMastery"));
    }

    [Fact]
    public void SaveAllMasteryWritesAllThirteenLevels()
    {
        var manager = NewManager();
        // Sets the property directly, without SetMastery, so the value has to reach the store
        // through SaveAllMastery.
        manager.ElementShockMastery = 6;
        manager.SaveAllMastery();
        foreach (var track in MasteryTracks.All) Assert.True(Prefs.HasKey(track.LevelKey), track.LevelKey);
        Assert.Equal(6, Prefs.GetInt("ElementShockMastery"));
    }

    [Theory]
    [InlineData("03")]
    [InlineData("00|01|02")]
    [InlineData("a||b|")] // empty pieces are kept
    [InlineData("")]
    public void AStringArrayReadsBackAsWritten(string joined)
    {
        _ = Runtime;
        // Splitting "a||b|" gives four elements, two of them empty. Splitting "" gives one empty
        // element, which is stored, unlike an array with no elements.
        var values = joined.Split('|');
        Assert.True(PlayerPrefsX.SetStringArray("Arr", values));
        Assert.Equal(values, PlayerPrefsX.GetStringArray("Arr"));
        Assert.Equal(string.Join('\n', values), Prefs.GetString("Arr"));
    }

    [Fact]
    public void AnEmptyArrayWritesNothingAndReportsFailure()
    {
        _ = Runtime;
        Assert.False(PlayerPrefsX.SetStringArray("Missing", []));
        Assert.False(Prefs.HasKey("Missing"));
        PlayerPrefsX.SetStringArray(SavedProgress.PassedLevelsKey, ["03"]);
        // Writing an empty array leaves the old value in place, so this call cannot be used to
        // clear the list.
        Assert.False(PlayerPrefsX.SetStringArray(SavedProgress.PassedLevelsKey, []));
        Assert.Equal(new[] { "03" }, PlayerPrefsX.GetStringArray(SavedProgress.PassedLevelsKey));
    }

    [Fact]
    public void TheSeparatorCanBeChosenAndAnElementHoldingItIsRefused()
    {
        _ = Runtime;
        Assert.True(PlayerPrefsX.SetStringArray("Csv", ["x", "y"], ','));
        Assert.Equal("x,y", Prefs.GetString("Csv"));
        Assert.Equal(new[] { "x", "y" }, PlayerPrefsX.GetStringArray("Csv", ','));
        // The default separator is a line break, so this single element would read back as two. It
        // is refused before anything is written.
        Assert.False(PlayerPrefsX.SetStringArray("Bad", ["one\ntwo"]));
        Assert.False(Prefs.HasKey("Bad"));
        Assert.True(LogLines.Contains("\"Bad\""));
    }

    [Fact]
    public void AFirstWinIsRecordedOnceWithItsCode()
    {
        _ = Runtime;
        Assert.Equal("03", SavedProgress.LevelCode(LevelTheme.Country, 3));
        Assert.True(SavedProgress.RecordFirstWin(LevelTheme.Country, 3));
        // The second win returns false and adds no duplicate, so a caller can tie a one-time
        // reward to the result.
        Assert.False(SavedProgress.RecordFirstWin(LevelTheme.Country, 3));
        Assert.True(SavedProgress.RecordFirstWin(LevelTheme.Country, 0));
        // Codes stay in the order they were won and are not sorted. Level 0 is a valid level.
        Assert.Equal(new[] { "03", "00" }, SavedProgress.PassedLevels);
        Assert.True(SavedProgress.HasPassed(LevelTheme.Country, 0));
        Assert.False(SavedProgress.HasPassed(LevelTheme.Country, 1));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(7, 1)] // a stored mode outside 0..2 reads as the default
    public void TheMinimapModeReadsInsideItsRange(int stored, int expected)
    {
        _ = Runtime;
        Prefs.SetInt(SavedProgress.MinimapKey, stored);
        // A mode of 7 falls back to the default 1; it is not cut to the nearest valid mode, 2.
        Assert.Equal(expected, SavedProgress.MinimapIndex());
    }

    [Fact]
    public void PayoutsAddToThePartsWithoutOverflowing()
    {
        _ = Runtime;
        Assert.Equal(120, SavedProgress.AddParts(120));
        // A negative payout is ignored, so the total stays at 120.
        Assert.Equal(120, SavedProgress.AddParts(-50));
        SavedProgress.Parts = int.MaxValue - 5;
        // The sum would pass int.MaxValue by 95. It stops at the maximum, where plain addition
        // would wrap round to a negative total.
        Assert.Equal(int.MaxValue, SavedProgress.AddParts(100));
    }
}
