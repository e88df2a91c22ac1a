using System.Globalization;
using Wildmarch.Game.Core;
using Wildmarch.Game.Data;

namespace Wildmarch.Game.UI;

// The main menu's role list, role details, control hints and difficulty chooser.
public partial class GUIManagerMain
{
    /// <summary>One toggle per role, in Role-table order, in one toggle group.</summary>
    public UIToggle[] charToggles = [];
    /// <summary>The role pictures, one per toggle.</summary>
    public UIImage[] roleSlots = [];
    public UIText? charName, charDetail;
    public UIImage? skillIcon, talentIcon;
    public UIText? skillDetail, talentDetail;
    /// <summary>The large picture of the shown role and its "locked" tag (layout only).</summary>
    public UIImage? rolePortrait;
    public GameObject? lockedTag;
    /// <summary>The start button's plate and label, dimmed while a locked role is shown.</summary>
    public UIImage? startPlate;
    public UIText? startLabel;

    /// <summary>The control hints, shown on every platform without a touch screen until the player dismisses them once.</summary>
    public GameObject? hintsWindow;

    public GameObject? chooseDifficultyWindow;
    /// <summary>One toggle per difficulty, difficulty i at index i, in one toggle group.</summary>
    public UIToggle[] difficultyToggles = [];
    public UIScrollView? difficultyScrollRect;
    /// <summary>The chooser's scroll bar: the scroll view draws it, so this is the same view.</summary>
    public UIScrollView? difficultyScrollbar;
    /// <summary>The difficulty button's value label.</summary>
    public UIText? difficultyValue;

    public static readonly Color StartReady = UiBuild.Accent;
    public static readonly Color StartLocked = new(0.3f, 0.31f, 0.34f, 0.95f);

    /// <summary>Sets every role slot to its role's picture ("GUI/" + icon).</summary>
    public void FillRoles()
    {
        var tables = JsonDataManager.SharedTables;
        if (tables == null) return;
        for (int i = 0; i < charToggles.Length && i < roleSlots.Length; i++)
        {
            var role = tables.RoleAt(i);
            if (role == null || roleSlots[i] == null) continue;
            roleSlots[i].Sprite = GuiSprite(role.icon);
        }
    }

    /// <summary>Shows the name, introduction, skill and talent of the role at a 0-based position.</summary>
    public void ShowRoleDetail(int index)
    {
        var tables = JsonDataManager.SharedTables;
        if (index < 0 || index >= roleSlots.Length || tables == null || tables.roleList.Count == 0) return;
        var role = tables.RoleAt(index);
        if (role == null) return;
        if (charName != null) charName.Text = GetLocalizedString(role.name);
        if (charDetail != null) charDetail.Text = GetLocalizedString(role.introduce);
        if (skillIcon != null) skillIcon.Sprite = GuiSprite(role.skillIcon);
        if (skillDetail != null) skillDetail.Text = GetLocalizedString(role.skillText);
        if (talentIcon != null) talentIcon.Sprite = GuiSprite(role.talentIcon);
        if (talentDetail != null) talentDetail.Text = GetLocalizedString(role.talentText);

        bool locked = index > LastPlayableRole;
        if (rolePortrait != null) rolePortrait.Sprite = GuiSprite(role.icon);
        lockedTag?.SetActive(locked);
        if (startPlate != null) startPlate.Color = locked ? StartLocked : StartReady;
        if (startLabel != null)
        {
            startLabel.Text = GetLocalizedString(locked ? "UI_Menu_Locked" : "UI_Menu_StartRun");
            startLabel.Color = locked ? UiBuild.InkDim : Color.FromHex("#2B1A06");
        }
    }

    /// <summary>Opens the difficulty chooser scrolled to the selected difficulty.</summary>
    public void SelectDifficultyWnd()
    {
        int selected = GameManager.Instance?.SelectedDifficulty ?? 0;
        float position = selected / -10f + 1f;
        if (difficultyScrollRect != null) difficultyScrollRect.VerticalNormalizedPosition = position;
        if (difficultyScrollbar != null) difficultyScrollbar.ScrollbarValue = position;
        chooseDifficultyWindow?.SetActive(true);
    }

    /// <summary>Takes the first difficulty toggle that is on as the selected difficulty; none on leaves it.</summary>
    public void CloseDifficulty()
    {
        int index = FirstOnIndex(difficultyToggles);
        var gm = GameManager.Instance;
        if (index >= 0 && gm != null) gm.SelectedDifficulty = index;
        ShowSelectedDifficulty();
    }

    /// <summary>The chooser's confirm control: keeps the choice and closes the window.</summary>
    public void ConfirmDifficulty()
    {
        PlayButtonAudio();
        CloseDifficulty();
        chooseDifficultyWindow?.SetActive(false);
    }

    public void CloseHints()
    {
        PlayButtonAudio();
        hintsWindow?.SetActive(false);
        Progress.SavedProgress.ControlsHintSeen = true;
    }

    /// <summary>Writes the selected difficulty on the difficulty button, counted from 1 in two digits ("01").</summary>
    public void ShowSelectedDifficulty()
    {
        if (difficultyValue == null) return;
        int d = GameManager.Instance?.SelectedDifficulty ?? 0;
        difficultyValue.Text = HudFormat.Difficulty(d); // written as the run's display writes it
    }

    private static Sprite? GuiSprite(string name) =>
        string.IsNullOrEmpty(name) ? null : GameResources.Load<Sprite>(GameIcons.GuiFolder + name);
}
