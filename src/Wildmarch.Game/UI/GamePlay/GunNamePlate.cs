using Wildmarch.Game.Player;

namespace Wildmarch.Game.UI;

/// <summary>
/// The sandbox's plate at the top of the screen: the name of the gun in the player's hand as its master card
/// gives it, and under it how to change guns on the device used last (see <see cref="DeviceText"/>). It follows every gun change the player
/// announces.
/// </summary>
public class GunNamePlate : Behaviour
{
    public UIText? label;
    public UIText? hint;
    /// <summary>The table name of the gun the plate names, empty before the player holds one.</summary>
    public string GunName { get; private set; } = "";

    protected override void Awake()
    {
        var canvas = UiBuild.Canvas("GunNameCanvas", sortOrder: 5);
        canvas.Transform.SetParent(Transform, false);
        var plate = UiBuild.Image(canvas.Transform, "GunNamePlate", UiBuild.Panel, HudEffects.Plate("GunNamePlate"));
        plate.RaycastTarget = false;
        plate.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(420f, 80f));
        label = UiBuild.Text(plate.Transform, "Name", "", 30f, UiBuild.Accent, bold: true);
        label.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(400f, 40f));
        hint = UiBuild.Text(plate.Transform, "Hint", "", 18f, UiBuild.InkDim);
        hint.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(400f, 26f));
        DeviceText.Attach(hint, () => GUIManager.LocalizeForDevice("UI_HUD_ChangeGun"));
        PlayerEvents.GunChanged += OnGunChanged;
    }

    protected override void OnDestroy() => PlayerEvents.GunChanged -= OnGunChanged;

    private void OnGunChanged(string gunName)
    {
        GunName = gunName;
        if (label != null) label.Text = WeaponPickupPrompt.DisplayName(gunName);
    }
}
