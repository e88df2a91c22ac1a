using Wildmarch.Engine.Input;

namespace Wildmarch.Game.UI;

/// <summary>A key hint that names the game pad's button instead while the player is using a pad.</summary>
public class DeviceHint : Behaviour
{
    public string keyboard = "", pad = "";
    private UIText? _text;

    protected override void Awake() => _text = GetComponent<UIText>();

    protected override void LateUpdate()
    {
        if (_text == null) return;
        _text.Text = Runtime.Current.Input.LastDevice == InputDevice.GamePad ? pad : keyboard;
    }
}
