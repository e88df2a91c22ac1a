using Wildmarch.Game.Core;
using Wildmarch.Game.Data;
using Wildmarch.Game.Player;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.UI;

/// <summary>
/// While the player stands at a lying gun, a plate low over the play area names the gun and the key that
/// takes it on the device used last: "Swap weapon" when a gun is in hand (it is left lying), "Pick up" when none is.
/// </summary>
public class WeaponPickupPrompt : Behaviour
{
    public GameObject? plate;
    public UIText? label;
    /// <summary>The lying gun the prompt is about, if it shows.</summary>
    public PickupWeapon? Offered { get; private set; }

    public bool IsShowing => plate != null && plate.ActiveSelf;

    protected override void Awake()
    {
        var canvas = UiBuild.Canvas("WeaponPromptCanvas", sortOrder: 5);
        canvas.Transform.SetParent(Transform, false);
        var image = UiBuild.Image(canvas.Transform, "WeaponPrompt", new Color(0.07f, 0.08f, 0.1f, 0.8f), HudEffects.Plate("WeaponPromptPlate"));
        image.RaycastTarget = false;
        image.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(460f, 52f));
        label = UiBuild.Text(image.Transform, "Text", "", 24f, UiBuild.Accent, bold: true);
        label.Rect.Stretch();
        _text = DeviceText.Attach(label, Compose);
        plate = image.GameObject;
        plate.SetActive(false);
        PickupWeapon.PlayerInReach += OnReach;
    }

    protected override void OnDestroy() => PickupWeapon.PlayerInReach -= OnReach;

    private void OnReach(PickupWeapon? gun)
    {
        Offered = gun;
        if (plate == null || label == null) return;
        plate.SetActive(gun != null);
        if (gun == null) return;
        _text?.Refresh();
    }

    private DeviceText? _text;

    // the key is the one bound to picking up on the device used last
    private string Compose()
    {
        if (Offered == null) return "";
        bool holding = GameManager.Instance?.CurrentPlayer?.GetComponent<PlayerController>()?.m_Gun != null;
        return $"[{DeviceText.KeyOf(PickUpAction)}]  {GUIManager.Localize(holding ? "UI_HUD_SwapWeapon" : "UI_HUD_PickUp")}: {DisplayName(Offered.m_GunName)}";
    }

    public const string PickUpAction = "PickUp";

    /// <summary>The gun's name as its master card gives it, without the card's level; the table name when no card knows it.</summary>
    public static string DisplayName(string gunName)
    {
        var tables = JsonDataManager.SharedTables;
        if (tables?.FindWeaponByPrefab(gunName) is not { } row) return gunName;
        if (tables.FindMaster(ContentIds.CardOf(row, 1)) is not { } card) return gunName;
        var name = GUIManager.Localize(card.name);
        int lv = name.LastIndexOf(" Lv", StringComparison.Ordinal);
        return lv > 0 && lv + 3 < name.Length && char.IsDigit(name[lv + 3]) ? name[..lv] : name;
    }
}
