/*
 * Plays through the main menu's mastery window and its save notice, then checks the result in the
 * UI texts, the stored preferences, the sound counts and the log. Tests that need an existing save
 * prepare the data folder first; Menu then starts the host on that folder, loads the Main scene
 * and runs some frames before anything is looked up. Clicks go to objects found by name, so
 * renaming a scene object breaks the tests that click it. Some tests call GUIManagerMain directly,
 * to skip the clicks or to get past a button that cannot be pressed.
 */
using Wildmarch.Engine.Storage;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Progress;
using Wildmarch.Game.UI;
using Wildmarch.Game.UI.Mastery;

namespace Wildmarch.Game.Tests.Mastery;

/// <summary>The mastery page of the main menu, driven as a player would: buttons clicked through the event system.</summary>
public class MasteryPageTests : HeadlessTest
{
    /// <summary>A save holding these values, written before the game starts.</summary>
    private void Saved(params (string key, int value)[] values)
    {
        Directory.CreateDirectory(DataFolder);
        var store = new PreferenceStore(DataFolder);
        // SetInt saves to disk on its own, so no flush is needed before the host opens the same
        // folder.
        foreach (var (k, v) in values) store.SetInt(k, v);
    }

    private HeadlessHost Menu()
    {
        StartHost(3, dataFolder: DataFolder);
        Host.Load("Main");
        // The scene needs some frames after loading before its objects can be found and clicked.
        Host.RunFrames(30);
        return Host;
    }

    private static void Click(string name)
    {
        var target = GameObject.Find(name);
        Assert.NotNull(target);
        // Checking the whole parent chain stops a test from clicking a button on a closed page,
        // which a player could not do.
        Assert.True(target!.ActiveInHierarchy, name + " is not shown");
        EventSystem.Current.ExecuteClick(target);
    }

    /// <summary>
    /// Looked up afresh on each use, so a reference to a manager from an earlier scene load or host
    /// is not kept.
    /// </summary>
    private static GUIManagerMain Gui => GameObject.FindObjectOfType<GUIManagerMain>()!;

    /// <summary>
    /// Turns the visible rows into short strings, such as "Lv 3+" for a row that is switched on and
    /// "Lv 4-" for one that is not. Hidden rows are left out because the page has more toggles than
    /// some tracks have levels.
    /// </summary>
    private static string[] ShownRows(MasteryPage page) =>
        page.upgradeToggles.Where(t => t.GameObject.ActiveSelf)
            .Select(t => t.Transform.Find("Lv")!.GameObject.GetComponent<UIText>()!.Text + (t.IsOn ? "+" : "-")).ToArray();

    [Fact]
    public void TheMasteriesButtonOpensTheWindowAndATrackButtonItsPage()
    {
        // Level 3 with 300 already paid puts the track partway to level 4, which costs 700, so the
        // texts and the bar have distinct values to show.
        Saved(("Parts", 1234), ("WeaponRifleMastery", 3), ("WeaponRifleParts", 300));
        Menu();
        Assert.False(Gui.upgradeWindow!.ActiveSelf);
        Click("MasteriesButton");
        Assert.True(Gui.upgradeWindow!.ActiveSelf);
        Assert.Equal("1,234", Gui.masteryPage!.windowPartsText!.Text);

        Click("Track_WeaponRifle");
        var page = Gui.masteryPage!;
        Assert.True(Gui.secondPage!.ActiveSelf);
        Assert.Equal(("Weapon", "Rifle"), (Gui.topClass, Gui.subClass));
        Assert.Equal(8, Gui.masteryList.Count);
        Assert.Equal("Lv 3", Gui.titleText!.Text);
        Assert.Equal(("1,234", "300", "700"), (Gui.partsText!.Text, Gui.payedPartsText!.Text, Gui.currentPartsText!.Text));
        // The bar shows the paid share of the next price, here 300 / 700, compared to four
        // decimals.
        Assert.Equal(300f / 700f, Gui.partsFill!.FillAmount, 4);
        Assert.Equal(new[] { "Lv 1+", "Lv 2+", "Lv 3+", "Lv 4-", "Lv 5-", "Lv 6-", "Lv 7-", "Lv 8-" }, ShownRows(page));
        Assert.Equal("Prism Rifle shots carry on to the next enemy five times", Gui.upgradeToggles[2].Transform.Find("Text")!.GameObject.GetComponent<UIText>()!.Text);
        // The toggle array is sized for the longest track: the rifle shows 8 rows while at least
        // 10 exist.
        Assert.True(Gui.upgradeToggles.Length >= 10);
        Assert.NotNull(Gui.titleIcon!.Sprite);

        Click("BackButton");
        Assert.False(Gui.secondPage!.ActiveSelf);
        Click("CloseButton");
        Assert.False(Gui.upgradeWindow!.ActiveSelf);
    }

    [Fact]
    public void UpgradingWithEnoughPartsRaisesTheLevelWithTheLevelUpSound()
    {
        // The gun has no stored level, so it starts at 1. The step to level 2 costs 200, which
        // leaves 300 of the 500 Parts.
        Saved(("Parts", 500));
        var host = Menu();
        Click("MasteriesButton");
        Click("Track_WeaponMachineGun");
        // Counted before the press, so a level-up sound played earlier cannot satisfy the check.
        int before = host.Audio.CountOf("UI_LevelUp");
        Click("UpgradeButton");
        Assert.Equal(before + 1, host.Audio.CountOf("UI_LevelUp"));
        Assert.Equal("Lv 2", Gui.titleText!.Text);
        Assert.True(Gui.upgradeToggles[1].IsOn);
        // After the level rises the paid amount starts again at 0 and the price shown is already
        // that of level 3, 400.
        Assert.Equal(("300", "0", "400"), (Gui.partsText!.Text, Gui.payedPartsText!.Text, Gui.currentPartsText!.Text));
        Assert.Equal((300, 2, 0), (Prefs.GetInt("Parts"), Prefs.GetInt("WeaponMachineGunMastery"), Prefs.GetInt("WeaponMachineGunParts")));
        Assert.Equal(2, MasteryManager.Instance!.WeaponMachineGunMastery);

        // level 3 costs 400 and level 2's price is 200: one press pays 200 toward it
        Click("UpgradeButton");
        Assert.Equal(("100", "200", "400"), (Gui.partsText!.Text, Gui.payedPartsText!.Text, Gui.currentPartsText!.Text));
        Assert.Equal(0.5f, Gui.partsFill!.FillAmount, 4);
        Assert.True(host.Audio.CountOf("UI_AddExp") >= 1);
    }

    [Fact]
    public void WithoutPartsThePressChangesNothingAndSaysWhy()
    {
        Saved(("Parts", 0), ("ElementShockMastery", 2));
        Menu();
        Click("MasteriesButton");
        Click("Track_ElementShock");
        Click("UpgradeButton");
        Assert.Equal("Lv 2", Gui.titleText!.Text);
        Assert.Equal("Not enough Parts", Gui.masteryPage!.hintText!.Text);
        // A refused press must not even write a paid amount of 0, so the key stays absent from the
        // store.
        Assert.False(Prefs.HasKey("ElementShockParts"));
    }

    [Fact]
    public void ATrackAtItsCapShowsAFullBarAndPaysNothing()
    {
        // Level 4 is this track's cap. Its last price, 4000, remains stored as paid, and that is
        // what keeps the bar full.
        Saved(("Parts", 9000), ("WeaponSpecialMastery", 4), ("WeaponSpecialParts", 4000));
        Menu();
        Click("MasteriesButton");
        Click("Track_WeaponSpecial");
        Assert.Equal(1f, Gui.partsFill!.FillAmount);
        Assert.False(Gui.masteryPage!.upgradeButton!.Interactable);
        // Called directly because the button is not interactable; the handler itself has to refuse
        // payment at the cap too.
        Gui.upgrade();
        Assert.Equal(9000, Prefs.GetInt("Parts"));
        Assert.Equal("Lv 4", Gui.titleText!.Text);
    }

    [Fact]
    public void LevelsAndPaidAmountsFromAnEditedSaveStayInsideTheTrack()
    {
        // Level 42 is far past this track's cap of 3, and 99999 is far above the 400 that rifle
        // level 3 costs.
        Saved(("Parts", 100), ("TalentFullHealthMastery", 42), ("WeaponRifleMastery", 2), ("WeaponRifleParts", 99999));
        Menu();
        Click("MasteriesButton");
        Click("Track_TalentFullHealth");
        Assert.Equal("Lv 3", Gui.titleText!.Text);
        Assert.Equal(3, ShownRows(Gui.masteryPage!).Count(r => r.EndsWith('+')));
        Gui.upgrade();
        Assert.Equal(100, Prefs.GetInt("Parts"));

        // The flag is the top class and the subclass joined by a hyphen. Calling it again switches
        // the open page to another track.
        Gui.SecondPage("Weapon-Rifle");
        // The paid amount is cut to the price for display, so 99999 reads as 400 of 400.
        Assert.Equal(("400", "400"), (Gui.payedPartsText!.Text, Gui.currentPartsText!.Text));
        Gui.upgrade(); // the full amount counts as paid: the level rises and no Parts appear from nowhere
        Assert.Equal(100, Prefs.GetInt("Parts"));
        Assert.Equal(3, Prefs.GetInt("WeaponRifleMastery"));
    }

    [Fact]
    public void TheSightRowAndUnknownFlagsOpenNoPage()
    {
        Menu();
        Gui.UpgradeWnd();
        // Sight has a row in the window but no mastery track, so its flag is turned away just like
        // a meaningless one.
        Gui.SecondPage("Talent-Sight");
        Gui.SecondPage("Nonsense");
        Assert.False(Gui.secondPage!.ActiveSelf);
        Assert.False(Prefs.HasKey("TalentSightMastery"));
    }

    /// <summary>
    /// The expected position is 1 - (level - 1) / 10 for tracks of any length. Level 6 gives 1 -
    /// 5/10 = 0.5, and rifle level 8 gives 0.3 although the rifle has 8 levels, not 10.
    /// </summary>
    [Theory]
    [InlineData("Element-Burn", 1, 1f)]
    [InlineData("Element-Burn", 10, 0.1f)]
    [InlineData("Element-Burn", 6, 0.5f)]
    [InlineData("Weapon-Rifle", 5, 0.6f)]
    [InlineData("Weapon-Rifle", 8, 0.3f)]
    [InlineData("Talent-FullHealth", 3, 0.8f)]
    public void TheRowsScrollToTheReachedLevel(string flag, int level, float position)
    {
        Menu();
        Gui.UpgradeWnd();
        Gui.SecondPage(flag);
        Gui.ScrollToPositon(level);
        Assert.Equal(position, Gui.upgradeScrollRect!.VerticalNormalizedPosition, 4);
        // The scrollbar has to follow the scroll rect, or its handle would disagree with the rows.
        Assert.Equal(position, Gui.upgradeScrollbar!.ScrollbarValue, 4);
    }

    [Fact]
    public void PurchasesSurviveANewGameOnTheSameDataFolderFolder()
    {
        Saved(("Parts", 2000));
        var host = Menu();
        Click("MasteriesButton");
        Click("Track_TalentInitialHealth");
        Click("UpgradeButton"); // level 1 costs nothing: the whole 300 in one press
        Assert.True(SavedProgress.RecordFirstWin(LevelTheme.Country, 2));
        Prefs.SetInt(SavedProgress.MinimapKey, 2);
        // The first game is shut down before the second opens the same folder, so what is read
        // next comes from the saved file and not from shared memory.
        host.Dispose();

        StartHost(4, dataFolder: DataFolder);
        Host.Load("Main");
        Host.RunFrames(5);
        Assert.Equal(2, MasteryManager.Instance!.TalentInitialHealthMastery);
        // 2000 less the 300 paid for level 2.
        Assert.Equal(1700, SavedProgress.Parts);
        Assert.Equal(new[] { "02" }, SavedProgress.PassedLevels);
        Assert.Equal(2, SavedProgress.MinimapIndex());
        Assert.Null(GameObject.Find("SaveNotice"));
    }
}

/// <summary>A save that could not be read as it was left is never passed over in silence.</summary>
public class SaveNoticeTests : HeadlessTest
{
    private HeadlessHost Menu()
    {
        StartHost(3, dataFolder: DataFolder);
        Host.Load("Main");
        Host.RunFrames(20);
        return Host;
    }

    /// <summary>
    /// Gives null both when no banner exists and when it exists but is inactive, so a test need not
    /// know whether dismissing hides or destroys it.
    /// </summary>
    private static string? NoticeText() =>
        GameObject.Find("SaveNotice") is { ActiveSelf: true } banner
            ? banner.Transform.Find("Message")!.GameObject.GetComponent<UIText>()!.Text
            : null;

    [Fact]
    public void ACorruptSaveWithAGoodBackupSaysItWasRestoredAndKeepsTheValues()
    {
        Directory.CreateDirectory(DataFolder);
        var store = new PreferenceStore(DataFolder);
        store.SetInt("Parts", 777);
        store.SetInt("WeaponRifleMastery", 2); // the second save makes the first one the backup
        // Written after both saves, so the main file is broken while the backup still holds the
        // 777 Parts of the first save.
        File.WriteAllText(Path.Combine(DataFolder, PreferenceStore.FileName), "{ cut off");
        Menu();
        Assert.Equal("Your progress was restored from the backup save.", NoticeText());
        Assert.Equal(777, SavedProgress.Parts);
        EventSystem.Current.ExecuteClick(GameObject.Find("DismissButton"));
        Assert.Null(NoticeText());
    }

    [Fact]
    public void AnUnreadableSaveSaysTheGameStartsFreshOncePerGame()
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(Path.Combine(DataFolder, PreferenceStore.FileName), "garbage");
        // With the backup unreadable too there is nothing to restore from, and Parts falls back to
        // 0.
        File.WriteAllText(Path.Combine(DataFolder, PreferenceStore.FileName + ".bak"), "more garbage");
        var host = Menu();
        Assert.StartsWith("Your saved progress could not be read", NoticeText());
        Assert.Equal(0, SavedProgress.Parts);
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("Showing the save notice", StringComparison.Ordinal));

        host.Load("Main"); // back to the menu later in the same game: told once is enough
        host.RunFrames(5);
        // Unlike the notice for failing saves, this one does not return on a later menu load.
        Assert.Null(NoticeText());
    }

    [Fact]
    public void AGoodSaveShowsNoNotice()
    {
        Directory.CreateDirectory(DataFolder);
        new PreferenceStore(DataFolder).SetInt("Parts", 5);
        Menu();
        Assert.Null(GameObject.Find("SaveNotice"));
    }

    [Fact]
    public void SavesThatFailShowALastingNoticeWithTheReasonAndTheFolder()
    {
        Directory.CreateDirectory(Path.Combine(DataFolder, PreferenceStore.FileName)); // nothing can be saved over a folder
        var host = Menu();
        var text = NoticeText();
        Assert.NotNull(text);
        Assert.Contains("not being saved", text);
        Assert.Contains("prefs.json is a folder", text);
        // The full folder path is part of the text so that the player can find the place that
        // blocks saving.
        Assert.Contains(DataFolder, text);

        EventSystem.Current.ExecuteClick(GameObject.Find("DismissButton"));
        // Dismissing hides the notice only until the next menu load: the failure is still present,
        // so it must be shown again.
        SavedProgress.Parts = 120; // a run paid out; the save fails again
        host.Load("Main");
        host.RunFrames(5);
        Assert.Contains("not being saved", NoticeText());

        // Directory.Delete without the recursive flag throws if the folder holds anything, so this
        // also shows that the failed saves left no files inside it.
        Directory.Delete(Path.Combine(DataFolder, PreferenceStore.FileName));
        // Changing a value triggers a new save. It succeeds now, and the next menu load therefore
        // shows no notice.
        SavedProgress.Parts = 130;
        host.Load("Main"); // saving works again: the notice is gone
        host.RunFrames(5);
        Assert.Null(NoticeText());
    }
}
