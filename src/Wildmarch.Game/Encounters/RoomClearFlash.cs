namespace Wildmarch.Game.Encounters;

/// <summary>
/// A soft white flash over the whole screen when a room is cleared and its doors open, fading out in real time
/// (a dialog that stops the game clock does not hold it). It sits under every window.
/// </summary>
public sealed class RoomClearFlash : Behaviour
{
    public const float Strength = 0.32f, FadeSeconds = 0.45f;

    private UIImage? _flash;
    private float _shownAt = float.NegativeInfinity;

    /// <summary>How bright the flash is now (0 = none).</summary>
    public float Alpha => _flash is { } f && f.GameObject.ActiveSelf ? f.Color.A : 0f;

    protected override void Awake()
    {
        var canvas = new GameObject("RoomClearFlashCanvas").AddComponent<Canvas>();
        canvas.SortOrder = -5;
        canvas.Transform.SetParent(Transform, false);
        UIRect.Of(canvas.GameObject).Stretch();
        var o = new GameObject("Flash");
        o.Transform.SetParent(canvas.Transform, false);
        _flash = o.AddComponent<UIImage>();
        _flash.RaycastTarget = false;
        _flash.Rect.Stretch();
        o.SetActive(false);
        EncounterEvents.RoomCleared += OnRoomCleared;
    }

    protected override void OnDestroy() => EncounterEvents.RoomCleared -= OnRoomCleared;

    private void OnRoomCleared(Level.ModuleLevel room)
    {
        _shownAt = Time.RealtimeSinceStartup;
        _flash!.GameObject.SetActive(true);
        _flash.Color = new Color(1f, 0.98f, 0.9f, Strength);
    }

    protected override void Update()
    {
        if (_flash is not { } f || !f.GameObject.ActiveSelf) return;
        float age = Time.RealtimeSinceStartup - _shownAt;
        if (age >= FadeSeconds) { f.GameObject.SetActive(false); return; }
        f.Color = f.Color with { A = Strength * (1f - age / FadeSeconds) * (1f - age / FadeSeconds) };
    }
}
