using Wildmarch.Game.Core;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Data;
using Wildmarch.Game.Player;
using Wildmarch.Game.Progress;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.UI;

/// <summary>
/// The status window: everything the player has gathered in the run as icons (gun, upgrades, element, skill
/// variant, roll variants, props), and the effect text of the icon tapped. Time stands still while it is open.
/// </summary>
public partial class GUIManagerGamePlay
{
    public GameObject? statusWindow;
    /// <summary>The icon slots, in display order.</summary>
    public UIImage[] statusSlots = [];
    public UIText? statusDetail;
    /// <summary>The rows shown: slot i shows row i.</summary>
    public List<MasterItem> statusList = new();
    /// <summary>Shown instead of the slots when nothing is gathered (layout only).</summary>
    public GameObject? statusEmpty;
    /// <summary>The coins of the run, and the line that says how to read an icon (layout only).</summary>
    public UIText? statusCoins, statusHint;
    /// <summary>The slot the d-pad or the arrow keys last moved to, or −1.</summary>
    public int statusSelected = -1;
    private bool _statusPaused;

    public bool IsStatusWindowOpen => statusWindow != null && statusWindow.ActiveSelf;

    /// <summary>Bound to the status button: shows the window with the rows gathered anew.</summary>
    public void OpenStatusWindow()
    {
        if (IsResultShown) return;
        statusWindow?.SetActive(true);
        // the window holds the game only when nothing else already does, and gives back only what it took
        if (!_statusPaused && Time.TimeScale > 0f)
        {
            _statusPaused = true;
            PauseGame();
        }
        statusList.Clear();
        if (statusDetail != null) statusDetail.Text = "";
        if (statusHint != null) statusHint.Text = LocalizeForDevice("UI_Result_StatusHint");
        statusSelected = -1;
        if (statusCoins != null) statusCoins.Text = GetLocalizedString("UI_HUD_Coins") + " " + PlayerCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GetWeaponStatus();
        GetUpgradeStatus();
        GetElementStatus();
        GetSkillStatus();
        GetRollStatus();
        GetPropStatus();
        FillStatusWindow();
    }

    public void CloseStatusWindow()
    {
        statusWindow?.SetActive(false);
        if (_statusPaused)
        {
            _statusPaused = false;
            ResumeGame();
        }
    }

    /// <summary>
    /// Slot i shows row i. Slots past the rows are emptied and hidden, and rows past the slots are not shown,
    /// so a window opened after an earlier, longer list never shows stale icons.
    /// </summary>
    public void FillStatusWindow()
    {
        for (int i = 0; i < statusSlots.Length; i++)
        {
            var slot = statusSlots[i];
            if (slot == null) continue;
            bool used = i < statusList.Count;
            slot.Sprite = used ? GameResources.Load<Sprite>(GameIcons.GuiFolder + statusList[i].icon) : null;
            slot.GameObject.SetActive(used);
        }
        statusEmpty?.SetActive(statusList.Count == 0);
    }

    /// <summary>Bound to each slot with its index: shows the row's effect text.</summary>
    public void ShowStatusDetail(int index)
    {
        if (index < 0 || index >= statusList.Count || statusDetail == null) return;
        var row = statusList[index];
        statusDetail.Text = GetLocalizedString(row.text1);
    }

    /// <summary>
    /// Moves the selection among the shown slots (a row of the grid is <paramref name="columns"/> slots) and
    /// shows the selected row's effect text, as a click on it would.
    /// </summary>
    public void MoveStatusSelection(int dx, int dy, int columns)
    {
        int shown = Math.Min(statusList.Count, statusSlots.Length);
        if (shown == 0) return;
        int at = statusSelected < 0 ? 0 : Math.Clamp(statusSelected + dx + dy * columns, 0, shown - 1);
        statusSelected = at;
        PlaySelectAudio();
        ShowStatusDetail(at);
    }

    // Gathering the rows ------------------------------------------------------------------------------

    private IStatusLoadout? Loadout
    {
        get
        {
            var player = GameManager.Instance?.CurrentPlayer;
            return Alive.Is(player) ? player!.GetComponent<IStatusLoadout>() ?? player.GetComponentInChildren<IStatusLoadout>() : null;
        }
    }

    private Firearm? HeldGun
    {
        get
        {
            var loadout = Loadout;
            if (loadout != null) return loadout.HeldGun;
            var player = GameManager.Instance?.CurrentPlayer;
            return Alive.Is(player) ? player!.GetComponentInChildren<Firearm>() : null;
        }
    }

    private void AddRows(string id)
    {
        var tables = JsonDataManager.SharedTables;
        if (tables == null) return;
        statusList.AddRange(tables.MasterRows(id));
    }

    /// <summary>The held gun's card: none for the pistol; a base gun carries its gun level from the masteries.</summary>
    public void GetWeaponStatus()
    {
        var gun = HeldGun;
        if (gun == null || (int)gun.m_Series >= (int)Firearm.Series.Pistol) return;
        int series = (int)gun.m_Series;
        if (gun.m_Variant1 == 0 && gun.m_Variant2 == 0) AddRows(ContentIds.BaseGunCard(series, GunLevel(gun)));
        else AddRows(ContentIds.Weapon(series, gun.m_Variant1, gun.m_Variant2));
    }

    /// <summary>
    /// The gun level of a base gun: for the regular series from the mastery of "Weapon" + the gun's name
    /// (1 up to mastery 1, 2 for 2 to 4, 3 for 5 to 7, 4 from 8), for the special weapons their mastery itself.
    /// </summary>
    public static int GunLevel(Firearm gun)
    {
        var masteries = MasteryManager.Ensure();
        if ((int)gun.m_Series >= 50) return masteries.GetMastery("WeaponSpecial");
        var name = gun.GameObject.Name;
        int cut = name.IndexOf('(');
        if (cut >= 0) name = name[..cut];
        return GunLevelOf(masteries.GetMastery("Weapon" + name));
    }

    public static int GunLevelOf(int mastery) => mastery switch { <= 1 => 1, <= 4 => 2, <= 7 => 3, _ => 4 };

    public void GetUpgradeStatus()
    {
        var loadout = Loadout;
        if (loadout == null) return;
        for (int kind = 0; kind <= 2; kind++)
        {
            int level = loadout.UpgradeLevel(kind);
            if (level > 0) AddRows(ContentIds.Upgrade(kind, level));
        }
    }

    /// <summary>The element card: the last of burn, freeze and shock that is active, with its variant.</summary>
    public void GetElementStatus()
    {
        var element = Loadout?.Element ?? HeldGun?.m_ElementalDamage;
        if (element == null) return;
        string? name = null;
        int variant = 0;
        if (element.IsBurnActive) { name = "Burn"; variant = element.burnElemental.variant; }
        if (element.IsFreezeActive) { name = "Freeze"; variant = element.freezeElemental.variant; }
        if (element.IsShockActive) { name = "Shock"; variant = element.shockElemental.variant; }
        if (name != null) AddRows(ContentIds.Element(name, variant));
    }

    /// <summary>The skill variant's rows; a role's base skill has none.</summary>
    public void GetSkillStatus()
    {
        var skill = Loadout?.SkillName;
        if (!string.IsNullOrEmpty(skill)) AddRows(skill);
    }

    public void GetRollStatus()
    {
        var loadout = Loadout;
        if (loadout == null) return;
        foreach (var roll in loadout.RollVariantNames) AddRows(roll);
    }

    public void GetPropStatus()
    {
        var loadout = Loadout;
        if (loadout == null) return;
        foreach (var (name, level) in loadout.HeldProps) AddRows(ContentIds.PropCard(name, level));
    }
}
