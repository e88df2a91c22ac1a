using Wildmarch.Engine.Input;

namespace Wildmarch.Game.UI;

/// <summary>
/// Writes a text anew whenever the player switches between keyboard and mouse and the pad, so a hint names the
/// controls of the device in hand from the frame the switch happened (and again whenever it is shown).
/// </summary>
public class DeviceText : Behaviour
{
    private UIText? _text;
    private Func<string>? _compose;
    private InputSystem? _input;

    /// <summary>Keeps <paramref name="text"/> at what <paramref name="compose"/> gives for the device used last.</summary>
    public static DeviceText Attach(UIText text, Func<string> compose)
    {
        var follower = text.GameObject.AddComponent<DeviceText>();
        (follower._text, follower._compose) = (text, compose);
        follower.Refresh();
        return follower;
    }

    /// <summary>Whether the player last used the pad.</summary>
    public static bool OnPad => Runtime.Current.Input.LastDevice == InputDevice.GamePad;

    /// <summary>The name of the first control bound to <paramref name="action"/> on the device used last ("E", "X").</summary>
    public static string KeyOf(string action)
    {
        var device = OnPad ? BindingDevice.GamePad : BindingDevice.KeyboardMouse;
        var control = Runtime.Current.Input.Bindings.ControlsOf(action, device).Cast<InputControl?>().FirstOrDefault();
        return control is { } c ? ControlCodes.Name(c) : "?";
    }

    /// <summary>Writes the text for the device used last (also when what the text says changed for another reason).</summary>
    public void Refresh()
    {
        if (_text != null && _compose != null) _text.Text = _compose();
    }

    protected override void OnEnable()
    {
        _input = Runtime.Current.Input;
        _input.DeviceChanged += OnDeviceChanged;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_input != null) _input.DeviceChanged -= OnDeviceChanged;
        _input = null;
    }

    private void OnDeviceChanged(InputDevice device) => Refresh();
}
