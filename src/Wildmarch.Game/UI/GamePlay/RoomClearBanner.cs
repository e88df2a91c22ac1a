using Wildmarch.Game.Core;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Level;

namespace Wildmarch.Game.UI;

/// <summary>
/// Says that a room is cleared, the same way every time: a short banner over the play area and a bright
/// chime as the doors open. It keeps to real time, so a master's dialog that stops the game clock does not
/// leave it hanging on the screen.
/// </summary>
public class RoomClearBanner : Behaviour
{
    /// <summary>How long the banner shows, in real seconds, and how long of that it fades.</summary>
    public const float ShowSeconds = 1.8f, FadeSeconds = 0.4f;

    public GameObject? banner;
    public UIText? label;
    public UIImage? plate;
    public AudioClip? clearClip;
    /// <summary>How many clears the banner has shown.</summary>
    public int Shown { get; private set; }

    private float _shownAt = float.NegativeInfinity;

    public bool IsShowing => banner != null && banner.ActiveSelf;

    protected override void Awake()
    {
        var canvas = UiBuild.Canvas("RoomClearCanvas", sortOrder: 6);
        canvas.Transform.SetParent(Transform, false);
        plate = UiBuild.Image(canvas.Transform, "RoomClearBanner", new Color(0.07f, 0.08f, 0.1f, 0.85f), HudEffects.Plate("RoomClearPlate"));
        plate.RaycastTarget = false;
        // under the boss bar, well above the player
        plate.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(360f, 64f));
        label = UiBuild.Text(plate.Transform, "Text", GUIManager.Localize("UI_HUD_RoomCleared").ToUpperInvariant(), 30f, UiBuild.Accent, bold: true);
        label.Rect.Stretch();
        banner = plate.GameObject;
        banner.SetActive(false);
        clearClip = Sounds.Load("Room_Clear");
        EncounterEvents.RoomCleared += OnRoomCleared;
    }

    protected override void OnDestroy() => EncounterEvents.RoomCleared -= OnRoomCleared;

    private void OnRoomCleared(ModuleLevel room)
    {
        Shown++;
        _shownAt = Time.RealtimeSinceStartup;
        banner?.SetActive(true);
        SetAlpha(1f);
        Core.AudioManager.instance?.PlayAudio(clearClip);
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        float age = Time.RealtimeSinceStartup - _shownAt;
        if (age >= ShowSeconds) { banner!.SetActive(false); return; }
        SetAlpha(Math.Clamp((ShowSeconds - age) / FadeSeconds, 0f, 1f));
    }

    private void SetAlpha(float a)
    {
        if (plate != null) plate.Color = plate.Color with { A = 0.85f * a };
        if (label != null) label.Color = label.Color with { A = a };
    }
}
