using System.Text;

namespace Wildmarch.Engine.Input;

/// <summary>
/// Which physical controls drive each action, per device, with up to <see cref="SlotsPerDevice"/> controls an
/// action. Binding a control another action of the same group holds swaps the two: the other action gets the
/// control this slot held before, so no control ever drives two actions of a group and none is lost.
/// <see cref="Fill"/> turns the held controls into the named buttons and axes the game reads.
/// </summary>
public sealed class ActionBindings
{
    public const int SlotsPerDevice = 2;

    private readonly List<BindableAction> _actions = new();
    private readonly Dictionary<(string, BindingDevice), InputControl?[]> _slots = new();

    public IReadOnlyList<BindableAction> Actions => _actions;

    /// <summary>Raised after any change (a bind, a reset, a load), so hints can be written again.</summary>
    public event Action? Changed;

    /// <summary>Replaces the table of actions; every action starts with its defaults.</summary>
    public void Define(IEnumerable<BindableAction> actions)
    {
        _actions.Clear();
        _slots.Clear();
        foreach (var a in actions)
        {
            if (_actions.Any(x => x.Name == a.Name)) throw new ArgumentException($"The action {a.Name} is defined twice.");
            _actions.Add(a);
        }
        ResetAll();
    }

    public BindableAction? Find(string name) => _actions.FirstOrDefault(a => a.Name == name);

    /// <summary>The control in one slot of an action, or none.</summary>
    public InputControl? Get(string action, BindingDevice device, int slot) => Slots(action, device)[slot];

    /// <summary>The controls bound to an action for a device, in slot order.</summary>
    public IEnumerable<InputControl> ControlsOf(string action, BindingDevice device)
    {
        foreach (var c in Slots(action, device)) if (c is { } v) yield return v;
    }

    /// <summary>
    /// Binds <paramref name="control"/> into one slot of an action. When another action of the group holds the
    /// control, the two swap and the swap is returned (to show the player); binding the control a slot already
    /// holds changes nothing. A control of the other device is refused.
    /// </summary>
    public BindingSwap? Bind(string action, BindingDevice device, int slot, InputControl control)
    {
        if (control.Device != device) throw new ArgumentException($"{control} is not a control of {device}.");
        var own = Slots(action, device);
        var previous = own[slot];
        if (previous == control) return null;
        BindingSwap? swap = null;
        var group = Find(action)!.Group;
        foreach (var other in _actions)
        {
            if (other.Group != group) continue;
            var slots = Slots(other.Name, device);
            for (int i = 0; i < slots.Length; i++)
            {
                if (slots[i] != control || (other.Name == action && i == slot)) continue;
                slots[i] = previous;
                swap = new BindingSwap(other.Name, i, previous);
            }
        }
        own[slot] = control;
        Changed?.Invoke();
        return swap;
    }

    /// <summary>Empties one slot.</summary>
    public void Clear(string action, BindingDevice device, int slot)
    {
        Slots(action, device)[slot] = null;
        Changed?.Invoke();
    }

    /// <summary>Puts back the defaults of every action for one device; the other device keeps its bindings.</summary>
    public void Reset(BindingDevice device)
    {
        foreach (var a in _actions) _slots[(a.Name, device)] = DefaultSlots(a, device);
        Changed?.Invoke();
    }

    public void ResetAll()
    {
        foreach (var a in _actions)
            foreach (var d in Enum.GetValues<BindingDevice>()) _slots[(a.Name, d)] = DefaultSlots(a, d);
        Changed?.Invoke();
    }

    private static readonly BindingDevice[] Devices = Enum.GetValues<BindingDevice>();

    /// <summary>Sets every named button and axis of the actions from what is held now (once a frame: it allocates nothing).</summary>
    public void Fill(Func<InputControl, bool> isDown, InputState state)
    {
        foreach (var a in _actions)
        {
            bool held = false;
            foreach (var d in Devices)
                foreach (var c in Slots(a.Name, d))
                    if (c is { } v && isDown(v)) held = true;
            if (a.Button != null) state.SetButton(a.Button, held || state.Button(a.Button));
            if (a.Axis != null && held) state.SetAxis(a.Axis, Math.Clamp(state.Axis(a.Axis) + a.AxisSign, -1f, 1f));
        }
    }

    /// <summary>
    /// The bindings that differ from the defaults, one action and device a line: "Fire KeyboardMouse Mouse0 -"
    /// (a dash for an empty slot). Unchanged bindings are not written, so new defaults reach old saves.
    /// </summary>
    public string Save()
    {
        var sb = new StringBuilder();
        foreach (var a in _actions)
            foreach (var d in Enum.GetValues<BindingDevice>())
            {
                var slots = Slots(a.Name, d);
                if (slots.SequenceEqual(DefaultSlots(a, d))) continue;
                sb.Append(a.Name).Append(' ').Append(d);
                foreach (var c in slots) sb.Append(' ').Append(c?.ToString() ?? "-");
                sb.Append('\n');
            }
        return sb.ToString();
    }

    /// <summary>Starts from the defaults and applies saved lines; returns what was wrong with the text, or null. Bad lines are skipped.</summary>
    public string? Load(string saved)
    {
        foreach (var a in _actions)
            foreach (var d in Enum.GetValues<BindingDevice>()) _slots[(a.Name, d)] = DefaultSlots(a, d);
        var problems = new List<string>();
        foreach (var line in saved.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2 + SlotsPerDevice || Find(parts[0]) == null || !Enum.TryParse<BindingDevice>(parts[1], out var device))
            {
                problems.Add($"'{line}' is not an action, a device and {SlotsPerDevice} controls");
                continue;
            }
            var slots = new InputControl?[SlotsPerDevice];
            bool ok = true;
            for (int i = 0; i < SlotsPerDevice; i++)
            {
                if (parts[2 + i] == "-") continue;
                if (InputControl.TryParse(parts[2 + i], out var c) && c.Device == device) slots[i] = c;
                else ok = false;
            }
            if (ok) _slots[(parts[0], device)] = slots;
            else problems.Add($"'{line}' names a control that is not a {device} control");
        }
        Changed?.Invoke();
        return problems.Count == 0 ? null : string.Join("; ", problems);
    }

    private InputControl?[] Slots(string action, BindingDevice device) =>
        _slots.TryGetValue((action, device), out var s) ? s : throw new ArgumentException($"No action is called {action}.");

    private static InputControl?[] DefaultSlots(BindableAction a, BindingDevice device)
    {
        var slots = new InputControl?[SlotsPerDevice];
        var defaults = a.DefaultsFor(device);
        for (int i = 0; i < Math.Min(SlotsPerDevice, defaults.Length); i++) slots[i] = defaults[i];
        return slots;
    }
}
