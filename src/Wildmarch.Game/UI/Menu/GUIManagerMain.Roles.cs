using Wildmarch.Game.Core;
using Wildmarch.Game.UI.Menu;

namespace Wildmarch.Game.UI;

/// <summary>
/// The main menu's face of its pages: the role list and details (kept by the <see cref="RolePage"/>), the
/// control hints and the buttons (<see cref="MenuButtons"/>) and the difficulty chooser
/// (<see cref="DifficultyChooser"/>).
/// </summary>
public partial class GUIManagerMain
{
    public RolePage? rolePage;
    public MenuButtons? menuButtons;
    public DifficultyChooser? difficultyChooser;

    /// <summary>One toggle per role, in Role-table order, in one toggle group.</summary>
    public UIToggle[] charToggles => rolePage?.charToggles ?? [];
    /// <summary>The role pictures, one per toggle.</summary>
    public UIImage[] roleSlots => rolePage?.roleSlots ?? [];
    public UIText? charName => rolePage?.charName;
    public UIText? charDetail => rolePage?.charDetail;
    public UIImage? skillIcon => rolePage?.skillIcon;
    public UIImage? talentIcon => rolePage?.talentIcon;
    public UIText? skillDetail => rolePage?.skillDetail;
    public UIText? talentDetail => rolePage?.talentDetail;
    /// <summary>The large picture of the shown role and its "locked" tag (layout only).</summary>
    public UIImage? rolePortrait => rolePage?.rolePortrait;
    public GameObject? lockedTag => rolePage?.lockedTag;
    /// <summary>The start button's plate and label, dimmed while a locked role is shown.</summary>
    public UIImage? startPlate => menuButtons?.startPlate;
    public UIText? startLabel => menuButtons?.startLabel;

    /// <summary>The control hints, shown on every platform without a touch screen until the player dismisses them once.</summary>
    public GameObject? hintsWindow => menuButtons?.hintsWindow;

    public GameObject? chooseDifficultyWindow => difficultyChooser?.GameObject;
    /// <summary>One toggle per difficulty, difficulty i at index i, in one toggle group.</summary>
    public UIToggle[] difficultyToggles => difficultyChooser?.difficultyToggles ?? [];
    public UIScrollView? difficultyScrollRect => difficultyChooser?.scrollView;
    /// <summary>The chooser's scroll bar: the scroll view draws it, so this is the same view.</summary>
    public UIScrollView? difficultyScrollbar => difficultyChooser?.scrollView;
    /// <summary>The difficulty button's value label.</summary>
    public UIText? difficultyValue => menuButtons?.difficultyValue;

    public static readonly Color StartReady = MenuButtons.StartReady;
    public static readonly Color StartLocked = MenuButtons.StartLocked;

    /// <summary>Sets every role slot to its role's picture ("GUI/" + icon).</summary>
    public void FillRoles() => rolePage?.FillRoles();

    /// <summary>Shows the name, introduction, skill and talent of the role at a 0-based position, and whether it can be started.</summary>
    public void ShowRoleDetail(int index)
    {
        if (rolePage == null || !rolePage.ShowRole(index)) return;
        menuButtons?.ShowStart(locked: index > LastPlayableRole);
    }

    /// <summary>Opens the difficulty chooser scrolled to the selected difficulty.</summary>
    /// <summary>Tab and the shoulder buttons: the next or previous role, round the list.</summary>
    public void StepRole(int step)
    {
        var toggles = charToggles;
        if (toggles.Length == 0) return;
        int on = Array.FindIndex(toggles, t => t != null && t.IsOn);
        toggles[((Math.Max(0, on) + step) % toggles.Length + toggles.Length) % toggles.Length].IsOn = true;
    }

    public void SelectDifficultyWnd() => difficultyChooser?.Open(GameManager.Instance?.SelectedDifficulty ?? 0);

    /// <summary>Takes the first difficulty toggle that is on as the selected difficulty; none on leaves it.</summary>
    public void CloseDifficulty()
    {
        int index = difficultyChooser?.Chosen ?? -1;
        var gm = GameManager.Instance;
        if (index >= 0 && gm != null) gm.SelectedDifficulty = index;
        ShowSelectedDifficulty();
    }

    /// <summary>The chooser's confirm control: keeps the choice and closes the window.</summary>
    public void ConfirmDifficulty()
    {
        PlayButtonAudio();
        CloseDifficulty();
        difficultyChooser?.Close();
    }

    public void CloseHints()
    {
        PlayButtonAudio();
        hintsWindow?.SetActive(false);
        Progress.SavedProgress.ControlsHintSeen = true;
    }

    /// <summary>Writes the selected difficulty on the difficulty button, counted from 1 in two digits ("01").</summary>
    public void ShowSelectedDifficulty() => menuButtons?.ShowDifficulty(GameManager.Instance?.SelectedDifficulty ?? 0);
}
