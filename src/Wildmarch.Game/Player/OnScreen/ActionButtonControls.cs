using Wildmarch.Engine.UI;

namespace Wildmarch.Game.Player;

/// <summary>
/// The on-screen fire button: <see cref="state"/> is 1 in the frame it is pressed, 2 while it stays held, and 3
/// from its release until the next press (0 before the first).
/// </summary>
public class FireButtonControl : Behaviour
{
    public static FireButtonControl? Instance
    {
        get => InstanceSlot<FireButtonControl>.Value;
        private set => InstanceSlot<FireButtonControl>.Value = value;
    }

    public int state { get; private set; }
    private bool _held, _pressSeen;

    protected override void Awake()
    {
        Instance = this;
        // the touch area comes with the control's widget: it hears the presses and drags
        if (GetComponent<UIDragArea>() is not { } area) return;
        area.OnPointerDownActions.Add(_ => Press());
        area.OnPointerUpActions.Add(_ => Let());
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Pressed: this frame reads 1.</summary>
    public void Press()
    {
        _held = true;
        _pressSeen = false;
        state = 1;
    }

    /// <summary>Let go: 3 from now on.</summary>
    public void Let()
    {
        _held = false;
        state = 3;
    }

    // the press shows for one frame, then the hold
    protected override void LateUpdate()
    {
        if (!_held) return;
        if (_pressSeen) state = 2;
        _pressSeen = true;
    }

    /// <summary>A hidden button cannot stay held.</summary>
    protected override void OnDisable()
    {
        if (_held) Let();
    }
}

/// <summary>An on-screen button that raises its event once per press for every handler, in the order they subscribed.</summary>
public abstract class ClickButtonControl : Behaviour
{
    private readonly List<Action> _handlers = new();

    protected event Action Click
    {
        add { if (value != null) _handlers.Add(value); }
        remove { _handlers.Remove(value); }
    }

    public int HandlerCount => _handlers.Count;

    protected override void Awake()
    {
        if (GetComponent<UIButton>() is { } button) button.AddListener(Action);
    }

    public void Action()
    {
        foreach (var h in _handlers.ToArray()) h();
    }
}

public class RollButtonControl : ClickButtonControl
{
    public static RollButtonControl? Instance
    {
        get => InstanceSlot<RollButtonControl>.Value;
        private set => InstanceSlot<RollButtonControl>.Value = value;
    }

    public event Action RollButtonClick { add => Click += value; remove => Click -= value; }

    protected override void Awake()
    {
        Instance = this;
        base.Awake();
    }
}

public class SkillButtonControl : ClickButtonControl
{
    public static SkillButtonControl? Instance
    {
        get => InstanceSlot<SkillButtonControl>.Value;
        private set => InstanceSlot<SkillButtonControl>.Value = value;
    }

    public event Action SkillButtonClick { add => Click += value; remove => Click -= value; }

    protected override void Awake()
    {
        Instance = this;
        base.Awake();
    }
}
