namespace Wildmarch.Engine.UI;

/// <summary>
/// Marks a screen or a window whose widgets keys and pad move between. The topmost active scope (the one drawn
/// last) holds the focus: a window opened over a screen takes it, and gives it back when it closes. Screens
/// without a scope (the heads-up display during play) leave the arrows and the pad to the game.
/// </summary>
public sealed class UIFocusScope : Behaviour
{
    /// <summary>The widget focused when the scope takes the focus; else the first widget in drawing order.</summary>
    public UISelectable? DefaultFocus { get; set; }

    /// <summary>What Tab and the shoulder buttons do here (next or previous tab, page or role): +1 or −1.</summary>
    public Action<int>? OnTab { get; set; }

    /// <summary>The widget focused when the scope last held the focus, given back when it holds it again.</summary>
    internal UISelectable? Remembered { get; set; }

    /// <summary>The next time the scope takes the focus, it starts on <paramref name="first"/> (a window opening on its chosen row).</summary>
    public void StartOn(UISelectable? first)
    {
        DefaultFocus = first;
        Remembered = null;
    }
}
