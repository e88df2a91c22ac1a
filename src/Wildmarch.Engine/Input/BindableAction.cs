namespace Wildmarch.Engine.Input;

/// <summary>The two sets of bindings: keyboard and mouse together, and the game pad.</summary>
public enum BindingDevice { KeyboardMouse, GamePad }

/// <summary>
/// One action the player can bind: it holds the named button <see cref="Button"/>, or pushes the named axis
/// <see cref="Axis"/> toward <see cref="AxisSign"/>. Actions of one <see cref="Group"/> may not share a control
/// (rolling and moving); actions of different groups may (Space both rolls in a run and presses in a menu).
/// </summary>
public sealed record BindableAction(string Name, string Group, InputControl[] KeyDefaults, InputControl[] PadDefaults)
{
    public string? Button { get; init; }
    public string? Axis { get; init; }
    public float AxisSign { get; init; } = 1f;

    public InputControl[] DefaultsFor(BindingDevice device) => device == BindingDevice.GamePad ? PadDefaults : KeyDefaults;
}

/// <summary>What a bind did to another action: the control moved away from it, and what it holds in its place.</summary>
public readonly record struct BindingSwap(string OtherAction, int OtherSlot, InputControl? Given);
