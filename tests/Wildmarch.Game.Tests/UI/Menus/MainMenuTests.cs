/*
 * Checks the main menu from entry to the start of a run: role details, hints, the difficulty
 * chooser and what reaches GameManager. EnterMenu loads Main and hands back its GUIManagerMain,
 * and Click goes through the current event system, so the controls' own handlers do the work.
 * Toggles are indexed from 0, while SelectedCharIndex counts from 1 and SelectedDifficulty from 0.
 */
using Wildmarch.Engine.Input;
using Wildmarch.Engine.UI;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.UI.Menus;

/// <summary>A fresh game per test, entered straight into the main menu and run until the menu is uncovered.</summary>
public class MainMenuTests() : HeadlessTest(seed: 5)
{
    private GUIManagerMain EnterMenu(PlatformKind platform = PlatformKind.Other)
    {
        // Set before the scene loads, because the menu's state on entry, such as whether the hints
        // show, depends on the platform.
        Host.Runtime.Input.Platform = platform;
        Host.Load("Main");
        Host.RunFrames(40);
        return GameObject.FindObjectOfType<GUIManagerMain>()!;
    }

    private static void Click(GameObject? target)
    {
        Assert.NotNull(target);
        EventSystem.Current.ExecuteClick(target);
    }

    /// <summary>
    /// Looks through all loaded scenes, not just the active one.
    /// </summary>
    private bool IsLoaded(string scene) => Host.Runtime.Scenes.Loaded.Any(s => s.Name == scene);

    [Fact]
    public void EnteringTheMenuSelectsAndShowsTheFirstRoleAtDifficultyZero()
    {
        // Prepares a manager with choices left over from before, so the checks below prove that
        // entering the menu resets them.
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        Host.RunFrames(1);
        gm.SelectedCharIndex = 3;
        gm.SelectedDifficulty = 6;
        var gui = EnterMenu();
        // Fetched again, so the checks read whichever manager is the current instance after the
        // load.
        gm = GameManager.Instance!;

        Assert.Equal((1, LevelTheme.Country, 0), (gm.SelectedCharIndex, gm.SelectedLevelTheme, gm.SelectedDifficulty));
        Assert.Equal(9, gui.charToggles.Length);
        Assert.True(gui.charToggles[0].IsOn);
        Assert.Single(gui.charToggles, t => t.IsOn);
        Assert.Equal(GUIManager.Localize("Main_HippieChicken_Name"), gui.charName!.Text);
        Assert.Equal(GUIManager.Localize("Main_HippieChicken_Introduce"), gui.charDetail!.Text);
        Assert.Equal(GUIManager.Localize("Main_HippieChicken_Skill"), gui.skillDetail!.Text);
        Assert.Equal(GUIManager.Localize("Main_HippieChicken_Talent"), gui.talentDetail!.Text);
        Assert.Equal("GUI/Skill_Egg", gui.skillIcon!.Sprite!.Name);
        Assert.Equal("GUI/Talent_Coin", gui.talentIcon!.Sprite!.Name);
        // every slot shows its role's picture, the locked ones greyed
        Assert.Equal("GUI/Char01_On", gui.roleSlots[0].Sprite!.Name);
        Assert.Equal("GUI/Char09_Off", gui.roleSlots[8].Sprite!.Name);
        Assert.True(gui.difficultyToggles[0].IsOn);
        Assert.Equal(10, gui.difficultyToggles.Length);
        Assert.True(gui.hintsWindow!.ActiveInHierarchy);
        Assert.False(gui.chooseDifficultyWindow!.ActiveSelf);
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(PlatformKind.Android, false)]
    [InlineData(PlatformKind.IPhone, false)]
    [InlineData(PlatformKind.Other, true)]
    public void TheHintsShowOnlyWithoutATouchScreen(PlatformKind platform, bool shown)
    {
        var gui = EnterMenu(platform);
        Assert.Equal(shown, gui.hintsWindow!.ActiveSelf);
        if (shown)
        {
            Click(GameObject.Find("HintsCloseButton"));
            Assert.False(gui.hintsWindow.ActiveSelf);
        }
    }

    [Fact]
    public void ChoosingARoleShowsItsDetails()
    {
        var gui = EnterMenu();
        Click(gui.charToggles[4].GameObject);
        Assert.True(gui.charToggles[4].IsOn);
        Assert.False(gui.charToggles[0].IsOn);
        Assert.Equal(GUIManager.Localize("Main_SkeletonAmerindian_Name"), gui.charName!.Text);
        Assert.Equal("GUI/Char05_a", gui.skillIcon!.Sprite!.Name);
        // The role at index 4 is locked and the one at index 1 is not, so the tag must both appear
        // and go away again.
        Assert.True(gui.lockedTag!.ActiveSelf);
        Click(gui.charToggles[1].GameObject);
        Assert.Equal(GUIManager.Localize("Main_MongooseNinja_Name"), gui.charName.Text);
        Assert.False(gui.lockedTag.ActiveSelf);
    }

    [Fact]
    public void ShowingARolePastTheSlotsDoesNothing()
    {
        var gui = EnterMenu();
        var shown = gui.charName!.Text;
        // With nine slots the valid indices are 0 to 8, so 9 and -1 lie just outside at either
        // end.
        gui.ShowRoleDetail(9);
        gui.ShowRoleDetail(-1);
        Assert.Equal(shown, gui.charName.Text);
    }

    [Fact]
    public void StartingWithALockedRoleChangesNothing()
    {
        var gui = EnterMenu();
        var gm = GameManager.Instance!;
        var player = new GameObject("Player");
        GameObject.DontDestroyOnLoad(player);
        gm.CurrentPlayer = player;
        gm.SelectedCharName = "before";

        Click(gui.charToggles[3].GameObject);
        Click(GameObject.Find("StartButton"));
        // Waits as long as the successful start below is allowed to take, so a wrongly started
        // load would have time to show.
        Host.RunFrames(120);

        Assert.True(IsLoaded("Main"));
        Assert.False(IsLoaded("GamePlayBase"));
        // Clicking the locked role only displayed it; the index still has its value from entry, 1,
        // and not 4.
        Assert.Equal(1, gm.SelectedCharIndex);
        Assert.Equal("before", gm.SelectedCharName);
        Assert.True(Alive.Is(gm.CurrentPlayer));
        Assert.False(gui.screenFaders[0].GameObject.ActiveSelf);
        Assert.False(gui.IsStarting);
    }

    [Fact]
    public void StartingWithTheSecondRoleStoresItsNumberAndNameAndDropsTheOldPlayer()
    {
        var gui = EnterMenu();
        var gm = GameManager.Instance!;
        var player = new GameObject("Player");
        GameObject.DontDestroyOnLoad(player);
        gm.CurrentPlayer = player;

        Click(gui.charToggles[1].GameObject);
        Click(GameObject.Find("StartButton"));
        // Toggle index 1 is stored as role number 2.
        Assert.Equal(2, gm.SelectedCharIndex);
        Assert.Equal(GUIManager.Localize("Main_MongooseNinja_Name"), gm.SelectedCharName);
        Assert.Null(gm.CurrentPlayer);
        // the play scene loads only once the screen is covered
        Assert.False(IsLoaded("GamePlayBase"));
        // RunUntil gives a negative result if the scene has not loaded within 120 frames.
        Assert.True(Host.RunUntil(() => IsLoaded("GamePlayBase"), 120) >= 0, "the menu never loaded the play scene");
        // The player was marked to survive scene loads, so it is gone only if starting the run
        // destroyed it.
        Assert.False(Alive.Is(player));
    }

    /// <summary>
    /// The position falls by a tenth per difficulty from 1 at the top: difficulty 3 gives 1 - 0.3 =
    /// 0.7, and 9 gives 0.1.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(3, 0.7f)]
    [InlineData(9, 0.1f)]
    public void TheDifficultyChooserScrollsToTheSelectedDifficulty(int difficulty, float position)
    {
        var gui = EnterMenu();
        // Set after entering, since entry puts the difficulty back to 0.
        GameManager.Instance!.SelectedDifficulty = difficulty;
        Click(GameObject.Find("DifficultyButton"));
        Assert.True(gui.chooseDifficultyWindow!.ActiveInHierarchy);
        Assert.Equal(position, gui.difficultyScrollRect!.VerticalNormalizedPosition, 5);
        Assert.Equal(position, gui.difficultyScrollbar!.ScrollbarValue, 5);
    }

    [Fact]
    public void ConfirmingTheChooserTakesTheDifficultyThatIsOnAndNoneKeepsIt()
    {
        var gui = EnterMenu();
        var gm = GameManager.Instance!;
        Click(GameObject.Find("DifficultyButton"));
        Click(gui.difficultyToggles[6].GameObject);
        Click(GameObject.Find("DifficultyConfirmButton"));
        Assert.Equal(6, gm.SelectedDifficulty);
        Assert.False(gui.chooseDifficultyWindow!.ActiveSelf);
        // The label counts from 1 in two digits, so index 6 reads 07.
        Assert.Equal("07", gui.difficultyValue!.Text);

        // With no toggle on there is no index to take, so closing must keep the 6 chosen before.
        gui.difficultyToggles[0].Group!.SetAllTogglesOff();
        gui.CloseDifficulty();
        Assert.Equal(6, gm.SelectedDifficulty);
    }
}
