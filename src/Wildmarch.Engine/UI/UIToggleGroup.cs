namespace Wildmarch.Engine.UI;

/// <summary>
/// Keeps at most one of its toggles on: turning one on turns the others off. Unless <see cref="AllowSwitchOff"/>,
/// a click cannot turn the last one off, and at start the first toggle is turned on when none is.
/// </summary>
public sealed class UIToggleGroup : Behaviour
{
    private readonly List<UIToggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    /// <summary>The member toggles in the order they joined.</summary>
    public IReadOnlyList<UIToggle> Toggles => _toggles;

    public IEnumerable<UIToggle> ActiveToggles() => _toggles.Where(t => t.IsOn);
    public bool AnyTogglesOn() => _toggles.Any(t => t.IsOn);
    /// <summary>The first member that is on, if any.</summary>
    public UIToggle? FirstActiveToggle => _toggles.FirstOrDefault(t => t.IsOn);

    internal void Register(UIToggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(UIToggle t) => _toggles.Remove(t);

    internal void NotifyToggleOn(UIToggle on, bool notify)
    {
        foreach (var t in _toggles.ToArray())
            if (t != on) t.SetFromGroup(false, notify);
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in _toggles.ToArray()) t.SetFromGroup(false, notify);
    }

    protected override void Start() => EnsureValidState();

    /// <summary>Leaves exactly one toggle on when switching off is not allowed, and never more than one.</summary>
    public void EnsureValidState()
    {
        var on = _toggles.Where(t => t.IsOn).ToList();
        if (on.Count > 1) NotifyToggleOn(on[0], true);
        if (!AllowSwitchOff && on.Count == 0 && _toggles.Count > 0) _toggles[0].IsOn = true;
    }
}
