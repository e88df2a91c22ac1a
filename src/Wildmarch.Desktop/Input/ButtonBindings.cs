using Raylib_cs;
using Wildmarch.Engine.Input;
using Wildmarch.Game.Settings;

namespace Wildmarch.Desktop.Input;

/// <summary>
/// Turns the latched state into the game's named buttons and axes through the runtime's action bindings (see
/// <see cref="GameControls"/> for the shipped keys: WASD and the arrows move, the left mouse button fires, Space
/// rolls, Enter and Space confirm, Escape pauses and goes back, Tab changes tabs …), plus what cannot be
/// rebound: the left mouse button is the pointer's press, and the number keys pick the sandbox's guns
/// ("Gun1" to "Gun9").
/// </summary>
public static class ButtonBindings
{
    public static readonly Control FireMouse = Control.Mouse(MouseButton.Left);

    private static readonly (string Name, Control Key)[] GunKeys =
        Enumerable.Range(1, 9).Select(n => ($"Gun{n}", Control.Key(KeyboardKey.One + (n - 1)))).ToArray();

    /// <summary>The host's own keys: F11 full screen, F3 debug view.</summary>
    public static readonly Control FullScreen = Control.Key(KeyboardKey.F11), DebugView = Control.Key(KeyboardKey.F3);

    private static readonly ActionBindings Shipped = ShippedBindings();

    private static ActionBindings ShippedBindings()
    {
        var b = new ActionBindings();
        b.Define(GameControls.Actions);
        return b;
    }

    /// <summary>The shipped controls of every named button, the fixed gun keys included.</summary>
    public static IReadOnlyList<(string Name, Control[] Controls)> Buttons { get; } =
    [
        .. GameControls.Actions.Where(a => a.Button != null)
            .Select(a => (a.Button!, a.KeyDefaults.Concat(a.PadDefaults).Select(Control.From).ToArray())),
        .. GunKeys.Select(g => (g.Name, new[] { g.Key })),
    ];

    /// <summary>Every pad button, read once a frame (the window library has no events for pads).</summary>
    public static readonly Control[] PadButtons =
        Enumerable.Range(1, (int)GamepadButton.RightThumb).Select(code => new Control(DeviceKind.Pad, code)).ToArray();

    /// <summary>
    /// Sets the held controls, the named buttons and axes of <paramref name="bindings"/> (the shipped ones when
    /// none), the gun keys and the held pointer.
    /// </summary>
    public static void Fill(ButtonLatch latch, InputState s, ActionBindings? bindings = null)
    {
        foreach (var c in latch.Tracked) s.SetControl(c.ToInput(), latch.IsDown(c));
        (bindings ?? Shipped).Fill(latch.IsDownOf, s);
        foreach (var (name, key) in GunKeys) s.SetButton(name, latch.IsDown(key));
        s.PointerHeld = latch.IsDown(FireMouse);
    }
}
