namespace Wildmarch.Engine.Input;

/// <summary>
/// The codes of the controls the game names: keyboard keys as the window library numbers them (printable keys
/// by their upper-case character), mouse buttons from 0, pad buttons in the library's order (d-pad, face
/// buttons, bumpers and triggers, the middle buttons, the stick clicks).
/// </summary>
public static class ControlCodes
{
    public const int Space = 32, Apostrophe = 39, Comma = 44, Minus = 45, Period = 46, Slash = 47;
    public const int Digit0 = 48, Semicolon = 59, Equal = 61, LetterA = 65, LeftBracket = 91, Backslash = 92, RightBracket = 93, Grave = 96;
    public const int Escape = 256, Enter = 257, Tab = 258, Backspace = 259, Insert = 260, Delete = 261;
    public const int Right = 262, Left = 263, Down = 264, Up = 265, PageUp = 266, PageDown = 267, Home = 268, End = 269;
    public const int F1 = 290, KeypadEnter = 335, LeftShift = 340, LeftControl = 341, LeftAlt = 342, RightShift = 344, RightControl = 345, RightAlt = 346;

    public const int MouseLeft = 0, MouseRight = 1, MouseMiddle = 2;

    public const int PadUp = 1, PadRight = 2, PadDown = 3, PadLeft = 4;
    /// <summary>The face buttons by position: top (Y), right (B), bottom (A), left (X).</summary>
    public const int PadY = 5, PadB = 6, PadA = 7, PadX = 8;
    public const int PadLeftBumper = 9, PadLeftTrigger = 10, PadRightBumper = 11, PadRightTrigger = 12;
    public const int PadBack = 13, PadGuide = 14, PadStart = 15, PadLeftStick = 16, PadRightStick = 17;

    public static int Letter(char c) => LetterA + (char.ToUpperInvariant(c) - 'A');
    public static int Digit(int d) => Digit0 + d;

    /// <summary>How a control reads in a hint or on the rebinding screen: "W", "Space", "Left click", "A", "RT".</summary>
    public static string Name(InputControl c) => c.Kind switch
    {
        ControlKind.Mouse => c.Code switch { MouseLeft => "Left click", MouseRight => "Right click", MouseMiddle => "Middle click", _ => $"Mouse {c.Code + 1}" },
        ControlKind.Pad => PadName(c.Code),
        _ => KeyName(c.Code),
    };

    private static string PadName(int code) => code switch
    {
        PadUp => "D-pad up",
        PadRight => "D-pad right",
        PadDown => "D-pad down",
        PadLeft => "D-pad left",
        PadY => "Y",
        PadB => "B",
        PadA => "A",
        PadX => "X",
        PadLeftBumper => "LB",
        PadLeftTrigger => "LT",
        PadRightBumper => "RB",
        PadRightTrigger => "RT",
        PadBack => "Back",
        PadGuide => "Guide",
        PadStart => "Start",
        PadLeftStick => "L3",
        PadRightStick => "R3",
        _ => $"Pad {code}",
    };

    private static string KeyName(int code) => code switch
    {
        >= LetterA and <= LetterA + 25 => ((char)code).ToString(),
        >= Digit0 and <= Digit0 + 9 => ((char)code).ToString(),
        >= F1 and <= F1 + 11 => $"F{code - F1 + 1}",
        Space => "Space",
        Escape => "Esc",
        Enter or KeypadEnter => "Enter",
        Tab => "Tab",
        Backspace => "Backspace",
        Insert => "Insert",
        Delete => "Delete",
        Right => "Right",
        Left => "Left",
        Down => "Down",
        Up => "Up",
        PageUp => "Page up",
        PageDown => "Page down",
        Home => "Home",
        End => "End",
        LeftShift or RightShift => "Shift",
        LeftControl or RightControl => "Ctrl",
        LeftAlt or RightAlt => "Alt",
        Apostrophe => "'",
        Comma => ",",
        Minus => "-",
        Period => ".",
        Slash => "/",
        Semicolon => ";",
        Equal => "=",
        LeftBracket => "[",
        Backslash => "\\",
        RightBracket => "]",
        Grave => "`",
        _ => $"Key {code}",
    };
}
