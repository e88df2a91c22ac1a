using System.Globalization;

namespace Wildmarch.Engine.Input;

/// <summary>The kind of device a physical control belongs to.</summary>
public enum ControlKind { Key, Mouse, Pad }

/// <summary>
/// One physical control: a keyboard key, a mouse button or a game-pad button, by its code. The codes are the
/// window library's (see <see cref="ControlCodes"/>); the engine only compares and names them.
/// </summary>
public readonly record struct InputControl(ControlKind Kind, int Code)
{
    public static InputControl Key(int code) => new(ControlKind.Key, code);
    public static InputControl Mouse(int code) => new(ControlKind.Mouse, code);
    public static InputControl Pad(int code) => new(ControlKind.Pad, code);

    /// <summary>Which of the two binding devices the control belongs to: keys and mouse buttons together, or the pad.</summary>
    public BindingDevice Device => Kind == ControlKind.Pad ? BindingDevice.GamePad : BindingDevice.KeyboardMouse;

    /// <summary>The saved form: "Key32", "Mouse0", "Pad7".</summary>
    public override string ToString() => Kind + Code.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads the saved form; false for anything else.</summary>
    public static bool TryParse(string text, out InputControl control)
    {
        control = default;
        foreach (var kind in Enum.GetValues<ControlKind>())
        {
            var prefix = kind.ToString();
            if (!text.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (!int.TryParse(text.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int code)) return false;
            control = new InputControl(kind, code);
            return true;
        }
        return false;
    }
}
