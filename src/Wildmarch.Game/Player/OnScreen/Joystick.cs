using Wildmarch.Engine.UI;

namespace Wildmarch.Game.Player;

/// <summary>
/// The on-screen stick: dragging inside its area moves the knob (held within <see cref="radius"/> of the centre)
/// and sets <see cref="direction"/> (x and z in −1..1, length at most 1, up on the screen is +z); letting go
/// centres both at once.
/// </summary>
public class Joystick : Behaviour
{
    public static Joystick? Instance
    {
        get => InstanceSlot<Joystick>.Value;
        private set => InstanceSlot<Joystick>.Value = value;
    }

    public Vector3 direction;
    /// <summary>How far the knob may go from the centre, in the interface's units.</summary>
    public float radius;
    /// <summary>The knob's offset from the centre, in the interface's units (y up).</summary>
    public Vector2 contentPosition;
    public UIRect? knob;

    protected override void Awake()
    {
        Instance = this;
        // the touch area comes with the control's widget: it hears the presses and drags
        if (GetComponent<UIDragArea>() is not { } area) return;
        area.OnPointerDownActions.Add(Drag);
        area.OnDragActions.Add(Drag);
        area.OnEndDragActions.Add(_ => Release());
        area.OnPointerUpActions.Add(_ => Release());
    }

    protected override void Start() => radius = 0.45f * UIRect.Of(GameObject).RectSize.X;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private void Drag(PointerEventData e)
    {
        var rect = UIRect.Of(GameObject);
        float scale = rect.PixelScale;
        if (scale <= 0f) return;
        var d = e.Position - rect.ScreenRect.Center;
        MoveKnob(new Vector2(d.X, -d.Y) / scale);
    }

    /// <summary>Puts the knob at an offset from the centre (interface units, y up), held within the radius.</summary>
    public void MoveKnob(Vector2 offset)
    {
        if (radius <= 0f) return;
        float length = offset.Length();
        if (length > radius) offset *= radius / length;
        contentPosition = offset;
        if (knob != null) knob.AnchoredPosition = offset;
        direction = new Vector3(offset.X / radius, 0f, offset.Y / radius);
    }

    public void Release()
    {
        contentPosition = Vector2.Zero;
        if (knob != null) knob.AnchoredPosition = Vector2.Zero;
        direction = Vector3.Zero;
    }
}
