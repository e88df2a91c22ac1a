namespace Wildmarch.Engine.UI;

/// <summary>
/// An on/off switch. A click flips it, except that inside a group that does not allow switching off, a toggle
/// that is on stays on. <see cref="Graphic"/> (a check mark) is shown while on.
/// </summary>
public sealed class UIToggle : UISelectable, IPointerClickHandler
{
    private bool _isOn;
    private UIToggleGroup? _group;

    /// <summary>Called with the new value whenever it changes.</summary>
    public List<Action<bool>> OnValueChanged { get; } = new();

    /// <summary>The mark shown while the toggle is on.</summary>
    public UIGraphic? Graphic { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <summary>The group this toggle belongs to; joining while on turns the group's others off.</summary>
    public UIToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (_group == null) return;
            _group.Register(this);
            if (_isOn) _group.NotifyToggleOn(this, true);
        }
    }

    public void OnPointerClick(PointerEventData e) => Submit();

    public override void Submit()
    {
        if (!IsInteractable) return;
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (Graphic != null && Alive.Is(Graphic)) Graphic.Enabled = value;
        if (_isOn == value) return;
        _isOn = value;
        if (value && _group != null) _group.NotifyToggleOn(this, notify);
        if (notify) foreach (var a in OnValueChanged.ToArray()) a(value);
    }

    internal void SetFromGroup(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (Graphic != null && Alive.Is(Graphic)) Graphic.Enabled = value;
        if (notify) foreach (var a in OnValueChanged.ToArray()) a(value);
    }

    protected override void OnDestroy() => _group?.Unregister(this);
}
