using Wildmarch.Game.Data;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.UI;

/// <summary>The in-run screen's face of the status window: its operations and widgets, kept by the <see cref="StatusWindow"/>.</summary>
public partial class GUIManagerGamePlay
{
    public StatusWindow? status;

    public GameObject? statusWindow => status?.GameObject;
    /// <summary>The icon slots, in display order.</summary>
    public UIImage[] statusSlots => status?.slots ?? [];
    public UIText? statusDetail => status?.detail;
    /// <summary>The rows shown: slot i shows row i.</summary>
    public List<MasterItem> statusList => status?.rows ?? _noRows;
    /// <summary>Shown instead of the slots when nothing is gathered (layout only).</summary>
    public GameObject? statusEmpty => status?.empty;
    /// <summary>The coins of the run, and the line that says how to read an icon (layout only).</summary>
    public UIText? statusCoins => status?.coins;
    public UIText? statusHint => status?.hint;
    /// <summary>The slot the d-pad or the arrow keys last moved to, or −1.</summary>
    public int statusSelected => status?.selected ?? -1;

    private readonly List<MasterItem> _noRows = new();

    public bool IsStatusWindowOpen => status is { IsOpen: true };

    /// <summary>Bound to the status button: shows the window with the rows gathered anew.</summary>
    public void OpenStatusWindow() => status?.Open();

    public void CloseStatusWindow() => status?.Close();

    /// <summary>Slot i shows row i; slots past the rows are emptied and hidden.</summary>
    public void FillStatusWindow() => status?.Fill();

    /// <summary>Bound to each slot with its index: shows the row's effect text.</summary>
    public void ShowStatusDetail(int index) => status?.ShowDetail(index);

    /// <summary>Moves the selection among the shown slots and shows the selected row's effect text.</summary>
    public void MoveStatusSelection(int dx, int dy, int columns) => status?.MoveSelection(dx, dy, columns);

    public void GetWeaponStatus() => Rows.AddWeapon();
    public void GetUpgradeStatus() => Rows.AddUpgrades();
    public void GetElementStatus() => Rows.AddElement();
    public void GetSkillStatus() => Rows.AddSkill();
    public void GetRollStatus() => Rows.AddRolls();
    public void GetPropStatus() => Rows.AddProps();

    private StatusRows Rows => new(statusList);

    /// <inheritdoc cref="StatusRows.GunLevel"/>
    public static int GunLevel(Firearm gun) => StatusRows.GunLevel(gun);

    public static int GunLevelOf(int mastery) => StatusRows.GunLevelOf(mastery);
}
